using Quilmora.Platform;

namespace Quilmora;

/// <summary>
/// The first game's two pages of help over the screen: swiped to the last page, the dismiss button
/// comes in; pressed, the help is remembered as seen and the picture follows fingers.
/// </summary>
public sealed class Tutorial(SceneObject panelTut, SceneObject buttonGotIt, PagedScrollView pages, UIZoomImage zoom)
{
    private const int LastPage = 1;

    /// <summary>The player has dismissed the help once, in this run or an earlier one.</summary>
    public static bool IsSeen => PlayerPrefs.GetInt(GameController.PREFS_LEARN_TUTORIAL, 0) != 0;

    /// <summary>The help covers the screen and takes its touches.</summary>
    public bool IsShown => GameScreenGroups.BlocksTouches(panelTut);

    /// <summary>When the scene starts: the help not yet seen follows its pages.</summary>
    public void Start()
    {
        if (!IsSeen) pages.onPageChanged.AddListener(OnSelectPageChanged);
    }

    // The panel's own button needs the group interactable as well as blocking.
    public void Show() => GameScreenGroups.Set(panelTut, 1, true);

    public void OnSelectPageChanged(int pageIndex) =>
        buttonGotIt.GetComponent<Animator>()!.SetBool("IsActive", pageIndex == LastPage);

    public void OnButtonGotItClicked()
    {
        PlayerPrefs.SetInt(GameController.PREFS_LEARN_TUTORIAL, 1);
        zoom.EnableTouchListener();
        GameScreenGroups.Set(panelTut, 0, false);
    }
}
