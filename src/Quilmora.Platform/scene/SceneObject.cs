using System.Numerics;

namespace Quilmora.Platform;

/// <summary>
/// A node of the scene: a name, a place among its parent's children, an active flag, a
/// rectangle transform (see the Transform part) and the components that give it behaviour.
/// </summary>
public sealed partial class SceneObject
{
    // Children grow in place (adding is amortised O(1)); the list handed out through Children is
    // a snapshot made when it is first read after a change, so code may walk it while destroying
    // or re-parenting the children.
    private readonly List<SceneObject> children = [];
    private SceneObject[]? childrenSnapshot;
    private readonly List<Component> components = [];
    private CachedLayer? layer;

    /// <summary>The cached layer this node is the root of, if it is one.</summary>
    internal CachedLayer? Layer => layer;
    private bool activeSelf = true;

    public SceneObject(string name = "Node", SceneObject? parent = null)
    {
        Name = name;
        if (parent is not null) SetParent(parent);
    }

    private string name = "";

    /// <summary>The node's name; testers find nodes by the path of names, so a new one is a change they see.</summary>
    public string Name
    {
        get => name;
        set
        {
            if (name == value) return;
            name = value;
            Engine.SceneChanged();
        }
    }
    public SceneObject? Parent { get; private set; }
    public IReadOnlyList<SceneObject> Children => childrenSnapshot ??= [.. children];
    public int ChildCount => children.Count;
    public SceneObject GetChild(int index) => children[index];
    public IReadOnlyList<Component> Components => components;

    /// <summary>The children themselves, for the engine's walks: indexed, never enumerated through an interface.</summary>
    internal List<SceneObject> ChildList => children;
    internal List<Component> ComponentList => components;

    /// <summary>Grows whenever a child is added, removed or moved among its siblings.</summary>
    internal int ChildrenVersion { get; private set; }

    /// <summary>True once the node has been destroyed; it is out of the tree and never comes back.</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>Set on the root of a running scene, so behaviours added later wake at once.</summary>
    internal bool IsLiveRoot { get; set; }

    public SceneObject Root
    {
        get
        {
            var node = this;
            while (node.Parent is not null) node = node.Parent;
            return node;
        }
    }

    internal bool IsLive => Root.IsLiveRoot;

    // ---- hierarchy ----

