using System.Runtime.InteropServices;
using Quilmora.Platform;
using Raylib_cs;

namespace Quilmora.Desktop;

/// <summary>
/// The game's window: runs the engine once a frame, feeds it the mouse, keys and gamepad (the mouse mapped into screen
/// space), draws it letterboxed, and turns the window's life (minimise, restore, close) into the
/// engine's pause and quit.
/// </summary>
internal sealed class DesktopWindow
{
    private const string Title = AppIdentity.Name;
    public const TraceLogLevel LogLevel = TraceLogLevel.Warning;

    /// <summary>How often a minimised window looks whether it has been brought back.</summary>
    private const double BackgroundPollSeconds = 0.05;

    private readonly AppRun run;
    private readonly Engine engine;
    private readonly WindowSizeStore sizeStore;
    private readonly InspectionWriter? inspection;
    private readonly FrameTimer? timer;
    private readonly FramePacer pacer;
    private readonly GameClock clock;
    private readonly FrameChanges changes = new();
    private readonly MouseFingers mouse = new();
    private readonly PadReader pad = new();
    private readonly MouseButtonQueue buttons = new();
    private X11WindowInput? windowInput;
    private readonly FrameInput input = new();
    private readonly List<Key> keysWaiting = [];
    private readonly List<string> startupFiles;
    private readonly IdleMemory idleMemory = new();
    private readonly CrashTestHook? crashHook = CrashTestHook.FromEnvironment();
    private WindowSize windowedSize;
    private PointerSeen pointerSeen;
    private bool paused;
    private volatile bool closeRequested;

    /// <param name="startupFiles">Files named on the command line: the first frame sees them as dropped on the window.</param>
    public DesktopWindow(AppRun run, float frameTime, FrameTimer? timer, WindowSizeStore sizeStore, InspectionWriter? inspection,
                         IEnumerable<string> startupFiles)
    {
        pacer = new FramePacer();
        clock = new GameClock(frameTime);
        this.timer = timer;
        this.run = run;
        engine = run.Engine;
        this.sizeStore = sizeStore;
        this.inspection = inspection;
        this.startupFiles = [.. startupFiles];
    }

    /// <summary>Why no window can open here (no display to show it on), or null when one can.</summary>
    public static string? WhyNoDisplay(Func<string, string?> environment) =>
        OperatingSystem.IsLinux() && string.IsNullOrEmpty(environment("DISPLAY")) && string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"))
            ? "there is no display to open the window on (neither DISPLAY nor WAYLAND_DISPLAY is set)."
            : null;

