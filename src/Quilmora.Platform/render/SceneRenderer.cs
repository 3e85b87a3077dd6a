namespace Quilmora.Platform;

/// <summary>
/// Draws the active tree back to front in child order, with canvas-group alpha and clipping. When
/// the window is wider or taller than screen space (the root's rectangle), drawing is kept inside
/// screen space, except for what a <see cref="CoverWindow"/> node draws itself, which reaches over the bars.
/// </summary>
public static class SceneRenderer
{
    public static void Render(SceneObject root, IRenderBackend backend, Color clearColor)
    {
        backend.BeginFrame(clearColor);
        var window = Screen.WindowRect;
        var screenSpace = root.ScreenRect;
        bool bars = window.xMin < screenSpace.xMin - 0.01f || window.yMin < screenSpace.yMin - 0.01f
                    || window.xMax > screenSpace.xMax + 0.01f || window.yMax > screenSpace.yMax + 0.01f;
        if (bars) backend.PushClip(screenSpace);
        var visitor = new DrawVisitor(backend, bars, screenSpace);
        SceneWalk.Walk(root, ref visitor);
        if (bars) backend.PopClip();
        backend.EndFrame();
    }

    private struct DrawVisitor(IRenderBackend backend, bool bars, Rect screenSpace) : SceneWalk.IVisitor
    {
        private int masks;

        public readonly void Visit(SceneObject node, in NodeState state)
        {
            if (state.Alpha <= 0f) return;
            // Out of screen space only when no mask holds the node in: a mask always clips.
            bool overBars = bars && masks == 0 && node.GetComponent<CoverWindow>() is not null;
            if (overBars) backend.PopClip();
            foreach (var component in node.ComponentList)
                if (component is Graphic { enabled: true } graphic) graphic.Draw(backend, state);
            if (overBars) backend.PushClip(screenSpace);
        }

        // The root of a cached layer asks the backend whether its subtree is to be drawn or shown from a copy.
        public readonly bool Enter(SceneObject node, in NodeState state) =>
            node.Layer is not { enabled: true } layer || backend.BeginLayer(layer, state);

        public readonly void Leave(SceneObject node)
        {
            if (node.Layer is { enabled: true } layer) backend.EndLayer(layer);
        }

        public void PushClip(Rect screenRect)
        {
            masks++;
            backend.PushClip(screenRect);
        }

        public void PopClip()
        {
            masks--;
            backend.PopClip();
        }
    }
}
