/*
 * Shows and closes dialogs through the static DialogManager, moves the headless host on by frames
 * or seconds, and then reads the scene's nodes by name. The layer's CanvasGroup tells whether
 * touches are blocked, the backdrop's alpha how far the fade has come, and the animators'
 * parameters which state a dialog is in. Many checks sit just before and just after a delay, so
 * changing a duration in the game means changing the times here.
 */
using Quilmora.Platform;

namespace Quilmora.Tests.Dialogs;

/// <summary>The dialog layer of the game scene, once start-up has closed its progress dialog.</summary>
public sealed class DialogManagerTests : GameSceneTests
{
    /// <summary>
    /// xUnit builds a new instance for each test, so each begins with a freshly started scene and
    /// the layer down.
    /// </summary>
    public DialogManagerTests() => Start(seconds: 1);

    private CanvasGroup Layer => host.Find("dialogLayer").GetComponent<CanvasGroup>()!;
    private float BackdropAlpha => host.Find("dialogLayer").GetComponent<Image>()!.color.a;

    [Fact]
    public void TheBackdropFadesInToExactlyItsMaximumAndOutToZero()
    {
        Assert.False(Layer.blocksRaycasts);
        DialogManager.ShowProgressDialog();
        Assert.True(Layer.blocksRaycasts);
        var seen = new List<float>();
        // Each frame's alpha is kept, so an overshoot in the middle of the fade fails even if the
        // end is right. The fade has to finish within these 30 frames, since the last value is
        // compared without a tolerance.
        for (int i = 0; i < 30; i++) { host.Step(); seen.Add(BackdropAlpha); }
        Assert.All(seen, a => Assert.InRange(a, 0, DialogLayer.MaxAlpha));
        Assert.Equal(DialogLayer.MaxAlpha, seen[^1]);

        DialogManager.CloseProgressDialog();
        seen.Clear();
        for (int i = 0; i < 30; i++) { host.Step(); seen.Add(BackdropAlpha); }
        Assert.All(seen, a => Assert.InRange(a, 0, DialogLayer.MaxAlpha));
        Assert.Equal(0, seen[^1]);
        Assert.False(Layer.blocksRaycasts);
    }

    [Fact]
    public void AShowSoonAfterACloseKeepsTheLayerUp()
    {
        DialogManager.ShowProgressDialog();
        host.RunFor(0.5f);
        DialogManager.CloseProgressDialog();
        // At 0.2 s the hide that follows the close is still pending. The show below must cancel
        // it, or the layer would vanish 0.1 s later under the error dialog.
        host.RunFor(0.2f);
        Assert.True(Layer.blocksRaycasts);
        DialogManager.ShowErrorDialog("Nope", "FINE", null);
        host.RunFor(0.5f);
        Assert.True(Layer.blocksRaycasts);
        Assert.Equal(1, Layer.alpha);

        // Without a show in between, the layer goes 0.3 s after the close.
        DialogManager.CloseErrorDialog();
        // The checks fall at 0.25 s and 0.35 s, on either side of the 0.3 s delay.
        host.RunFor(0.25f);
        Assert.True(Layer.interactable);
        host.RunFor(0.1f);
        Assert.False(Layer.interactable);
        Assert.Equal(0, Layer.alpha);
    }

    [Fact]
    public void TheRetryButtonClosesTheDialogAndRunsTheStoredCallbackOnce()
    {
        int runs = 0;
        DialogManager.ShowErrorDialog("Could not save", "RETRY", () => runs++);
        host.RunFor(0.5f);
        Assert.Equal("Could not save", host.Find("lbMessage").GetComponent<Label>()!.text);
        Assert.Equal("RETRY", host.Find("lbAction").GetComponent<Label>()!.text);
        host.Tap(host.Find("btnRetry"));
        Assert.Equal(1, runs);
        Assert.Equal(2, host.Find("errorDialog").GetComponent<Animator>()!.GetInteger(Clips.DialogStateParameter));

        // The short form keeps the labels' texts; a retry with no callback only closes.
        DialogManager.ShowErrorDialog(null);
        host.RunFor(0.5f);
        Assert.Equal("Could not save", host.Find("lbMessage").GetComponent<Label>()!.text);
        host.Tap(host.Find("btnRetry"));
        host.RunFor(0.5f);
        // The count stays at 1, so the callback of the first show must not survive into the
        // second.
        Assert.Equal(1, runs);
        Assert.False(Layer.blocksRaycasts);
    }

    [Fact]
    public void AHiddenErrorDialogCatchesNothing()
    {
        DialogManager.ShowProgressDialog();
        host.RunFor(0.5f);
        // The layer takes touches for the progress dialog, so the retry button has to be inactive
        // and not merely transparent.
        Assert.False(host.Find("btnRetry").ActiveInHierarchy);
    }

    [Fact]
    public void AToastOfNoLengthStartsHidingOnTheNextFrameAndIsGoneHalfASecondLater()
    {
        DialogManager.ShowToast("Copied!", 0);
        // A new toast is the canvas's last child, outside the dialog layer, which therefore stays
        // unblocked.
        var toast = host.Canvas.Children[^1];
        Assert.Equal("toast", toast.Name);
        Assert.Equal("Copied!", toast.GetComponent<ToastDialogController>()!.lbTitle!.text);
        var animator = toast.GetComponent<Animator>()!;
        Assert.Equal(1, animator.GetInteger(Clips.DialogStateParameter));
        Assert.False(Layer.blocksRaycasts);
        host.Step();
        Assert.Equal(2, animator.GetInteger(Clips.DialogStateParameter));
        // The state is 1 while shown and 2 while hiding. From the change to 2, the toast must
        // still exist at 0.45 s and be destroyed by 0.55 s.
        host.RunFor(0.45f);
        Assert.False(toast.IsDestroyed);
        host.RunFor(0.1f);
        Assert.True(toast.IsDestroyed);
    }

    [Fact]
    public void ToastsOverlapAndNeverBlockTouches()
    {
        DialogManager.ShowToast("one", 2);
        DialogManager.ShowToast("two", 2);
        Assert.Equal(2, host.Canvas.Children.Count(c => c.Name == "toast"));
        host.RunFor(0.5f);
        Assert.DoesNotContain(host.Engine.Inspect(), n => n.Path.Contains("toast", StringComparison.Ordinal) && n.TakesInput);
        // This reaches 2.6 s, just past the 2 s of showing and the half second of hiding.
        host.RunFor(2.1f);
        Assert.DoesNotContain(host.Canvas.Children, c => c.Name == "toast");
    }

    [Fact]
    public void TheSpinnerTurnsFromTheShowUntilTheCloseHasPlayed()
    {
        var spinner = host.Find("imgProgress").GetComponent<Animator>()!;
        Assert.False(spinner.GetBool("IsLoading"));
        DialogManager.ShowProgressDialog();
        Assert.True(spinner.GetBool("IsLoading"));
        host.RunFor(0.5f);
        Assert.NotEqual(0, host.Find("imgProgress").LocalRotation);
        DialogManager.CloseProgressDialog();
        // The close call itself leaves the flag set, so the spinner keeps turning while the dialog
        // animates out; it is cleared within the next 0.3 s.
        Assert.True(spinner.GetBool("IsLoading"));
        host.RunFor(0.3f);
        Assert.False(spinner.GetBool("IsLoading"));
    }
}
