namespace Quilmora.Platform;

/// <summary>Walks a subtree to wake and start its behaviours, in child order, active nodes only.</summary>
internal static class Lifecycle
{
    /// <summary>The behaviours of the active part of a subtree, in child order, as a list that later changes to the tree do not disturb.</summary>
    public static List<Behaviour> ActiveBehaviours(SceneObject root)
    {
        var found = new List<Behaviour>();
        if (root.ActiveInHierarchy) Collect(root, found);
        return found;
    }

    private static void Collect(SceneObject node, List<Behaviour> found)
    {
        if (!node.ActiveSelf || node.IsDestroyed) return;
        foreach (var c in node.Components)
            if (c is Behaviour b) found.Add(b);
        foreach (var child in node.Children) Collect(child, found);
    }

    /// <summary>Every behaviour of the active subtree that has not woken wakes now.</summary>
    public static void Wake(SceneObject root)
    {
        foreach (var b in ActiveBehaviours(root)) Wake(b);
    }

    public static void Wake(Behaviour behaviour)
    {
        if (!behaviour.IsDestroyed && behaviour.Node.ActiveInHierarchy) behaviour.RunAwake();
    }

    /// <summary>Every woken behaviour of the active subtree that has not started starts now.</summary>
    public static void Start(SceneObject root)
    {
        foreach (var b in ActiveBehaviours(root))
            if (b.enabled && b.Node.ActiveInHierarchy) b.RunStart();
    }
}
