/*
 * Checks the state of the board just after a picture opens: fresh, partly solved, finished, or
 * with data that cannot be read. Saved progress is set up first, as a piece state file or an entry
 * in GlobalData, because Open decides from it what to build. The tests then run the host for a
 * given time, since labels, finish message and buttons appear only after delays. The harness
 * lists, the files and the alpha values of the panels show the outcome.
 */
using System.Numerics;
using Quilmora.Platform;

namespace Quilmora.Tests.Game;

public sealed class OpeningTests
{
    /// <summary>
    /// The sizes lie on both sides of the strip's four cells: one and two pieces fill it only
    /// partly, while six leave two waiting.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(1, 2)]
    [InlineData(2, 3)]
    public void A_fresh_picture_opens_with_every_outline_up_to_four_strip_cells_and_every_label(int rows, int cols)
    {
        using var game = new GameHarness();
        game.Open(FixturePictures.Grid(rows, cols));
        int n = rows * cols;

        Assert.Equal(n, game.Outlines.Count);
        Assert.Equal(Math.Min(4, n), game.Cells.Count);
        Assert.Empty(game.Placed);
        Assert.Empty(game.Labels);   // they follow 0.1 s after the reveal
        // Just past the 0.1 s delay, so labels that come noticeably late fail the count.
        game.Host.RunFor(0.12f);
        Assert.Equal(n, game.Labels.Count);
        Assert.Equal(1, game.Game.Nodes.textLayer.GetComponent<CanvasGroup>()!.alpha);
        Assert.Equal(0, game.Game.Nodes.pnlMenu.GetComponent<CanvasGroup>()!.alpha);
        Assert.True(game.Game.Nodes.pnlGame.GetComponent<CanvasGroup>()!.blocksRaycasts);
    }
}

/// <summary>
/// Covers openings that depend on what an earlier visit left behind, and those where the saved
/// state or the picture itself is unusable.
/// </summary>
public sealed class SavedProgressOpeningTests
{
    private static void WriteState(GameHarness game, int itemID, string json) =>
        File.WriteAllText(Path.Combine(game.Host.DataDir, $"piece_state_{itemID}.json"), json);

    /// <summary>
    /// Builds the saved format by hand, independent of the game's own writer. StateOf(1) gives
    /// {"dataList":[{"pieceIndex":1,"isFinished":true}]}; order and duplicates are kept as passed.
    /// </summary>
    private static string StateOf(params int[] placed) =>
        "{\"dataList\":[" + string.Join(",", placed.Select(i => $"{{\"pieceIndex\":{i},\"isFinished\":true}}")) + "]}";

    [Fact]
    public void Saved_pieces_open_placed_and_only_the_rest_reach_the_strip_and_get_labels()
    {
        using var game = new GameHarness();
        WriteState(game, 1, StateOf(0, 1, 3, 4));
        game.Open(FixturePictures.Grid(2, 3));
        game.Host.RunFor(0.2f);

        Assert.Equal([0, 1, 3, 4], game.Placed.Select(p => p.GetComponent<PieceInfo>()!.pieceIndex));
        Assert.Equal([2, 5], game.Outlines.Select(o => o.GetComponent<PieceInfo>()!.pieceIndex));
        // Sorted before comparing because the strip is shuffled, whereas placed pieces and
        // outlines are expected in index order as they stand.
        Assert.Equal([2, 5], game.Cells.Select(c => c.pieceIndex).Order());
        Assert.Equal(2, game.Labels.Count);
    }

    [Fact]
    public void Every_piece_saved_but_not_recorded_finished_opens_finished_and_is_recorded_so()
    {
        using var game = new GameHarness();
        // All three pieces are saved but no finished entry exists, so the game has to notice
        // completion from the pieces alone.
        WriteState(game, 1, StateOf(0, 1, 2));
        game.Open(FixturePictures.Grid(1, 3));
        game.Host.RunFor(3f);

        // A finished picture is shown as one image in place of its separate pieces.
        Assert.Equal("finishedImage", game.Placed.Single().Name);
        Assert.Empty(game.Outlines);
        Assert.Empty(game.Cells);
        Assert.Equal(1, game.Game.Nodes.pnlMessage.GetComponent<CanvasGroup>()!.alpha);
        Assert.True(GlobalData.SearchGameDataLocalState(1)?.isFinished);
        // The finished mark must reach the disk too, not just the list in memory checked above.
        Assert.Contains("\"itemID\":1", File.ReadAllText(Path.Combine(game.Host.DataDir, GlobalData.GAME_DATA_LOCAL_STATE)));
    }

