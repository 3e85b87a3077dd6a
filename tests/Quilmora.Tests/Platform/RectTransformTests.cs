/*
 * Checks the layout arithmetic of SceneObject: how anchors, pivot, anchored position and size
 * delta give a rect and a local position, and how those combine with parents' scale and rotation
 * into screen placement. It also covers the order of children, reparenting and inherited activity.
 * Tests of local values hang nodes under a bare parent of 400 x 200, while tests of screen values
 * build an Engine whose canvas is 1080 x 1920 with its centre at (540, 960). Expected numbers are
 * worked out by hand from those sizes.
 */
using System.Numerics;
using Quilmora.Platform;

namespace Quilmora.Tests.Platform;

public class RectTransformTests
{
    private static SceneObject Parent() => new("parent") { SizeDelta = new Vector2(400, 200) };   // rect (-200,-100)..(200,100)

    /// <summary>
    /// The anchors span a part of the parent, and the size delta is added to that span. In the
    /// third row, anchors (0,1) to (1,1) span 400 x 0, so a delta of (0,40) gives 400 x 40. The
    /// pivot's reference point is (0,100) in the parent, and the anchored position (0,-5) takes it
    /// to (0,95).
    /// </summary>
    [Theory]
    // anchorMin, anchorMax, pivot, anchored, size delta -> rect size, local position
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 10f, 20f, 50f, 30f, 50f, 30f, 10f, 20f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 10f, 20f, 50f, 30f, 50f, 30f, -190f, -80f)]
    [InlineData(0f, 1f, 1f, 1f, 0.5f, 1f, 0f, -5f, 0f, 40f, 400f, 40f, 0f, 95f)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -20f, -10f, 380f, 190f, 0f, 0f)]
    [InlineData(0.25f, 0f, 0.75f, 1f, 0f, 0f, 0f, 0f, 0f, 0f, 200f, 200f, -100f, -100f)]
    public void AnchorsPivotAndSizeGiveRectAndLocalPosition(float aminX, float aminY, float amaxX, float amaxY, float px, float py,
        float ax, float ay, float sx, float sy, float w, float h, float lx, float ly)
    {
        var node = new SceneObject("n", Parent())
        {
            AnchorMin = new(aminX, aminY), AnchorMax = new(amaxX, amaxY), Pivot = new(px, py),
            AnchoredPosition = new(ax, ay), SizeDelta = new(sx, sy),
        };
        Assert.Equal(new Vector2(w, h), node.Rect.size);
        // A rect is measured from the node's own pivot, so its minimum is minus pivot times size:
        // a 400 x 40 node with pivot (0.5, 1) starts at (-200, -40).
        Assert.Equal(-new Vector2(px, py) * new Vector2(w, h), node.Rect.min);
        Assert.Equal(new Vector3(lx, ly, 0), node.LocalPosition);
    }

    [Fact]
    public void OffsetsMoveEdgesOfAStretchedNode()
    {
        // An off-centre pivot shows that the offsets place edges whatever the pivot is.
        var node = new SceneObject("n", Parent()) { Pivot = new(0.25f, 0.75f) };
        node.Stretch();
        node.OffsetMin = new Vector2(10, 20);
        // Setting one offset must leave the opposite edge where it was, which is why both are read
        // back only after both are set.
        node.OffsetMax = new Vector2(-30, -40);
        Assert.Equal(new Vector2(10, 20), node.OffsetMin);
        Assert.Equal(new Vector2(-30, -40), node.OffsetMax);
        var r = node.Rect;
        // Edges in the parent's space: left -200+10, bottom -100+20, right 200-30, top 100-40.
        var p = node.LocalPosition;
        // LocalPosition is where the pivot lies in the parent, so adding a rect edge gives that
        // edge in the parent's space. The node is 360 x 140 with its pivot at (-100, 25), and its
        // left edge is -100 - 90 = -190.
        Assert.Equal(-190f, p.X + r.xMin, 3);
        Assert.Equal(-80f, p.Y + r.yMin, 3);
        Assert.Equal(170f, p.X + r.xMax, 3);
        Assert.Equal(60f, p.Y + r.yMax, 3);
    }

    [Fact]
    public void SettingLocalPositionKeepsAnchorsAndZ()
    {
        var node = new SceneObject("n", Parent()) { AnchorMin = Vector2.Zero, AnchorMax = Vector2.Zero };
        node.LocalPosition = new Vector3(5, 6, 7);
        // The anchor is the parent's lower-left corner (-200,-100), so the distance to (5,6) is
        // (205,106). The z of 7 has no place in the anchored position and has to be kept beside
        // it.
        Assert.Equal(new Vector2(205, 106), node.AnchoredPosition);
        Assert.Equal(new Vector3(5, 6, 7), node.LocalPosition);
    }

    [Fact]
    public void WorldPositionUnderScaledAndMovedParents()
    {
        var engine = new Engine();
        var outer = new SceneObject("outer", engine.Canvas) { AnchoredPosition = new(100, 0), LocalScale = new Vector3(2, 2, 1) };
        var inner = new SceneObject("inner", outer) { AnchoredPosition = new(10, -20), LocalScale = new Vector3(0.5f, 3, 1) };
        var leaf = new SceneObject("leaf", inner) { AnchoredPosition = new(4, 1) };

        // Canvas centre is the screen centre; outer at +100 x; inner at 2*(10,-20); leaf at 2*(0.5*4, 3*1).
        Assert.Equal(new Vector3(540, 960, 0), engine.Canvas.Position);
        Assert.Equal(new Vector3(640, 960, 0), outer.Position);
        Assert.Equal(new Vector3(660, 920, 0), inner.Position);
        Assert.Equal(new Vector3(664, 926, 0), leaf.Position);

        leaf.Position = new Vector3(700, 1000, 3);
        Assert.Equal(new Vector3(700, 1000, 3), leaf.Position);
        Assert.Equal(new Vector2(700, 1000), leaf.TransformPoint(Vector2.Zero));
        // The scales above the leaf multiply to 2 * 0.5 = 1 across and 2 * 3 = 6 up, so a screen
        // distance of (1,6) is one local unit each way.
        Assert.Equal(new Vector2(1, 1), leaf.InverseTransformPoint(new Vector2(701, 1006)));
        Assert.Equal(Rect.MinMax(650, 700, 750, 1300), leaf.ScreenRect);   // 100 x 100 scaled by (2 * 0.5, 2 * 3)
    }

    [Fact]
    public void CanvasCoversTheScreen()
    {
        var engine = new Engine();
        Assert.Equal(new Rect(0, 0, 1080, 1920), engine.Canvas.ScreenRect);
        // With anchor, pivot and position all zero, the node's pivot lies on the canvas corner
        // that is the screen's origin.
        var corner = new SceneObject("corner", engine.Canvas) { AnchorMin = Vector2.Zero, AnchorMax = Vector2.Zero, Pivot = Vector2.Zero, AnchoredPosition = Vector2.Zero };
        Assert.Equal(Vector3.Zero, corner.Position);
    }

    [Fact]
    public void ChildOrderAndReparenting()
    {
        var root = new SceneObject("root");
        var a = new SceneObject("a", root);
        var b = new SceneObject("b", root);
        var c = new SceneObject("c", root);
        a.SetAsLastSibling();
        Assert.Equal(["b", "c", "a"], root.Children.Select(n => n.Name));
        c.SetSiblingIndex(0);
        Assert.Equal(["c", "b", "a"], root.Children.Select(n => n.Name));
        // The root can't go under its own child, since that would close a loop in the tree.
        Assert.Throws<InvalidOperationException>(() => root.SetParent(a));
        foreach (var child in root.Children) Template.Destroy(child);   // walking while destroying is safe
        Assert.Empty(root.Children);
    }

    [Fact]
    public void ActiveInHierarchyFollowsAncestors()
    {
        var root = new SceneObject("root");
        var mid = new SceneObject("mid", root);
        var leaf = new SceneObject("leaf", mid);
        mid.SetActive(false);
        // ActiveSelf is the node's own flag and ignores the parent, while ActiveInHierarchy needs
        // every ancestor active as well.
        Assert.True(leaf.ActiveSelf);
        Assert.False(leaf.ActiveInHierarchy);
        Assert.Null(root.GetComponentInChildren<Image>());
        leaf.AddComponent<Image>();
        // The image now exists, but the search passes over it because its node sits below an
        // inactive one.
        Assert.Null(root.GetComponentInChildren<Image>());
        Assert.NotNull(root.GetComponentInChildren<Image>(includeInactive: true));
        mid.SetActive(true);
        Assert.True(leaf.ActiveInHierarchy);
        Assert.Same(leaf.GetComponent<Image>(), root.GetComponentInChildren<Image>());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ReparentingKeepsLocalValuesOrScreenPlacement(bool keep)
    {
        var engine = new Engine();
        var from = new SceneObject("from", engine.Canvas) { AnchoredPosition = new(-200, 0), LocalScale = new Vector3(2, 2, 1) };
        var to = new SceneObject("to", engine.Canvas) { AnchoredPosition = new(300, 100), LocalScale = new Vector3(0.5f, 0.5f, 1) };
        var node = new SceneObject("node", from) { AnchoredPosition = new(10, 10) };
        // Read before the move, because afterwards the old placement can no longer be had from the
        // node.
        var screenBefore = node.ScreenRect;

        node.SetParent(to, keep);

        Assert.Same(to, node.Parent);
        Assert.Empty(from.Children);
        if (keep)
        {
            Assert.Equal(screenBefore, node.ScreenRect);
            // The node was drawn at scale 2 under the old parent, and the new parent scales by
            // 0.5, so its own scale must become 2 / 0.5 = 4 to look the same.
            Assert.Equal(new Vector3(4, 4, 1), node.LocalScale);
        }
        else
        {
            // The same local values now mean another place: the centre goes from (360, 980) under
            // the old parent to (845, 1065) under the new one.
            Assert.Equal(new Vector2(10, 10), node.AnchoredPosition);
            Assert.Equal(Vector3.One, node.LocalScale);
            Assert.NotEqual(screenBefore, node.ScreenRect);
        }
    }

    /// <summary>Each change to an ancestor, made after the leaf's placement was read once (and so remembered).</summary>
    public static TheoryData<string, Rect> AncestorChanges => new()
    {
        { "move grandparent", Rect.MinMax(585, 965, 615, 995) },
        { "scale grandparent", Rect.MinMax(580, 1000, 640, 1060) },
        { "resize grandparent", Rect.MinMax(535, 955, 565, 985) },
        { "re-anchor parent", Rect.MinMax(475, 930, 505, 960) },
        { "reparent parent", Rect.MinMax(525, 1060, 555, 1090) },
        { "rotate grandparent", Rect.MinMax(490, 910, 520, 940) },
    };

    [Theory]
    [MemberData(nameof(AncestorChanges))]
    public void ALeafFollowsEveryChangeAboveIt(string change, Rect expected)
    {
        var engine = new Engine();
        var grand = new SceneObject("grand", engine.Canvas) { SizeDelta = new Vector2(100, 100) };
        var parent = new SceneObject("parent", grand);
        parent.Stretch();                                         // as big as the grandparent
        var leaf = new SceneObject("leaf", parent) { AnchorMin = Vector2.One, AnchorMax = Vector2.One, Pivot = Vector2.One, SizeDelta = new Vector2(30, 30) };
        // This read matters beyond its check: it makes the leaf remember its placement, so a
        // change below that failed to discard it would give the old rect.
        Assert.Equal(Rect.MinMax(560, 980, 590, 1010), leaf.ScreenRect);   // top-right corner of a 100 x 100 box at the centre

        switch (change)
        {
            case "move grandparent": grand.AnchoredPosition = new Vector2(25, -15); break;
            case "scale grandparent": grand.LocalScale = new Vector3(2, 2, 1); break;
            case "resize grandparent": grand.SizeDelta = new Vector2(50, 50); break;
            // The parent's top-right corner moves from (590,1010) to (505,960), and the leaf hangs
            // on that corner although the parent is now only 15 wide.
            case "re-anchor parent": parent.OffsetMax = new Vector2(-85, -50); break;
            // The new parent is a default 100 x 100 box centred at (505,1040), so the stretched
            // node's top-right corner comes to (555,1090).
            case "reparent parent": parent.SetParent(new SceneObject("other", engine.Canvas) { AnchoredPosition = new Vector2(-35, 80) }); break;
            // Half a turn about the centre takes the top-right corner to (490,910), and the leaf
            // then reaches inwards from there, up and to the right.
            case "rotate grandparent": grand.LocalRotation = 180; break;
        }

        var actual = leaf.ScreenRect;
        // Compared to three decimals, so that small float errors from turning and scaling don't
        // count.
        Assert.Equal(expected.xMin, actual.xMin, 3);
        Assert.Equal(expected.yMin, actual.yMin, 3);
        Assert.Equal(expected.xMax, actual.xMax, 3);
        Assert.Equal(expected.yMax, actual.yMax, 3);
        // The point transform must agree with the screen rect, and the centre is a point that
        // holds for a turned node too.
        Assert.Equal(actual.center, leaf.TransformPoint(leaf.Rect.center));
    }

    [Fact]
    public void ChildrenReadBeforeAChangeStayAsTheyWere()
    {
        var root = new SceneObject("root");
        var a = new SceneObject("a", root);
        var before = root.Children;
        var b = new SceneObject("b", root);
        a.SetAsLastSibling();
        Assert.Equal(["a"], before.Select(n => n.Name));
        Assert.Equal(["b", "a"], root.Children.Select(n => n.Name));
        // Two siblings hold the indices 0 and 1, whichever comes first; the order itself is
        // checked above.
        Assert.Equal(1, b.GetSiblingIndex() + a.GetSiblingIndex());
        Assert.Same(a, root.GetChild(1));
    }
}
