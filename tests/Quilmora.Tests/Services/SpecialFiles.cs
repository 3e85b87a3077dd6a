using System.Diagnostics;

namespace Quilmora.Tests.Services;

/// <summary>Named pipes and device nodes where the game expects a file of its own or a picture.</summary>
internal static class SpecialFiles
{
    public static string Fifo(string path)
    {
        Run("mkfifo", path);
        return path;
    }

    /// <summary>A node of the same device as /dev/null (character device 1, 3); only root may make one.</summary>
    public static string NullDevice(string path)
    {
        Skip.IfNot(Environment.IsPrivilegedProcess, "making a device node (mknod) needs root");
        Run("mknod", path, "c", "1", "3");
        return path;
    }

    /// <summary>Runs <paramref name="action"/> and fails, instead of hanging the run, when it takes longer than a few seconds.</summary>
    public static T WithinSeconds<T>(Func<T> action, int seconds = 10)
    {
        var task = Task.Run(action);
        Assert.True(task.Wait(TimeSpan.FromSeconds(seconds)), $"still waiting after {seconds} s: blocked on the pipe or device");
        return task.Result;
    }

    public static void WithinSeconds(Action action, int seconds = 10) => WithinSeconds(() => { action(); return 0; }, seconds);

    private static void Run(string program, params string[] arguments)
    {
        using var process = Process.Start(new ProcessStartInfo(program, arguments) { RedirectStandardError = true })!;
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, $"{program} failed: {process.StandardError.ReadToEnd()}");
    }
}
