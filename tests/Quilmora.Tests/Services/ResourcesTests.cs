/*
 * Checks how resource names are turned into files under the assets root, which names and links are
 * refused, and what each loader returns or throws. Resources.Root is static, so the constructor
 * points it at a scratch assets folder and Dispose puts the earlier value back. Tests place files
 * through the Asset helpers and then load them by name without an extension. A file named x.txt
 * lies just outside the root, so a name or link that climbs out has something real to reach.
 */
using Quilmora.Platform;

namespace Quilmora.Tests.Services;

public sealed class ResourcesTests : IDisposable
{
    // The assets root sits inside a scratch folder, with a real file beside it that an escaping
    // name would reach.
    private readonly TempFolder scratch = new();
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the root as it was before
    /// the test replaced it.
    /// </summary>
    private readonly string previousRoot = Resources.Root;
    private readonly string root;

    public ResourcesTests()
    {
        root = Path.Combine(scratch.Path, "assets");
        Directory.CreateDirectory(root);
        scratch.Write("x.txt", "outside");
        Resources.Root = root;
    }

    public void Dispose()
    {
        // The root is restored before the folder is deleted, so the static never points at a
        // folder that is gone.
        Resources.Root = previousRoot;
        scratch.Dispose();
    }

    private void Asset(string file, string text) => scratch.Write(Path.Combine("assets", file), text);

    private void Asset(string file, byte[] bytes) => scratch.Write(Path.Combine("assets", file), bytes);

    /// <summary>
    /// Climbing is refused in the middle of a name as well as at its start: a/../../x goes down one
    /// folder and up two, ending beside the root. Backslashes are refused too, even in
    /// pictures\cat, which does not climb.
    /// </summary>
    public static TheoryData<string> EscapingNames => new()
    {
        "../x",
        "a/../../x",
        "pictures/..",
        "/etc/passwd",
        "quil\0mora",
        "pictures\\cat",
        "..\\x",
        "",
    };

    [Theory]
    [MemberData(nameof(EscapingNames))]
    public void NamesThatCouldLeaveTheAssetsFolderAreRefusedByEveryLoader(string name)
    {
        var loaders = new Action[]
        {
            () => Resources.LoadText(name), () => Resources.LoadTexture(name), () => Resources.LoadAudio(name),
            () => Resources.LoadBytes(name), () => Resources.Exists(name),
        };
        // Exists must throw like the loaders here; returning false would make a forbidden name
        // look like one that is merely absent.
        foreach (var load in loaders)
        {
            var error = Assert.Throws<ResourceNameException>(load);
            Assert.Equal(name, error.ResourceName);
            // The message shows a NUL character as the two visible characters \0, so that is what
            // is searched for.
            Assert.Contains(name.Replace("\0", "\\0"), error.Message);
        }
    }

    // Links that lead out: a file, a folder, and a folder link climbing from inside.
    public static TheoryData<string, string, string> EscapingLinks => new()
    {
        { "linkfile.json", "../x.txt", "linkfile" },
        { "linked", "..", "linked/x" },
        { "sub/up", "../..", "sub/up/x" },
    };

    [Theory]
    [MemberData(nameof(EscapingLinks))]
    public void SymbolicLinksLeadingOutOfTheAssetsFolderAreRefused(string link, string target, string name)
    {
        // Creates the parent for links in a subfolder, such as sub for sub/up; for the others this
        // is the root, which already exists.
        Directory.CreateDirectory(Path.GetDirectoryName(Path.Combine(root, link))!);
        File.CreateSymbolicLink(Path.Combine(root, link), target);
        // First proves that the link works and reaches the outside file, so the refusal below
        // cannot come from a broken link. For sub/up, the target ../.. counts from assets/sub and
        // ends in the scratch folder, where x.txt lies.
        Assert.Equal("outside", File.ReadAllText(Path.Combine(root, name + (name == "linkfile" ? ".json" : ".txt"))));

        var loaders = new Action[] { () => Resources.LoadText(name), () => Resources.LoadBytes(name), () => Resources.Exists(name) };
        foreach (var load in loaders)
        {
            var error = Assert.Throws<ResourceNameException>(load);
            Assert.Contains("symbolic link", error.Message);
        }
    }

    [Fact]
    public void SymbolicLinksWithinTheAssetsFolderAreFollowed()
    {
        Asset("pictures/p1.json", "[1]");
        // One link has a relative target and the other an absolute one; both end inside the root,
        // so both are followed.
        File.CreateSymbolicLink(Path.Combine(root, "alias.json"), "pictures/p1.json");
        File.CreateSymbolicLink(Path.Combine(root, "art"), Path.Combine(root, "pictures"));
        Assert.Equal("[1]", Resources.LoadText("alias"));
        Assert.Equal("[1]", Resources.LoadText("art/p1"));
    }

