using System.Numerics;
using Quilmora.Platform;

namespace Quilmora;

/// <summary>
/// A burst of celebration on a node of particle systems. With "Reduce motion" on, the particles
/// stay still and a soft warm glow fades in and out once instead, over more than a second, so
/// nothing moves across the screen and nothing flashes.
/// </summary>
public static class Celebration
{
    public const string GlowName = "calmGlow", GlowState = "Glow";
    public const float GlowAlpha = 0.35f, GlowRise = 0.4f, GlowLength = 1.4f;

    public static void Play(SceneObject particles)
    {
        if (PlayOptions.ReduceMotion && particles.GetComponent<CelebrationGlow>() is { glow: { } glow } calm)
        {
            if (calm.followParticles) glow.Position = particles.Position;
            glow.SetAsLastSibling();
            glow.GetComponent<Animator>()!.Play(GlowState);
            return;
        }
        foreach (var child in particles.Children)
            child.GetComponent<ParticleSystem>()?.Play();
    }

    /// <summary>
    /// The glow of a node of particles, made under <paramref name="parent"/>: a soft disc in
    /// <paramref name="color"/>, <paramref name="diameter"/> units across and centred where the
    /// particles burst, or filling its parent when no diameter is given; clear until it plays.
    /// </summary>
    public static SceneObject AddGlow(SceneObject particles, SceneObject parent, Sprite? softDot, Color color, float? diameter = null)
    {
        // The animator stays on a holder that is always active; the image itself is active only while it glows, so it costs nothing the rest of the time.
        var glow = new SceneObject(GlowName, parent);
        var face = new SceneObject("glow", glow);
        if (diameter is { } across)
        {
            glow.SizeDelta = new Vector2(across, across);
            face.SizeDelta = glow.SizeDelta;
        }
        else
        {
            glow.Stretch();
            face.Stretch();
        }
        var image = face.AddComponent<Image>();
        image.sprite = softDot;
        image.color = color.WithAlpha(0);
        image.raycastTarget = false;
        face.SetActive(false);
        var controller = new AnimatorController { defaultState = Clips.Idle };
        controller.states.Add(new AnimatorState(Clips.Idle, new AnimationClip(Clips.Idle, new AnimationTrack("glow", AnimatedProperty.Active, new Keyframe(0, 0)))));
        controller.states.Add(new AnimatorState(GlowState, new AnimationClip(GlowState,
            new AnimationTrack("glow", AnimatedProperty.Active, new Keyframe(0, 1)),
            new AnimationTrack("glow", AnimatedProperty.ColorAlpha, new Keyframe(0, 0), new Keyframe(GlowRise, GlowAlpha), new Keyframe(GlowLength, 0)))));
        controller.transitions.Add(new AnimatorTransition(GlowState, Clips.Idle) { atEnd = true });
        glow.AddComponent<Animator>().controller = controller;
        var link = particles.AddComponent<CelebrationGlow>();
        link.glow = glow;
        link.followParticles = diameter is not null;
        return glow;
    }
}

/// <summary>On a node of particles: the glow that stands in for them while motion is reduced.</summary>
public sealed class CelebrationGlow : Component
{
    public SceneObject glow = null!;
    public bool followParticles;
}
