/*
 * Opens a picture in the headless host and flips the number setting, checking both the visibility
 * of the label layer and the size of its labels.
 */
using System.Numerics;
using Quilmora.Platform;
using Quilmora.Tests.Game;

namespace Quilmora.Tests.Settings;

/// <summary>The number switch acting on an open picture.</summary>
public sealed class NumberSwitchTests : GameSceneTests
{
    [Fact]
    public void SwitchingNumbersOnLaysTheLabelsOutAtTheCurrentZoomAndOffHidesThem()
    {
        Start(new Dictionary<string, int> { [GameController.PREFS_LEARN_TUTORIAL] = 1 });
        var player = new CataloguePlayer(host);
        player.Open(3);
        host.RunFor(0.3f);
        var game = player.Game;
        var layer = game.Nodes.textLayer.GetComponent<CanvasGroup>()!;
        Assert.Equal(1, layer.alpha);

        OpenSettings("btnSettings");
        Tap("showNumberButton");
        Assert.Equal(0, layer.alpha);

        var label = game.Nodes.textLayer.Children[0];
        var atRest = label.SizeDelta;
        // The zoom changes while the labels are hidden, so the doubled size below shows that
        // switching them on lays them out for the present scale and does not bring back the old
        // size.
        game.Nodes.uiZoomImage.LocalScale = new Vector3(2, 2, 1);
        Tap("showNumberButton");
        Assert.Equal(1, layer.alpha);
        Assert.Equal(atRest * 2, label.SizeDelta);
    }
}
