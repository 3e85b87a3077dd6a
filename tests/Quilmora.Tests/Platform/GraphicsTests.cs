/*
 * Builds small scenes on a headless host, draws them into a recording backend and checks the calls
 * that come out. A test passes Render a scene builder; Render starts the host, draws the scene and
 * returns the backend, whose Calls the test reads in draw order. The host stays in a field so that
 * a test can still inspect the live scene after drawing, and xUnit disposes it when the test ends.
 * Expected bounds are screen coordinates with y pointing up.
 */
using System.Numerics;
using Quilmora.Platform;
using Quilmora.Platform.Headless;

namespace Quilmora.Tests.Platform;

public sealed class GraphicsTests : IDisposable
{
    private HeadlessHost? host;

    public void Dispose() => host?.Dispose();

    /// <summary>
    /// Call this once per test: it overwrites the host field, and Dispose reaches just the host
    /// stored last.
    /// </summary>
    private RecordingRenderBackend Render(Action<SceneObject> build)
    {
        host = new HeadlessHost(new HeadlessOptions { Scene = build });
        host.Start();
        var backend = new RecordingRenderBackend();
        host.Engine.Render(backend);
        return backend;
    }

    /// <summary>
    /// The position is where the node's centre lands on screen, given the default pivot: a 20 x 20
    /// node at (100, 100) covers 90 to 110 both ways.
    /// </summary>
    private static SceneObject At(string name, SceneObject parent, float x, float y, float w, float h)
    {
        var node = new SceneObject(name, parent) { SizeDelta = new Vector2(w, h) };
        node.Position = new Vector3(x, y, 0);
        return node;
    }

    /// <summary>A drawn component of the kind game code makes: a bar across the lower half of its rectangle.</summary>
    private sealed class LowerBar : Graphic
    {
        protected internal override void Draw(IRenderBackend backend, in NodeState state)
        {
            // The rectangle is in the node's own space, around its pivot, so it knows nothing of
            // the node's place on screen; state.Corners makes that step. For the 40 x 20 bar at
            // (200, 300) the lower half runs from -10 to 0 upright, which lands at 290 to 300.
            var rect = Node.Rect;
            Span<Vector2> corners = stackalloc Vector2[4];
            state.Corners(Rect.MinMax(rect.xMin, rect.yMin, rect.xMax, rect.center.Y), corners);
            // The alpha inherited from a CanvasGroup arrives through state, so it has to be
            // multiplied in here. Without the product the bar under a group of 0.5 would be drawn
            // with alpha 1.
            backend.DrawQuad(corners, null, new Rect(0, 0, 1, 1), color with { a = color.a * state.Alpha });
        }
    }

    [Fact]
    public void AGraphicOfOurOwnDrawsAndCatchesPointers()
    {
        var backend = Render(canvas =>
        {
            var bar = At("bar", canvas, 200, 300, 40, 20);
            bar.AddComponent<CanvasGroup>().alpha = 0.5f;
            bar.AddComponent<LowerBar>();
        });
        var quad = Assert.IsType<DrawCall.Quad>(Assert.Single(backend.Calls));
        Assert.Equal(Rect.MinMax(180, 290, 220, 300), quad.Bounds);
        Assert.Equal(0.5f, quad.Tint.a);
        // LowerBar has no input code of its own, yet its node must still count as a pointer
        // target.
        Assert.True(host!.Inspect("bar").TakesInput);
    }

