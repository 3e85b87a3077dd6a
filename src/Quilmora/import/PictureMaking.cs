using Quilmora.Platform;

namespace Quilmora;

/// <summary>A made picture, not yet stored: its piece list and its unplayed thumbnail (none when it has no pieces).</summary>
public sealed record MadePicture(PieceDataList Pieces, Texture2D? Thumbnail);

/// <summary>Turns a checked picture into a puzzle. Touches nothing shared, so it runs on a worker thread.</summary>
public static class PictureMaking
{
    /// <summary>The puzzle of about <paramref name="pieceCount"/> pieces; the same picture and count always give the same one.</summary>
    public static MadePicture Make(IncomingPicture picture, int pieceCount) =>
        WithThumbnail(MadePieces.Make(picture.Image, pieceCount, picture.Seed));

    /// <summary>Made pieces with the thumbnail the catalogue shows before the picture is played.</summary>
    public static MadePicture WithThumbnail(PieceDataList pieces) =>
        new(pieces, pieces.dataList.Count == 0 ? null : PictureDrawing.DrawUnplayedThumbnail(pieces));
}
