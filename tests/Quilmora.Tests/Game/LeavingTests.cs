/*
 * Opens pictures in a GameHarness, leaves them in different ways, and checks what lands in the
 * data directory and what stays in memory. A test seeds saved files or GlobalData first, then
 * opens, drops pieces and leaves. Back and Next hold control until the catalogue takes touches
 * again, and only then are files and board lists examined. The last class compares live sprite and
 * texture counts across such visits instead of files.
 */
using System.Numerics;
using Quilmora.Platform;

namespace Quilmora.Tests.Game;

[LongRunning]
public sealed class LeavingTests
{
    private const string LocalState = "game_data_local_state.json";

    /// <summary>
    /// Both conditions are needed: the menu must accept touches and the overlay must have stopped
    /// swallowing them, or the next tap would go astray. The 5 bounds the wait, so a stuck
    /// transition fails here with a message.
    /// </summary>
    private static void WaitForCatalogue(GameHarness game) =>
        Assert.True(game.Host.RunUntil(() => game.Game.Nodes.pnlMenu.GetComponent<CanvasGroup>()!.blocksRaycasts && !game.Overlay.blocksRaycasts, 5), "the catalogue never came back");

    private static void Back(GameHarness game)
    {
        game.Host.Tap(game.Game.Nodes.btnClose);
        WaitForCatalogue(game);
    }

    /// <summary>
    /// The finish sequence blocks touches for a while, so the tap on next has to wait for the
    /// overlay to let go.
    /// </summary>
    private static void Next(GameHarness game)
    {
        Assert.True(game.Host.RunUntil(() => !game.Overlay.blocksRaycasts, 8), "the finish screen never took touches");
        game.Host.Tap(game.Game.Nodes.buttonNext);
        WaitForCatalogue(game);
    }

    /// <summary>
    /// Keeps the order and any duplicates of the file, so comparing the result with a sorted list
    /// also checks how the file was written.
    /// </summary>
    private static List<int> SavedPieces(GameHarness game, int itemID = 1) =>
        [.. Json.FromJson<PieceStateDataList>(File.ReadAllText(game.DataFile($"piece_state_{itemID}.json"))).dataList.Select(s => s.pieceIndex)];

    /// <summary>
    /// Rows are counted from the bottom of the texture, so a caller holding a picture coordinate,
    /// whose y runs downwards, has to flip it first.
    /// </summary>
    private static Color32 Pixel(Texture2D texture, int x, int y) => texture.GetPixels32()[y * texture.width + x];

    /// <summary>
    /// Drops the leading # and splits the number into bytes: #ff0000 parses to 16711680, whose top
    /// byte gives red 255, green 0 and blue 0. Alpha is fixed at 255.
    /// </summary>
    private static Color32 Hex(string hex)
    {
        int v = Convert.ToInt32(hex[1..], 16);
        return new Color32((byte)(v >> 16), (byte)(v >> 8), (byte)v, 255);
    }

    /// <summary>
    /// On a picture of three pieces, a visit without placements must write neither thumbnail nor
    /// piece state, two placements write both, and only a finished picture writes the local state.
    /// </summary>
    [Theory]
    [InlineData(false, 0, false, false, false)]
    [InlineData(false, 2, true, true, false)]
    [InlineData(true, 0, false, false, true)]
    [InlineData(true, 3, true, true, true)]
    public void Leaving_writes_what_the_visit_changed(bool byNext, int placements, bool thumb, bool pieceState, bool localState)
    {
        using var game = new GameHarness();
        // Without placements the finish screen is reachable only if the picture is already marked
        // finished, and that must be in place before it opens. The entry goes into memory alone,
        // so the local state file asserted below has to come from the visit.
        if (byNext && placements == 0)
            GlobalData.gameDataLocalStateDataList.dataList.Add(new GameDataLocalState { itemID = 1, isFinished = true });
        game.Open(FixturePictures.Grid(1, 3));
        for (int i = 0; i < placements; i++) game.DropCell(game.Cells[0]);
        // Taken before leaving, so that the comparison below can tell whether the catalogue cell
        // was given a new sprite exactly when a thumbnail was written.
        var sprite = game.Cell.GetComponent<ItemDataSource>()!.imgThumb!.sprite;
        if (byNext) Next(game); else Back(game);

        Assert.Equal(thumb, File.Exists(game.DataFile("thumb_1.png")));
        Assert.Equal(pieceState, File.Exists(game.DataFile("piece_state_1.json")));
        Assert.Equal(localState, File.Exists(game.DataFile(LocalState)));
        Assert.Equal(thumb, game.Cell.GetComponent<ItemDataSource>()!.imgThumb!.sprite != sprite);
        if (pieceState) Assert.Equal(placements, SavedPieces(game).Count);
        if (localState) Assert.True(GlobalData.SearchGameDataLocalState(1)!.isFinished);
        // However the picture was left and whatever was written, the board must end up empty and
        // its panel invisible.
        Assert.Empty(game.Outlines);
        Assert.Empty(game.Placed);
        Assert.Empty(game.Labels);
        Assert.Empty(game.Cells);
        Assert.Empty(game.Game.Nodes.hintLayer.Children);
        Assert.Equal(0, game.Game.Nodes.pnlGame.GetComponent<CanvasGroup>()!.alpha);
    }

