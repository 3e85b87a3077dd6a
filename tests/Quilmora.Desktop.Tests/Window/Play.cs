using System.Globalization;
using Quilmora.Platform;

namespace Quilmora.Desktop.Tests.Window;

/// <summary>
/// What the window tests look for on the catalogue and the game screen, and how they play: cells
/// found by their picture's id, pieces by their index, every piece carried home with the real pointer.
/// </summary>
internal static class Play
{
    private static bool In(SnapshotNode node, string layer) => node.Path.Contains("/" + layer + "/", StringComparison.Ordinal);

    private static bool IsPiece(SnapshotNode node, string layer) => In(node, layer) && node.Ids.ContainsKey("pieceIndex");

    private static string IndexOf(SnapshotNode node) => node.Ids["pieceIndex"];

    /// <summary>The strip cells, left to right as the game made them.</summary>
    public static List<SnapshotNode> Strip(Snapshot s) => [.. s.Nodes.Where(n => IsPiece(n, "bottomMenu") && n.Components.Contains("DragHandler"))];

    /// <summary>The outlines of the pieces still to place.</summary>
    public static List<SnapshotNode> Outlines(Snapshot s) => [.. s.Nodes.Where(n => IsPiece(n, "mapLayer"))];

    /// <summary>The indexes of the pieces in the picture, in drawing order.</summary>
    public static List<string> Placed(Snapshot s) => [.. s.Nodes.Where(n => IsPiece(n, "pieceLayer")).Select(IndexOf)];

    public static SnapshotNode? Cell(Snapshot s, string itemID) => s.Nodes.FirstOrDefault(n => n.Ids.GetValueOrDefault("itemID") == itemID);

    /// <summary>The catalogue cell's thumbnail image.</summary>
    public static SnapshotNode Thumb(Snapshot s, string itemID)
    {
        // Every cell has the same path: its thumbnail is the first one listed after it.
        var cell = Cell(s, itemID)!;
        return s.Nodes.Skip(s.Nodes.ToList().IndexOf(cell) + 1).First(n => n.Path == cell.Path + "/imgThumb");
    }

    /// <summary>The picture has zoomed back to its resting size (it opens at twice that), in whichever layout.</summary>
    public static bool AtRest(Snapshot s) => s.Find("uiZoomImage") is { } picture && picture.Ids.GetValueOrDefault("zoom") == "1";

    /// <summary>The board is up and still: the overlay gone, the picture at rest, the strip within reach.</summary>
    public static bool Playable(Snapshot s) =>
        s.Find("pnlBlockInteract") is { Input: false } && AtRest(s) && Strip(s) is [var first, ..] && s.Reaches(first);

    /// <summary>The finish screen: the message shown, no strip, and the next button within reach (the overlay gone).</summary>
    public static bool OnFinishScreen(Snapshot s) =>
        s.Find("pnlMessage") is { Alpha: > 0 } && s.Find("buttonNext") is { } next && s.Reaches(next) && Strip(s).Count == 0;

    /// <summary>Clicks a picture's cell once the catalogue lets it be reached, and waits for <paramref name="opened"/>.</summary>
    public static Snapshot Open(GameProcess game, string itemID, Func<Snapshot, bool> opened, string what)
    {
        game.ClickOn(s => Cell(s, itemID), $"the cell of picture {itemID}");
        return game.WaitFor(opened, what);
    }

    /// <summary>Leaves the picture with its back button and waits for the catalogue to take taps again.</summary>
    public static Snapshot Back(GameProcess game, string itemID)
    {
        game.ClickOn("btnClose");
        return game.WaitFor(s => Cell(s, itemID) is { } cell && s.Reaches(cell), "the catalogue after back");
    }

    /// <summary>
    /// Carries the first strip cell's piece onto its outline with the real pointer: picks it up,
    /// sees where its copy floats relative to the pointer, and brings the copy onto the outline.
    /// Gives the board once the piece has snapped in, and the piece's index.
    /// </summary>
    public static (Snapshot Board, string Index) PlaceOne(GameProcess game)
    {
        var board = game.WaitFor(Playable, "the board to be playable");
        var cell = Strip(board)[0];
        string index = IndexOf(cell);
        var place = Outlines(board).Single(n => IndexOf(n) == index).Rect;

        float x = cell.Rect.CentreX, y = cell.Rect.CentreY;
        game.MoveMouse(x, y);
        game.Press(1);
        game.MoveMouse(x, y - 40);
        var copy = game.WaitForSteady(s => s.Nodes.LastOrDefault(n => n.Name == "currentPiece" && IsPiece(n, "pnlTouchZone")
                                                                        && IndexOf(n) == index && n.Alpha > 0),
                                      $"the copy of piece {index}", pressed: false).Rect;
        float toX = x + place.CentreX - copy.CentreX, toY = y - 40 + place.CentreY - copy.CentreY;
        game.MoveInSteps(x, y - 40, toX, toY, steps: 2);
        game.Release(1);
        board = game.WaitFor(s => Placed(s).Contains(index) && !Outlines(s).Any(n => IndexOf(n) == index), $"piece {index} to snap in");
        return (board, index);
    }

    /// <summary>Places so many pieces one after another; gives the last board and the indexes placed.</summary>
    public static (Snapshot Board, List<string> Placed) PlaceMany(GameProcess game, int count)
    {
        Snapshot? board = null;
        var placed = new List<string>();
        for (int i = 0; i < count; i++)
        {
            (board, var index) = PlaceOne(game);
            placed.Add(index);
        }
        return (board!, placed);
    }

    /// <summary>The packaged catalogue and piece lists, read from next to the built program.</summary>
    public static string AssetsFolder => Path.Combine(Path.GetDirectoryName(GameProcess.Executable())!, "assets");

    public static List<PieceData> PiecesOf(string pieceUrl) =>
        Json.FromJson<PieceDataList>(File.ReadAllText(Path.Combine(AssetsFolder, pieceUrl + ".json"))).dataList;

    /// <summary>The packaged pictures, fewest pieces first.</summary>
    public static List<(string ItemID, int Pieces)> PicturesBySize() =>
        [.. Json.FromJson<GameDataList>(File.ReadAllText(Path.Combine(AssetsFolder, "quilmora.json"))).dataList
            .Select(g => (g.itemID.ToString(CultureInfo.InvariantCulture), PiecesOf(g.pieceUrl).Count))
            .OrderBy(p => p.Item2)];
}
