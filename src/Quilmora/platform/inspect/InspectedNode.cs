namespace Quilmora.Platform;

/// <summary>
/// One node as an outside tester sees it: its path of names from the canvas down, the kinds of
/// its components, its box in screen space, its effective alpha, whether it takes input, its
/// label text and the ids its components contribute.
/// </summary>
public sealed record InspectedNode(string Path, IReadOnlyList<string> Components, Rect ScreenRect,
    float Alpha, bool TakesInput, string? Text, IReadOnlyDictionary<string, string> Ids);
