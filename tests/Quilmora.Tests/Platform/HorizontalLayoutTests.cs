/*
 * Checks where HorizontalLayout puts the children of a node, and when it does so. Run starts a
 * host on a scene, the scene builder hands the nodes out through captured variables, and the tests
 * compare positions before and after stepping frames. Layout must be done by the end of Start, and
 * again by the end of a frame in which a cell came or went.
 */
using System.Collections;
using System.Numerics;
using Quilmora.Platform;
using Quilmora.Platform.Headless;

namespace Quilmora.Tests.Platform;

public sealed class HorizontalLayoutTests : IDisposable
{
    private HeadlessHost? host;

    public void Dispose() => host?.Dispose();

    private HeadlessHost Run(Action<SceneObject> build)
    {
        host = new HeadlessHost(new HeadlessOptions { Scene = build });
        host.Start();
        return host;
    }

    private static readonly Template Cell = new("cell", root => root.SizeDelta = new Vector2(230, 230));

    /// <summary>A strip 1080 x 300 across the screen's bottom, its row centred, with <paramref name="cells"/> cells.</summary>
    private static SceneObject Strip(SceneObject canvas, int cells)
    {
        var strip = new SceneObject("strip", canvas) { SizeDelta = new Vector2(1080, 300) };
        strip.Position = new Vector3(540, 150, 0);
        var layout = strip.AddComponent<HorizontalLayout>();
        layout.paddingLeft = layout.paddingRight = layout.spacing = 32;
        layout.alignment = 0.5f;
        for (int i = 0; i < cells; i++) Template.Instantiate(Cell, strip);
        return strip;
    }

    /// <summary>
    /// Cells keep the default pivot, so Position.X is their centre.
    /// </summary>
    private static float[] CentresX(SceneObject parent) => [.. parent.Children.Select(c => c.Position.X)];

    [Fact]
    public void ARowIsLaidOutBeforeTheFirstFrameAndCloseUpWhenACellGoes()
    {
        SceneObject? strip = null;
        var h = Run(canvas => strip = Strip(canvas, 4));
        // Four cells need 4 * 230 + 3 * 32 + 2 * 32 = 1080, exactly the strip's width.
        Assert.Equal([147f, 409f, 671f, 933f], CentresX(strip!));   // 32 + 115, then 262 apart
        Assert.All(strip!.Children, c => Assert.Equal(150, c.Position.Y));

        Template.Destroy(strip.GetChild(1));
        h.Step();
        // Three cells and two gaps take 754, which leaves 163 on either side; the first centre is
        // at 163 + 115 = 278.
        Assert.Equal([278f, 540f, 802f], CentresX(strip));   // the shorter row stays centred
    }

    [Fact]
    public void AListsContentGrowsWithItsItemsAndKeepsItsLeftEdge()
    {
        SceneObject? content = null;
        Run(canvas =>
        {
            // With the pivot on the left edge, growing in width moves the right edge alone, which
            // is why xMin must stay 0.
            content = new SceneObject("content", canvas) { Pivot = new Vector2(0, 0.5f), SizeDelta = new Vector2(10, 200) };
            var layout = content.AddComponent<HorizontalLayout>();
            layout.paddingLeft = 20;
            layout.paddingRight = 10;
            layout.spacing = 15;
            layout.fitWidth = true;
            foreach (float width in new[] { 100f, 60f, 80f })
                new SceneObject("item", content) { SizeDelta = new Vector2(width, 100), Pivot = new Vector2(0.5f, 1) };
        });
        Assert.Equal(20 + 100 + 15 + 60 + 15 + 80 + 10, content!.Rect.width);
        Assert.Equal(0, content.Rect.xMin);
        // A centre is the left padding, the items and gaps before it, and half its own width: 20 +
        // 50 = 70, then 20 + 100 + 15 + 30 = 165, then 20 + 100 + 15 + 60 + 15 + 40 = 250.
        Assert.Equal([70f, 165f, 250f], content.Children.Select(c => c.LocalPosition.X));   // from the content's left edge
        Assert.All(content.Children, c => Assert.Equal(50, c.LocalPosition.Y));   // top pivot, vertically centred box
    }

    private sealed class Maker : Behaviour
    {
        public IEnumerator AddCellLater(SceneObject strip)
        {
            // The wait moves the new cell into the next step, past the point where an Update could
            // have laid it out.
            yield return null;
            Template.Instantiate(Cell, strip);
        }
    }

    [Fact]
    public void ACellMadeLateInAFrameIsInPlaceWhenTheFrameIsDrawnAndAMovedCellStaysPut()
    {
        SceneObject? strip = null;
        Maker? maker = null;
        var h = Run(canvas =>
        {
            strip = Strip(canvas, 2);
            maker = canvas.AddComponent<Maker>();
        });
        maker!.StartRoutine(maker.AddCellLater(strip!));
        h.Step();   // the routine adds the cell after every Update of this frame
        Assert.Equal([278f, 540f, 802f], CentresX(strip!));

        var dragged = strip!.GetChild(0);
        dragged.Position = new Vector3(500, 900, 0);   // moved by code, as a dragged cell is
        // Several frames pass with no cell added or removed; a layout that ran in every frame
        // would pull the cell back into the row.
        h.Step(3);
        Assert.Equal(new Vector3(500, 900, 0), dragged.Position);
    }
}