    [Fact]
    public void Three_saved_and_two_more_placed_give_five_entries_in_order_and_a_thumbnail_with_five_filled()
    {
        using var game = new GameHarness();
        // The saved indices are out of order on purpose: 4, 0, 2. The rewritten file has to come
        // out ascending, with the two new pieces merged in.
        File.WriteAllText(game.DataFile("piece_state_1.json"), "{\"dataList\":[{\"pieceIndex\":4,\"isFinished\":true},{\"pieceIndex\":0,\"isFinished\":true},{\"pieceIndex\":2,\"isFinished\":true}]}");
        game.Open(FixturePictures.Grid(2, 4));
        game.DropCell(game.Cells[0]);
        game.DropCell(game.Cells[0]);
        // Read while the board still stands, since leaving empties Placed.
        var placed = game.Placed.Select(p => p.GetComponent<PieceInfo>()!.pieceIndex).Order().ToList();
        Back(game);

        Assert.Equal(placed, SavedPieces(game));
        var text = File.ReadAllBytes(game.DataFile("piece_state_1.json"));
        // 0xEF is the first byte of a UTF-8 byte order mark, so the file must start without one;
        // the next check rules out padding between the JSON tokens.
        Assert.NotEqual(0xEF, text[0]);
        Assert.DoesNotContain((byte)' ', text);

        // The starting size does not matter, because LoadImage resizes the texture to the decoded
        // picture.
        var thumb = new Texture2D(0, 0);
        Assert.True(thumb.LoadImage(File.ReadAllBytes(game.DataFile("thumb_1.png"))));
        Assert.Equal((350, 350), (thumb.width, thumb.height));
        // A placed piece's middle shows its colour; an empty one's is clear inside its outline.
        var pieces = Json.FromJson<PieceDataList>(Resources.LoadText(FixturePictures.Grid(2, 4))).dataList;
        for (int i = 0; i < 8; i++)
        {
            // Scales from the 1080-unit board to the 350-pixel thumbnail and flips y. A centre at
            // (135, 270) becomes (43.75, 87.5), so the pixel read is x 43, y 349 - 87 = 262.
            var centre = pieces[i].GetCenter() * (350f / 1080);
            var pixel = Pixel(thumb, (int)centre.X, 349 - (int)centre.Y);
            if (placed.Contains(i)) Assert.Equal(Hex(pieces[i].Fill), pixel);
            else Assert.Equal(0, pixel.a);
        }
    }

