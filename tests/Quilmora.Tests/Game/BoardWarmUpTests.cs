using Quilmora.Platform;
using Quilmora.Platform.Headless;

namespace Quilmora.Tests.Game;

/// <summary>The board's warm-up runs beside a run without counting in it, and leaves nothing live.</summary>
public sealed class BoardWarmUpTests
{
    [Fact]
    public void While_it_runs_and_once_it_has_ended_the_run_that_started_it_counts_none_of_its_sprites()
    {
        using var host = new HeadlessHost(new HeadlessOptions { Scene = _ => { } });
        host.Start();
        int sprites = VectorSprite.LiveCount, textures = Texture2D.LiveCount;

        var warmUp = BoardWarmUp.StartNew(new Material(Shader.VectorPlain), 200);
        // Its rounds hold a few sprites at a time: a warm-up counted in this run would show them here.
        while (!warmUp.IsCompleted)
            Assert.Equal((sprites, textures), (VectorSprite.LiveCount, Texture2D.LiveCount));
        Assert.True(warmUp.IsCompletedSuccessfully);

        Assert.Equal((sprites, textures), (VectorSprite.LiveCount, Texture2D.LiveCount));
    }
}
