/*
 * Runs install.sh through bash in a temporary folder and judges it by its exit code, its output
 * and what is on disk afterwards. At and Write lay out the files a test needs, and Install starts
 * the script in a chosen working directory. Comparing the disk as well as the exit code catches a
 * run that fails but leaves something behind, or that succeeds but removes too much.
 */
namespace Quilmora.Desktop.Tests;

/// <summary>
/// What install.sh refuses and what its --uninstall touches, on prefixes laid out by hand: each
/// of these is decided before anything is built, so none of them waits for a build.
/// </summary>
public sealed class InstallScriptTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("quilmora-install-").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    /// <summary>
    /// The working directory matters because a relative prefix is taken from it.
    /// </summary>
    private (int Code, string Output) Install(string workingDirectory, params string[] arguments) =>
        Packaging.Run("bash", workingDirectory, [Packaging.InstallScript, .. arguments]);

    private string At(string relative) => Path.Combine(root, relative);

    /// <summary>
    /// Makes the missing parent folders first, so one call can lay out a file deep inside a prefix
    /// that does not exist yet.
    /// </summary>
    private void Write(string relative, string text = "")
    {
        Directory.CreateDirectory(Path.GetDirectoryName(At(relative))!);
        File.WriteAllText(At(relative), text);
    }

    /// <summary>
    /// Characters such as these have a meaning of their own in the Exec line of a desktop entry,
    /// which holds the command's full path. In the last row the prefix "game" is harmless and only
    /// the folder around it has the "$", so the script must check the absolute path and not just
    /// the argument.
    /// </summary>
    [Theory]
    [InlineData("", "line\nbreak")]
    [InlineData("", "quote\"d")]
    [InlineData("", "$`:")]
    [InlineData("", "back\\slash")]
    [InlineData("", "per%cent")]
    [InlineData("so$me", "game")]   // a plain relative prefix inside a folder whose name is refused
    public void ARefusedPrefixIsRefusedBeforeAnythingIsCreated(string workingFolder, string prefix)
    {
        Directory.CreateDirectory(At(workingFolder));
        var (code, output) = Install(At(workingFolder), "--prefix", prefix, "--build", "r2r");

        Assert.True(code == 2, $"install.sh exited with {code}:\n{output}");
        Assert.Contains("the prefix may not contain", output);
        // The listing is of the working folder, where a relative prefix would have been created.
        Assert.Empty(Directory.GetFileSystemEntries(At(workingFolder)));
    }

    [Theory]
    [InlineData("bin/quilmora/", "bin/quilmora")]   // a folder where the command goes
    [InlineData("share", "share")]                  // a file where the menu entry's folders go
    [InlineData("lib/quilmora", "lib/quilmora")]    // a file where the program's folder goes
    public void AnInstallThatCannotPutAFileInItsPlaceFailsNamingItAndChangesNothing(string obstacle, string named)
    {
        string prefix = At("prefix");
        // A trailing slash marks an obstacle that is a folder. It gets a file inside, so it cannot
        // be replaced without losing something of the player's; the other obstacles are plain
        // files standing where folders are needed.
        if (obstacle.EndsWith('/')) Write(Path.Combine("prefix", obstacle, "kept.txt"), "mine");
        else Write(Path.Combine("prefix", obstacle), "mine");
        // Sorted, because the order in which a file system lists entries is not fixed. It compares
        // paths, so anything added or removed in the prefix shows.
        var before = Directory.GetFileSystemEntries(prefix, "*", SearchOption.AllDirectories).Order().ToList();

        var (code, output) = Install(root, "--prefix", prefix, "--build", "r2r");

        Assert.True(code != 0, $"install.sh reported success:\n{output}");
        Assert.Contains(Path.Combine(prefix, named), output);
        Assert.Equal(before, Directory.GetFileSystemEntries(prefix, "*", SearchOption.AllDirectories).Order());
    }

    [Fact]
    public void UninstallRemovesOnlyTheListedFilesAndOnlyInsideThePrefix()
    {
        string[] installed = ["bin/quilmora", "lib/quilmora/Quilmora.Desktop", "share/applications/quilmora.desktop"];
        foreach (var file in installed) Write(Path.Combine("prefix", file));
        Write("outside.txt", "not the game's");
        Write("elsewhere/victim.txt", "not the game's");
        // The link lies inside the prefix but leads out of it, so "share/linked/victim.txt" looks
        // like an installed file although deleting it would remove one from "elsewhere".
        Directory.CreateSymbolicLink(At("prefix/share/linked"), At("elsewhere"));
        Write("prefix/lib/quilmora/my-notes.txt", "the player's own");
        // Besides the real files the list holds three ways out of the prefix: "..", an absolute
        // path and a path through a link. It also names itself, so it goes with the rest, while
        // my-notes.txt is not listed and must stay, and with it the folder it is in.
        Write("prefix/lib/quilmora/installed-files", string.Join('\n',
            [.. installed, "../outside.txt", At("elsewhere/victim.txt"), "share/linked/victim.txt", "lib/quilmora/installed-files"]) + "\n");

        var (code, output) = Install(root, "--prefix", At("prefix"), "--uninstall");

        Assert.True(code == 0, output);
        foreach (var file in installed) Assert.False(File.Exists(At(Path.Combine("prefix", file))), $"{file} is still there");
        Assert.False(File.Exists(At("prefix/lib/quilmora/installed-files")), "the list of installed files is still there");
        Assert.Equal("not the game's", File.ReadAllText(At("outside.txt")));
        Assert.Equal("not the game's", File.ReadAllText(At("elsewhere/victim.txt")));
        Assert.Equal("the player's own", File.ReadAllText(At("prefix/lib/quilmora/my-notes.txt")));
        Assert.Contains("../outside.txt", output);   // it says what it would not remove
        Assert.True(Directory.Exists(At("prefix")), "the prefix was there before the install, so it stays");
    }
}
