using Quilmora.Platform.Headless;

namespace Quilmora.Tests.Bot;

/// <summary>
/// The test project's own entry point. "bot" runs the picture bot alone in this process, so that
/// the managed heap it measures holds nothing of the tests that run beside it.
/// </summary>
public static class BotProgram
{
    public const string BotArgument = "bot";

    public static int Main(string[] args)
    {
        if (args is not [BotArgument])
        {
            Console.Error.WriteLine($"Usage: dotnet exec Quilmora.Tests.dll {BotArgument}");
            return 2;
        }
        try
        {
            using var host = new HeadlessHost();
            new PictureBot(host, Console.WriteLine).Run();
            return 0;
        }
        catch (Exception e)
        {
            Console.WriteLine(e);
            return 1;
        }
    }
}
