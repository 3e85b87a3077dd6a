/*
 * Starts a headless host with a chosen window size and compares drawn and inspected rectangles
 * with the window's own rectangle, mapped into screen units. One test builds a small scene of a
 * backdrop with a card on it and also follows the clip calls; the other passes no scene and finds
 * the game's backdrops by name. Start has to come first in a test, because it creates the host
 * that the checks read.
 */
using System.Numerics;
using Quilmora.Platform;
using Quilmora.Platform.Headless;

namespace Quilmora.Tests.Platform;

/// <summary>Backdrops over the whole window, bars included, while everything else stays in screen space.</summary>
public sealed class CoverWindowTests : IDisposable
{
    private HeadlessHost? host;

    public void Dispose() => host?.Dispose();

    private void Start(float width, float height, Action<SceneObject>? scene = null)
    {
        host = new HeadlessHost(new HeadlessOptions { ScreenWidth = width, ScreenHeight = height, Scene = scene });
        host.Start();
        host.Step();
    }

    /// <summary>
    /// The order matters to the test: the backdrop is drawn before its child, so it is the first
    /// quad and the card the second. The card hangs from the backdrop, so it would move if covering
    /// the window changed the layout of the children.
    /// </summary>
    private static void Scene(SceneObject canvas)
    {
        var backdrop = new SceneObject("backdrop", canvas);
        backdrop.Stretch();
        backdrop.AddComponent<Image>().color = Color.Black.WithAlpha(0.5f);
        backdrop.AddComponent<CoverWindow>();
        var card = new SceneObject("card", backdrop) { SizeDelta = new Vector2(400, 300) };
        card.AddComponent<Image>();
    }

    /// <summary>
    /// One window wider than 9:16, one narrower and one of just that shape.
    /// </summary>
    public static TheoryData<float, float> Windows => new() { { 900, 600 }, { 540, 1200 }, { 1080, 1920 } };

    [Theory]
    [MemberData(nameof(Windows))]
    public void ABackdropIsDrawnHitAndInspectedOverTheWholeWindowAndItsChildrenKeepTheirPlaces(float width, float height)
    {
        Start(width, height, Scene);
        var window = host!.Mapping.WindowToScreen(new Rect(0, 0, width, height));
        var backend = new RecordingRenderBackend();
        host.Engine.Render(backend);

        var quads = backend.Calls.OfType<DrawCall.Quad>().ToList();
        // Screen space grows with the window's spare direction, so the card sits at the window's centre.
        var centre = host.Mapping.ScreenSize / 2;
        AssertClose(window, quads[0].Bounds);
        AssertClose(Rect.MinMax(centre.X - 200, centre.Y - 150, centre.X + 200, centre.Y + 150), quads[1].Bounds);
        AssertClose(window, host.Inspect("backdrop").ScreenRect);
        Assert.Equal(centre, host.Find("card").ScreenRect.center);

        // Drawing is kept in screen space, but for the backdrop: it is drawn with no clip at all.
        int depth = 0;
        foreach (var call in backend.Calls)
        {
            if (call is DrawCall.PushClip) depth++;
            else if (call is DrawCall.PopClip) depth--;
            else if (call is DrawCall.Quad quad) Assert.Equal(quad == quads[0] || window == host.Canvas.ScreenRect ? 0 : 1, depth);
        }
        // Each pushed clip was popped again.
        Assert.Equal(0, depth);
    }

    /// <summary>
    /// Compares edge by edge to two decimals, since mapping between window and screen units leaves
    /// small rounding errors.
    /// </summary>
    private static void AssertClose(Rect expected, Rect actual)
    {
        Assert.Equal(expected.xMin, actual.xMin, 2);
        Assert.Equal(expected.yMin, actual.yMin, 2);
        Assert.Equal(expected.xMax, actual.xMax, 2);
        Assert.Equal(expected.yMax, actual.yMax, 2);
    }

    [Theory]
    [InlineData("dialogLayer")]
    [InlineData("pnlSetting")]
    [InlineData("pnlBlockInteract")]
    [InlineData("panelTut")]
    [InlineData("importDialog")]
    [InlineData("removeDialog")]
    public void EveryBackdropOfTheGameCoversAWideWindow(string backdrop)
    {
        Start(900, 600);
        host!.RunFor(1);
        host.Find(backdrop).SetActive(true);   // the import dialogs are inactive until asked for
        // Runs a frame with the backdrop active before it is inspected, so a dialog just switched
        // on has had its update.
        host.Step();
        AssertClose(host.Mapping.WindowToScreen(new Rect(0, 0, 900, 600)), host.Inspect(backdrop).ScreenRect);
    }
}
