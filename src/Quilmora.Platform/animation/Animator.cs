/*
 * Advances one current state at a time and writes its clip's sampled values onto the nodes. Awake
 * fills in parameter defaults and Start enters the first state; from then on Update moves the
 * time, applies the pose, reports a finished clip and looks for a transition, in that order.
 * Setting a parameter looks for a transition at once, without waiting for Update. Every change of
 * state goes through Enter, which resets the time and end flag that the other methods read.
 */
using System.Numerics;

namespace Quilmora.Platform;

/// <summary>
/// Plays the clips of a controller's states on its node and the nodes below it. Parameters are
/// bools and integers; after each change, and every frame, the first transition out of the
/// current state whose conditions hold is taken. <see cref="onClipStarted"/> and
/// <see cref="onClipEnded"/> tell listeners the state's name when its clip starts and when it
/// reaches its end (each round, for a looping clip).
/// </summary>
public sealed class Animator : Behaviour
{
    private readonly Dictionary<string, bool> bools = [];
    private readonly Dictionary<string, int> integers = [];
    private AnimatorState? current;
    private float time;
    /// <summary>
    /// Keeps a clip that doesn't loop from announcing its end again on each later frame; Enter
    /// clears it.
    /// </summary>
    private bool endReported;

    public AnimatorController? controller { get; set; }

    public UiEvent<string> onClipStarted { get; } = new();
    public UiEvent<string> onClipEnded { get; } = new();

    public string? CurrentState => current?.name;

    /// <summary>Seconds into the current state's clip.</summary>
    public float StateTime => time;

    protected override void Awake()
    {
        if (controller is null) return;
        // TryAdd lets a value set before Awake win over the controller's default.
        foreach (var (key, value) in controller.bools) bools.TryAdd(key, value);
        foreach (var (key, value) in controller.integers) integers.TryAdd(key, value);
    }

    protected override void Start()
    {
        // A state entered by Play before Start is kept. Otherwise an unset or unknown default name
        // falls back to the first state.
        if (current is not null || controller is null || controller.states.Count == 0) return;
        Enter(controller.Find(controller.defaultState ?? "") ?? controller.states[0]);
        TakeTransitions();
    }

    /// <summary>Starts the named state's clip from its beginning.</summary>
    public void Play(string stateName)
    {
        // Throws when there is no controller, too. Transitions aren't checked here, so the state
        // holds at least until the next parameter change or Update.
        var state = controller?.Find(stateName)
            ?? throw new ArgumentException($"Animator on '{Node.Name}' has no state '{stateName}'.", nameof(stateName));
        Enter(state);
    }

    public void SetBool(string name, bool value)
    {
        // Before a state is entered this only stores the value; Start then checks transitions
        // against it.
        bools[name] = value;
        TakeTransitions();
    }

    public bool GetBool(string name) => bools.TryGetValue(name, out var value) && value;

    public void SetInteger(string name, int value)
    {
        integers[name] = value;
        TakeTransitions();
    }

    public int GetInteger(string name) => integers.TryGetValue(name, out var value) ? value : 0;

    protected override void Update()
    {
        if (current is null) return;
        time += Time.DeltaTime * current.speed;
        var clip = current.clip;
        // A looping clip of zero length must stay out of the loop below, where subtracting zero
        // would never end it.
        if (clip.loop && clip.length > 0)
        {
            // Subtracting keeps the overshoot, so rounds don't drift: with a length of 0.5 and a
            // time of 1.25, the end is reported twice and 0.25 remains.
            while (time >= clip.length)
            {
                time -= clip.length;
                onClipEnded.Invoke(current.name);
            }
        }
        Apply();
        if (!clip.loop && !endReported && time >= clip.length)
        {
            endReported = true;
            onClipEnded.Invoke(current.name);
        }
        TakeTransitions();
    }

    /// <summary>
    /// A looping clip with a positive length has been wrapped below it by the time Update checks
    /// transitions, so it doesn't count as ended there.
    /// </summary>
    private bool ClipEnded => current is not null && (endReported || time >= current.clip.length);

    private void TakeTransitions()
    {
        if (controller is null || current is null) return;
        // A chain of transitions settles within as many steps as there are transitions.
        for (int guard = 0; guard <= controller.transitions.Count; guard++)
        {
            var next = FirstOpenTransition();
            if (next is null) return;
            Enter(controller.Find(next.to) ?? throw new InvalidOperationException($"Transition to unknown state '{next.to}'."));
        }
    }

