using System.Numerics;

namespace Quilmora.Platform;

public enum TouchPhase { Began, Moved, Stationary, Ended }

/// <summary>One finger on this frame: where it is in screen space, how far it moved since the last frame, and its phase.</summary>
public readonly record struct Touch(int fingerId, Vector2 position, Vector2 deltaPosition, TouchPhase phase);
