using Quilmora.Platform;
using Quilmora.Platform.Headless;

namespace Quilmora.Tests.Dialogs;

/// <summary>Every dialog of the game has the one rounded, raised look: the card and each of its buttons a rounded face over a soft shadow.</summary>
public sealed class DialogLookTests : GameSceneTests
{
    [Theory]
    [InlineData("importDialog", "card")]
    [InlineData("importDialog", "btnPieces60")]
    [InlineData("importDialog", "btnCancel")]
    [InlineData("removeDialog", "card")]
    [InlineData("removeDialog", "btnRemove")]
    [InlineData("removeDialog", "btnKeep")]
    [InlineData("errorDialog", "card")]
    [InlineData("errorDialog", "btnRetry")]
    [InlineData("progressDialog", "card")]
    [InlineData("pnlSetting", "pnlQuickSettingContent")]
    [InlineData("panelTut", "face")]
    [InlineData("pnlGame", "pnlMessage")]
    public void EachCardAndButtonIsARoundedFaceOverAShadow(string dialog, string part)
    {
        Start();
        var node = host.Find(dialog).FindDescendant(part)!;
        AssertRaised(node);
    }

    [Fact]
    public void AToastIsRoundedToo()
    {
        Start(seconds: 1);
        DialogManager.ShowToast("Saved", 2);
        host.Step();
        AssertRaised(host.Find<ToastDialogController>().Node);
    }

    /// <summary>
    /// A button's words get the button's width at most: the window's fit test measures each text
    /// against its label's box, so a box wider than its face would let a longer translation run
    /// off the button unseen.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(1920, 1080)]
    public void NoButtonsLabelIsWiderThanTheButton(int width, int height)
    {
        UseHost(new HeadlessOptions { ScreenWidth = width, ScreenHeight = height });
        Start(seconds: 1);
        var tooWide = host.FindAll<Button>()
            .SelectMany(button => button.Node.Children.Select(child => (Button: button.Node, Label: child.GetComponent<Label>())))
            .Where(pair => pair.Label != null && pair.Label.Node.ScreenRect.width > pair.Button.ScreenRect.width + 0.5f)
            .Select(pair => $"{pair.Label!.Node.Name} is {pair.Label.Node.ScreenRect.width:0} wide on {pair.Button.Name}, {pair.Button.ScreenRect.width:0}")
            .ToList();
        Assert.Empty(tooWide);
    }

    private static void AssertRaised(SceneObject node)
    {
        var face = node.GetComponent<Image>()!;
        Assert.Equal("rounded", face.sprite!.texture.name);
        Assert.NotEqual(default, face.sliceBorder);   // the corners keep their radius however the part stretches
        var shadow = face.shadow!;
        Assert.Equal("shadow", shadow.Sprite.texture.name);
        Assert.True(shadow.Offset.Y < 0 && shadow.Spread > 0, "the shadow does not fall below the face");
        // Transparent in the very corner, opaque in the middle.
        Assert.Equal(0, face.sprite.texture.GetPixel(0, 0).a, 2);
        Assert.Equal(1, face.sprite.texture.GetPixel(face.sprite.texture.width / 2, face.sprite.texture.height / 2).a, 2);
    }
}
