namespace Quilmora.Platform;

/// <summary>
/// A component that draws something in its node's rectangle and, as a raycast target, catches
/// pointers there. Game code derives its own drawn components from it (overriding <see cref="Draw"/>).
/// </summary>
public abstract class Graphic : Behaviour
{
    public Color color { get; set => DrawnValue.Set(this, ref field, value); } = Color.White;
    public Material? material { get; set => DrawnValue.Set(this, ref field, value); }
    public bool raycastTarget { get; set => DrawnValue.Set(this, ref field, value); } = true;

    /// <summary>
    /// Draws with the inherited state: its matrix takes the node's local space to screen space, and
    /// its alpha multiplies the colour's. Called during the render walk only, never to allocate.
    /// </summary>
    protected internal abstract void Draw(IRenderBackend backend, in NodeState state);
}
