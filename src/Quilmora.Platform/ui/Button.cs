using System.Numerics;

namespace Quilmora.Platform;

/// <summary>
/// Calls <see cref="onClick"/> when pressed and released on it without a drag, while it and every
/// canvas group above it are interactable; <see cref="onPointerDown"/> as soon as a finger goes
/// down on it (a press animation starts there). Pressing shrinks it to <see cref="pressScale"/> of
/// its scale until release, for feedback (1 for none).
/// </summary>
public sealed class Button : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    private Vector3? scaleBeforePress;

    public UiEvent onClick { get; } = new();
    public UiEvent onPointerDown { get; } = new();
    public bool interactable { get; set; } = true;
    public float pressScale { get; set; } = 1f;

    public bool IsPressed => scaleBeforePress is not null;

    /// <summary>Interactable itself and under every canvas group above it.</summary>
    public bool IsInteractable()
    {
        if (!interactable) return false;
        for (var node = Node; node is not null; node = node.Parent)
            foreach (var group in node.GetComponents<CanvasGroup>())
                if (group.enabled && !group.interactable) return false;
        return true;
    }

    /// <summary>Pressed without a pointer (a key): its press reaction, then the click, if it is interactable.</summary>
    public void Press()
    {
        if (!IsInteractable()) return;
        onPointerDown.Invoke();
        onClick.Invoke();
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        if (!IsPressed)
        {
            scaleBeforePress = Node.LocalScale;
            Node.LocalScale *= new Vector3(pressScale, pressScale, 1f);
        }
        onPointerDown.Invoke();
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (scaleBeforePress is { } scale) Node.LocalScale = scale;
        scaleBeforePress = null;
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable()) onClick.Invoke();
    }
}
