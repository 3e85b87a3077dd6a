namespace Quilmora;

/// <summary>The placed pieces of one picture, as kept in its piece-state file.</summary>
public class PieceStateDataList
{
    public List<PieceState> dataList = [];
}
