using Quilmora.Platform;
using Quilmora.Platform.Desktop;

namespace Quilmora.Desktop;

public static class Program
{
    /// <summary>Another game uses the same data folder.</summary>
    public const int AlreadyRunningExitCode = 3;

    public static int Main(string[] args)
    {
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

        var folders = GameFolders.ForThisUser(options);
        if (!CreateFolders(folders)) return 1;
        if (DesktopWindow.WhyNoDisplay(Environment.GetEnvironmentVariable) is { } reason)
        {
            Console.Error.WriteLine($"Quilmora: {reason}");
            return 1;
        }
        using var dataLock = DataFolderLock.TryTake(folders.DataDir);
        if (dataLock is null)
        {
            // Before any run: in the system's language, since the player's choice is kept with a run's preferences.
            Language.Set(Language.Match(SystemLocale.Name(Environment.GetEnvironmentVariable)) ?? Language.English);
            var message = DataFolderLock.HeldMessage(folders.DataDir);
            Console.Error.WriteLine($"Quilmora: {message}");
            MessageWindow.Show(message);
            return AlreadyRunningExitCode;
        }

        var sizeStore = new WindowSizeStore(folders.ConfigDir);
        float frameTime = DesktopWindow.Open(options.Window ?? sizeStore.Load());
        var audio = RaylibAudioDevice.Open();
        var backend = new RaylibRenderBackend(FontCache.FindSansSerif());
        try
        {
            using var run = new AppRun(Services(audio, folders), folders.DataDir, folders.ConfigDir);
            try
            {
                var opened = new ScreenMapping(Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight());
                if (opened.Scale > 0) run.Engine.Resize(opened.ScreenSize);   // the scene is built for the window's shape
                run.Load(SceneCatalog.Get(options.Scene), frameTime);
                using var inspection = options.InspectPath is null ? null : new InspectionWriter(Path.GetFullPath(options.InspectPath));
                var imports = options.ImportFiles.Select(Path.GetFullPath).ToList();
                var timer = options.FrameStatsPath is null ? null : new FrameTimer();
                var started = System.Diagnostics.Stopwatch.StartNew();
                new DesktopWindow(run, frameTime, timer, sizeStore, inspection, imports).Run(backend);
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

    private static bool CreateFolders(GameFolders folders)
    {
        foreach (var folder in new[] { folders.DataDir, folders.ConfigDir, folders.StateDir })
        {
            try
            {
                Directory.CreateDirectory(folder);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"Quilmora: cannot use the folder {folder}: {e.Message}");
                return false;
            }
        }
        return true;
    }

    private static HostServices Services(IAudioDevice? audio, GameFolders folders)
    {
        if (audio is null) Console.WriteLine("Quilmora: no audio device could be opened, so the game runs silent.");
        return new HostServices(audio ?? new SilentAudioDevice(), new RaylibClipboard(), new DesktopGallerySaver(folders.PicturesDir),
                                new DesktopShareSheet(), new DesktopSocialSdk(), new SystemRandom(), new DesktopFileChooser(),
                                new WarningsLog(Path.Combine(folders.StateDir, "warnings.log"), ConsoleLogSink.Instance),
                                SystemLocale.Name(Environment.GetEnvironmentVariable));
    }
}
