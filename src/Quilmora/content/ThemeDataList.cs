namespace Quilmora;

/// <summary>The background themes, in the order the settings panel shows them.</summary>
public class ThemeDataList
{
    public List<ThemeData> dataList = [];
}
