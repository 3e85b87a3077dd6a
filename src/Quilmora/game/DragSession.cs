using System.Numerics;
using Quilmora.Platform;

namespace Quilmora;

/// <summary>
/// The one piece in hand, whatever the number of fingers or cells, and the whole of what becomes of
/// it. Strip cells only report their pointer events here. A drag that starts on a cell takes its
/// piece in hand: the cell hides and follows the finger, and the cell's vector copy of the piece
/// shows above it at the picture's zoom, lighting up the piece's place and free neighbours if hints
/// are on. Let go close enough to its place, the copy is placed on the board and
/// <see cref="PiecePlaced"/> names the cell that gave it; anywhere else the cell goes back and the
/// copy waits, hidden, for the cell's next drag. A piece can also be taken, moved and dropped
/// without a finger (<see cref="TakeInHand"/>, <see cref="Drop"/>), as clicks and keys do.
/// </summary>
public sealed class DragSession(
    Board board, GameLayoutSlot layouts, SceneObject copyParent, UIZoomImage picture, Template copyTemplate, GameServices services)
{
    // Each cell's copy, made at its first pick-up and kept, hidden, between drags until it is placed.
    private readonly Dictionary<DragHandler, SceneObject> copies = [];
    private Vector3 cellHome;
    private int? dragFinger;

    /// <summary>A piece was placed; the cell it came from is back in its place, shown, still holding it.</summary>
    public event Action<DragHandler>? PiecePlaced;

    /// <summary>A strip cell was clicked (pressed and released without dragging).</summary>
    public event Action<DragHandler>? CellClicked;

    /// <summary>The copy that follows the finger, or null when no piece is in hand.</summary>
    public SceneObject? Copy { get; private set; }

    /// <summary>The piece in hand, or −1.</summary>
    public int PieceIndex { get; private set; } = -1;

    /// <summary>The cell the piece in hand came from.</summary>
    public DragHandler? Cell { get; private set; }

    public bool IsHolding => Copy != null;

    /// <summary>The cell's copy of its piece, if it has made one.</summary>
    public SceneObject? CopyOf(DragHandler cell) => copies.GetValueOrDefault(cell);

    // ---- what the cells report ----

    public void BeginDrag(DragHandler cell, int pointerId)
    {
        if (TakeInHand(cell) == null) return;
        // The finger that started it drives it, whichever others come and go.
        dragFinger = null;
        foreach (var touch in Input.Touches)
            if (touch.fingerId == pointerId) dragFinger = touch.fingerId;
        dragFinger ??= -1;
    }

    public void DragTo(DragHandler cell, Vector2 position)
    {
        if (cell != Cell || dragFinger is not { } finger || Copy is not { } copy) return;
        // An index loop: this runs every frame of a drag, and a foreach would allocate its enumerator.
        for (int t = 0; t < Input.touchCount; t++)
            if (Input.GetTouch(t).fingerId == finger) position = Input.GetTouch(t).position;
        cell.Node.Position = new Vector3(position, 0);
        copy.Position = cell.Node.Position + new Vector3(0, cell.size.Y * 0.5f + layouts.Current.dragLift, 0);
    }

    public void EndDrag(DragHandler cell)
    {
        if (cell == Cell && dragFinger != null) Drop(cell);
    }

    public void Click(DragHandler cell) => CellClicked?.Invoke(cell);

    /// <summary>The cell goes (its picture closing, its pieces all given): it leaves nothing in hand and its copy is forgotten.</summary>
    public void Forget(DragHandler cell)
    {
        copies.Remove(cell);
        if (Cell == cell) Release();
    }

    // ---- the piece in hand ----

    /// <summary>
    /// Takes the cell's piece in hand, unless one already is: the cell hides, its copy shows at the
    /// picture's zoom and the hints light up. Gives the copy, or null when the hand was full.
    /// </summary>
    public SceneObject? TakeInHand(DragHandler cell)
    {
        if (IsHolding) return null;
        cellHome = cell.Node.Position;
        if (!copies.TryGetValue(cell, out var copy)) copies[cell] = copy = CreateCopy(cell);
        SetAlpha(copy, 1);
        copy.LocalScale = picture.Node.LocalScale;
        copy.GetComponent<PieceInfo>()!.pieceIndex = cell.pieceIndex;
        cell.SetShown(false);
        services.Sounds.Play(GameSound.PiecePicked);

        Copy = copy;
        PieceIndex = cell.pieceIndex;
        Cell = cell;
        dragFinger = null;
        if (services.Settings.ShowHints) board.ShowHints(cell.pieceIndex);
        return copy;
    }

    /// <summary>The piece in hand is let go where its copy is now: close enough to its place it is placed, else its cell goes back.</summary>
    public void Drop(DragHandler cell)
    {
        if (cell != Cell || Copy is not { } copy) return;
        int pieceIndex = PieceIndex;
        bool fits = board.Fits(pieceIndex, copy.Position);
        Release();
        cell.Node.Position = cellHome;
        cell.SetShown(true);
        if (fits)
        {
            // The copy now belongs to the picture.
            copies.Remove(cell);
            board.Place(pieceIndex, copy);
            PiecePlaced?.Invoke(cell);
        }
        else
        {
            SetAlpha(copy, 0);
            services.Sounds.Play(GameSound.PieceMissed);
        }
        board.HideHints();
    }

    /// <summary>
    /// The piece in hand, if any, goes back to its cell without a drop and without a sound (the app
    /// goes to the background, the screen is laid out again, the player takes it back); the rest of
    /// its touch moves or drops nothing.
    /// </summary>
    public void PutBack()
    {
        if (Cell is not { } cell || Copy is not { } copy) return;
        cell.Node.Position = cellHome;
        SetAlpha(copy, 0);
        board.HideHints();
        Release();
        cell.SetShown(true);
    }

    /// <summary>The cell's copy goes, with its geometry (the cell's piece is leaving the strip).</summary>
    public void DiscardCopy(DragHandler cell)
    {
        if (Cell == cell) Release();
        if (!copies.Remove(cell, out var copy)) return;
        if (copy.GetComponent<VectorImage>()?.sprite is { } sprite) Util.DestroyVectorSprite(sprite);
        Template.Destroy(copy);
    }

    /// <summary>Nothing is in hand any more.</summary>
    public void Release()
    {
        Copy = null;
        PieceIndex = -1;
        Cell = null;
        dragFinger = null;
    }

    /// <summary>A copy of the cell's piece, made hidden a little above the cell.</summary>
    private SceneObject CreateCopy(DragHandler cell)
    {
        var copy = Template.Instantiate(copyTemplate, copyParent);
        copy.Position = cell.Node.Position + new Vector3(0, layouts.Current.dragStartLift, 0);
        copy.SizeDelta = cell.size;
        var vectorImage = copy.GetComponent<VectorImage>()!;
        vectorImage.sprite = cell.vectorSprite;
        vectorImage.material = Util.MaterialForVectorSprite(cell.vectorSprite);
        SetAlpha(copy, 0);
        return copy;
    }

    private static void SetAlpha(SceneObject copy, float alpha)
    {
        if (copy.GetComponent<VectorImage>() is { } vectorImage)
            vectorImage.color = vectorImage.color with { a = alpha };
    }
}
