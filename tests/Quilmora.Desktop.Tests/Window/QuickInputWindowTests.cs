using System.Globalization;

namespace Quilmora.Desktop.Tests.Window;

/// <summary>
/// Presses shorter than a frame reach the game in the real window: keys tapped as xdotool taps them
/// (a press and its release sent together, about 12 ms between taps) and a bare click.
/// </summary>
[Collection(XvfbCollection.Name)]
public sealed class QuickInputWindowTests(XvfbFixture display) : SharedFolderWindowTests(display, "quick-input")
{
    private const int Taps = 20;

    private Snapshot OpenSmallestPicture(GameProcess game)
    {
        var (itemID, _) = Play.PicturesBySize()[0];
        game.MoveWindowToCorner();
        return Play.Open(game, itemID, Play.Playable, "the picture to open");
    }

    [SkippableFact]
    public void Twenty_quick_taps_of_an_arrow_pan_the_zoomed_picture_twenty_steps()
    {
        var game = Launch(Folder, null, "--scene", "game", "--window", "540x960");
        var board = OpenSmallestPicture(game);
        var picture = board.Get("uiZoomImage").Rect;
        game.MoveMouse(picture.CentreX, picture.CentreY);
        // Zoomed far enough in that twenty steps to the right stay well within the pan's limits.
        game.Xdotool(["key", .. Enumerable.Repeat("plus", 8)]);   // to the window under the pointer, as a keyboard types
        var zoomed = game.WaitForSteady(s => s.Find("uiZoomImage") is { } p && p.Rect.Width > 5 * board.Get("uiZoomImage").Rect.Width ? p : null,
                                        "the picture zoomed in", pressed: false);

        game.Xdotool(["key", .. Enumerable.Repeat("Right", Taps)]);
        var panned = game.WaitForSteady(s => s.Find("uiZoomImage") is { } p && p.Rect.X < zoomed.Rect.X ? p : null,
                                        "the picture panned", pressed: false);

        float step = KeyboardControls.PanStep * board.Scale;
        float steps = (zoomed.Rect.X - panned.Rect.X) / step;
        Assert.True(Math.Abs(steps - Taps) < 0.05f,
                    string.Create(CultureInfo.InvariantCulture, $"{Taps} taps of the right arrow panned {steps:0.00} steps of {step} pixels"));
    }

    [SkippableFact]
    public void A_bare_click_on_a_strip_cell_takes_its_piece_in_hand()
    {
        var game = Launch(Folder, null, "--scene", "game", "--window", "540x960");
        var board = OpenSmallestPicture(game);
        var cell = Play.Strip(board)[0];
        game.MoveMouse(cell.Rect.CentreX, cell.Rect.CentreY);
        // Press and release sent together: the window's poll finds the button up again.
        game.Xdotool("click", "1");
        game.WaitFor(s => s.Nodes.Any(n => n.Name == "currentPiece" && n.Ids.GetValueOrDefault("pieceIndex") == cell.Ids["pieceIndex"] && n.Alpha > 0),
                     $"piece {cell.Ids["pieceIndex"]} in hand");
    }
}
