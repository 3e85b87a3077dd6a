using System.Numerics;
using Quilmora.Platform;

namespace Quilmora;

/// <summary>The few steps every screen of the scene is built from: nodes, images, labels and buttons.</summary>
internal static class SceneBuilding
{
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 TopLeft = new(0, 1);
    public static readonly Vector2 TopRight = new(1, 1);
    public static readonly Vector2 BottomLeft = new(0, 0);
    public static readonly Vector2 BottomCentre = new(0.5f, 0);

    /// <summary>A node anchored at one point of its parent, its pivot there too, placed and sized.</summary>
    public static SceneObject Node(string name, SceneObject parent, Vector2 anchor, Vector2 position, Vector2 size) =>
        new(name, parent) { AnchorMin = anchor, AnchorMax = anchor, Pivot = anchor, AnchoredPosition = position, SizeDelta = size };

    /// <summary>A node centred in its parent.</summary>
    public static SceneObject Node(string name, SceneObject parent, Vector2 position, Vector2 size) =>
        new(name, parent) { AnchoredPosition = position, SizeDelta = size };

    /// <summary>A node that fills its parent.</summary>
    public static SceneObject Filled(string name, SceneObject parent)
    {
        var node = new SceneObject(name, parent);
        node.Stretch();
        return node;
    }

    /// <summary>A node that fills its parent but for margins: <paramref name="lowerLeft"/> in from the bottom-left corner, <paramref name="upperRight"/> from the top-right.</summary>
    public static SceneObject Inset(string name, SceneObject parent, Vector2 lowerLeft, Vector2 upperRight)
    {
        var node = Filled(name, parent);
        node.OffsetMin = lowerLeft;
        node.OffsetMax = -upperRight;
        return node;
    }

    /// <summary>The card grows to its label's lines plus <paramref name="padding"/>, never below <paramref name="minHeight"/>.</summary>
    public static void FitToText(SceneObject card, Label label, float padding, float minHeight)
    {
        var fit = card.AddComponent<FitToText>();
        fit.label = label;
        fit.padding = padding;
        fit.minHeight = minHeight;
    }

    public static Image AddImage(SceneObject node, Color color, Sprite? sprite = null, bool raycast = false)
    {
        var image = node.AddComponent<Image>();
        image.color = color;
        image.sprite = sprite;
        image.raycastTarget = raycast;
        return image;
    }

    public static Image AddImage(SceneObject node, string resource, bool raycast = false) =>
        AddImage(node, Color.White, SpriteResources.TryLoad(resource), raycast);

    /// <summary>A label showing a text of the catalogue (<see cref="Texts"/>), in the language of the moment.</summary>
    public static Label AddLabel(SceneObject node, Func<string> text, float size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var label = AddLabel(node, "", size, color, alignment);
        CatalogueText.Follow(label, text);
        return label;
    }

    public static Label AddLabel(SceneObject node, string text, float size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var label = node.AddComponent<Label>();
        label.text = text;
        label.fontSize = size;
        label.color = color;
        label.alignment = alignment;
        return label;
    }

    /// <summary>A button on a node that already draws something: it plays its press animation when a finger goes down.</summary>
    public static Button AddPressButton(SceneObject node, Action? onClick)
    {
        var animator = node.AddComponent<Animator>();
        animator.controller = Clips.Button();
        var press = node.AddComponent<NormalButtonController>();
        var button = node.AddComponent<Button>();
        button.onPointerDown.AddListener(press.OnTouchDown);
        if (onClick is not null) button.onClick.AddListener(onClick);
        return button;
    }
}
