/*
 * Makes one path of each kind in a scratch folder and checks that PathKinds.Of judges a path by
 * what it leads to, so a link counts as its target and a path that leads nowhere is Missing.
 */
using Quilmora.Platform;

namespace Quilmora.Tests.Services;

public sealed class PathKindTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void EachKindOfPathIsToldApart()
    {
        var file = folder.Write("file", [1]);
        var pipe = SpecialFiles.Fifo(Path.Combine(folder.Path, "pipe"));
        var link = Path.Combine(folder.Path, "link");
        File.CreateSymbolicLink(link, file);
        var dangling = Path.Combine(folder.Path, "dangling");
        File.CreateSymbolicLink(dangling, "/nonexistent/x");

        Assert.Equal(PathKind.RegularFile, PathKinds.Of(file));
        Assert.Equal(PathKind.RegularFile, PathKinds.Of(link));
        Assert.Equal(PathKind.Directory, PathKinds.Of(folder.Path));
        Assert.Equal(PathKind.Other, PathKinds.Of(pipe));
        Assert.Equal(PathKind.Other, PathKinds.Of("/dev/zero"));
        Assert.Equal(PathKind.Missing, PathKinds.Of(dangling));
        Assert.Equal(PathKind.Missing, PathKinds.Of(Path.Combine(folder.Path, "none")));
        // A regular file cannot contain anything, so this path fails in another way than an absent
        // name does, yet it must give Missing and not an exception.
        Assert.Equal(PathKind.Missing, PathKinds.Of(Path.Combine(file, "under a file")));
    }
}
