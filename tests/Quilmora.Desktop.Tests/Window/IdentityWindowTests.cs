namespace Quilmora.Desktop.Tests.Window;

/// <summary>What the desktop reads off the window to tie it to the menu entry: its class and its icon.</summary>
[Collection(XvfbCollection.Name)]
public sealed class IdentityWindowTests(XvfbFixture display) : WindowTests(display)
{
    [SkippableFact]
    public void TheWindowCarriesTheClassOfTheMenuEntryTheTitleAndTheIcon()
    {
        var game = Start("gallery", "clickSquare");
        string Property(string name) => Tools.Run(Display.Display!, "xprop", "-id", game.WindowId, name);

        Assert.Equal("WM_CLASS(STRING) = \"quilmora\", \"quilmora\"", Property("WM_CLASS").Trim());
        Assert.Equal("_NET_WM_NAME(UTF8_STRING) = \"Quilmora\"", Property("_NET_WM_NAME").Trim());
        var icon = Property("_NET_WM_ICON");
        Assert.Contains("Icon (128 x 128):", icon);
        // xprop draws the icon in shades: the night-blue ground is dark, the warm gem light, so both show.
        Assert.Contains("▓", icon);
        Assert.Contains("░", icon);
    }
}
