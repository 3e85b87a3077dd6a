/*
 * Places pieces from the strip, presses Ctrl+Z and checks that strip, board and state file agree
 * afterwards. DropCell makes the placements, CtrlZ sends the keys through the host, and Saved
 * reads the file back once the writes are done. Two tests close and reopen the picture: one to
 * separate this visit's placements from earlier ones, the other to see that an undo lasts.
 * Expected counts follow from the grid: outlines are the pieces not yet placed, and the strip
 * shows up to four cells.
 */
using Quilmora.Platform;

namespace Quilmora.Tests.Game;

/// <summary>Ctrl+Z takes this visit's placements back, last first, to the strip's first cell and out of the stored state.</summary>
public sealed class UndoTests : IDisposable
{
    private const string StateFile = "piece_state_1.json";
    private readonly GameHarness game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Control stays down over the press and one step, so the game meets both keys together. It is
    /// let go at the end, or it would colour later keys.
    /// </summary>
    private void CtrlZ()
    {
        game.Host.HoldKey(Key.Control);
        game.Host.PressKey(Key.Z);
        game.Host.Step();
        game.Host.LetGoKey(Key.Control);
    }

    /// <summary>
    /// Runs a second for a delayed save, then waits for the write before reading. The result is
    /// sorted by index, so callers compare which pieces are stored, not the order of placing.
    /// </summary>
    private List<int> Saved()
    {
        game.Host.RunFor(1);
        game.Game.Progress.WaitForWrites();
        return [.. Json.FromJson<PieceStateDataList>(File.ReadAllText(game.DataFile(StateFile))).dataList.Select(s => s.pieceIndex).Order()];
    }

    private List<int> PlacedIndexes => [.. game.Placed.Select(p => p.GetComponent<PieceInfo>()!.pieceIndex).Order()];

    /// <summary>
    /// Labels show the piece's number, which is looked up from its index on the board.
    /// </summary>
    private bool HasLabel(int pieceIndex) =>
        game.Labels.Any(l => l.GetComponent<Label>()!.text == game.Game.Board.Pieces[pieceIndex].PieceNumber.ToString());

    [Fact]
    public void The_last_placement_goes_back_to_the_first_cell_with_its_outline_and_number_and_its_cells_piece_comes_next()
    {
        game.Open(FixturePictures.Grid(3, 3));
        game.Host.RunFor(0.5f);   // the numbers are up
        var placed = new List<int>();
        for (int i = 0; i < 3; i++)
        {
            // Read before the drop, because the cell takes its next piece afterwards.
            placed.Add(game.Cells[1].pieceIndex);
            game.DropCell(game.Cells[1]);
        }
        Assert.Equal(placed.Order(), Saved());
        int firstBefore = game.Cells[0].pieceIndex;

        CtrlZ();
        int last = placed[^1];
        Assert.DoesNotContain(last, PlacedIndexes);
        // Nine pieces with three placed leave six outlines, and the undone one makes seven.
        Assert.Equal(7, game.Outlines.Count);
        Assert.Equal(2, game.Game.Board.PlacedCount);
        Assert.NotNull(game.OutlineOf(last));
        Assert.True(HasLabel(last), "its number came back");
        Assert.Equal(last, game.Cells[0].pieceIndex);
        Assert.Equal(4, game.Cells.Count);
        Assert.Equal(1, game.Cells[0].GetComponent<CanvasGroup>()!.alpha);
        // The strip stays at four cells, so the returning piece pushes out the one in the first
        // cell. That one becomes the next to be handed out.
        Assert.Equal(firstBefore, game.Game.Strip.Order[game.Game.Strip.Handed]);
        Assert.Equal(placed.Take(2).Order(), Saved());

        // The piece can be placed again, and the piece the cell gave up comes next.
        game.DropCell(game.Cells[0]);
        Assert.Contains(last, PlacedIndexes);
        Assert.Equal(firstBefore, game.Cells[0].pieceIndex);
    }

    [Fact]
    public void Placements_go_back_one_at_a_time_and_no_further_than_this_visit()
    {
        game.Open(FixturePictures.Grid(2, 3));
        game.DropCell(game.Cells[0]);
        game.Host.RunFor(1);
        game.Host.Tap(game.Game.Nodes.btnClose);
        // The board must be closed and the overlay gone before the picture opens again, which is
        // what starts a new visit.
        Assert.True(game.Host.RunUntil(() => !game.Game.Board.IsOpen && !game.Overlay.blocksRaycasts, 5));

        game.Open(FixturePictures.Grid(2, 3));
        var earlier = PlacedIndexes.Single();
        game.DropCell(game.Cells[0]);
        game.DropCell(game.Cells[0]);
        Assert.Equal(3, game.Placed.Count);
        CtrlZ();
        CtrlZ();
        CtrlZ();   // nothing more of this visit to take back
        Assert.Equal([earlier], PlacedIndexes);
        Assert.Equal([earlier], Saved());
        // One piece from the first visit and two from this one were down. The third undo finds
        // nothing, so one of six stays placed and five outlines remain.
        Assert.Equal(5, game.Outlines.Count);
        Assert.Equal(4, game.Cells.Count);
        Assert.Equal(1, game.Game.Board.PlacedCount);
    }

    [Fact]
    public void Near_the_end_the_piece_returns_in_a_new_first_cell_and_a_piece_in_hand_goes_back_first()
    {
        game.Open(FixturePictures.Grid(2, 2));
        int placed = game.Cells[2].pieceIndex;
        game.DropCell(game.Cells[2]);
        // All four pieces fit in the strip, so no other piece fills the gap. The undo therefore
        // has to add a cell instead of pushing a piece out.
        Assert.Equal(3, game.Cells.Count);

        game.Host.PointAt(GameHarness.Center(game.Cells[0].Node));
        game.Host.Tap(GameHarness.Center(game.Cells[0].Node));
        Assert.True(game.Game.Parts.Hand.IsHolding);
        // One press does both: the held piece goes back to its cell, and the placement made before
        // it is undone.
        CtrlZ();
        game.Host.Step();
        Assert.False(game.Game.Parts.Hand.IsHolding);
        Assert.Equal(4, game.Cells.Count);
        Assert.Equal(placed, game.Cells[0].pieceIndex);
        Assert.All(game.Cells, c => Assert.Equal(1, c.GetComponent<CanvasGroup>()!.alpha));
        Assert.Empty(game.Placed);
    }

    [Fact]
    public void An_undone_piece_is_still_unplaced_when_the_picture_opens_again()
    {
        game.Open(FixturePictures.Grid(2, 3));
        game.DropCell(game.Cells[0]);
        int kept = PlacedIndexes.Single();
        game.DropCell(game.Cells[0]);
        // The picture is closed without waiting for a save, so closing must not bring the undone
        // piece back.
        CtrlZ();
        game.Host.Tap(game.Game.Nodes.btnClose);
        Assert.True(game.Host.RunUntil(() => !game.Game.Board.IsOpen && !game.Overlay.blocksRaycasts, 5));
        game.Open(FixturePictures.Grid(2, 3));
        Assert.Equal([kept], PlacedIndexes);
        Assert.Equal(5, game.Outlines.Count);
    }
}
