namespace Quilmora.Platform;

/// <summary>
/// One node as an outside tester sees it: its path of names from the canvas down, the kinds of
/// its components, its whole box in screen space (even where a scroll view clips it), its effective alpha
/// (canvas groups times its own colour), whether it catches pointers, its label text and the
/// ids its components contribute.
/// </summary>
public sealed record InspectedNode(string Path, IReadOnlyList<string> Components, Rect ScreenRect,
    float Alpha, bool TakesInput, string? Text, IReadOnlyDictionary<string, string> Ids);
