/*
 * Builds a whole scene in code beneath the canvas it is given. Build creates the root and its
 * GalleryController first, then makes each widget, hands the controller the components it drives
 * and adds its click handlers to the buttons. BuildCellList lays out the scrolling column, while
 * AddButton, AddLabel and the two Node overloads turn out the repeated object shapes. Nothing is
 * kept in static state except colours and sizes, so each call makes a fresh set of objects.
 */
using System.Numerics;

namespace Quilmora.Platform.SelfTest;

/// <summary>
/// The engine's visual test scene: a title, a scrolling list of cells, buttons that press and
/// count, a colour square, an item to drag about and a panel that fades in and out.
/// </summary>
public static class GalleryScene
{
    public const string Name = "gallery";

    /// <summary>
    /// BuildCellList uses this for the content height, the loop and the colour step, so a change
    /// here keeps all three in line.
    /// </summary>
    public const int CellCount = 30;
    private const float CellHeight = 120f, CellSpacing = 20f;

    private static readonly Color Background = Color.FromHex("#141a33");
    private static readonly Color Accent = Color.FromHex("#ffb84d");
    private static readonly Color Panel = Color.FromHex("#26305c");
    private static readonly Color Text = Color.White;

    public static void Build(SceneObject canvas)
    {
        var root = Node("gallery", canvas);
        root.Stretch();
        root.AddComponent<Image>().color = Background;

        var title = Node("title", root, new Vector2(0, 860), new Vector2(1000, 120));
        AddLabel(title, "Quilmora gallery", 72);

        BuildCellList(root);

        var controller = root.AddComponent<GalleryController>();
        controller.squareOff = Color.FromHex("#3a7bd5");
        controller.squareOn = Accent;

        var countButton = AddButton(root, "buttonCount", new Vector2(270, 600), "Clicks: 0");
        // AddButton names its label after the button plus "Label", so this lookup depends on that
        // rule; renaming either side makes it find nothing and the build fails here.
        controller.clickLabel = countButton.Node.FindDescendant("buttonCountLabel")!.GetComponent<Label>();
        countButton.onClick.AddListener(controller.OnCountClicked);

        var square = Node("clickSquare", root, new Vector2(270, 420), new Vector2(160, 160));
        controller.clickSquare = square.AddComponent<Image>();
        controller.clickSquare.raycastTarget = false;

        AddButton(root, "buttonPanel", new Vector2(270, 220), "Panel").onClick.AddListener(controller.OnPanelClicked);
        var reset = AddButton(root, "buttonReset", new Vector2(270, 40), "Reset");
        var bounce = reset.Node.AddComponent<Animator>();
        bounce.controller = BounceController();
        reset.onClick.AddListener(controller.OnResetClicked);
        // A second listener on the same button, beside the controller's reset; it captures the
        // animator added to the button's own node.
        reset.onClick.AddListener(() => bounce.Play("Bounce"));

        var item = Node("dragItem", root, new Vector2(270, -300), new Vector2(160, 160));
        item.AddComponent<Image>().color = Color.FromHex("#e84a5f");
        item.AddComponent<DraggableItem>();

        var panel = Node("fadePanel", root, new Vector2(0, -780), new Vector2(1000, 200));
        panel.AddComponent<Image>().color = Panel;
        var group = panel.AddComponent<CanvasGroup>();
        // The panel starts invisible and lets pointer input through; the group sits on the panel's
        // node, so the label beneath it fades along with it.
        group.alpha = 0;
        group.blocksRaycasts = false;
        AddLabel(Node("fadePanelLabel", panel, Vector2.Zero, new Vector2(960, 160)), "Hello from the panel", 56);
        controller.fadePanel = group;
    }

