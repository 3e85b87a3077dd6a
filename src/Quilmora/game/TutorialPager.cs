using Quilmora.Platform;

namespace Quilmora;

/// <summary>
/// Turning the tutorial's pages with a mouse and keys, and showing where the player is: an arrow
/// beside the pages on each side that has another page, a dot per page with the current one lit.
/// The arrow keys and the wheel (turned or tilted) turn a page; Enter or Space goes on to the next
/// page and, on the last, presses GOT IT. It answers only while the tutorial is up.
/// </summary>
public sealed class TutorialPager : Behaviour, IScrollHandler
{
    /// <summary>After a page turns, the wheel waits this long before it turns another, so one flick turns one page.</summary>
    public const float WheelRestSeconds = 0.3f;

    public PagedScrollView pages = null!;
    public Button previous = null!;
    public Button next = null!;
    public Image[] dots = [];
    public Color dotOn;
    public Color dotOff;
    /// <summary>The dismiss button's face: pressable only once it has come in, on the last page.</summary>
    public Button gotIt = null!;

    private float wheelTurned;
    private float wheelRestUntil;

    private bool IsUp => Node.GetComponent<CanvasGroup>() is { blocksRaycasts: true };
    private int LastPage => pages.PageCount - 1;

    protected override void Start()
    {
        pages.onPageChanged.AddListener(_ => ShowPage());
        previous.onClick.AddListener(() => Turn(-1));
        next.onClick.AddListener(() => Turn(1));
        ShowPage();
    }

    protected override void Update()
    {
        if (!IsUp || !Input.AnyKeyDown) return;
        if (Input.GetKeyDown(Key.Left)) Turn(-1);
        else if (Input.GetKeyDown(Key.Right)) Turn(1);
        else if (Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.Space))
        {
            if (pages.SelectedPage < LastPage) Turn(1);
            else if (gotIt.Node.ActiveInHierarchy) gotIt.Press();
        }
    }

    /// <summary>A notch towards the player, or a tilt to the right, shows the next page, as it would in a sideways list.</summary>
    public void OnScroll(PointerEventData eventData)
    {
        if (!IsUp || Time.Elapsed < wheelRestUntil) return;
        wheelTurned += eventData.scrollDelta.X - eventData.scrollDelta.Y;
        if (MathF.Abs(wheelTurned) < 1) return;
        Turn(wheelTurned > 0 ? 1 : -1);
        wheelTurned = 0;
        wheelRestUntil = Time.Elapsed + WheelRestSeconds;
    }

    private void Turn(int by) => pages.GoToPage(pages.SelectedPage + by);

    private void ShowPage()
    {
        int page = pages.SelectedPage;
        for (int i = 0; i < dots.Length; i++) dots[i].color = i == page ? dotOn : dotOff;
        previous.Node.SetActive(page > 0);
        next.Node.SetActive(page < LastPage);
    }
}
