/*
 * Tests the importer by itself, in a scene without the game's dialogs, from an offered file to the
 * stored picture. A file arrives by a drop or through the chooser and is offered; the test then
 * answers with Make or Cancel, or leaves both steps to the Import helper. Results are read from
 * the catalogue and the data folder, and refusals are collected from the Refused event. The
 * importer is fetched again after a restart, because the earlier one belongs to the run that
 * ended.
 */
using Quilmora.Platform;
using Quilmora.Platform.Headless;
using Quilmora.Tests.Services;

namespace Quilmora.Tests.Import;

/// <summary>A file offered to the importer becomes a stored picture of the player's own, kept across runs.</summary>
[LongRunning]
public sealed class ImportJourneyTests
{
    /// <summary>
    /// Both lengths go through the same path, so the checks on numbering, thumbnail size and
    /// storage hold for a short and a long puzzle.
    /// </summary>
    [Theory]
    [InlineData(60)]
    [InlineData(200)]
    public void ADroppedPhotoBecomesTheFirstPictureWithAboutTheChosenPiecesAndSurvivesARestart(int pieces)
    {
        using var host = ImportFixtures.StartImporterScene();
        var file = Path.Combine(host.PicturesDir, "holiday.png");
        File.WriteAllBytes(file, ImportFixtures.PhotoPng());

        var item = host.Import(file, pieces);

        var catalogue = host.Importer().Catalogue;
        Assert.Same(item, catalogue.Items[0]);
        Assert.Equal(PlayerCatalogue.FIRST_ITEM_ID, item.itemID);
        Assert.True(item.IsNewArt(), "a picture made in this run carries the new badge");
        var list = catalogue.ReadPieces(item)!;
        // The count follows the cutting and is not exact: 60 allows 48 to 66 pieces, 200 allows
        // 160 to 220.
        Assert.InRange(list.dataList.Count, pieces * 0.8, pieces * 1.1);
        // Piece numbers run from 1 without gaps, in the order of the list.
        Assert.Equal(Enumerable.Range(1, list.dataList.Count), list.dataList.Select(p => p.PieceNumber));
        var thumbnail = new Texture2D(0, 0);
        Assert.True(thumbnail.LoadImage(File.ReadAllBytes(catalogue.ThumbnailPath(item))));
        // The longer side is scaled to 350 whichever way the picture lies.
        Assert.Equal(350, Math.Max(thumbnail.width, thumbnail.height));

        host.Restart();

        var again = host.Importer().Catalogue;
        var kept = Assert.Single(again.Items);
        Assert.Equal(item.itemID, kept.itemID);
        Assert.False(kept.IsNewArt(), "the badge is for the run in which the picture was made");
        // After the restart the list is a new object, so the two are compared as JSON text, which
        // covers every stored field.
        Assert.Equal(Json.ToJson(list), Json.ToJson(again.ReadPieces(kept)!));
    }

    [Fact]
    public void FilesDroppedTogetherAreOfferedOneAfterAnotherAndACancelledOneLeavesNothing()
    {
        using var host = ImportFixtures.StartImporterScene();
        var first = Path.Combine(host.PicturesDir, "first.png");
        var second = Path.Combine(host.PicturesDir, "second.png");
        File.WriteAllBytes(first, ImportFixtures.PhotoPng(seed: 1));
        File.WriteAllBytes(second, ImportFixtures.PhotoPng(seed: 2));
        var importer = host.Importer();
        var offered = new List<string>();
        importer.PictureOffered += picture => offered.Add(picture.FileName);

        host.DropFiles(first, second);
        Assert.True(host.WaitFor(() => offered.Count == 1));
        // The extra time gives the second file a chance to be offered too early; without it the
        // check would pass before anything could go wrong.
        host.RunFor(0.5f);
        Assert.Equal(["first.png"], offered);   // the second waits while the first is asked about

        // Answering the first offer is what lets the next file through; a cancel counts as an
        // answer just as making the picture does.
        importer.Cancel();
        Assert.True(host.WaitFor(() => offered.Count == 2));
        Assert.Equal("second.png", offered[1]);
        importer.Cancel();
        host.RunFor(0.2f);

        Assert.Empty(importer.Catalogue.Items);
        // Looks at files and folders alike, so a temporary file left by a cancelled offer would
        // show up too.
        Assert.Empty(Directory.GetFileSystemEntries(host.DataDir));
    }

