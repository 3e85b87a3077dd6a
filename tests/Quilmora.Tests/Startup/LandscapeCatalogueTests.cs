/*
 * Checks how the catalogue list lays out its cells in a 1920 by 1080 window and again after the
 * window is resized. The constructor starts a headless host whose scene holds only the list and
 * gives it thirty items; each test then scrolls the content or resizes the host and compares
 * columns, positions and live cells with worked-out numbers. The list field is filled by the scene
 * callback, so it is null until the host has built the scene.
 */
using System.Numerics;
using Quilmora.Platform;
using Quilmora.Platform.Headless;

namespace Quilmora.Tests.Startup;

/// <summary>The catalogue in a landscape window, and laid out again as the window changes shape under it.</summary>
public sealed class LandscapeCatalogueTests : IDisposable
{
    private const string PackagedThumb = "thumbs/p01_sunset_hills";
    private readonly HeadlessHost host;
    private VerticalListViewController list = null!;

    public LandscapeCatalogueTests()
    {
        host = new HeadlessHost(new HeadlessOptions
        {
            ScreenWidth = 1920, ScreenHeight = 1080,
            Scene = canvas =>
            {
                var menu = new SceneObject("menu", canvas);
                menu.Stretch();
                list = MainMenuScene.BuildCatalogue(menu);
            },
        });
        host.Start();
        GlobalData.InitLocalData();
        // Thirty items make six rows of five or fifteen rows of two. They share one picture, as
        // only the layout matters here.
        list.StartGame([.. Enumerable.Range(0, 30).Select(i => new GameData { itemID = 100 + i, thumbUrl = PackagedThumb })]);
    }

    public void Dispose() => host.Dispose();

    private List<ItemDataSource> Cells => [.. host.FindAll<ItemDataSource>().OrderBy(c => c.itemIndex)];
    private SceneObject Content => list.scrollRect!.content!;

    [Fact]
    public void FiveColumnsSpanTheScreenAndRowsAreMadeWithinAHundredUnitsBelowTheView()
    {
        Assert.Equal(5, list.columns);
        var screen = Cells.Select(c => c.Node.ScreenRect).ToList();
        Assert.Equal(40, screen[0].xMin, 1);
        Assert.InRange(1920 - screen[4].xMax, 40, 45);
        Assert.Equal(screen[0].yMax, screen[4].yMax, 1);
        // The view is 1080 - 180 high; rows begin at -40, -416, -792, -1168 (336 cells, 40 apart).
        Assert.Equal(900, list.viewPortHeight);
        // The band ends 100 below the 900-high view, at -1000. The row at -792 is inside it and
        // the one at -1168 is not, so three rows of five are made and the last index is 14.
        Assert.Equal(-1000, list.minVisibleY);
        Assert.Equal(14, list.lastVisibleIndex);
        Assert.Equal(Enumerable.Range(0, 15), Cells.Select(c => c.itemIndex));
    }

    [Fact]
    public void TurningUprightAndBackKeepsEveryCellAndTheScrollPosition()
    {
        Content.LocalPosition = Content.LocalPosition with { Y = 1000 };   // row 2 at the top
        list.scrollRect!.velocity = new Vector2(0, 1);
        host.Step();
        list.scrollRect.velocity = default;
        // Read after the step, because a step with a velocity may itself move the content a little
        // from 1000.
        float scroll = Content.LocalPosition.Y;
        Assert.InRange(scroll, 2 * 376, 3 * 376);
        var made = Cells.Select(c => c.Node).ToList();

        // For a scroll of exactly 1000, the upright position would be 2600 + 248 / 376 * 520,
        // about 2943.
        host.Resize(540, 960);
        Assert.Equal(2, list.columns);
        // Row 2 of five is items 10 to 14; upright, item 10 is in row 5, and the view is as far into it.
        Assert.Equal(5 * 520 + (scroll - 2 * 376) / 376 * 520, Content.LocalPosition.Y, 1);
        Assert.All(made, node => Assert.False(node.IsDestroyed));
        foreach (var cell in Cells)
            Assert.Equal(list.listItemPositions[cell.itemIndex].minOffset, cell.Node.OffsetMin);
        // Rows that came into view were made (the band reaches 100 below the upright view); none went.
        int due = list.listItemPositions.Last(p => p.maxOffset.Y >= list.minVisibleY).itemIndex;
        // Cells are not taken away, so when fewer are due than were already made, the last one
        // made still counts.
        Assert.Equal(Math.Max(due, made.Count - 1), list.lastVisibleIndex);
        Assert.Equal(Enumerable.Range(0, list.lastVisibleIndex + 1), Cells.Select(c => c.itemIndex));

        host.Resize(1920, 1080);
        Assert.Equal(5, list.columns);
        Assert.Equal(scroll, Content.LocalPosition.Y, 1);
        Assert.Equal(list.totalItemHeight, Content.Rect.height);
    }

    [Fact]
    public void AScrollNearTheEndStaysWithinTheList()
    {
        host.Resize(540, 960);
        // The greatest scroll at which the content still fills the viewport.
        float deepest = list.totalItemHeight - list.scrollRect!.viewport!.Rect.height;
        Content.LocalPosition = Content.LocalPosition with { Y = deepest };
        host.Step();
        host.Resize(1920, 1080);
        // Six landscape rows are far shorter than fifteen upright ones, so the old position has to
        // be brought back into the new range.
        Assert.InRange(Content.LocalPosition.Y, 0, list.totalItemHeight - list.scrollRect.viewport.Rect.height);
        Assert.Equal(29, list.lastVisibleIndex);
    }
}
