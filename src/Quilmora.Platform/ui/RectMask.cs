namespace Quilmora.Platform;

/// <summary>Clips drawing and pointer hits of the node and its subtree to the node's rectangle (a scroll view's viewport).</summary>
public sealed class RectMask : Behaviour;
