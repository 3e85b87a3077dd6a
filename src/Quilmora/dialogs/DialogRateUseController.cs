using Quilmora.Platform;

namespace Quilmora;

/// <summary>The rate-us dialog; once its hide animation has ended it removes itself.</summary>
public sealed class DialogRateUseController : Behaviour
{
    public Label? lbTitle;
    public Button? btnOpenUrl;
    public Button? btnClose;
    public string uri = "";

    public void OnDialogHide() => Template.Destroy(Node);
}
