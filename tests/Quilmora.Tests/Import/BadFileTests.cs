/*
 * Feeds the picture importer files it must turn down and checks the message, that nothing is
 * offered and that the data folder stays empty. Most cases go through a running scene: a file is
 * made in the pictures folder, dropped on the host, and the test waits in real time for the
 * Refused event. One test calls the file reader directly, and the last gets a good file offered
 * and has it refused only when pieces are asked for.
 */
using Quilmora.Tests.Platform;
using Quilmora.Tests.Services;

namespace Quilmora.Tests.Import;

/// <summary>Every kind of file that cannot become a picture gives a message naming the problem, and nothing is stored.</summary>
public sealed class BadFileTests
{
    /// <summary>
    /// The name picks the branch in Make that builds the file and also opens the expected message;
    /// the second value is how the rest of it begins. Some sizes sit next to a limit: 63 pixels is
    /// too small while 64 gets as far as the shape check, and 10000 x 5001 is 50,010,000 pixels.
    /// tiny.png is narrower in shape than wide.png, 4.8 to 1 against 4.1 to 1, yet is reported as
    /// too small, so size is judged first.
    /// </summary>
    public static TheoryData<string, string> Cases => new()
    {
        { "notes.txt", "is not a PNG or JPEG picture" },
        { "cut.png", "is damaged" },
        { "cut.jpg", "is damaged" },
        { "tiny.png", "is too small: 300 x 63 pixels" },
        { "bomb.png", "is too large: 10000 x 5001 pixels is over 50 megapixels" },
        { "clear.png", "has nothing opaque in it" },
        { "long.png", "is too long and narrow: 64 x 20000 pixels" },
        { "wide.png", "is too long and narrow: 410 x 100 pixels" },
        { "speck.png", "has too little opaque picture in it to make pieces of" },
        { "dot.png", "has too little opaque picture in it to make pieces of" },       // one pixel of a 320 x 240 RGBA picture
        { "keyed.png", "has too little opaque picture in it to make pieces of" },     // the same in RGB, its ground the transparent colour
        { "album", "is a folder, not a picture" },
        { "gone.png", "cannot be found" },
        { "loop.png", "cannot be read" },
        { "pipe.png", "cannot be read: it is not an ordinary file" },       // reading would wait for a writer for ever
        { "zero.png", "cannot be read: it is not an ordinary file" },       // /dev/zero: reading would never end
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void ABadFileIsRefusedWithAMessageNamingItAndNothingIsWritten(string name, string problem)
    {
        using var host = ImportFixtures.StartImporterScene();
        var path = Path.Combine(host.PicturesDir, name);
        Make(path);
        var importer = host.Importer();
        var toasts = new List<string>();
        importer.Refused += toasts.Add;

        host.DropFiles(path);
        Assert.True(host.WaitFor(() => toasts.Count > 0), "no message came");

        // Exactly one message may come. For the folder this also shows that the good picture
        // inside it is not picked up.
        var message = Assert.Single(toasts);
        Assert.StartsWith($"\"{name}\" {problem}", message);
        Assert.Null(importer.Offered);
        Assert.Empty(importer.Catalogue.Items);
        // Looks for any entry at all, so a half-written picture or an empty folder left behind
        // would fail too.
        Assert.Empty(Directory.GetFileSystemEntries(host.DataDir));
    }

    [Fact]
    public void AfterAPipeIsRefusedTheNextFileIsStillOffered()
    {
        using var host = ImportFixtures.StartImporterScene();
        var pipe = SpecialFiles.Fifo(Path.Combine(host.PicturesDir, "pipe.png"));
        var photo = Path.Combine(host.PicturesDir, "photo.png");
        File.WriteAllBytes(photo, ImportFixtures.PhotoPng());
        var importer = host.Importer();
        var toasts = new List<string>();
        importer.Refused += toasts.Add;

        // The pipe goes first on purpose: if reading it blocked, the photo behind it would never
        // get its turn and the wait would run out.
        host.DropFiles(pipe, photo);

        Assert.True(host.WaitFor(() => importer.Offered != null, 10), "the file after the pipe was never offered");
        Assert.Equal("photo.png", importer.Offered!.FileName);
        Assert.StartsWith("\"pipe.png\" cannot be read", Assert.Single(toasts));
    }

    /// <summary>
    /// The data stops after 10 of 5001 rows, so the answer must come from the header: the message
    /// names the size and not damage.
    /// </summary>
    [Fact]
    public void AnOversizedImageIsRefusedFromItsHeaderWithoutDecoding()
    {
        // Ten rows of data behind a header claiming 50,010,000 pixels: decoding would need 200 MB.
        var result = CheckBytes(GreyPng.Blank(10000, 5001, rows: 10));
        Assert.Contains("over 50 megapixels", result.Problem);
    }

    /// <summary>
    /// Reads the bytes through PictureFile with no scene or importer. The temporary file is deleted
    /// even if reading throws.
    /// </summary>
    private static PictureFileResult CheckBytes(byte[] bytes)
    {
        var path = Path.GetTempFileName();
        try
        {
            File.WriteAllBytes(path, bytes);
            return PictureFile.Read(path);
        }
        finally { File.Delete(path); }
    }

    /// <summary>
    /// There is no default branch, so a name added to Cases without one here makes no file and is
    /// reported as missing, which is just what gone.png relies on.
    /// </summary>
    private static void Make(string path)
    {
        var photo = ImportFixtures.PhotoPng();
        switch (Path.GetFileName(path))
        {
            case "notes.txt": File.WriteAllText(path, "shopping: milk, eggs"); break;
            case "cut.png": File.WriteAllBytes(path, photo[..(photo.Length / 2)]); break;
            // Eight bytes in all, so the file ends before any picture data.
            case "cut.jpg": File.WriteAllBytes(path, [0xFF, 0xD8, 0xFF, 0xE0, 0x00, 0x10, (byte)'J', (byte)'F']); break;
            case "tiny.png": File.WriteAllBytes(path, ImportFixtures.PlainPng(300, 63)); break;
            case "bomb.png": File.WriteAllBytes(path, GreyPng.Blank(10000, 5001, rows: 10)); break;
            case "clear.png": File.WriteAllBytes(path, ImportFixtures.PlainPng(200, 200, alpha: 0)); break;
            case "long.png": File.WriteAllBytes(path, ImportFixtures.PlainPng(64, 20000)); break;
            case "wide.png": File.WriteAllBytes(path, ImportFixtures.PlainPng(410, 100)); break;
            case "speck.png": File.WriteAllBytes(path, ImportFixtures.OpaqueSquarePng(200, 200, 1)); break;
            case "dot.png": File.WriteAllBytes(path, ImportFixtures.OpaqueSquarePng(320, 240, 1)); break;
            case "keyed.png": File.WriteAllBytes(path, GreyPng.DotOnTransparentColour(320, 240, rgb: true, dotX: 160, dotY: 120)); break;
            case "album": Directory.CreateDirectory(path); File.WriteAllBytes(Path.Combine(path, "inside.png"), photo); break;
            case "gone.png": break;
            // A link to itself: the name exists but never leads to a file, hence "cannot be read"
            // where gone.png "cannot be found".
            case "loop.png": File.CreateSymbolicLink(path, path); break;
            case "pipe.png": SpecialFiles.Fifo(path); break;
            case "zero.png": File.CreateSymbolicLink(path, "/dev/zero"); break;
        }
    }

    /// <summary>
    /// The room is worked out from the opaque area, not from the number asked for, so both lengths
    /// report 116. The square is 0.3 of the frame's side: fitted to 1080 units it is 324 wide, or
    /// 104,976 square units.
    /// </summary>
    [Theory]
    [InlineData(200, "\"patch.png\" has too little opaque picture in it for 200 pieces: it has room for 116.")]
    [InlineData(500, "\"patch.png\" has too little opaque picture in it for 500 pieces: it has room for 116.")]
    public void APictureWhoseOpaquePartIsTooSmallForTheLengthChosenIsRefusedWithAMessage(int pieces, string message)
    {
        using var host = ImportFixtures.StartImporterScene();
        // A 300-pixel square in a 1000-pixel frame: about 105,000 units of the picture once fitted.
        var path = Path.Combine(host.PicturesDir, "patch.png");
        File.WriteAllBytes(path, ImportFixtures.OpaqueSquarePng(1000, 1000, 300));

        // The file itself is acceptable and must be offered without a message; the refusal comes
        // from asking for the pieces, by the next frame.
        var messages = host.OfferAndMake(path, pieces);

        Assert.Equal([message], messages);
        // A refusal must not leave the importer marked as busy.
        Assert.False(host.Importer().IsMaking);
        Assert.Empty(Directory.GetFileSystemEntries(host.DataDir));
    }
}
