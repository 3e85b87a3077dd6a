using System.Numerics;
using Quilmora.Platform;
using Quilmora.Platform.Headless;

namespace Quilmora.Tests.Bot;

/// <summary>
/// A player who solves packaged pictures with one finger (every one, or every n-th, when several
/// bots share the catalogue out): each is opened from the catalogue, every piece is carried from
/// the strip to its place, the finish is waited out and next taken; at the end each is opened
/// again, finished. It plays through input alone and finds what it
/// needs by node names and the game's public components, as a tester reading the screen would.
/// After each picture nothing of it may be left but the new thumbnail its cell shows: textures,
/// vector sprites and scene nodes are back where they were before it, and the managed heap stays
/// near where it was at the start. The counts are of what this thread made, and the heap is the
/// process's: the bot runs alone in a process of its own (see <see cref="BotProgram"/>).
/// </summary>
public sealed class PictureBot(HeadlessHost host, Action<string> report)
{
    /// <summary>How far the managed heap, after a full collection, may grow over the whole visit.</summary>
    public const long HeapAllowance = 8 * 1024 * 1024;

    /// <summary>The wheel notches it takes at most to bring any catalogue cell into view.</summary>
    private const int MostNotches = 400;

    private SceneObject Overlay => host.Find("pnlBlockInteract");
    private bool OverlayBlocks => Overlay.GetComponent<CanvasGroup>()!.blocksRaycasts;
    private bool MenuShown => host.Find("pnlMenu").GetComponent<CanvasGroup>()!.blocksRaycasts;
    private bool DialogUp => host.Find("dialogLayer").GetComponent<CanvasGroup>()!.blocksRaycasts;

