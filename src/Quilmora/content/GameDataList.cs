namespace Quilmora;

/// <summary>The catalogue, in the order the main menu shows it.</summary>
public class GameDataList
{
    public List<GameData> dataList = [];
}
