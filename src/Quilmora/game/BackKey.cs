using Quilmora.Platform;

namespace Quilmora;

/// <summary>The desktop's Escape key acts as the game screen's back button whenever that button could be tapped.</summary>
public sealed class BackKey : Behaviour
{
    protected override void Update()
    {
        if (Input.BackPressed && GameController.instance is { IsBackUsable: true } game) game.OnButtonBackClicked();
    }
}
