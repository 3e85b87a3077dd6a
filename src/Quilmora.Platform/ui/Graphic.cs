namespace Quilmora.Platform;

/// <summary>A component that draws something in its node's rectangle and, as a raycast target, catches pointers there.</summary>
public abstract class Graphic : Behaviour
{
    public Color color { get; set; } = Color.White;
    public Material? material { get; set; }
    public bool raycastTarget { get; set; } = true;

    /// <summary>Draws with the inherited state; the state's alpha multiplies the colour's.</summary>
    internal abstract void Draw(IRenderBackend backend, in NodeState state);
}
