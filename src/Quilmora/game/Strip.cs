using System.Globalization;
using Quilmora.Platform;

namespace Quilmora;

/// <summary>
/// The bottom strip: the open picture's unplaced pieces in a shuffled order, a few cells at a time
/// as the layout says, each cell refilled with the next piece of that order when its piece is placed.
/// </summary>
public sealed class Strip(
    SceneObject bottomMenu, Template prefabBottomMenu, Material vectorNormal, GameLayoutSlot layouts, DragSession session)
{
    private readonly List<int> listRandomIndex = [];
    private IReadOnlyList<PieceData> pieces = [];
    private int progress;

    /// <summary>The shuffled order of the pieces the strip offers, piece indices.</summary>
    public IReadOnlyList<int> Order => listRandomIndex;

    /// <summary>How many of the order have been handed to cells.</summary>
    public int Handed => progress;

    /// <summary>Shuffles the <paramref name="unplaced"/> piece indices and makes the first cells.</summary>
    public void Fill(IReadOnlyList<PieceData> picturePieces, List<int> unplaced)
    {
        pieces = picturePieces;
        listRandomIndex.AddRange(unplaced);
        ShuffleIndex(listRandomIndex);
        progress = Math.Min(layouts.Current.stripCells, listRandomIndex.Count);
        for (int k = 0; k < progress; k++) CreateCell(listRandomIndex[k]);
    }

    /// <summary>The cell's piece is placed: it takes the next piece of the order, or goes when there is none.</summary>
    public void Refill(DragHandler cell)
    {
        if (progress < listRandomIndex.Count)
        {
            // The cell's previous sprite is not freed: it now draws the piece just placed.
            int next = listRandomIndex[progress++];
            LoadPieceIntoCell(cell, next, PieceVectorSprites.CreateFilled(pieces[next]));
            return;
        }
        progress++;
        // Its geometry is the placed piece's now; only its strip picture goes with it.
        cell.image.sprite?.texture.Destroy();
        Template.Destroy(cell.Node);
    }

    /// <summary>
    /// A piece taken off the picture comes back to the strip's first cell. When the strip is full,
    /// the piece that cell offered goes back to the head of the order, to come next.
    /// </summary>
    public void Return(int pieceIndex)
    {
        if (bottomMenu.Children.Count < layouts.Current.stripCells)
        {
            CreateCell(pieceIndex).Node.SetSiblingIndex(0);
            return;
        }
        var first = bottomMenu.Children[0].GetComponent<DragHandler>()!;
        // Past the order's end once cells went for lack of pieces: the piece is the next to come all the same.
        progress = Math.Min(progress, listRandomIndex.Count);
        listRandomIndex.Insert(progress, first.pieceIndex);
        FreeCellPiece(first);
        LoadPieceIntoCell(first, pieceIndex, PieceVectorSprites.CreateFilled(pieces[pieceIndex]));
    }

    private DragHandler CreateCell(int pieceIndex)
    {
        var cell = Template.Instantiate(prefabBottomMenu, bottomMenu);
        cell.SizeDelta = layouts.Current.stripCellSize;
        var handler = cell.GetComponent<DragHandler>()!;
        handler.session = session;
        LoadPieceIntoCell(handler, pieceIndex, PieceVectorSprites.CreateFilled(pieces[pieceIndex]));
        return handler;
    }

    private void LoadPieceIntoCell(DragHandler handler, int pieceIndex, VectorSprite sprite)
    {
        var piece = pieces[pieceIndex];
        var (width, height) = TextureSize(piece, layouts.Current.stripTextureSide);
        handler.image.sprite?.texture.Destroy();
        handler.image.sprite = Util.CreateSVGTextureSprite(sprite, vectorNormal, width, height);
        handler.ground.Suit(handler.image.sprite.texture);
        handler.lbNumber.text = piece.PieceNumber.ToString(CultureInfo.InvariantCulture);
        handler.vectorSprite = sprite;
        handler.pieceIndex = pieceIndex;
        handler.size = piece.GetSize();
    }

    /// <summary>Every cell goes with its pictures and its copy; the order is forgotten.</summary>
    public void Clean()
    {
        foreach (var cell in bottomMenu.Children)
        {
            var handler = cell.GetComponent<DragHandler>()!;
            FreeCellPiece(handler);
            handler.image.sprite?.texture.Destroy();
            Template.Destroy(cell);
        }
        listRandomIndex.Clear();
        pieces = [];
        progress = 0;
    }

    /// <summary>The cell's piece leaves the strip unplaced: its copy goes, and so does the geometry of a piece never picked up.</summary>
    private void FreeCellPiece(DragHandler cell)
    {
        session.DiscardCopy(cell);
        if (cell.vectorSprite is { IsDestroyed: false }) Util.DestroyVectorSprite(cell.vectorSprite);
    }

    /// <summary>The piece's integer box scaled so its longer side is <paramref name="longerSide"/> pixels, halves rounded to even.</summary>
    public static (int Width, int Height) TextureSize(PieceData piece, float longerSide)
    {
        var (_, _, w, h) = piece.IntegerBox();
        float s = longerSide / Math.Max(w, h);
        return ((int)MathF.Round(s * w, MidpointRounding.ToEven), (int)MathF.Round(s * h, MidpointRounding.ToEven));
    }

    /// <summary>Each position swaps with one drawn from the whole list.</summary>
    public static void ShuffleIndex(List<int> listIndex)
    {
        for (int i = 0; i < listIndex.Count; i++)
        {
            int j = Services.Random.Range(0, listIndex.Count);
            (listIndex[i], listIndex[j]) = (listIndex[j], listIndex[i]);
        }
    }
}
