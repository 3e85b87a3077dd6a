using System.Numerics;

namespace Quilmora.Platform;

/// <summary>
/// Runs one scene: builds it under the canvas, wakes and starts it, steps it frame by frame
/// (clock, touches and their events, Update, routines, layouts, audio), draws it and describes it
/// for testers. A host owns one engine and feeds it frames; one engine runs at a time.
/// </summary>
public sealed class Engine
{
    public const float ScreenWidth = 1080f, ScreenHeight = 1920f;

    private readonly EventSystem events = new();
    private bool paused;

    public Engine()
    {
        Canvas = new SceneObject("Canvas")
        {
            SizeDelta = new Vector2(ScreenWidth, ScreenHeight),
            AnchoredPosition = new Vector2(ScreenWidth / 2, ScreenHeight / 2),
        };
        Time.Reset();
        Input.Reset();
        Routines.Clear();
    }

    /// <summary>The root: 1080 x 1920, scale 1, its local space offset so that its centre is the screen's centre.</summary>
    public SceneObject Canvas { get; }

    /// <summary>The background behind everything, and the colour of letterbox bars.</summary>
    public Color ClearColor { get; set; } = Color.Black;

    public bool IsPaused => paused;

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
        Time.BeginFirstFrame(frameTime);
        buildScene(Canvas);
        Canvas.IsLiveRoot = true;
        Lifecycle.Wake(Canvas);
        Lifecycle.Start(Canvas);
        HorizontalLayout.Settle(Canvas);
    }

    public void Step(float deltaTime, FrameInput input)
    {
        Time.Advance(deltaTime);
        Lifecycle.Start(Canvas);          // behaviours added or activated since the last frame
        Input.Sample(input);
        events.Process(Canvas, input);
        foreach (var behaviour in Lifecycle.ActiveBehaviours(Canvas))
            if (behaviour.isActiveAndEnabled && behaviour.IsStarted) behaviour.RunUpdate();
        Routines.Step();
        HorizontalLayout.Settle(Canvas);
        Services.Audio.Update();
    }

    /// <summary>The app went to the background (true) or came back (false).</summary>
    public void SetPaused(bool value)
    {
        if (paused == value) return;
        paused = value;
        foreach (var behaviour in Lifecycle.ActiveBehaviours(Canvas))
            if (behaviour.isActiveAndEnabled && behaviour.IsAwake) behaviour.RunPause(value);
    }

    /// <summary>The app is ending (the window closed): every woken behaviour hears it, active or not.</summary>
    public void Quit()
    {
        foreach (var node in Canvas.SelfAndDescendants())
            foreach (var behaviour in node.Components.OfType<Behaviour>().ToList())
                if (behaviour.IsAwake && !behaviour.IsDestroyed) behaviour.RunQuit();
    }

    public void Render(IRenderBackend backend) => SceneRenderer.Render(Canvas, backend, ClearColor);

    /// <summary>Every active node that draws something or takes input, in drawing order.</summary>
    public IReadOnlyList<InspectedNode> Inspect() => Inspector.Describe(Canvas);
}
