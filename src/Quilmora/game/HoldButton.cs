using Quilmora.Platform;

namespace Quilmora;

/// <summary>A button that acts while it is held down, not when it is clicked: held from the press until the finger lifts.</summary>
public sealed class HoldButton : Component, IPointerDownHandler, IPointerUpHandler
{
    public bool IsHeld { get; private set; }

    public void OnPointerDown(PointerEventData eventData) => IsHeld = true;

    public void OnPointerUp(PointerEventData eventData) => IsHeld = false;

    public void LetGo() => IsHeld = false;
}
