using System.Numerics;
using Quilmora.Platform;

namespace Quilmora;

/// <summary>
/// The picture view: pans the picture with one finger and zooms it with two, counting only the
/// fingers that went down inside the touch zone, keeps the number labels' layer in step, glides
/// the picture home on request and zooms with the wheel. Its node is the picture: a square of
/// <see cref="IMAGE_DEFAULT_SIZE"/> units at scale 1, pivot at its centre, whose parent's local
/// units are screen units.
/// </summary>
public sealed class UIZoomImage : Behaviour, IScrollHandler, IInspectable
{
    public static readonly int IMAGE_DEFAULT_SIZE = 1080;
    // The upright screen's rest height; the view itself rests where its layout says.
    public static readonly int OFFSET_POSITION_Y = 100;

    private const float PinchFactor = 0.001f;

    // A pinch zooms once the fingers' distance changes by more than this in one frame; compared in
    // screen units, since 10 x 0.001 lands just above 0.01 in single precision.
    private const float PinchThresholdUnits = 10f;

    public Vector3 initialScale;
    public float zoomSpeed = 0.1f;
    public float maxZoom = 8f;
    public SceneObject touchZone = null!;
    public SceneObject textLayer = null!;
    public GameLayoutSlot layouts = null!;
    // The piece in hand follows the picture's zoom.
    public DragSession? drag;
    public IGameSettings? settings;

    private bool enableTouchListener = true;
    private bool startDrag;
    private bool startZoom;
    private bool requestCenterImage;
    private Vector3 startPosition;
    private Touch touch0;
    private Touch touch1;
    private List<TouchInfo> listActiveTouch = [];
    // The recentring's three motions, timed together when it starts.
    private FrameTween glideX;
    private FrameTween glideY;
    private FrameTween shrink;
    private int labelsLaidOutFor = -1;   // the window the labels were last laid out for

    // Scratch lists reused every frame, so following fingers allocates nothing while they stay the same.
    private List<TouchInfo> nextActiveTouch = [];
    private readonly List<Touch> knownTouches = [];
    private readonly List<Touch> freshTouches = [];

    public bool IsTouchListenerEnabled => enableTouchListener;
    public bool IsRecentering => requestCenterImage;

    protected override void Awake() => initialScale = Node.LocalScale;

    protected override void Start() => enableTouchListener = false;

    public void EnableTouchListener() => enableTouchListener = true;

    public void DisableTouchListener() => enableTouchListener = false;

    protected override void Update()
    {
        if (labelsLaidOutFor != Screen.Version)
        {
            labelsLaidOutFor = Screen.Version;
            LayOutNumbers();   // a resized window can make numbers legible, or too small to read
        }
        if (requestCenterImage)
        {
            RecenterStep();
            return;
        }
        if (!enableTouchListener) return;

        ValidateTouches();
        switch (GetTouchCount())
        {
            case 1: PanStep(); break;
            case 2: PinchStep(); break;
            default:
                bool moved = startDrag || startZoom;
                startDrag = false;
                EndZoom();
                if (moved) GlideHomeIfAtRest();
                break;
        }
    }

    /// <summary>The fingers have lifted: where the layout asks it, a picture moved at its rest zoom glides back to its rest place.</summary>
    private void GlideHomeIfAtRest()
    {
        var layout = layouts.Current;
        if (!layout.restPanGlidesBack || Node.LocalScale.X > RestScale) return;
        var p = Node.LocalPosition;
        if (p.X != 0 || p.Y != layout.pictureRestY) RecenterImage();
    }

    public void ValidateTouches()
    {
        ForgetLiftedFingers();
        nextActiveTouch.Clear();
        knownTouches.Clear();
        freshTouches.Clear();
        // Index loops throughout: a foreach over the touch list would allocate its enumerator every frame.
        for (int t = 0; t < Input.touchCount; t++)
        {
            var touch = Input.GetTouch(t);
            var info = FindTouchInfo(touch);
            if (info != null)
            {
                if (info.accepted) knownTouches.Add(touch);
                continue;
            }
            bool inZone = IsInTouchZone(touch.position);
            nextActiveTouch.Add(new TouchInfo { touchID = touch.fingerId, startPosition = touch.position, accepted = inZone });
            if (inZone) freshTouches.Add(touch);
        }
        foreach (var info in listActiveTouch)
            if (IsTouchActived(info)) nextActiveTouch.Add(info);
        knownTouches.AddRange(freshTouches);

        if (knownTouches.Count >= 1) touch0 = knownTouches[0];
        if (knownTouches.Count >= 2) touch1 = knownTouches[1];
        (listActiveTouch, nextActiveTouch) = (nextActiveTouch, listActiveTouch);
    }

