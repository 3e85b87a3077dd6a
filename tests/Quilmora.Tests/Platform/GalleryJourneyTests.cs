/*
 * Goes through the gallery scene as a player would: finds objects by name, taps and drags them,
 * lets time run, and reads back texts, colours, scales, positions and render calls. For each test
 * a new host is built with the scene and started in the constructor, so the tests share no state
 * and can run in any order. Live objects come from Find, while Inspect gives a reading that is
 * taken anew after each change.
 */
using Quilmora.Platform.SelfTest;
using System.Numerics;
using Quilmora.Platform;
using Quilmora.Platform.Headless;

namespace Quilmora.Tests.Platform;

public sealed class GalleryJourneyTests : IDisposable
{
    private readonly HeadlessHost host = new(new HeadlessOptions { Scene = GalleryScene.Build });

    public GalleryJourneyTests() => host.Start();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Looks the label up at each use, so it gives the text as it is after the latest tap.
    /// </summary>
    private string ClickText => host.Find("buttonCountLabel").GetComponent<Label>()!.text;

    [Fact]
    public void TappingTheCountButtonCountsAndFlipsTheSquare()
    {
        var square = host.Find("clickSquare").GetComponent<Image>()!;
        var before = square.color;
        Assert.Equal("Clicks: 0", ClickText);
        host.Tap(host.Find("buttonCount"));
        Assert.Equal("Clicks: 1", ClickText);
        Assert.NotEqual(before, square.color);
        host.Tap(host.Find("buttonCount"));
        Assert.Equal("Clicks: 2", ClickText);
        // The square alternates between two colours, so the second tap brings the first one back.
        Assert.Equal(before, square.color);
        host.Tap(host.Find("buttonReset"));
        Assert.Equal("Clicks: 0", ClickText);
    }

    [Fact]
    public void ButtonShrinksWhilePressed()
    {
        var button = host.Find("buttonCount");
        // Taken before the press, while the button still has its full size.
        var centre = button.ScreenRect.center;
        host.Press(0, centre);
        host.Step();
        // One step after the press the scale is already at 0.9: it jumps there and is not eased.
        Assert.Equal(0.9f, button.LocalScale.X, 4);
        host.Release(0);
        host.Step();
        Assert.Equal(1f, button.LocalScale.X, 4);
    }

    [Fact]
    public void ResetButtonBouncesThenSettles()
    {
        var button = host.Find("buttonReset");
        var animator = button.GetComponent<Animator>()!;
        host.Tap(button);
        Assert.Equal("Bounce", animator.CurrentState);
        // 0.1 s into the bounce the button is swollen; 0.4 s after the tap the animator has gone
        // back to Idle by itself and the scale is 1 again.
        host.RunFor(0.1f);
        Assert.True(button.LocalScale.X > 1.05f, $"swells: {button.LocalScale.X}");
        host.RunFor(0.3f);
        Assert.Equal("Idle", animator.CurrentState);
        Assert.Equal(1f, button.LocalScale.X, 4);
    }

    [Fact]
    public void ItemFollowsTheFinger()
    {
        var item = host.Find("dragItem");
        var start = item.Position;
        var grab = new Vector2(start.X + 30, start.Y - 20);   // off-centre: that point stays under the finger
        host.Drag(grab, new Vector2(300, 1500), frames: 8);
        // The grab was 30 to the right of and 20 below the item's position, so the item ends at
        // (270, 1520). If it jumped to the finger, it would be at (300, 1500).
        Assert.Equal(new Vector3(300 - 30, 1500 + 20, 0), item.Position);
    }

    [Fact]
    public void PanelFadesInAndOutAndOnlyCatchesTouchesWhenShown()
    {
        var panel = host.Inspect("fadePanel");
        Assert.Equal(0, panel.Alpha);
        Assert.False(panel.TakesInput);

        host.Tap(host.Find("buttonPanel"));
        host.RunFor(0.2f);
        float midway = host.Inspect("fadePanel").Alpha;
        // A wide range, as it only has to show that the alpha is on its way and did not jump; by
        // 0.7 s it must be exactly 1.
        Assert.InRange(midway, 0.2f, 0.9f);
        host.RunFor(0.5f);
        Assert.Equal(1, host.Inspect("fadePanel").Alpha);
        Assert.True(host.Inspect("fadePanel").TakesInput);
        Assert.Equal("Hello from the panel", host.Inspect("fadePanelLabel").Text);

        host.Tap(host.Find("buttonPanel"));
        host.RunFor(0.5f);
        Assert.Equal(0, host.Inspect("fadePanel").Alpha);
    }

    [Fact]
    public void ListScrollsAndClipsItsCells()
    {
        var content = host.Find("content");
        // Pulls 800 units upwards, and y grows upwards, so the content's y rises. The two seconds
        // that follow let the list come to rest before it is measured.
        host.Drag(new Vector2(270, 500), new Vector2(270, 1300), frames: 10);
        host.RunFor(2);
        Assert.True(content.AnchoredPosition.Y > 700, $"content moved up: {content.AnchoredPosition.Y}");

        var backend = new RecordingRenderBackend();
        host.Engine.Render(backend);
        // The list is the only thing in the scene that clips, and it does so to its viewport.
        var clip = Assert.Single(backend.Calls.OfType<DrawCall.PushClip>());
        Assert.Equal(host.Find("viewport").ScreenRect, clip.ScreenRect);
        // Checks that the scrolled list still draws this cell's text.
        Assert.Contains(backend.Calls.OfType<DrawCall.Text>(), t => t.Content == "Cell 12");
    }

    [Fact]
    public void EveryNamedNodeIsInTheSnapshot()
    {
        var paths = host.Engine.Inspect().Select(n => n.Path).ToList();
        foreach (var name in new[] { "title", "cellList", "cell0", "buttonCount", "buttonPanel", "buttonReset", "clickSquare", "dragItem", "fadePanel" })
            Assert.Contains(paths, p => p.EndsWith("/" + name));
        Assert.All(paths, p => Assert.StartsWith("Canvas/gallery", p));
        Assert.Contains("gallery", SceneCatalog.Names);

        // Cells are listed wherever the list is scrolled, with their whole box; the last one is far below the viewport.
        Assert.Contains(paths, p => p.EndsWith("/cell29"));
        // With y growing upwards, a cell below the viewport has its top edge under the viewport's
        // bottom edge.
        Assert.True(host.Inspect("cell29").ScreenRect.yMax < host.Find("viewport").ScreenRect.yMin);
    }
}