    [Fact]
    public void ImagesDrawInChildOrderSkippingInactiveAndDisabled()
    {
        var red = new Color(1, 0, 0);
        var backend = Render(canvas =>
        {
            var a = At("a", canvas, 100, 100, 20, 20);
            a.AddComponent<Image>().color = red;
            // Here the component is off while its node is active; the hidden node below is the
            // other case, an enabled image on an inactive node. Neither may leave a draw call.
            At("off", a, 0, 0, 5, 5).AddComponent<Image>().enabled = false;
            var hidden = At("hidden", canvas, 0, 0, 5, 5);
            hidden.AddComponent<Image>();
            hidden.SetActive(false);
            var b = At("b", canvas, 300, 300, 10, 40);
            // Scaling by 2 and 0.5 turns 10 x 40 into 20 x 20 about the centre, so the bounds
            // expected below are right only if both axes are scaled separately.
            b.LocalScale = new Vector3(2, 0.5f, 1);
            b.AddComponent<Image>();
        });
        // The cast throws if a call of another kind was recorded, so it also checks that images
        // produce nothing but quads.
        var quads = backend.Calls.Cast<DrawCall.Quad>().ToList();
        Assert.Equal(2, quads.Count);
        Assert.Equal(Rect.MinMax(90, 90, 110, 110), quads[0].Bounds);
        Assert.Equal(red, quads[0].Tint);
        Assert.Null(quads[0].Texture);
        Assert.Equal(Rect.MinMax(290, 290, 310, 310), quads[1].Bounds);
        Assert.Equal(new Vector2(290, 290), quads[1].Corners[0]);   // bottom-left first
        Assert.Equal(new Vector2(310, 310), quads[1].Corners[2]);
    }

    [Fact]
    public void NativeSizeAndSlicedFrame()
    {
        var texture = new Texture2D(40, 20);
        var backend = Render(canvas =>
        {
            var native = At("native", canvas, 540, 960, 1, 1);
            native.AddComponent<Image>().sprite = Sprite.Create(texture);
            // The sprite has to be set first, since the size is taken from it: the 1 x 1 node
            // becomes 40 x 20, as the texture is.
            native.GetComponent<Image>()!.SetNativeSize();

            var frame = At("frame", canvas, 200, 200, 100, 60);
            var image = frame.AddComponent<Image>();
            image.sprite = Sprite.Create(texture);
            // The border is in texture pixels, 10 at the sides and 5 at bottom and top. On the 40
            // x 20 texture both come to a quarter, hence the corner's 0.25 in UV.
            image.sliceBorder = new Vector4(10, 5, 10, 5);
        });
        var quads = backend.Calls.Cast<DrawCall.Quad>().ToList();
        Assert.Equal(new Vector2(40, 20), quads[0].Bounds.size);
        Assert.Equal(10, quads.Count);   // the native image, then nine parts of the frame
        var corner = quads[1];
        Assert.Equal(Rect.MinMax(150, 170, 160, 175), corner.Bounds);   // bottom-left edge keeps its 10 x 5
        Assert.Equal(Rect.MinMax(0, 0, 0.25f, 0.25f), corner.Uv);
        // The nine parts take indices 1 to 9, so the fifth, at index 5, is the centre. It gets
        // what the borders leave of 100 x 60, which is 80 x 50, and its UV ends at 30 / 40 = 0.75.
        var middle = quads[5];
        Assert.Equal(Rect.MinMax(160, 175, 240, 225), middle.Bounds);
        Assert.Equal(0.75f, middle.Uv.xMax, 4);
    }

    /// <summary>
    /// The drawn size is the picture times the smaller of the two ratios of rectangle to picture.
    /// For 40 x 20 in 300 x 300 these are 7.5 and 15, so 7.5 gives 300 x 150; for 10 x 10 in 300 x
    /// 100 they are 30 and 10, so 10 gives 100 x 100.
    /// </summary>
    [Theory]
    [InlineData(40, 20, 300, 300, 300, 150)]   // wide in a square: full width, centred upright
    [InlineData(20, 40, 300, 300, 150, 300)]   // tall in a square: full height, centred across
    [InlineData(40, 30, 400, 300, 400, 300)]   // the rectangle's own shape fills it
    [InlineData(10, 10, 300, 100, 100, 100)]
    public void AnImageThatKeepsItsShapeIsFittedInsideItsRectangleAndCentred(int pixelsWide, int pixelsHigh, float width, float height, float drawnWidth, float drawnHeight)
    {
        var texture = new Texture2D(pixelsWide, pixelsHigh);
        var backend = Render(canvas =>
        {
            var image = At("thumb", canvas, 540, 960, width, height).AddComponent<Image>();
            image.sprite = Sprite.Create(texture);
            image.preserveAspect = true;
        });
        var quad = Assert.IsType<DrawCall.Quad>(Assert.Single(backend.Calls));
        Assert.Equal(new Vector2(540, 960), quad.Bounds.center);
        Assert.Equal(drawnWidth, quad.Bounds.width, 3);
        Assert.Equal(drawnHeight, quad.Bounds.height, 3);
        Assert.Equal(Rect.MinMax(0, 0, 1, 1), quad.Uv);   // the whole sprite, never cropped
    }

