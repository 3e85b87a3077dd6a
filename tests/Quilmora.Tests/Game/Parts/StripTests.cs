/*
 * Fills the strip directly with piece lists read from JSON and compares its Order and Handed with
 * the cells on screen. Order is the whole shuffled sequence, Handed is how many of it have gone to
 * cells, and Refill takes the next one. Cells that are removed are counted only after a host step.
 * The last two tests turn to legibility: one measures what is really drawn, the other tries the
 * ground colour against the pieces of the packaged pictures.
 */
using Quilmora.Platform;

namespace Quilmora.Tests.Game.Parts;

/// <summary>The strip through its own face: the shuffled order, the first cells and the refill.</summary>
public sealed class StripTests
{
    private static List<PieceData> Packaged(string picture) =>
        Json.FromJson<PieceDataList>(File.ReadAllText(Path.Combine(Resources.Root, "pictures", picture + ".json"))).dataList;

    /// <summary>
    /// FixturePictures.Grid returns a path below the resource root without its extension, hence the
    /// added .json.
    /// </summary>
    private static List<PieceData> Pieces(int count) =>
        Json.FromJson<PieceDataList>(File.ReadAllText(Path.Combine(Resources.Root, FixturePictures.Grid(1, count) + ".json"))).dataList;

    /// <summary>
    /// The strip shows four cells at most: 9 unplaced pieces give 4 cells, 3 give 3, and none gives
    /// an empty strip.
    /// </summary>
    [Theory]
    [InlineData(9, 4)]
    [InlineData(3, 3)]
    [InlineData(0, 0)]
    public void It_offers_the_first_of_a_shuffled_order_of_the_unplaced_pieces(int unplaced, int cells)
    {
        using var game = new GameHarness();
        var strip = game.Game.Strip;
        var open = Enumerable.Range(0, unplaced).Select(i => i + 1).ToList();   // piece 0 is placed
        strip.Fill(Pieces(10), open);

        // Sorting the order must give back the open list, which proves that no piece is lost,
        // doubled or added. That the order is really shuffled is not asserted, since a shuffle may
        // by chance leave it as it was.
        Assert.Equal(open, strip.Order.Order());
        Assert.Equal(cells, strip.Handed);
        Assert.Equal(strip.Order.Take(cells), game.Cells.Select(c => c.pieceIndex));
        // Piece indices count from 0 and the printed numbers from 1, so index 4 reads "5".
        Assert.All(game.Cells, c => Assert.Equal((c.pieceIndex + 1).ToString(), c.lbNumber.text));
    }

    [Fact]
    public void A_refilled_cell_takes_the_next_of_the_order_and_goes_when_none_is_left()
    {
        using var game = new GameHarness();
        var strip = game.Game.Strip;
        strip.Fill(Pieces(5), [0, 1, 2, 3, 4]);
        var cell = game.Cells[1];
        // Four cells have taken entries 0 to 3, so entry 4 is next. It is read before the refill
        // so that the expectation does not depend on what Refill does to the order.
        int fifth = strip.Order[4];

        strip.Refill(cell);
        Assert.Equal(fifth, cell.pieceIndex);
        Assert.Equal(4, game.Cells.Count);

        // All five pieces are handed out by now, so this refill has nothing to give and the cell
        // itself must go.
        strip.Refill(cell);
        game.Host.Step();
        Assert.Equal(3, game.Cells.Count);
        Assert.DoesNotContain(cell, game.Cells);
    }

    [Fact]
    public void Cleaning_takes_every_cell_and_the_order()
    {
        using var game = new GameHarness();
        var strip = game.Game.Strip;
        strip.Fill(Pieces(6), [0, 1, 2, 3, 4, 5]);
        strip.Clean();
        game.Host.Step();
        Assert.Empty(game.Cells);
        Assert.Empty(strip.Order);
        Assert.Equal(0, strip.Handed);
    }

    /// <summary>
    /// The slack of 0.01 on each side absorbs floating-point error in the layout.
    /// </summary>
    private static bool Inside(Rect inner, Rect outer) =>
        inner.xMin >= outer.xMin - 0.01f && inner.xMax <= outer.xMax + 0.01f && inner.yMin >= outer.yMin - 0.01f && inner.yMax <= outer.yMax + 0.01f;

