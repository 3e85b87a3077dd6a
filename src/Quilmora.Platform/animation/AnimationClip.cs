namespace Quilmora.Platform;

/// <summary>What a track of a clip drives on its node.</summary>
public enum AnimatedProperty
{
    AnchoredX, AnchoredY,
    ScaleX, ScaleY,
    /// <summary>Both x and y scale together.</summary>
    Scale,
    Rotation,
    /// <summary>The alpha of the node's canvas group (one is added when missing).</summary>
    GroupAlpha,
    /// <summary>The alpha of the colour of every graphic on the node.</summary>
    ColorAlpha,
    /// <summary>The node is active while the value is at least 0.5.</summary>
    Active,
}

public readonly record struct Keyframe(float time, float value);

/// <summary>
/// One property of one node over time, linear between keys and held before the first and after
/// the last. <see cref="path"/> names the node below the animator's, children's names joined with
/// "/"; empty for the animator's own node.
/// </summary>
public sealed record AnimationTrack(string path, AnimatedProperty property, params Keyframe[] keys)
{
    public float Sample(float time)
    {
        if (keys.Length == 0) return 0;
        if (time <= keys[0].time) return keys[0].value;
        for (int i = 1; i < keys.Length; i++)
        {
            if (time > keys[i].time) continue;
            var (a, b) = (keys[i - 1], keys[i]);
            float span = b.time - a.time;
            return span <= 0 ? b.value : a.value + (b.value - a.value) * (time - a.time) / span;
        }
        return keys[^1].value;
    }

    public float Length => keys.Length == 0 ? 0 : keys[^1].time;
}

/// <summary>A named set of tracks played together; its length is its longest track's unless set.</summary>
public sealed class AnimationClip(string name, params AnimationTrack[] tracks)
{
    private float? fixedLength;

    public string name { get; } = name;
    public IReadOnlyList<AnimationTrack> tracks { get; } = tracks;
    public bool loop { get; init; }

    public float length
    {
        get => fixedLength ??= tracks.Count == 0 ? 0 : tracks.Max(t => t.Length);   // the tracks never change
        init => fixedLength = value;
    }
}