    /// <summary>Opens the window. Must come before anything that draws or plays.</summary>
    /// <returns>The length of a frame at the rate the window runs at, in seconds.</returns>
    public static float Open(WindowSize size)
    {
        Raylib.SetTraceLogLevel(LogLevel);
        // Without AlwaysRunWindow Raylib stops the loop while minimised, before the game hears of it.
        // No multisampling for the window: resolving it every frame is most of a frame's cost on a software
        // renderer. The board is smoothed in a layer of its own instead (see RaylibRenderBackend).
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.AlwaysRunWindow);
        // The window takes its X11 class from the title it is created with and keeps it when the title
        // changes, so it is created under the class and then given the title the player reads.
        Raylib.InitWindow(size.Width, size.Height, AppIdentity.WindowClass);
        Raylib.SetWindowTitle(Title);
        ShowIcon();
        Raylib.SetWindowMinSize(WindowSize.Min, WindowSize.Min);
        Raylib.SetExitKey(KeyboardKey.Null);   // Escape is the game's back button, not a way out
        int rate = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        int fps = rate is > 0 and <= 360 ? rate : 60;
        // No target rate for the library: the window paces its frames itself (see FramePacer).
        return 1f / fps;
    }

    /// <summary>Gives the window the game's icon (the one of the menu entry), for the task bar and the window switcher.</summary>
    private static void ShowIcon()
    {
        var icon = Raylib.LoadImage(Path.Combine(Resources.DefaultRoot, "ui", "app_icon.png"));
        if (!Raylib.IsImageValid(icon)) return;   // Raylib has said why on the console; the window simply has no icon
        Raylib.ImageFormat(ref icon, PixelFormat.UncompressedR8G8B8A8);
        Raylib.SetWindowIcon(icon);
        Raylib.UnloadImage(icon);
    }

    /// <summary>Runs frames until the window is closed, then lets the game finish and keeps its preferences and the window size.</summary>
    public void Run(RaylibRenderBackend backend)
    {
        engine.TextMeasure = backend;
        windowedSize = CurrentSize();
        // Being told to stop (a logout, Ctrl+C in a terminal) is closing the window: the game saves first.
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, RequestClose);
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, RequestClose);
        using var exposures = WindowExposures.Watch();
        windowInput = X11WindowInput.Open();
        long frame = 0;
        bool stillScreen = false;
        while (!Raylib.WindowShouldClose() && !closeRequested)
        {
            inspection?.FrameStarts();
            PollInput();
            UpdatePause();

            var size = CurrentSize();
            var mapping = new ScreenMapping(size.Width, size.Height);
            if (paused)
            {
                // In the background nothing runs and nothing is drawn, as with an app on a phone.
                Thread.Sleep(TimeSpan.FromSeconds(BackgroundPollSeconds));
            }
            else
            {
                int steps = clock.StepsAt(pacer.Now);
                timer?.FrameStarts();
                if (mapping.Scale > 0) engine.Resize(mapping.ScreenSize);   // a new size or shape lays the scene out again, now
                crashHook?.ThrowIfAsked();
                SampleInput(mapping);
                backend.Mapping = mapping;   // before the step: text is broken into lines for this window's size
                for (int i = 0; i < steps; i++)
                {
                    engine.Step(clock.Step, input);
                    input.ClearMoments();   // steps made up for a late frame see the fingers held where they are, nothing new
                }
                if (exposures?.Exposed() == true) changes.ContentsLost();
                bool drew = DrawIfChanged(backend, mapping, size);
                stillScreen = !drew;
                frame++;
                double now = Raylib.GetTime();
                if (idleMemory.Due(drew, now, GC.GetTotalAllocatedBytes()))
                {
                    backend.LetGoOfSpareRoom();
                    IdleMemory.GiveBack();
                }
                else if (idleMemory.HeldStill(now))
                {
                    backend.LetGoOfStillPicture();
                }
                if (!Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode)) windowedSize = size;
            }
            sizeStore.Step(windowedSize, Raylib.GetTime());
            inspection?.AfterFrame(engine, mapping, size.Width, size.Height, frame, pointerSeen);
            if (!paused) WaitForNextFrame(stillScreen);
        }
        run.Quit();
        sizeStore.Save(windowedSize);
    }

    // A frame that would show what the window shows already is neither drawn nor presented: input is
    // still read, and the game has stepped all the same. Says whether it was drawn.
    private bool DrawIfChanged(RaylibRenderBackend backend, ScreenMapping mapping, WindowSize size)
    {
        long version = engine.SceneVersion;
        bool focused = Raylib.IsWindowFocused();
        if (!changes.NeedDrawing(version, size, focused) && !backend.Settling)
        {
            timer?.FrameSkipped();
            return false;
        }
        backend.Mapping = mapping;
        Raylib.BeginDrawing();
        engine.Render(backend);
        timer?.FrameDrawn();
        // Presents without the library's EndDrawing, which would read the input as well: the input is
        // read as the next frame starts, right before it is used.
        Rlgl.DrawRenderBatchActive();
        Raylib.SwapScreenBuffer();
        changes.Drawn(version, size, focused);
        return true;
    }

    private void RequestClose(PosixSignalContext context)
    {
        context.Cancel = true;
        closeRequested = true;
    }

    private static WindowSize CurrentSize() => new(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    // A still screen wakes at once for the player's input, so the reply to a gesture is the very next
    // frame and not one a step later; a moving one keeps to its steps. A gesture's input that is
    // still to be shown (a press shown where it was made, the pointer's way on from there to come)
    // is the next frame's at once too. Such a frame re-times the clock's steps from its start, so
    // the frames after it keep a step apart; the game, a little ahead then, gives that back while
    // the screen is still, whose next frame comes that much after its step (nothing shows it). When
    // it is as far ahead as it may go, a frame waits for its step.
    private void WaitForNextFrame(bool stillScreen)
    {
        if (!stillScreen || windowInput is null && !buttons.Behind)
        {
            pacer.WaitUntil(clock.NextStepDue);
            return;
        }
        bool input = buttons.Behind || windowInput!.WaitForInput(clock.NextStepDue + clock.Ahead - pacer.Now);
        if (input && !clock.StartNow(pacer.Now)) pacer.WaitUntil(clock.NextStepDue);
    }

    // Every press and release of the mouse's buttons since the last poll is noted before the library
    // takes them (it keeps only where they ended), then the library reads what the window got.
    private void PollInput()
    {
        windowInput?.Read(buttons);
        Raylib.PollInputEvents();
    }

    // Minimising is the game going to the background, where it may be ended unseen: preferences are
    // kept then. Restoring brings it back.
    private void UpdatePause()
    {
        bool minimised = Raylib.IsWindowMinimized();
        if (minimised == paused) return;
        paused = minimised;
        run.Pause(paused);
        if (paused) return;
        clock.Resume();
        changes.ContentsLost();
    }

    private static unsafe List<string> DroppedPaths()
    {
        var dropped = Raylib.LoadDroppedFiles();
        try
        {
            var paths = new List<string>((int)dropped.Count);
            for (int i = 0; i < dropped.Count; i++)
                if (Marshal.PtrToStringUTF8((IntPtr)dropped.Paths[i]) is { Length: > 0 } path) paths.Add(path);
            return paths;
        }
        finally
        {
            Raylib.UnloadDroppedFiles(dropped);
        }
    }

    private void SampleInput(ScreenMapping mapping)
    {
        input.Clear();
        input.Window = mapping;
        if (KeyboardKeys.Sample(keysWaiting)) Raylib.ToggleBorderlessWindowed();
        KeyboardKeys.TakeFrame(keysWaiting, input.KeysPressed);
        KeyboardKeys.SampleHeld(input.KeysHeld);
        input.BackPressed = input.KeysPressed.Contains(Key.Escape);
        pad.Sample(input.Pad);
        input.DroppedFiles.AddRange(startupFiles);
        startupFiles.Clear();
        if (Raylib.IsFileDropped()) input.DroppedFiles.AddRange(DroppedPaths());
        var (window, left, right) = buttons.Next(Raylib.GetMousePosition(), Raylib.IsMouseButtonDown(MouseButton.Left),
                                                 Raylib.IsMouseButtonDown(MouseButton.Right));
        // Raylib and the engine both count a notch away from the player as positive; sideways,
        // Raylib counts a tilt to the left as positive and the engine one to the right.
        var turned = Raylib.GetMouseWheelMoveV();
        float wheel = turned.Y, sideways = -turned.X;
        pointerSeen = new PointerSeen(window.X, window.Y, left, right, pointerSeen.WheelTotal + wheel);
        if (mapping.Scale <= 0) return;   // a window with no area has no place to point at
        var cursor = mapping.WindowToScreen(window);
        mouse.Sample(cursor, left, right, input.Pointers);
        if (Raylib.IsCursorOnScreen()) input.PointerPosition = cursor;
        input.SecondaryClick = mouse.SecondaryClick;
        if (wheel != 0 || sideways != 0)
        {
            input.ScrollAmount = wheel;
            input.ScrollSideways = sideways;
            input.ScrollPosition = cursor;
        }
    }
}