    [Fact]
    public void A_strip_piece_stands_out_on_its_ground_and_its_number_keeps_a_band_of_its_own()
    {
        using var game = new GameHarness();
        // Stained glass: 728 is a sliver of near-black leading, 254 yellow glass whose square box once ran under its number.
        var pieces = Packaged("p28_stained_glass");
        int[] numbers = [728, 254];
        // These are positions in the piece list, which Fill expects, not the printed numbers.
        // FindIndex gives -1 for a number the picture does not hold.
        var chosen = numbers.Select(n => pieces.FindIndex(p => p.PieceNumber == n)).ToList();
        game.Open(FixturePictures.Grid(1, 2));   // the game screen shown, its strip then refilled with these
        // Opening the grid picture has already filled the strip, so it is emptied first and the
        // two chosen pieces are the only cells left.
        game.Game.Strip.Clean();
        game.Game.Strip.Fill(pieces, chosen);
        game.Host.Step();
        var backend = new RecordingRenderBackend();
        game.Host.Engine.Render(backend);

        Assert.Equal(2, game.Cells.Count);
        foreach (var cell in game.Cells)
        {
            var piece = pieces[cell.pieceIndex];
            var ground = cell.ground.GetComponent<Image>()!.color;
            Assert.True(PieceGround.Contrast(Color.FromHex(piece.Fill), ground) >= 3, $"piece {piece.PieceNumber} is lost on its ground");

            // The piece's quad is recognised by its texture. Single fails if it is drawn twice or
            // not at all, so the bounds below belong to exactly one draw.
            var picture = backend.Calls.OfType<DrawCall.Quad>().Single(q => q.Texture == cell.image.sprite!.texture).Bounds;
            var text = backend.Calls.OfType<DrawCall.Text>().Single(t => t.Content == piece.PieceNumber.ToString());
            var number = text.ScreenRect;
            var box = cell.Node.ScreenRect;
            Assert.True(Inside(picture, cell.ground.Node.ScreenRect) && Inside(number, box), $"piece {piece.PieceNumber} leaves its cell");
            // In y the number's band must end where the ground begins; touching is allowed,
            // overlapping is not.
            Assert.True(number.yMax <= cell.ground.Node.ScreenRect.yMin, $"the number of {piece.PieceNumber} runs into its picture");
            Assert.True(backend.MeasureText(text.Content, text.FontSize) <= number.width && text.FontSize <= number.height, "the number overflows its band");
            // The picture keeps its own shape, as large as its area allows.
            var size = cell.image.sprite!.rect.size;
            // Width to height is compared to one decimal place, which leaves room for rounding in
            // the drawn size.
            Assert.Equal(size.X / size.Y, picture.width / picture.height, 1);
        }
        // The two pieces prove both choices: near-black 728 gets the light ground, yellow 254 the
        // ordinary one.
        Assert.Equal(GameTemplates.StripLightCellColor, game.CellOf(chosen[0]).ground.GetComponent<Image>()!.color);
        Assert.Equal(GameTemplates.StripCellColor, game.CellOf(chosen[1]).ground.GetComponent<Image>()!.color);
    }

    [Fact]
    public void Every_piece_of_every_packaged_picture_has_a_ground_it_stands_out_on()
    {
        using var game = new GameHarness();
        // The single piece is there only to obtain a real cell, whose ground is then reused for
        // each colour.
        game.Game.Strip.Fill(Pieces(1), [0]);
        var ground = game.Cells[0].ground;
        var swatch = new Texture2D(2, 2);
        var pictures = Directory.GetFiles(Path.Combine(Resources.Root, "pictures"), "*.json").Select(Path.GetFileNameWithoutExtension).ToList();
        // With no pictures found the loops below would check nothing and still pass.
        Assert.NotEmpty(pictures);
        foreach (var picture in pictures)
            foreach (var piece in Packaged(picture!))
            {
                var colour = Color.FromHex(piece.Fill);
                // Each pixel gets the piece's own colour, so Suit judges that colour alone. The
                // ground's colour must be read after Suit, as it changes with each piece.
                swatch.PixelSpan.Fill(colour);
                ground.Suit(swatch);
                double contrast = PieceGround.Contrast(colour, ground.GetComponent<Image>()!.color);
                Assert.True(contrast >= 3, $"piece {piece.PieceNumber} of {picture} ({piece.Fill}) has {contrast:0.00} to 1");
            }
    }
}
