using System.Numerics;

namespace Quilmora.Platform;

/// <summary>
/// A component that arranges part of the scene for the size of screen space. It hears every change
/// of that size (a resized window, a change between the upright and the landscape shapes), active
/// or not, after the canvas has taken the new size.
/// </summary>
public interface IScreenSizeHandler
{
    void OnScreenSizeChanged(Vector2 screenSize);
}
