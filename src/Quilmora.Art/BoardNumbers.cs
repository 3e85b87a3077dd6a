namespace Quilmora.Art;

/// <summary>
/// The board's piece numbers, as far as the maker must make room for them. The board draws a
/// number in a few font steps and shows it wherever a step fits the smaller side of its region.
/// </summary>
public static class BoardNumbers
{
    /// <summary>
    /// The board's smallest font step, in picture units. At the upright board's rest zoom, one unit
    /// a window pixel at 1080 x 1920, it is 16 pixels, above the smallest text the board shows.
    /// </summary>
    public const int SmallestStep = 16;

    /// <summary>Whether a number region of this smaller side shows its number at the board's rest zoom.</summary>
    public static bool ShownAtRest(int regionSide) => regionSide >= SmallestStep;
}
