using Quilmora.Platform;

namespace Quilmora;

/// <summary>
/// The first game's two pages of help over the screen: swiped to the last page, the dismiss button
/// comes in; pressed, the help is remembered as seen and the picture follows fingers.
/// </summary>
public sealed class Tutorial(SceneObject panelTut, SceneObject buttonGotIt, PagedScrollView pages, UIZoomImage zoom, IGameSettings settings)
{
    private const int LastPage = 1;

    /// <summary>The help covers the screen and takes its touches.</summary>
    public bool IsShown => GameScreenGroups.BlocksTouches(panelTut);

    /// <summary>When the scene starts: the help not yet seen follows its pages.</summary>
    public void Start()
    {
        if (!settings.TutorialSeen) pages.onPageChanged.AddListener(OnSelectPageChanged);
    }

    // The panel's own button needs the group interactable as well as blocking.
    public void Show() => GameScreenGroups.Set(panelTut, 1, true);

    public void OnSelectPageChanged(int pageIndex) =>
        buttonGotIt.GetComponent<Animator>()!.SetBool("IsActive", pageIndex == LastPage);

    public void OnButtonGotItClicked()
    {
        settings.TutorialSeen = true;
        zoom.EnableTouchListener();
        GameScreenGroups.Set(panelTut, 0, false);
    }
}
