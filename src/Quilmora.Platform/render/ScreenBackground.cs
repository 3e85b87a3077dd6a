namespace Quilmora.Platform;

/// <summary>
/// The colour the window is cleared to before the scene draws: it shows wherever nothing is drawn.
/// Put on the canvas by the scene.
/// </summary>
public sealed class ScreenBackground : Component
{
    public Color color { get; set => DrawnValue.Set(this, ref field, value); } = Color.Black;
}