    // A plain loop: this runs every frame for every animator, so it must not allocate.
    private AnimatorTransition? FirstOpenTransition()
    {
        // List order is priority: the first open transition wins.
        foreach (var t in controller!.transitions)
        {
            // A null source means any state except the target itself, which would otherwise be
            // restarted on every check.
            if (t.from is null ? t.to == current!.name : t.from != current!.name) continue;
            if (t.atEnd && !ClipEnded) continue;
            // A transition without conditions stays open, so it is taken at once, or at the clip's
            // end when atEnd is set.
            bool open = true;
            foreach (var condition in t.conditions)
                if (!Holds(condition)) { open = false; break; }
            if (open) return t;
        }
        return null;
    }

    /// <summary>
    /// A parameter never set reads as false or 0, so NotEqual 3 holds for it.
    /// </summary>
    private bool Holds(AnimatorCondition c) => c.mode switch
    {
        ConditionMode.If => GetBool(c.parameter),
        ConditionMode.IfNot => !GetBool(c.parameter),
        ConditionMode.Equals => GetInteger(c.parameter) == c.threshold,
        ConditionMode.NotEqual => GetInteger(c.parameter) != c.threshold,
        ConditionMode.Greater => GetInteger(c.parameter) > c.threshold,
        ConditionMode.Less => GetInteger(c.parameter) < c.threshold,
        _ => false,
    };

    private void Enter(AnimatorState state)
    {
        // The state and time are set and the first pose applied before listeners hear of the
        // start, so they see the new state in place.
        current = state;
        time = 0;
        endReported = false;
        Apply();
        onClipStarted.Invoke(state.name);
    }

    private void Apply()
    {
        if (current is null) return;
        // Time keeps growing after a clip that doesn't loop has ended, so the last pose is held:
        // at 2.7 seconds into a 2-second clip, tracks are sampled at 2.
        float t = MathF.Min(time, current.clip.length);
        var tracks = current.clip.tracks;
        for (int i = 0; i < tracks.Count; i++)   // indexed: an interface's enumerator would allocate every frame
        {
            var track = tracks[i];
            var target = Resolve(track.path);
            // A track whose node isn't found is skipped, and the others still play.
            if (target is not null) Set(target, track.property, track.Sample(t));
        }
    }

    // Walks the path's names without splitting it, since clips resolve their tracks every frame.
    private SceneObject? Resolve(string path)
    {
        // An empty path skips the loop and gives the animator's own node; "Panel/Title" finds
        // Panel among its children, then Title among Panel's.
        SceneObject? node = Node;
        var rest = path.AsSpan();
        while (rest.Length > 0 && node is not null)
        {
            int slash = rest.IndexOf('/');
            var name = slash < 0 ? rest : rest[..slash];
            rest = slash < 0 ? [] : rest[(slash + 1)..];
            node = Child(node, name);
        }
        return node;
    }

    private static SceneObject? Child(SceneObject parent, ReadOnlySpan<char> name)
    {
        var children = parent.Children;
        // Among children of the same name, the first one is taken.
        for (int i = 0; i < children.Count; i++)
            if (name.SequenceEqual(children[i].Name)) return children[i];
        return null;
    }

    private static void Set(SceneObject node, AnimatedProperty property, float value)
    {
        switch (property)
        {
            case AnimatedProperty.AnchoredX: node.AnchoredPosition = node.AnchoredPosition with { X = value }; break;
            case AnimatedProperty.AnchoredY: node.AnchoredPosition = node.AnchoredPosition with { Y = value }; break;
            case AnimatedProperty.ScaleX: node.LocalScale = node.LocalScale with { X = value }; break;
            case AnimatedProperty.ScaleY: node.LocalScale = node.LocalScale with { Y = value }; break;
            case AnimatedProperty.Scale: node.LocalScale = new Vector3(value, value, node.LocalScale.Z); break;
            case AnimatedProperty.Rotation: node.LocalRotation = value; break;
            // The group is added on the first write and found again on later frames.
            case AnimatedProperty.GroupAlpha: (node.GetComponent<CanvasGroup>() ?? node.AddComponent<CanvasGroup>()).alpha = value; break;
            case AnimatedProperty.ColorAlpha:
                var components = node.Components;
                for (int i = 0; i < components.Count; i++)
                    if (components[i] is Graphic graphic) graphic.color = graphic.color with { a = value };
                break;
            case AnimatedProperty.Active: node.SetActive(value >= 0.5f); break;
        }
    }
}
