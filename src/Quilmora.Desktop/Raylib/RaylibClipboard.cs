using Quilmora.Platform;
using Raylib_cs;

namespace Quilmora.Desktop;

/// <summary>The desktop's clipboard, through the window system.</summary>
internal sealed class RaylibClipboard : IClipboard
{
    public void SetText(string text) => Raylib.SetClipboardText(text);

    public string GetText() => Raylib.GetClipboardText_() ?? "";
}