    /// <summary>
    /// The cut axis keeps the quotient of the two shapes, and the rest is split evenly between its
    /// ends. A 1080 x 1920 picture has the shape 0.5625 and a 1920 x 1080 window 1.7778, so the
    /// height kept is 0.5625 / 1.7778 = 0.3164, starting at (1 - 0.3164) / 2 = 0.3418. In a 600 x
    /// 1250 window, of shape 0.48, the width kept is 0.48 / 0.5625 = 0.8533.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 1920, 1080, 0, 0.3418, 1, 0.3164)]      // an upright picture in a landscape window: a band across its middle
    [InlineData(1080, 1920, 3000, 1000, 0, 0.4063, 1, 0.1875)]      // a very wide window: a narrower band
    [InlineData(1080, 1920, 1000, 1000, 0, 0.2188, 1, 0.5625)]      // a square window
    [InlineData(1080, 1920, 600, 1250, 0.0733, 0, 0.8533, 1)]       // narrower than the picture: its sides are cut
    [InlineData(1080, 1920, 540, 960, 0, 0, 1, 1)]                  // its own shape: nothing cut
    public void AnImageThatCropsToFillCoversItsRectangleWithAPartOfItsOwnShape(int pixelsWide, int pixelsHigh, float width, float height,
                                                                               float uvX, float uvY, float uvWidth, float uvHeight)
    {
        var texture = new Texture2D(pixelsWide, pixelsHigh);
        var backend = Render(canvas =>
        {
            var image = At("background", canvas, 540, 960, width, height).AddComponent<Image>();
            image.sprite = Sprite.Create(texture);
            image.cropToFill = true;
        });
        var quad = Assert.IsType<DrawCall.Quad>(Assert.Single(backend.Calls));
        Assert.Equal(new Vector2(width, height), quad.Bounds.size);   // the whole rectangle is covered
        // The expected values are rounded to four places, so the comparison stops at three.
        Assert.Equal(uvX, quad.Uv.x, 3);
        Assert.Equal(uvY, quad.Uv.y, 3);
        Assert.Equal(uvWidth, quad.Uv.width, 3);
        Assert.Equal(uvHeight, quad.Uv.height, 3);
        // What is drawn keeps the picture's own proportions.
        Assert.Equal(width / height, quad.Uv.width * pixelsWide / (quad.Uv.height * pixelsHigh), 2);
    }

    [Fact]
    public void AShadowIsDrawnFirstGrownAndMovedAndFadesWithItsImage()
    {
        var face = new Texture2D(20, 20);
        var soft = new Texture2D(40, 40);
        var backend = Render(canvas =>
        {
            var image = At("card", canvas, 540, 960, 200, 100).AddComponent<Image>();
            image.sprite = Sprite.Create(face);
            image.color = new Color(1, 1, 1, 0.5f);
            // The card covers 440 to 640 by 910 to 1010. Growing it by 18 on all sides gives 422
            // to 658 by 892 to 1028, and the offset of -10 then lowers it to 882 to 1018.
            image.shadow = new ImageShadow(Sprite.Create(soft), new Vector4(15), new Color(0, 0, 0, 0.6f), new Vector2(0, -10), 18);
        });
        var quads = backend.Calls.Cast<DrawCall.Quad>().ToList();
        Assert.Equal(10, quads.Count);   // nine parts of the shadow, then the face
        // The two textures differ so that a quad can be told to belong to the shadow or to the
        // face.
        Assert.All(quads.Take(9), q => Assert.Same(soft, q.Texture));
        Assert.Same(face, quads[9].Texture);
        // The shadow is sliced, so no single quad has its full extent; the union of the nine parts
        // does.
        var shadowBounds = quads.Take(9).Select(q => q.Bounds).Aggregate((a, b) => Rect.MinMax(MathF.Min(a.xMin, b.xMin), MathF.Min(a.yMin, b.yMin), MathF.Max(a.xMax, b.xMax), MathF.Max(a.yMax, b.yMax)));
        Assert.Equal(Rect.MinMax(540 - 100 - 18, 960 - 50 - 18 - 10, 540 + 100 + 18, 960 + 50 + 18 - 10), shadowBounds);
        Assert.All(quads.Take(9), q => Assert.Equal(0.3f, q.Tint.a, 3));   // its own alpha times the image's
    }

