/*
 * Holds one theme's texts, index and selected flag as plain mutable fields.
 */
namespace Quilmora;

/// <summary>One background theme.</summary>
public class ThemeData
{
    public string thumbUrl = "";
    public string backgroundUrl = "";
    public string title = "";
    public bool isSelected;
    public int themeIndex;
}
