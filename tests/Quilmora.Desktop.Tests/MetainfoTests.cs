using System.Xml.Linq;
using StbImageSharp;

namespace Quilmora.Desktop.Tests;

/// <summary>
/// What the AppStream metadata tells a software centre: the controls the desktop game really has,
/// and screenshots of the desktop's shape that are the committed images, at the sizes it gives.
/// </summary>
public class MetainfoTests
{
    private static readonly XDocument Metainfo = XDocument.Load(Path.Combine(Packaging.Share, "metainfo", "quilmora.metainfo.xml"));

    [Fact]
    public void ItDeclaresTheMouseAndTheKeyboardAndNoTouch()
    {
        // The window knows no touch screen of its own: a touch there is only the desktop's pointer.
        var controls = Metainfo.Descendants("supports").Elements("control").Select(c => c.Value).Order();
        Assert.Equal(["keyboard", "pointing"], controls);
    }

    [Fact]
    public void EveryScreenshotIsACommittedDesktopScreenshotOfTheSizeItGives()
    {
        var images = Metainfo.Descendants("screenshot").Elements("image").ToList();
        Assert.NotEmpty(images);
        Assert.Single(Metainfo.Descendants("screenshot"), s => (string?)s.Attribute("type") == "default");
        foreach (var image in images)
        {
            var declared = ((int)image.Attribute("width")!, (int)image.Attribute("height")!);
            Assert.Equal((1920, 1080), declared);
            string file = Path.Combine(Packaging.Root, "packaging", "screenshots", new Uri(image.Value).Segments[^1]);
            Assert.True(File.Exists(file), $"{image.Value} has no committed image at {file}");
            using var png = File.OpenRead(file);
            var info = ImageInfo.FromStream(png)!.Value;
            Assert.Equal(declared, (info.Width, info.Height));
        }
    }
}
