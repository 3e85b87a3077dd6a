namespace Quilmora.Platform.Recording;

/// <summary>A clipboard in memory that remembers every text put on it.</summary>
public sealed class RecordingClipboard : IClipboard
{
    private readonly List<string> copies = [];

    public IReadOnlyList<string> Copies => copies;

    public string Text { get; set; } = "";

    public void SetText(string text)
    {
        copies.Add(text);
        Text = text;
    }

    public string GetText() => Text;
}
