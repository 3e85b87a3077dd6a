using Quilmora.Platform;

namespace Quilmora;

/// <summary>The game screen's settings button: the picture stops following fingers while the panel is up.</summary>
public sealed partial class GameController
{
    public void OnButtonSettingClicked()
    {
        SoundManager.PlayButtonClicked();
        ZoomImage.DisableTouchListener();
        SettingsController.instance?.DisplaySettingPanel();
    }
}
