using System.Numerics;
using Quilmora.Art.Painting;
using Quilmora.Platform;

namespace Quilmora.Tools.Images;

/// <summary>
/// The ground of every saved or shared picture: the finished picture (1080 x 1080 at most) is laid
/// in its middle, so a 60-pixel margin keeps a quiet double rule and warm corner dots as a frame.
/// </summary>
public static class Avatar
{
    public const int Size = 1200;

    public static SmoothCanvas Paint()
    {
        var canvas = new SmoothCanvas(Size, Size);
        var centre = canvas.Centre;
        canvas.Paint(p => Palette.Through(Vector2.Distance(p, centre) / (Size * 0.72f), Color.FromHex("#1d2550"), Palette.Night, Palette.NightDeep));
        canvas.Paint(p => Palette.White.Alpha(0.025f * Noise.Fractal(p.X / 300, p.Y / 300, 5)));
        var half = new Vector2(Size / 2f);
        canvas.Fill(Shape.RoundedBox(centre, half - new Vector2(24), 22).Outline(3), Palette.Accent.Alpha(0.85f));
        canvas.Fill(Shape.RoundedBox(centre, half - new Vector2(38), 12).Outline(1.5f), Palette.White.Alpha(0.3f));
        foreach (var corner in new[] { new Vector2(-1, -1), new Vector2(1, -1), new Vector2(-1, 1), new Vector2(1, 1) })
        {
            var dot = Shape.Circle(centre + corner * (half - new Vector2(24)) - corner * 7, 6);
            canvas.Glow(dot, Palette.Accent.Alpha(0.4f), 14);
            canvas.Fill(dot, Palette.AccentLight);
        }
        return canvas;
    }
}