    private static void BuildCellList(SceneObject root)
    {
        var list = Node("cellList", root, new Vector2(-270, 100), new Vector2(480, 1300));
        list.AddComponent<Image>().color = Panel;
        var scroll = list.AddComponent<ScrollView>();

        var viewport = Node("viewport", list);
        viewport.Stretch();
        viewport.AddComponent<RectMask>();
        scroll.viewport = viewport;

        var content = Node("content", viewport);
        // Anchored across the viewport's top edge with a zero width delta, the content takes the
        // viewport's width, and its top pivot makes the height extend downwards.
        content.SetAnchors(new Vector2(0, 1), new Vector2(1, 1));
        content.Pivot = new Vector2(0.5f, 1);
        // One gap above the first cell and one after each cell: 20 + 30 × 140 = 4220, against a
        // list 1300 high, which leaves something to scroll.
        content.SizeDelta = new Vector2(0, CellSpacing + CellCount * (CellHeight + CellSpacing));
        content.AnchoredPosition = Vector2.Zero;
        scroll.content = content;

        for (int i = 0; i < CellCount; i++)
        {
            var cell = Node($"cell{i}", content);
            cell.SetAnchors(new Vector2(0.5f, 1), new Vector2(0.5f, 1));
            cell.Pivot = new Vector2(0.5f, 1);
            cell.SizeDelta = new Vector2(440, CellHeight);
            // Offsets go down from the content's top: cell 0 starts at -20, cell 1 at -160 and
            // cell 29 at -4080, ending at -4200 with the last 20 left as margin.
            cell.AnchoredPosition = new Vector2(0, -CellSpacing - i * (CellHeight + CellSpacing));
            // Runs from 0 to 29/30, so red rises from 0.35 to about 0.83 while blue falls from
            // 0.85 to about 0.37, making neighbouring cells distinguishable while scrolling.
            float hue = i / (float)CellCount;
            cell.AddComponent<Image>().color = new Color(0.35f + 0.5f * hue, 0.55f, 0.85f - 0.5f * hue);
            var label = Node($"cell{i}Label", cell);
            label.Stretch();
            AddLabel(label, $"Cell {i}", 48);
        }
    }

    /// <summary>A short swell and settle of the button's scale, played on each click.</summary>
    private static AnimatorController BounceController()
    {
        var controller = new AnimatorController { defaultState = "Idle" };
        // The default state has a clip without tracks, so the scale is not animated until a click
        // plays Bounce.
        controller.states.Add(new AnimatorState("Idle", new AnimationClip("idle")));
        controller.states.Add(new AnimatorState("Bounce", new AnimationClip("bounce",
            new AnimationTrack("", AnimatedProperty.Scale, new Keyframe(0, 1), new Keyframe(0.12f, 1.15f), new Keyframe(0.3f, 1)))));
        // Goes back to Idle once the bounce clip ends; its last key is scale 1, the same as its
        // first, so the button finishes at normal size.
        controller.transitions.Add(new AnimatorTransition("Bounce", "Idle") { atEnd = true });
        return controller;
    }

    private static Button AddButton(SceneObject parent, string name, Vector2 position, string text)
    {
        var node = Node(name, parent, position, new Vector2(400, 140));
        node.AddComponent<Image>().color = Accent;
        var button = node.AddComponent<Button>();
        button.pressScale = 0.9f;
        var label = Node($"{name}Label", node);
        label.Stretch();
        // AddLabel sets the shared white text colour, which is replaced here by the dark
        // background colour to stand out on the accent fill.
        AddLabel(label, text, 52).color = Background;
        return button;
    }

    private static Label AddLabel(SceneObject node, string text, float size)
    {
        var label = node.AddComponent<Label>();
        label.text = text;
        label.fontSize = size;
        label.color = Text;
        return label;
    }

    private static SceneObject Node(string name, SceneObject parent) => new(name, parent);

    private static SceneObject Node(string name, SceneObject parent, Vector2 position, Vector2 size) =>
        new(name, parent) { AnchoredPosition = position, SizeDelta = size };
}
