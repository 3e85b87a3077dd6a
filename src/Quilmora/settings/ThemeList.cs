using System.Text.Json;
using Quilmora.Platform;

namespace Quilmora;

/// <summary>The background themes as packaged; an unreadable list gives no themes, and the game keeps its plain background.</summary>
public static class ThemeList
{
    public static List<ThemeData> Read(string resource)
    {
        try
        {
            var list = Json.FromJson<ThemeDataList>(Resources.LoadText(resource)).dataList;
            return list?.Where(theme => theme is not null).ToList() ?? [];
        }
        catch (Exception e) when (e is JsonException or ResourceNotFoundException or ResourceNameException or IOException)
        {
            return [];
        }
    }
}
