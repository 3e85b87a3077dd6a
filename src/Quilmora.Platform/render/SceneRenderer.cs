namespace Quilmora.Platform;

/// <summary>Draws the active tree back to front in child order, with canvas-group alpha and clipping.</summary>
public static class SceneRenderer
{
    public static void Render(SceneObject root, IRenderBackend backend, Color clearColor)
    {
        backend.BeginFrame(clearColor);
        var visitor = new DrawVisitor(backend);
        SceneWalk.Walk(root, ref visitor);
        backend.EndFrame();
    }

    private readonly struct DrawVisitor(IRenderBackend backend) : SceneWalk.IVisitor
    {
        public void Visit(SceneObject node, in NodeState state)
        {
            if (state.Alpha <= 0f) return;
            foreach (var component in node.ComponentList)
                if (component is Graphic { enabled: true } graphic) graphic.Draw(backend, state);
        }

        // The root of a cached layer asks the backend whether its subtree is to be drawn or shown from a copy.
        public bool Enter(SceneObject node, in NodeState state) =>
            node.Layer is not { enabled: true } layer || backend.BeginLayer(layer, state);

        public void Leave(SceneObject node)
        {
            if (node.Layer is { enabled: true } layer) backend.EndLayer(layer);
        }

        public void PushClip(Rect screenRect) => backend.PushClip(screenRect);
        public void PopClip() => backend.PopClip();
    }
}