    /// <summary>Plays the pictures whose place in the catalogue leaves <paramref name="share"/> over when divided by <paramref name="shares"/>.</summary>
    public void Run(int share, int shares)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        host.Start();
        var catalogue = CatalogueItems();
        var pictures = catalogue.Where((_, place) => place % shares == share).ToList();
        Assert.NotEmpty(pictures);
        WaitForCatalogue();
        // The catalogue makes its cells as they first come into view and keeps them: all are made
        // before the start is measured, so that what a visit leaves is all that can grow.
        foreach (var item in catalogue) CellInView(item.itemID);
        long heapAtStart = Heap();
        foreach (var item in pictures)
        {
            var cell = CellInView(item.itemID);
            var before = Counts();
            int pieces = Solve(cell, item);
            var after = Counts();
            long heap = Heap();
            report($"{item.pieceUrl}: {pieces} pieces, {clock.Elapsed.TotalSeconds:F1} s in, heap {(heap - heapAtStart) / 1024} KB over the start");
            // The one thing a visit leaves is the thumbnail of the picture as it was left, on its cell.
            Assert.True(before with { Textures = before.Textures + 1 } == after, $"{item.pieceUrl} left things behind: before {before}, after {after}");
            Assert.True(heap - heapAtStart < HeapAllowance, $"after {item.pieceUrl} the heap is {(heap - heapAtStart) / 1024} KB over the start");
        }
        foreach (var item in pictures) ReopenFinished(item);
        report($"{pictures.Count} of {catalogue.Count} pictures solved and reopened in {clock.Elapsed.TotalSeconds:F1} s");
    }

    private List<GameData> CatalogueItems()
    {
        Assert.True(host.RunUntil(() => VerticalListViewController.instance is { listGameData.Count: > 0 }, 10), "the catalogue never filled");
        return [.. VerticalListViewController.instance!.listGameData];
    }

    /// <summary>Live textures, vector sprites and scene nodes.</summary>
    private (int Textures, int Sprites, int Nodes) Counts() => (Texture2D.LiveCount, VectorSprite.LiveCount, NodeCount(host.Canvas));

    private static int NodeCount(SceneObject node) => 1 + node.Children.Sum(NodeCount);

    private static long Heap()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(forceFullCollection: true);
    }

    private void WaitForCatalogue()
    {
        Assert.True(host.RunUntil(() => MenuShown && !OverlayBlocks && !DialogUp, 10),
                    "the catalogue never took taps");
        host.RunFor(2);   // a celebration over a cell plays out
    }

    /// <summary>Opens the picture, places every piece, waits out the finish and takes next; gives the number of pieces placed.</summary>
    private int Solve(SceneObject cell, GameData item)
    {
        host.Tap(cell);
        Assert.True(host.RunUntil(() => !OverlayBlocks, 10), $"{item.pieceUrl} never opened");
        PassTutorial();
        int pieces = Outlines().Count;
        Assert.True(pieces > 0, $"{item.pieceUrl} opened with nothing to place");
        for (int drops = 0; Strip().Count > 0; drops++)
        {
            Assert.True(drops < pieces, $"{item.pieceUrl}: the strip still offers pieces after {pieces} drops");
            Carry(Strip()[0]);
        }
        Assert.Empty(Outlines());
        var next = host.Find("buttonNext");
        Assert.True(host.RunUntil(() => !OverlayBlocks && next.ScreenRect.yMin > 0, 10), $"{item.pieceUrl}: the finish screen never took taps");
        host.RunFor(1);   // the finish buttons come to rest
        host.Tap(next);
        WaitForCatalogue();
        return pieces;
    }

    /// <summary>The first picture of a new player teaches: a swipe to its second page, then its button.</summary>
    private void PassTutorial()
    {
        var tutorial = host.Find("panelTut").GetComponent<CanvasGroup>()!;
        if (!tutorial.blocksRaycasts) return;
        var centre = host.Canvas.ScreenRect.center;
        host.Drag(centre + new Vector2(250, 0), centre - new Vector2(250, 0));
        host.RunFor(0.5f);
        host.Tap(host.Find("buttonGotIt").Children[0]);
        Assert.False(tutorial.blocksRaycasts, "the tutorial never let go");
    }

    /// <summary>
    /// Picks the cell's piece up, learns from the copy in hand how far above the finger it floats,
    /// and lets go where the copy lies on the piece's place.
    /// </summary>
    private void Carry(DragHandler cell)
    {
        var outline = Outlines().Single(o => o.GetComponent<PieceInfo>()!.pieceIndex == cell.pieceIndex).Position;
        var place = new Vector2(outline.X, outline.Y);
        var finger = cell.Node.ScreenRect.center;
        host.Press(0, finger);
        host.Step();
        finger += new Vector2(0, 40);   // past the drag threshold
        host.Move(0, finger);
        host.Step();
        var copy = cell.DraggedPiece;
        Assert.True(copy is not null, $"picking up piece {cell.pieceIndex} made no copy in hand");
        var lift = new Vector2(copy.Position.X, copy.Position.Y) - finger;
        host.Move(0, Vector2.Lerp(finger, place - lift, 0.5f));
        host.Step();
        host.Move(0, place - lift);
        host.Step();
        host.Release(0);
        host.Step();
    }

    private List<DragHandler> Strip() =>
        [.. host.Find("bottomMenu").Children.Select(c => c.GetComponent<DragHandler>()).OfType<DragHandler>()];

    private IReadOnlyList<SceneObject> Outlines() => host.Find("mapLayer").Children;

    /// <summary>The picture's catalogue cell, turned into full view with the wheel.</summary>
    private SceneObject CellInView(int itemID)
    {
        var viewport = VerticalListViewController.instance!.scrollRect!.viewport!.ScreenRect;
        for (int notches = 0; notches < MostNotches; notches++)
        {
            var cell = host.FindAll<ItemDataSource>().FirstOrDefault(c => c.gameData?.itemID == itemID && c.Node.ActiveInHierarchy)?.Node;
            if (cell is not null && cell.ScreenRect.yMin >= viewport.yMin && cell.ScreenRect.yMax <= viewport.yMax)
            {
                host.RunFor(0.5f);   // the list comes to rest
                return cell;
            }
            // Below the view, or not made yet because it is further down: turn towards the player.
            bool down = cell is null || cell.ScreenRect.yMin < viewport.yMin;
            host.Scroll(viewport.center, down ? -1 : 1);
            host.Step(3);
        }
        throw new Xunit.Sdk.XunitException($"the cell of picture {itemID} never came into view");
    }

    /// <summary>A finished picture opens whole, on its finish screen; next takes the player back.</summary>
    private void ReopenFinished(GameData item)
    {
        host.Tap(CellInView(item.itemID));
        var message = host.Find("pnlMessage").GetComponent<CanvasGroup>()!;
        Assert.True(host.RunUntil(() => !OverlayBlocks && message.alpha == 1, 10), $"{item.pieceUrl} did not open on its finish screen");
        Assert.Empty(Outlines());
        Assert.Single(host.Find("pieceLayer").Children);
        Assert.Empty(Strip());
        var next = host.Find("buttonNext");
        Assert.True(host.RunUntil(() => next.ScreenRect.yMin > 0, 5));
        host.RunFor(1);
        host.Tap(next);
        WaitForCatalogue();
    }
}
