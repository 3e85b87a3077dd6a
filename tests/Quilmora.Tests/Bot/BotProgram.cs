using System.Globalization;
using Quilmora.Platform.Headless;

namespace Quilmora.Tests.Bot;

/// <summary>
/// The test project's own entry point. "bot SHARE SHARES" runs the picture bot alone in this
/// process, so that the managed heap it measures holds nothing of the tests that run beside it;
/// it plays the pictures whose place in the catalogue leaves SHARE over when divided by SHARES,
/// so that several processes can share the catalogue out between them.
/// </summary>
public static class BotProgram
{
    public const string BotArgument = "bot";

    public static int Main(string[] args)
    {
        if (args is not [BotArgument, var shareText, var sharesText]
            || !int.TryParse(shareText, CultureInfo.InvariantCulture, out int share)
            || !int.TryParse(sharesText, CultureInfo.InvariantCulture, out int shares)
            || shares < 1 || share < 0 || share >= shares)
        {
            Console.Error.WriteLine($"Usage: dotnet exec Quilmora.Tests.dll {BotArgument} SHARE SHARES (0 <= SHARE < SHARES)");
            return 2;
        }
        try
        {
            using var host = new HeadlessHost();
            new PictureBot(host, Console.WriteLine).Run(share, shares);
            return 0;
        }
        catch (Exception e)
        {
            Console.WriteLine(e);
            return 1;
        }
    }
}
