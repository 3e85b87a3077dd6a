using System.Numerics;

namespace Quilmora.Desktop;

/// <summary>A mouse button went down or came up, with where the pointer was then, in window pixels.</summary>
internal readonly record struct ButtonChange(bool Right, bool Down, Vector2 Window);
