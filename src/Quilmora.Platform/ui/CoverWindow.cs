using System.Numerics;

namespace Quilmora.Platform;

/// <summary>
/// Makes what its node draws cover the whole window, the bars beside screen space included, at any
/// window shape: a backdrop that dims the screen dims the bars too, and catches touches there.
/// Only the node itself is stretched over the window, as it is drawn, hit and inspected; its
/// children keep their places in its own rectangle.
/// </summary>
public sealed class CoverWindow : Component
{
    /// <summary>A matrix that takes the node's rectangle onto the window's, in screen space.</summary>
    internal static Matrix3x2 OntoWindow(Rect local)
    {
        var window = Screen.WindowRect;
        if (local.width <= 0 || local.height <= 0) return Matrix3x2.CreateTranslation(window.min);
        return Matrix3x2.CreateTranslation(-local.min)
               * Matrix3x2.CreateScale(window.width / local.width, window.height / local.height)
               * Matrix3x2.CreateTranslation(window.min);
    }
}