    /// <summary>
    /// A finger that begins now is a new finger, even when it reuses the id of one that lifted on
    /// the frame before (a mouse's quick second click): it is tested against the zone afresh.
    /// </summary>
    private void ForgetLiftedFingers()
    {
        for (int i = listActiveTouch.Count - 1; i >= 0; i--)
            for (int t = 0; t < Input.touchCount; t++)
            {
                var touch = Input.GetTouch(t);
                if (touch.fingerId == listActiveTouch[i].touchID && touch.phase == TouchPhase.Began)
                {
                    listActiveTouch.RemoveAt(i);
                    break;
                }
            }
    }

    public int GetTouchCount()
    {
        int count = 0;
        foreach (var info in listActiveTouch)
            if (info.accepted) count++;
        return count;
    }

    public TouchInfo? FindTouchInfo(Touch touch)
    {
        foreach (var info in listActiveTouch)
            if (info.touchID == touch.fingerId) return info;
        return null;
    }

    public bool IsTouchActived(TouchInfo touchInfo)
    {
        for (int t = 0; t < Input.touchCount; t++)
            if (Input.GetTouch(t).fingerId == touchInfo.touchID) return true;
        return false;
    }

    /// <summary>Lower edges in, upper edges out, in the zone's own rectangle.</summary>
    private bool IsInTouchZone(Vector2 screen) => touchZone.Rect.Contains(touchZone.InverseTransformPoint(screen));

    private void PanStep()
    {
        if (startDrag)
        {
            PanBy(touch0.position - new Vector2(startPosition.X, startPosition.Y));
        }
        else
        {
            startDrag = true;
        }
        startPosition = new Vector3(touch0.position, 0);
        EndZoom();
    }

    private void PinchStep()
    {
        startDrag = false;
        var previous0 = touch0.position - touch0.deltaPosition;
        var previous1 = touch1.position - touch1.deltaPosition;
        float change = Vector2.Distance(touch0.position, touch1.position) - Vector2.Distance(previous0, previous1);
        if (MathF.Abs(change) <= PinchThresholdUnits)
        {
            EndZoom();
            return;
        }

        var scale = Node.LocalScale;
        var s = ClampDesiredScale(scale + scale * (change * PinchFactor));
        Node.LocalScale = s;
        if (!startZoom)
        {
            startZoom = true;
            SetTextLayerAlpha(0);
        }
        if (drag?.Copy is { } piece && piece.Parent != Node) piece.LocalScale = s;
        ValidateImagePosition();
    }

    /// <summary>A zoom whose labels were hidden has ended: lay them out at the new scale.</summary>
    private void EndZoom()
    {
        if (!startZoom) return;
        startZoom = false;
        UpdateNumber();
    }

    public Vector3 ClampDesiredScale(Vector3 desiredScale) =>
        Vector3.Min(Vector3.Max(desiredScale, initialScale), maxZoom * initialScale);

    public void ValidateImagePosition()
    {
        float size = Node.LocalScale.X * IMAGE_DEFAULT_SIZE;
        var zone = touchZone.Rect;
        float hx = MathF.Abs(zone.width - size) / 2, hy = MathF.Abs(zone.height - size) / 2;
        var p = Node.LocalPosition;
        if (p.X >= -hx && p.X <= hx && p.Y >= -hy && p.Y <= hy) return;
        MoveTo(new Vector3(Math.Clamp(p.X, -hx, hx), Math.Clamp(p.Y, -hy, hy), p.Z));
    }

    public void UpdateNumber()
    {
        if (settings?.ShowNumbers != true) return;
        LayOutNumbers();
        SetTextLayerAlpha(1);
    }

    /// <summary>Every label at the picture's present scale; called every frame the scale glides, so it allocates nothing.</summary>
    private void LayOutNumbers()
    {
        float scale = Node.LocalScale.X;
        var children = textLayer.Children;
        for (int i = children.Count - 1; i >= 0; i--)
            children[i].GetComponent<TextItemController>()?.UpdateLocalScale(scale);
    }

