using System.Numerics;
using Quilmora.Platform;
using Quilmora.Platform.SelfTest;

namespace Quilmora.Bench;

/// <summary>
/// A scene the size of a 900-piece board, built from the packaged picture with the most pieces:
/// under a screen and a picture view, every piece's mesh as a node that can be dragged, each with
/// its number label as a child; a strip of four cells below with a mesh and a number each; and a
/// title bar with a few buttons. About 2,000 nodes.
/// </summary>
public static class BoardScene
{
    public const string BoardName = "board";

    /// <summary>The piece list of the packaged picture that has the most pieces.</summary>
    public static PieceDataList LargestPicture()
    {
        var folder = Path.Combine(AppContext.BaseDirectory, "assets", "pictures");
        return Directory.EnumerateFiles(folder, "*.json")
            .Select(file => Json.FromJson<PieceDataList>(File.ReadAllText(file)))
            .MaxBy(list => list.dataList.Count)!;
    }

    /// <summary>Every piece's vector sprite, made once: building them is not what is measured.</summary>
    public static List<VectorSprite> Sprites(PieceDataList pieces) =>
        [.. pieces.dataList.Select(piece => Util.CreateSVGVectorSprite(piece.CreateNormalizeSVG()))];

    public static Action<SceneObject> Build(PieceDataList pieces, List<VectorSprite> sprites) => canvas =>
    {
        var screen = new SceneObject("screen", canvas);
        screen.Stretch();
        screen.AddComponent<Image>().color = Color.FromHex("#141a33");

        var view = new SceneObject("pictureView", screen) { SizeDelta = new Vector2(1080, 1300), AnchoredPosition = new Vector2(0, 100) };
        var board = new SceneObject(BoardName, view) { SizeDelta = new Vector2(1080, 1080) };
        for (int i = 0; i < pieces.dataList.Count; i++)
        {
            var piece = pieces.dataList[i];
            var size = piece.GetSize();
            var centre = piece.GetCenter();
            var node = new SceneObject($"piece{i}", board)
            {
                SizeDelta = size,
                AnchoredPosition = new Vector2(centre.X - 540, 540 - centre.Y),   // picture space is y down
            };
            node.AddComponent<VectorImage>().sprite = sprites[i];
            node.AddComponent<DraggableItem>();
            Number(node, piece.PieceNumber, 24);
        }

        var strip = new SceneObject("bottomStrip", screen) { AnchorMin = Vector2.Zero, AnchorMax = new Vector2(1, 0), Pivot = new Vector2(0.5f, 0), SizeDelta = new Vector2(0, 300) };
        strip.AddComponent<Image>().color = Color.FromHex("#222b52");
        strip.AddComponent<HorizontalLayout>().spacing = 40;
        for (int i = 0; i < 4; i++)
        {
            var cell = new SceneObject($"cell{i}", strip) { SizeDelta = new Vector2(230, 230) };
            cell.AddComponent<Image>().color = Color.FromHex("#26305c");
            var mesh = new SceneObject("mesh", cell) { SizeDelta = new Vector2(180, 180) };
            mesh.AddComponent<VectorImage>().sprite = sprites[i];
            Number(cell, i + 1, 40);
        }

        var bar = new SceneObject("titleBar", screen) { AnchorMin = new Vector2(0, 1), AnchorMax = Vector2.One, Pivot = new Vector2(0.5f, 1), SizeDelta = new Vector2(0, 180) };
        bar.AddComponent<Image>().color = Color.FromHex("#0b0f22");
        foreach (var (name, x) in new[] { ("btnBack", -450f), ("btnSettings", 450f) })
        {
            var button = new SceneObject(name, bar) { SizeDelta = new Vector2(130, 130), AnchoredPosition = new Vector2(x, 0) };
            button.AddComponent<Image>().color = Color.FromHex("#ffb84d");
            button.AddComponent<Button>();
        }
    };

    private static void Number(SceneObject parent, int number, float size)
    {
        var node = new SceneObject("number", parent) { SizeDelta = new Vector2(60, 40) };
        var label = node.AddComponent<Label>();
        label.text = number.ToString();
        label.fontSize = size;
    }

    public static int CountNodes(SceneObject root) => root.SelfAndDescendants().Count;
}
