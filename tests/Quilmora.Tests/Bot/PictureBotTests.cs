using System.Diagnostics;
using System.Text;
using Xunit.Abstractions;

namespace Quilmora.Tests.Bot;

/// <summary>The picture bot, run in a process of its own beside the other tests.</summary>
[LongRunning]
public sealed class PictureBotTests(ITestOutputHelper output)
{
    // It plays every picture in well under a minute; past this it is stuck, and says so with what
    // it has played, before the run's hang limit would stop it unheard.
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(3);

    [Fact]
    public void EveryPackagedPictureIsSolvedByHandAndLeavesNothingBehind()
    {
        var assembly = typeof(PictureBot).Assembly.Location;
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = Path.GetDirectoryName(assembly)!,
        };
        foreach (var argument in new[] { "exec", assembly, BotProgram.BotArgument }) start.ArgumentList.Add(argument);
        var said = new StringBuilder();
        using var bot = Process.Start(start)!;
        bot.OutputDataReceived += (_, e) => { lock (said) said.AppendLine(e.Data); };
        bot.ErrorDataReceived += (_, e) => { lock (said) said.AppendLine(e.Data); };
        bot.BeginOutputReadLine();
        bot.BeginErrorReadLine();
        bool ended = bot.WaitForExit(Patience);
        if (!ended) bot.Kill(entireProcessTree: true);
        bot.WaitForExit();
        lock (said) output.WriteLine(said.ToString());
        Assert.True(ended, $"the bot was still playing after {Patience.TotalMinutes} minutes");
        Assert.Equal(0, bot.ExitCode);
    }
}