    [Fact]
    public void AMissingResourceNamesItselfAndTheFolderSearched()
    {
        Asset("quilmora.json", "{}");
        var error = Assert.Throws<ResourceNotFoundException>(() => Resources.LoadText("pictures/owl"));
        Assert.Contains("pictures/owl", error.Message);
        Assert.Contains(root, error.Message);
        Assert.Equal("pictures/owl", error.ResourceName);
        // For a well-formed name that is absent, Exists answers false where the loaders throw.
        Assert.False(Resources.Exists("pictures/owl"));
    }

    [Theory]
    [InlineData("quilmora.json", "quilmora", "{\"dataList\":[]}")]
    [InlineData("notes.txt", "notes", "plain words")]
    [InlineData("pictures/p1/piece_list.json", "pictures/p1/piece_list", "[1,2]")]
    public void TextIsFoundWithEitherExtensionAndInFolders(string file, string name, string text)
    {
        Asset(file, text);
        Assert.Equal(text, Resources.LoadText(name));
        Assert.True(Resources.Exists(name));
    }

    [Fact]
    public void JsonWinsOverTxtAndALeadingBomIsDropped()
    {
        // Both files match the name, and the differing texts show which one was read. The leading
        // mark must be gone because it would otherwise be part of the returned string.
        Asset("theme_data.json", "\uFEFF{\"dataList\":[]}");
        Asset("theme_data.txt", "older");
        Assert.Equal("{\"dataList\":[]}", Resources.LoadText("theme_data"));
    }

    [Fact]
    public void APipeInPlaceOfAResourceIsRefusedUnread()
    {
        SpecialFiles.Fifo(Path.Combine(root, "music.wav"));
        SpecialFiles.Fifo(Path.Combine(root, "notes.json"));
        // Opening a pipe with no writer would block, so the refusal has to come before the open,
        // and the time limit catches a loader that waits.
        SpecialFiles.WithinSeconds(() => Assert.Throws<NotARegularFileException>(() => Resources.LoadAudio("music")));
        SpecialFiles.WithinSeconds(() => Assert.Throws<NotARegularFileException>(() => Resources.LoadText("notes")));
    }

    [Fact]
    public void NamesAreCaseSensitive()
    {
        Asset("ControlEnable.png", Png(1, 1, new Color32(1, 2, 3, 255)));
        Assert.True(Resources.Exists("ControlEnable"));
        Assert.False(Resources.Exists("controlenable"));
        // This spelling differs from the file only in its first letter.
        Assert.Throws<ResourceNotFoundException>(() => Resources.LoadTexture("controlEnable"));
    }

    [Fact]
    public void ATextureIsDecodedAndNamedAfterItsResource()
    {
        Asset("themes/avatar.png", Png(3, 2, new Color32(200, 10, 20, 255)));
        var texture = Resources.LoadTexture("themes/avatar");
        Assert.Equal((3, 2), (texture.width, texture.height));
        // In a 3 by 2 image the indices run to 2 and 1, so this reads the pixel at the far corner.
        Assert.Equal(new Color32(200, 10, 20, 255), (Color32)texture.GetPixel(2, 1));
        Assert.Equal("themes/avatar", texture.name);
    }

    [Fact]
    public void AnImageThatDoesNotDecodeRaisesAClearError()
    {
        // The data starts like a PNG but breaks off after a few bytes, so the file is found and
        // the failure comes from decoding.
        Asset("broken.png", [0x89, 0x50, 0x4E, 0x47, 1, 2, 3]);
        var error = Assert.Throws<ResourceFormatException>(() => Resources.LoadTexture("broken"));
        Assert.Equal("broken", error.ResourceName);
        Assert.Contains("broken", error.Message);
    }

    [Fact]
    public void AnImageTooLargeToDecodeSaysHowLargeItIs()
    {
        // 16000 x 16000 is 256 million pixels, and the error must give the dimensions, not just
        // say that decoding failed.
        Asset("huge.png", Platform.GreyPng.Blank(16_000, 16_000, rows: 1));
        var error = Assert.Throws<ResourceFormatException>(() => Resources.LoadTexture("huge"));
        Assert.Contains("16000 x 16000 pixels", error.Message);
    }

    [Fact]
    public void LoadersOnlyLookAtTheirOwnKindOfFile()
    {
        Asset("snap.wav", [1, 2, 3]);
        Assert.Throws<ResourceNotFoundException>(() => Resources.LoadText("snap"));
        Assert.Throws<ResourceNotFoundException>(() => Resources.LoadTexture("snap"));
        // Three arbitrary bytes are no valid sound, yet loading succeeds, because the clip carries
        // the file's bytes as they are.
        var clip = Resources.LoadAudio("snap");
        Assert.Equal("snap", clip.name);
        Assert.Equal(new byte[] { 1, 2, 3 }, clip.Data);
        Assert.Equal(new byte[] { 1, 2, 3 }, Resources.LoadBytes("snap"));
    }

    private static byte[] Png(int width, int height, Color32 fill)
    {
        var texture = new Texture2D(width, height);
        // SetPixels32 takes one colour per pixel, so the fill is repeated width * height times.
        texture.SetPixels32(Enumerable.Repeat(fill, width * height).ToArray());
        return texture.EncodeToPNG();
    }
}
