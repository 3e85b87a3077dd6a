using System.Diagnostics;

namespace Quilmora.Tests.Services;

/// <summary>
/// A real file system of its own, a few kilobytes of memory (tmpfs), full or read-only, for the
/// failures a player's disk gives. Mounting needs root; without it the test is skipped.
/// </summary>
internal sealed class SmallDisk : IDisposable
{
    private SmallDisk(string path) => Path = path;

    public string Path { get; }

    public static SmallDisk Full() => Mount("size=64k", fill: true);

    public static SmallDisk ReadOnly() => Mount("ro,size=64k", fill: false);

    /// <summary>An empty disk of the given size ("400m"), for a test that fills it with real files and then shrinks it.</summary>
    public static SmallDisk OfSize(string size) => Mount("size=" + size, fill: false);

    /// <summary>The bytes its files take.</summary>
    public long Used
    {
        get
        {
            var drive = new DriveInfo(Path);
            return drive.TotalSize - drive.AvailableFreeSpace;
        }
    }

    /// <summary>Gives the disk a new size, keeping its files; the room left is the new size less what they take.</summary>
    public void Resize(long bytes) =>
        Assert.True(Run("mount", "-o", $"remount,size={bytes}", Path), $"the small disk could not be resized to {bytes} bytes");

    /// <summary>A disk that is written first and then turned read-only, as one that goes bad is.</summary>
    public static SmallDisk ReadOnlyAfter(Action<string> write)
    {
        var disk = Mount("size=64k", fill: false);
        write(disk.Path);
        disk.TurnReadOnly();
        return disk;
    }

    /// <summary>From now on the disk refuses every write, keeping its files, as one that goes bad does.</summary>
    public void TurnReadOnly() => Assert.True(Run("mount", "-o", "remount,ro", Path), "the small disk could not be turned read-only");

    private static SmallDisk Mount(string options, bool fill)
    {
        Skip.IfNot(OperatingSystem.IsLinux() && Environment.IsPrivilegedProcess, "mounting a small disk needs root on Linux");
        var folder = Directory.CreateTempSubdirectory("quilmora-disk-").FullName;
        if (!Run("mount", "-t", "tmpfs", "-o", options, "tmpfs", folder))
        {
            Directory.Delete(folder);
            throw new SkipException("tmpfs cannot be mounted here");
        }
        var disk = new SmallDisk(folder);
        if (fill) disk.Fill();
        return disk;
    }

    /// <summary>Writes a file until the disk refuses another byte.</summary>
    private void Fill()
    {
        using var filler = new FileStream(System.IO.Path.Combine(Path, "filler"), FileMode.CreateNew);
        var block = new byte[4096];
        try
        {
            while (true) filler.Write(block);
        }
        catch (IOException) { }
    }

    public void Dispose()
    {
        Run("umount", Path);
        Directory.Delete(Path, recursive: true);
    }

    private static bool Run(params string[] command)
    {
        using var process = Process.Start(new ProcessStartInfo(command[0], command[1..]) { RedirectStandardError = true })!;
        process.WaitForExit();
        return process.ExitCode == 0;
    }
}
