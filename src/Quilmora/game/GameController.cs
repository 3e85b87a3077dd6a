using Quilmora.Platform;

namespace Quilmora;

/// <summary>
/// The puzzle game's entry: the catalogue opens a picture here, the screen's buttons and the app's
/// pause and quit arrive here, and the work goes to the screen's parts, each owning its state: the
/// <see cref="Board"/>, the <see cref="Strip"/>, the <see cref="DragSession"/> of the piece in hand,
/// the picture's <see cref="PictureProgress"/>, the <see cref="UndoPlacements"/> of this visit, the
/// <see cref="FinishSequence"/> and the <see cref="Sharing"/>. This controller keeps only the picture being opened and the overlay,
/// tutorial and background it shows itself.
/// </summary>
public sealed partial class GameController : Behaviour
{
    public static readonly int DEFAULT_MEDIUM_THUMB_SIZE = 350;
    public static readonly int SQR_MAGNITUDE_PIECE_MATCH = 120;
    public static readonly int MEDIUM_THUMB_STROKE_WIDTH = 6;
    public static readonly string PREFS_LEARN_TUTORIAL = "learn_tutorial";
    public static readonly string HINT_COLOR = "#000b59";
    public static readonly float HINT_ALPHA = 0.4f;
    public static readonly string ERROR_SAVE_PROGRESS = "Progress could not be saved!";

    // Scene references, set by the scene and never changed by code.
    public SceneObject uiZoomImage = null!;
    public SceneObject hintLayer = null!;
    public SceneObject markLayer = null!;
    public SceneObject pieceLayer = null!;
    public SceneObject mapLayer = null!;
    public SceneObject textLayer = null!;
    public Template prefabPiece = null!;
    public Template prefabText = null!;
    public Template prefabBottomMenu = null!;
    public SceneObject bottomMenu = null!;
    public SceneObject pnlTouchZone = null!;
    public SceneObject particles = null!;
    public SceneObject pnlBlockInteract = null!;
    public SceneObject pnlMenu = null!;
    public SceneObject pnlGame = null!;
    public string shareTitle = "";
    public string shareContent = "";
    public string instangramPackage = "";
    public string galleryAlbum = "";
    public SceneObject btnClose = null!;
    public SceneObject btnSettings = null!;
    public SceneObject pnlMessage = null!;
    public SceneObject buttonSave = null!;
    public SceneObject buttonShare = null!;
    public SceneObject buttonInstagram = null!;
    public SceneObject buttonNext = null!;
    public Template svgSpriteRender = null!;
    public Material vectorNormal = null!;
    public SceneObject panelTut = null!;
    public SceneObject buttonGotIt = null!;
    public PagedScrollView horizontalScrollSnap = null!;
    public GameLayout layout = null!;
    public PieceHand hand = null!;
    public PictureGlance glance = null!;

    public GameData? selectedGameData;
    public SceneObject? selectedGameItem;
    private Task? warmUp;

    private static readonly RunLocal<GameController?> instanceSlot = new();

    public static GameController? instance { get => instanceSlot.Value; set => instanceSlot.Value = value; }

    public Board Board { get; private set; } = null!;
    public Strip Strip { get; private set; } = null!;
    public DragSession Drag { get; private set; } = null!;
    public PictureProgress Progress { get; private set; } = null!;
    public FinishSequence Finish { get; private set; } = null!;
    public Sharing Sharing { get; private set; } = null!;
    public UndoPlacements Undo { get; private set; } = null!;

    /// <summary>A piece was placed since the picture opened.</summary>
    public bool GameChanged => Progress.GameChanged;

    private UIZoomImage ZoomImage => uiZoomImage.GetComponent<UIZoomImage>()!;

    protected override void Awake()
    {
        instance = this;
        Board = new Board(mapLayer, pieceLayer, hintLayer, markLayer, textLayer, svgSpriteRender, prefabPiece, prefabText, vectorNormal);
        Drag = new DragSession(Board, () => SettingsController.instance?.IsShowHint() == true, OnPiecePlaced);
        hand.Attach(Drag);
        Strip = new Strip(bottomMenu, prefabBottomMenu, pnlTouchZone, uiZoomImage, vectorNormal, layout, Drag);
        Progress = new PictureProgress(Board, layout);
        glance.Attach(Board, () => btnClose.GetComponent<Button>()!.interactable, () => IsBackUsable);
        Undo = new UndoPlacements(Board, Strip, Progress, () => uiZoomImage.LocalScale.X);
        Finish = new FinishSequence(pnlBlockInteract, ZoomImage, particles, pnlMessage, buttonInstagram, buttonShare, buttonNext, buttonSave);
        Sharing = new Sharing(Board, shareTitle, shareContent, instangramPackage, galleryAlbum);
    }

    protected override void Start()
    {
        warmUp = BoardWarmUp.Start();
        if (PlayerPrefs.GetInt(PREFS_LEARN_TUTORIAL, 0) == 0)
            horizontalScrollSnap.onPageChanged.AddListener(OnSelectPageChanged);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}
