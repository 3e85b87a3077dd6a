using BenchmarkDotNet.Attributes;
using Quilmora.Platform;
using Quilmora.Platform.Headless;

namespace Quilmora.Bench;

/// <summary>
/// The window turned between its upright and landscape shapes with the packaged picture of the
/// most pieces (900) open in the whole game scene: one call is one re-layout of every screen (the
/// catalogue's grid, the game screen, the picture's labels, the strip, the cards). The goal is at
/// most 50 ms, also with the frame that follows (its update and its draw), where any work put
/// off until the next frame would show.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 3, iterationCount: 15)]
public class RelayoutBenchmarks
{
    private readonly NullRenderBackend backend = new();
    private HeadlessHost host = null!;
    private bool landscape;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(new HeadlessOptions { Scene = GameScene.Build, ScreenWidth = 540, ScreenHeight = 960 });
        host.Start();
        if (!host.RunUntil(() => VerticalListViewController.instance is { listGameData.Count: > 0 }, 5))
            throw new InvalidOperationException("The catalogue never filled.");
        var list = VerticalListViewController.instance!;
        var largest = list.listGameData.MaxBy(item => PictureSources.PieceList(item).dataList.Count)!;
        host.RunFor(1);
        var cell = new SceneObject("benchCell", host.Canvas);
        cell.AddComponent<ItemDataSource>().gameData = largest;
        cell.GetComponent<ItemDataSource>()!.imgThumb = new SceneObject("imgThumb", cell).AddComponent<Image>();
        var game = GameController.instance!;
        game.PlayGame(cell);
        var overlay = game.Nodes.pnlBlockInteract.GetComponent<CanvasGroup>()!;
        if (!host.RunUntil(() => !overlay.blocksRaycasts, 20)) throw new InvalidOperationException("The picture never opened.");
        host.RunFor(1);
        Console.WriteLine($"// {game.Nodes.mapLayer.ChildCount} pieces to place, {game.Nodes.textLayer.ChildCount} labels, {host.Canvas.SelfAndDescendants().Count} nodes");
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void TurnTheWindow()
    {
        landscape = !landscape;
        if (landscape) host.Resize(1600, 900);
        else host.Resize(540, 960);
    }

    [Benchmark]
    public int TurnTheWindowAndDrawTheNextFrame()
    {
        TurnTheWindow();
        host.Step();
        host.Engine.Render(backend);
        return backend.Calls;
    }
}
