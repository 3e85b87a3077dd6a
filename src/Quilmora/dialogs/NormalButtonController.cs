using Quilmora.Platform;

namespace Quilmora;

/// <summary>Plays an ordinary button's press animation when a finger goes down on it.</summary>
public sealed class NormalButtonController : Behaviour
{
    public void OnTouchDown() => ButtonAnimation.Play(Node);
}
