using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Quilmora.Platform;
using Quilmora.Platform.Headless;

namespace Quilmora.Bench;

/// <summary>
/// The game from launch to the catalogue's first drawn frame: the scene built, woken and started,
/// the start-up routine's frames stepped (its 0.2 s of waiting costs no wall time headless), the
/// catalogue read and its first screen of cells made, one frame drawn. Cold is the first run in a
/// fresh process, as a player meets it.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.ColdStart, launchCount: 5, warmupCount: 0, iterationCount: 1, id: "cold")]
[SimpleJob(warmupCount: 3, iterationCount: 10, id: "warm")]
public class StartUpBenchmarks
{
    [Benchmark]
    public int StartToFirstCatalogueFrame()
    {
        using var host = new HeadlessHost(new HeadlessOptions { Scene = GameScene.Build });
        host.Start();
        host.RunUntil(() => VerticalListViewController.instance is { lastVisibleIndex: > 0 }, timeoutSeconds: 2);
        var backend = new RecordingRenderBackend();
        host.Engine.Render(backend);
        return backend.Calls.Count;
    }
}

/// <summary>The catalogue once it is up: an idle frame, and the making of one row of two cells (two thumbnails read and decoded).</summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 3, iterationCount: 10)]
public class CatalogueFrameBenchmarks
{
    private HeadlessHost host = null!;
    private VerticalListViewController list = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(new HeadlessOptions { Scene = GameScene.Build });
        host.Start();
        host.RunFor(1);
        list = VerticalListViewController.instance!;
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    /// <summary>A whole engine frame with nothing moving: the game's own part is the list's velocity test.</summary>
    [Benchmark]
    public void IdleFrame() => host.Step();


    /// <summary>One row: two cells made, filled with their thumbnails and placed; removed again so every round makes the same row.</summary>
    [Benchmark]
    public void CreateOneRow()
    {
        var content = list.scrollRect!.content!;
        int before = content.ChildCount;
        list.CreateCells(8, 9);
        Template.Destroy(content.GetChild(before + 1));
        Template.Destroy(content.GetChild(before));
    }
}

/// <summary>A frame of an empty scene: what the engine costs by itself, so that an idle catalogue frame's excess is the game's.</summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 3, iterationCount: 10)]
public class EmptySceneFrameBenchmarks
{
    private HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(new HeadlessOptions { Scene = _ => { } });
        host.Start();
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void EmptySceneFrame() => host.Step();
}
