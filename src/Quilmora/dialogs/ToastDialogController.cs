using Quilmora.Platform;

namespace Quilmora;

/// <summary>The text of one toast.</summary>
public sealed class ToastDialogController : Behaviour
{
    public Label? lbTitle;
}
