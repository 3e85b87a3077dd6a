using Quilmora.Platform;

namespace Quilmora;

/// <summary>How the game screen shows and hides its panels: a canvas group's alpha, with touches caught and buttons usable only while shown.</summary>
public static class GameScreenGroups
{
    public static void Set(SceneObject node, float alpha, bool blocksAndInteractable)
    {
        var group = node.GetComponent<CanvasGroup>()!;
        group.alpha = alpha;
        group.blocksRaycasts = blocksAndInteractable;
        group.interactable = blocksAndInteractable;
    }

    public static bool BlocksTouches(SceneObject node) => node.GetComponent<CanvasGroup>()!.blocksRaycasts;
}
