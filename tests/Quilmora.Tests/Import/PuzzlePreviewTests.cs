using Quilmora.Platform;
using Quilmora.Tests.Game;

namespace Quilmora.Tests.Import;

/// <summary>
/// The choosing dialog shows the puzzle of the length pointed at, made in the background, and the
/// length chosen is the very puzzle previewed; a picture always makes the same puzzle of a length.
/// </summary>
[LongRunning]
public sealed class PuzzlePreviewTests : IDisposable
{
    private readonly GameHarness game = new(scene: GameScene.Build);

    public void Dispose() => game.Dispose();

    private PictureImporter Importer => PictureImporter.instance!;

    private string Caption => game.Host.Find("lbPreviewCaption").GetComponent<Label>()!.text;

    private Texture2D? Shown => game.Host.Find("imgPreview").GetComponent<Image>()!.sprite?.texture;

    /// <summary>Whether the length's button is ringed as the one previewed.</summary>
    private bool Ringed(int pieces) => game.Host.Find($"ringPieces{pieces}").ActiveInHierarchy;

    private void OfferPhoto(string name = "garden.png")
    {
        Assert.True(game.Host.RunUntil(() => VerticalListViewController.instance is { listGameData.Count: > 0 }, 2));
        var file = Path.Combine(game.Host.PicturesDir, name);
        File.WriteAllBytes(file, ImportFixtures.PhotoPng());
        game.Host.DropFiles(file);
        Assert.True(game.Host.WaitFor(() => game.Host.Find("importDialog").ActiveSelf), "the dialog never showed the picture");
    }

    /// <summary>The puzzle of that length, previewed already, is made and the caption gives its count.</summary>
    private bool PuzzleShown(int pieces) => Importer.Previews?.Get(pieces) is { IsCompletedSuccessfully: true } made
        && Caption == Texts.PreviewReady(made.Result.Pieces.dataList.Count);

    [Fact]
    public void TheDialogShowsTheMiddleLengthThenThePointedOneAndTheOneChosenIsThePuzzlePreviewed()
    {
        OfferPhoto();
        var photo = Importer.Offered!.Preview;
        // Until the worker is done the photo itself is shown and the caption says what is coming.
        Assert.Same(photo, Shown);
        Assert.Equal(Texts.PreviewMaking(200), Caption);
        Assert.True(game.Host.WaitFor(() => PuzzleShown(200)), "the preview of 200 pieces never came");
        var twoHundred = Importer.Previews!.Ready(200)!;
        Assert.Same(twoHundred.Picture, Shown);
        Assert.Equal(Texts.PreviewReady(twoHundred.Pieces.dataList.Count), Caption);
        Assert.True(Ringed(200));
        Assert.False(Ringed(500));

        // Pointing at a length asks for its puzzle; what was shown stays until it is ready.
        game.Host.PointAt(game.Host.Find("btnPieces500").ScreenRect.center);
        game.Host.Step();
        Assert.Equal(Texts.PreviewMaking(500), Caption);
        Assert.Same(twoHundred.Picture, Shown);
        Assert.True(Ringed(500));
        Assert.False(Ringed(200));
        Assert.True(game.Host.WaitFor(() => PuzzleShown(500)), "the preview of 500 pieces never came");
        var fiveHundred = Importer.Previews!.Ready(500)!;
        Assert.Same(fiveHundred.Picture, Shown);
        Assert.InRange(fiveHundred.Pieces.dataList.Count, 425, 575);

        // Moving off the buttons keeps the last one pointed at.
        game.Host.PointAt(game.Host.Find("imgPreview").ScreenRect.center);
        game.Host.Step();
        Assert.Same(fiveHundred.Picture, Shown);
        Assert.True(Ringed(500));

        int before = VerticalListViewController.instance!.listGameData.Count;
        game.Host.Tap(game.Host.Find("btnPieces500"));
        Assert.True(game.Host.WaitFor(() => VerticalListViewController.instance!.listGameData.Count == before + 1, 60), "the picture was never made");
        var item = VerticalListViewController.instance!.listGameData[0];
        var stored = File.ReadAllText(Path.Combine(game.Host.DataDir, item.pieceUrl + ".json"));
        Assert.Equal(Json.ToJson(fiveHundred.Pieces), Json.ToJson(Json.FromJson<PieceDataList>(stored)));
        // The previews are let go once the length is chosen.
        Assert.Null(Importer.Previews);
        Assert.True(twoHundred.Picture!.IsDestroyed && fiveHundred.Picture!.IsDestroyed);
    }

    [Fact]
    public void CancellingLetsGoOfThePreviewsAndTheSamePhotoOfferedAgainPreviewsTheSamePuzzle()
    {
        OfferPhoto();
        Assert.True(game.Host.WaitFor(() => PuzzleShown(200)));
        var first = Importer.Previews!.Ready(200)!;
        game.Host.Tap(game.Host.Find("btnCancel"));
        Assert.Null(Importer.Previews);
        Assert.True(first.Picture!.IsDestroyed);

        OfferPhoto("garden again.png");
        Assert.True(game.Host.WaitFor(() => PuzzleShown(200)));
        Assert.Equal(Json.ToJson(first.Pieces), Json.ToJson(Importer.Previews!.Ready(200)!.Pieces));
    }
}
