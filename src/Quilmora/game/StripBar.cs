using System.Numerics;
using Quilmora.Platform;

namespace Quilmora;

/// <summary>
/// The strip's bar. Upright it is a band across the bottom of the screen, as its layout places it.
/// Where the layout makes it a card (landscape), it is a rounded panel fitted round the cells it
/// holds, the background showing around it; it shortens as the last pieces leave the strip and is
/// put away with the last, so the finish message and buttons stand on the background whole.
/// </summary>
public sealed class StripBar : Behaviour
{
    public SceneObject strip = null!;
    public GameLayoutSlot layouts = null!;
    /// <summary>The card's face: a rounded shape that keeps its corners however it stretches.</summary>
    public Sprite? cardSprite;
    public Vector4 cardSlice;

    private GameLayout? fittedFor;
    private int fittedCells = -1;

    protected override void Update()
    {
        var layout = layouts.Current;
        int cells = strip.ChildCount;
        if (ReferenceEquals(layout, fittedFor) && cells == fittedCells) return;   // most frames; a re-layout puts a new layout in, and places the bar afresh
        fittedFor = layout;
        fittedCells = cells;
        var image = Node.GetComponent<Image>()!;
        image.sprite = layout.stripBarIsCard ? cardSprite : null;
        image.sliceBorder = layout.stripBarIsCard ? cardSlice : Vector4.Zero;
        image.color = image.color.WithAlpha(!layout.stripBarIsCard || cells > 0 ? 1 : 0);
        if (!layout.stripBarIsCard || cells == 0) return;

        // Along the column: the cells, the gaps between them and the card's padding at both ends.
        float spacing = strip.GetComponent<HorizontalLayout>()!.spacing;
        float length = cells * layout.stripCellSize.Y + (cells - 1) * spacing + 2 * layout.stripBarPadding;
        var size = new Vector2(layout.barSize.X, MathF.Min(length, layout.barSize.Y));
        Node.SizeDelta = size;
        strip.AnchoredPosition = size / 2;
        strip.SizeDelta = size;
    }
}
