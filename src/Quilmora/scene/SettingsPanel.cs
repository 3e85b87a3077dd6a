using System.Numerics;
using Quilmora.Platform;
using static Quilmora.SceneBuilding;

namespace Quilmora;

/// <summary>The settings panel, shared by the main menu and the game screen: a backdrop and a card that slides up from the bottom.</summary>
public static class SettingsPanel
{
    public const float BackdropAlpha = 0.6f;

    public static void Build(SceneObject canvas)
    {
        var panel = Filled("pnlSetting", canvas);
        AddImage(panel, Look.Backdrop, raycast: true);
        var group = panel.AddComponent<CanvasGroup>();
        group.alpha = 0;
        group.blocksRaycasts = false;
        group.interactable = false;
        var controller = panel.AddComponent<SettingsController>();
        controller.backdropAlpha = BackdropAlpha;
        controller.pnlQuickSettingContent = Node("pnlQuickSettingContent", panel, SceneBuilding.BottomCentre, Vector2.Zero, new Vector2(1080, 1300));
    }
}
