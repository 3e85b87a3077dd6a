namespace Quilmora.Platform;

/// <summary>
/// Describes every active node that draws something or takes input, in drawing order, for outside
/// testers. Its alpha is the canvas groups' product times its graphic's own colour alpha.
/// </summary>
internal static class Inspector
{
    private static readonly IReadOnlyDictionary<string, string> NoIds = new Dictionary<string, string>();

    public static IReadOnlyList<InspectedNode> Describe(SceneObject root)
    {
        var nodes = new List<InspectedNode>();
        Describe(root, NodeState.Root, null, nodes);
        return nodes;
    }

    // The path is built on the way down, one join per node, rather than from the root for each.
    private static void Describe(SceneObject node, in NodeState parent, string? parentPath, List<InspectedNode> nodes)
    {
        if (!node.ActiveSelf || node.IsDestroyed) return;
        var state = SceneWalk.StateOf(node, parent, out _);
        string path = parentPath is null ? node.Name : string.Concat(parentPath, "/", node.Name);
        if (Describe(node, state, path) is { } described) nodes.Add(described);
        var children = node.ChildList;
        for (int i = 0; i < children.Count; i++) Describe(children[i], state, path, nodes);
    }

    private static InspectedNode? Describe(SceneObject node, in NodeState state, string path)
    {
        Graphic? graphic = null;
        Label? label = null;
        bool handles = false, inspectable = false;
        var components = node.ComponentList;
        foreach (var c in components)
        {
            if (graphic is null && c is Graphic { enabled: true } g) graphic = g;
            label ??= c as Label;
            handles |= IsHandler(c) && c is not Behaviour { enabled: false };
            inspectable |= c is IInspectable;
        }
        if (graphic is null && !handles) return null;

        var ids = NoIds;
        if (inspectable)
        {
            var sorted = new SortedDictionary<string, string>(StringComparer.Ordinal);
            foreach (var c in components)
                if (c is IInspectable i) i.DescribeIds(sorted);
            ids = sorted;
        }
        var kinds = new string[components.Count];
        for (int i = 0; i < kinds.Length; i++) kinds[i] = components[i].GetType().Name;
        return new InspectedNode(path, kinds, state.ScreenRectOf(node), state.Alpha * (graphic?.color.a ?? 1f),
            Raycaster.IsTarget(node, state), label?.text, ids);
    }

    private static bool IsHandler(Component c) =>
        c is IPointerDownHandler or IPointerClickHandler or IDragHandler or IBeginDragHandler or IEndDragHandler or IScrollHandler;
}