    [Fact]
    public void A_game_killed_on_its_finish_screen_reopens_the_picture_finished()
    {
        using var game = new GameHarness();
        game.Open(FixturePictures.Grid(1, 3));
        game.SolveAll();
        // Recorded as the last piece lands, not only when the finish screen is left.
        Assert.Contains("\"itemID\":1", File.ReadAllText(Path.Combine(game.Host.DataDir, GlobalData.GAME_DATA_LOCAL_STATE)));
        game.Host.RunFor(1.5f);
        // Lets pending saves complete, so that the new run reads settled files.
        game.Game.Progress.WaitForWrites();

        game.Host.Start();      // a new run without the last one closing: as after a kill
        GlobalData.InitLocalData();
        game.Open(FixturePictures.Grid(1, 3));
        game.Host.RunFor(3f);

        Assert.Equal("finishedImage", game.Placed.Single().Name);
        Assert.Empty(game.Cells);
        Assert.Equal(1, game.Game.Nodes.pnlMessage.GetComponent<CanvasGroup>()!.alpha);
        Assert.True(game.Game.Nodes.pnlMessage.GetComponent<CanvasGroup>()!.blocksRaycasts);
    }

    [Fact]
    public void Entries_for_pieces_the_picture_lacks_are_skipped_and_do_not_count()
    {
        using var game = new GameHarness();
        // For three pieces the valid indices are 0 to 2, so 7 and -2 are skipped and the repeated
        // 1 counts once. Four entries thus amount to one placed piece.
        WriteState(game, 1, StateOf(1, 7, -2, 1));
        game.Open(FixturePictures.Grid(1, 3));

        Assert.Equal([1], game.Placed.Select(p => p.GetComponent<PieceInfo>()!.pieceIndex));
        // Two placements finish the picture: the count comes from the board, not from the file's length.
        game.DropCell(game.Cells[0]);
        // This is the second of three pieces, so the closing sound must not come yet. Counting the
        // file's entries would have ended the picture too early.
        Assert.DoesNotContain("pieceConnectLast", game.Host.Audio.Played);
        game.DropCell(game.Cells[0]);
        Assert.Equal("pieceConnectLast", game.Host.Audio.Played[^1]);
    }

    [Fact]
    public void An_unreadable_saved_state_is_kept_aside_and_the_picture_opens_empty()
    {
        using var game = new GameHarness();
        // The JSON breaks off in the middle of an entry, so it cannot be parsed.
        WriteState(game, 1, "{\"dataList\":[{\"pieceIndex\":");
        game.Open(FixturePictures.Grid(1, 3));

        Assert.Empty(game.Placed);
        Assert.Equal(3, game.Outlines.Count);
        // The damaged file is moved away under a new name, which keeps its content and frees the
        // normal name for new saves; the player is told once.
        Assert.False(File.Exists(Path.Combine(game.Host.DataDir, "piece_state_1.json")));
        Assert.True(File.Exists(Path.Combine(game.Host.DataDir, "piece_state_1.json.damaged")));
        Assert.Equal([GameController.MESSAGE_PROGRESS_UNREADABLE], game.Toasts);
    }

    /// <summary>
    /// Besides a missing file, the cases are JSON cut short, a list without pieces, a path whose
    /// line command has no coordinates, and a well-formed piece that is too expensive.
    /// </summary>
    [Theory]
    [InlineData("missing")]
    [InlineData("{\"dataList\":[{\"ItemIndex\":0,\"Shape\":\"polygon\",\"Data\":\"0,0 10\",\"Fill\":\"#ff0000\"")]
    [InlineData("{\"dataList\":[]}")]
    [InlineData("{\"dataList\":[{\"ItemIndex\":0,\"MaxOffset\":{\"x\":10,\"y\":10},\"Shape\":\"path\",\"Data\":\"M 0 0 L\",\"Fill\":\"#ff0000\"}]}")]
    [InlineData("laps")]   // one piece going round its square 12,000 times: too costly to draw
    public void A_picture_whose_pieces_cannot_be_read_goes_back_to_the_catalogue(string pieceList)
    {
        using var game = new GameHarness();
        // Two of the cases are keywords: one names a picture that does not exist, the other has
        // its long list generated. Any other text is written out as the piece list itself.
        string url = pieceList switch
        {
            "missing" => "test_pictures/no_such_picture",
            "laps" => FixturePictures.Write("laps", LapsPieceList(12_000)),
            _ => FixturePictures.Write("broken", pieceList),
        };
        game.Open(url, waitForReveal: false);
        game.Host.RunFor(2f);

        // The way back must be complete: the menu visible and taking touches, the game panel
        // hidden, no blocker left over it and nothing on the board, with the error dialog open on
        // top.
        Assert.Equal(1, game.Game.Nodes.pnlMenu.GetComponent<CanvasGroup>()!.alpha);
        Assert.True(game.Game.Nodes.pnlMenu.GetComponent<CanvasGroup>()!.blocksRaycasts);
        Assert.Equal(0, game.Game.Nodes.pnlGame.GetComponent<CanvasGroup>()!.alpha);
        Assert.False(game.Overlay.blocksRaycasts);
        Assert.Equal(0, game.Game.Nodes.pnlBlockInteract.GetComponent<Image>()!.color.a);
        Assert.Empty(game.Outlines);
        Assert.Empty(game.Cells);
        Assert.Equal(GameController.ERROR_OPEN_PICTURE, game.Host.Find("errorDialog").GetComponent<ErrorDialogController>()!.lbMessage!.text);
        Assert.Equal(1, game.Host.Find("errorDialog").GetComponent<Animator>()!.GetInteger("DialogState"));
    }

