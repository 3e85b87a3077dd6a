using System.Globalization;
using Quilmora.Platform;

namespace Quilmora;

/// <summary>Which piece a drawn piece (drag copy, placed piece or outline) shows.</summary>
public sealed class PieceInfo : Component, IInspectable
{
    public int pieceIndex;

    public void DescribeIds(IDictionary<string, string> ids) =>
        ids["pieceIndex"] = pieceIndex.ToString(CultureInfo.InvariantCulture);
}
