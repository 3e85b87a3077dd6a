using System.Globalization;
using System.Numerics;
using Quilmora.Platform;
using Quilmora.Platform.Vector;

namespace Quilmora;

/// <summary>
/// The open picture on the game screen: the outlines of its empty places, its placed pieces, the
/// number labels and the hint highlights. It owns the picture's pieces and which of them are
/// placed, from the board's set-up to its teardown. The place of the piece in hand is marked on a
/// layer of its own over the hints.
/// </summary>
public sealed class Board(
    SceneObject mapLayer, SceneObject pieceLayer, SceneObject hintLayer, SceneObject markLayer, SceneObject textLayer,
    Template svgSpriteRender, Template prefabPiece, Template prefabText, Material vectorNormal, GameLayoutSlot layouts)
{
    private const string HintState = "CurrentState";
    private static readonly Color HintColor = SvgValues.ReadPaint(GameController.HINT_COLOR)!.Value;

    private readonly List<PieceUIInfo> listPieceUIInfo = [];
    private readonly List<int> listDragPieceNeighbours = [];
    private readonly List<int> hintedScratch = [];
    private readonly HashSet<int> hintsDrawnFor = [];   // pieces whose hints are all drawn already
    private readonly List<PieceData> listFinishedPiece = [];
    private PieceDataList? pieceDataList;
    private int totalFinished;
    private SceneObject? placeMarker;
    private bool numbersLoaded;

    /// <summary>A picture's pieces are on the board.</summary>
    public bool IsOpen => pieceDataList != null;

    /// <summary>The open picture's pieces, in piece-index order.</summary>
    public IReadOnlyList<PieceData> Pieces => pieceDataList?.dataList ?? [];

    public int PieceCount => listPieceUIInfo.Count;

    public int PlacedCount => totalFinished;

    /// <summary>Every piece of a picture opened to be played is in place.</summary>
    public bool IsSolved => listPieceUIInfo.Count > 0 && listPieceUIInfo.TrueForAll(info => info.pieceState.isFinished);

    public void Open(PieceDataList pieces)
    {
        pieceDataList = pieces;
        totalFinished = 0;
    }

    /// <summary>
    /// Placed pieces filled from the saved state, the rest outlined; gives the piece indices of the
    /// unplaced pieces, in piece-index order.
    /// </summary>
    public List<int> Build(PieceStateDataList? saved)
    {
        var pieces = Pieces;
        var unplaced = new List<PieceData>();
        for (int i = 0; i < pieces.Count; i++)
        {
            var info = new PieceUIInfo { pieceState = new PieceState { pieceIndex = i }, pieceData = pieces[i] };
            if (saved != null && IsPieceFinished(saved.dataList, i))
            {
                info.pieceState.isFinished = true;
                listFinishedPiece.Add(pieces[i]);
                CreatePieceImage(pieceLayer, PieceVectorSprites.CreateFilled(pieces[i]), pieces[i], i);
            }
            else unplaced.Add(pieces[i]);
            listPieceUIInfo.Add(info);
        }
        // The outlines are tessellated together; they are made in piece-index order all the same.
        var outlines = PieceVectorSprites.CreateOutlines(unplaced);
        int next = 0;
        var open = new List<int>();
        foreach (var info in listPieceUIInfo)
            if (!info.pieceState.isFinished)
            {
                info.pieceMap = CreatePieceImage(mapLayer, outlines[next++], info.pieceData, info.pieceState.pieceIndex);
                open.Add(info.pieceState.pieceIndex);
            }
        // Counted from the board, so a saved entry naming no piece, or named twice, cannot make the count disagree.
        totalFinished = listFinishedPiece.Count;
        return open;
    }

    /// <summary>The whole picture as one image in the piece layer, for a picture already finished.</summary>
    public void ShowFinishedImage() => CreateWholePicture(pieceLayer, "finishedImage");

    /// <summary>The whole picture drawn as one image under <paramref name="parent"/>, over where its pieces go; its texture is the caller's to free.</summary>
    public Image CreateWholePicture(SceneObject parent, string name)
    {
        var sprite = Util.CreateSprite(BoardDrawing.DrawFinishedImage(Pieces, vectorNormal));
        var finished = new SceneObject(name);
        finished.SetParent(parent);
        // A picture whose pieces leave its edges clear is drawn cropped, so it sits over its pieces' box.
        var box = BoardDrawing.PictureBox(Pieces);
        finished.LocalPosition = new Vector3(GameController.NormalizePosition(box.center), 0);
        var image = finished.AddComponent<Image>();
        image.raycastTarget = false;
        image.sprite = sprite;
        image.SetNativeSize();
        return image;
    }

    public Texture2D DrawFinishedImage() => BoardDrawing.DrawFinishedImage(Pieces, vectorNormal);

    public Texture2D DrawThumbnail(int size) =>
        BoardDrawing.DrawThumbnail(Pieces, piece => IsPieceFinished(piece.ItemIndex), size, vectorNormal);

    private SceneObject CreatePieceImage(SceneObject layer, VectorSprite sprite, PieceData piece, int pieceIndex)
    {
        var node = Template.Instantiate(svgSpriteRender, layer);
        node.SizeDelta = piece.MaxOffset - piece.MinOffset;
        var image = node.GetComponent<VectorImage>()!;
        image.sprite = sprite;
        image.material = Util.MaterialForVectorSprite(sprite);
        node.LocalPosition = new Vector3(GameController.NormalizePosition(piece.GetCenter()), 0);
        node.GetComponent<PieceInfo>()!.pieceIndex = pieceIndex;
        return node;
    }

    // ---- number labels ----

    /// <summary>A label over every empty place; a piece placed before the labels came gets none.</summary>
    /// <param name="restScale">The picture's zoom at rest, which it is gliding to as the labels come: they are laid out for it.</param>
    public void LoadNumbers(float restScale = 1)
    {
        var pieces = Pieces;
        bool fontsPrepared = false;
        for (int i = 0; i < pieces.Count; i++)
        {
            if (listPieceUIInfo[i].pieceState.isFinished) continue;
            var text = CreateNumber(i, restScale);
            if (!fontsPrepared) text.PrepareFonts();
            fontsPrepared = true;
        }
        numbersLoaded = true;
    }

    /// <summary>The piece's number label over its place, laid out for the picture's zoom.</summary>
    private TextItemController CreateNumber(int pieceIndex, float scale)
    {
        var piece = Pieces[pieceIndex];
        var region = piece.NumberRegion;
        var label = Template.Instantiate(prefabText, textLayer);
        label.SizeDelta = new Vector2(region.Width, region.Height);
        label.LocalPosition = new Vector3(GameController.NormalizePosition(region.GetCenter()), 0);
        label.GetComponent<Label>()!.text = piece.PieceNumber.ToString(CultureInfo.InvariantCulture);
        var text = label.GetComponent<TextItemController>()!;
        text.InitData();
        text.UpdateLocalScale(scale);
        listPieceUIInfo[pieceIndex].numberItem = label;
        return text;
    }

    /// <summary>Shows the labels laid out at the picture's zoom, or hides them.</summary>
    public void ShowNumbers(bool shown, float scale)
    {
        if (!shown)
        {
            SetTextLayerAlpha(0);
            return;
        }
        var labels = textLayer.Children;
        for (int i = labels.Count - 1; i >= 0; i--)
            labels[i].GetComponent<TextItemController>()?.UpdateLocalScale(scale);
        SetTextLayerAlpha(1);
    }

    public void SetTextLayerAlpha(float alpha) => textLayer.GetComponent<CanvasGroup>()!.alpha = alpha;

    // ---- hints ----

    /// <summary>The picked piece's place and the empty places next to it light up.</summary>
    public void ShowHints(int pieceIndex)
    {
        Hinted(pieceIndex, listDragPieceNeighbours);
        foreach (int index in listDragPieceNeighbours)
        {
            var info = listPieceUIInfo[index];
            info.hintImage ??= CreateHintImage(info);
            info.hintImage.GetComponent<Animator>()!.SetInteger(HintState, 1);
        }
        ShowPlaceMarker(listPieceUIInfo[pieceIndex]);
    }

    /// <summary>
    /// Draws ahead, at most <paramref name="most"/> of them, the hints that taking the piece in hand
    /// would light up, so that the frame that picks it up has none to draw. Gives how many it drew.
    /// </summary>
    public int PrepareHints(int pieceIndex, int most)
    {
        if (hintsDrawnFor.Contains(pieceIndex)) return 0;
        Hinted(pieceIndex, hintedScratch);
        int drawn = 0;
        foreach (int index in hintedScratch)
        {
            var info = listPieceUIInfo[index];
            if (info.hintImage != null || info.hintTexture != null) continue;
            if (drawn == most) return drawn;
            info.hintTexture = DrawHint(info.pieceData);
            drawn++;
        }
        hintsDrawnFor.Add(pieceIndex);
        return drawn;
    }

    /// <summary>The pieces whose places light up while <paramref name="pieceIndex"/> is in hand: its empty neighbours, then itself.</summary>
    private void Hinted(int pieceIndex, List<int> into)
    {
        into.Clear();
        var picked = listPieceUIInfo[pieceIndex].pieceData;
        for (int i = 0; i < listPieceUIInfo.Count; i++)
        {
            var other = listPieceUIInfo[i];
            if (i != pieceIndex && !other.pieceState.isFinished && picked.IsSibling(other.pieceData))
                into.Add(i);
        }
        into.Add(pieceIndex);
    }

    /// <summary>The place of the piece in hand, if one is marked: its edge in black and white, told apart from its neighbours by more than colour.</summary>
    public SceneObject? PlaceMarker => placeMarker;

    private void ShowPlaceMarker(PieceUIInfo info)
    {
        HidePlaceMarker();
        var piece = info.pieceData;
        var sprite = PieceVectorSprites.CreatePlaceMarker(piece);
        placeMarker = Template.Instantiate(svgSpriteRender, markLayer);
        placeMarker.Name = "placeMarker";
        // The lines stand out past the piece's box: the node takes the drawing's own bounds (document units, y down).
        var bounds = sprite.Bounds;
        var (left, top, _, _) = piece.IntegerBox();
        placeMarker.SizeDelta = bounds.size * PieceVectorSprites.DocumentUnitsPerSceneUnit;
        var centre = new Vector2(left, top) + new Vector2(bounds.center.X, -bounds.center.Y) * PieceVectorSprites.DocumentUnitsPerSceneUnit;
        placeMarker.LocalPosition = new Vector3(GameController.NormalizePosition(centre), 0);
        var image = placeMarker.GetComponent<VectorImage>()!;
        image.sprite = sprite;
        image.material = Util.MaterialForVectorSprite(sprite);
        placeMarker.GetComponent<PieceInfo>()!.pieceIndex = info.pieceState.pieceIndex;
    }

    private void HidePlaceMarker()
    {
        if (placeMarker == null) return;
        if (!placeMarker.IsDestroyed) DestroyWithSprite(placeMarker);
        placeMarker = null;
    }

    /// <summary>The piece filled with the hint colour, one pixel per picture unit, over its outline.</summary>
    private SceneObject CreateHintImage(PieceUIInfo info)
    {
        var texture = info.hintTexture ?? DrawHint(info.pieceData);
        info.hintTexture = null;
        var hint = Template.Instantiate(prefabPiece, hintLayer);
        var image = hint.GetComponent<Image>()!;
        image.sprite = Util.CreateSprite(texture);
        image.SetNativeSize();
        hint.Position = info.pieceMap!.Position;
        hint.GetComponent<PieceInfo>()!.pieceIndex = info.pieceState.pieceIndex;
        return hint;
    }

    private Texture2D DrawHint(PieceData piece)
    {
        var sprite = PieceVectorSprites.CreateHint(piece, HintColor, GameController.HINT_ALPHA);
        var (_, _, width, height) = piece.IntegerBox();
        var texture = Util.CreateTexture2D(sprite, vectorNormal, width, height);
        Util.DestroyVectorSprite(sprite);
        return texture;
    }

    /// <summary>The hints of the piece in hand go out and are forgotten.</summary>
    public void HideHints()
    {
        foreach (int index in listDragPieceNeighbours)
            listPieceUIInfo[index].hintImage?.GetComponent<Animator>()!.SetInteger(HintState, 0);
        listDragPieceNeighbours.Clear();
        HidePlaceMarker();
    }

    // ---- placing ----

    /// <summary>Whether a copy centred at <paramref name="position"/> (screen space) is close enough to the piece's place to snap in.</summary>
    public bool Fits(int pieceIndex, Vector3 position) =>
        listPieceUIInfo[pieceIndex].pieceMap is { } place && (place.Position - position).LengthSquared() < layouts.Current.snapDistanceSquared;

    /// <summary>The copy becomes the placed piece, stacked at its drawing rank; its outline, label and hint go.</summary>
    public void Place(int pieceIndex, SceneObject copy)
    {
        var info = listPieceUIInfo[pieceIndex];
        info.pieceState.isFinished = true;
        var outline = info.pieceMap!;
        copy.SetParent(pieceLayer, keepScreenPlacement: true);
        copy.Position = outline.Position;
        copy.LocalScale = Vector3.One;

        listFinishedPiece.Add(info.pieceData);
        // Its place in the list ordered by drawing rank; a stable order puts it after equal ranks.
        int rank = listFinishedPiece.Count(p => p.ItemIndex <= info.pieceData.ItemIndex) - 1;
        copy.SetSiblingIndex(rank);

        DestroyWithSprite(outline);
        info.pieceMap = null;
        Template.Destroy(info.numberItem);
        info.numberItem = null;
        DestroyHint(info);
        totalFinished++;
    }

    /// <summary>
    /// Takes a placed piece off the picture: its piece goes, its outline comes back, and its number
    /// too once the labels are up, laid out for the picture's zoom <paramref name="scale"/>.
    /// </summary>
    public void Unplace(int pieceIndex, float scale)
    {
        var info = listPieceUIInfo[pieceIndex];
        if (!info.pieceState.isFinished) return;
        foreach (var node in pieceLayer.Children)
            if (node.GetComponent<PieceInfo>()?.pieceIndex == pieceIndex)
            {
                DestroyWithSprite(node);
                break;
            }
        info.pieceState.isFinished = false;
        hintsDrawnFor.Clear();   // its neighbours light it up again
        listFinishedPiece.Remove(info.pieceData);
        info.pieceMap = CreatePieceImage(mapLayer, PieceVectorSprites.CreateOutline(info.pieceData), info.pieceData, pieceIndex);
        if (numbersLoaded) CreateNumber(pieceIndex, scale);
        totalFinished--;
    }

    public bool IsPieceFinished(int itemIndex) =>
        listPieceUIInfo.FirstOrDefault(info => info.pieceData.ItemIndex == itemIndex)?.pieceState.isFinished == true;

    public static bool IsPieceFinished(List<PieceState> listPieceState, int pieceIndex) =>
        listPieceState.FirstOrDefault(state => state.pieceIndex == pieceIndex)?.isFinished == true;

    /// <summary>Every placed piece, in piece order, as a list of its own that later placements do not change.</summary>
    public PieceStateDataList PlacedStates()
    {
        var list = new PieceStateDataList();
        foreach (var info in listPieceUIInfo)
            if (info.pieceState.isFinished) list.dataList.Add(new PieceState { pieceIndex = info.pieceState.pieceIndex, isFinished = true });
        return list;
    }

    // ---- teardown ----

    /// <summary>Empties every layer and forgets the picture, so the next one starts from nothing.</summary>
    public void Clean()
    {
        foreach (var piece in pieceLayer.Children) DestroyPieceNode(piece);
        foreach (var outline in mapLayer.Children) DestroyWithSprite(outline);
        foreach (var label in textLayer.Children) Template.Destroy(label);
        foreach (var hint in hintLayer.Children) DestroyPieceNode(hint);
        foreach (var info in listPieceUIInfo) info.hintTexture?.Destroy();
        hintsDrawnFor.Clear();
        HidePlaceMarker();
        listDragPieceNeighbours.Clear();
        listFinishedPiece.Clear();
        listPieceUIInfo.Clear();
        pieceDataList?.dataList.Clear();
        pieceDataList = null;
        totalFinished = 0;
        numbersLoaded = false;
    }

    private static void DestroyHint(PieceUIInfo info)
    {
        info.hintTexture?.Destroy();
        info.hintTexture = null;
        if (info.hintImage == null) return;
        info.hintImage.GetComponent<Image>()?.sprite?.texture.Destroy();
        Template.Destroy(info.hintImage);
        info.hintImage = null;
    }

    /// <summary>A placed piece frees its vector sprite; the finished image and a hint free their texture.</summary>
    private static void DestroyPieceNode(SceneObject node)
    {
        node.GetComponent<Image>()?.sprite?.texture.Destroy();
        DestroyWithSprite(node);
    }

    /// <summary>Removes a piece image, freeing the vector sprite it draws.</summary>
    private static void DestroyWithSprite(SceneObject node)
    {
        if (node.GetComponent<VectorImage>()?.sprite is { } sprite) Util.DestroyVectorSprite(sprite);
        Template.Destroy(node);
    }
}
