using Raylib_cs;
using GpuTexture = Raylib_cs.Texture2D;
using Texture2D = Quilmora.Platform.Texture2D;

namespace Quilmora.Desktop;

/// <summary>
/// GPU copies of the engine's textures. A copy is uploaded the first time a texture is drawn and
/// again whenever its version changes; it is released when the texture is destroyed or has not been
/// drawn for a while (a texture the game dropped without destroying it must not hold GPU memory).
/// </summary>
/// <remarks>
/// Pixels go up bottom row first, exactly as the engine keeps them, so texture coordinate v = 0 is
/// the bottom row on the GPU too and the engine's texture coordinates are used unchanged.
/// </remarks>
internal sealed class TextureCache : IDisposable
{
    private const int UnusedFramesBeforeRelease = 300;

    private sealed class Entry : CacheEntry
    {
        public GpuTexture Gpu;
        public int Version;
    }

    private readonly Dictionary<Texture2D, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<Texture2D> released = [];
    private long frame;

    /// <summary>The GPU copy of <paramref name="texture"/>, or null when it has nothing to draw.</summary>
    public unsafe GpuTexture? Get(Texture2D texture)
    {
        if (texture.IsDestroyed || texture.width == 0 || texture.height == 0)
        {
            Release(texture);
            return null;
        }
        if (entries.TryGetValue(texture, out var entry) && entry.Version != texture.Version)
        {
            if (entry.Gpu.Width == texture.width && entry.Gpu.Height == texture.height)
            {
                fixed (void* pixels = texture.PixelSpan) Raylib.UpdateTexture(entry.Gpu, pixels);
                entry.Version = texture.Version;
                Configure(entry.Gpu, texture);
            }
            else
            {
                Release(texture);
                entry = null;
            }
        }
        if (entry is null)
        {
            entry = new Entry { Gpu = Upload(texture), Version = texture.Version };
            entries[texture] = entry;
        }
        entry.LastUsedFrame = frame;
        return entry.Gpu;
    }

    /// <summary>Called once a frame: lets go of copies nobody has drawn for a while.</summary>
    public void EndFrame()
    {
        frame++;
        CacheSweep.Unused(entries, frame, UnusedFramesBeforeRelease, static texture => texture.IsDestroyed, released);
        foreach (var texture in released) Release(texture);
    }

    private static unsafe GpuTexture Upload(Texture2D texture)
    {
        GpuTexture gpu;
        fixed (void* pixels = texture.PixelSpan)
        {
            var image = new Image
            {
                Data = pixels,
                Width = texture.width,
                Height = texture.height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            gpu = Raylib.LoadTextureFromImage(image);   // copies the pixels to the GPU
        }
        Configure(gpu, texture);
        return gpu;
    }

    private static void Configure(GpuTexture gpu, Texture2D texture)
    {
        Raylib.SetTextureFilter(gpu, texture.filterMode == Platform.FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(gpu, texture.wrapMode == Platform.TextureWrapMode.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
    }

    private void Release(Texture2D texture)
    {
        if (entries.Remove(texture, out var entry)) Raylib.UnloadTexture(entry.Gpu);
    }

    public void Dispose()
    {
        foreach (var texture in entries.Keys.ToList()) Release(texture);
    }
}
