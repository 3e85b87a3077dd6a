using System.Numerics;

namespace Quilmora.Platform;

/// <summary>
/// The rectangle transform. A node's rectangle is laid out in its parent's rectangle by anchors
/// (fractions of the parent's size), a pivot (a fraction of its own size) and an anchored
/// position (from the anchor point to the pivot); its size is the anchored span plus
/// <see cref="SizeDelta"/>. The local space of a node has its pivot at the origin; scale and the
/// optional rotation act around the pivot. The root's parent rectangle is a point at the origin.
/// </summary>
public sealed partial class SceneObject
{
    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 anchoredPosition;
    private Vector2 sizeDelta = new(100f, 100f);
    private Vector3 localScale = Vector3.One;
    private float localRotation;
    private float localZ;

    // Cached, since drawing and hit tests read them for every node every frame. A node whose cache
    // is stale has stale descendants too, so invalidation stops at the first stale one it meets.
    private Rect rect;
    private bool rectValid;
    private Matrix3x2 localToScreen;
    private bool worldValid;

    // Setting a value a node already has changes nothing, so nothing needs drawing again: game code
    // sets the same position every frame in places, and a still screen must stay still.
    public Vector2 AnchorMin { get => anchorMin; set { if (anchorMin == value) return; anchorMin = value; RectChanged(); } }
    public Vector2 AnchorMax { get => anchorMax; set { if (anchorMax == value) return; anchorMax = value; RectChanged(); } }
    public Vector2 Pivot { get => pivot; set { if (pivot == value) return; pivot = value; RectChanged(); } }
    public Vector2 AnchoredPosition { get => anchoredPosition; set { if (anchoredPosition == value) return; anchoredPosition = value; WorldChanged(); } }
    public Vector2 SizeDelta { get => sizeDelta; set { if (sizeDelta == value) return; sizeDelta = value; RectChanged(); } }

    public Vector3 LocalScale { get => localScale; set { if (localScale == value) return; localScale = value; WorldChanged(); } }

    /// <summary>Rotation around the pivot in degrees, counter-clockwise; only spinners and particles use it.</summary>
    public float LocalRotation { get => localRotation; set { if (localRotation == value) return; localRotation = value; WorldChanged(); } }

    /// <summary>Sets both anchors to one point.</summary>
    public void SetAnchors(Vector2 min, Vector2 max)
    {
        if (anchorMin == min && anchorMax == max) return;
        anchorMin = min;
        anchorMax = max;
        RectChanged();
    }

    /// <summary>Anchors to the parent's edges with no offsets, so the node fills its parent.</summary>
    public void Stretch()
    {
        if (anchorMin == Vector2.Zero && anchorMax == Vector2.One && anchoredPosition == Vector2.Zero && sizeDelta == Vector2.Zero) return;
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        anchoredPosition = Vector2.Zero;
        sizeDelta = Vector2.Zero;
        RectChanged();
    }

    private void RectChanged()
    {
        PlacementChanged();
        InvalidateRect();
    }

    private void WorldChanged()
    {
        PlacementChanged();
        InvalidateWorld();
    }

    /// <summary>The node's rectangle or its parent's changed: its rectangle, and those below, are worked out again.</summary>
    private void InvalidateRect()
    {
        if (rectValid)
        {
            rectValid = false;
            foreach (var child in children) child.InvalidateRect();
        }
        InvalidateWorld();
    }

    /// <summary>The node moved within its parent, or its parent did: its screen matrix and those below are worked out again.</summary>
    private void InvalidateWorld()
    {
        if (!worldValid) return;
        worldValid = false;
        foreach (var child in children) child.InvalidateWorld();
    }

    private Rect ParentRect => Parent?.Rect ?? Rect.Zero;

    /// <summary>The node's rectangle in its own local space (its pivot is the origin).</summary>
    public Rect Rect
    {
        get
        {
            if (rectValid) return rect;
            var size = ParentRect.size * (anchorMax - anchorMin) + sizeDelta;
            var min = -pivot * size;
            rect = new Rect(min.X, min.Y, size.X, size.Y);
            rectValid = true;
            return rect;
        }
    }

