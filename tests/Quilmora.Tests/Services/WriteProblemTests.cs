/*
 * Checks that exceptions from a failed write are sorted into a few causes, each with fixed words
 * for the player. Linux and Windows codes for the same cause must give the same words, and an I/O
 * error with no wording of its own falls back to the general sentence.
 */
using Quilmora.Platform;

namespace Quilmora.Tests.Services;

public sealed class WriteProblemTests
{
    // What .NET raises on Linux (the errno as HResult) and on Windows (an HRESULT), as a full or read-only disk gives.
    public static TheoryData<Exception, string> Failures => new()
    {
        { new IOException("No space left on device : '/data/.player_pictures.json.0123.tmp'", 28), "the disk is full." },
        { new IOException("Disk quota exceeded", 122), "the disk is full." },
        { new IOException("There is not enough space on the disk.", unchecked((int)0x80070070)), "the disk is full." },
        { new IOException("Read-only file system : '/data/.x.tmp'", 30), "the disk is read-only." },
        { new UnauthorizedAccessException("Access to the path '/data/.x.tmp' is denied."), "the game is not allowed to write there." },
        { new IOException("Input/output error", 5), "the disk could not be written." },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void AFailureIsSaidInThePlayersWordsWithoutItsPath(Exception failure, string words)
    {
        // The path is passed in and also appears in some of the inner messages, so exact equality
        // shows that neither reaches the player.
        var stored = new StoreWriteException("/data/player_pictures.json", WriteProblems.Of(failure), failure);
        Assert.Equal(words, stored.Message);
        // Words must also recognise a failure that is already wrapped, not only the raw exception.
        Assert.Equal(words, WriteProblems.Words(stored));
    }
}
