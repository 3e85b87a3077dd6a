/*
 * Opens the real cards by taps and a dropped picture, and compares their screen rectangles with
 * the canvas's. One test walks through the cards at a fixed window size, closing the settings and
 * import cards before the next step so that no open card is in the way of a tap. The other resizes
 * the window while a card is open, and checks that it stays open, fits and still answers. Both
 * wait for the game list to load before the first tap, and let each animation end before
 * measuring.
 */
using Quilmora.Platform;
using Quilmora.Platform.Headless;
using Quilmora.Tests.Import;

namespace Quilmora.Tests.Dialogs;

/// <summary>The settings card, the play options card over it, the import dialog, the error dialog and toasts show whole in windows of every shape, down to the smallest.</summary>
public sealed class FittingTests
{
    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1600, 900)]
    [InlineData(1280, 1024)]
    [InlineData(2560, 1080)]
    [InlineData(3000, 1000)]
    [InlineData(1080, 1920)]
    [InlineData(540, 960)]
    [InlineData(1000, 1000)]
    [InlineData(64, 64)]       // the smallest window
    [InlineData(300, 64)]
    [InlineData(64, 300)]
    public void EveryCardShowsWholeWithinTheWindow(float width, float height)
    {
        using var host = new HeadlessHost(new HeadlessOptions { ScreenWidth = width, ScreenHeight = height });
        host.Start();
        // Read once, which holds only because this test never resizes the window.
        var screen = host.Canvas.ScreenRect;
        // The pattern also fails on a null instance or list, so the wait can begin before the list
        // view exists.
        Assert.True(host.RunUntil(() => VerticalListViewController.instance is { listGameData.Count: > 0 }, 2));
        // Leaves time for the progress dialog of start-up to close, as its layer would block the
        // tap on the settings button.
        host.RunFor(1);

        host.Tap(host.Find("buttonSettings"));
        // The card slides in, so measuring it sooner would catch it on its way.
        host.RunFor(0.6f);
        AssertInside(screen, host.Find("pnlQuickSettingContent"), "the settings card");
        // Clear of every edge, the bottom one too, which it slides up from.
        var card = host.Find("pnlQuickSettingContent").ScreenRect;
        // Half a unit of slack absorbs rounding; beyond that the full margin is required, even in
        // the smallest window.
        float clear = Look.CardMargin - 0.5f;
        Assert.True(card.xMin >= screen.xMin + clear && card.xMax <= screen.xMax - clear && card.yMin >= screen.yMin + clear && card.yMax <= screen.yMax - clear,
                    $"the settings card {card} is within {clear} of an edge of {screen}");
        AssertCovers(host.Find("pnlSetting"), screen, "the settings backdrop");
        // The play options card opened over it is whole too, and drawn at its scale, not larger than the card it came from.
        host.Tap(host.Find("btnPlayOptions"));
        host.RunFor(0.6f);
        var options = host.Find("pnlPlayOptions").FindDescendant("card")!;
        AssertInside(screen, options, "the play options card");
        // Scales are compared to four decimals. In a small window both cards must shrink alike, or
        // the upper one would look larger than the one it came from.
        Assert.Equal(host.Find("pnlQuickSettingContent").LocalScale.X, options.LocalScale.X, 4);
        // The options card lies over the settings card, so it is closed first to free the close
        // button beneath.
        host.Tap(host.Find("btnClosePlayOptions"));
        host.RunFor(0.6f);
        host.Tap(host.Find("btnCloseSettings"));
        host.RunFor(0.6f);

        var file = Path.Combine(host.PicturesDir, "garden.png");
        File.WriteAllBytes(file, ImportFixtures.PhotoPng());
        host.DropFiles(file);
        Assert.True(host.WaitFor(() => host.Find("importDialog").ActiveSelf), "the import dialog never showed");
        AssertInside(screen, host.Find("importDialog").FindDescendant("card")!, "the import card");
        AssertCovers(host.Find("importDialog"), screen, "the import dialog's backdrop");
        host.Tap(host.Find("btnCancel"));

        // The error dialog and the toast are shown together, and 0.5 s is well within the toast's
        // 2 s, so both can be measured at once.
        DialogManager.ShowErrorDialog("It went wrong.", "OK", null);
        DialogManager.ShowToast("A toast to read", 2);
        host.RunFor(0.5f);
        AssertInside(screen, host.Find("errorDialog").FindDescendant("card")!, "the error card");
        AssertInside(screen, host.Find<ToastDialogController>().Node, "the toast");
        AssertCovers(host.Find("dialogLayer"), screen, "the dialogs' backdrop");
    }

    [Fact]
    public void AnOpenSettingsCardAndImportDialogStayOpenAndWholeAsTheWindowTurns()
    {
        using var host = new HeadlessHost(new HeadlessOptions { ScreenWidth = 540, ScreenHeight = 960 });
        host.Start();
        Assert.True(host.RunUntil(() => VerticalListViewController.instance is { listGameData.Count: > 0 }, 2));
        host.RunFor(1);
        host.Tap(host.Find("buttonSettings"));
        host.RunFor(0.6f);
        var panel = host.Find("pnlSetting").GetComponent<CanvasGroup>()!;
        // Starting from portrait, the sizes turn to landscape, back to portrait and then to a
        // nearly square window, so the layout has to adapt in both directions without reopening.
        foreach (var (w, h) in new[] { (1600f, 900f), (540f, 960f), (1280f, 1024f) })
        {
            host.Resize(w, h);
            host.RunFor(0.2f);
            // blocksRaycasts stands for being open: it must hold after each turn, and it drops
            // once the card is closed below.
            Assert.True(panel.blocksRaycasts, $"the settings card closed at {w}x{h}");
            // The canvas rectangle is read again after each resize, since the earlier one no
            // longer applies.
            AssertInside(host.Canvas.ScreenRect, host.Find("pnlQuickSettingContent"), $"the settings card at {w}x{h}");
        }
        host.Tap(host.Find("btnCloseSettings"));
        host.RunFor(0.6f);
        Assert.False(panel.blocksRaycasts);

        var file = Path.Combine(host.PicturesDir, "garden.png");
        File.WriteAllBytes(file, ImportFixtures.PhotoPng());
        host.DropFiles(file);
        Assert.True(host.WaitFor(() => host.Find("importDialog").ActiveSelf), "the import dialog never showed");
        host.Resize(1920, 1080);
        host.RunFor(0.2f);
        Assert.True(host.Find("importDialog").ActiveSelf);
        AssertInside(host.Canvas.ScreenRect, host.Find("importDialog").FindDescendant("card")!, "the import card after turning");
        host.Tap(host.Find("btnPieces60"));
        // Nothing runs between the tap and this check, so the choice has to hide the dialog at
        // once.
        Assert.False(host.Find("importDialog").ActiveSelf);   // its buttons still answer where they now are
    }

    /// <summary>
    /// Touching the edge counts as inside, with half a unit of tolerance: in a window from 0 to 64,
    /// a card from -0.4 to 64.4 passes and one reaching 64.6 fails.
    /// </summary>
    private static void AssertInside(Rect screen, SceneObject node, string what)
    {
        var rect = node.ScreenRect;
        Assert.True(rect.xMin >= screen.xMin - 0.5f && rect.xMax <= screen.xMax + 0.5f && rect.yMin >= screen.yMin - 0.5f && rect.yMax <= screen.yMax + 0.5f,
                    $"{what} ({rect}) is cut by the window ({screen})");
    }

    /// <summary>
    /// Two opposite corners are enough for an upright rectangle. The far one is drawn in by 0.01,
    /// so a backdrop of exactly the window's size passes even where Contains leaves out the far
    /// edge.
    /// </summary>
    private static void AssertCovers(SceneObject node, Rect screen, string what) =>
        Assert.True(node.ScreenRect.Contains(screen.min) && node.ScreenRect.Contains(screen.max - new System.Numerics.Vector2(0.01f)), $"{what} does not cover the window");
}
