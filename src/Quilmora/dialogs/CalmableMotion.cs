using Quilmora.Platform;

namespace Quilmora;

/// <summary>
/// An animated node with two ways to come and go: its own motion, and a calm one (a short fade)
/// used while "Reduce motion" is on. The animator takes the way the option asks for whenever it
/// rests in its hidden state, so no motion is ever cut short.
/// </summary>
public sealed class CalmableMotion : Behaviour
{
    public AnimatorController moving = null!;
    public AnimatorController calm = null!;
    public string restingState = Clips.Hidden;

    protected override void Update()
    {
        var animator = GetComponent<Animator>()!;
        var wanted = PlayOptions.ReduceMotion ? calm : moving;
        if (animator.controller == wanted) return;
        if (animator.CurrentState is { } state && state != restingState) return;
        animator.controller = wanted;
        animator.Play(restingState);
    }
}
