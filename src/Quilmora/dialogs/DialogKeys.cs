using Quilmora.Platform;

namespace Quilmora;

/// <summary>
/// The keys of one dialog or card: Enter presses its main button, Escape its way out (the main
/// button when it has no other). It is open while a tap on that button would reach it, so a dialog
/// that is hidden, fading out or covered by another does not answer.
/// </summary>
public sealed class DialogKeys : Component
{
    public Button? main;
    public Button? close;

    public bool IsOpen => (close ?? main) is { } button && Reachable(button);

    public void PressMain() => main?.Press();

    public void PressClose() => (close ?? main)?.Press();

    private static bool Reachable(Button button)
    {
        if (!button.Node.ActiveInHierarchy || !button.IsInteractable()) return false;
        return Raycaster.Reaches(button.Node, button.Node.ScreenRect.center);
    }
}
