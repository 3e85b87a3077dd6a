/*
 * Runs the game without a window from a dropped file to a solved, kept or removed picture, and
 * checks what the player would see at each stage. Each test first waits for the catalogue, except
 * the one about a file given at start-up, which needs the drop to come earlier. Most then import a
 * photo through the dialog and go on with the cell that comes back. Taps, holds, clicks and pad
 * buttons go through the harness's host, and results are read from the scene, the data folder or
 * the recorded drawing. Scene objects belong to one run, so they are looked up again after a
 * restart.
 */
using System.Numerics;
using Quilmora.Platform;
using Quilmora.Tests.Game;

namespace Quilmora.Tests.Import;

/// <summary>The whole game: a picture of the player's own made through the dialogs, played, kept, removed.</summary>
[LongRunning]
public sealed class ImportInGameTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so no test sees another's imported
    /// pictures.
    /// </summary>
    private readonly GameHarness game = new(scene: GameScene.Build);

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Looked up at each use, so that code after a restart gets the controller of the new run. It
    /// may still be null early on, which is why WaitForCatalogue comes first.
    /// </summary>
    private VerticalListViewController List => VerticalListViewController.instance!;

    /// <summary>
    /// Fits the import and remove dialogs, which are switched on and off as objects. The progress
    /// and error dialogs are judged by their Animator's parameters instead.
    /// </summary>
    private bool Shown(string dialog) => game.Host.Find(dialog).ActiveSelf;

    /// <summary>The catalogue is filled and the dialog layer's backdrop, which lingers a moment after a dialog closes, is gone.</summary>
    private void WaitForCatalogue()
    {
        // The pattern is false for a null instance as well as for an empty list, so the wait can
        // begin before the scene is up.
        Assert.True(game.Host.RunUntil(() => VerticalListViewController.instance is { listGameData.Count: > 0 }, 2));
        WaitForDialogLayer();
    }

    /// <summary>
    /// While the layer blocks raycasts it lies in the way of taps meant for the cells, so tests
    /// wait here before they touch the list.
    /// </summary>
    private void WaitForDialogLayer() => Assert.True(game.Host.RunUntil(() => !game.Host.Find("dialogLayer").GetComponent<CanvasGroup>()!.blocksRaycasts, 2));

    /// <summary>Drops a photo on the window, picks the length in the dialog and waits for the new cell.</summary>
    private ItemDataSource ImportThroughTheDialog(string lengthButton, int packaged)
    {
        // The caller passes the catalogue's count from before the drop as packaged; the import has
        // succeeded when the list holds exactly one more.
        var file = Path.Combine(game.Host.PicturesDir, "garden.png");
        File.WriteAllBytes(file, ImportFixtures.PhotoPng());
        game.Host.DropFiles(file);
        Assert.True(game.Host.WaitFor(() => Shown("importDialog")), "the dialog never showed the picture");
        Assert.Equal("garden.png", game.Host.Find("lbPictureName").GetComponent<Label>()!.text);
        Assert.NotNull(game.Host.Find("imgPreview").GetComponent<Image>()!.sprite);

        // The tap both closes the dialog and starts the making, so the progress dialog is checked
        // at once, before the work can finish.
        game.Host.Tap(game.Host.Find(lengthButton));
        Assert.False(Shown("importDialog"));
        Assert.True(game.Host.Find("progressDialog").GetComponent<Animator>()!.GetBool("IsDisplay"));
        Assert.Equal(Texts.MakingPuzzle, game.Host.Find("lbLoading").GetComponent<Label>()!.text);

        // The longer limit leaves room for cutting the pieces. The progress dialog is checked
        // right after this wait, so it must be hidden by the time the new cell is listed.
        Assert.True(game.Host.WaitFor(() => List.listGameData.Count == packaged + 1, 60), "the picture was never made");
        Assert.False(game.Host.Find("progressDialog").GetComponent<Animator>()!.GetBool("IsDisplay"));
        WaitForDialogLayer();
        // New pictures go to the front, so index 0 is the one just made.
        return List.CellOf(List.listGameData[0])!;
    }

    [Fact]
    public void ADroppedPhotoBecomesTheFirstCellWithTheBadgeOpensWithAboutTheChosenPiecesIsSolvedAndIsStillThereAfterARestart()
    {
        WaitForCatalogue();
        int packaged = List.listGameData.Count;
        // Held from before the import to show that this same cell object moves from slot 0 to slot
        // 1.
        var firstBefore = List.CellOf(List.listGameData[0])!;

        var cell = ImportThroughTheDialog("btnPieces60", packaged);

        Assert.Equal(PlayerCatalogue.FIRST_ITEM_ID, cell.gameData!.itemID);
        Assert.Equal(0, cell.itemIndex);
        // The index alone would not prove that the cell moved on screen, so its offset is compared
        // with the slot's as well.
        Assert.Equal(List.listItemPositions[0].minOffset, cell.Node.OffsetMin);
        Assert.False(cell.imgNew!.Node.IsDestroyed, "the new cell carries the badge");
        Assert.NotNull(cell.imgThumb!.sprite);
        Assert.Equal(1, firstBefore.itemIndex);                      // the packaged pictures moved along
        Assert.Equal(List.listItemPositions[1].minOffset, firstBefore.Node.OffsetMin);

        game.Host.Tap(cell.Node);
        Assert.True(game.Host.RunUntil(() => game.Game.selectedGameData == cell.gameData && !game.Overlay.blocksRaycasts, 5));
        // The piece count is only about the number chosen: for 60, anything from 48 to 66 passes.
        Assert.InRange(game.Outlines.Count, 60 * 0.8, 60 * 1.1);
        game.SolveAll();
        Assert.Empty(game.Outlines);
        // The finish comes some time after the last outline is gone, so the test waits until
        // winGame is the latest sound.
        Assert.True(game.Host.RunUntil(() => game.Host.Audio.Played[^1] == "winGame", 3), "the finish never came");

        game.Host.Restart();
        WaitForCatalogue();
        Assert.Equal(packaged + 1, List.listGameData.Count);
        // The cell from before the restart belongs to the old run; this one was built from what
        // was stored on disk.
        var kept = List.CellOf(List.listGameData[0])!;
        Assert.Equal(PlayerCatalogue.FIRST_ITEM_ID, kept.gameData!.itemID);
        Assert.True(kept.imgNew!.Node.IsDestroyed, "after a restart it is an ordinary cell");
        Assert.NotNull(kept.imgThumb!.sprite);
    }

    /// <summary>Where the cell draws its thumbnail, in screen space; the drawing must sit in the cell's picture area.</summary>
    private Rect DrawnThumbnail(ItemDataSource cell)
    {
        // Records the draw calls of one frame. Single also demands that the thumbnail's texture is
        // drawn exactly once, and throws if it is missing or drawn twice.
        var backend = new RecordingRenderBackend();
        game.Host.Engine.Render(backend);
        var quad = backend.Calls.OfType<DrawCall.Quad>().Single(q => q.Texture == cell.imgThumb!.sprite!.texture);
        var area = cell.imgThumb!.Node.ScreenRect;
        // The 0.01 allows for float rounding at the edges; a drawing that really spills over fails
        // with both rectangles in the message.
        Assert.True(quad.Bounds.xMin >= area.xMin - 0.01f && quad.Bounds.xMax <= area.xMax + 0.01f
                    && quad.Bounds.yMin >= area.yMin - 0.01f && quad.Bounds.yMax <= area.yMax + 0.01f, $"{quad.Bounds} leaves {area}");
        return quad.Bounds;
    }

    /// <summary>
    /// Follows one thumbnail through its three sources: made by the import, redrawn after play, and
    /// loaded after a restart. Shape and size must agree between them.
    /// </summary>
    [Fact]
    public void AFourByThreePhotoKeepsItsShapeInItsCellWhenMadeAfterAVisitAndAfterARestart()
    {
        WaitForCatalogue();
        var made = DrawnThumbnail(ImportThroughTheDialog("btnPieces60", List.listGameData.Count));
        // The last argument is a number of decimals, so 4/3 is compared as 1.3. The next check
        // shows that the picture fills the cell's width, which leaves any spare room above and
        // below.
        Assert.Equal(4f / 3, made.width / made.height, 1);
        Assert.Equal(List.CellOf(List.listGameData[0])!.imgThumb!.Node.ScreenRect.width, made.width, 1);

        // A visit that places a piece leaves a thumbnail drawn from play.
        var cell = List.CellOf(List.listGameData[0])!;
        // Kept so that NotSame can prove the visit replaced the sprite; without that, the size
        // checks below would only measure the first thumbnail again.
        var unplayed = cell.imgThumb!.sprite;
        game.Host.Tap(cell.Node);
        Assert.True(game.Host.RunUntil(() => game.Game.selectedGameData == cell.gameData && !game.Overlay.blocksRaycasts, 5));
        game.DropCell(game.Cells[0]);
        game.Host.Tap(game.Game.Nodes.btnClose);
        // The menu must take input again and the overlay must have let go before the cell's new
        // thumbnail is read.
        Assert.True(game.Host.RunUntil(() => game.Game.Nodes.pnlMenu.GetComponent<CanvasGroup>()!.blocksRaycasts && !game.Overlay.blocksRaycasts, 5));
        Assert.NotSame(unplayed, cell.imgThumb.sprite);
        var played = DrawnThumbnail(cell);
        Assert.Equal(made.width, played.width, 1);
        Assert.Equal(made.height, played.height, 1);

        game.Host.Restart();
        WaitForCatalogue();
        var restarted = DrawnThumbnail(List.CellOf(List.listGameData[0])!);
        Assert.Equal(played.center.X, restarted.center.X, 1);
        Assert.Equal(played.width, restarted.width, 1);
        Assert.Equal(played.height, restarted.height, 1);
    }

    [Fact]
    public void HoldingAPlayersCellAsksToRemoveItAndYesRemovesItWithItsProgress()
    {
        WaitForCatalogue();
        int packaged = List.listGameData.Count;
        var cell = ImportThroughTheDialog("btnPieces200", packaged);
        var item = cell.gameData!;
        var catalogue = PictureImporter.instance!.Catalogue;
        var data = game.Host.DataDir;
        // Progress is written by hand in place of a visit, so that removal has all four files to
        // delete: piece list, thumbnail, piece state and played thumbnail.
        File.WriteAllText(Path.Combine(data, item.GetPieceStateUrl()), "{\"dataList\":[{\"pieceIndex\":0,\"isFinished\":true}]}");
        File.WriteAllBytes(Path.Combine(data, item.GetThumbUrl()), ImportFixtures.PlainPng(64, 64));
        var files = new[] { catalogue.PieceListPath(item), catalogue.ThumbnailPath(item), Path.Combine(data, item.GetPieceStateUrl()), Path.Combine(data, item.GetThumbUrl()) };
        var centre = cell.Node.ScreenRect.center;

        // A short press is a tap; a hold of 0.8 s asks, and lifting the finger then opens nothing.
        game.Host.Press(0, centre);
        // 0.6 is short of the 0.8 hold, and the further 0.3 makes 0.9, which is past it. The
        // finger stays down throughout.
        game.Host.RunFor(0.6f);
        Assert.False(Shown("removeDialog"));
        game.Host.RunFor(0.3f);
        Assert.True(Shown("removeDialog"));
        // It shows the picture it is about, as its cell does.
        var shownPicture = game.Host.Find("imgRemovePicture").GetComponent<Image>()!;
        Assert.NotNull(cell.imgThumb!.sprite);
        Assert.Same(cell.imgThumb.sprite, shownPicture.sprite);
        game.Host.Release(0);
        // Gives a wrongly recognised tap time to open the picture before the check that none was
        // selected.
        game.Host.RunFor(0.5f);
        Assert.Null(game.Game.selectedGameData);

        game.Host.Tap(game.Host.Find("btnKeep"));
        Assert.False(Shown("removeDialog"));
        // Closing the dialog also lets go of the sprite, so the next question cannot begin with
        // the previous picture.
        Assert.Null(shownPicture.sprite);
        Assert.All(files, path => Assert.True(File.Exists(path)));

        // A right click asks too; on a packaged picture it asks nothing.
        game.Host.SecondaryClick(List.CellOf(List.listGameData[1])!.Node.ScreenRect.center);
        game.Host.Step(2);
        Assert.False(Shown("removeDialog"));
        // The centre measured before the first question still fits, because keeping the picture
        // moved no cell.
        game.Host.SecondaryClick(centre);
        game.Host.Step(2);
        Assert.True(Shown("removeDialog"));
        Assert.Same(cell.imgThumb.sprite, shownPicture.sprite);

        game.Host.Tap(game.Host.Find("btnRemove"));

        Assert.False(Shown("removeDialog"));
        Assert.True(cell.Node.IsDestroyed);
        Assert.Equal(packaged, List.listGameData.Count);
        Assert.DoesNotContain(item, List.listGameData);
        // The packaged picture that had moved to slot 1 closes the gap and is back in slot 0.
        Assert.Equal(List.listItemPositions[0].minOffset, List.CellOf(List.listGameData[0])!.Node.OffsetMin);
        Assert.All(files, path => Assert.False(File.Exists(path), $"{path} is still there"));
        Assert.Empty(catalogue.Items);
    }

    /// <summary>
    /// Walks the focus right to a packaged picture and back left, so the same button is tried on
    /// both kinds of cell in one run.
    /// </summary>
    [Fact]
    public void With_a_gamepad_X_on_an_own_picture_asks_to_remove_it_and_on_a_packaged_one_asks_nothing()
    {
        WaitForCatalogue();
        var cell = ImportThroughTheDialog("btnPieces60", List.listGameData.Count);
        game.Host.ConnectPad();
        // The pad needs a step after connecting before the focus can be read.
        game.Host.Step();
        var pad = game.Host.Find<PadControls>();
        // The new picture comes first; the focus starts there, and right of it is a packaged one.
        Assert.Same(cell.Node, pad.Focused);
        game.Host.PressPad(PadButton.Right);
        game.Host.Step();
        game.Host.PressPad(PadButton.X);
        game.Host.Step(2);
        Assert.False(Shown("removeDialog"));
        game.Host.PressPad(PadButton.Left);
        game.Host.Step();
        game.Host.PressPad(PadButton.X);
        game.Host.Step(2);
        Assert.True(Shown("removeDialog"));
        // B keeps it, as Escape would.
        game.Host.PressPad(PadButton.B);
        game.Host.Step(2);
        Assert.False(Shown("removeDialog"));
        Assert.False(cell.Node.IsDestroyed);
    }

    /// <summary>
    /// In these tests a DialogState of 1 means that a message is up, and 2 that the dialog has been
    /// closed.
    /// </summary>
    private Animator ErrorDialog => game.Host.Find("errorDialog").GetComponent<Animator>()!;
    private string ErrorMessage => game.Host.Find("errorDialog").GetComponent<ErrorDialogController>()!.lbMessage!.text;

    [Fact]
    public void RefusedFilesAreErrorDialogsClosedWithOkOneAfterAnotherAndTheCatalogueStaysAsItWas()
    {
        WaitForCatalogue();
        int packaged = List.listGameData.Count;
        var notes = Path.Combine(game.Host.PicturesDir, "notes.txt");
        File.WriteAllText(notes, "not a picture");
        var tiny = Path.Combine(game.Host.PicturesDir, "tiny.png");
        // This one is a real PNG, so the two files are not refused on the same ground.
        File.WriteAllBytes(tiny, new Texture2D(1, 1).EncodeToPNG());

        game.Host.DropFiles(notes, tiny);
        Assert.True(game.Host.WaitFor(() => ErrorDialog.GetInteger("DialogState") == 1));
        Assert.Equal("\"notes.txt\" is not a PNG or JPEG picture.", ErrorMessage);
        Assert.Equal(Texts.Ok, game.Host.Find("lbAction").GetComponent<Label>()!.text);
        Assert.Empty(game.Host.FindAll<ToastDialogController>());

        // It stays until the player closes it, however long that takes.
        game.Host.RunFor(5);
        Assert.Equal(1, ErrorDialog.GetInteger("DialogState"));
        Assert.StartsWith("\"notes.txt\"", ErrorMessage);

        game.Host.Tap(game.Host.Find("btnRetry"));
        // The state may still be 1 from the first message, so the wait also looks for the second
        // file's name.
        Assert.True(game.Host.WaitFor(() => ErrorDialog.GetInteger("DialogState") == 1 && ErrorMessage.Contains("tiny.png")));
        game.Host.Tap(game.Host.Find("btnRetry"));
        WaitForDialogLayer();
        Assert.Equal(2, ErrorDialog.GetInteger("DialogState"));
        // A refused file never gets as far as the question about the number of pieces.
        Assert.False(Shown("importDialog"));
        Assert.Equal(packaged, List.listGameData.Count);
    }

    /// <summary>
    /// The file is dropped with no wait for the catalogue. When the message appears, the list must
    /// already be filled and the progress dialog gone, so both are checked without a further wait.
    /// </summary>
    [Fact]
    public void ARefusedFileGivenAtStartUpWaitsUntilTheCatalogueIsShown()
    {
        var notes = Path.Combine(game.Host.PicturesDir, "notes.txt");
        File.WriteAllText(notes, "not a picture");
        game.Host.DropFiles(notes);
        var progress = game.Host.Find("progressDialog").GetComponent<Animator>()!;

        Assert.True(game.Host.WaitFor(() => ErrorDialog.GetInteger("DialogState") == 1));
        Assert.True(List.listGameData.Count > 0);
        Assert.False(progress.GetBool("IsDisplay"));
        Assert.StartsWith("\"notes.txt\"", ErrorMessage);
    }

    [Fact]
    public void ThePlusButtonInTheTitleBarOpensTheChooserOrSaysToDrop()
    {
        WaitForCatalogue();
        var plus = game.Host.Find("buttonImport");
        Assert.Same(game.Host.Find("titleBar"), plus.Parent);
        // Set before the tap, so that the button's request meets a missing chooser and must end in
        // the message about dropping a file.
        game.Host.FileChooser.Available = false;

        game.Host.Tap(plus);
        game.Host.Step();

        Assert.Equal(1, game.Host.FileChooser.Requests);
        Assert.True(game.Host.WaitFor(() => ErrorDialog.GetInteger("DialogState") == 1));
        Assert.Equal(PictureImporter.NO_CHOOSER_MESSAGE, ErrorMessage);
    }
}