    /// <summary>Where the anchors put the pivot when the anchored position is zero, in the parent's local space.</summary>
    private Vector2 AnchorReference
    {
        get
        {
            var parentRect = ParentRect;
            return parentRect.min + parentRect.size * (anchorMin + (anchorMax - anchorMin) * pivot);
        }
    }

    /// <summary>The pivot's place in the parent's local space; z is kept but draws nothing.</summary>
    public Vector3 LocalPosition
    {
        get
        {
            var p = AnchorReference + anchoredPosition;
            return new Vector3(p.X, p.Y, localZ);
        }
        set
        {
            var anchored = new Vector2(value.X, value.Y) - AnchorReference;
            if (anchored == anchoredPosition && value.Z == localZ) return;
            anchoredPosition = anchored;
            localZ = value.Z;
            WorldChanged();
        }
    }

    /// <summary>The lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => anchoredPosition - sizeDelta * pivot;
        set
        {
            var change = value - OffsetMin;
            if (change == Vector2.Zero) return;
            sizeDelta -= change;
            anchoredPosition += change * (Vector2.One - pivot);
            RectChanged();
        }
    }

    /// <summary>The upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => anchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var change = value - OffsetMax;
            if (change == Vector2.Zero) return;
            sizeDelta += change;
            anchoredPosition += change * pivot;
            RectChanged();
        }
    }

    /// <summary>Local space to the parent's local space.</summary>
    public Matrix3x2 LocalMatrix
    {
        get
        {
            var p = LocalPosition;
            var m = Matrix3x2.CreateScale(localScale.X, localScale.Y);
            if (localRotation != 0) m *= Matrix3x2.CreateRotation(localRotation * MathF.PI / 180f);
            return m * Matrix3x2.CreateTranslation(p.X, p.Y);
        }
    }

    /// <summary>Local space to screen space.</summary>
    public Matrix3x2 LocalToScreen
    {
        get
        {
            if (worldValid) return localToScreen;
            localToScreen = Parent is null ? LocalMatrix : LocalMatrix * Parent.LocalToScreen;
            worldValid = true;
            return localToScreen;
        }
    }

    public Matrix3x2 ScreenToLocal => Matrix3x2.Invert(LocalToScreen, out var inverse) ? inverse : default;

    /// <summary>The pivot in screen space; z is carried as the local z, since nothing transforms it.</summary>
    public Vector3 Position
    {
        get
        {
            var p = Parent is null ? new Vector2(LocalPosition.X, LocalPosition.Y) : Parent.TransformPoint(new Vector2(LocalPosition.X, LocalPosition.Y));
            return new Vector3(p, localZ);
        }
        set
        {
            var xy = new Vector2(value.X, value.Y);
            var local = Parent is null ? xy : Parent.InverseTransformPoint(xy);
            LocalPosition = new Vector3(local, value.Z);
        }
    }

    /// <summary>The product of the scales from the root down: one screen unit is this many local units' inverse.</summary>
    public Vector3 LossyScale => Parent is null ? localScale : localScale * Parent.LossyScale;

    public Vector2 TransformPoint(Vector2 local) => Vector2.Transform(local, LocalToScreen);
    public Vector3 TransformPoint(Vector3 local) => new(TransformPoint(new Vector2(local.X, local.Y)), local.Z);

    public Vector2 InverseTransformPoint(Vector2 screen) => Vector2.Transform(screen, ScreenToLocal);
    public Vector3 InverseTransformPoint(Vector3 screen) => new(InverseTransformPoint(new Vector2(screen.X, screen.Y)), screen.Z);

    /// <summary>The four corners of the rectangle in screen space: bottom-left, bottom-right, top-right, top-left.</summary>
    public Vector2[] GetScreenCorners()
    {
        var corners = new Vector2[4];
        RectGeometry.Corners(Rect, LocalToScreen, corners);
        return corners;
    }

    /// <summary>The screen-space box around the rectangle (exact when there is no rotation).</summary>
    public Rect ScreenRect => RectGeometry.Bounds(Rect, LocalToScreen);

    /// <summary>Whether a screen point falls inside the rectangle.</summary>
    public bool ContainsScreenPoint(Vector2 screen) => RectGeometry.Contains(Rect, LocalToScreen, screen);
}
