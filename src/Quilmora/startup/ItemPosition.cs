using System.Numerics;

namespace Quilmora;

/// <summary>Where one catalogue cell lies, relative to the top-left corner of the list, y up (so every y is negative).</summary>
public sealed class ItemPosition
{
    public int itemIndex;
    public Vector2 minOffset;
    public Vector2 maxOffset;
}
