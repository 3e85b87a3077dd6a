using Quilmora.Platform;

namespace Quilmora;

/// <summary>
/// The "Play options" card, opened from the settings card and over it: the "Reduce motion" switch
/// and the three number sizes. Each choice is stored at once and takes effect at once (the numbers
/// are laid out again at the new size). The card fades in and out; it never slides.
/// </summary>
public sealed class PlayOptionsController : Behaviour
{
    public const string IsDisplayParameter = "IsDisplay";

    public Animator card = null!;
    public SettingsController settings = null!;
    public Image reduceMotionSwitch = null!;
    public Image[] sizeButtons = [];
    public Label[] sizeLabels = [];
    public Sprite? switchOn, switchOff;
    public Color chosenColor, otherColor, chosenText, otherText;

    public bool IsShown => GetComponent<CanvasGroup>()!.blocksRaycasts;

    protected override void Start() => ShowChoices();

    public void Display()
    {
        SoundManager.PlayButtonClicked();
        ShowChoices();
        SetShown(true);
        card.SetBool(IsDisplayParameter, true);
    }

    public void OnButtonCloseClicked()
    {
        card.SetBool(IsDisplayParameter, false);
        SetShown(false);
    }

    public void OnReduceMotionClicked()
    {
        SoundManager.PlayButtonClicked();
        PlayOptions.SetReduceMotion(!PlayOptions.ReduceMotion);
        ShowChoices();
    }

    public void OnNumberSizeClicked(int size)
    {
        SoundManager.PlayButtonClicked();
        PlayOptions.SetNumberSize(size);
        ShowChoices();
        // The labels on the board take the new size now, where they fit.
        settings.RelayNumbers();
    }

    private void ShowChoices()
    {
        reduceMotionSwitch.sprite = PlayOptions.ReduceMotion ? switchOn : switchOff;
        for (int i = 0; i < sizeButtons.Length; i++)
        {
            bool chosen = i == PlayOptions.NumberSize;
            sizeButtons[i].color = chosen ? chosenColor : otherColor;
            sizeLabels[i].color = chosen ? chosenText : otherText;
        }
    }

    private void SetShown(bool shown)
    {
        var group = GetComponent<CanvasGroup>()!;
        group.alpha = shown ? 1 : 0;
        group.blocksRaycasts = shown;
        group.interactable = shown;
    }
}