    [Fact]
    public void TwoImportsGetDistinctIncreasingIdsNewestFirstAndARemovedIdIsNotGivenAgain()
    {
        using var host = ImportFixtures.StartImporterScene();
        var file = Path.Combine(host.PicturesDir, "photo.png");
        File.WriteAllBytes(file, ImportFixtures.PhotoPng());

        // The same file is imported twice, so neither its name nor its content can be what tells
        // the ids apart.
        var older = host.Import(file, 60);
        var newer = host.Import(file, 60);
        Assert.True(newer.itemID > older.itemID, $"{newer.itemID} after {older.itemID}");
        Assert.Equal([newer.itemID, older.itemID], host.Importer().Catalogue.Items.Select(i => i.itemID));

        // The newest picture is removed because that is the hard case. With ids 100001 and 100002,
        // the highest one still listed is 100001, and counting on from it would give 100002 again.
        // The restart shows that the last id is remembered on disk.
        Assert.True(host.Importer().Remove(newer));
        host.Restart();
        var third = host.Import(file, 60);
        Assert.True(third.itemID > newer.itemID, $"{third.itemID} reuses an id given before ({newer.itemID})");
    }

    [Fact]
    public void APictureThatCannotBeStoredIsReportedAndLeavesNothingBehind()
    {
        using var host = ImportFixtures.StartImporterScene();
        var file = Path.Combine(host.PicturesDir, "photo.png");
        File.WriteAllBytes(file, ImportFixtures.PhotoPng());
        // A folder where the new picture's piece list must go: the write cannot replace it.
        var blocker = Path.Combine(host.DataDir, "player_pieces_100001.json");
        // The name holds the first id an empty catalogue gives, so the very first write of this
        // import runs into the folder.
        Directory.CreateDirectory(blocker);
        var importer = host.Importer();
        var toasts = new List<string>();
        importer.Refused += toasts.Add;

        host.DropFiles(file);
        Assert.True(host.WaitFor(() => importer.Offered != null));
        // Make works on the offered picture, so it may only be called once the wait above has seen
        // an offer.
        importer.Make(60);
        Assert.True(host.WaitFor(() => toasts.Count > 0, 60), "no message came");

        Assert.Equal("The picture could not be stored: what is in its place could not be read, and is left as it is.", toasts[0]);
        Assert.Empty(importer.Catalogue.Items);
        // Only the folder is left: no thumbnail, catalogue or temporary file remains from the
        // failed attempt.
        Assert.Equal([blocker], Directory.GetFileSystemEntries(host.DataDir));
    }

    /// <summary>
    /// The first value picks the disk in the test below, the second is the whole message expected
    /// for it.
    /// </summary>
    public static TheoryData<string, string> BadDisks => new()
    {
        { "full", "The picture could not be stored: the disk is full." },
        { "read-only", "The picture could not be stored: the disk is read-only." },
    };

