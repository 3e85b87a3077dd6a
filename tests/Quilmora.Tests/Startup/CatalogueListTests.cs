/*
 * Runs the scrolling catalogue without the rest of the menu. The host's Scene callback builds the
 * list, StartWith starts the host, loads the local store and hands over the items, and the tests
 * then move the content or send input. The list creates cells in whole rows as they come near the
 * view and keeps them afterwards, so the number of cells shows how far down it has been.
 * Thumbnails and finished marks are read from local data, which therefore has to be in place
 * before StartGame.
 */
using System.Numerics;
using Quilmora.Platform;
using Quilmora.Platform.Headless;

namespace Quilmora.Tests.Startup;

/// <summary>The catalogue list alone, under a 180-unit title bar as in the game, filled with items the test chooses.</summary>
public sealed class CatalogueListTests : IDisposable
{
    private const string PackagedThumb = "thumbs/p01_sunset_hills";
    private readonly HeadlessHost host;
    /// <summary>
    /// Null until the host has run the Scene callback, so it is used only after host.Start().
    /// </summary>
    private VerticalListViewController list = null!;

    public CatalogueListTests()
    {
        host = new HeadlessHost(new HeadlessOptions
        {
            Scene = canvas =>
            {
                var menu = new SceneObject("menu", canvas);
                menu.Stretch();
                list = MainMenuScene.BuildCatalogue(menu);
            },
        });
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Ids start at 100, which the saved thumbnails thumb_100.png and thumb_101.png below rely on.
    /// Without a kind function the items are free ones.
    /// </summary>
    private static List<GameData> Items(int count, Func<int, int>? kind = null) =>
        [.. Enumerable.Range(0, count).Select(i => new GameData { itemID = 100 + i, thumbUrl = PackagedThumb, itemKind = kind?.Invoke(i) ?? GameData.ITEM_KIND_FREE })];

    private void StartWith(List<GameData> items)
    {
        host.Start();
        // The local store must be loaded before StartGame, which marks finished pictures from it.
        GlobalData.InitLocalData();
        list.StartGame(items);
    }

    /// <summary>
    /// Searched again on each use and sorted by index, so the tests do not depend on the order in
    /// which the scene returns the cells. Keep the result in a variable to hold on to one snapshot.
    /// </summary>
    private List<ItemDataSource> Cells => [.. host.FindAll<ItemDataSource>().OrderBy(c => c.itemIndex)];
    private SceneObject Content => list.scrollRect!.content!;

    [Fact]
    public void FirstLoadCreatesExactlyTheCellsWithinAHundredUnitsBelowTheView()
    {
        StartWith(Items(30));
        Assert.Equal(1740, list.viewPortHeight);
        // The view's 1740 units plus the hundred below it.
        Assert.Equal(-1840, list.minVisibleY);
        // Row tops are -40, -560, -1080, -1600, -2120 ...: four rows are due.
        Assert.Equal(7, list.lastVisibleIndex);
        Assert.Equal(Enumerable.Range(0, 8), Cells.Select(c => c.itemIndex));
        Assert.All(list.listItemPositions.Where(p => p.maxOffset.Y >= -1840), p => Assert.True(p.itemIndex <= 7));
        Assert.Equal(list.totalItemHeight, Content.Rect.height);
        Assert.Equal(0, Content.LocalPosition.Y);
    }

    [Fact]
    public void CellsSitAtTheirComputedCorners()
    {
        StartWith(Items(5));
        Assert.Equal(40 + 160 + 3 * 520 - 40, list.totalItemHeight);
        var cells = Cells;
        Assert.Equal(5, cells.Count);
        foreach (var cell in cells)
        {
            var position = list.listItemPositions[cell.itemIndex];
            Assert.Equal(position.minOffset, cell.Node.OffsetMin);
            Assert.Equal(position.maxOffset, cell.Node.OffsetMax);
            Assert.Same(list.listGameData[cell.itemIndex], cell.gameData);
        }
        // The content's top-left corner is the origin of the offsets.
        var topLeft = Content.TransformPoint(new Vector2(Content.Rect.xMin, Content.Rect.yMax));
        var centre = cells[0].Node.Position;
        // Half of a 480 cell is 240, so the first cell's centre lies 40 + 240 in from the left and
        // as far down from the top.
        Assert.Equal(topLeft.X + 40 + 240, centre.X, 2);
        Assert.Equal(topLeft.Y - 40 - 240, centre.Y, 2);
    }

    [Fact]
    public void AnEmptyCatalogueMakesNoCellAndAShortList()
    {
        StartWith([]);
        Assert.Empty(Cells);
        Assert.Equal(40 + 160 - 40, list.totalItemHeight);
        // Later frames must not create a cell either, since the list goes on checking while it
        // runs.
        host.Step(5);
        Assert.Empty(Cells);
    }

    [Fact]
    public void RowsAreMadeOnlyWhileTheListMovesUpAtATenthOfAUnitPerSecondThenAllDueRowsAtOnce()
    {
        StartWith(Items(30));
        var scroll = list.scrollRect!;
        scroll.enabled = false;   // the test sets the list's velocity itself
        Content.LocalPosition = Content.LocalPosition with { Y = 2000 };
        // Just under the threshold: the content is 2000 units up and rows are due, yet none may
        // appear.
        scroll.velocity = new Vector2(0, 0.09f);
        host.Step(3);
        Assert.Equal(8, Cells.Count);

        // The threshold itself counts as moving, and a single step must then create all the
        // missing rows.
        scroll.velocity = new Vector2(0, 0.1f);
        host.Step();
        // s = 2000: the band's bottom is -1900 - 1740 - 200 = -3840, so rows with tops down to -3680 exist.
        Assert.Equal(-3840, list.minVisibleY);
        // Row k has its top at -40 - 520k. Row 7 is at -3680, inside the band, and row 8 at -4200,
        // outside, so eight rows of two end at index 15.
        Assert.Equal(15, list.lastVisibleIndex);
        Assert.Equal(Enumerable.Range(0, 16), Cells.Select(c => c.itemIndex));

        // Going back up makes nothing and removes nothing.
        scroll.velocity = new Vector2(0, -500);
        Content.LocalPosition = Content.LocalPosition with { Y = 0 };
        host.Step(2);
        Assert.Equal(16, Cells.Count);
    }

    [Fact]
    public void ADragAndTheWheelBothBringNewRows()
    {
        StartWith(Items(30));
        var centre = list.scrollRect!.Node.ScreenRect.center;
        host.Drag(centre, centre + new Vector2(0, 700), frames: 8);
        // The list coasts on after the finger lifts, and rows may still be made in that time.
        host.RunFor(0.3f);
        int afterDrag = Cells.Count;
        Assert.True(afterDrag > 8, $"a quick drag upwards made no new row ({afterDrag} cells)");

        for (int i = 0; i < 20; i++)
        {
            host.Scroll(centre, -1);
            host.Step();
        }
        Assert.True(Cells.Count > afterDrag, "turning the wheel towards the player made no new row");
        // Cells are made in order from 0 and stay, so the highest index is always one less than
        // their number.
        Assert.Equal(Cells.Count - 1, list.lastVisibleIndex);
    }

    [Fact]
    public void OnlyNewArtKeepsTheBadge()
    {
        // Kind 7 is none of the known ones and is treated like a free picture: no badge.
        StartWith(Items(4, i => i switch { 0 => GameData.ITEM_KIND_NEW_ART, 1 => GameData.ITEM_KIND_FREE, 2 => 7, _ => GameData.ITEM_KIND_NEW_ART }));
        var cells = Cells;
        cells[3].gameData!.isFinished = true;
        // The badge is destroyed, not hidden. Finishing cell 3's picture after the cells were made
        // does not take its badge away.
        Assert.Equal([true, false, false, true], cells.Select(c => !c.imgNew!.Node.IsDestroyed));
    }

    [Fact]
    public void FinishedPicturesAreMarkedFromTheLocalStore()
    {
        host.Start();
        GlobalData.InitLocalData();
        var items = Items(3);
        GlobalData.CacheNewGameFinished(items[1]);
        list.StartGame(items);
        Assert.Equal([false, true, false], list.listGameData.Select(g => g.isFinished));
    }

    [Fact]
    public void ASavedThumbnailIsPreferredAndADamagedOneIsKeptAsideForThePackagedOne()
    {
        // The width tells which file was used: 8 for the saved picture, 350 for the packaged one.
        // Item 102 has no saved file and shows the plain fallback.
        var saved = new Texture2D(8, 6);
        File.WriteAllBytes(Path.Combine(host.DataDir, "thumb_100.png"), saved.EncodeToPNG());
        File.WriteAllText(Path.Combine(host.DataDir, "thumb_101.png"), "not a picture");
        StartWith(Items(3));
        var cells = Cells;
        Assert.Equal(8, cells[0].imgThumb!.sprite!.texture.width);
        Assert.Equal(350, cells[1].imgThumb!.sprite!.texture.width);
        Assert.Equal(350, cells[2].imgThumb!.sprite!.texture.width);
        // The damaged file is moved, not copied, so the next load will not trip over it again, and
        // its content survives under the new name.
        Assert.False(File.Exists(Path.Combine(host.DataDir, "thumb_101.png")));
        Assert.Equal("not a picture", File.ReadAllText(Path.Combine(host.DataDir, "thumb_101.png.damaged")));
    }

    [Fact]
    public void EveryCellTellsTestersItsPictureAndIndex()
    {
        StartWith(Items(3));
        var described = host.Engine.Inspect().Where(n => n.Components.Contains(nameof(ItemDataSource))).ToList();
        Assert.Equal(["100", "101", "102"], described.Select(n => n.Ids["itemID"]));
        Assert.Equal(["0", "1", "2"], described.Select(n => n.Ids["itemIndex"]));
    }
}
