namespace Quilmora.Platform;

/// <summary>
/// The colour a window shows around the screen space when its shape differs from the screen's
/// (the letterbox bars) and behind anything left undrawn. Put on the canvas by the scene.
/// </summary>
public sealed class ScreenBackground : Component
{
    public Color color { get; set => DrawnValue.Set(this, ref field, value); } = Color.Black;
}
