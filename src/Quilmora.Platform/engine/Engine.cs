using System.Numerics;

namespace Quilmora.Platform;

/// <summary>
/// Runs one scene: builds it under the canvas, wakes and starts it, steps it frame by frame
/// (clock, behaviours waiting to start, touches and their events, Update, routines, then the late
/// phase: late layouts, layouts, audio and the preferences' due writes), draws it and describes it for testers. A host owns one engine and
/// feeds it frames. The engine belongs to one run (<see cref="RunContext"/>): whatever steps it,
/// wakes it, pauses it or ends it enters that run first, so the behaviours see the run's clock,
/// input, services and slots, and any number of engines run side by side on their own threads.
/// </summary>
public sealed class Engine : IDisposable
{
    public const float ScreenWidth = 1080f, ScreenHeight = 1920f;

    private static readonly RunLocal<Engine?> running = new();

    private readonly RunContext context;
    private readonly EventSystem events = new();
    private readonly Action[] latePhase;
    private bool paused;
    private bool disposed;

    /// <summary>An engine of a run of its own, with nothing installed (no services, folders or preferences).</summary>
    public Engine() : this(new RunContext()) { }

    internal Engine(RunContext context)
    {
        this.context = context;
        Canvas = new SceneObject("Canvas")
        {
            SizeDelta = new Vector2(ScreenWidth, ScreenHeight),
            AnchoredPosition = new Vector2(ScreenWidth / 2, ScreenHeight / 2),
        };
        FrameLoop = new FrameLoop(Canvas);
        latePhase = [FrameLoop.LateLayout, FrameLoop.SettleLayouts, static () => Services.Audio.Update(), PlayerPrefs.WriteDue];
    }

    /// <summary>The engine of the calling thread's run, once its scene is loaded and until it is disposed.</summary>
    internal static Engine? Running => running.Value;

    internal FrameLoop FrameLoop { get; }

    /// <summary>The root: as large as screen space (1080 x 1920 until a host says otherwise), scale 1, its local space offset so that its centre is the screen's centre.</summary>
    public SceneObject Canvas { get; }

    /// <summary>The size of screen space now, in units.</summary>
    public Vector2 ScreenSize => Canvas.SizeDelta;

    /// <summary>
    /// Screen space takes a new size (the window was resized, or changed shape): the canvas grows or
    /// shrinks to it, its origin still at the bottom-left, and every component that arranges the
    /// scene for the screen's size hears of it, in tree order, active or not. A host calls it before
    /// loading the scene too, so the scene is built for the window it opens in.
    /// </summary>
    public void Resize(Vector2 screenSize)
    {
        if (!(screenSize.X > 0 && screenSize.Y > 0) || float.IsInfinity(screenSize.X) || float.IsInfinity(screenSize.Y))
            throw new ArgumentOutOfRangeException(nameof(screenSize), screenSize, "Screen space has a positive, finite size.");
        if (screenSize == Canvas.SizeDelta) return;
        Canvas.SizeDelta = screenSize;
        Canvas.AnchoredPosition = screenSize / 2;
        // Collected first: a handler may add or remove nodes while it arranges.
        var handlers = Canvas.GetComponentsInChildren<IScreenSizeHandler>(includeInactive: true).ToList();
        foreach (var handler in handlers)
            if (handler is Component { Node.IsDestroyed: false }) handler.OnScreenSizeChanged(screenSize);
    }


    public bool IsPaused => paused;

    /// <summary>What the scene's text is broken into lines with: the backend it is drawn with. A fixed-width measure when none is given.</summary>
    public ITextMeasure? TextMeasure
    {
        get => textMeasure;
        set
        {
            textMeasure = value;
            context.Enter();
            Screen.SetTextMeasure(value);
        }
    }

    private ITextMeasure? textMeasure;
    private int shownLanguage;

    private long sceneVersion;

