using Raylib_cs;

namespace Quilmora.Desktop;

/// <summary>
/// A multisampled framebuffer of a given size, to draw into and then resolve into a plain
/// texture: the library offers render textures but none multisampled, so the few GL calls it
/// takes are looked up directly. Where they cannot be (no GLX), or the driver refuses, drawing goes
/// straight into the plain texture, unsmoothed.
/// </summary>
internal sealed unsafe class Multisampling : IDisposable
{
    private const int Samples = 4;
    private const int Renderbuffer = 0x8D41, Framebuffer = 0x8D40, ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9;
    private const int ColourAttachment0 = 0x8CE0, FramebufferComplete = 0x8CD5, Rgba8 = 0x8058, ColourBufferBit = 0x4000, Nearest = 0x2600;

    private readonly delegate* unmanaged<int, uint*, void> genFramebuffers, deleteFramebuffers, genRenderbuffers, deleteRenderbuffers;
    private readonly delegate* unmanaged<int, uint, void> bindFramebuffer, bindRenderbuffer;
    private readonly delegate* unmanaged<int, int, int, uint, void> framebufferRenderbuffer;
    private readonly delegate* unmanaged<int, int> checkFramebufferStatus;
    private readonly delegate* unmanaged<int, int, int, int, int, void> renderbufferStorageMultisample;
    private readonly delegate* unmanaged<int, int, int, int, int, int, int, int, int, int, void> blitFramebuffer;
    private bool refused;

    private uint framebuffer, colour;
    private RenderTexture2D resolved;

    public Multisampling()
    {
        genFramebuffers = (delegate* unmanaged<int, uint*, void>)GlFunctions.Find("glGenFramebuffers");
        deleteFramebuffers = (delegate* unmanaged<int, uint*, void>)GlFunctions.Find("glDeleteFramebuffers");
        genRenderbuffers = (delegate* unmanaged<int, uint*, void>)GlFunctions.Find("glGenRenderbuffers");
        deleteRenderbuffers = (delegate* unmanaged<int, uint*, void>)GlFunctions.Find("glDeleteRenderbuffers");
        bindFramebuffer = (delegate* unmanaged<int, uint, void>)GlFunctions.Find("glBindFramebuffer");
        bindRenderbuffer = (delegate* unmanaged<int, uint, void>)GlFunctions.Find("glBindRenderbuffer");
        framebufferRenderbuffer = (delegate* unmanaged<int, int, int, uint, void>)GlFunctions.Find("glFramebufferRenderbuffer");
        checkFramebufferStatus = (delegate* unmanaged<int, int>)GlFunctions.Find("glCheckFramebufferStatus");
        renderbufferStorageMultisample = (delegate* unmanaged<int, int, int, int, int, void>)GlFunctions.Find("glRenderbufferStorageMultisample");
        blitFramebuffer = (delegate* unmanaged<int, int, int, int, int, int, int, int, int, int, void>)GlFunctions.Find("glBlitFramebuffer");
        refused = genFramebuffers == null || deleteFramebuffers == null || genRenderbuffers == null || deleteRenderbuffers == null
                  || bindFramebuffer == null || bindRenderbuffer == null || framebufferRenderbuffer == null
                  || checkFramebufferStatus == null || renderbufferStorageMultisample == null || blitFramebuffer == null;
    }

    public int Width => resolved.Texture.Width;
    public int Height => resolved.Texture.Height;

    /// <summary>The resolved picture; row 0 is its bottom, as GL counts.</summary>
    public uint Texture => resolved.Texture.Id;

    /// <summary>Binds a cleared (transparent) target of that size for the drawing that follows.</summary>
    public void Begin(int width, int height)
    {
        Ensure(width, height);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(framebuffer != 0 ? framebuffer : resolved.Id);
        Rlgl.Viewport(0, 0, width, height);
        Rlgl.DisableScissorTest();
        Rlgl.ClearColor(0, 0, 0, 0);
        Rlgl.ClearScreenBuffers();
    }

    /// <summary>Resolves what was drawn into <see cref="Texture"/> and gives the window's framebuffer back.</summary>
    public void End(int windowWidth, int windowHeight)
    {
        if (framebuffer != 0)
        {
            Rlgl.DisableScissorTest();   // a copy is cut by the scissor too
            bindFramebuffer(ReadFramebuffer, framebuffer);
            bindFramebuffer(DrawFramebuffer, resolved.Id);
            blitFramebuffer(0, 0, Width, Height, 0, 0, Width, Height, ColourBufferBit, Nearest);
            // The samples are four times the picture's memory and are needed again only when the layer changes.
            ReleaseMultisampled();
        }
        Rlgl.DisableFramebuffer();
        Rlgl.Viewport(0, 0, windowWidth, windowHeight);
    }

    private void Ensure(int width, int height)
    {
        if (resolved.Id == 0 || Width != width || Height != height)
        {
            Release();
            resolved = Raylib.LoadRenderTexture(width, height);
            // Shown pixel for pixel at rest, where each pixel samples its texel's centre alone; scaled
            // during a zoom, where it is smoothed rather than blocky.
            Raylib.SetTextureFilter(resolved.Texture, TextureFilter.Bilinear);
        }
        if (refused || framebuffer != 0) return;
        uint id;
        genRenderbuffers(1, &id);
        colour = id;
        bindRenderbuffer(Renderbuffer, colour);
        renderbufferStorageMultisample(Renderbuffer, Samples, Rgba8, width, height);
        bindRenderbuffer(Renderbuffer, 0);
        genFramebuffers(1, &id);
        framebuffer = id;
        bindFramebuffer(Framebuffer, framebuffer);
        framebufferRenderbuffer(Framebuffer, ColourAttachment0, Renderbuffer, colour);
        bool complete = checkFramebufferStatus(Framebuffer) == FramebufferComplete;
        bindFramebuffer(Framebuffer, 0);
        if (complete) return;
        refused = true;
        ReleaseMultisampled();
    }

    private void ReleaseMultisampled()
    {
        if (framebuffer != 0) { uint id = framebuffer; deleteFramebuffers(1, &id); }
        if (colour != 0) { uint id = colour; deleteRenderbuffers(1, &id); }
        framebuffer = colour = 0;
    }

    private void Release()
    {
        ReleaseMultisampled();
        if (resolved.Id != 0) Raylib.UnloadRenderTexture(resolved);
        resolved = default;
    }

    public void Dispose() => Release();
}
