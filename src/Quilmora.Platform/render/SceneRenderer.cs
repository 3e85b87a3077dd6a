namespace Quilmora.Platform;

/// <summary>Draws the active tree back to front in child order, with canvas-group alpha and clipping.</summary>
public static class SceneRenderer
{
    public static void Render(SceneObject root, IRenderBackend backend, Color clearColor)
    {
        backend.BeginFrame(clearColor);
        SceneWalk.Walk(root, new DrawVisitor(backend));
        backend.EndFrame();
    }

    private sealed class DrawVisitor(IRenderBackend backend) : SceneWalk.IVisitor
    {
        public void Visit(SceneObject node, in NodeState state)
        {
            if (state.Alpha <= 0f) return;
            foreach (var component in node.Components)
                if (component is Graphic { enabled: true } graphic) graphic.Draw(backend, state);
        }

        public void PushClip(Rect screenRect) => backend.PushClip(screenRect);
        public void PopClip() => backend.PopClip();
    }
}
