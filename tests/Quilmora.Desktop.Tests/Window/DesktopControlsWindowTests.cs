using Quilmora.Art.Painting;

namespace Quilmora.Desktop.Tests.Window;

/// <summary>
/// A new player's first minutes with a mouse and keys, in an upright, a wide and a very wide window:
/// the remove question shows its picture, the settings card stands clear of the edges and its theme
/// list follows the wheel and its tilt, the tutorial's pages turn with the wheel and Enter presses
/// GOT IT; in a wide window the strip's card leaves the background showing and a pan at rest glides back.
/// </summary>
[Collection(XvfbCollection.Name)]
public sealed class DesktopControlsWindowTests(XvfbFixture display) : WindowTests(display)
{
    private static SnapshotNode? PlayerCell(Snapshot s) =>
        s.Nodes.FirstOrDefault(n => n.Ids.TryGetValue("itemID", out var id) && int.Parse(id) >= 100000);

    /// <summary>Where the theme list's first thumbnail is across the window.</summary>
    private static float ThemeListX(Snapshot s) =>
        s.Nodes.First(n => n.Path.Contains("arrayThemeContent", StringComparison.Ordinal) && n.Name == "imgThumb").Rect.X;

    [SkippableTheory]
    [InlineData(540, 960)]
    [InlineData(1920, 1080)]
    [InlineData(2400, 800)]
    public void TheRemoveQuestionTheSettingsCardAndTheTutorialAnswerTheMouseAndKeys(int width, int height)
    {
        var photos = Directory.CreateTempSubdirectory("quilmora-photo-").FullName;
        var photo = Path.Combine(photos, "garden.png");
        File.WriteAllBytes(photo, PhotoLike.Make(800, 600, seed: 7).EncodeToPNG());
        var game = Launch(null, null, "--scene", "game", "--window", $"{width}x{height}", "--import", photo);
        game.WaitFor(s => s.Find("btnPieces60") is { Input: true }, "the dialog asking how many pieces");
        game.MoveWindowToCorner();
        game.ClickOn("btnPieces60");
        Directory.Delete(photos, recursive: true);

        // A right click on the new picture asks about it, showing it.
        var mine = game.WaitForSteady(PlayerCell, "the new picture's cell");
        game.MoveMouse(mine.Rect.CentreX, mine.Rect.CentreY);
        game.Press(3);
        game.Release(3);
        game.WaitForSteady(s => s.Find("btnKeep"), "the remove question");
        var asking = game.Fresh();
        var shown = asking.Get("imgRemovePicture").Rect;
        var card = asking.Nodes.Last(n => n.Path.EndsWith("removeDialog/card", StringComparison.Ordinal)).Rect;
        Assert.True(shown.Width > 60 && shown.X >= card.X && shown.X + shown.Width <= card.X + card.Width && shown.Y >= card.Y,
                    $"the picture ({shown}) is not shown on the question's card ({card})");
        var shot = game.Screenshot($"remove-{width}x{height}");
        var origin = game.WindowOrigin();
        int outline = 0;
        for (int x = (int)shown.X; x < shown.X + shown.Width; x += 2)
            if (shot.Pixel(origin.X + x, origin.Y + (int)shown.CentreY) is { R: > 200, G: > 200, B: > 200 }) outline++;
        Assert.True(outline > 0, "no white outline of the picture's pieces is drawn where the question shows it");
        game.ClickOn("btnKeep");

        // The settings card stands clear of every edge; its theme list follows the wheel and its tilt.
        game.ClickOn("buttonSettings");
        game.WaitForSteady(s => s.Find("btnCloseSettings"), "the settings card");
        var settings = game.Fresh();
        var content = settings.Get("pnlQuickSettingContent").Rect;
        float clear = 39 * settings.Scale;
        Assert.True(content.X >= clear && content.Y >= clear && content.X + content.Width <= width - clear && content.Y + content.Height <= height - clear,
                    $"the settings card ({content}) is within {clear} pixels of an edge of the {width}x{height} window");
        var list = settings.Nodes.Last(n => n.Path.EndsWith("scrollRect/viewport", StringComparison.Ordinal) && n.Path.Contains("pnlSetting", StringComparison.Ordinal)).Rect;
        game.MoveMouse(list.CentreX, list.CentreY);
        float start = ThemeListX(game.Fresh());
        game.Wheel(down: true, 1);
        var wheeled = game.WaitFor(s => ThemeListX(s) < start - 1, "the theme list to move on with the wheel towards the player");
        float afterWheel = ThemeListX(wheeled);
        game.Tilt(right: true);
        game.WaitFor(s => ThemeListX(s) < afterWheel - 1, "the theme list to move on with the wheel tilted right");
        game.ClickOn("btnCloseSettings");

        // The tutorial: an arrow towards the next page only, the wheel turns it, Enter on the last presses GOT IT.
        game.ClickOn(PlayerCell, "the new picture's cell");
        game.WaitForSteady(s => s.Find("btnNextPage"), "the tutorial's arrow to the next page");
        var first = game.Fresh();
        Assert.Null(first.Find("btnPreviousPage"));
        Assert.Equal(2, first.Nodes.Count(n => n.Path.Contains("pageDots/dot", StringComparison.Ordinal)));
        game.Screenshot($"tutorial-{width}x{height}");
        var pages = first.Get("horizontalScrollSnap").Rect;
        game.MoveMouse(pages.CentreX, pages.CentreY);
        game.Wheel(down: true, 1);
        game.WaitForSteady(s => s.Find("btnPreviousPage"), "the tutorial's arrow back to the first page");
        Assert.Null(game.Fresh().Find("btnNextPage"));
        game.WaitForSteady(s => s.Nodes.LastOrDefault(n => n.Path.EndsWith("buttonGotIt/face", StringComparison.Ordinal)), "GOT IT");
        game.QuickKey("Return");   // a quick tap, pressed and let go between two frames, counts as well
        var board = game.WaitFor(Play.Playable, "the picture to take fingers after GOT IT");
        game.Screenshot($"board-{width}x{height}");
        if (width <= height) return;

        // Wide: the strip's card is fitted round its cells, and a pan at rest glides back.
        var bar = board.Get("bottomBar").Rect;
        Assert.True(bar.X + bar.Width < width - 100 * board.Scale && bar.Y > 0 && bar.Y + bar.Height < height,
                    $"the strip's card ({bar}) runs to an edge of the {width}x{height} window");
        var rest = board.Get("uiZoomImage").Rect;
        game.Drag(rest.CentreX, rest.CentreY, rest.CentreX + 60, rest.CentreY + 40);
        game.WaitFor(s => s.Get("uiZoomImage").Rect == rest, "the picture to glide back to rest");
    }
}
