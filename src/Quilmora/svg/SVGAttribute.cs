namespace Quilmora;

/// <summary>One key="value" pair of an element, written verbatim.</summary>
public class SVGAttribute(string key, string value)
{
    public string Key = key;
    public string Value = value;
}