    /// <summary>
    /// The shorter side is rounded up: 720 × 350 / 1080 = 233.3 gives 234, and 768 × 350 / 1024 =
    /// 262.5 gives 263. The last case shows that a small picture is enlarged to 350 as well.
    /// </summary>
    [Theory]
    [InlineData(1080, 720, 350, 234)]
    [InlineData(1024, 768, 350, 263)]
    [InlineData(200, 100, 350, 175)]
    public void A_thumbnail_has_its_longer_side_350_and_is_cropped_to_the_pieces(int width, int height, int thumbWidth, int thumbHeight)
    {
        using var game = new GameHarness();
        // The single rectangle starts at (30, 40) and not at the origin, so the expected sizes
        // come out only if the crop follows the bounds of the piece.
        var piece = $"{{\"ItemIndex\":0,\"MinOffset\":{{\"x\":30,\"y\":40}},\"MaxOffset\":{{\"x\":{30 + width},\"y\":{40 + height}}},\"Shape\":\"polygon\",\"Fill\":\"#ff0000\"," +
                    $"\"Data\":\"30,40 {30 + width},40 {30 + width},{40 + height} 30,{40 + height}\",\"PieceNumber\":1}}";
        game.Open(FixturePictures.Write($"box_{width}x{height}", "{\"dataList\":[" + piece + "]}"));
        // One piece is the whole picture, so this drop finishes it and the test has to leave by
        // next.
        game.DropCell(game.Cells[0]);
        var area = game.Cell.GetComponent<ItemDataSource>()!.imgThumb!.Node.Rect;
        Next(game);

        var thumb = new Texture2D(0, 0);
        Assert.True(thumb.LoadImage(File.ReadAllBytes(game.DataFile("thumb_1.png"))));
        Assert.Equal((thumbWidth, thumbHeight), (thumb.width, thumb.height));
        Assert.Equal(new Color32(255, 0, 0, 255), Pixel(thumb, thumbWidth / 2, thumbHeight / 2));
        // The cell shows the new thumbnail in the place it had; fitting it there is the cell's own affair.
        var shown = game.Cell.GetComponent<ItemDataSource>()!.imgThumb!;
        Assert.Equal(new Vector2(thumbWidth, thumbHeight), shown.sprite!.rect.size);
        Assert.Equal(area, shown.Node.Rect);
    }

    [Fact]
    public void A_failed_write_still_returns_to_the_catalogue_keeps_what_was_there_and_says_so_once()
    {
        using var game = new GameHarness();
        // Folders where the two files belong: neither can be replaced, whoever runs the test.
        Directory.CreateDirectory(game.DataFile("thumb_1.png"));
        Directory.CreateDirectory(game.DataFile("piece_state_1.json"));
        // A file inside the folder lets the test prove that the failed save left the folder and
        // its contents alone.
        File.WriteAllText(Path.Combine(game.DataFile("piece_state_1.json"), "kept.txt"), "kept");
        game.Open(FixturePictures.Grid(1, 4));
        game.DropCell(game.Cells[0]);

        game.Host.Tap(game.Game.Nodes.btnClose);
        WaitForCatalogue(game);

        // Two writes fail, yet the player must get a single toast.
        Assert.Equal(["Progress could not be saved!"], game.Toasts);
        Assert.Equal("kept", File.ReadAllText(Path.Combine(game.DataFile("piece_state_1.json"), "kept.txt")));
        // A failed save must also clear up its temporary files.
        Assert.Empty(Directory.GetFiles(game.Host.DataDir, "*.tmp"));
        Assert.Empty(game.Outlines);
    }

    [Fact]
    public void Closing_the_window_on_an_open_picture_saves_it_as_the_back_button_would()
    {
        using var game = new GameHarness();
        game.Open(FixturePictures.Grid(2, 3));
        game.DropCell(game.Cells[0]);
        game.DropCell(game.Cells[0]);
        var placed = game.Placed.Select(p => p.GetComponent<PieceInfo>()!.pieceIndex).Order().ToList();

        // Restart stands for closing the window: the save has to be complete when it returns,
        // since the files are read straight away.
        game.Host.Restart();
        Assert.Equal(placed, SavedPieces(game));
        Assert.True(File.Exists(game.DataFile("thumb_1.png")));
        Assert.False(File.Exists(game.DataFile(LocalState)));

        // GlobalData is static and outlives the restart within the test process, so it is
        // initialised again before the picture is reopened.
        GlobalData.InitLocalData();
        game.Open(FixturePictures.Grid(2, 3));
        Assert.Equal(placed, game.Placed.Select(p => p.GetComponent<PieceInfo>()!.pieceIndex).Order());
    }

    [Fact]
    public void Closing_the_window_on_a_solved_picture_records_it_finished_so_it_reopens_on_the_finish_screen()
    {
        using var game = new GameHarness();
        game.Open(FixturePictures.Grid(1, 2));
        game.SolveAll();

        game.Host.Restart();
        Assert.True(File.Exists(game.DataFile(LocalState)));
        GlobalData.InitLocalData();
        // If the entry were missing, the null-conditional would yield null, which Assert.True also
        // rejects.
        Assert.True(GlobalData.SearchGameDataLocalState(1)?.isFinished);
        game.Open(FixturePictures.Grid(1, 2), waitForReveal: false);
        Assert.True(game.Host.RunUntil(() => game.Game.Nodes.pnlMessage.GetComponent<CanvasGroup>()!.alpha > 0.99f, 5), "the finish screen never showed");
        Assert.Empty(game.Outlines);
    }

