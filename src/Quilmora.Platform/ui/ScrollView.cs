using System.Numerics;

namespace Quilmora.Platform;

public enum ScrollMovement { Unrestricted, Elastic, Clamped }

/// <summary>
/// Moves a content node inside a viewport by dragging (and by the wheel), keeps coasting with
/// decaying velocity after release, and either springs back (elastic) or stops (clamped) at the
/// ends. The viewport clips its subtree (it gets a <see cref="RectMask"/> on waking if it has none). Content positions are the content's anchored position,
/// whose parent should be the viewport.
/// </summary>
public sealed class ScrollView : Behaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private Vector2 pointerStart;
    private Vector2 contentStart;
    private Vector2 previousPosition;
    private bool dragging;
    private int dragPointer = int.MinValue;

    public SceneObject? content { get; set; }
    public SceneObject? viewport { get; set; }
    public bool horizontal { get; set; }
    public bool vertical { get; set; } = true;
    public ScrollMovement movementType { get; set; } = ScrollMovement.Elastic;

    /// <summary>Time in seconds the content takes to spring back after being pulled past an end.</summary>
    public float elasticity { get; set; } = 0.1f;
    public bool inertia { get; set; } = true;

    /// <summary>Fraction of velocity left after one second of coasting.</summary>
    public float decelerationRate { get; set; } = 0.135f;

    /// <summary>Screen units the content moves per wheel notch.</summary>
    public float scrollSensitivity { get; set; } = 60f;

    /// <summary>Units per second, in the viewport's space; positive y moves the content up.</summary>
    public Vector2 velocity { get; set; }

    public UiEvent<Vector2> onValueChanged { get; } = new();

    public bool IsDragging => dragging;

    private SceneObject View => viewport ?? Node;

    protected override void Awake()
    {
        if (View.GetComponent<RectMask>() is null) View.AddComponent<RectMask>();
    }

    protected override void Start() => previousPosition = content?.AnchoredPosition ?? Vector2.Zero;

    // ---- bounds, in the viewport's local space ----

    private Rect ContentBounds => RectGeometry.Bounds(content!.Rect, content.LocalToScreen * View.ScreenToLocal);

    /// <summary>How far the content must move, after moving by <paramref name="delta"/>, to cover the viewport again (zero when it does).</summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        if (content is null) return Vector2.Zero;
        var view = View.Rect;
        var bounds = ContentBounds;
        var min = bounds.min + delta;
        var max = bounds.max + delta;
        // Content smaller than the viewport is treated as the viewport's size around its pivot.
        var excess = view.size - bounds.size;
        var pivot = content.Pivot;
        if (excess.X > 0) { min.X -= excess.X * pivot.X; max.X += excess.X * (1 - pivot.X); }
        if (excess.Y > 0) { min.Y -= excess.Y * pivot.Y; max.Y += excess.Y * (1 - pivot.Y); }

        var offset = Vector2.Zero;
        if (horizontal) offset.X = Overshoot(min.X, max.X, view.xMin, view.xMax);
        if (vertical) offset.Y = Overshoot(min.Y, max.Y, view.yMin, view.yMax);
        return offset;
    }

    private static float Overshoot(float min, float max, float viewMin, float viewMax)
    {
        float minOffset = viewMin - min, maxOffset = viewMax - max;
        if (minOffset < -0.001f) return minOffset;
        if (maxOffset > 0.001f) return maxOffset;
        return 0;
    }

    private static float RubberDelta(float overStretching, float viewSize) =>
        (1 - 1 / (MathF.Abs(overStretching) * 0.55f / viewSize + 1)) * viewSize * MathF.Sign(overStretching);

    private void SetContentPosition(Vector2 position)
    {
        if (content is null) return;
        var current = content.AnchoredPosition;
        if (!horizontal) position.X = current.X;
        if (!vertical) position.Y = current.Y;
        if (position == current) return;
        content.AnchoredPosition = position;
        onValueChanged.Invoke(normalizedPosition);
    }

    // ---- pointer ----

    private Vector2 ToView(Vector2 screen) => View.InverseTransformPoint(screen);

    public void OnInitializePotentialDrag(PointerEventData eventData) => velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (content is null || dragging) return;
        dragging = true;
        dragPointer = eventData.pointerId;
        pointerStart = ToView(eventData.position);
        contentStart = content.AnchoredPosition;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!dragging || eventData.pointerId != dragPointer || content is null) return;
        var position = contentStart + ToView(eventData.position) - pointerStart;
        var offset = CalculateOffset(position - content.AnchoredPosition);
        position += offset;
        if (movementType == ScrollMovement.Elastic)
        {
            var view = View.Rect.size;
            if (offset.X != 0) position.X -= RubberDelta(offset.X, view.X);
            if (offset.Y != 0) position.Y -= RubberDelta(offset.Y, view.Y);
        }
        else if (movementType == ScrollMovement.Unrestricted)
        {
            position -= offset;
        }
        SetContentPosition(position);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (eventData.pointerId == dragPointer) dragging = false;
    }

    public void OnScroll(PointerEventData eventData)
    {
        if (content is null) return;
        // A notch away from the player shows what lies above, one to the right what lies to the right: the content moves the other way.
        var notches = eventData.scrollDelta;
        var delta = new Vector2(horizontal ? -notches.X : 0, vertical ? -notches.Y : 0);
        // A sideways list takes the plain wheel too, as the desktop's own lists do: towards the player shows what lies to the right.
        if (horizontal && !vertical) delta.X += notches.Y;
        if (delta == Vector2.Zero) return;
        var position = content.AnchoredPosition + delta * scrollSensitivity;
        if (movementType != ScrollMovement.Unrestricted) position += CalculateOffset(position - content.AnchoredPosition);
        velocity = Vector2.Zero;
        SetContentPosition(position);
    }

    public void StopMovement() => velocity = Vector2.Zero;

    /// <summary>Moves the content by a distance on screen at once, as far as its bounds let it (a stick or a key scrolling).</summary>
    public void ScrollBy(Vector2 screenDistance)
    {
        if (content is null) return;
        var centre = View.ScreenRect.center;
        var local = View.InverseTransformPoint(centre + screenDistance) - View.InverseTransformPoint(centre);
        var position = content.AnchoredPosition + local;
        if (movementType != ScrollMovement.Unrestricted) position += CalculateOffset(position - content.AnchoredPosition);
        velocity = Vector2.Zero;
        SetContentPosition(position);
    }

    /// <summary>Scrolls the least that brings a screen rectangle inside the viewport (its start, when it is larger), as far as the content's bounds let it.</summary>
    public void Reveal(Rect screen)
    {
        var view = View.ScreenRect;
        var shift = new Vector2(
            horizontal ? Into(screen.xMin, screen.xMax, view.xMin, view.xMax) : 0,
            // A rectangle taller than the viewport shows its top: lists are read downwards.
            vertical ? -Into(-screen.yMax, -screen.yMin, -view.yMax, -view.yMin) : 0);
        if (shift != Vector2.Zero) ScrollBy(shift);
    }

    private static float Into(float min, float max, float viewMin, float viewMax)
    {
        if (min < viewMin || max - min > viewMax - viewMin) return viewMin - min;
        return max > viewMax ? viewMax - max : 0;
    }

    // ---- coasting ----

    protected override void Update()
    {
        if (content is null) return;
        float dt = Time.DeltaTime;
        if (dt <= 0) return;
        var offset = CalculateOffset(Vector2.Zero);
        if (!dragging && (offset != Vector2.Zero || velocity != Vector2.Zero))
        {
            var position = content.AnchoredPosition;
            var v = velocity;
            for (int axis = 0; axis < 2; axis++)
            {
                if (axis == 0 ? !horizontal : !vertical) { Set(ref v, axis, 0); continue; }
                float speed = Get(v, axis);
                if (movementType == ScrollMovement.Elastic && Get(offset, axis) != 0)
                {
                    float p = Get(position, axis), target = p + Get(offset, axis);
                    float next = Damping.SmoothDamp(p, target, ref speed, elasticity, dt);
                    if (MathF.Abs(speed) < 1)
                    {
                        speed = 0;
                        if (MathF.Abs(target - next) < 1) next = target;   // settle instead of creeping the last unit
                    }
                    Set(ref position, axis, next);
                }
                else if (inertia)
                {
                    speed *= MathF.Pow(decelerationRate, dt);
                    if (MathF.Abs(speed) < 1) speed = 0;
                    Set(ref position, axis, Get(position, axis) + speed * dt);
                }
                else speed = 0;
                Set(ref v, axis, speed);
            }
            velocity = v;
            if (movementType == ScrollMovement.Clamped) position += CalculateOffset(position - content.AnchoredPosition);
            SetContentPosition(position);
        }
        if (dragging && inertia)
        {
            var measured = (content.AnchoredPosition - previousPosition) / dt;
            velocity = Vector2.Lerp(velocity, measured, MathF.Min(1f, dt * 10));
        }
        previousPosition = content.AnchoredPosition;
    }

    private static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;
    private static void Set(ref Vector2 v, int axis, float value) { if (axis == 0) v.X = value; else v.Y = value; }

    // ---- normalized position: 0 at the left / bottom end, 1 at the right / top end ----

    public Vector2 normalizedPosition
    {
        get => new(NormalizedOn(0), NormalizedOn(1));
        set
        {
            SetNormalized(0, value.X);
            SetNormalized(1, value.Y);
        }
    }

    public float horizontalNormalizedPosition { get => NormalizedOn(0); set => SetNormalized(0, value); }
    public float verticalNormalizedPosition { get => NormalizedOn(1); set => SetNormalized(1, value); }

    private float NormalizedOn(int axis)
    {
        if (content is null) return 0;
        var bounds = ContentBounds;
        var view = View.Rect;
        float range = Get(bounds.size, axis) - Get(view.size, axis);
        float fromEnd = Get(view.min, axis) - Get(bounds.min, axis);
        if (range <= 0) return fromEnd > 0 ? 1 : 0;
        return fromEnd / range;
    }

    private void SetNormalized(int axis, float value)
    {
        if (content is null) return;
        var bounds = ContentBounds;
        var view = View.Rect;
        float range = Get(bounds.size, axis) - Get(view.size, axis);
        float newMin = Get(view.min, axis) - value * range;
        float shift = newMin - Get(bounds.min, axis);
        if (MathF.Abs(shift) < 0.0001f) return;
        var position = content.AnchoredPosition;
        Set(ref position, axis, Get(position, axis) + shift);
        content.AnchoredPosition = position;
        onValueChanged.Invoke(normalizedPosition);
    }
}
