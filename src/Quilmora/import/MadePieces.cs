using System.Numerics;
using Quilmora.Art;

namespace Quilmora;

/// <summary>The picture maker's shapes as the game's piece list: the one place where a made picture becomes records.</summary>
public static class MadePieces
{
    /// <summary>Makes the pieces of <paramref name="image"/> and turns them into a piece list.</summary>
    public static PieceDataList Make(RgbaImage image, int pieceCount, long seed) =>
        ToPieceDataList(PictureMaker.Make(image, pieceCount, seed));

    /// <summary>Pieces numbered from 1 in the shapes' order, which is also their drawing rank.</summary>
    public static PieceDataList ToPieceDataList(IReadOnlyList<PieceShape> shapes)
    {
        var list = new PieceDataList();
        for (int index = 0; index < shapes.Count; index++)
        {
            var shape = shapes[index];
            list.dataList.Add(new PieceData
            {
                ItemIndex = index,
                MinOffset = new Vector2((float)shape.Box.MinX, (float)shape.Box.MinY),
                MaxOffset = new Vector2((float)shape.Box.MaxX, (float)shape.Box.MaxY),
                Shape = "polygon",
                Fill = shape.Fill,
                Data = shape.PointList(),
                PieceNumber = index + 1,
                NumberRegion = new RectangleI { X = shape.Label.X, Y = shape.Label.Y, Width = shape.Label.Size, Height = shape.Label.Size },
            });
        }
        return list;
    }
}
