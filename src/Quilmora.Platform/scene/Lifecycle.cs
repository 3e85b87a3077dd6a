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
        foreach (var c in node.ComponentList)
            if (c is Behaviour b) found.Add(b);
        foreach (var child in node.ChildList) Collect(child, found);
    }

    /// <summary>Every behaviour of the active subtree that has not woken wakes now.</summary>
    public static void Wake(SceneObject root)
    {
        foreach (var b in ActiveBehaviours(root)) Wake(b);
    }

    /// <summary>Wakes the behaviour if it has not woken; one in a running scene joins that scene's frame loop.</summary>
    public static void Wake(Behaviour behaviour)
    {
        if (behaviour.IsDestroyed || !behaviour.Node.ActiveInHierarchy) return;
        behaviour.RunAwake();
        if (!behaviour.IsDestroyed && behaviour.Node.IsLive) Engine.Running?.FrameLoop.Join(behaviour);
    }

    /// <summary>Every woken behaviour of the active subtree that has not started starts now.</summary>
    public static void Start(SceneObject root)
    {
        foreach (var b in ActiveBehaviours(root))
            if (b.enabled && b.Node.ActiveInHierarchy) b.RunStart();
    }

    /// <summary>Enabled, not destroyed, active all the way up, and in the running scene rather than taken out of it.</summary>
    public static bool IsRunning(Behaviour behaviour)
    {
        if (!behaviour.enabled || behaviour.IsDestroyed) return false;
        var node = behaviour.Node;
        while (true)
        {
            if (!node.ActiveSelf) return false;
            if (node.Parent is null) return node.IsLiveRoot && !node.IsDestroyed;
            node = node.Parent;
        }
    }
}
