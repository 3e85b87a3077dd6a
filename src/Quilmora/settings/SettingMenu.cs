using Quilmora.Platform;

namespace Quilmora;

/// <summary>One row of the settings panel, pointing at its switch.</summary>
public sealed class SettingMenu : Component
{
    public SceneObject? btnCheck;
}
