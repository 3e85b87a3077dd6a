using System.Numerics;

namespace Quilmora.Platform.SelfTest;

/// <summary>
/// A scene for what a window that gathers its draws into few calls, and keeps a cached layer drawn
/// as a picture of its own, must still get right: meshes of different tints side by side, a picture
/// between meshes, a clip with a mesh after it, and a step button that changes the mesh in the
/// middle of the drawing order, inside the cached layer (recoloured first, then its sprite
/// destroyed), while what is drawn after it stays as it was.
/// </summary>
public static class BatchCheckScene
{
    public const string Name = "batch-check";

    public static readonly Color Background = Color.FromHex("#203040");
    public static readonly Color LeftTint = Color.FromHex("#e04040"), MiddleTint = Color.FromHex("#40e040");
    public static readonly Color RecolouredTint = Color.FromHex("#4060ff"), RightTint = Color.FromHex("#e0e040");
    public static readonly Color LastTint = Color.FromHex("#c060e0"), ClippedFill = Color.FromHex("#ff8000");
    public static readonly Color32 Picture = new(255, 0, 255, 255);

    public static void Build(SceneObject canvas)
    {
        var root = Box("batchCheck", canvas, Vector2.Zero, Vector2.Zero);
        root.Stretch();
        root.AddComponent<Image>().color = Background;

        var counter = Box("stepCount", root, new Vector2(0, 850), new Vector2(800, 100)).AddComponent<Label>();
        counter.fontSize = 60;
        counter.color = Color.White;
        counter.text = "Step: 0";

        var layer = Box("layer", root, Vector2.Zero, Vector2.Zero);
        layer.Stretch();
        layer.AddComponent<CachedLayer>();
        Mesh("meshLeft", layer, new Vector2(-350, 350), LeftTint);
        var middle = Mesh("meshMiddle", layer, new Vector2(0, 350), MiddleTint);
        var texture = new Texture2D(1, 1) { filterMode = FilterMode.Point };
        texture.SetPixels32([Picture]);
        texture.Apply();
        Box("picture", layer, new Vector2(350, 350), new Vector2(250, 250)).AddComponent<Image>().sprite = Sprite.Create(texture);
        Mesh("meshRight", root, new Vector2(0, 0), RightTint);

        var clip = Box("clip", root, new Vector2(250, -400), new Vector2(300, 150));
        clip.AddComponent<RectMask>();
        var marker = clip.AddComponent<Image>();   // clear, so that the inspection shows where the clip is
        marker.color = Color.Clear;
        marker.raycastTarget = false;
        Box("clippedFill", clip, Vector2.Zero, new Vector2(900, 900)).AddComponent<Image>().color = ClippedFill;
        Mesh("meshLast", root, new Vector2(-300, -400), LastTint);

        int step = 0;
        var button = Box("buttonStep", root, new Vector2(0, 650), new Vector2(600, 150));
        button.AddComponent<Image>().color = Color.White;
        button.AddComponent<Button>().onClick.AddListener(() =>
        {
            step++;
            counter.text = $"Step: {step}";
            if (step == 1) middle.color = RecolouredTint;
            else if (step == 2) middle.sprite?.Destroy();
        });
    }

    // A white square, so that the mesh shows its tint.
    private static VectorImage Mesh(string name, SceneObject parent, Vector2 position, Color tint)
    {
        var white = new Color32(255, 255, 255, 255);
        var image = Box(name, parent, position, new Vector2(250, 250)).AddComponent<VectorImage>();
        image.sprite = new VectorSprite([new(0, 0), new(1, 0), new(1, 1), new(0, 1)], [white, white, white, white],
                                        [0, 1, 2, 0, 2, 3], new Rect(0, 0, 1, 1));
        image.color = tint;
        return image;
    }

    private static SceneObject Box(string name, SceneObject parent, Vector2 position, Vector2 size) =>
        new(name, parent) { AnchoredPosition = position, SizeDelta = size };
}
