namespace Quilmora.Platform;

/// <summary>How reading a store's file went.</summary>
public enum StoreReadOutcome
{
    /// <summary>There is no file yet.</summary>
    Missing,
    Read,
    /// <summary>The file was damaged and is now kept under a ".damaged" name.</summary>
    KeptAside,
    /// <summary>The file was damaged and could not be moved: it stays, and is not written over this run.</summary>
    LeftDamaged,
    /// <summary>The file could not be read at all (refused, not a regular file): it stays, and is not written over this run.</summary>
    Unreadable,
}

/// <summary>What reading a store's file gave: the value, or why there is none.</summary>
public readonly record struct StoreRead<T>(T? Value, StoreReadOutcome Outcome, string? Problem = null, string? KeptAs = null)
    where T : class
{
    /// <summary>A file was there but gave nothing: the player may want to hear of it.</summary>
    public bool Failed => Outcome is StoreReadOutcome.KeptAside or StoreReadOutcome.LeftDamaged or StoreReadOutcome.Unreadable;

    /// <summary>What happened to the file, for the log: "kept as ...", or why it is left where it is.</summary>
    public string Fate => Outcome switch
    {
        StoreReadOutcome.KeptAside => $"kept as {KeptAs}",
        StoreReadOutcome.LeftDamaged => "it could not be kept aside and is left as it is, not written over this run",
        StoreReadOutcome.Unreadable => "it is left as it is, not written over this run",
        _ => "",
    };
}

/// <summary>
/// One file of the game's own, read and written whole, with one policy for every file: a write
/// goes through <see cref="AtomicFile"/>; reading first sweeps the leftovers of writes cut short;
/// only a regular file is read, and no more than a bound; a file that does not decode is kept
/// aside under a ".damaged" name; and a file that could not be read, or not kept aside, is never
/// written over in the same run, so nothing the player made is lost unseen.
/// </summary>
public sealed class FileStore<T> where T : class
{
    private readonly long maxBytes;
    private readonly Func<byte[], T?> decode;
    private readonly Func<T, byte[]> encode;

    /// <param name="decode">The value in the bytes, or null (or a <see cref="FormatException"/> or JSON error) when they are damaged.</param>
    public FileStore(string path, long maxBytes, Func<byte[], T?> decode, Func<T, byte[]> encode)
    {
        Path = System.IO.Path.GetFullPath(path);
        this.maxBytes = maxBytes;
        this.decode = decode;
        this.encode = encode;
    }

    public string Path { get; }

    /// <summary>False when a file that could not be read, or not kept aside, stays at the path: writes are refused.</summary>
    public bool Writable { get; private set; } = true;

    public StoreRead<T> Read()
    {
        AtomicFile.RemoveLeftovers(Path);
        Writable = true;
        byte[] bytes;
        try
        {
            bytes = RegularFile.ReadAllBytes(Path, maxBytes);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return new(null, StoreReadOutcome.Missing);
        }
        catch (FileTooLargeException e)
        {
            return Damaged(e.Message);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Writable = false;
            return new(null, StoreReadOutcome.Unreadable, e.Message);
        }

        try
        {
            if (decode(bytes) is { } value) return new(value, StoreReadOutcome.Read);
            return Damaged("it is not what this file holds");
        }
        catch (Exception e) when (e is FormatException or System.Text.Json.JsonException)
        {
            return Damaged(e.Message);
        }
    }

    /// <summary>
    /// Replaces the file with <paramref name="value"/>. Throws <see cref="StoreWriteException"/> when
    /// the write failed or was refused; the file is then as it was.
    /// </summary>
    public void Write(T value)
    {
        // Only a regular file is replaced: whatever else has come to the path meanwhile is left to its owner.
        if (!Writable || PathKinds.Of(Path) is PathKind.Directory or PathKind.Other)
            throw Failed(new StoreWriteException(Path, WriteProblem.KeptInPlace));
        try
        {
            AtomicFile.WriteAllBytes(Path, encode(value));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw Failed(new StoreWriteException(Path, WriteProblems.Of(e), e));
        }
    }

    /// <summary>Every failed write is counted for the run, so that its end can say what was not kept.</summary>
    private static StoreWriteException Failed(StoreWriteException failure)
    {
        WriteFailures.Add(failure);
        return failure;
    }

    private StoreRead<T> Damaged(string problem)
    {
        var keptAs = AtomicFile.KeepAside(Path);
        Writable = keptAs is not null;
        return new(null, keptAs is null ? StoreReadOutcome.LeftDamaged : StoreReadOutcome.KeptAside, problem, keptAs);
    }
}
