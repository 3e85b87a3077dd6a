using System.Numerics;
using Quilmora.Platform;

namespace Quilmora;

/// <summary>A piece's size, centre, integer box and the neighbour test of the hints.</summary>
public partial class PieceData
{
    public Vector2 GetSize() => MaxOffset - MinOffset;

    public Vector2 GetCenter() => (MinOffset + MaxOffset) / 2f;

    /// <summary>The bounding box widened to whole units: floor of the minimum, ceiling of the maximum.</summary>
    internal (int Left, int Top, int Width, int Height) IntegerBox()
    {
        int left = (int)MathF.Floor(MinOffset.X);
        int top = (int)MathF.Floor(MinOffset.Y);
        int right = (int)MathF.Ceiling(MaxOffset.X);
        int bottom = (int)MathF.Ceiling(MaxOffset.Y);
        return (left, top, right - left, bottom - top);
    }

    /// <summary>The integer box grown by 5 units on every side.</summary>
    public void CreateRect()
    {
        var (left, top, width, height) = IntegerBox();
        rect = new Rect(left - 5, top - 5, width + 10, height + 10);
    }

    public Rect GetNeiboughRect()
    {
        if (rect == Rect.Zero) CreateRect();
        return rect;
    }

    /// <summary>True when the two pieces' integer boxes are less than 10 units apart on both axes.</summary>
    public bool IsSibling(PieceData pieceData)
    {
        if (rect == Rect.Zero) CreateRect();
        var o = pieceData.GetNeiboughRect();
        var r = rect;
        return o.x + o.width > r.x && o.x < r.x + r.width
            && o.y + o.height > r.y && o.y < r.y + r.height;
    }
}
