using Quilmora.Platform;

namespace Quilmora.Tests.Platform;

/// <summary>Writes every pointer event it receives into a shared log as "name:event".</summary>
internal sealed class Probe : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public List<string> Log { get; set; } = [];
    /// <summary>Position, delta and press position of each drag event, copied (the event data object is reused).</summary>
    public List<(System.Numerics.Vector2 position, System.Numerics.Vector2 delta, System.Numerics.Vector2 pressPosition)> Drags { get; } = [];

    private void Add(string what) => Log.Add($"{Node.Name}:{what}");

    public void OnPointerDown(PointerEventData e) => Add("down");
    public void OnPointerUp(PointerEventData e) => Add("up");
    public void OnPointerClick(PointerEventData e) => Add("click");
    public void OnBeginDrag(PointerEventData e) => Add($"begin{e.pointerId}");
    public void OnDrag(PointerEventData e) { Add($"drag{e.pointerId}"); Drags.Add((e.position, e.delta, e.pressPosition)); }
    public void OnEndDrag(PointerEventData e) => Add($"end{e.pointerId}");
    public void OnScroll(PointerEventData e) => Add($"scroll{e.scrollDelta.Y}");
}
