using System.Numerics;

namespace Quilmora.Platform;

/// <summary>
/// Text laid out in the node's rectangle; the font size is in the node's local units. Unlike
/// images, a label is not a raycast target unless asked, so text over something never steals its touches.
/// </summary>
public sealed class Label : Graphic
{
    public Label() => raycastTarget = false;

    public string text { get; set => DrawnValue.Set(ref field, value); } = "";
    public float fontSize { get; set => DrawnValue.Set(ref field, value); } = 40f;
    public TextAnchor alignment { get; set => DrawnValue.Set(ref field, value); } = TextAnchor.MiddleCenter;

    protected internal override void Draw(IRenderBackend backend, in NodeState state)
    {
        if (string.IsNullOrEmpty(text)) return;
        var tint = color with { a = color.a * state.Alpha };
        if (tint.a <= 0f) return;
        float scale = new Vector2(state.ToScreen.M21, state.ToScreen.M22).Length();
        backend.DrawText(text, state.ScreenRectOf(Node), fontSize * scale, tint, alignment);
    }
}
