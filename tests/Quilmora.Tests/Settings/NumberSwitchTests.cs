using System.Numerics;
using Quilmora.Platform;
using Quilmora.Tests.Game;

namespace Quilmora.Tests.Settings;

/// <summary>The number switch acting on an open picture.</summary>
public sealed class NumberSwitchTests : IDisposable
{
    private readonly GameHarness game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void SwitchingNumbersOnLaysTheLabelsOutAtTheCurrentZoomAndOffHidesThem()
    {
        game.Open(FixturePictures.Grid(2, 2));
        game.Host.RunFor(0.3f);
        var settings = SettingsController.instance!;
        var layer = game.Game.textLayer.GetComponent<CanvasGroup>()!;
        Assert.Equal(1, layer.alpha);

        settings.OnButtonShowNumberClicked();
        Assert.Equal(0, layer.alpha);

        var label = game.Labels[0];
        var atRest = label.SizeDelta;
        game.Game.uiZoomImage.LocalScale = new Vector3(2, 2, 1);
        settings.OnButtonShowNumberClicked();
        Assert.Equal(1, layer.alpha);
        Assert.Equal(atRest * 2, label.SizeDelta);
    }
}