    /// <summary>
    /// Moves this node to the end of <paramref name="parent"/>'s children (or out of any tree for
    /// null); its local values are kept, so it may move on screen. Nothing happens for its own parent.
    /// </summary>
    public void SetParent(SceneObject? parent)
    {
        if (parent == Parent) return;
        for (var p = parent; p is not null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant '{parent!.Name}'.");
        Parent?.RemoveChild(this);
        Parent = parent;
        InvalidateRect();
        if (parent is not null)
        {
            parent.children.Add(this);
            parent.ChildrenChanged();
            if (parent.IsLive && ActiveInHierarchy) Lifecycle.Wake(this);
        }
    }

    /// <summary>Re-parents, and with <paramref name="keepScreenPlacement"/> keeps the node's screen position and on-screen scale.</summary>
    public void SetParent(SceneObject? parent, bool keepScreenPlacement)
    {
        if (!keepScreenPlacement) { SetParent(parent); return; }
        var position = Position;
        var screenScale = LossyScale;
        SetParent(parent);
        var parentScale = parent?.LossyScale ?? Vector3.One;
        LocalScale = new Vector3(Divide(screenScale.X, parentScale.X), Divide(screenScale.Y, parentScale.Y), Divide(screenScale.Z, parentScale.Z));
        Position = position;

        static float Divide(float a, float b) => b == 0 ? a : a / b;
    }

    private void RemoveChild(SceneObject child)
    {
        // From the end: the child removed is most often a recent one.
        int index = children.LastIndexOf(child);
        if (index < 0) return;
        children.RemoveAt(index);
        ChildrenChanged();
    }

    private void ChildrenChanged()
    {
        childrenSnapshot = null;
        ChildrenVersion++;
        ContentChanged();
        Engine.Running?.FrameLoop.TreeChanged();
        foreach (var component in components)
            if (component is HorizontalLayout layout) layout.ChildrenChanged();
    }

    public int GetSiblingIndex() => Parent is null ? 0 : Parent.children.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        if (Parent is null) return;
        var siblings = Parent.children;
        int from = siblings.IndexOf(this);
        int to = Math.Clamp(index, 0, siblings.Count - 1);
        if (from == to) return;
        siblings.RemoveAt(from);
        siblings.Insert(to, this);
        Parent.ChildrenChanged();
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>The first descendant (depth first, in child order) with that name, active or not; null when none.</summary>
    public SceneObject? FindDescendant(string name)
    {
        foreach (var child in children)
        {
            if (child.Name == name) return child;
            var found = child.FindDescendant(name);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>This node and every descendant, depth first in child order.</summary>
    public List<SceneObject> SelfAndDescendants()
    {
        var nodes = new List<SceneObject>();
        Collect(this, nodes);
        return nodes;

        static void Collect(SceneObject node, List<SceneObject> nodes)
        {
            nodes.Add(node);
            foreach (var child in node.children) Collect(child, nodes);
        }
    }

    /// <summary>Names from the root down to this node, joined with "/".</summary>
    public string Path => Parent is null ? Name : $"{Parent.Path}/{Name}";

    public bool IsChildOf(SceneObject ancestor)
    {
        for (var p = Parent; p is not null; p = p.Parent)
            if (p == ancestor) return true;
        return false;
    }

    // ---- active flag ----

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            for (var node = this; node is not null; node = node.Parent)
                if (!node.activeSelf) return false;
            return !IsDestroyed;
        }
    }

    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        activeSelf = value;
        PlacementChanged();
        if (value && IsLive && ActiveInHierarchy) Lifecycle.Wake(this);
    }

    // ---- changes, for the frames that show them ----

    /// <summary>Something the node or its subtree draws changed: the scene and the layer it lies in (this one's, if it is one) have news.</summary>
    internal void ContentChanged()
    {
        Engine.SceneChanged();
        for (var node = this; node is not null; node = node.Parent)
            if (node.layer is { } owner)
            {
                owner.ContentChanged();
                return;
            }
    }

    /// <summary>
    /// The node moved, or was shown or hidden: news for the layer its parent lies in, not for a
    /// layer it roots, whose copy moves along with it.
    /// </summary>
    private void PlacementChanged()
    {
        if (Parent is null) Engine.SceneChanged();
        else Parent.ContentChanged();
    }

    // ---- components ----

    public T AddComponent<T>() where T : Component, new()
    {
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add a component to destroyed '{Name}'.");
        var component = new T();
        component.Attach(this);
        components.Add(component);
        if (component is CachedLayer cached) layer = cached;
        ContentChanged();
        if (component is Behaviour behaviour && IsLive && ActiveInHierarchy) Lifecycle.Wake(behaviour);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t) return t;
        return null;
    }

    public IEnumerable<T> GetComponents<T>() where T : class => components.OfType<T>();

    /// <summary>The first component of that kind on this node or a descendant (depth first); inactive nodes only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeSelf) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in children)
        {
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public IEnumerable<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeSelf) yield break;
        foreach (var c in components.OfType<T>()) yield return c;
        foreach (var child in Children)   // the snapshot: callers may change the tree as they go
            foreach (var c in child.GetComponentsInChildren<T>(includeInactive))
                yield return c;
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var node = this; node is not null; node = node.Parent)
        {
            var found = node.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    // ---- destruction ----

    /// <summary>Takes the subtree out of the scene at once; every woken behaviour in it hears OnDestroy.</summary>
    internal void DestroyNow()
    {
        if (IsDestroyed) return;
        Parent?.RemoveChild(this);
        Parent = null;
        InvalidateRect();
        var subtree = SelfAndDescendants();
        foreach (var node in subtree) node.IsDestroyed = true;
        foreach (var node in subtree)
            foreach (var behaviour in node.components.OfType<Behaviour>())
                behaviour.NotifyDestroyed();
    }

    public override string ToString() => Path;
}
