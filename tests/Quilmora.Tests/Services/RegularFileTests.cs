/*
 * Checks that RegularFile.ReadAllBytes returns a whole file up to a byte limit, throws when there
 * is more, and refuses anything that is not a regular file. The limit has to hold for the bytes
 * really read, since a reported length can be wrong.
 */
using Quilmora.Platform;

namespace Quilmora.Tests.Services;

public sealed class RegularFileTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// The bound is inclusive: 10 bytes pass with a bound of 10, and an empty file passes with 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(9, 10)]
    [InlineData(10, 10)]
    [InlineData(100_000, 100_000)]
    public void AFileWithinTheBoundIsReadWhole(int size, int bound)
    {
        var bytes = Enumerable.Range(0, size).Select(i => (byte)i).ToArray();
        Assert.Equal(bytes, RegularFile.ReadAllBytes(folder.Write("f", bytes), bound));
    }

    [Theory]
    [InlineData(11, 10)]
    [InlineData(1, 0)]
    [InlineData(5_000_000, 4_999_999)]
    public void AFileOverTheBoundIsRefused(int size, int bound)
    {
        var path = folder.Write("f", new byte[size]);
        Assert.Throws<FileTooLargeException>(() => RegularFile.ReadAllBytes(path, bound));
    }

    [SkippableFact]
    public void AFileThatClaimsNoLengthIsReadToItsEndAndStillBounded()
    {
        const string Claims0 = "/proc/self/status";        // reports a length of 0, holds a page of text
        Skip.IfNot(File.Exists(Claims0), "there is no /proc here");
        Assert.Equal(0, new FileInfo(Claims0).Length);
        Assert.Contains("Pid:", System.Text.Encoding.ASCII.GetString(RegularFile.ReadAllBytes(Claims0, 1 << 20)));
        // The reported length of 0 is within the bound of 8, so only counting the bytes as they
        // are read can catch this.
        Assert.Throws<FileTooLargeException>(() => RegularFile.ReadAllBytes(Claims0, 8));
    }

    [Fact]
    public void DevicesAndPipesAreRefusedWithoutBeingOpened()
    {
        var pipe = SpecialFiles.Fifo(Path.Combine(folder.Path, "pipe"));
        foreach (var path in new[] { pipe, "/dev/zero", folder.Path })
            SpecialFiles.WithinSeconds(() => Assert.Throws<NotARegularFileException>(() => RegularFile.ReadAllBytes(path, 1 << 20)));
        Assert.Throws<FileNotFoundException>(() => RegularFile.ReadAllBytes(Path.Combine(folder.Path, "none"), 10));
    }
}
