/*
 * Starts the real game with --import on generated PNG files and checks the outcome three ways: in
 * inspection snapshots, in pixels read off the virtual screen, and in files under the data folder.
 * Two tests import an accepted photo and play it; the third gives a picture too small to use and
 * checks the error dialog. A test writes its picture, and any preferences, into one temporary
 * folder before Launch, and gives that same folder to the game, so a second run finds what the
 * first one saved.
 */
using Quilmora.Art.Painting;
using Quilmora.Platform;

namespace Quilmora.Desktop.Tests.Window;

/// <summary>A photo of the player's own, named with --import, made into a puzzle in the real window and played.</summary>
[Collection(XvfbCollection.Name)]
public sealed class ImportWindowTests(XvfbFixture display) : WindowTests(display), IDisposable
{
    /// <summary>
    /// Being passed to Launch, this is a folder the game process does not own and so does not
    /// delete; this class has to remove it.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("quilmora-import-test-").FullName;

    /// <summary>
    /// Disposal through the interface lands here. The plain Dispose() call inside reaches the
    /// inherited public method, not this one, because an explicit implementation cannot be called
    /// by its simple name.
    /// </summary>
    void IDisposable.Dispose()
    {
        Dispose();
        // Comes after the inherited clean-up. A folder that cannot be deleted because of an
        // IOException is left behind, so it does not turn a passing test into a failure.
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>
    /// The slashes on both sides make the layer match a whole path segment: the layer node itself,
    /// whose path ends with the name, is not counted, only nodes beneath it that carry a piece
    /// index.
    /// </summary>
    private static bool IsPiece(SnapshotNode node, string layer) => node.Path.Contains("/" + layer + "/", StringComparison.Ordinal) && node.Ids.ContainsKey("pieceIndex");

    [SkippableFact]
    public void AnImportedPhotoBecomesTheFirstCellOnScreenAndAPieceDraggedOntoItsPlaceStays()
    {
        var photo = Path.Combine(folder, "beach.png");
        File.WriteAllBytes(photo, PhotoLike.Make(1600, 1200, seed: 3).EncodeToPNG());
        // The tutorial has been seen, so the picture opens straight to play.
        Directory.CreateDirectory(Path.Combine(folder, "config"));
        // Has to exist before Launch, in the folder the game gets as --config-dir.
        File.WriteAllText(Path.Combine(folder, "config", "prefs.json"), "{\"learn_tutorial\":1}");

        var game = Launch(folder, null, "--scene", "game", "--window", "540x960", "--import", photo);
        var asking = game.WaitFor(s => s.Find("btnPieces60") is { Input: true }, "the dialog asking how many pieces");
        game.MoveWindowToCorner();
        Assert.Equal("beach.png", asking.Get("lbPictureName").Text);
        game.ClickOn("btnPieces60");

        // The "or" belongs to the pattern: the dialog layer is either absent or fully transparent.
        // A dialog still fading would tint the pixels read below.
        var menu = game.WaitFor(s => s.Nodes.Any(n => n.Ids.GetValueOrDefault("itemID") == "100001") && s.Find("importDialog") is null
                                     && s.Find("dialogLayer") is null or { Alpha: 0 }, "the new picture's cell, with no dialog over it");
        var cell = menu.Nodes.First(n => n.Ids.GetValueOrDefault("itemID") == "100001");
        Assert.Equal("0", cell.Ids["itemIndex"]);
        Assert.Contains(menu.Nodes, n => n.Path == cell.Path + "/imgNew");
        var thumb = Play.Thumb(menu, "100001").Rect;
        var shot = game.Screenshot("imported");
        var origin = game.WindowOrigin();
        int white = 0;
        // Snapshot rectangles are relative to the window, so the window's origin is added to get
        // screen pixels. Every second pixel each way is sampled, 2 in from the edges: a thumbnail
        // 100 wide at X 10 gives x = 12 to 106, 48 samples a row.
        for (int y = (int)thumb.Y + 2; y < thumb.Y + thumb.Height - 2; y += 2)
            for (int x = (int)thumb.X + 2; x < thumb.X + thumb.Width - 2; x += 2)
            {
                var p = shot.Pixel(origin.X + x, origin.Y + y);
                if (p.R > 200 && p.G > 200 && p.B > 200) white++;
            }
        Assert.True(white > 100, $"only {white} white outline pixels in the new cell's thumbnail");

        var board = Play.Open(game, "100001", s => Play.Playable(s) && s.Nodes.Count(n => IsPiece(n, "mapLayer")) >= 48, "the board of the new picture");
        int outlines = board.Nodes.Count(n => IsPiece(n, "mapLayer"));
        // 60 pieces were asked for, and the cut may differ: 48 is a fifth fewer, 66 a tenth more.
        Assert.InRange(outlines, 48, 66);

        // A placed piece leaves the map layer and appears in the piece layer under the same index,
        // so both sides of the move are checked.
        var (after, index) = Play.PlaceOne(game);
        Assert.Equal(outlines - 1, after.Nodes.Count(n => IsPiece(n, "mapLayer")));
        Assert.Contains(after.Nodes, n => IsPiece(n, "pieceLayer") && n.Ids["pieceIndex"] == index);
        Assert.True(File.Exists(Path.Combine(folder, "data", "player_pieces_100001.json")));
    }

    /// <summary>The width and height of what a cell's thumbnail draws on screen: the box around its white outlines.</summary>
    private static (int Width, int Height) DrawnThumbnail(GameProcess game, Snapshot menu, string itemID, string shot)
    {
        var thumb = Play.Thumb(menu, itemID).Rect;
        var screen = game.Screenshot(shot);
        var origin = game.WindowOrigin();
        // The extremes start inverted, so with no bright pixel right stays below left and the
        // assertion after the loop fails. Unlike a sampled count, the box needs every pixel, or an
        // edge could be missed.
        int left = int.MaxValue, right = int.MinValue, top = int.MaxValue, bottom = int.MinValue;
        for (int y = (int)thumb.Y; y < thumb.Y + thumb.Height; y++)
            for (int x = (int)thumb.X; x < thumb.X + thumb.Width; x++)
            {
                var p = screen.Pixel(origin.X + x, origin.Y + y);
                if (p.R < 200 || p.G < 200 || p.B < 200) continue;
                (left, right, top, bottom) = (Math.Min(left, x), Math.Max(right, x), Math.Min(top, y), Math.Max(bottom, y));
            }
        Assert.True(right > left, $"no outline drawn in the thumbnail ({shot})");
        // Both edges are inclusive: left 10 and right 109 make a width of 100.
        return (right - left + 1, bottom - top + 1);
    }

    private static void AssertFourToThree(GameProcess game, Snapshot menu, string when)
    {
        var (width, height) = DrawnThumbnail(game, menu, "100001", "thumb-" + when);
        float cell = Play.Thumb(menu, "100001").Rect.Width;
        // The ratio alone would accept a tiny 4:3 drawing, so the width must also come within 4
        // pixels of the picture area.
        Assert.True(width >= cell - 4, $"{when}: the thumbnail is drawn {width} wide in a {cell} picture area");
        // At 120 wide, heights from 87 to 93 pass; a square, with ratio 1, fails.
        Assert.True(MathF.Abs(width / (float)height - 4 / 3f) < 0.05f, $"{when}: the thumbnail is drawn {width} x {height}, not 4:3");
    }

    [SkippableFact]
    public void AFourToThreePhotoKeepsItsShapeInItsCellWhenImportedAfterPlayAndAfterARestart()
    {
        var photo = Path.Combine(folder, "field.png");
        File.WriteAllBytes(photo, PhotoLike.Make(1200, 900, seed: 5).EncodeToPNG());
        Directory.CreateDirectory(Path.Combine(folder, "config"));
        File.WriteAllText(Path.Combine(folder, "config", "prefs.json"), "{\"learn_tutorial\":1}");
        // The cell must be reachable as well as present, since anything lying over it would be
        // measured as part of the thumbnail.
        static bool CellReady(Snapshot s) => Play.Cell(s, "100001") is { } cell && s.Reaches(cell) && s.Find("dialogLayer") is null or { Alpha: 0 };

        var game = Launch(folder, null, "--scene", "game", "--window", "540x960", "--import", photo);
        game.WaitFor(s => s.Find("btnPieces60") is { Input: true }, "the dialog asking how many pieces");
        game.MoveWindowToCorner();
        game.ClickOn("btnPieces60");
        AssertFourToThree(game, game.WaitFor(CellReady, "the new picture's cell"), "imported");

        Play.Open(game, "100001", Play.Playable, "the new picture");
        Play.PlaceOne(game);
        AssertFourToThree(game, Play.Back(game, "100001"), "played");
        Assert.Equal(0, game.Stop());

        // Without --import, the cell can only come from what the first run, stopped just above,
        // left in the folder.
        var again = Launch(folder, null, "--scene", "game", "--window", "540x960");
        again.WaitFor(s => Play.Cell(s, "100001") is not null, "the catalogue of the next run");
        again.MoveWindowToCorner();
        AssertFourToThree(again, again.WaitFor(CellReady, "the picture's cell"), "restarted");
    }

    [SkippableTheory]
    [InlineData(540, 960)]
    [InlineData(900, 600)]
    public void AFileRefusedAtStartUpIsAnErrorDialogOverTheWholeWindowOnceTheCatalogueIsUp(int width, int height)
    {
        var tiny = Path.Combine(folder, "one.png");
        File.WriteAllBytes(tiny, new Texture2D(1, 1).EncodeToPNG());

        var game = Launch(folder, null, "--scene", "game", "--window", $"{width}x{height}", "--import", tiny);
        var first = game.WaitFor(s => s.Find("lbMessage") is { Text: not null } message && message.Text.Contains("too small"), "the refusal");
        // Checked in the very snapshot that first showed the refusal: loading is over and
        // catalogue cells exist by then.
        Assert.Null(first.Find("lbLoading"));
        Assert.Contains(first.Nodes, n => n.Ids.ContainsKey("itemID"));
        game.MoveWindowToCorner();
        var ok = game.WaitForSteady(s => s.Find("btnRetry"), "the OK button");
        // A steady button does not mean the backdrop has finished fading in, and the corner pixel
        // is compared for darkness later.
        var dialog = game.WaitFor(s => s.Find("dialogLayer") is { Alpha: > 0.59f }, "the backdrop");
        Assert.Equal("\"one.png\" is too small: 1 x 1 pixels, and a puzzle needs at least 64 on the shorter side.", dialog.Get("lbMessage").Text);

        var origin = game.WindowOrigin();
        var shot = game.Screenshot("refusal");
        AssertTextInCard(shot, origin, dialog.Window, dialog.Get("card").Rect, dialog.Get("lbMessage").Rect, 2, "the refusal");
        (int X, int Y) corner = (origin.X + 2, origin.Y + 2);   // in a bar on a wide window
        var dimmed = shot.Pixel(corner.X, corner.Y);

        game.Click(ok.Rect.CentreX, ok.Rect.CentreY);
        game.WaitFor(s => s.Find("dialogLayer") is null or { Alpha: 0 } && s.Find("lbMessage") is null, "the dialog to close");
        var plain = game.Screenshot("refusal-closed").Pixel(corner.X, corner.Y);
        // The same pixel is summed over its channels with and without the backdrop: if it is 300
        // plain, it must be under 240 dimmed.
        Assert.True(dimmed.R + dimmed.G + dimmed.B < 0.8 * (plain.R + plain.G + plain.B), $"the corner is {dimmed} under the backdrop and {plain} without it");
        Assert.False(File.Exists(Path.Combine(folder, "data", "player_pictures.json")), "the refused file was stored");
    }
}