    // The message says what failed and nothing of the hidden temporary file the write was going through.
    [SkippableTheory]
    [MemberData(nameof(BadDisks))]
    public void OnAFullOrReadOnlyDiskTheMessageSaysSoInThePlayersWords(string disk, string message)
    {
        using var data = disk == "full" ? SmallDisk.Full() : SmallDisk.ReadOnly();
        // Taken before the host starts, since the disk may hold files of its own; the end is
        // compared with this and not with an empty folder.
        var before = Directory.GetFileSystemEntries(data.Path);
        // The host is built by hand because its data folder has to lie on the prepared disk; the
        // scene holds just the importer.
        using var host = new HeadlessHost(new HeadlessOptions
        {
            DataDir = data.Path,
            Scene = canvas => new SceneObject("importer", canvas).AddComponent<PictureImporter>(),
        });
        host.Start();
        var file = Path.Combine(host.PicturesDir, "photo.png");
        File.WriteAllBytes(file, ImportFixtures.PhotoPng());
        var toasts = new List<string>();
        host.Importer().Refused += toasts.Add;

        host.DropFiles(file);
        Assert.True(host.WaitFor(() => host.Importer().Offered != null));
        host.Importer().Make(60);
        Assert.True(host.WaitFor(() => toasts.Count > 0, 60), "no message came");

        // Exactly one message may come, even though storing a picture takes several files.
        Assert.Equal([message], toasts);
        Assert.Empty(host.Importer().Catalogue.Items);
        Assert.Equal(before, Directory.GetFileSystemEntries(data.Path));
    }

    [Fact]
    public void ThePlusButtonOffersTheChosenFileAndWithoutAChooserTheToastSaysToDrop()
    {
        using var host = ImportFixtures.StartImporterScene();
        var file = Path.Combine(host.PicturesDir, "chosen.png");
        File.WriteAllBytes(file, ImportFixtures.PhotoPng());
        var importer = host.Importer();
        var toasts = new List<string>();
        importer.Refused += toasts.Add;

        host.FileChooser.Answer(null);          // the player closes the chooser
        importer.ChooseFile();
        // Time for an answer to arrive, so that the null check means something.
        host.RunFor(0.2f);
        Assert.Null(importer.Offered);

        host.FileChooser.Answer(file);
        importer.ChooseFile();
        Assert.True(host.WaitFor(() => importer.Offered != null));
        Assert.Equal("chosen.png", importer.Offered!.FileName);
        // Closing the chooser is the player's own choice and brings no message.
        Assert.Empty(toasts);

        host.FileChooser.Available = false;
        importer.ChooseFile();
        // Checked without a wait: when the chooser is known to be unavailable, the message comes
        // during the call itself.
        Assert.Equal([PictureImporter.NO_CHOOSER_MESSAGE], toasts);
        // The three requests are the closed one, the answered one and the one that met no chooser.
        Assert.Equal(3, host.FileChooser.Requests);
    }

    [Fact]
    public void ThePlusButtonAsksAnewWhileAnEarlierChooserIsStillOpenClosingThatOne()
    {
        using var host = ImportFixtures.StartImporterScene();
        var file = Path.Combine(host.PicturesDir, "chosen.png");
        File.WriteAllBytes(file, ImportFixtures.PhotoPng());
        var importer = host.Importer();

        host.FileChooser.HoldNext();            // a dialog lost behind the window, or a portal that never answers
        importer.ChooseFile();
        host.RunFor(0.5f);
        Assert.Null(importer.Offered);

        // Sets the answer for the second request; the first stays open and unanswered.
        host.FileChooser.Answer(file);
        importer.ChooseFile();
        Assert.True(host.WaitFor(() => importer.Offered != null));
        Assert.Equal("chosen.png", importer.Offered!.FileName);
        Assert.Equal(2, host.FileChooser.Requests);
        // The earlier chooser is cancelled by the new request, so two requests leave one cancelled
        // and one answered.
        Assert.Equal(1, host.FileChooser.Cancelled);
    }

    /// <summary>
    /// Here the chooser takes the request and only its answer says that there is none, so the
    /// message is waited for and not expected during the call.
    /// </summary>
    [Fact]
    public void AChooserThatFindsNoChooserAfterAllSaysToDrop()
    {
        using var host = ImportFixtures.StartImporterScene();
        var importer = host.Importer();
        var toasts = new List<string>();
        importer.Refused += toasts.Add;
        host.FileChooser.AnswerNoChooser();
        importer.ChooseFile();
        Assert.True(host.WaitFor(() => toasts.Count > 0));
        Assert.Equal([PictureImporter.NO_CHOOSER_MESSAGE], toasts);
    }
}
