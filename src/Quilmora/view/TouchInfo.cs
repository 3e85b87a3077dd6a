using System.Numerics;

namespace Quilmora;

/// <summary>One finger the picture view follows, and whether it went down inside the touch zone.</summary>
public sealed class TouchInfo
{
    public int touchID { get; set; }
    public bool accepted { get; set; }
    public Vector2 startPosition { get; set; }
}
