/*
 * Takes the game from the command line to an exit code. Main settles first what needs no window:
 * the options, the folders, a display and the lock on the data folder, each able to end the
 * program with a message. Only then does it open the window, the audio and the render backend, and
 * hand them with an AppRun to DesktopWindow, whose Run holds control until play ends. Teardown
 * goes the other way: the run, the backend, the audio, the window, and last the lock.
 */
using Quilmora.Platform;
using Quilmora.Platform.Desktop;

namespace Quilmora.Desktop;

public static class Program
{
    /// <summary>Another game uses the same data folder.</summary>
    public const int AlreadyRunningExitCode = 3;

    /// <summary>
    /// Gives 0 after play, help or version, 1 when the folders, the display or the lock stop it, 2
    /// for a bad command line, and AlreadyRunningExitCode when the lock is held elsewhere. After a
    /// crash the code is whatever CrashReport.Handle returns.
    /// </summary>
    public static int Main(string[] args)
    {
        // Must come before the scene check and SceneCatalog.Get below, which find only scenes
        // already registered.
        SceneCatalog.Register(GameScene.Name, GameScene.Build, isDefault: true);
        DesktopOptions options;
        try
        {
            options = CommandLine.Parse(args);
        }
        catch (UsageException e)
        {
            Console.Error.WriteLine($"Quilmora: {e.Message}");
            Console.Error.WriteLine();
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }
        if (options.ShowHelp)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }
        if (options.ShowVersion)
        {
            Console.WriteLine($"{AppIdentity.Name} {AppIdentity.Version}");
            return 0;
        }
        if (!SceneCatalog.Names.Contains(options.Scene))
        {
            Console.Error.WriteLine($"Quilmora: there is no scene '{options.Scene}'; the scenes are {string.Join(", ", SceneCatalog.Names)}.");
            return 2;
        }

        GameFolders folders;
        try
        {
            folders = GameFolders.ForThisUser(options);
        }
        catch (NoHomeFolderException e)
        {
            Console.Error.WriteLine($"Quilmora: {e.Message}");
            return 1;
        }
        // Before the lock, which is taken in DataDir and so needs that folder to exist.
        if (!CreateFolders(folders, out bool logsKept)) return 1;
        // X11 is asked only when the first check finds no reason. Both come before the lock
        // because a refused lock is told in a window, which needs a display too.
        if ((DesktopWindow.WhyNoDisplay(Environment.GetEnvironmentVariable) ?? X11Display.WhyUnreachable(Environment.GetEnvironmentVariable)) is { } reason)
        {
            Console.Error.WriteLine($"Quilmora: {reason}");
            return 1;
        }
        var locking = DataFolderLock.TryTake(folders.DataDir, out var taken, out var whyNoLock);
        // Held until Main returns: declared outside the try below, it is let go only after the
        // finally has closed everything.
        using var dataLock = taken;
        if (locking != DataFolderLock.Outcome.Taken)
        {
            // Before any run: in the system's language, since the player's choice is kept with a run's preferences.
            Language.Set(Language.Match(SystemLocale.Name(Environment.GetEnvironmentVariable)) ?? Language.English);
            var message = locking == DataFolderLock.Outcome.HeldByAnother
                ? DataFolderLock.HeldMessage(folders.DataDir)
                : DataFolderLock.RefusedMessage(folders.DataDir, whyNoLock!);
            Console.Error.WriteLine($"Quilmora: {message}");
            MessageWindow.Show(message);
            return locking == DataFolderLock.Outcome.HeldByAnother ? AlreadyRunningExitCode : 1;
        }

        var sizeStore = new WindowSizeStore(folders.ConfigDir);
        // A size given on the command line wins over the stored one, which is then not even
        // loaded.
        float frameTime = DesktopWindow.Open(options.Window ?? sizeStore.Load());
        var audio = RaylibAudioDevice.Open();
        var backend = new RaylibRenderBackend(FontCache.FindSansSerif());
        try
        {
            // Declared outside the inner try, so the run is still alive when CrashReport.Handle
            // receives it, yet disposed before the outer finally takes the backend and audio away.
            using var run = new AppRun(Services(audio, folders, logsKept), folders.DataDir, folders.ConfigDir);
            try
            {
                var opened = new ScreenMapping(Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight());
                if (opened.Scale > 0) run.Engine.Resize(opened.ScreenSize);   // the scene is built for the window's shape
                run.Load(SceneCatalog.Get(options.Scene), frameTime);
                using var inspection = options.InspectPath is null ? null : new InspectionWriter(Path.GetFullPath(options.InspectPath));
                var imports = options.ImportFiles.Select(Path.GetFullPath).ToList();
                var timer = options.FrameStatsPath is null ? null : new FrameTimer();
                // Started after the scene has loaded, so the elapsed time leaves loading out.
                var started = System.Diagnostics.Stopwatch.StartNew();
                new DesktopWindow(run, frameTime, timer, sizeStore, inspection, imports).Run(backend);
                // Reached only when Run returns normally; an exception skips the statistics.
                if (timer is not null)
                    FrameStats.Write(Path.GetFullPath(options.FrameStatsPath!), timer.Frames, started.Elapsed.TotalSeconds, frameTime);
            }
            catch (Exception error)
            {
                return CrashReport.Handle(error, run, folders.StateDir);
            }
        }
        finally
        {
            // GPU and audio resources go while the window and its GL context still exist.
            backend.Dispose();
            audio?.Dispose();
            Raylib_cs.Raylib.CloseWindow();
        }
        return 0;
    }

    /// <summary>
    /// Makes the folders the game keeps its files in. Without the progress or the settings folder it
    /// cannot run; the state folder holds only logs, so without it the game plays on and says so.
    /// </summary>
    private static bool CreateFolders(GameFolders folders, out bool logsKept)
    {
        // Set first so that the early return for an unusable data or settings folder leaves it
        // false.
        logsKept = false;
        foreach (var folder in new[] { folders.DataDir, folders.ConfigDir })
            if (WhyNotUsable(folder) is { } why)
            {
                Console.Error.WriteLine($"Quilmora: cannot use the folder {folder}: {why}");
                return false;
            }
        var noLogs = WhyNotUsable(folders.StateDir);
        logsKept = noLogs is null;
        if (!logsKept)
            Console.Error.WriteLine($"Quilmora: the folder {folders.StateDir} cannot be used ({noLogs}), so no warnings or crash reports can be kept; the game plays on.");
        return true;
    }

    /// <summary>
    /// Null means the folder exists or was just made; otherwise the system's reason. Exceptions of
    /// other kinds pass through to the caller.
    /// </summary>
    private static string? WhyNotUsable(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }

    private static HostServices Services(IAudioDevice? audio, GameFolders folders, bool logsKept)
    {
        if (audio is null) Console.WriteLine("Quilmora: no audio device could be opened, so the game runs silent.");
        // A null device becomes a silent one here, so the run always has one, while Main's own
        // variable stays null and is skipped at teardown. With logsKept false, failureTold is
        // true, as CreateFolders has already reported that folder.
        return new HostServices(audio ?? new SilentAudioDevice(), new RaylibClipboard(), new DesktopGallerySaver(folders.PicturesDir),
                                new DesktopShareSheet(), new DesktopSocialSdk(), new SystemRandom(), new DesktopFileChooser(),
                                new WarningsLog(Path.Combine(folders.StateDir, "warnings.log"), ConsoleLogSink.Instance, failureTold: !logsKept),
                                SystemLocale.Name(Environment.GetEnvironmentVariable));
    }
}
