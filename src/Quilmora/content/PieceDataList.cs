namespace Quilmora;

/// <summary>The pieces of one picture; a piece's position in the list is its piece index.</summary>
public class PieceDataList
{
    public List<PieceData> dataList = [];
}
