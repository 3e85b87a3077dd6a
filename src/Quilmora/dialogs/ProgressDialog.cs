using Quilmora.Platform;

namespace Quilmora;

/// <summary>The progress dialog: its spinner turns from the moment its show animation begins until its close animation ends.</summary>
public sealed class ProgressDialog : Behaviour
{
    public SceneObject? imgProgress;

    public void OnBeginDisplay() => imgProgress?.GetComponent<Animator>()?.SetBool("IsLoading", true);

    public void OnEndClose() => imgProgress?.GetComponent<Animator>()?.SetBool("IsLoading", false);
}
