using Quilmora.Platform;

namespace Quilmora.Tests.Game;

/// <summary>
/// The game's screens at rest change nothing that is drawn, so the window has nothing to draw:
/// no controller sets a new value every frame while nothing moves.
/// </summary>
public sealed class StillScreenTests
{
    private static void AssertStill(GameHarness game, string screen)
    {
        long rest = game.Host.Engine.SceneVersion;
        game.Host.RunFor(2);
        Assert.True(rest == game.Host.Engine.SceneVersion, $"the {screen} at rest changed something drawn");
    }

    [Fact]
    public void TheCatalogueAtRestChangesNothing()
    {
        using var game = new GameHarness(scene: GameScene.Build);
        Assert.True(game.Host.RunUntil(() => VerticalListViewController.instance is { listGameData.Count: > 0 }, 5));
        game.Host.RunFor(4);   // the loading spinner and the music's start are over
        AssertStill(game, "catalogue");
    }

    [Fact]
    public void ABoardAtRestChangesNothingAndAPieceTakenUpDoes()
    {
        using var game = new GameHarness();
        game.Open(FixturePictures.Grid(2, 3));
        Assert.True(game.Host.RunUntil(() => !game.Zoom.IsRecentering));
        game.Host.RunFor(1);
        AssertStill(game, "board");

        var cell = game.Host.FindAll<DragHandler>().First(d => d.Node.ActiveInHierarchy);
        long before = game.Host.Engine.SceneVersion;
        var from = cell.Node.ScreenRect.center;
        game.Host.Press(0, from);
        game.Host.Step();
        game.Host.Move(0, from + new System.Numerics.Vector2(0, 300));
        game.Host.Step(2);
        Assert.NotEqual(before, game.Host.Engine.SceneVersion);
    }
}