    public void RecenterImage()
    {
        var p = Node.LocalPosition;
        var layout = layouts.Current;
        glideX = FrameTween.Between(p.X, 0, layout.recenterDuration);
        glideY = FrameTween.Between(p.Y, layout.pictureRestY, layout.recenterDuration);
        shrink = FrameTween.Between(Node.LocalScale.X, RestScale, layout.recenterDuration);
        requestCenterImage = true;
    }

    private void RecenterStep()
    {
        var p = Node.LocalPosition;
        var scale = Node.LocalScale;
        float x = p.X, y = p.Y, sx = scale.X;
        bool home = glideX.Advance(ref x) & glideY.Advance(ref y);
        bool rested = shrink.Advance(ref sx);
        // The y scale takes the x scale's steps, so a uniform zoom stays uniform.
        float sy = rested ? initialScale.Y : scale.Y + shrink.Step;
        MoveTo(new Vector3(x, y, p.Z));
        Node.LocalScale = new Vector3(sx, sy, scale.Z);
        if (sx != scale.X) LayOutNumbers();
        if (home && rested) requestCenterImage = false;
    }

    /// <summary>
    /// The zoom the picture rests at: its scale when the scene woke, 1 on the upright screen; a
    /// layout that shows the picture larger or smaller at rest sets it, and the zoom's limits with it.
    /// </summary>
    public float RestScale => initialScale.X;

    /// <summary>The layout changed under the picture: it rests at once, its labels with it, and whatever fingers were doing starts afresh.</summary>
    public void RestNow()
    {
        requestCenterImage = false;
        startDrag = false;
        startZoom = false;
        Node.LocalScale = initialScale;
        ResetPosition();
        textLayer.LocalPosition = Node.LocalPosition;
        LayOutNumbers();
    }

    public void ResetPosition() => Node.LocalPosition = new Vector3(0, layouts.Current.pictureRestY, 0);

    /// <summary>
    /// Zooms by a factor about a screen point, which stays where it is on screen, within the zoom
    /// limits; the picture is then kept within its limits and the labels follow the new scale.
    /// </summary>
    public void ZoomAbout(Vector2 screen, float factor)
    {
        var before = Node.LocalScale;
        var s = ClampDesiredScale(before * new Vector3(factor, factor, 1));
        if (s == before) return;
        var about = Node.Parent!.InverseTransformPoint(screen);
        var p = Node.LocalPosition;
        var moved = new Vector2(about.X, about.Y) + (new Vector2(p.X, p.Y) - about) * (s.X / before.X);
        Node.LocalScale = s;
        MoveTo(new Vector3(moved, p.Z));
        ValidateImagePosition();
        LayOutNumbers();
    }

    /// <summary>Moves the picture by a distance in screen units, as a finger would, within the same limits.</summary>
    public void PanBy(Vector2 distance)
    {
        float size = Node.LocalScale.X * IMAGE_DEFAULT_SIZE;
        var zone = touchZone.Rect;
        float margin = layouts.Current.panMargin;
        float limitX = MathF.Abs(zone.width - size) / 2 + margin;
        float limitY = MathF.Abs(zone.height - size) / 2 + margin;
        var p = Node.LocalPosition + new Vector3(distance, 0);
        MoveTo(new Vector3(Math.Clamp(p.X, -limitX, limitX), Math.Clamp(p.Y, -limitY, limitY), p.Z));
    }

    /// <summary>Testers read the zoom as a multiple of the rest zoom: "1" at rest, in either layout.</summary>
    public void DescribeIds(IDictionary<string, string> ids) =>
        ids["zoom"] = (Node.LocalScale.X / RestScale).ToString("0.###", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// The wheel zooms by steps. Zoomed in, the picture stays where it is, within the zoom's limits;
    /// back at rest after zooming out, it glides home as a recentring does.
    /// </summary>
    public void OnScroll(PointerEventData eventData)
    {
        if (eventData.scrollDelta.Y == 0) return;   // a sideways tilt does not zoom
        var before = Node.LocalScale;
        var s = ClampDesiredScale(before + Vector3.One * (eventData.scrollDelta.Y * zoomSpeed));
        Node.LocalScale = s;
        LayOutNumbers();
        if (s.X >= before.X) return;
        if (s.X <= initialScale.X) RecenterImage();
        else ValidateImagePosition();
    }

    private void MoveTo(Vector3 position)
    {
        Node.LocalPosition = position;
        textLayer.LocalPosition = position;
    }

    private void SetTextLayerAlpha(float alpha)
    {
        if (textLayer.GetComponent<CanvasGroup>() is { } group) group.alpha = alpha;
    }
}
