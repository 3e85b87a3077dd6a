using System.Globalization;
using Quilmora.Platform;

namespace Quilmora.Desktop.Tests.Window;

/// <summary>Playing in the real window: a picture opened with a real click and pieces carried home with the real pointer.</summary>
[Collection(XvfbCollection.Name)]
public sealed class GameWindowTests(XvfbFixture display) : WindowTests(display)
{
    private const string PictureID = "3";
    private const int PiecesToPlace = 3;

    private static List<SnapshotNode> WithPiece(Snapshot s, string name) =>
        [.. s.Nodes.Where(n => n.Name == name && n.Ids.ContainsKey("pieceIndex"))];

    private static SnapshotNode Piece(IEnumerable<SnapshotNode> nodes, string index) => nodes.Single(n => n.Ids["pieceIndex"] == index);

    private static bool Revealed(Snapshot s) => s.Find("pnlBlockInteract") is { Input: false } && WithPiece(s, "prefabBottomMenu").Count == 4;

    [SkippableFact]
    public void APictureOpenedWithAClickIsPlayedWithTheRealPointer()
    {
        var game = Start("game", "item");
        var catalogue = game.WaitFor(s => s.Nodes.Any(n => n.Ids.GetValueOrDefault("itemID") == PictureID) && s.Find("progressDialog") is null, "the catalogue");
        var cell = catalogue.Nodes.First(n => n.Ids.GetValueOrDefault("itemID") == PictureID);
        game.Click(cell.Rect.CentreX, cell.Rect.CentreY);

        var board = game.WaitFor(Revealed, "the picture to open");
        Assert.Equal(40, WithPiece(board, "svgSpriteRender").Count);
        Assert.All(WithPiece(board, "prefabBottomMenu"), c => Assert.True(c.Input, $"{c.Path} does not take a drag"));

        // The first picture shows the tutorial: swipe to its second page and dismiss it.
        var pages = board.Get("horizontalScrollSnap").Rect;
        game.Drag(pages.X + pages.Width * 0.85f, pages.CentreY, pages.X + pages.Width * 0.15f, pages.CentreY, steps: 6);
        var gotIt = game.WaitFor(s => s.Find("face") is not null, "the dismiss button").Get("face").Rect;
        game.Click(gotIt.CentreX, gotIt.CentreY);
        board = game.WaitFor(s => s.Find("panelTut") is { Input: false } && s.Nodes.Count(n => n.Name == "prefabText") == 40, "the tutorial to go");

        float scale = board.Get("uiZoomImage").Rect.Width / 1080f;
        var placed = new List<string>();
        for (int i = 0; i < PiecesToPlace; i++)
        {
            var strip = WithPiece(board, "prefabBottomMenu");
            var from = strip[0];
            string index = from.Ids["pieceIndex"];
            var place = Piece(WithPiece(board, "svgSpriteRender"), index).Rect;
            // The piece rides half its height and 200 units above the pointer.
            float toY = place.CentreY + place.Height / 2 + 200 * scale;
            game.Drag(from.Rect.CentreX, from.Rect.CentreY, place.CentreX, toY, steps: 8);
            placed.Add(index);
            board = game.WaitFor(s => WithPiece(s, "currentPiece").Count == placed.Count, $"piece {index} to snap in");
        }

        var pieces = WithPiece(board, "currentPiece");
        Assert.Equal(placed.Order(), pieces.Select(p => p.Ids["pieceIndex"]).Order());
        Assert.Equal(40 - PiecesToPlace, WithPiece(board, "svgSpriteRender").Count);
        Assert.Equal(40 - PiecesToPlace, board.Nodes.Count(n => n.Name == "prefabText"));

        // Each placed piece shows its own colour on the real screen, where its outline was.
        var shot = game.Screenshot("placed");
        var origin = game.WindowOrigin();
        var fills = Json.FromJson<PieceDataList>(File.ReadAllText(Path.Combine(Path.GetDirectoryName(GameProcess.Executable())!, "assets", "pictures", "p03_paper_peaks.json"))).dataList;
        foreach (var node in pieces)
        {
            int index = int.Parse(node.Ids["pieceIndex"], CultureInfo.InvariantCulture);
            var data = fills[index];
            var colour = (Color32)Color.FromHex(data.Fill);
            // The number region lies well inside the piece.
            var region = data.NumberRegion.GetCenter();
            var picture = board.Get("uiZoomImage").Rect;
            AssertColour(shot, origin.X + (int)(picture.X + region.X * scale), origin.Y + (int)(picture.Y + region.Y * scale), colour, $"piece {index}");
        }
    }
}
