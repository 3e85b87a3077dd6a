namespace Quilmora.Platform;

/// <summary>
/// Grows its node (a card, a toast) to the height its label's lines take, plus <see cref="padding"/>
/// for everything else on the card, and never below <see cref="minHeight"/>: a long message makes a
/// taller card instead of running out of it. The label should stretch with the card, its margins
/// within <see cref="padding"/>. The card grows about its pivot.
/// </summary>
public sealed class FitToText : Behaviour, ILateLayout
{
    public Label? label;
    public float padding;
    public float minHeight;

    void ILateLayout.LateLayout()
    {
        if (label is null) return;
        float height = MathF.Max(minHeight, label.PreferredHeight + padding);
        var size = Node.SizeDelta;
        float change = height - Node.Rect.height;
        if (MathF.Abs(change) > 0.01f) Node.SizeDelta = size with { Y = size.Y + change };
    }
}