    [Fact]
    public void VectorImageStretchesBoundsOntoItsRect()
    {
        // The triangle's bounds start at (1, 1), not at the origin, and measure 2 x 1. Stretched
        // onto 200 x 50 that is a factor of 100 across and 50 upright, so both the shift and the
        // uneven scale are put to the test.
        var sprite = new VectorSprite([new(1, 1), new(3, 1), new(3, 2)], [default, default, default], [0, 1, 2], Rect.MinMax(1, 1, 3, 2));
        var backend = Render(canvas =>
        {
            var node = At("shape", canvas, 500, 500, 200, 50);
            var image = node.AddComponent<VectorImage>();
            image.sprite = sprite;
            image.color = new Color(1, 1, 1, 0.5f);
        });
        var mesh = Assert.IsType<DrawCall.VectorMesh>(Assert.Single(backend.Calls));
        // The mesh keeps the sprite's own coordinates and carries a matrix to the screen, so two
        // opposite corners of the bounds are sent through it to see where they land.
        Assert.Equal(new Vector2(400, 475), Vector2.Transform(new Vector2(1, 1), mesh.SpriteToScreen));
        Assert.Equal(new Vector2(600, 525), Vector2.Transform(new Vector2(3, 2), mesh.SpriteToScreen));
        Assert.Equal(0.5f, mesh.Tint.a);
    }

    [Fact]
    public void LabelTextScalesWithItsNode()
    {
        var backend = Render(canvas =>
        {
            var node = At("label", canvas, 540, 960, 300, 100);
            // The scale doubles the 300 x 100 rectangle about its centre to 240 to 840 by 860 to
            // 1060, and the font size from 30 to 60. The line is then 60 * 1.2 = 72 high, below
            // the top edge at 1060.
            node.LocalScale = new Vector3(2, 2, 1);
            var label = node.AddComponent<Label>();
            label.text = "Hi";
            label.fontSize = 30;
            label.alignment = TextAnchor.UpperLeft;
        });
        var text = Assert.IsType<DrawCall.Text>(Assert.Single(backend.Calls));
        Assert.Equal(60, text.FontSize, 3);
        // Its one line, at the top of the scaled rectangle, as tall as a line of the scaled size.
        Assert.Equal(Rect.MinMax(240, 1060 - 60 * 1.2f, 840, 1060), text.ScreenRect);
        Assert.Equal(TextAnchor.UpperLeft, text.Alignment);
    }

    /// <summary>
    /// It draws nothing and adds just an id, so the test can see ids from one component joined with
    /// the image on the same node.
    /// </summary>
    private sealed class ItemId : Component, IInspectable
    {
        public void DescribeIds(IDictionary<string, string> ids) => ids["itemID"] = "42";
    }

    [Fact]
    public void InspectionCarriesIdsAndComponentKinds()
    {
        // The recorded calls are not needed; Render is used because it starts the host that is
        // inspected below.
        Render(canvas =>
        {
            var cell = At("cell", canvas, 540, 960, 100, 100);
            cell.AddComponent<Image>();
            cell.AddComponent<ItemId>();
            At("empty", canvas, 0, 0, 10, 10);   // nothing drawn, no input: not listed
        });
        // Single also proves that neither the empty node nor the canvas itself is listed.
        var node = Assert.Single(host!.Engine.Inspect());
        Assert.Equal("Canvas/cell", node.Path);
        Assert.Equal(["Image", "ItemId"], node.Components);
        Assert.Equal("42", node.Ids["itemID"]);
        Assert.Equal(Rect.MinMax(490, 910, 590, 1010), node.ScreenRect);
        Assert.True(node.TakesInput);
    }
}
