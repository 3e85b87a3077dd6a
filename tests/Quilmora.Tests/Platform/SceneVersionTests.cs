/*
 * Checks the two counters that tell whether something must be drawn again: the engine's
 * SceneVersion for the whole frame and a CachedLayer's ContentVersion for its subtree. Start
 * builds one small scene and lets it settle; a test then reads a version, makes a change and
 * compares. Named changes live in the ChangeOf table, which the scene tests and the layer tests
 * share. The still scene, the scroll and the particles cover the other side: a version has to stop
 * moving once nothing moves.
 */
using System.Numerics;
using Quilmora.Platform;
using Quilmora.Platform.Headless;

namespace Quilmora.Tests.Platform;

/// <summary>
/// The window draws a frame only when the engine's scene version moved on, so every kind of change
/// that shows must move it, and a scene at rest (or given the values it already has) must not.
/// </summary>
public sealed class SceneVersionTests
{
    /// <summary>
    /// One scene with something for each change to act on. The panel holds picture, caption and
    /// mesh, and the viewport with its scrolled content lies beside it, so a layer on the panel has
    /// nodes both inside and outside.
    /// </summary>
    private sealed class Scene
    {
        /// <summary>
        /// Null until Build has run, which happens while the host starts.
        /// </summary>
        public SceneObject Panel = null!, Picture = null!, Caption = null!, Viewport = null!, Content = null!, Item = null!;
        public Texture2D Texture = null!;
        public VectorSprite Mesh = null!;

        public void Build(SceneObject canvas)
        {
            Panel = new SceneObject("panel", canvas) { SizeDelta = new Vector2(600, 600) };
            Panel.AddComponent<CanvasGroup>();
            Texture = new Texture2D(4, 4);
            Picture = new SceneObject("picture", Panel);
            Picture.AddComponent<Image>().sprite = Sprite.Create(Texture);
            Caption = new SceneObject("caption", Panel);
            Caption.AddComponent<Label>().text = "Hello";
            // Kept in a field so that a change can destroy the sprite while the image still shows
            // it.
            Mesh = new VectorSprite([Vector2.Zero, Vector2.UnitX, Vector2.UnitY], [default, default, default], [0, 1, 2], new Rect(0, 0, 1, 1));
            new SceneObject("mesh", Panel).AddComponent<VectorImage>().sprite = Mesh;
            Viewport = new SceneObject("viewport", canvas) { SizeDelta = new Vector2(400, 400), AnchoredPosition = new Vector2(0, -600) };
            Viewport.AddComponent<Image>();
            // Five times as high as the viewport, so a scroll has somewhere to go.
            Content = new SceneObject("content", Viewport) { SizeDelta = new Vector2(400, 2000) };
            var scroll = Viewport.AddComponent<ScrollView>();
            scroll.content = Content;
            scroll.viewport = Viewport;
            Item = new SceneObject("item", Content) { SizeDelta = new Vector2(100, 100) };
            Item.AddComponent<Image>();
        }
    }

    private static (HeadlessHost Host, Scene Scene) Start()
    {
        var scene = new Scene();
        var host = new HeadlessHost(new HeadlessOptions { Scene = scene.Build });
        host.Start();
        // A few frames let the new scene settle, so that later movement of a version comes from
        // the test's own change.
        host.Step(3);
        return (host, scene);
    }

    /// <summary>
    /// Worked out at each read, so it may stand above the table; a static field initialised here
    /// would run before ChangeOf is filled.
    /// </summary>
    public static TheoryData<string> Changes => [.. ChangeOf.Keys];

