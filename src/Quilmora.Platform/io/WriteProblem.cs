namespace Quilmora.Platform;

/// <summary>Why a file could not be written, in the terms a player can act on.</summary>
public enum WriteProblem
{
    DiskFull,
    ReadOnly,
    NotAllowed,
    /// <summary>Something that could not be read (a damaged file, a pipe, a folder) is at the path and is kept as it is.</summary>
    KeptInPlace,
    Other,
}

public static class WriteProblems
{
    // errno values as .NET reports them on Linux and macOS, and the Windows HRESULTs of the same.
    private const int NoSpace = 28, QuotaLinux = 122, QuotaMac = 69, ReadOnlyFileSystem = 30, Permission = 13, NotPermitted = 1;
    private const int WindowsDiskFull = unchecked((int)0x80070070), WindowsHandleDiskFull = unchecked((int)0x80070027);
    private const int WindowsWriteProtect = unchecked((int)0x80070013);

    public static WriteProblem Of(Exception error) => error switch
    {
        StoreWriteException stored => stored.Problem,
        UnauthorizedAccessException => WriteProblem.NotAllowed,
        IOException { HResult: NoSpace or QuotaLinux or QuotaMac or WindowsDiskFull or WindowsHandleDiskFull } => WriteProblem.DiskFull,
        IOException { HResult: ReadOnlyFileSystem or WindowsWriteProtect } => WriteProblem.ReadOnly,
        IOException { HResult: Permission or NotPermitted } => WriteProblem.NotAllowed,
        _ => WriteProblem.Other,
    };

    /// <summary>The end of a sentence such as "The picture could not be stored: ...", without any path.</summary>
    public static string Words(WriteProblem problem) => problem switch
    {
        WriteProblem.DiskFull => Texts.DiskFull,
        WriteProblem.ReadOnly => Texts.DiskReadOnly,
        WriteProblem.NotAllowed => Texts.WriteNotAllowed,
        WriteProblem.KeptInPlace => Texts.KeptInPlace,
        _ => Texts.WriteFailed,
    };

    public static string Words(Exception error) => Words(Of(error));
}

/// <summary>A store's file could not be written; the message says why in the player's words, <see cref="Path"/> which file.</summary>
public sealed class StoreWriteException(string path, WriteProblem problem, Exception? inner = null)
    : IOException(WriteProblems.Words(problem), inner)
{
    public string Path { get; } = path;

    public WriteProblem Problem { get; } = problem;
}
