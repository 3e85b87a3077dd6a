namespace Quilmora.Platform;

public sealed record AnimatorState(string name, AnimationClip clip)
{
    public float speed { get; init; } = 1f;
}

public enum ConditionMode { If, IfNot, Equals, NotEqual, Greater, Less }

/// <summary>A test of one parameter: a bool (If, IfNot) or an integer against a threshold.</summary>
public sealed record AnimatorCondition(string parameter, ConditionMode mode, int threshold = 0);

/// <summary>
/// Leaves <see cref="from"/> (null: from any state other than <see cref="to"/>) for <see cref="to"/>
/// when every condition holds, and, with <see cref="atEnd"/>, only once the current clip has ended.
/// </summary>
public sealed record AnimatorTransition(string? from, string to, params AnimatorCondition[] conditions)
{
    public bool atEnd { get; init; }
}

/// <summary>The states, parameters (with defaults) and transitions an <see cref="Animator"/> runs; shared by every copy of a template.</summary>
public sealed class AnimatorController
{
    public List<AnimatorState> states { get; } = [];
    public List<AnimatorTransition> transitions { get; } = [];
    public Dictionary<string, bool> bools { get; } = [];
    public Dictionary<string, int> integers { get; } = [];

    /// <summary>The state entered when the animator starts; the first state when null.</summary>
    public string? defaultState { get; set; }

    public AnimatorState? Find(string name) => states.Find(s => s.name == name);
}
