using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Quilmora.Platform;
using Quilmora.Platform.Headless;

namespace Quilmora.Bench;

/// <summary>The game scene with the largest packaged picture chosen, ready to be built.</summary>
internal static class LargestPicture
{
    public const string PieceUrl = "pictures/p28_stained_glass";

    /// <summary>
    /// Started and shown for a second of frames; then as much wall time passes as a tap's opening
    /// takes before its board is built (0.3 s of wait, 0.8 s of fade), which a headless run does not.
    /// </summary>
    public static (HeadlessHost Host, GameController Game) Scene()
    {
        var host = new HeadlessHost(new HeadlessOptions { Scene = GameScene.Build });
        host.Start();
        host.RunFor(1);
        Thread.Sleep(1100);
        var game = GameController.instance!;
        game.selectedGameData = new GameData { itemID = 28, pieceUrl = PieceUrl };
        return (host, game);
    }
}

/// <summary>
/// The board of the 900-piece picture built in its one step at full cover: pieces read, every
/// outline made and placed, the order shuffled and the four strip cells drawn. Cold is the first
/// opening in a fresh process; each warm round starts from a torn-down board.
/// </summary>
[MemoryDiagnoser, MedianColumn, MinColumn]
[SimpleJob(RunStrategy.ColdStart, launchCount: 10, warmupCount: 0, iterationCount: 1, id: "cold")]
[SimpleJob(RunStrategy.Monitoring, warmupCount: 5, iterationCount: 30, invocationCount: 1, id: "warm")]
public class BoardSetUpBenchmarks
{
    private HeadlessHost host = null!;
    private GameController game = null!;

    [GlobalSetup]
    public void Setup() => (host, game) = LargestPicture.Scene();

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [IterationSetup]
    public void TearDown() => game.CleanGame();

    [Benchmark]
    public int SetUpBoard()
    {
        game.SetUpBoard(isFinished: false);
        return game.Nodes.mapLayer.ChildCount;
    }
}

/// <summary>
/// The game's own work in one frame on the 900-piece board: while a piece is dragged (the cell's
/// move and the picture view's finger bookkeeping), while two fingers pinch with a piece in hand,
/// and while nothing moves. The whole engine frame during a drag is given beside them.
/// </summary>
[MemoryDiagnoser, MedianColumn]
[SimpleJob(warmupCount: 3, iterationCount: 10)]
public class GameFrameBenchmarks
{
    private HeadlessHost host = null!;
    private GameController game = null!;
    private UIZoomImage zoom = null!;
    private DragHandler cell = null!;
    private readonly FrameInput drag = new();
    private readonly FrameInput[] pinch = [new(), new()];
    private readonly FrameInput idle = new();
    private PointerEventData dragEvent = null!;
    private int frame;

    [GlobalSetup]
    public void Setup()
    {
        (host, game) = LargestPicture.Scene();
        game.SetUpBoard(isFinished: false);
        host.RunFor(1.5f);
        zoom = game.Nodes.uiZoomImage.GetComponent<UIZoomImage>()!;
        zoom.EnableTouchListener();
        cell = game.Nodes.bottomMenu.Children[0].GetComponent<DragHandler>()!;

        // A real pick-up, so the piece is in hand with its copy and hints.
        var start = cell.Node.ScreenRect.center;
        host.Press(0, start);
        host.Step();
        host.Move(0, start + new Vector2(0, 200));
        host.Step();
        drag.Pointers.Add(new PointerSample(0, start + new Vector2(0, 200)));
        dragEvent = new PointerEventData { pointerId = 0, position = start + new Vector2(0, 200), pressPosition = start };

        // Two fingers in the touch zone 20 units nearer or further apart each frame, and the dragging finger.
        foreach (var (input, half) in new[] { (pinch[0], 100f), (pinch[1], 120f) })
        {
            input.Pointers.Add(new PointerSample(0, start + new Vector2(0, 200)));
            input.Pointers.Add(new PointerSample(1, new Vector2(540 - half, 1000)));
            input.Pointers.Add(new PointerSample(2, new Vector2(540 + half, 1000)));
        }
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void DragFrameGameSide()
    {
        Input.Sample(drag);
        cell.OnDrag(dragEvent);
        zoom.RunUpdate();
        game.RunUpdate();
    }

    [Benchmark]
    public void PinchFrameGameSide()
    {
        Input.Sample(pinch[frame++ & 1]);
        zoom.RunUpdate();
        game.RunUpdate();
    }

    /// <summary>The engine's sampling of the drag's touches alone, which the game-side rounds above include.</summary>
    [Benchmark]
    public void InputSamplingOnly() => Input.Sample(drag);

    [Benchmark]
    public void IdleFrameGameSide()
    {
        Input.Sample(idle);
        zoom.RunUpdate();
        game.RunUpdate();
    }

    [Benchmark]
    public void DragFrameWholeEngine()
    {
        host.Move(0, dragEvent.position + new Vector2(frame++ & 1, 0));
        host.Step();
    }
}
