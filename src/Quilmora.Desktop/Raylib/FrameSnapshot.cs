using System.Runtime.InteropServices;
using Raylib_cs;

namespace Quilmora.Desktop;

/// <summary>
/// A copy of the window's framebuffer, every sample of it, taken part way through a frame and put
/// back at the same point of a later frame that starts with the same drawing. Being an exact copy
/// of the samples, what is drawn over it afterwards comes out as if drawn over the original.
/// The library offers no multisampled copy, so the few GL calls it takes are looked up directly;
/// where they cannot be (no GLX), or the driver refuses the copy, there are no snapshots and every
/// frame is drawn in full.
/// </summary>
internal sealed unsafe class FrameSnapshot : IDisposable
{
    private const int Renderbuffer = 0x8D41, Framebuffer = 0x8D40, ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9;
    private const int ColourAttachment0 = 0x8CE0, FramebufferComplete = 0x8CD5, Rgba8 = 0x8058, Samples = 0x80A9;
    private const int ColourBufferBit = 0x4000, Nearest = 0x2600, NoError = 0;

    private readonly delegate* unmanaged<int, uint*, void> genFramebuffers, deleteFramebuffers, genRenderbuffers, deleteRenderbuffers;
    private readonly delegate* unmanaged<int, uint, void> bindFramebuffer, bindRenderbuffer;
    private readonly delegate* unmanaged<int, int, int, uint, void> framebufferRenderbuffer;
    private readonly delegate* unmanaged<int, int> checkFramebufferStatus;
    private readonly delegate* unmanaged<int, int, int, int, int, void> renderbufferStorageMultisample;
    private readonly delegate* unmanaged<int, int, int, int, int, int, int, int, int, int, void> blitFramebuffer;
    private readonly delegate* unmanaged<int, int*, void> getIntegerv;
    private readonly delegate* unmanaged<int> getError;

    private uint framebuffer, colour;
    private int width, height;
    private bool refused;

    public FrameSnapshot()
    {
        if (!NativeLibrary.TryLoad("libGL.so.1", out var gl) || !NativeLibrary.TryGetExport(gl, "glXGetProcAddressARB", out var lookUp))
        {
            refused = true;
            return;
        }
        var getProc = (delegate* unmanaged<byte*, nint>)lookUp;
        nint Find(string name)
        {
            var bytes = System.Text.Encoding.ASCII.GetBytes(name + "\0");
            fixed (byte* p = bytes) return getProc(p);
        }
        genFramebuffers = (delegate* unmanaged<int, uint*, void>)Find("glGenFramebuffers");
        deleteFramebuffers = (delegate* unmanaged<int, uint*, void>)Find("glDeleteFramebuffers");
        genRenderbuffers = (delegate* unmanaged<int, uint*, void>)Find("glGenRenderbuffers");
        deleteRenderbuffers = (delegate* unmanaged<int, uint*, void>)Find("glDeleteRenderbuffers");
        bindFramebuffer = (delegate* unmanaged<int, uint, void>)Find("glBindFramebuffer");
        bindRenderbuffer = (delegate* unmanaged<int, uint, void>)Find("glBindRenderbuffer");
        framebufferRenderbuffer = (delegate* unmanaged<int, int, int, uint, void>)Find("glFramebufferRenderbuffer");
        checkFramebufferStatus = (delegate* unmanaged<int, int>)Find("glCheckFramebufferStatus");
        renderbufferStorageMultisample = (delegate* unmanaged<int, int, int, int, int, void>)Find("glRenderbufferStorageMultisample");
        blitFramebuffer = (delegate* unmanaged<int, int, int, int, int, int, int, int, int, int, void>)Find("glBlitFramebuffer");
        getIntegerv = (delegate* unmanaged<int, int*, void>)Find("glGetIntegerv");
        getError = (delegate* unmanaged<int>)Find("glGetError");
        refused = genFramebuffers == null || deleteFramebuffers == null || genRenderbuffers == null || deleteRenderbuffers == null
                  || bindFramebuffer == null || bindRenderbuffer == null || framebufferRenderbuffer == null
                  || checkFramebufferStatus == null || renderbufferStorageMultisample == null || blitFramebuffer == null
                  || getIntegerv == null || getError == null;
    }

    /// <summary>Copies the window's framebuffer as it stands; false when no copy could be made.</summary>
    public bool Save(int windowWidth, int windowHeight)
    {
        if (refused || !Ensure(windowWidth, windowHeight)) return false;
        DrainErrors();
        Copy(0, framebuffer);
        if (getError() == NoError) return true;
        refused = true;
        Release();
        return false;
    }

    /// <summary>Puts the last copy back into the window's framebuffer.</summary>
    public void Restore() => Copy(framebuffer, 0);

    private void Copy(uint from, uint to)
    {
        Rlgl.DisableScissorTest();   // a copy is cut by the scissor too
        bindFramebuffer(ReadFramebuffer, from);
        bindFramebuffer(DrawFramebuffer, to);
        blitFramebuffer(0, 0, width, height, 0, 0, width, height, ColourBufferBit, Nearest);
        bindFramebuffer(Framebuffer, 0);
    }

    // Storage like the window's: the same size and the same number of samples, so that a copy is exact.
    private bool Ensure(int windowWidth, int windowHeight)
    {
        if (framebuffer != 0 && width == windowWidth && height == windowHeight) return true;
        Release();
        int samples;
        getIntegerv(Samples, &samples);
        uint id;
        genRenderbuffers(1, &id);
        colour = id;
        bindRenderbuffer(Renderbuffer, colour);
        renderbufferStorageMultisample(Renderbuffer, samples, Rgba8, windowWidth, windowHeight);
        bindRenderbuffer(Renderbuffer, 0);
        genFramebuffers(1, &id);
        framebuffer = id;
        bindFramebuffer(Framebuffer, framebuffer);
        framebufferRenderbuffer(Framebuffer, ColourAttachment0, Renderbuffer, colour);
        bool complete = checkFramebufferStatus(Framebuffer) == FramebufferComplete;
        bindFramebuffer(Framebuffer, 0);
        (width, height) = (windowWidth, windowHeight);
        if (complete) return true;
        refused = true;
        Release();
        return false;
    }

    private void DrainErrors()
    {
        for (int i = 0; i < 16 && getError() != NoError; i++) { }
    }

    private void Release()
    {
        if (framebuffer != 0) { uint id = framebuffer; deleteFramebuffers(1, &id); }
        if (colour != 0) { uint id = colour; deleteRenderbuffers(1, &id); }
        framebuffer = colour = 0;
    }

    public void Dispose() => Release();
}
