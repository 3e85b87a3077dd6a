using Quilmora.Platform;

namespace Quilmora;

/// <summary>
/// Draws whole pictures the way the game does: every piece in one vector sprite, rendered into a
/// texture cropped to the pieces' bounding box.
/// </summary>
public static class PictureDrawing
{
    /// <summary>The longer side of a catalogue thumbnail, and the outline width of unplaced pieces in it, as the game draws them.</summary>
    public const int ThumbSize = 350;
    public const int ThumbStrokeWidth = 6;

    /// <summary>The picture as a player first meets it: white outlines of every piece on a transparent ground.</summary>
    public static Texture2D DrawUnplayedThumbnail(PieceDataList pieces) =>
        Draw(pieces, _ => false, ThumbSize);

    /// <summary>The finished picture, every piece filled, its longer side <paramref name="longerSide"/> pixels.</summary>
    public static Texture2D DrawFinished(PieceDataList pieces, int longerSide) =>
        Draw(pieces, _ => true, longerSide);

    private static Texture2D Draw(PieceDataList pieces, Func<PieceData, bool> isFilled, int longerSide)
    {
        var sprite = PieceVectorSprites.CreatePicture(pieces.dataList, isFilled, ThumbStrokeWidth);
        try
        {
            var (width, height) = Size(pieces, longerSide);
            return Util.CreateTexture2D(sprite, Util.MaterialForVectorSprite(sprite), width, height);
        }
        finally
        {
            Util.DestroyVectorSprite(sprite);
        }
    }

    /// <summary>The union of the pieces' boxes scaled so that its longer side is the given length, rounded up.</summary>
    public static (int Width, int Height) Size(PieceDataList pieces, int longerSide)
    {
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var piece in pieces.dataList)
        {
            minX = Math.Min(minX, piece.MinOffset.X); minY = Math.Min(minY, piece.MinOffset.Y);
            maxX = Math.Max(maxX, piece.MaxOffset.X); maxY = Math.Max(maxY, piece.MaxOffset.Y);
        }
        float w = maxX - minX, h = maxY - minY;
        float k = longerSide / (w > h ? w : h);
        return ((int)MathF.Ceiling(w * k), (int)MathF.Ceiling(h * k));
    }
}
