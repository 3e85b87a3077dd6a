using Raylib_cs;

namespace Quilmora.Desktop;

/// <summary>
/// Draws a frame's batch into the window with what held still since the frame before kept in a
/// picture of the window's size (see <see cref="StillRuns"/>): the picture is copied in whole,
/// with no blending, and the runs that moved are drawn over it. The picture has its rows top
/// first, as the window's memory has them, so every pixel comes out as it would drawn straight.
/// Where the copy cannot be made (no GLX, a driver that refuses the framebuffer) every run is drawn.
/// </summary>
internal sealed unsafe class StillFrame : IDisposable
{
    private const int ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9, ColourBufferBit = 0x4000, Nearest = 0x2600;

    private readonly delegate* unmanaged<int, uint, void> bindFramebuffer =
        (delegate* unmanaged<int, uint, void>)GlFunctions.Find("glBindFramebuffer");
    private readonly delegate* unmanaged<int, int, int, int, int, int, int, int, int, int, void> blitFramebuffer =
        (delegate* unmanaged<int, int, int, int, int, int, int, int, int, int, void>)GlFunctions.Find("glBlitFramebuffer");
    private readonly StillRuns plan = new();
    private readonly List<PixelBox> footprints = [];
    private bool[] still = [];
    private uint framebuffer, texture;
    private int width, height;
    private bool refused;

    /// <summary>Clears the window and draws the batch (the frame's first drawing) into it, <paramref name="windowWidth"/> by <paramref name="windowHeight"/> pixels, and keeps its runs for the next frame.</summary>
    /// <param name="epoch">Changes whenever anything the runs sample changes under the same name (a texture updated, a layer's picture drawn again).</param>
    public void Draw(DrawBatch batch, long epoch, Color clear, int windowWidth, int windowHeight)
    {
        if (!batch.Upload())
        {
            plan.Forget();
            Clear(clear);
            batch.Keep();
            return;
        }
        int count = batch.RunCount;
        if (still.Length != count) still = new bool[count];
        footprints.Clear();
        for (int i = 0; i < count; i++) footprints.Add(batch.Footprint(i));
        var use = refused || bindFramebuffer == null || blitFramebuffer == null
            ? StillRuns.Use.AllRuns
            : plan.Plan(batch.KeptRunCount, batch.SameAsKept, footprints, epoch, windowWidth, windowHeight, still);
        if (use == StillRuns.Use.DrawPicture && !DrawPicture(batch, clear, windowWidth, windowHeight))
        {
            plan.Forget();
            use = StillRuns.Use.AllRuns;
        }
        // The picture covers every pixel of the window: the window is cleared only when it is not shown.
        if (use != StillRuns.Use.AllRuns) Show();
        else Clear(clear);
        batch.DrawRuns(0, 0, windowWidth, windowHeight, premultiplying: false, rowsTopFirst: false,
                       use == StillRuns.Use.AllRuns ? null : still, marked: false);
        batch.Keep();
    }

    /// <summary>The runs held still, drawn into the picture over the frame's clear colour.</summary>
    private bool DrawPicture(DrawBatch batch, Color clear, int windowWidth, int windowHeight)
    {
        if (!Ensure(windowWidth, windowHeight)) return false;
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(framebuffer);
        Rlgl.Viewport(0, 0, width, height);
        Clear(clear);
        batch.DrawRuns(0, 0, width, height, premultiplying: false, rowsTopFirst: true, still, marked: true);
        Rlgl.DisableFramebuffer();
        Rlgl.Viewport(0, 0, windowWidth, windowHeight);
        return true;
    }

    private static void Clear(Color clear)
    {
        Rlgl.DisableScissorTest();   // a clear is cut by the scissor too
        Raylib.ClearBackground(clear);
    }

    /// <summary>Copies the picture into the window, turned over from its rows-top-first order to GL's.</summary>
    private void Show()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();   // a copy is cut by the scissor too
        bindFramebuffer(ReadFramebuffer, framebuffer);
        bindFramebuffer(DrawFramebuffer, 0);
        blitFramebuffer(0, 0, width, height, 0, height, width, 0, ColourBufferBit, Nearest);
        Rlgl.DisableFramebuffer();
    }

    private bool Ensure(int w, int h)
    {
        if (framebuffer != 0 && (w, h) == (width, height)) return true;
        Release();
        texture = Rlgl.LoadTexture(null, w, h, PixelFormat.UncompressedR8G8B8A8, 1);
        framebuffer = Rlgl.LoadFramebuffer();
        Rlgl.FramebufferAttach(framebuffer, texture, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        (width, height) = (w, h);
        if (texture != 0 && framebuffer != 0 && Rlgl.FramebufferComplete(framebuffer)) return true;
        refused = true;
        Release();
        return false;
    }

    /// <summary>Lets go of the picture (the window's size in memory) and of what the frame before held: the next frames start afresh.</summary>
    public void Forget()
    {
        plan.Forget();
        Release();
    }

    private void Release()
    {
        if (texture != 0) Rlgl.UnloadTexture(texture);
        if (framebuffer != 0) Rlgl.UnloadFramebuffer(framebuffer);
        texture = framebuffer = 0;
    }

    public void Dispose() => Release();
}
