using System.Numerics;
using BenchmarkDotNet.Attributes;
using Quilmora.Platform;
using Quilmora.Platform.Recording;

namespace Quilmora.Bench;

/// <summary>
/// One frame of the 900-piece board (about 2,000 nodes): an idle step, a step with one finger
/// dragging a piece, the render walk into a backend that draws nothing, step and walk together,
/// a raycast, and the inspection snapshot.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 3, iterationCount: 15)]
public class FrameBenchmarks
{
    private const float FrameTime = 1f / 60;

    private AppRun run = null!;
    private readonly FrameInput idle = new();
    private readonly FrameInput finger = new();
    private readonly NullRenderBackend backend = new();
    private Vector2 grabbed;
    private bool swing;

    [GlobalSetup]
    public void Setup()
    {
        var pieces = BoardScene.LargestPicture();
        var services = new HostServices(new RecordingAudioDevice(), new RecordingClipboard(), new RecordingGallerySaver(),
                                        new RecordingShareSheet(), new RecordingSocialSdk(), new SeededRandom());
        var folder = Directory.CreateTempSubdirectory("quilmora-bench-").FullName;
        run = new AppRun(services, folder, folder);
        run.Load(BoardScene.Build(pieces, BoardScene.Sprites(pieces)), FrameTime);
        Console.WriteLine($"// {pieces.dataList.Count} pieces, {BoardScene.CountNodes(run.Engine.Canvas)} nodes");

        // A finger goes down on a piece in the middle and drags it past the threshold, so every measured frame moves it.
        var board = run.Engine.Canvas.FindDescendant(BoardScene.BoardName)!;
        grabbed = new Vector2(board.ScreenRect.center.X, board.ScreenRect.center.Y);
        finger.Pointers.Add(new PointerSample(0, grabbed));
        run.Engine.Step(FrameTime, finger);
        finger.Pointers[0] = new PointerSample(0, grabbed + new Vector2(40, 0));
        run.Engine.Step(FrameTime, finger);
        for (int i = 0; i < 10; i++) DragStep();
    }

    [GlobalCleanup]
    public void Cleanup() => run.Dispose();

    [Benchmark]
    public void IdleStep()
    {
        // The finger stays down where it is: nothing moves.
        run.Engine.Step(FrameTime, finger);
    }

    [Benchmark]
    public void DragStep()
    {
        swing = !swing;
        finger.Pointers[0] = new PointerSample(0, grabbed + new Vector2(swing ? 60 : 40, swing ? 20 : 0));
        run.Engine.Step(FrameTime, finger);
    }

    [Benchmark]
    public int RenderWalk()
    {
        run.Engine.Render(backend);
        return backend.Calls;
    }

    [Benchmark]
    public int IdleStepAndRenderWalk()
    {
        run.Engine.Step(FrameTime, finger);
        run.Engine.Render(backend);
        return backend.Calls;
    }

    [Benchmark]
    public int DragStepAndRenderWalk()
    {
        DragStep();
        run.Engine.Render(backend);
        return backend.Calls;
    }

    [Benchmark]
    public SceneObject? Raycast() => Raycaster.Raycast(run.Engine.Canvas, grabbed + new Vector2(-200, 150));

    [Benchmark]
    public int Inspect() => run.Engine.Inspect().Count;

    [Benchmark]
    public int IdleStepWithoutTouches()
    {
        run.Engine.Step(FrameTime, idle);
        return Time.FrameCount;
    }
}
