namespace Quilmora;

/// <summary>The finished pictures, in the order they were recorded.</summary>
public class GameDataLocalStateDataList
{
    public List<GameDataLocalState> dataList = [];
}
