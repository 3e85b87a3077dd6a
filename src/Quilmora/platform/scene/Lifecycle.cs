namespace Quilmora.Platform;

/// <summary>Walks a subtree to wake and start its behaviours, in child order, active nodes only.</summary>
internal static class Lifecycle
{
    public static IEnumerable<Behaviour> ActiveBehaviours(SceneObject root)
    {
        if (!root.ActiveInHierarchy) yield break;
        foreach (var b in Walk(root)) yield return b;
    }

    private static IEnumerable<Behaviour> Walk(SceneObject node)
    {
        if (!node.ActiveSelf || node.IsDestroyed) yield break;
        foreach (var c in node.Components.ToArray())
            if (c is Behaviour b) yield return b;
        foreach (var child in node.Children)
            foreach (var b in Walk(child)) yield return b;
    }

    /// <summary>Every behaviour of the active subtree that has not woken wakes now.</summary>
    public static void Wake(SceneObject root)
    {
        foreach (var b in ActiveBehaviours(root).ToList()) Wake(b);
    }

    public static void Wake(Behaviour behaviour)
    {
        if (!behaviour.IsDestroyed && behaviour.Node.ActiveInHierarchy) behaviour.RunAwake();
    }

    /// <summary>Every woken behaviour of the active subtree that has not started starts now.</summary>
    public static void Start(SceneObject root)
    {
        foreach (var b in ActiveBehaviours(root).ToList())
            if (b.enabled && b.Node.ActiveInHierarchy) b.RunStart();
    }
}
