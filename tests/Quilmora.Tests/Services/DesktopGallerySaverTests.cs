/*
 * Saves small one-colour pictures through DesktopGallerySaver into a temporary pictures folder and
 * checks both the reply and the files left there. SaveAndWait turns the saver's callback into a
 * return value: null for success, otherwise the error text. The tests cover the numbering of
 * files, the refusal of album names and patterns, and a write that cannot succeed.
 */
using Quilmora.Platform;
using Quilmora.Platform.Desktop;

namespace Quilmora.Tests.Services;

public sealed class DesktopGallerySaverTests : IDisposable
{
    private readonly TempFolder pictures = new();

    public void Dispose() => pictures.Dispose();

    private static Texture2D Picture(Color32 colour)
    {
        var texture = new Texture2D(2, 2);
        texture.SetPixels32(Enumerable.Repeat(colour, 4).ToArray());
        return texture;
    }

    /// <summary>
    /// Returns as soon as SaveImage does, so the callback must have run by then. Since null means
    /// success, the reply starts as "no reply", and a callback that never came cannot pass for a
    /// saved picture.
    /// </summary>
    private static string? SaveAndWait(IGallerySaver saver, Texture2D image, string album, string pattern = "quil_{0}.png")
    {
        string? reply = "no reply";
        saver.SaveImage(image, album, pattern, error => reply = error);
        return reply;
    }

    [Fact]
    public void SavesAreNumberedFromOneAndNeverOverwriteAnEarlierPicture()
    {
        var saver = new DesktopGallerySaver(pictures.Path);
        Assert.Null(SaveAndWait(saver, Picture(new Color32(255, 0, 0, 255)), "Quilmora"));
        Assert.Null(SaveAndWait(saver, Picture(new Color32(0, 0, 255, 255)), "Quilmora"));

        var album = Path.Combine(pictures.Path, "Quilmora");
        // The number replaces {0} in the pattern and starts at 1.
        Assert.Equal(["quil_1.png", "quil_2.png"], Directory.GetFiles(album).Select(Path.GetFileName).Order());
        // Both files are decoded again: red still in the first and blue in the second shows that
        // the second save did not touch the first.
        var first = new Texture2D(0, 0);
        Assert.True(first.LoadImage(File.ReadAllBytes(Path.Combine(album, "quil_1.png"))));
        Assert.Equal(new Color32(255, 0, 0, 255), (Color32)first.GetPixel(0, 0));
        var second = new Texture2D(0, 0);
        Assert.True(second.LoadImage(File.ReadAllBytes(Path.Combine(album, "quil_2.png"))));
        Assert.Equal(new Color32(0, 0, 255, 255), (Color32)second.GetPixel(1, 1));
    }

    [Fact]
    public void TheFirstFreeNumberIsTakenWhenAnEarlierOneWasDeleted()
    {
        var album = Path.Combine(pictures.Path, "Quilmora");
        // Only number 2 is taken, so the first save fills the gap at 1 and the second has to step
        // over 2 to reach 3.
        pictures.Write("Quilmora/quil_2.png", "someone's picture");
        var saver = new DesktopGallerySaver(pictures.Path);

        Assert.Null(SaveAndWait(saver, Picture(new Color32(1, 1, 1, 255)), "Quilmora"));
        Assert.Null(SaveAndWait(saver, Picture(new Color32(1, 1, 1, 255)), "Quilmora"));

        Assert.Equal(["quil_1.png", "quil_2.png", "quil_3.png"], Directory.GetFiles(album).Select(Path.GetFileName).Order());
        Assert.Equal("someone's picture", File.ReadAllText(Path.Combine(album, "quil_2.png")));
        Assert.Empty(Directory.GetFiles(album, "*.tmp"));
    }

    /// <summary>
    /// The first six cases vary the album: a parent folder, an absolute path, either kind of slash,
    /// and an empty name. The others vary the pattern: a path in it, no place for the number, a {1}
    /// that has no argument, and an unclosed brace.
    /// </summary>
    [Theory]
    [InlineData("../Escaped", "quil_{0}.png")]
    [InlineData("..", "quil_{0}.png")]
    [InlineData("/tmp/Quilmora", "quil_{0}.png")]
    [InlineData("Quil/mora", "quil_{0}.png")]
    [InlineData("Quil\\mora", "quil_{0}.png")]
    [InlineData("", "quil_{0}.png")]
    [InlineData("Quilmora", "../quil_{0}.png")]
    [InlineData("Quilmora", "/tmp/quil_{0}.png")]
    [InlineData("Quilmora", "quil.png")]
    [InlineData("Quilmora", "quil_{1}.png")]
    [InlineData("Quilmora", "quil_{0.png")]
    public void UnsafeAlbumsAndPatternsAreRefusedWithAnErrorAndNothingIsWritten(string album, string pattern)
    {
        // The saver works one level below the temporary folder, so a file written through "../"
        // would land in pictures.Path, where the recursive search at the end finds it.
        var inside = Path.Combine(pictures.Path, "inside");
        var saver = new DesktopGallerySaver(inside);

        var reply = SaveAndWait(saver, Picture(new Color32(9, 9, 9, 255)), album, pattern);

        Assert.False(string.IsNullOrEmpty(reply));
        // "no reply" is not empty either, so this check is needed to prove that the callback ran.
        Assert.NotEqual("no reply", reply);
        Assert.Empty(Directory.GetFiles(pictures.Path, "*", SearchOption.AllDirectories));
    }

    [Fact]
    public void AFailedWriteIsReportedAsAnErrorText()
    {
        // The album name is taken by a file, so the folder cannot be made.
        pictures.Write("Quilmora", "a file, not a folder");
        var reply = SaveAndWait(new DesktopGallerySaver(pictures.Path), Picture(new Color32(1, 2, 3, 255)), "Quilmora");
        // The text names the album folder and a general reason, and the failure reaches the caller
        // through the callback instead of as an exception.
        Assert.Equal($"The picture could not be saved in {Path.Combine(pictures.Path, "Quilmora")}: the disk could not be written.", reply);
        Assert.Equal("a file, not a folder", File.ReadAllText(Path.Combine(pictures.Path, "Quilmora")));
    }
}
