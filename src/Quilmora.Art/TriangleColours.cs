/*
 * Averages the image under each triangle of a mesh, giving one sample per triangle at the same
 * index as in the mesh's list. The public Measure walks the triangles; the private one tests pixel
 * centres against the three edges and sums those inside through Add. RegionMerger leaves out
 * triangles whose coverage is below 0.5.
 */
namespace Quilmora.Art;

/// <summary>The mean colour of the pixels under each triangle, and how much of it is opaque.</summary>
public static class TriangleColours
{
    public readonly record struct Sample(double R, double G, double B, double Coverage);

    public static Sample[] Measure(TriangleMesh mesh, RgbaImage image)
    {
        var samples = new Sample[mesh.Triangles.Count];
        for (int t = 0; t < samples.Length; t++)
        {
            var (a, b, c) = mesh.Triangles[t];
            samples[t] = Measure(image, mesh.Points[a], mesh.Points[b], mesh.Points[c]);
        }
        return samples;
    }

    /// <summary>
    /// Mesh points serve as pixel positions without scaling, so the image must have one pixel per
    /// picture unit.
    /// </summary>
    private static Sample Measure(RgbaImage image, MeshPoint pa, MeshPoint pb, MeshPoint pc)
    {
        double ax = pa.Xd, ay = pa.Yd, bx = pb.Xd, by = pb.Yd, cx = pc.Xd, cy = pc.Yd;
        // The box is clipped to the image, so a triangle wholly outside it counts no pixels and
        // falls to the centroid case below.
        int x0 = Math.Max(0, (int)Math.Floor(Math.Min(ax, Math.Min(bx, cx))));
        int x1 = Math.Min(image.Width - 1, (int)Math.Ceiling(Math.Max(ax, Math.Max(bx, cx))));
        int y0 = Math.Max(0, (int)Math.Floor(Math.Min(ay, Math.Min(by, cy))));
        int y1 = Math.Min(image.Height - 1, (int)Math.Ceiling(Math.Max(ay, Math.Max(by, cy))));
        double r = 0, g = 0, b = 0, opaque = 0;
        int total = 0;
        for (int y = y0; y <= y1; y++)
        {
            double py = y + 0.5;
            for (int x = x0; x <= x1; x++)
            {
                double px = x + 0.5;
                // Same winding for all three edges means inside (positive area triangles).
                if (Edge(ax, ay, bx, by, px, py) < 0 || Edge(bx, by, cx, cy, px, py) < 0 || Edge(cx, cy, ax, ay, px, py) < 0) continue;
                Add(image, x, y, ref r, ref g, ref b, ref opaque);
                total++;
            }
        }
        if (total == 0)
        {
            // A sliver that misses every pixel centre: take the pixel under its centroid.
            int x = Math.Clamp((int)((ax + bx + cx) / 3), 0, image.Width - 1);
            int y = Math.Clamp((int)((ay + by + cy) / 3), 0, image.Height - 1);
            Add(image, x, y, ref r, ref g, ref b, ref opaque);
            total = 1;
        }
        // Colour is divided by summed alpha, coverage by pixel count: one opaque red and one clear
        // pixel give R = 1, not 0.5, with coverage 0.5.
        return opaque > 0 ? new Sample(r / opaque, g / opaque, b / opaque, opaque / total) : new Sample(0, 0, 0, 0);
    }

    private static void Add(RgbaImage image, int x, int y, ref double r, ref double g, ref double b, ref double opaque)
    {
        int o = image.Offset(x, y);
        double alpha = image.Pixels[o + 3];
        r += image.Pixels[o] * alpha;
        g += image.Pixels[o + 1] * alpha;
        b += image.Pixels[o + 2] * alpha;
        opaque += alpha;
    }

    private static double Edge(double ax, double ay, double bx, double by, double px, double py) =>
        (bx - ax) * (py - ay) - (by - ay) * (px - ax);
}
