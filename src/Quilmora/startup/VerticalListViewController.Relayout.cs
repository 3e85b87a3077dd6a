using Quilmora.Platform;

namespace Quilmora;

/// <summary>
/// The grid changes while the list is up (the window changed shape or size): the cells made so far
/// move to their new places, the row at the top of the view stays at the top, and rows that came
/// into view are made. Going back to the first shape without scrolling in between gives back the
/// very scroll position the list had.
/// </summary>
public sealed partial class VerticalListViewController
{
    // The row in view when the grid last changed, by its first item and how far down it the view's
    // top was (a fraction of a row's pitch); and the scroll position the list was given then.
    private int anchorItem;
    private float anchorFraction;
    private float? scrollAfterRelayout;

    /// <summary>Takes the scene's new grid and lays the list out by it.</summary>
    public void ApplyLayout(CatalogueLayout layout)
    {
        if (Content is not { } content) return;
        float scroll = content.LocalPosition.Y;
        if (scrollAfterRelayout != scroll) RememberTopRow(scroll);

        (paddingTop, paddingBottom, verticalSpacing, mediumItemSize, largeItemSize, columns, listWidth) =
            (layout.paddingTop, layout.paddingBottom, layout.verticalSpacing, layout.mediumItemSize, layout.largeItemSize, layout.columns, layout.listWidth);
        content.SizeDelta = content.SizeDelta with { X = listWidth };
        Relayout(Cells());
        viewPortHeight = (int)MathF.Ceiling(scrollRect?.Node.Rect.height ?? 0);
        if (listGameData.Count == 0) return;

        float restored = (layout.Row(Math.Min(anchorItem, listGameData.Count - 1)) + anchorFraction) * (mediumItemSize + verticalSpacing);
        float deepest = MathF.Max(0, totalItemHeight - (scrollRect?.viewport?.Rect.height ?? 0));
        content.LocalPosition = content.LocalPosition with { Y = Math.Clamp(restored, 0, deepest) };
        if (scrollRect is not null) scrollRect.velocity = default;
        scrollAfterRelayout = content.LocalPosition.Y;

        maxVisibleY = Math.Min((int)MathF.Ceiling(100 - content.LocalPosition.Y), 100);
        minVisibleY = maxVisibleY - viewPortHeight - 200;
        PrepareBottomActive();
    }

    private void RememberTopRow(float scroll)
    {
        int pitch = mediumItemSize + verticalSpacing;
        int row = Math.Clamp((int)MathF.Floor(scroll / pitch), 0, Math.Max(0, Layout.RowCount(listGameData.Count) - 1));
        anchorItem = row * columns;
        anchorFraction = (scroll - row * pitch) / pitch;
    }
}
