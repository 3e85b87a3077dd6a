using Quilmora.Platform;

namespace Quilmora;

/// <summary>
/// The puzzle game: the game screen, the open picture's run-time state and the bottom strip. One
/// file per concern: opening and the board, the strip, number labels and the tutorial, matching
/// and hints, the finish sequence, the finished image.
/// </summary>
public sealed partial class GameController : Behaviour
{
    public static readonly int DEFAULT_MEDIUM_THUMB_SIZE = 350;
    public static readonly int SQR_MAGNITUDE_PIECE_MATCH = 120;
    public static readonly int MEDIUM_THUMB_STROKE_WIDTH = 6;
    public static readonly string PREFS_LEARN_TUTORIAL = "learn_tutorial";
    public static readonly string HINT_COLOR = "#000b59";
    public static readonly float HINT_ALPHA = 0.4f;

    // Scene references, set by the scene and never changed by code.
    public SceneObject uiZoomImage = null!;
    public SceneObject hintLayer = null!;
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

    public GameData? selectedGameData;
    public SceneObject? selectedGameItem;
    private PieceStateDataList? pieceStateDataList;
    // False while the picture's piece-state file could be neither read nor kept aside: it is left as it is.
    private bool pieceStateWritable = true;
    private readonly List<PieceUIInfo> listPieceUIInfo = [];
    private readonly List<int> listRandomIndex = [];
    private readonly List<int> listDragPieceNeighbours = [];
    private readonly List<PieceData> listFinishedPiece = [];
    private PieceDataList? pieceDataList;
    private int progress;
    private int totalFinished;
    private bool gameChanged;
    private Task? warmUp;

    public static GameController? instance;

    /// <summary>A piece was placed since the picture opened.</summary>
    public bool GameChanged => gameChanged;

    private UIZoomImage ZoomImage => uiZoomImage.GetComponent<UIZoomImage>()!;

    protected override void Awake()
    {
        instance = this;
        // A new run starts with no piece in hand, whatever the last run left.
        DragHandler.GlobalReset();
    }

    protected override void Start()
    {
        warmUp = BoardWarmUp.Start(vectorNormal, layout.stripTextureSide);
        if (PlayerPrefs.GetInt(PREFS_LEARN_TUTORIAL, 0) == 0)
            horizontalScrollSnap.onPageChanged.AddListener(OnSelectPageChanged);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}
