using System.Numerics;
using Quilmora.Platform;

namespace Quilmora;

/// <summary>
/// The catalogue: a vertical scroll view of two-column rows. Every cell's place is computed at
/// once; the cells themselves are made a row at a time as the list scrolls towards them (within
/// 100 units of the bottom of the view), and are never removed.
/// </summary>
public sealed partial class VerticalListViewController : Behaviour
{
    public static readonly int FIXED_SCREEN_WIDTH = CatalogueLayout.FIXED_SCREEN_WIDTH;

    private static readonly RunLocal<VerticalListViewController?> instanceSlot = new();

    public static VerticalListViewController? instance { get => instanceSlot.Value; set => instanceSlot.Value = value; }

    public int paddingTop = 40;
    public int paddingBottom = 160;
    public int verticalSpacing = 40;
    public int horizontalSpacing = 40;
    public int mediumItemSize = 480;
    public int largeItemSize = 1000;

    /// <summary>Cells in a row, and the width the rows are centred in: two across the upright screen's 1080 units.</summary>
    public int columns = 2;
    public int listWidth = FIXED_SCREEN_WIDTH;
    public Template? prefabMediumItem;
    public ScrollView? scrollRect;

    public int lastVisibleIndex;
    public int totalItemHeight;
    public int maxVisibleY;
    public int minVisibleY;
    public int viewPortHeight;
    public List<ItemPosition> listItemPositions = [];
    public List<GameData> listGameData = [];

    internal CatalogueLayout Layout => new(paddingTop, paddingBottom, verticalSpacing, mediumItemSize, largeItemSize, columns, listWidth);

    private SceneObject? Content => scrollRect?.content;

    // One list per scene: a second one removes itself. One left in the slot by an earlier run's
    // scene that was never torn down (a test host, say) is not in this scene and does not count.
    protected override void Awake()
    {
        if (instance is null || instance.Node.Root != Node.Root) instance = this;
        else Template.Destroy(Node);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Fills the list once, at the end of start-up, and starts the music.</summary>
    public void StartGame(List<GameData> listGameData)
    {
        PrepareListGameData(listGameData);
        PrepareOnFirstLoad();
        SettingsController.instance?.StartBackgroundMusic();
    }

    public void PrepareListGameData(List<GameData> items)
    {
        var layout = Layout;
        foreach (var item in items)
        {
            if (GlobalData.SearchGameDataLocalState(item.itemID) is { isFinished: true }) item.isFinished = true;
            listItemPositions.Add(layout.Position(listGameData.Count));
            listGameData.Add(item);
        }
        SizeContent();
        if (Content is { } content) content.LocalPosition = content.LocalPosition with { Y = 0 };
    }

    private void SizeContent()
    {
        totalItemHeight = Layout.TotalHeight(listGameData.Count);
        if (Content is { } content)
            content.SizeDelta = content.SizeDelta with { Y = totalItemHeight - (content.Rect.height - content.SizeDelta.Y) };
    }

    public void PrepareOnFirstLoad()
    {
        viewPortHeight = (int)MathF.Ceiling(scrollRect?.Node.Rect.height ?? 0);
        lastVisibleIndex = 0;
        maxVisibleY = 100;
        minVisibleY = -viewPortHeight - 100;
        if (listItemPositions.Count == 0) return;
        for (int i = 0; i < listItemPositions.Count && listItemPositions[i].maxOffset.Y >= minVisibleY; i++)
            lastVisibleIndex = i;
        CreateCells(0, lastVisibleIndex);
    }

    protected override void Update()
    {
        if (listItemPositions.Count == 0 || scrollRect is null || Content is null || !MovingTowardsLaterRows()) return;
        float s = Content.LocalPosition.Y;
        maxVisibleY = Math.Min((int)MathF.Ceiling(100 - s), 100);
        minVisibleY = maxVisibleY - viewPortHeight - 200;
        PrepareBottomActive();
    }

    // A drag or a fling gives the list a velocity; the wheel moves it without one, so a notch
    // towards the player (which shows later rows) counts as moving up too.
    private bool MovingTowardsLaterRows() => scrollRect!.velocity.Y >= 0.1f || Input.ScrollAmount < 0;

    public void PrepareBottomActive()
    {
        int last = lastVisibleIndex;
        for (int i = lastVisibleIndex + 1; i < listItemPositions.Count && listItemPositions[i].maxOffset.Y >= minVisibleY; i++)
            last = i;
        CreateCells(lastVisibleIndex + 1, last);
        lastVisibleIndex = last;
    }

    /// <summary>The cells <paramref name="first"/> to <paramref name="last"/>, in order, their thumbnails decoded together first.</summary>
    internal void CreateCells(int first, int last)
    {
        if (last < first) return;
        var thumbs = CatalogueThumbnail.LoadAll(listGameData.GetRange(first, last - first + 1));
        for (int i = first; i <= last; i++) PrepareGameObject(i, thumbs[i - first]);
    }

    public void PrepareGameObject(int objectIndex) => PrepareGameObject(objectIndex, CatalogueThumbnail.Load(listGameData[objectIndex]));

    private void PrepareGameObject(int objectIndex, Sprite? thumb)
    {
        if (prefabMediumItem is null || Content is null) return;
        var cell = Template.Instantiate(prefabMediumItem, Content);
        var source = cell.GetComponent<ItemDataSource>()!;
        source.button?.onClick.AddListener(() => OnItemSelected(cell));
        source.itemIndex = objectIndex;
        var item = listGameData[objectIndex];
        source.gameData = item;
        if (!item.IsNewArt() && source.imgNew is not null) Template.Destroy(source.imgNew.Node);
        if (GlobalData.SearchGameDataLocalState(item.itemID) is { isFinished: true } done) source.ShowTime(done.secondsPlayed);
        if (source.imgThumb is not null) source.imgThumb.sprite = thumb;
        var position = listItemPositions[objectIndex];
        cell.OffsetMin = position.minOffset;
        cell.OffsetMax = position.maxOffset;
    }

    /// <summary>A cell was tapped: the picture it shows is to be played.</summary>
    public event Action<SceneObject>? PictureChosen;

    public void OnItemSelected(SceneObject cell)
    {
        ButtonAnimation.Play(cell);
        PictureChosen?.Invoke(cell);
        SoundManager.PlayButtonClicked();
    }
}
