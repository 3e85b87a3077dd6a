/*
 * Checks ProgramOutput.FirstLine by running real system programs: it gives the first line,
 * trimmed, or null when there is no usable answer.
 */
using Quilmora.Desktop;

namespace Quilmora.Desktop.Tests;

public class ProgramOutputTests
{
    [Theory]
    [InlineData("first line\nsecond line", "first line")]
    [InlineData("  padded  \n", "padded")]
    [InlineData("$(touch /tmp/quilmora-never); `id` | * ; && >x", "$(touch /tmp/quilmora-never); `id` | * ; && >x")]
    public void GivesTheFirstLineWithArgumentsTakenLiterally(string printed, string expected)
    {
        Assert.Equal(expected, ProgramOutput.FirstLine("printf", "%s", printed));
        // If a shell had read the argument, the $(touch ...) in it would have created this file.
        Assert.False(File.Exists("/tmp/quilmora-never"));
    }

    [Theory]
    [InlineData("quilmora-no-such-program")]   // not installed
    [InlineData("false")]                      // fails
    [InlineData("true")]                       // says nothing
    public void NoUsableAnswerIsNull(string program) => Assert.Null(ProgramOutput.FirstLine(program));
}
