using Quilmora.Platform;
using Quilmora.Platform.Headless;
using Quilmora.Tests.Import;

namespace Quilmora.Tests.Dialogs;

/// <summary>The settings card, the import dialog, the error dialog and toasts show whole in windows of every shape, down to the smallest.</summary>
public sealed class FittingTests
{
    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1600, 900)]
    [InlineData(1280, 1024)]
    [InlineData(2560, 1080)]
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
        var screen = host.Canvas.ScreenRect;
        Assert.True(host.RunUntil(() => VerticalListViewController.instance is { listGameData.Count: > 0 }, 2));
        host.RunFor(1);

        host.Tap(host.Find("buttonSettings"));
        host.RunFor(0.6f);
        AssertInside(screen, host.Find("pnlQuickSettingContent"), "the settings card");
        AssertCovers(host.Find("pnlSetting"), screen, "the settings backdrop");
        host.Tap(host.Find("btnCloseSettings"));
        host.RunFor(0.6f);

        var file = Path.Combine(host.PicturesDir, "garden.png");
        File.WriteAllBytes(file, ImportFixtures.PhotoPng());
        host.DropFiles(file);
        Assert.True(host.WaitFor(() => host.Find("importDialog").ActiveSelf), "the import dialog never showed");
        AssertInside(screen, host.Find("importDialog").FindDescendant("card")!, "the import card");
        AssertCovers(host.Find("importDialog"), screen, "the import dialog's backdrop");
        host.Tap(host.Find("btnCancel"));

        DialogManager.ShowErrorDialog("It went wrong.", "OK", null);
        DialogManager.ShowToast("A toast to read", 2);
        host.RunFor(0.5f);
        AssertInside(screen, host.Find("errorDialog").FindDescendant("card")!, "the error card");
        AssertInside(screen, host.Find<ToastDialogController>().Node, "the toast");
        AssertCovers(host.Find("dialogLayer"), screen, "the dialogs' backdrop");
    }

    private static void AssertInside(Rect screen, SceneObject node, string what)
    {
        var rect = node.ScreenRect;
        Assert.True(rect.xMin >= screen.xMin - 0.5f && rect.xMax <= screen.xMax + 0.5f && rect.yMin >= screen.yMin - 0.5f && rect.yMax <= screen.yMax + 0.5f,
                    $"{what} ({rect}) is cut by the window ({screen})");
    }

    private static void AssertCovers(SceneObject node, Rect screen, string what) =>
        Assert.True(node.ScreenRect.Contains(screen.min) && node.ScreenRect.Contains(screen.max - new System.Numerics.Vector2(0.01f)), $"{what} does not cover the window");
}
