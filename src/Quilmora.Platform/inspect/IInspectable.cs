namespace Quilmora.Platform;

/// <summary>A component that tells testers which thing it shows (an item id, a piece index ...).</summary>
public interface IInspectable
{
    void DescribeIds(IDictionary<string, string> ids);
}
