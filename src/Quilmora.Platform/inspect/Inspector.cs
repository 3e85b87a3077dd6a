namespace Quilmora.Platform;

/// <summary>
/// Describes every active node that draws something or takes input, in drawing order, for outside
/// testers. Its alpha is the canvas groups' product times its graphic's own colour alpha.
/// </summary>
internal static class Inspector
{
    public static IReadOnlyList<InspectedNode> Describe(SceneObject root)
    {
        var visitor = new DescribeVisitor();
        SceneWalk.Walk(root, visitor);
        return visitor.Nodes;
    }

    private static bool IsHandler(Component c) =>
        c is IPointerDownHandler or IPointerClickHandler or IDragHandler or IBeginDragHandler or IEndDragHandler or IScrollHandler;

    private sealed class DescribeVisitor : SceneWalk.IVisitor
    {
        public List<InspectedNode> Nodes { get; } = [];

        public void Visit(SceneObject node, in NodeState state)
        {
            var graphic = node.Components.OfType<Graphic>().FirstOrDefault(g => g.enabled);
            bool handles = node.Components.Any(c => IsHandler(c) && c is not Behaviour { enabled: false });
            if (graphic is null && !handles) return;


            var ids = new SortedDictionary<string, string>(StringComparer.Ordinal);
            foreach (var inspectable in node.GetComponents<IInspectable>()) inspectable.DescribeIds(ids);
            Nodes.Add(new InspectedNode(
                node.Path,
                [.. node.Components.Select(c => c.GetType().Name)],
                state.ScreenRectOf(node),
                state.Alpha * (graphic?.color.a ?? 1f),
                Raycaster.IsTarget(node, state),
                node.GetComponent<Label>()?.text,
                ids));
        }
    }
}