    /// <summary>
    /// Each entry must really differ from what Build and three frames leave, because a value set
    /// again doesn't move the version. The theories pass only the name and look the action up here,
    /// so a renamed key must be renamed in ChangesInsideTheLayer as well.
    /// </summary>
    private static readonly Dictionary<string, Action<HeadlessHost, Scene>> ChangeOf = new()
    {
        ["position"] = (_, s) => s.Picture.AnchoredPosition += new Vector2(1, 0),
        ["world position"] = (_, s) => s.Picture.Position += new Vector3(0, 2, 0),
        ["size"] = (_, s) => s.Picture.SizeDelta += Vector2.One,
        ["scale"] = (_, s) => s.Panel.LocalScale = new Vector3(1.5f, 1.5f, 1),
        ["rotation"] = (_, s) => s.Picture.LocalRotation = 10,
        ["anchors"] = (_, s) => s.Picture.SetAnchors(Vector2.Zero, Vector2.One),
        ["offset"] = (_, s) => s.Picture.OffsetMax = new Vector2(5, 5),
        ["active"] = (_, s) => s.Caption.SetActive(false),
        ["enabled"] = (_, s) => s.Picture.GetComponent<Image>()!.enabled = false,
        ["colour"] = (_, s) => s.Picture.GetComponent<Image>()!.color = new Color(1, 0, 0),
        ["group alpha"] = (_, s) => s.Panel.GetComponent<CanvasGroup>()!.alpha = 0.5f,
        ["text"] = (_, s) => s.Caption.GetComponent<Label>()!.text = "Bye",
        ["font size"] = (_, s) => s.Caption.GetComponent<Label>()!.fontSize = 60,
        ["sprite"] = (_, s) => s.Picture.GetComponent<Image>()!.sprite = null,
        ["texture apply"] = (_, s) => { s.Texture.SetPixel(0, 0, new Color(0, 1, 0)); s.Texture.Apply(); },
        ["mesh destroyed"] = (_, s) => s.Mesh.Destroy(),
        ["sibling order"] = (_, s) => s.Picture.SetAsLastSibling(),
        ["node added"] = (_, s) => new SceneObject("new", s.Panel),
        ["component added"] = (_, s) => s.Caption.AddComponent<Image>(),
        ["node destroyed"] = (_, s) => Template.Destroy(s.Caption),
        ["re-parented"] = (_, s) => s.Caption.SetParent(s.Content),
        ["renamed"] = (_, s) => s.Caption.Name = "title",
        ["clip"] = (_, s) => s.Viewport.GetComponent<RectMask>()!.enabled = false,
        ["scroll"] = (h, s) => h.Scroll(s.Viewport.ScreenRect.center, -2),
        ["background"] = (h, _) => h.Canvas.AddComponent<ScreenBackground>(),
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void EveryKindOfChangeThatShowsMovesTheVersionOn(string change)
    {
        var (host, scene) = Start();
        using var _ = host;
        long before = host.Engine.SceneVersion;
        ChangeOf[change](host, scene);
        // The frame lets changes that work through input, such as the scroll, reach the scene
        // before the version is read.
        host.Step();
        Assert.NotEqual(before, host.Engine.SceneVersion);
    }

    [Fact]
    public void AStillSceneAndValuesSetAgainLeaveTheVersionAlone()
    {
        var (host, scene) = Start();
        using var _ = host;
        long before = host.Engine.SceneVersion;
        // The first thirty frames cover the untouched scene and the thirty after the setters cover
        // the repeated values; one comparison at the end serves both.
        host.Step(30);
        var image = scene.Picture.GetComponent<Image>()!;
        scene.Picture.AnchoredPosition = scene.Picture.AnchoredPosition;
        scene.Picture.LocalPosition = scene.Picture.LocalPosition;
        scene.Picture.LocalScale = scene.Picture.LocalScale;
        scene.Picture.OffsetMin = scene.Picture.OffsetMin;
        scene.Caption.SetActive(true);
        // The same text that Build gave the caption, written out as a literal so that equality of
        // content is what counts.
        scene.Caption.GetComponent<Label>()!.text = "Hello";
        image.color = image.color;
        image.sprite = image.sprite;
        // Build leaves the group's alpha alone, so 1 is the value it already has.
        scene.Panel.GetComponent<CanvasGroup>()!.alpha = 1;
        scene.Picture.SetSiblingIndex(scene.Picture.GetSiblingIndex());
        host.Step(30);
        Assert.Equal(before, host.Engine.SceneVersion);
    }

    [Fact]
    public void AScrollKeepsTheVersionMovingUntilTheContentComesToRest()
    {
        var (host, scene) = Start();
        using var _ = host;
        var from = scene.Viewport.ScreenRect.center;
        host.Drag(from, from + new Vector2(0, 300), frames: 5);
        // Read once the drag is over, so the next frame can differ only by the content moving by
        // itself.
        long released = host.Engine.SceneVersion;
        host.Step();
        Assert.NotEqual(released, host.Engine.SceneVersion);   // still coasting or springing back
        Assert.True(host.RunUntil(() => scene.Viewport.GetComponent<ScrollView>()!.velocity == Vector2.Zero, 10));
        // A few spare frames after the velocity reaches zero let the last movement land before the
        // resting version is read.
        host.Step(5);
        long rest = host.Engine.SceneVersion;
        host.Step(30);
        Assert.Equal(rest, host.Engine.SceneVersion);
    }

    /// <summary>A layer over the panel's picture and caption: the panel is its root, the viewport lies outside it.</summary>
    private static CachedLayer LayerOn(Scene scene) => scene.Panel.AddComponent<CachedLayer>();

    /// <summary>
    /// Names from ChangeOf that act on the panel's subtree. Scale is absent because it acts on the
    /// panel, the layer's own root, and that counts as moving the layer; scroll, clip and
    /// background act outside it. Group alpha also sits on the root, yet it does change the
    /// content.
    /// </summary>
    public static TheoryData<string> ChangesInsideTheLayer =>
        ["position", "size", "rotation", "active", "enabled", "colour", "text", "font size", "sprite", "sibling order", "node added",
         "component added", "node destroyed", "re-parented", "group alpha"];

    [Theory]
    [MemberData(nameof(ChangesInsideTheLayer))]
    public void AChangeInsideACachedLayerChangesItsContent(string change)
    {
        var (host, scene) = Start();
        using var _ = host;
        var layer = LayerOn(scene);
        long before = layer.ContentVersion;
        ChangeOf[change](host, scene);
        // No frame is stepped in between: the content version must have moved as soon as the
        // change is made.
        Assert.NotEqual(before, layer.ContentVersion);
    }

    [Theory]
    [InlineData("the layer moved")]
    [InlineData("the layer scaled")]
    [InlineData("its parent moved")]
    [InlineData("a node outside changed")]
    [InlineData("a scroll outside")]
    public void MovingALayerOrChangingWhatLiesOutsideLeavesItsContentAlone(string change)
    {
        var (host, scene) = Start();
        using var _ = host;
        var layer = LayerOn(scene);
        // The panel gets a holder so that a parent can move without the layer's own values
        // changing. This and the step come before the baseline is read, so that the re-parenting
        // isn't taken for the change under test.
        var parent = new SceneObject("holder", host.Canvas);
        scene.Panel.SetParent(parent);
        host.Step();
        long before = layer.ContentVersion, scene0 = host.Engine.SceneVersion;
        Action act = change switch
        {
            "the layer moved" => () => scene.Panel.AnchoredPosition += new Vector2(30, 0),
            "the layer scaled" => () => scene.Panel.LocalScale = new Vector3(2, 2, 1),
            "its parent moved" => () => parent.AnchoredPosition += new Vector2(0, 40),
            "a node outside changed" => () => scene.Item.GetComponent<Image>()!.color = new Color(0, 0, 1),
            _ => () => host.Scroll(scene.Viewport.ScreenRect.center, -2),
        };
        act();
        host.Step();
        Assert.Equal(before, layer.ContentVersion);
        Assert.NotEqual(scene0, host.Engine.SceneVersion);   // the frame has news all the same
    }

    [Fact]
    public void TheRecordingBackendDrawsALayersSubtreeEveryFrame()
    {
        var (host, scene) = Start();
        using var _ = host;
        LayerOn(scene);
        var backend = new RecordingRenderBackend();
        host.Engine.Render(backend);
        // The caption lies inside the layer, so its text call shows that the backend was given the
        // nodes themselves and not a stored picture of them.
        Assert.Contains(backend.Calls, c => c is DrawCall.Text { Content: "Hello" });
    }

    [Fact]
    public void ABurstOfParticlesMovesTheVersionOnWhileItFlies()
    {
        var (host, scene) = Start();
        using var _ = host;
        var particles = new SceneObject("particles", host.Canvas).AddComponent<ParticleSystem>();
        particles.lifetime = 0.2f;
        // Without variation every particle is gone after 0.2 s, so the 0.3 s run below surely
        // outlasts the burst.
        particles.lifetimeVariation = 0;
        host.Step(2);
        long idle = host.Engine.SceneVersion;
        host.Step(10);
        // A particle system that hasn't been played must not keep the scene awake.
        Assert.Equal(idle, host.Engine.SceneVersion);
        particles.Play();
        // Read after Play, so that the difference below comes from particles in flight and not
        // from the call itself.
        long played = host.Engine.SceneVersion;
        host.Step();
        Assert.NotEqual(played, host.Engine.SceneVersion);
        host.RunFor(0.3f);
        long over = host.Engine.SceneVersion;
        host.Step(10);
        Assert.Equal(over, host.Engine.SceneVersion);
    }
}