    /// <summary>
    /// Grows whenever something that is drawn or described to testers may have changed: a node
    /// moved, resized, came, went, was reordered, shown or hidden; a colour, text, sprite, texture,
    /// mask or group changed; a burst of particles moved. A host that finds it as it was at the last
    /// frame it drew has nothing new to show and need not draw at all.
    /// </summary>
    public long SceneVersion => Interlocked.Read(ref sceneVersion);

    /// <summary>Called by the setters of everything drawn, whenever a value really changes.</summary>
    internal static void SceneChanged()
    {
        if (Running is { } engine) Interlocked.Increment(ref engine.sceneVersion);
    }

    /// <summary>Builds the scene under the canvas, then wakes every behaviour, then starts every one.</summary>
    /// <param name="frameTime">
    /// The length of the frames the host is about to run. Wake and start steps see it as
    /// <see cref="Time.DeltaTime"/>, since they belong to the first frame: motions that turn a
    /// duration into a number of frames when they start need a real frame length there.
    /// </param>
    public void Load(Action<SceneObject> buildScene, float frameTime)
    {
        if (!(frameTime > 0) || float.IsInfinity(frameTime))
            throw new ArgumentOutOfRangeException(nameof(frameTime), frameTime, "A frame lasts a positive, finite number of seconds.");
        ObjectDisposedException.ThrowIf(disposed, this);
        context.Enter();
        running.Value = this;
        Screen.SetTextMeasure(textMeasure);
        Time.BeginFirstFrame(frameTime);
        buildScene(Canvas);
        Canvas.IsLiveRoot = true;
        shownLanguage = Language.Version;   // the scene was just built in it
        Lifecycle.Wake(Canvas);
        FrameLoop.StartWaiting();
        FrameLoop.LateLayout();
        FrameLoop.SettleLayouts();
    }

    public void Step(float deltaTime, FrameInput input)
    {
        context.Enter();
        Time.Advance(deltaTime);
        Screen.SetMapping(input.Window);
        FrameLoop.StartWaiting();          // behaviours added or activated since the last frame
        Input.Sample(input);
        events.Process(Canvas, input);
        FrameLoop.Update();
        Routines.Step();
        if (shownLanguage != Language.Version)
        {
            shownLanguage = Language.Version;
            CatalogueText.ShowAll(Canvas);   // before layout, so the frame lays out and draws the new texts
        }
        foreach (var late in latePhase) late();
    }

    /// <summary>The app went to the background (true) or came back (false).</summary>
    public void SetPaused(bool value)
    {
        context.Enter();
        if (paused == value) return;
        paused = value;
        foreach (var behaviour in Lifecycle.ActiveBehaviours(Canvas))
            if (behaviour.isActiveAndEnabled && behaviour.IsAwake) behaviour.RunPause(value);
    }

    /// <summary>The app is ending (the window closed): every woken behaviour hears it, active or not.</summary>
    public void Quit()
    {
        context.Enter();
        foreach (var node in Canvas.SelfAndDescendants())
            foreach (var behaviour in node.Components.OfType<Behaviour>().ToList())
                if (behaviour.IsAwake && !behaviour.IsDestroyed) behaviour.RunQuit();
    }

    /// <summary>Draws the scene; the window is cleared to the canvas's <see cref="ScreenBackground"/>, black without one.</summary>
    public void Render(IRenderBackend backend) =>
        SceneRenderer.Render(Canvas, backend, Canvas.GetComponent<ScreenBackground>()?.color ?? Color.Black);

    /// <summary>Every active node that draws something or takes input, in drawing order.</summary>
    public IReadOnlyList<InspectedNode> Inspect() => Inspector.Describe(Canvas);

    /// <summary>
    /// Ends the scene and its run: every woken behaviour hears OnDestroy, routines stop, and the
    /// calling thread leaves the run (a next run starts from nothing, in a context of its own).
    /// </summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        context.Enter();
        Template.Destroy(Canvas);
        FrameLoop.Clear();
        Routines.Clear();
        running.Value = null;
        context.Leave();
    }
}
