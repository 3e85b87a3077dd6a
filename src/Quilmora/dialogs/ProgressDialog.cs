using Quilmora.Platform;

namespace Quilmora;

/// <summary>The progress dialog: its spinner turns from the moment its show animation begins until its close animation ends.</summary>
public sealed class ProgressDialog : Behaviour
{
    public SceneObject? imgProgress;

    /// <summary>What the dialog says it waits for; <see cref="defaultMessage"/> unless the show says otherwise.</summary>
    public Label? lbMessage;
    public string defaultMessage = "";

    public void OnBeginDisplay() => imgProgress?.GetComponent<Animator>()?.SetBool("IsLoading", true);

    public void OnEndClose() => imgProgress?.GetComponent<Animator>()?.SetBool("IsLoading", false);
}
