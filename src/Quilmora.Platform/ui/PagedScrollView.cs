using System.Numerics;

namespace Quilmora.Platform;

/// <summary>
/// A horizontal strip of pages, one viewport wide each, laid out side by side in the content node
/// (page i at i viewport widths to the right of page 0). Dragging moves the strip; on release it
/// snaps to the nearest page, or to the next one in the swipe's direction when the swipe went
/// further than <see cref="swipeFraction"/> of a page. <see cref="onPageChanged"/> reports each
/// newly selected page.
/// </summary>
public sealed class PagedScrollView : Behaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private float pageZeroX;
    private float dragStartX;
    private float pointerStartX;
    private int dragPointer = int.MinValue;
    private bool dragging;
    private float? snapTarget;

    public SceneObject? content { get; set; }
    public SceneObject? viewport { get; set; }
    public float swipeFraction { get; set; } = 0.2f;

    /// <summary>How quickly the strip closes on its snap target: each frame the gap shrinks by this times the frame time.</summary>
    public float snapSpeed { get; set; } = 12f;

    public int SelectedPage { get; private set; }
    public UiEvent<int> onPageChanged { get; } = new();

    public int PageCount => content?.ChildCount ?? 0;
    private float PageWidth => (viewport ?? Node).Rect.width;

    protected override void Awake() => pageZeroX = content?.AnchoredPosition.X ?? 0;

    /// <summary>Moves to a page, sliding there or at once.</summary>
    public void GoToPage(int page, bool animate = true)
    {
        if (content is null || PageCount == 0) return;
        page = Math.Clamp(page, 0, PageCount - 1);
        float x = pageZeroX - page * PageWidth;
        if (animate) snapTarget = x;
        else
        {
            snapTarget = null;
            content.AnchoredPosition = content.AnchoredPosition with { X = x };
        }
        Select(page);
    }

    private void Select(int page)
    {
        if (page == SelectedPage) return;
        SelectedPage = page;
        onPageChanged.Invoke(page);
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) => snapTarget = null;

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (content is null || dragging) return;
        dragging = true;
        dragPointer = eventData.pointerId;
        snapTarget = null;
        dragStartX = content.AnchoredPosition.X;
        pointerStartX = Local(eventData.position);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!dragging || eventData.pointerId != dragPointer || content is null) return;
        float x = dragStartX + Local(eventData.position) - pointerStartX;
        float first = pageZeroX, last = pageZeroX - (PageCount - 1) * PageWidth;
        // Past either end the strip follows at a third of the finger's pace.
        if (x > first) x = first + (x - first) / 3;
        else if (x < last) x = last + (x - last) / 3;
        content.AnchoredPosition = content.AnchoredPosition with { X = x };
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (!dragging || eventData.pointerId != dragPointer || content is null) return;
        dragging = false;
        float moved = content.AnchoredPosition.X - dragStartX;
        int page = SelectedPage;
        if (MathF.Abs(moved) > PageWidth * swipeFraction) page += moved < 0 ? 1 : -1;
        else page = (int)MathF.Round((pageZeroX - content.AnchoredPosition.X) / PageWidth);
        GoToPage(page);
    }

    private float Local(Vector2 screen) => (viewport ?? Node).InverseTransformPoint(screen).X;

    protected override void Update()
    {
        if (snapTarget is not { } target || content is null) return;
        float x = content.AnchoredPosition.X;
        float next = x + (target - x) * MathF.Min(1f, Time.DeltaTime * snapSpeed);
        if (MathF.Abs(target - next) < 0.5f)
        {
            next = target;
            snapTarget = null;
        }
        content.AnchoredPosition = content.AnchoredPosition with { X = next };
    }
}
