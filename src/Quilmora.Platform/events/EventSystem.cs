/*
 * Keeps one record per finger from the touch that begins to the one that ends, and calls the
 * scene's components through it. Process is the way in: it hands each touch to Down, Move or Up by
 * its phase, then raises the wheel's event, which needs no record. Handlers are found by a raycast
 * and a climb through the parents. Those kept in a record are checked again before later calls,
 * because the scene can change between events.
 */
using System.Numerics;

namespace Quilmora.Platform;

/// <summary>
/// Turns the frame's touches into pointer events. Each finger keeps its own press, click and drag
/// targets, chosen when it goes down; a drag begins once the finger has moved
/// <see cref="DragThreshold"/> screen units from where it went down, and a drag cancels the click.
/// </summary>
internal sealed class EventSystem
{
    public const float DragThreshold = 10f;

    private sealed class PointerState
    {
        public required PointerEventData Data;
        public Component? Press;
        public Component? Click;
        public Component? Drag;
    }

    private readonly Dictionary<int, PointerState> pointers = [];

    public void Process(SceneObject root, FrameInput input)
    {
        foreach (var touch in Input.TouchList)
        {
            switch (touch.phase)
            {
                case TouchPhase.Began: Down(root, touch); break;
                case TouchPhase.Moved: Move(root, touch); break;
                case TouchPhase.Ended: Up(root, touch); break;
            }
        }
        if (input.ScrollAmount != 0 || input.ScrollSideways != 0) Scroll(root, input.ScrollPosition, new Vector2(input.ScrollSideways, input.ScrollAmount));
    }

    private void Down(SceneObject root, Touch touch)
    {
        var hit = Raycaster.Raycast(root, touch.position);
        var data = new PointerEventData { pointerId = touch.fingerId, position = touch.position, pressPosition = touch.position, target = hit };
        var state = new PointerState
        {
            Data = data,
            Press = Bubble<IPointerDownHandler>(hit),
            Click = Bubble<IPointerClickHandler>(hit),
            Drag = Bubble<IDragHandler>(hit),
        };
        // A finger id that begins again replaces its old record, and the old press gets no
        // pointer-up.
        pointers[touch.fingerId] = state;
        (state.Press as IPointerDownHandler)?.OnPointerDown(data);
        // Checked again because OnPointerDown has just run and may have disabled or destroyed the
        // drag target.
        if (Alive(state.Drag) && state.Drag is IInitializePotentialDragHandler init) init.OnInitializePotentialDrag(data);
    }

    private void Move(SceneObject root, Touch touch)
    {
        if (!pointers.TryGetValue(touch.fingerId, out var state)) return;
        var data = state.Data;
        data.position = touch.position;
        data.delta = touch.deltaPosition;
        data.target = Raycaster.Raycast(root, touch.position);
        // The straight distance from the press counts, not the path: pressed at (0, 0) and moved
        // to (6, 8), the finger is exactly 10 away and the drag begins.
        if (!data.dragging && Alive(state.Drag) && Vector2.Distance(touch.position, data.pressPosition) >= DragThreshold)
        {
            data.dragging = true;
            state.Click = null;
            // A component that takes both press and drag stays pressed until the finger lifts; any
            // other press ends here.
            if (state.Press != state.Drag) Lift(state);
            (state.Drag as IBeginDragHandler)?.OnBeginDrag(data);
        }
        // The move that begins a drag also gives its first OnDrag, unless OnBeginDrag left the
        // target unusable.
        if (data.dragging && Alive(state.Drag)) ((IDragHandler)state.Drag!).OnDrag(data);
    }

    private void Up(SceneObject root, Touch touch)
    {
        if (!pointers.Remove(touch.fingerId, out var state)) return;
        var data = state.Data;
        data.position = touch.position;
        data.delta = Vector2.Zero;
        // A click needs the climb from this hit to end at the component chosen on the press, so
        // releasing over another child of the same button still clicks.
        var hit = Raycaster.Raycast(root, touch.position);
        data.target = hit;
        Lift(state);
        if (data.dragging)
        {
            data.dragging = false;
            if (Alive(state.Drag) && state.Drag is IEndDragHandler end) end.OnEndDrag(data);
        }
        else if (Alive(state.Click) && Bubble<IPointerClickHandler>(hit) == state.Click)
        {
            ((IPointerClickHandler)state.Click!).OnPointerClick(data);
        }
    }

    private static void Lift(PointerState state)
    {
        if (Alive(state.Press) && state.Press is IPointerUpHandler up) up.OnPointerUp(state.Data);
        // Cleared so that a press lifted when a drag began gets no second pointer-up from Up.
        state.Press = null;
    }

    private static void Scroll(SceneObject root, Vector2 position, Vector2 notches)
    {
        var hit = Raycaster.Raycast(root, position);
        var data = new PointerEventData { pointerId = -1, position = position, pressPosition = position, scrollDelta = notches, target = hit };
        (Bubble<IScrollHandler>(hit) as IScrollHandler)?.OnScroll(data);
    }

    /// <summary>The nearest enabled component of the kind on the node or up the tree.</summary>
    private static Component? Bubble<T>(SceneObject? node) where T : class
    {
        // A disabled behaviour is passed over and the climb goes on, so a parent's handler can
        // take the event.
        for (; node is not null; node = node.Parent)
            foreach (var c in node.ComponentList)
                if (c is T && (c is not Behaviour b || b.enabled)) return c;
        return null;
    }

    private static bool Alive(Component? c) =>
        c is not null && !c.Node.IsDestroyed && c.Node.ActiveInHierarchy && (c is not Behaviour b || b.enabled);
}
