using System.Diagnostics;
using System.Globalization;
using System.Text;
using Xunit.Abstractions;

namespace Quilmora.Tests.Bot;

/// <summary>The picture bot, run in processes of their own beside the other tests.</summary>
[LongRunning]
public sealed class PictureBotTests(ITestOutputHelper output)
{
    // It plays every picture in well under a minute; past this it is stuck, and says so with what
    // it has played, before the run's hang limit would stop it unheard.
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(3);

    // One bot alone would go on long after the other tests had finished; four share the pictures
    // out, each with a heap of its own to measure.
    private const int Shares = 4;

    [Fact]
    public void EveryPackagedPictureIsSolvedByHandAndLeavesNothingBehind()
    {
        var clock = Stopwatch.StartNew();
        var bots = Enumerable.Range(0, Shares).Select(Start).ToList();
        var failures = new List<string>();
        foreach (var (share, bot, said) in bots)
        {
            var left = Patience - clock.Elapsed;
            bool ended = bot.WaitForExit(left > TimeSpan.Zero ? left : TimeSpan.Zero);
            if (!ended) bot.Kill(entireProcessTree: true);
            bot.WaitForExit();
            lock (said) output.WriteLine($"bot {share} of {Shares}:\n{said}");
            if (!ended) failures.Add($"bot {share} was still playing after {Patience.TotalMinutes} minutes");
            else if (bot.ExitCode != 0) failures.Add($"bot {share} ended with exit code {bot.ExitCode}");
            bot.Dispose();
        }
        Assert.Empty(failures);
    }

    private static (int Share, Process Bot, StringBuilder Said) Start(int share)
    {
        var assembly = typeof(PictureBot).Assembly.Location;
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = Path.GetDirectoryName(assembly)!,
        };
        foreach (var argument in new[] { "exec", assembly, BotProgram.BotArgument,
                                         share.ToString(CultureInfo.InvariantCulture), Shares.ToString(CultureInfo.InvariantCulture) })
            start.ArgumentList.Add(argument);
        var said = new StringBuilder();
        var bot = Process.Start(start)!;
        bot.OutputDataReceived += (_, e) => { lock (said) said.AppendLine(e.Data); };
        bot.ErrorDataReceived += (_, e) => { lock (said) said.AppendLine(e.Data); };
        bot.BeginOutputReadLine();
        bot.BeginErrorReadLine();
        return (share, bot, said);
    }
}