    [Fact]
    public void A_damaged_piece_state_that_cannot_be_kept_aside_is_not_written_over()
    {
        using var game = new GameHarness();
        var path = game.DataFile("piece_state_1.json");
        const string damaged = "{\"dataList\":[{\"pieceIndex\":";
        File.WriteAllText(path, damaged);
        // Takes up each name a damaged file could be moved to: .damaged for the first, then
        // .damaged.2 and so on up to MaxKeptAside. With none free, the damaged text must stay
        // where it is.
        for (int n = 1; n <= AtomicFile.MaxKeptAside; n++)
            Directory.CreateDirectory(n == 1 ? path + ".damaged" : $"{path}.damaged.{n}");

        game.Open(FixturePictures.Grid(1, 3));
        // Progress is made so that leaving has something to save; the save must then be withheld
        // to spare the damaged file.
        game.DropCell(game.Cells[0]);
        Back(game);

        Assert.Equal(damaged, File.ReadAllText(path));
    }

    [Fact]
    public void Escape_leaves_the_picture_like_the_back_button_but_not_while_the_overlay_is_up()
    {
        using var game = new GameHarness();
        game.Open(FixturePictures.Grid(1, 3), waitForReveal: false);
        // Half a second in, the overlay is still up, so this first Escape must be ignored. The
        // click sound is the sign that an Escape was acted on.
        game.Host.RunFor(0.5f);
        game.Host.Back();
        game.Host.Step();
        Assert.DoesNotContain("buttonClicked", game.Host.Audio.Played);
        Assert.True(game.Host.RunUntil(() => !game.Overlay.blocksRaycasts, 5));

        game.Host.Back();
        game.Host.Step();
        Assert.Contains("buttonClicked", game.Host.Audio.Played);
        WaitForCatalogue(game);
        Assert.Empty(game.Outlines);
    }
}

/// <summary>
/// Compares the LiveCount values before and after whole visits, covering a picture left half done
/// and one solved to the end.
/// </summary>
public sealed class LeftBehindTests
{
    [Fact]
    public void A_closed_picture_leaves_no_vector_sprite_or_texture_behind_but_its_new_thumbnail()
    {
        using var game = new GameHarness();
        // These counts are static and may not start at zero, so the checks below are relative to
        // this baseline.
        int sprites = VectorSprite.LiveCount, textures = Texture2D.LiveCount;
        game.Open(FixturePictures.Grid(2, 3));
        game.Host.RunFor(0.2f);
        game.DropCell(game.Cells[0], new Vector2(300, 0));   // a miss leaves a hidden copy and shown hints
        game.DropCell(game.Cells[1]);
        game.DropCell(game.Cells[0]);
        // Shows that the open picture really did create sprites; otherwise the equality after
        // leaving would prove nothing.
        Assert.True(VectorSprite.LiveCount > sprites);

        game.Host.Tap(game.Game.Nodes.btnClose);
        Assert.True(game.Host.RunUntil(() => !game.Overlay.blocksRaycasts, 5));
        Assert.Equal(sprites, VectorSprite.LiveCount);
        // The one extra texture is the thumbnail now shown in the catalogue cell.
        Assert.Equal(textures + 1, Texture2D.LiveCount);

        // Solved to the end, so the strip runs out, then left by next.
        game.Open(FixturePictures.Grid(1, 5), itemID: 2);
        game.SolveAll();
        Assert.True(game.Host.RunUntil(() => !game.Overlay.blocksRaycasts, 8));
        game.Host.Tap(game.Game.Nodes.buttonNext);
        Assert.True(game.Host.RunUntil(() => game.Game.Nodes.pnlMenu.GetComponent<CanvasGroup>()!.blocksRaycasts && !game.Overlay.blocksRaycasts, 5));
        Assert.Equal(sprites, VectorSprite.LiveCount);
        // Two extra by now: the thumbnail of the first picture is still held beside that of the
        // second.
        Assert.Equal(textures + 2, Texture2D.LiveCount);
    }
}
