using System.Numerics;

namespace Quilmora.Platform.SelfTest;

/// <summary>
/// A scene that shows what the window's drawing must get right, for the desktop tests and for a
/// quick look: a texture's orientation (its bottom-left pixel at the bottom-left), a texture that
/// changes when the button is clicked, two nested clips that only show their overlap, and a vector
/// mesh with its vertex colours multiplied by a tint; and the input the engine receives (a marker
/// on each finger that is down, a count of back presses, whether it is in the background).
/// </summary>
public static class RenderCheckScene
{
    public const string Name = "render-check";

    public static readonly Color Background = Color.FromHex("#202428");
    public static readonly Color32 BottomLeft = new(255, 0, 0, 255), BottomRight = new(0, 255, 0, 255);
    public static readonly Color32 TopLeft = new(0, 0, 255, 255), TopRight = new(255, 255, 255, 255);
    public static readonly Color32 Recoloured = new(255, 255, 0, 255);
    public static readonly Color Clipped = Color.FromHex("#ff8000");
    public static readonly Color32 MeshVertex = new(0, 255, 255, 255);
    public static readonly Color MeshTint = new(1f, 0.5f, 1f);
    public static readonly Color[] FingerColours = [Color.FromHex("#ff40c0"), Color.FromHex("#40ff80")];

    public static void Build(SceneObject canvas)
    {
        var root = new SceneObject("renderCheck", canvas);
        root.Stretch();
        root.AddComponent<Image>().color = Background;

        var texture = new Texture2D(2, 2) { filterMode = FilterMode.Point };
        texture.SetPixels32([BottomLeft, BottomRight, TopLeft, TopRight]);   // bottom row first
        texture.Apply();
        var picture = Box("texture", root, new Vector2(-250, 500), new Vector2(400, 400));
        picture.AddComponent<Image>().sprite = Sprite.Create(texture);

        var button = Box("buttonRecolour", root, new Vector2(250, 500), new Vector2(400, 200));
        button.AddComponent<Image>().color = Color.White;
        button.AddComponent<Button>().onClick.AddListener(() =>
        {
            texture.SetPixels32([Recoloured, Recoloured, Recoloured, Recoloured]);
            texture.Apply();
        });

        // The outer clip's right half overlaps the inner clip's left half.
        var outer = ClipBox("outerClip", root, new Vector2(-150, -200));
        var inner = ClipBox("innerClip", outer, new Vector2(200, 0));
        var filler = Box("clippedFill", inner, new Vector2(-200, 0), new Vector2(1000, 1000));
        filler.AddComponent<Image>().color = Clipped;

        var mesh = Box("mesh", root, new Vector2(0, -650), new Vector2(300, 300));
        var square = new VectorSprite(
            [new(0, 0), new(1, 0), new(1, 1), new(0, 1)], [MeshVertex, MeshVertex, MeshVertex, MeshVertex],
            [0, 1, 2, 0, 2, 3], new Rect(0, 0, 1, 1));
        var image = mesh.AddComponent<VectorImage>();
        image.sprite = square;
        image.color = MeshTint;

        var echo = root.AddComponent<InputEcho>();
        echo.fingerMarkers = [.. FingerColours.Select((colour, finger) =>
        {
            var marker = Box($"finger{finger}", root, Vector2.Zero, new Vector2(40, 40));
            var dot = marker.AddComponent<Image>();
            dot.color = colour;
            dot.raycastTarget = false;
            marker.SetActive(false);
            return marker;
        })];
        echo.backLabel = Text("backCount", root, new Vector2(0, 850));
        echo.pauseLabel = Text("pauseState", root, new Vector2(0, 750));
    }

    private static Label Text(string name, SceneObject parent, Vector2 position)
    {
        var label = Box(name, parent, position, new Vector2(800, 100)).AddComponent<Label>();
        label.fontSize = 60;
        label.color = Color.White;
        return label;
    }

    // A clearly invisible image lets the inspection show where the clip is.
    private static SceneObject ClipBox(string name, SceneObject parent, Vector2 position)
    {
        var box = Box(name, parent, position, new Vector2(400, 400));
        box.AddComponent<RectMask>();
        var marker = box.AddComponent<Image>();
        marker.color = Color.Clear;
        marker.raycastTarget = false;
        return box;
    }

    private static SceneObject Box(string name, SceneObject parent, Vector2 position, Vector2 size) =>
        new(name, parent) { AnchoredPosition = position, SizeDelta = size };
}
