using Quilmora.Platform;

namespace Quilmora;

/// <summary>The open picture drawn whole, as the board knows it: finished, or in progress for its thumbnail; and the box of its pieces.</summary>
public static class BoardDrawing
{
    /// <summary>Every piece filled, one pixel per picture unit, cropped to the pieces' box. The caller owns the texture.</summary>
    public static Texture2D DrawFinishedImage(IReadOnlyList<PieceData> pieces, Material material)
    {
        var box = PictureBox(pieces);
        var sprite = CreatePictureSprite(pieces, _ => true);
        var texture = Util.CreateTexture2D(sprite, material, (int)MathF.Ceiling(box.width), (int)MathF.Ceiling(box.height));
        Util.DestroyVectorSprite(sprite);
        return texture;
    }

    /// <summary>Placed pieces in colour and the rest outlined, the longer side <paramref name="size"/> pixels. The caller owns the texture.</summary>
    public static Texture2D DrawThumbnail(IReadOnlyList<PieceData> pieces, Func<PieceData, bool> isPlaced, int size, Material material)
    {
        var box = PictureBox(pieces);
        float k = size / (box.width > box.height ? box.width : box.height);
        var sprite = CreatePictureSprite(pieces, isPlaced);
        var texture = Util.CreateTexture2D(sprite, material, (int)MathF.Ceiling(box.width * k), (int)MathF.Ceiling(box.height * k));
        Util.DestroyVectorSprite(sprite);
        return texture;
    }

    /// <summary>The picture as one vector sprite: filled pieces where <paramref name="isFilled"/> says so, white outlines elsewhere.</summary>
    private static VectorSprite CreatePictureSprite(IReadOnlyList<PieceData> pieces, Func<PieceData, bool> isFilled) =>
        PieceVectorSprites.CreatePicture(pieces, isFilled, GameController.MEDIUM_THUMB_STROKE_WIDTH);

    /// <summary>The union of the pieces' boxes in picture space; it starts at −1 on every side and the first piece sets it.</summary>
    public static Rect PictureBox(IReadOnlyList<PieceData> pieces)
    {
        float minX = -1, minY = -1, maxX = -1, maxY = -1;
        bool first = true;
        foreach (var piece in pieces)
        {
            if (first || piece.MinOffset.X < minX) minX = piece.MinOffset.X;
            if (first || piece.MinOffset.Y < minY) minY = piece.MinOffset.Y;
            if (first || piece.MaxOffset.X > maxX) maxX = piece.MaxOffset.X;
            if (first || piece.MaxOffset.Y > maxY) maxY = piece.MaxOffset.Y;
            first = false;
        }
        return Rect.MinMax(minX, minY, maxX, maxY);
    }
}
