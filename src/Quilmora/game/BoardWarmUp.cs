using Quilmora.Platform;

namespace Quilmora;

/// <summary>
/// Runs the board's roads on a tiny piece while the catalogue is showing, on a worker thread, so
/// that the first picture a player opens does not pay for compiling them: mapping a piece list,
/// tessellating pieces both ways, drawing a texture. Enough rounds for the runtime to compile them
/// fully optimised, not only quickly. It touches no scene object and nothing shared that the main
/// thread changes; the board set-up waits for it if it is still running.
/// </summary>
public static class BoardWarmUp
{
    private const string TinyPieceList =
        "{\"dataList\":[{\"ItemIndex\":0,\"MinOffset\":{\"x\":0,\"y\":0},\"MaxOffset\":{\"x\":20,\"y\":10},\"Shape\":\"polygon\"," +
        "\"Fill\":\"#336699\",\"Data\":\"0,0 20,0 20,10\",\"PieceNumber\":1,\"NumberRegion\":{\"X\":2,\"Y\":2,\"Width\":4,\"Height\":4}}]}";

    private const string TinyPieceState = "{\"dataList\":[{\"pieceIndex\":0,\"isFinished\":true}]}";

    // The runtime recompiles a method with full optimisation after about thirty calls.
    private const int Rounds = 40;

    // The side of the texture it draws: any size takes the same roads.
    private const float TextureSide = 200;

    // What the runtime compiles serves the whole process, so one warm-up serves every run in it.
    private static readonly Lazy<Task> once = new(() => StartNew(new Material(Shader.VectorPlain), TextureSide));

    /// <summary>The process's warm-up: started by the first run that asks, the same task for every later one.</summary>
    public static Task Start() => once.Value;

    /// <summary>
    /// Starts a warm-up on a thread of its own, outside the run: what it makes is never counted among
    /// the run's pictures, and waiting for it never runs it on the main thread, inside the run, instead
    /// (a long-running task is never run inline by a wait). Started inside the run, its sprites would
    /// count there while it runs beside the game, so a count taken at any moment of the warm-up would
    /// be off by whatever it holds then. It destroys all it makes, so it leaves nothing live anywhere.
    /// </summary>
    internal static Task StartNew(Material material, float stripTextureSide)
    {
        using (ExecutionContext.SuppressFlow())
            return Task.Factory.StartNew(() => Run(material, stripTextureSide), CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
    }

    private static void Run(Material material, float stripTextureSide)
    {
        try
        {
            for (int round = 0; round < Rounds; round++)
            {
                var pieces = Json.FromJson<PieceDataList>(TinyPieceList).dataList;
                Json.FromJson<PieceStateDataList>(TinyPieceState);
                var filled = PieceVectorSprites.CreateFilled(pieces[0]);
                var outlines = PieceVectorSprites.CreateOutlines(pieces);
                var (width, height) = Strip.TextureSize(pieces[0], stripTextureSide);
                Util.CreateTexture2D(filled, material, width, height).Destroy();
                Util.DestroyVectorSprite(filled);
                outlines.ForEach(Util.DestroyVectorSprite);
            }
        }
        catch (Exception)
        {
            // Only a warm-up: whatever fails here fails again, and is handled, where the board is built.
        }
    }
}
