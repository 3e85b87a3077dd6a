using System.Numerics;
using Quilmora.Platform.Recording;

namespace Quilmora.Platform.Headless;

/// <summary>
/// Runs a scene without a window: recording services, a fixed frame time, its own folders and
/// scripted fingers. Press, Move, Release and Scroll set what the next frame sees; Tap and Drag
/// step frames themselves. Positions are in screen space. Each run is a context of its own: the
/// thread that starts or steps the host is in its run (the engine's and the game's statics are
/// this run's there), so hosts on other threads run beside it without meeting it.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly HeadlessOptions options;
    private readonly string? tempRoot;
    private readonly SortedList<int, Vector2> fingers = [];   // by finger id; read by index, which allocates nothing
    private readonly Dictionary<int, Vector2> wentDownAt = [];   // fingers to be seen first already moved on, until the next frame
    private float pendingScroll, pendingSideways;
    private Vector2 pendingScrollPosition;
    private bool pendingBack;
    private readonly List<Key> pendingKeys = [];
    private readonly List<Key> heldKeys = [];
    private Vector2? pointer;
    private readonly List<string> pendingDrops = [];
    private Vector2? pendingSecondaryClick;
    private AppRun? run;
    private readonly FrameInput input = new();
    private readonly PadSample pad = new();

    public HeadlessHost(HeadlessOptions? options = null)
    {
        this.options = options ?? new HeadlessOptions();
        if (this.options.DataDir is null || this.options.ConfigDir is null || this.options.PicturesDir is null)
            tempRoot = Directory.CreateTempSubdirectory("quilmora-headless-").FullName;
        DataDir = this.options.DataDir ?? Path.Combine(tempRoot!, "data");
        ConfigDir = this.options.ConfigDir ?? Path.Combine(tempRoot!, "config");
        PicturesDir = this.options.PicturesDir ?? Path.Combine(tempRoot!, "pictures");
        foreach (var dir in new[] { DataDir, ConfigDir, PicturesDir }) Directory.CreateDirectory(dir);
        Mapping = new ScreenMapping(this.options.ScreenWidth, this.options.ScreenHeight);
        input.Window = Mapping;
    }

    public string DataDir { get; }
    public string ConfigDir { get; }
    public string PicturesDir { get; }
    /// <summary>How the window the host pretends to have shows screen space; <see cref="Resize"/> changes it.</summary>
    public ScreenMapping Mapping { get; private set; }
    public float FrameTime => options.FrameTime;

    public Engine Engine => Run.Engine;
    private AppRun Run => run ?? throw new InvalidOperationException("Call Start() first.");
    public SceneObject Canvas => Engine.Canvas;

    public RecordingAudioDevice Audio { get; private set; } = new();
    public RecordingClipboard Clipboard { get; private set; } = new();
    public RecordingGallerySaver GallerySaver { get; private set; } = new();
    public RecordingShareSheet ShareSheet { get; private set; } = new();
    public RecordingSocialSdk SocialSdk { get; private set; } = new();

    /// <summary>The messages of the current run (a new log for each run).</summary>
    public RecordingLog Log { get; private set; } = new();
    public RecordingFileChooser FileChooser { get; private set; } = new();

    /// <summary>
    /// Installs fresh recording services and the folders in a new run, builds the scene, wakes it and starts it.
    /// </summary>
    public void Start()
    {
        var services = new HostServices(new RecordingAudioDevice(), new RecordingClipboard(), new RecordingGallerySaver(),
                                        new RecordingShareSheet(), new RecordingSocialSdk(), new SeededRandom(options.RandomSeed),
                                        new RecordingFileChooser(), new RecordingLog(), options.SystemLocale);
        run?.Dispose();
        run = new AppRun(services, DataDir, ConfigDir);
        if (options.ResourcesRoot is not null) Resources.Root = options.ResourcesRoot;
        Audio = (RecordingAudioDevice)services.Audio;
        Clipboard = (RecordingClipboard)services.Clipboard;
        GallerySaver = (RecordingGallerySaver)services.GallerySaver;
        ShareSheet = (RecordingShareSheet)services.ShareSheet;
        SocialSdk = (RecordingSocialSdk)services.SocialSdk;
        Log = (RecordingLog)services.Log!;
        FileChooser = (RecordingFileChooser)services.FileChooser!;

        fingers.Clear();
        wentDownAt.Clear();
        pendingScroll = pendingSideways = 0;
        pendingBack = false;
        pendingKeys.Clear();
        heldKeys.Clear();
        pointer = null;
        pad.Clear();
        run.Engine.Resize(Mapping.ScreenSize);
        run.Load(options.Scene ?? SceneCatalog.Get(SceneCatalog.DefaultScene), options.FrameTime);
    }

    /// <summary>The pretended window takes a new size, as a player resizing it would; the scene re-lays itself out at once.</summary>
    public void Resize(float windowWidth, float windowHeight)
    {
        Mapping = new ScreenMapping(windowWidth, windowHeight);
        input.Window = Mapping;
        Engine.Resize(Mapping.ScreenSize);
    }

    /// <summary>
    /// Ends this run as closing the app would (quit notices, preferences saved, the scene destroyed),
    /// then starts a new one, which shares nothing with it but the folders.
    /// </summary>
    public void Restart()
    {
        run?.Quit();
        Start();
    }

    // ---- the clock ----

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            input.Clear();   // one input for every frame, so stepping allocates nothing of its own
            input.ScrollAmount = pendingScroll;
            input.ScrollSideways = pendingSideways;
            input.ScrollPosition = pendingScrollPosition;
            input.BackPressed = pendingBack;
            input.KeysPressed.AddRange(pendingKeys);
            input.KeysHeld.AddRange(heldKeys);
            input.PointerPosition = pointer;
            for (int f = 0; f < fingers.Count; f++)
                input.Pointers.Add(new PointerSample(fingers.Keys[f], fingers.Values[f], wentDownAt.TryGetValue(fingers.Keys[f], out var at) ? at : null));
            wentDownAt.Clear();
            input.DroppedFiles.AddRange(pendingDrops);
            input.SecondaryClick = pendingSecondaryClick;
            input.Pad.CopyFrom(pad);
            pad.Pressed.Clear();
            pendingSecondaryClick = null;
            pendingScroll = pendingSideways = 0;
            pendingBack = false;
            pendingKeys.Clear();
            pendingDrops.Clear();
            Engine.Step(options.FrameTime, input);
        }
    }

    /// <summary>Steps as many whole frames as fit in <paramref name="seconds"/> (at least one).</summary>
    public void RunFor(float seconds) => Step(Math.Max(1, (int)MathF.Ceiling(seconds / options.FrameTime - 1e-3f)));

    /// <summary>Steps frames until the condition holds (checked before each frame); false if it did not within the timeout.</summary>
    public bool RunUntil(Func<bool> condition, float timeoutSeconds = 10f)
    {
        int limit = (int)MathF.Ceiling(timeoutSeconds / options.FrameTime);
        for (int frame = 0; frame < limit; frame++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    // ---- finding things ----

    /// <summary>The first node with that name, active or not, depth first in child order.</summary>
    public SceneObject Find(string name) =>
        (Canvas.Name == name ? Canvas : Canvas.FindDescendant(name))
        ?? throw new InvalidOperationException($"No node named '{name}' in the scene.");

    public T Find<T>() where T : class =>
        FindAll<T>().FirstOrDefault() ?? throw new InvalidOperationException($"No {typeof(T).Name} in the scene.");

    public IReadOnlyList<T> FindAll<T>() where T : class => [.. Canvas.GetComponentsInChildren<T>(includeInactive: true)];

    /// <summary>What the inspection snapshot says about the first node with that name; it must be drawn or take input.</summary>
    public InspectedNode Inspect(string name)
    {
        var path = Find(name).Path;
        return Engine.Inspect().FirstOrDefault(n => n.Path == path)
            ?? throw new InvalidOperationException($"'{name}' is neither drawn nor taking input (inactive, or nothing on it to see).");
    }

    // ---- fingers, wheel, keys ----

    /// <summary>Puts a finger down; finger 0 is the mouse's left button, so the pointer goes there too.</summary>
    public void Press(int finger, Vector2 screen)
    {
        fingers[finger] = screen;
        if (finger == 0) pointer = screen;
    }

    /// <summary>Puts a finger down at <paramref name="downAt"/> that the next frame sees first already moved on to <paramref name="screen"/>, as the desktop's pinch has it.</summary>
    public void Press(int finger, Vector2 screen, Vector2 downAt)
    {
        Press(finger, screen);
        wentDownAt[finger] = downAt;
    }

    public void Move(int finger, Vector2 screen)
    {
        if (!fingers.ContainsKey(finger)) throw new InvalidOperationException($"Finger {finger} is not down.");
        fingers[finger] = screen;
        if (finger == 0) pointer = screen;
    }

    /// <summary>Moves the mouse pointer with no button down, as a desktop player hovers; the next frame sees it there.</summary>
    public void PointAt(Vector2 screen) => pointer = screen;

    public void Release(int finger) => fingers.Remove(finger);

    /// <summary>Turns the wheel over a screen point by <paramref name="amount"/> notches, positive away from the player, and tilts it <paramref name="sideways"/>, positive to the right.</summary>
    public void Scroll(Vector2 screen, float amount, float sideways = 0)
    {
        pendingScroll += amount;
        pendingSideways += sideways;
        pendingScrollPosition = screen;
    }

    public void Back() => pendingBack = true;

    /// <summary>Presses a key, as the desktop's keyboard would; the next frame sees it. Escape is also the back key there.</summary>
    public void PressKey(Key key)
    {
        pendingKeys.Add(key);
        if (key == Key.Escape) pendingBack = true;
    }

    /// <summary>Holds a key down from the next frame on, until <see cref="LetGoKey"/>; a modifier, or a key held to look.</summary>
    public void HoldKey(Key key)
    {
        if (!heldKeys.Contains(key)) heldKeys.Add(key);
    }

    public void LetGoKey(Key key) => heldKeys.Remove(key);

    // ---- the gamepad ----

    /// <summary>Plugs a gamepad in (or pulls it out: its sticks, triggers and buttons are let go); from the next frame on.</summary>
    public void ConnectPad(bool connected = true)
    {
        pad.Clear();
        pad.Connected = connected;
    }

    /// <summary>Presses and lets go of a pad button within one frame, the quickest press there is; the next frame sees it.</summary>
    public void PressPad(PadButton button)
    {
        RequirePad();
        pad.Pressed.Add(button);
    }

    /// <summary>Pushes a button down from the next frame on (the next frame sees it pressed), until <see cref="LetGoPad"/>.</summary>
    public void HoldPad(PadButton button)
    {
        RequirePad();
        if (pad.Held.Contains(button)) return;
        pad.Held.Add(button);
        pad.Pressed.Add(button);
    }

    public void LetGoPad(PadButton button) => pad.Held.Remove(button);

    /// <summary>Tilts the pad's sticks (each axis −1 to 1, y up) until tilted again; zero lets a stick go back to rest.</summary>
    public void TiltSticks(Vector2 left, Vector2 right = default)
    {
        RequirePad();
        pad.LeftStick = left;
        pad.RightStick = right;
    }

    /// <summary>Pulls the pad's triggers (0 let go, 1 all the way) until pulled again.</summary>
    public void PullTriggers(float left, float right)
    {
        RequirePad();
        pad.LeftTrigger = left;
        pad.RightTrigger = right;
    }

    private void RequirePad()
    {
        if (!pad.Connected) throw new InvalidOperationException("No gamepad is connected: call ConnectPad() first.");
    }

    /// <summary>A right click at a screen point, as the desktop's mouse gives it; the next frame sees it.</summary>
    public void SecondaryClick(Vector2 screen) => pendingSecondaryClick = screen;

    /// <summary>Drops files on the window, as a file manager would; the next frame sees them.</summary>
    public void DropFiles(params string[] paths) => pendingDrops.AddRange(paths);

    /// <summary>Presses at the centre of the node's rectangle, steps a frame, releases and steps a frame.</summary>
    public void Tap(SceneObject node, int finger = 0) => Tap(node.ScreenRect.center, finger);

    public void Tap(Vector2 screen, int finger = 0)
    {
        Press(finger, screen);
        Step();
        Release(finger);
        Step();
    }

    /// <summary>Presses at <paramref name="from"/>, moves to <paramref name="to"/> in equal steps over that many frames, then releases.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames = 10, int finger = 0)
    {
        frames = Math.Max(1, frames);
        Press(finger, from);
        Step();
        for (int i = 1; i <= frames; i++)
        {
            Move(finger, Vector2.Lerp(from, to, i / (float)frames));
            Step();
        }
        Release(finger);
        Step();
    }

    /// <summary>
    /// Two fingers (0 and 1) go down on either side of <paramref name="centre"/>, along x,
    /// <paramref name="fromDistance"/> apart, and spread or close to <paramref name="toDistance"/> over that many frames.
    /// </summary>
    public void Pinch(Vector2 centre, float fromDistance, float toDistance, int frames = 10)
    {
        frames = Math.Max(1, frames);
        var half = new Vector2(fromDistance / 2, 0);
        Press(0, centre - half);
        Press(1, centre + half);
        Step();
        for (int i = 1; i <= frames; i++)
        {
            half = new Vector2((fromDistance + (toDistance - fromDistance) * i / frames) / 2, 0);
            Move(0, centre - half);
            Move(1, centre + half);
            Step();
        }
        Release(0);
        Release(1);
        Step();
    }

    // ---- the app's life ----

    /// <summary>Going to the background (true) saves the preferences, as a phone's app would.</summary>
    public void Pause(bool paused) => Run.Pause(paused);

    /// <summary>Ends the run without quit notices (the scene is destroyed, the thread leaves the run) and removes the temporary folders.</summary>
    public void Dispose()
    {
        run?.Dispose();
        run = null;
        if (tempRoot is null) return;
        try { Directory.Delete(tempRoot, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
