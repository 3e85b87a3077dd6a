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
        foreach (var (key, value) in controller.bools) bools.TryAdd(key, value);
        foreach (var (key, value) in controller.integers) integers.TryAdd(key, value);
    }

    protected override void Start()
    {
        if (current is not null || controller is null || controller.states.Count == 0) return;
        Enter(controller.Find(controller.defaultState ?? "") ?? controller.states[0]);
        TakeTransitions();
    }

    /// <summary>Starts the named state's clip from its beginning.</summary>
    public void Play(string stateName)
    {
        var state = controller?.Find(stateName)
            ?? throw new ArgumentException($"Animator on '{Node.Name}' has no state '{stateName}'.", nameof(stateName));
        Enter(state);
    }

    public void SetBool(string name, bool value)
    {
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
        if (clip.loop && clip.length > 0)
        {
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

    private bool ClipEnded => current is not null && (endReported || time >= current.clip.length);

    private void TakeTransitions()
    {
        if (controller is null || current is null) return;
        // A chain of transitions settles within as many steps as there are transitions.
        for (int guard = 0; guard <= controller.transitions.Count; guard++)
        {
            var next = controller.transitions.Find(t =>
                (t.from is null ? t.to != current.name : t.from == current.name)
                && (!t.atEnd || ClipEnded)
                && t.conditions.All(Holds));
            if (next is null) return;
            Enter(controller.Find(next.to) ?? throw new InvalidOperationException($"Transition to unknown state '{next.to}'."));
        }
    }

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
        current = state;
        time = 0;
        endReported = false;
        Apply();
        onClipStarted.Invoke(state.name);
    }

    private void Apply()
    {
        if (current is null) return;
        float t = MathF.Min(time, current.clip.length);
        foreach (var track in current.clip.tracks)
        {
            var target = Resolve(track.path);
            if (target is not null) Set(target, track.property, track.Sample(t));
        }
    }

    private SceneObject? Resolve(string path)
    {
        var node = Node;
        if (path.Length == 0) return node;
        foreach (var name in path.Split('/'))
        {
            node = node.Children.FirstOrDefault(c => c.Name == name);
            if (node is null) return null;
        }
        return node;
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
            case AnimatedProperty.GroupAlpha: (node.GetComponent<CanvasGroup>() ?? node.AddComponent<CanvasGroup>()).alpha = value; break;
            case AnimatedProperty.ColorAlpha:
                foreach (var graphic in node.GetComponents<Graphic>()) graphic.color = graphic.color with { a = value };
                break;
            case AnimatedProperty.Active: node.SetActive(value >= 0.5f); break;
        }
    }
}
