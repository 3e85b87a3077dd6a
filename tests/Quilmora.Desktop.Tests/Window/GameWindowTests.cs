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

    private static bool TutorialShown(Snapshot s) => s.Find("horizontalScrollSnap") is { } pages && s.Reaches(pages);

    /// <summary>Clicks the picture's catalogue cell and waits for its board; dismisses the tutorial when it shows.</summary>
    private static Snapshot OpenPicture(GameProcess game, bool tutorial)
    {
        if (!tutorial) return Play.Open(game, PictureID, Play.Playable, "the picture to open");

        // The first picture shows the tutorial: swipe to its second page and dismiss it.
        var board = Play.Open(game, PictureID, TutorialShown, "the tutorial");
        return DismissTutorial(game, board);
    }

    private static Snapshot DismissTutorial(GameProcess game, Snapshot board)
    {
        var pages = board.Get("horizontalScrollSnap").Rect;
        game.Drag(pages.X + pages.Width * 0.85f, pages.CentreY, pages.X + pages.Width * 0.15f, pages.CentreY, steps: 6);
        game.ClickOn("face");
        return game.WaitFor(s => Play.Playable(s) && s.Nodes.Any(n => n.Name == "prefabText"), "the tutorial to go");
    }

    private static int NumbersShown(Snapshot s) => s.Nodes.Count(n => n.Name == "prefabText");

    private static Snapshot ResizeTo(GameProcess game, int width, int height)
    {
        game.Resize(width, height);
        game.WaitFor(s => s.Window == new SnapshotWindow(width, height), $"the window to become {width}x{height}");
        return game.Fresh(3);
    }

    [SkippableFact]
    public void NumbersTooSmallToReadInTheWindowComeAndGoAsTheWindowIsResized()
    {
        // Picture 5 has numbers whose places hold 16-unit text but not 22-unit: 16 pixels at 1080 x 1920,
        // but 8 at 540 x 960, where the next step, 11 pixels, would not fit.
        var game = Start("game", "item");
        var board = DismissTutorial(game, Play.Open(game, "5", TutorialShown, "the tutorial"));
        int small = NumbersShown(board);

        int large = NumbersShown(ResizeTo(game, 1080, 1920));
        Assert.True(large > small, $"{large} numbers at 1080 x 1920, {small} at 540 x 960");
        Assert.Equal(small, NumbersShown(ResizeTo(game, 540, 960)));
    }

    [SkippableFact]
    public void APictureOpenedWithAClickIsPlayedWithTheRealPointer()
    {
        var game = Start("game", "item");
        var board = OpenPicture(game, tutorial: true);
        Assert.Equal(40, WithPiece(board, "svgSpriteRender").Count);
        Assert.Equal(40, board.Nodes.Count(n => n.Name == "prefabText"));
        Assert.All(WithPiece(board, "prefabBottomMenu"), c => Assert.True(c.Input, $"{c.Path} does not take a drag"));

        (board, var placed) = Play.PlaceMany(game, PiecesToPlace);
        var pieces = WithPiece(board, "currentPiece");
        Assert.Equal(placed.Order(), pieces.Select(p => p.Ids["pieceIndex"]).Order());
        Assert.Equal(40 - PiecesToPlace, WithPiece(board, "svgSpriteRender").Count);
        Assert.Equal(40 - PiecesToPlace, board.Nodes.Count(n => n.Name == "prefabText"));

        // Each placed piece shows its own colour on the real screen, where its outline was.
        var shot = game.Screenshot("placed");
        var origin = game.WindowOrigin();
        float scale = board.Get("uiZoomImage").Rect.Width / 1080f;
        var picture = board.Get("uiZoomImage").Rect;
        var fills = Play.PiecesOf("pictures/p03_paper_peaks");
        foreach (var node in pieces)
        {
            var data = fills[int.Parse(node.Ids["pieceIndex"], CultureInfo.InvariantCulture)];
            // The number region lies well inside the piece.
            var region = data.NumberRegion.GetCenter();
            AssertColour(shot, origin.X + (int)(picture.X + region.X * scale), origin.Y + (int)(picture.Y + region.Y * scale),
                         (Color32)Color.FromHex(data.Fill), $"piece {node.Ids["pieceIndex"]}");
        }
    }

    [SkippableFact]
    public void ClosingTheWindowOnAnOpenPictureKeepsItsPlacedPieces()
    {
        var game = Start("game", "item");
        OpenPicture(game, tutorial: true);
        var (_, placed) = Play.PlaceMany(game, 2);
        Assert.Equal(0, game.Stop());

        var data = Path.Combine(game.Folder, "data");
        var saved = Json.FromJson<PieceStateDataList>(File.ReadAllText(Path.Combine(data, $"piece_state_{PictureID}.json"))).dataList;
        Assert.Equal(placed.Select(p => int.Parse(p, CultureInfo.InvariantCulture)).Order(), saved.Select(s => s.pieceIndex));
        Assert.True(File.Exists(Path.Combine(data, $"thumb_{PictureID}.png")));

        File.Delete(game.InspectPath);   // the next run writes its own; the last run's must not answer for it
        var again = Launch(game.Folder, null, "--scene", "game", "--window", "540x960");
        again.WaitFor(s => s.Find("item") is not null, "the game again");
        again.MoveWindowToCorner();
        var board = OpenPicture(again, tutorial: false);
        Assert.Equal(placed.Order(), Play.Placed(board).Order());
        Assert.Equal(38, Play.Outlines(board).Count);
    }

    [SkippableFact]
    public void PiecesPlacedTwoSecondsBeforeTheGameIsKilledAreThereWhenItStartsAgain()
    {
        var game = Start("game", "item");
        OpenPicture(game, tutorial: true);
        var (_, placed) = Play.PlaceMany(game, PiecesToPlace);
        Thread.Sleep(2000);
        game.Kill();

        File.Delete(game.InspectPath);   // the next run writes its own; the last run's must not answer for it
        var again = Launch(game.Folder, null, "--scene", "game", "--window", "540x960");
        again.WaitFor(s => s.Find("item") is not null, "the game again");
        again.MoveWindowToCorner();
        // The tutorial's "seen" mark is a preference, kept when the game stops; a killed game may show it again.
        var board = Play.Open(again, PictureID, s => Play.Playable(s) || TutorialShown(s), "the picture to open");
        if (TutorialShown(board)) board = DismissTutorial(again, board);
        Assert.Equal(placed.Order(), Play.Placed(board).Order());
        Assert.Equal(40 - PiecesToPlace, Play.Outlines(board).Count);
    }
}
