using System.Numerics;
using Quilmora.Platform;

namespace Quilmora.Tests.Game;

/// <summary>The game screen in landscape windows, and laid out again when the window changes shape in the middle of a game.</summary>
public sealed class LandscapeGameTests
{
    public static TheoryData<float, float> Landscapes => new() { { 1600, 900 }, { 1920, 1080 }, { 1280, 1024 }, { 2560, 1080 } };

    private static Rect Screen(GameHarness game) => game.Host.Canvas.ScreenRect;

    [Theory]
    [MemberData(nameof(Landscapes))]
    public void ThePictureFillsNearlyTheHeightWithTheStripStackedBesideItAndIsSolvedToItsFinishScreen(float width, float height)
    {
        using var game = new GameHarness(windowWidth: width, windowHeight: height);
        game.Open(FixturePictures.Grid(3, 3));
        Assert.True(game.Host.RunUntil(() => !game.Zoom.IsRecentering, 2));
        var screen = Screen(game);
        var picture = game.Game.Nodes.uiZoomImage.ScreenRect;
        Assert.True(picture.height >= 0.8f * screen.height, $"the picture is {picture.height} of {screen.height} high");
        Assert.True(picture.yMin >= screen.yMin && picture.yMax <= screen.yMax, "the picture is cut");

        // Four cells, one above the other, beside the picture, with the same numbers and order as upright.
        var cells = game.Cells.Select(c => c.Node.ScreenRect).ToList();
        Assert.Equal(4, cells.Count);
        Assert.All(cells, c => Assert.True(c.xMin >= picture.xMax, "a strip cell overlaps the picture"));
        for (int i = 1; i < cells.Count; i++)
        {
            Assert.Equal(cells[0].center.X, cells[i].center.X, 1);
            Assert.True(cells[i].yMax <= cells[i - 1].yMin, "the cells are not stacked top to bottom");
        }
        Assert.All(cells, c => Assert.True(c.yMin >= 0 && c.yMax <= screen.yMax));

        // The strip's card is fitted round its cells, clear of every edge: the background shows around it.
        var barNode = game.Game.Nodes.bottomMenu.Parent!;
        var bar = barNode.ScreenRect;
        Assert.All(cells, c => Assert.True(c.xMin >= bar.xMin && c.xMax <= bar.xMax && c.yMin >= bar.yMin && c.yMax <= bar.yMax, $"cell {c} is not on the card {bar}"));
        Assert.True(bar.xMax < screen.xMax - 100 && bar.yMin > screen.yMin && bar.yMax < screen.yMax, $"the card {bar} runs to an edge of {screen}");
        Assert.Equal(bar.height, cells[0].yMax - cells[^1].yMin + 2 * GameLayouts.LandscapeStripPadding, 1);
        Assert.Equal(1, barNode.GetComponent<Image>()!.color.a);

        // Back and settings in the top corners, clear of the picture and the strip.
        var back = game.Game.Nodes.btnClose.ScreenRect;
        var settings = game.Game.Nodes.btnSettings.ScreenRect;
        Assert.True(back.xMax <= picture.xMin && back.yMax <= screen.yMax && back.xMin >= 0);
        Assert.True(settings.xMin >= cells[0].xMax && settings.xMax <= screen.xMax);

        // The copy floats above the finger at the picture's zoom, and drops as upright.
        var first = game.Cells[0];
        game.Host.Press(0, GameHarness.Center(first.Node));
        game.Host.Step();
        game.Host.Move(0, GameHarness.Center(first.Node) + new Vector2(-400, 0));
        game.Host.Step();
        game.Host.Move(0, GameHarness.Center(first.Node) + new Vector2(-500, 0));
        game.Host.Step();
        var copy = first.DraggedPiece!;
        Assert.Equal(game.Game.Nodes.uiZoomImage.LocalScale, copy.LocalScale);
        Assert.Equal(GameHarness.Center(first.Node).Y + first.size.Y * 0.5f + 200, copy.Position.Y, 1);
        game.Host.Release(0);
        game.Host.Step();
        Assert.Empty(game.Placed);

        // Fewer pieces left than cells: the card shortens to the cells that remain.
        while (game.Cells.Count > 2) game.DropCell(game.Cells[0]);
        game.Host.Step();
        var two = game.Cells.Select(c => c.Node.ScreenRect).ToList();
        Assert.Equal(barNode.ScreenRect.height, two[0].yMax - two[1].yMin + 2 * GameLayouts.LandscapeStripPadding, 1);
        Assert.True(two.All(c => c.yMin >= barNode.ScreenRect.yMin && c.yMax <= barNode.ScreenRect.yMax), "the two cells left are not on the card");
        game.SolveAll();
        Assert.Empty(game.Outlines);
        Assert.True(game.Host.RunUntil(() => !game.Overlay.blocksRaycasts, 8), "the finish screen never took touches");
        var message = game.Game.Nodes.pnlMessage.ScreenRect;
        Assert.Equal(1, game.Game.Nodes.pnlMessage.GetComponent<CanvasGroup>()!.alpha);
        Assert.True(message.xMin >= picture.xMax && message.xMax <= screen.xMax && message.yMax <= screen.yMax, "the message is not beside the picture");
        // The empty strip's card has gone with its last piece: the message and buttons stand whole on the background, across no edge.
        Assert.Equal(0, barNode.GetComponent<Image>()!.color.a);
        foreach (var button in new[] { game.Game.Nodes.buttonSave, game.Game.Nodes.buttonShare, game.Game.Nodes.buttonInstagram, game.Game.Nodes.buttonNext })
        {
            var rect = button.ScreenRect;
            Assert.True(rect.xMin >= picture.xMax && rect.xMax <= screen.xMax && rect.yMin >= 0 && rect.yMax <= message.yMin,
                        $"{button.Name} ({rect}) is not shown beside the picture under the message");
        }
        game.Host.Tap(game.Game.Nodes.buttonNext);
        Assert.True(game.Host.RunUntil(() => game.Game.Nodes.pnlMenu.GetComponent<CanvasGroup>()!.blocksRaycasts, 5));
    }

