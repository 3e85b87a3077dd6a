using Quilmora.Art;
using Quilmora.Platform;

namespace Quilmora;

/// <summary>An image the player offered, checked and scaled down, ready to be made into a puzzle.</summary>
public sealed class IncomingPicture(string fileName, RgbaImage image)
{
    /// <summary>The file's own name, for messages.</summary>
    public string FileName { get; } = fileName;

    /// <summary>The image scaled down so that its longer side is at most the picture's size.</summary>
    public RgbaImage Image { get; } = image;

    /// <summary>
    /// The seed of its puzzles, from its pixels: the same picture always makes the same puzzle of a
    /// given length, in the preview and when it is made, in this run and the next.
    /// </summary>
    public long Seed { get; } = SeedOf(image);

    /// <summary>The scaled image as a texture, for the dialog that shows it; made with the picture, off the main thread.</summary>
    public Texture2D Preview { get; } = image.ToTexture();

    /// <summary>
    /// The least area of the picture, in picture units, one piece may have: room for its number,
    /// and a piece a finger can pick.
    /// </summary>
    public const double MinPieceArea = 900;

    /// <summary>How many pieces its opaque part has room for, once fitted into the picture's square.</summary>
    public int MostPieces { get; } = (int)(OpaqueArea(image) / MinPieceArea);

    /// <summary>Why it cannot be made into <paramref name="pieceCount"/> pieces, or null when it can.</summary>
    public string? TooFewPiecesProblem(int pieceCount) => pieceCount <= MostPieces ? null
        : MostPieces < 1 ? Texts.TooLittleOpaque(FileName)
        : Texts.TooLittleOpaqueFor(FileName, pieceCount, MostPieces);

    /// <summary>64-bit FNV-1a over the image's size and its pixels as bytes; never zero.</summary>
    private static long SeedOf(RgbaImage image)
    {
        ulong hash = 14695981039346656037;
        void Add(int value)
        {
            hash = (hash ^ (byte)value) * 1099511628211;
        }
        Add(image.Width); Add(image.Width >> 8); Add(image.Height); Add(image.Height >> 8);
        foreach (float v in image.Pixels) Add((int)MathF.Round(v * 255));
        return (long)(hash >> 1) | 1;
    }

    private static double OpaqueArea(RgbaImage image)
    {
        int opaque = 0;
        for (int i = 3; i < image.Pixels.Length; i += 4)
            if (image.Pixels[i] >= PictureFile.OpaqueAlpha / 255f) opaque++;
        double scale = (double)PictureMaker.PictureSize / Math.Max(image.Width, image.Height);
        return opaque * scale * scale;
    }
}

/// <summary>What reading an offered file gave: the picture, or a message that names what is wrong with it.</summary>
public sealed record PictureFileResult(IncomingPicture? Picture, string? Problem);

/// <summary>
/// Reads and checks a file the player offered. Every refusal is a message naming the problem;
/// nothing here writes anything. Sizes are checked from the header before the image is decoded,
/// so a small file that claims a huge image never gets to fill the memory.
/// </summary>
public static class PictureFile
{
    public const int MinShorterSide = 64;

    /// <summary>A picture longer than this many times its width would make a puzzle of slivers.</summary>
    public const int MaxAspect = 4;

    /// <summary>No PNG or JPEG within the pixel limit comes near this; no more of a file is read, whatever length it claims.</summary>
    public const long MaxFileBytes = 256L * 1024 * 1024;

    /// <summary>An alpha at or above this (of 255) counts as opaque: something to make pieces of.</summary>
    internal const byte OpaqueAlpha = 128;

    public static PictureFileResult Read(string path)
    {
        string name = Path.GetFileName(Path.TrimEndingDirectorySeparator(path));
        if (name.Length == 0) name = path;
        switch (PathKinds.Of(path))
        {
            case PathKind.Missing: return Refuse(Texts.NotFound(name));
            case PathKind.Directory: return Refuse(Texts.IsFolder(name));
            case PathKind.Other: return Refuse(Texts.NotOrdinaryFile(name));
        }

        byte[] bytes;
        try
        {
            bytes = RegularFile.ReadAllBytes(path, MaxFileBytes);
        }
        catch (FileTooLargeException)
        {
            return Refuse(Texts.FileTooLarge(name));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return Refuse(Texts.CannotRead(name));
        }

        if (!ImageHeader.TryRead(bytes, out int width, out int height))
            return Refuse(LooksLikeImage(bytes) ? Texts.Damaged(name) : Texts.NotPngOrJpeg(name));
        if (SizeProblem(name, width, height) is { } headerProblem) return Refuse(headerProblem);

        var texture = new Texture2D(0, 0);
        if (!texture.LoadImage(bytes)) return Refuse(Texts.Damaged(name));
        if (SizeProblem(name, texture.width, texture.height) is { } decodedProblem) return Refuse(decodedProblem);
        if (!HasOpaquePixel(texture)) return Refuse(Texts.NothingOpaque(name));

        var image = RgbaImage.FromTexture(texture, PictureMaker.PictureSize);
        return new PictureFileResult(new IncomingPicture(name, image), null);
    }

    /// <summary>Begins as a PNG or a JPEG does, whatever follows.</summary>
    private static bool LooksLikeImage(byte[] bytes) =>
        bytes.AsSpan().StartsWith((ReadOnlySpan<byte>)[0x89, 0x50, 0x4E, 0x47]) || bytes.AsSpan().StartsWith((ReadOnlySpan<byte>)[0xFF, 0xD8]);

    private static string? SizeProblem(string name, int width, int height)
    {
        if (Math.Min(width, height) < MinShorterSide)
            return Texts.TooSmall(name, width, height, MinShorterSide);
        if (Math.Max(width, height) > (long)MaxAspect * Math.Min(width, height))
            return Texts.TooNarrow(name, width, height, MaxAspect);
        if ((long)width * height > ImageHeader.MaxPixels)
            return Texts.TooManyPixels(name, width, height, ImageHeader.MaxPixels / 1_000_000);
        return null;
    }

    private static bool HasOpaquePixel(Texture2D texture)
    {
        foreach (var pixel in texture.PixelSpan)
            if (pixel.a >= OpaqueAlpha) return true;
        return false;
    }

    private static PictureFileResult Refuse(string problem) => new(null, problem);
}
