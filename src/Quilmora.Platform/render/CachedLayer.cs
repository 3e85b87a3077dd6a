namespace Quilmora.Platform;

/// <summary>
/// Marks a subtree that changes seldom while what is around it moves (a board's placed pieces and
/// outlines): a window may draw it once into a picture of its own, with smoothing it could not
/// afford every frame, and show that copy until something in the subtree changes. Moving the
/// layer itself (or anything above it) is no change of its content.
/// </summary>
public sealed class CachedLayer : Behaviour
{
    /// <summary>Grows whenever something drawn inside the subtree changes: a node below moved, came, went or changed its look.</summary>
    public long ContentVersion { get; private set; }

    internal void ContentChanged() => ContentVersion++;
}
