using System.Runtime.InteropServices;

namespace Quilmora.Desktop;

/// <summary>GL functions the library does not offer as they are needed, looked up in the driver itself (GLX).</summary>
internal static unsafe class GlFunctions
{
    private static readonly delegate* unmanaged<byte*, nint> getProc =
        NativeLibrary.TryLoad("libGL.so.1", out var gl) && NativeLibrary.TryGetExport(gl, "glXGetProcAddressARB", out var lookUp)
            ? (delegate* unmanaged<byte*, nint>)lookUp
            : null;

    /// <summary>The function's address, or 0 where there is no GLX or the driver has no such function.</summary>
    public static nint Find(string name)
    {
        if (getProc == null) return 0;
        var bytes = System.Text.Encoding.ASCII.GetBytes(name + "\0");
        fixed (byte* p = bytes) return getProc(p);
    }
}
