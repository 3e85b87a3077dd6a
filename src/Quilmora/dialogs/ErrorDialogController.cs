using Quilmora.Platform;

namespace Quilmora;

/// <summary>The error dialog's message and the title of its one button.</summary>
public sealed class ErrorDialogController : Behaviour
{
    public Label? lbMessage;
    public Label? lbAction;
}
