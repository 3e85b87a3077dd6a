namespace Quilmora.Platform;

/// <summary>
/// Fades and gates a subtree: its alpha multiplies every alpha below it; when it does not block
/// raycasts, nothing below catches pointers (they fall through to what lies underneath); when it
/// is not interactable, buttons below do not react.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    public float alpha { get; set => DrawnValue.Set(this, ref field, value); } = 1f;
    public bool blocksRaycasts { get; set => DrawnValue.Set(this, ref field, value); } = true;
    public bool interactable { get; set => DrawnValue.Set(this, ref field, value); } = true;
}
