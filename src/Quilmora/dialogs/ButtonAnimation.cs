using Quilmora.Platform;

namespace Quilmora;

/// <summary>The press animation every button of the game plays, by its state's name.</summary>
public static class ButtonAnimation
{
    public const string State = "ButtonAnimation";

    public static void Play(SceneObject button) => button.GetComponent<Animator>()?.Play(State);
}
