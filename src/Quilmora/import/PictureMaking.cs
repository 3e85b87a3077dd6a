namespace Quilmora;

/// <summary>A made picture, not yet stored: its piece list and the PNG of its unplayed thumbnail.</summary>
public sealed record MadePicture(PieceDataList Pieces, byte[] ThumbnailPng);

/// <summary>Turns a checked picture into a puzzle. Touches nothing shared, so it runs on a worker thread.</summary>
public static class PictureMaking
{
    public static MadePicture Make(IncomingPicture picture, int pieceCount, long seed)
    {
        var pieces = MadePieces.Make(picture.Image, pieceCount, seed);
        if (pieces.dataList.Count == 0) return new MadePicture(pieces, []);
        var thumbnail = PictureDrawing.DrawUnplayedThumbnail(pieces);
        return new MadePicture(pieces, thumbnail.EncodeToPNG());
    }
}
