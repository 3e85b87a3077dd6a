using Quilmora.Platform;

namespace Quilmora;

/// <summary>A made picture, not yet stored: its piece list and its unplayed thumbnail (none when it has no pieces).</summary>
public sealed record MadePicture(PieceDataList Pieces, Texture2D? Thumbnail);

/// <summary>Turns a checked picture into a puzzle. Touches nothing shared, so it runs on a worker thread.</summary>
public static class PictureMaking
{
    public static MadePicture Make(IncomingPicture picture, int pieceCount, long seed)
    {
        var pieces = MadePieces.Make(picture.Image, pieceCount, seed);
        if (pieces.dataList.Count == 0) return new MadePicture(pieces, null);
        return new MadePicture(pieces, PictureDrawing.DrawUnplayedThumbnail(pieces));
    }
}
