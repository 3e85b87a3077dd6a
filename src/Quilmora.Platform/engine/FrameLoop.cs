using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Quilmora.Platform;

/// <summary>
/// The behaviours a frame has to touch, kept as they join the running scene so a frame never walks
/// the tree: those waiting to start, those that have an Update of their own, and the layouts whose
/// children changed. Behaviours leave the lists when they are destroyed. Updates run in tree order
/// (a node's, then its children's, in child order); the order is worked out again, by one walk,
/// only after a frame in which the tree's shape changed.
/// </summary>
internal sealed class FrameLoop(SceneObject root)
{
    // Whether a kind of behaviour has its own Update: one reflection look per kind, ever.
    private static readonly ConcurrentDictionary<Type, bool> updates = new();

    private readonly List<Behaviour> waitingToStart = [];
    private List<Behaviour> updating = [];
    private List<Behaviour> reordered = [];
    private bool orderChanged;
    private int orderWalk;
    private readonly List<HorizontalLayout> layoutsToSettle = [];
    private readonly List<Behaviour> lateLayouts = [];

    /// <summary>A behaviour woke in the running scene (again, after being moved or re-activated: then nothing changes).</summary>
    public void Join(Behaviour behaviour)
    {
        if (behaviour.InFrameLoop) return;
        behaviour.InFrameLoop = true;
        if (!behaviour.IsStarted) waitingToStart.Add(behaviour);
        behaviour.HasOwnUpdate = HasOwnUpdate(behaviour.GetType());
        if (behaviour.HasOwnUpdate)
        {
            updating.Add(behaviour);
            orderChanged = true;
        }
        if (behaviour is HorizontalLayout layout) layout.ChildrenChanged();
        if (behaviour is ILateLayout && !lateLayouts.Contains(behaviour)) lateLayouts.Add(behaviour);
    }

    /// <summary>Lets every running late layout size its node for the frame about to be drawn.</summary>
    public void LateLayout()
    {
        bool destroyed = false;
        for (int i = 0; i < lateLayouts.Count; i++)
        {
            var behaviour = lateLayouts[i];
            if (behaviour.IsDestroyed) destroyed = true;
            else if (Lifecycle.IsRunning(behaviour)) ((ILateLayout)behaviour).LateLayout();
        }
        if (destroyed) lateLayouts.RemoveAll(static b => b.IsDestroyed);
    }

    /// <summary>A layout's children changed; it lays out at the end of the frame, once however often they changed.</summary>
    public void SettleLater(HorizontalLayout layout)
    {
        if (layout.IsQueued) return;
        layout.IsQueued = true;
        layoutsToSettle.Add(layout);
    }

    /// <summary>Starts every woken behaviour that is running and has not started. Those woken meanwhile wait for the next call.</summary>
    public void StartWaiting()
    {
        int count = waitingToStart.Count;
        for (int i = 0; i < count; i++)
        {
            var behaviour = waitingToStart[i];
            if (!behaviour.IsStarted && Lifecycle.IsRunning(behaviour)) behaviour.RunStart();
        }
        waitingToStart.RemoveAll(static b => b.IsStarted || b.IsDestroyed);
    }

    /// <summary>A node of the tree gained, lost or reordered children.</summary>
    public void TreeChanged() => orderChanged = true;

    /// <summary>Steps every started, running behaviour that has an Update; those that join meanwhile wait for the next frame.</summary>
    public void Update()
    {
        if (orderChanged) Reorder();
        int count = updating.Count;
        bool destroyed = false;
        for (int i = 0; i < count; i++)
        {
            var behaviour = updating[i];
            if (behaviour.IsDestroyed) destroyed = true;
            else if (behaviour.IsStarted && Lifecycle.IsRunning(behaviour)) behaviour.RunUpdate();
        }
        if (destroyed) updating.RemoveAll(static b => b.IsDestroyed);
    }

    /// <summary>Lays out every running layout whose children changed; one that is not running waits until it is.</summary>
    public void SettleLayouts()
    {
        if (layoutsToSettle.Count == 0) return;
        // A layout's own moves can change other layouts' children; those settle in the same pass.
        for (int i = 0; i < layoutsToSettle.Count; i++)
        {
            var layout = layoutsToSettle[i];
            if (layout.IsDirty && Lifecycle.IsRunning(layout)) layout.Rebuild();
        }
        int kept = 0;
        foreach (var layout in layoutsToSettle)
        {
            if (layout.IsDirty && !layout.IsDestroyed) layoutsToSettle[kept++] = layout;
            else layout.IsQueued = false;
        }
        layoutsToSettle.RemoveRange(kept, layoutsToSettle.Count - kept);
    }

    /// <summary>
    /// Puts the updating behaviours in tree order. One that is no longer in the tree (its node was
    /// taken out without being destroyed) leaves the loop, and joins again if its node comes back.
    /// </summary>
    private void Reorder()
    {
        orderChanged = false;
        orderWalk++;
        reordered.Clear();
        Collect(root);
        foreach (var behaviour in updating)
            if (behaviour.OrderWalk != orderWalk) behaviour.InFrameLoop = false;
        (updating, reordered) = (reordered, updating);
        reordered.Clear();
    }

    private void Collect(SceneObject node)
    {
        foreach (var component in node.ComponentList)
            if (component is Behaviour { InFrameLoop: true, HasOwnUpdate: true, IsDestroyed: false } behaviour && behaviour.OrderWalk != orderWalk)
            {
                behaviour.OrderWalk = orderWalk;
                reordered.Add(behaviour);
            }
        foreach (var child in node.ChildList) Collect(child);
    }

    /// <summary>Lets go of every behaviour: the scene has ended.</summary>
    public void Clear()
    {
        waitingToStart.Clear();
        updating.Clear();
        layoutsToSettle.Clear();
        lateLayouts.Clear();
    }

    /// <summary>Whether the kind overrides Update (any class between it and Behaviour may be the one that does).</summary>
    private static bool HasOwnUpdate([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.NonPublicMethods)] Type type)
    {
        if (updates.TryGetValue(type, out bool own)) return own;
        // Update is protected, so the non-public look finds the nearest override, inherited or declared.
        var update = type.GetMethod("Update", BindingFlags.Instance | BindingFlags.NonPublic, Type.EmptyTypes);
        own = update is not null && update.DeclaringType != typeof(Behaviour) && update.GetBaseDefinition().DeclaringType == typeof(Behaviour);
        updates[type] = own;
        return own;
    }
}