    /// <summary>
    /// Each lap adds four points, so 12,000 laps make 48,000. The JSON and the polygon are well
    /// formed, which leaves cost as the reason for refusal.
    /// </summary>
    private static string LapsPieceList(int laps) =>
        "{\"dataList\":[{\"ItemIndex\":0,\"MaxOffset\":{\"x\":90,\"y\":90},\"Shape\":\"polygon\",\"Fill\":\"#ff0000\",\"Data\":\""
        + string.Concat(Enumerable.Repeat("0,0 90,0 90,90 0,90 ", laps)) + "\",\"PieceNumber\":1}]}";

    [Fact]
    public void A_finished_picture_opens_as_one_image_then_shows_its_message_and_buttons()
    {
        // The tutorial counts as not yet seen, so the check that its panel stays hidden shows that
        // a finished picture does not bring it up.
        using var game = new GameHarness(tutorialSeen: false);
        GlobalData.gameDataLocalStateDataList = new GameDataLocalStateDataList { dataList = [new GameDataLocalState { itemID = 1, isFinished = true }] };
        game.Open(FixturePictures.Grid(2, 3));

        var image = game.Placed.Single().GetComponent<Image>()!;
        Assert.Equal(new Vector2(1080, 1080), image.Node.Rect.size);
        Assert.Empty(game.Outlines);
        Assert.Empty(game.Cells);
        Assert.Equal(0, game.Game.Nodes.btnClose.GetComponent<Image>()!.color.a);
        Assert.False(game.Game.Nodes.btnSettings.GetComponent<Button>()!.interactable);
        Assert.False(game.Zoom.IsTouchListenerEnabled);
        Assert.Equal(0, game.Game.Nodes.panelTut.GetComponent<CanvasGroup>()!.alpha);

        var instagram = game.Game.Nodes.buttonInstagram;
        // The resting height before the buttons slide in, from which the final positions below are
        // measured.
        float hiddenY = instagram.LocalPosition.Y;
        // At 0.45 s neither message nor buttons may have started; after another 1.5 s both must
        // have arrived.
        game.Host.RunFor(0.45f);
        Assert.Equal(hiddenY, instagram.LocalPosition.Y);
        Assert.Equal(0, game.Game.Nodes.pnlMessage.GetComponent<CanvasGroup>()!.alpha);
        game.Host.RunFor(1.5f);
        Assert.Equal(1, game.Game.Nodes.pnlMessage.GetComponent<CanvasGroup>()!.alpha);
        foreach (var button in new[] { game.Game.Nodes.buttonInstagram, game.Game.Nodes.buttonShare, game.Game.Nodes.buttonNext, game.Game.Nodes.buttonSave })
            Assert.Equal(hiddenY + GameLayouts.FinishButtonDistance, button.LocalPosition.Y, 3);
        game.Host.RunFor(0.2f);
        // Run on past the usual label delay to show that a finished picture never gets numbers.
        Assert.Empty(game.Labels);
    }

    [Fact]
    public void A_cropped_finished_picture_sits_over_its_pieces()
    {
        using var game = new GameHarness();
        GlobalData.gameDataLocalStateDataList = new GameDataLocalStateDataList { dataList = [new GameDataLocalState { itemID = 1, isFinished = true }] };
        var piece = "{\"ItemIndex\":0,\"MinOffset\":{\"x\":100,\"y\":200},\"MaxOffset\":{\"x\":300,\"y\":300},\"Shape\":\"polygon\",\"Fill\":\"#ff0000\",\"Data\":\"100,200 300,200 300,300 100,300\",\"PieceNumber\":1}";
        game.Open(FixturePictures.Write("corner_piece", "{\"dataList\":[" + piece + "]}"));

        var finished = game.Placed.Single();
        Assert.Equal(new Vector2(200, 100), finished.Rect.size);
        // The piece spans 100 to 300 across and 200 to 300 down, so its centre is (200, 250).
        // Measured from the board's centre at 540 with y upwards, that is (-340, 290).
        Assert.Equal(new Vector3(200 - 540, 540 - 250, 0), finished.LocalPosition);
    }
}
