using Quilmora.Platform;

namespace Quilmora;

/// <summary>The language row: its button shows the language in use and turns to the next one, which is kept.</summary>
public sealed partial class SettingsController
{
    public void OnButtonLanguageClicked()
    {
        SoundManager.PlayButtonClicked();
        Language.Choose(Language.Next);
    }
}
