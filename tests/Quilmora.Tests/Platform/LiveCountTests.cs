/*
 * Checks the live counts of textures and vector sprites: making an object adds one, its first
 * Destroy takes one off, and each run has a count of its own. Both tests compare with a count read
 * at their start, so objects already alive in the run don't disturb them.
 */
using System.Numerics;
using Quilmora.Platform;

namespace Quilmora.Tests.Platform;

public sealed class LiveCountTests
{
    [Fact]
    public async Task TexturesCountFromMadeToDestroyedInTheRunThatMadeThem()
    {
        int before = Texture2D.LiveCount;
        var a = new Texture2D(2, 2);
        // A texture without pixels still counts until it is destroyed.
        var b = new Texture2D(0, 0);
        Assert.Equal(before + 2, Texture2D.LiveCount);

        a.Destroy();
        a.Destroy();                                              // a second destroy changes nothing
        Assert.Equal(before + 1, Texture2D.LiveCount);

        Texture2D? elsewhere = null;
        var thread = new Thread(() => elsewhere = new Texture2D(1, 1));
        // A new thread normally inherits the execution context and so would belong to this run;
        // with the flow suppressed it starts outside.
        using (ExecutionContext.SuppressFlow()) thread.Start();  // a thread outside this run
        thread.Join();
        Assert.Equal(before + 1, Texture2D.LiveCount);            // another run's texture is not ours
        elsewhere!.Destroy();
        Assert.Equal(before + 1, Texture2D.LiveCount);            // nor is its destruction

        var fromTask = await Task.Run(() => new Texture2D(1, 1));
        Assert.Equal(before + 2, Texture2D.LiveCount);            // a task this run started is the run's, and so is the thread it comes back on
        fromTask.Destroy();
        b.Destroy();
        Assert.Equal(before, Texture2D.LiveCount);
    }

    [Fact]
    public void AVectorSpriteAndItsGradientGoTogether()
    {
        const string document = """
            <svg xmlns="http://www.w3.org/2000/svg" width="10" height="10">
              <polygon fill="#ff0000" points="0,0 10,0 10,10" />
            </svg>
            """;
        // Textures are counted too, so one made along with the SVG sprite and left behind would
        // show at the end.
        int sprites = VectorSprite.LiveCount, textures = Texture2D.LiveCount;
        var sprite = Util.CreateSVGVectorSprite(document);
        var made = new VectorSprite([Vector2.Zero], [new Color32(0, 0, 0, 255)], [], Rect.Zero);
        Assert.Equal(sprites + 2, VectorSprite.LiveCount);

        Util.DestroyVectorSprite(sprite);
        made.Destroy();
        Assert.Equal(sprites, VectorSprite.LiveCount);
        Assert.Equal(textures, Texture2D.LiveCount);
    }
}
