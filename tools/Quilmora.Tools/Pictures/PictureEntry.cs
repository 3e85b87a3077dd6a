using Quilmora.Art;
using Quilmora.Art.Painting;

namespace Quilmora.Tools.Pictures;

/// <summary>One packaged picture: its catalogue identity, how many pieces, the seed, and the painter of its scene.</summary>
public sealed record PictureEntry(int ItemId, string Name, int Pieces, long Seed, int ItemKind, Action<Canvas> Paint)
{
    /// <summary>The file stem shared by the piece list and the thumbnail, e.g. "p07_lighthouse".</summary>
    public string Stem => $"p{ItemId:00}_{Name}";

    public string PieceUrl => $"pictures/{Stem}";
    public string ThumbUrl => $"thumbs/{Stem}";

    public RgbaImage PaintScene()
    {
        var canvas = new Canvas();
        Paint(canvas);
        return canvas.Image;
    }
}