    [Fact]
    public void TurningTheWindowMidGameKeepsThePlacedPiecesTheStripAndTheMotionsAndPutsAPieceInHandBack()
    {
        using var game = new GameHarness(windowWidth: 540, windowHeight: 960);
        game.Open(FixturePictures.Grid(3, 3));
        game.DropCell(game.Cells[0]);
        game.DropCell(game.Cells[0]);
        Assert.True(game.Host.RunUntil(() => !game.Zoom.IsRecentering, 2));
        var placed = game.Placed.ToList();
        var strip = game.Cells.Select(c => c.pieceIndex).ToList();
        var outlines = game.Outlines.Count;
        game.Game.Nodes.uiZoomImage.LocalScale = new Vector3(3, 3, 1);

        // A piece in hand as the window changes shape.
        var held = game.Cells[1];
        game.Host.Press(0, GameHarness.Center(held.Node));
        game.Host.Step();
        game.Host.Move(0, GameHarness.Center(held.Node) + new Vector2(0, 300));
        game.Host.Step();
        game.Host.Move(0, GameHarness.Center(held.Node) + new Vector2(0, 400));
        game.Host.Step();
        Assert.NotNull(GameController.instance!.Drag.Copy);

        game.Host.Resize(1600, 900);
        Assert.Null(GameController.instance!.Drag.Copy);
        Assert.Equal(1, held.GetComponent<CanvasGroup>()!.alpha);
        game.Host.Move(0, game.FingerFor(held));
        game.Host.Step();
        game.Host.Release(0);
        game.Host.Step();
        Assert.Equal(placed, game.Placed);   // the rest of that touch dropped nothing
        Assert.Equal(strip, game.Cells.Select(c => c.pieceIndex));
        Assert.Equal(outlines, game.Outlines.Count);
        var zoom = game.Zoom;
        Assert.Equal(zoom.RestScale, game.Game.Nodes.uiZoomImage.LocalScale.X, 3);
        Assert.True(game.Game.Nodes.uiZoomImage.ScreenRect.height >= 0.8f * Screen(game).height);
        Assert.True(game.Cells.All(c => c.Node.ScreenRect.xMin >= game.Game.Nodes.uiZoomImage.ScreenRect.xMax), "the strip is not beside the picture");

        // The game goes on in landscape: a piece placed there is there upright too.
        game.DropCell(game.Cells[0]);
        Assert.Equal(placed.Count + 1, game.Placed.Count);
        game.Host.Resize(540, 960);
        Assert.Equal(placed.Count + 1, game.Placed.Count);
        Assert.Equal(1, game.Game.Nodes.uiZoomImage.LocalScale.X);
        Assert.Equal(new Vector3(0, UIZoomImage.OFFSET_POSITION_Y, 0), game.Game.Nodes.uiZoomImage.LocalPosition);
        // Back in the upright places exactly: the strip along the bottom, the picture over it.
        Assert.Equal(new Vector2(540, 1050), game.Game.Nodes.uiZoomImage.ScreenRect.center);
        Assert.All(game.Cells, c => Assert.Equal(150, c.Node.ScreenRect.center.Y, 1));
        game.DropCell(game.Cells[0]);
        Assert.Equal(placed.Count + 2, game.Placed.Count);
    }

    [Fact]
    public void AFinishScreenTurnedWhileItsButtonsRiseEndsWithThemShownInTheNewPlaces()
    {
        using var game = new GameHarness(windowWidth: 1080, windowHeight: 1920);
        game.Open(FixturePictures.Grid(1, 2));
        game.SolveAll();
        var save = game.Game.Nodes.buttonSave;
        float hidden = save.ScreenRect.center.Y;
        Assert.True(game.Host.RunUntil(() => save.ScreenRect.center.Y > hidden + 20, 6), "the buttons never began to rise");

        game.Host.Resize(1920, 1080);
        Assert.True(game.Host.RunUntil(() => !game.Overlay.blocksRaycasts, 8));
        var picture = game.Game.Nodes.uiZoomImage.ScreenRect;
        foreach (var button in new[] { game.Game.Nodes.buttonSave, game.Game.Nodes.buttonShare, game.Game.Nodes.buttonInstagram, game.Game.Nodes.buttonNext })
            Assert.True(button.ScreenRect.yMin >= 0 && button.ScreenRect.xMin >= picture.xMax, $"{button.Name} did not end shown beside the picture");

        game.Host.Resize(1080, 1920);
        // Shown upright, in their row near the bottom, as if the finish had played there.
        Assert.All(new[] { game.Game.Nodes.buttonSave, game.Game.Nodes.buttonShare, game.Game.Nodes.buttonInstagram, game.Game.Nodes.buttonNext },
                   b => Assert.Equal(GameLayouts.FinishButtonShownY, b.ScreenRect.center.Y, 1));
    }
}
