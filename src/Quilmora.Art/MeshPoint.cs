namespace Quilmora.Art;

/// <summary>
/// A vertex in hundredths of a picture unit. Keeping vertices as integers means every piece that
/// shares a vertex writes exactly the same two-decimal text for it, so rounding never opens a gap.
/// </summary>
public readonly record struct MeshPoint(int X, int Y)
{
    public const int Scale = 100;

    public double Xd => X / (double)Scale;
    public double Yd => Y / (double)Scale;

    public static MeshPoint At(double x, double y) => new((int)Math.Round(x * Scale), (int)Math.Round(y * Scale));

    public long Key => ((long)X << 32) | (uint)Y;
}
