using Quilmora.Platform;

namespace Quilmora;

/// <summary>The animation controllers of the scene: press and finish reactions, dialogs coming and going, the spinner.</summary>
public static class Clips
{
    public const string Idle = "Idle";

    /// <summary>A soft press: a small dip and a little swell back.</summary>
    public static readonly AnimationClip ButtonPress = new(ButtonAnimation.State,
        new AnimationTrack("", AnimatedProperty.Scale, new Keyframe(0, 1), new Keyframe(0.08f, 0.93f), new Keyframe(0.2f, 1.03f), new Keyframe(0.3f, 1)));

    /// <summary>A catalogue cell's reaction to new progress: a bigger, slower pulse.</summary>
    public static readonly AnimationClip ImageFinished = new(MainMenuController.ImageFinishedState,
        new AnimationTrack("", AnimatedProperty.Scale, new Keyframe(0, 1), new Keyframe(0.18f, 1.12f), new Keyframe(0.36f, 0.96f), new Keyframe(0.55f, 1)));

    /// <summary>A button that only presses.</summary>
    public static AnimatorController Button() => Played(ButtonPress);

    /// <summary>A catalogue cell: it presses and it celebrates.</summary>
    public static AnimatorController CatalogueCell() => Played(ButtonPress, ImageFinished);

    // States that code plays by name and that settle back to rest when they end.
    private static AnimatorController Played(params AnimationClip[] clips)
    {
        var controller = new AnimatorController { defaultState = Idle };
        controller.states.Add(new AnimatorState(Idle, new AnimationClip(Idle)));
        foreach (var clip in clips)
        {
            controller.states.Add(new AnimatorState(clip.name, clip));
            controller.transitions.Add(new AnimatorTransition(clip.name, Idle) { atEnd = true });
        }
        return controller;
    }

    /// <summary>
    /// A dialog shown and hidden by a bool: its child "card" is active only while shown or
    /// closing, so a hidden dialog catches nothing, and it fades and grows in, fades out.
    /// </summary>
    public static AnimatorController BoolDialog(string parameter) => Dialog(
        show: [new AnimatorCondition(parameter, ConditionMode.If)],
        close: [new AnimatorCondition(parameter, ConditionMode.IfNot)],
        integers: false, parameter);

    /// <summary>The same for a dialog driven by "DialogState": 1 shows it, 2 closes it.</summary>
    public static AnimatorController StateDialog() => Dialog(
        show: [new AnimatorCondition(DialogStateParameter, ConditionMode.Equals, 1)],
        close: [new AnimatorCondition(DialogStateParameter, ConditionMode.Equals, 2)],
        integers: true, DialogStateParameter);

    public const string DialogStateParameter = "DialogState";
    public const string Hidden = "Hidden", Show = "Show", Close = "Close";

    private static AnimatorController Dialog(AnimatorCondition[] show, AnimatorCondition[] close, bool integers, string parameter)
    {
        var controller = new AnimatorController { defaultState = Hidden };
        if (integers) controller.integers[parameter] = 0;
        else controller.bools[parameter] = false;
        controller.states.Add(new AnimatorState(Hidden, new AnimationClip(Hidden,
            new AnimationTrack("card", AnimatedProperty.Active, new Keyframe(0, 0)))));
        controller.states.Add(new AnimatorState(Show, new AnimationClip(Show,
            new AnimationTrack("card", AnimatedProperty.Active, new Keyframe(0, 1)),
            new AnimationTrack("card", AnimatedProperty.GroupAlpha, new Keyframe(0, 0), new Keyframe(0.2f, 1)),
            new AnimationTrack("card", AnimatedProperty.Scale, new Keyframe(0, 0.85f), new Keyframe(0.16f, 1.03f), new Keyframe(0.24f, 1)))));
        controller.states.Add(new AnimatorState(Close, new AnimationClip(Close,
            new AnimationTrack("card", AnimatedProperty.GroupAlpha, new Keyframe(0, 1), new Keyframe(0.2f, 0)),
            new AnimationTrack("card", AnimatedProperty.Scale, new Keyframe(0, 1), new Keyframe(0.2f, 0.92f)))));
        controller.transitions.Add(new AnimatorTransition(Hidden, Show, show));
        controller.transitions.Add(new AnimatorTransition(Close, Show, show));
        controller.transitions.Add(new AnimatorTransition(Show, Close, close));
        controller.transitions.Add(new AnimatorTransition(Close, Hidden) { atEnd = true });
        return controller;
    }

    /// <summary>The spinner: still until "IsLoading", then a full turn every second.</summary>
    public static AnimatorController Spinner()
    {
        var controller = new AnimatorController { defaultState = Idle };
        controller.bools["IsLoading"] = false;
        controller.states.Add(new AnimatorState(Idle, new AnimationClip(Idle)));
        controller.states.Add(new AnimatorState("Loading", new AnimationClip("Loading",
            new AnimationTrack("", AnimatedProperty.Rotation, new Keyframe(0, 0), new Keyframe(1, -360))) { loop = true }));
        controller.transitions.Add(new AnimatorTransition(Idle, "Loading", new AnimatorCondition("IsLoading", ConditionMode.If)));
        controller.transitions.Add(new AnimatorTransition("Loading", Idle, new AnimatorCondition("IsLoading", ConditionMode.IfNot)));
        return controller;
    }

    /// <summary>A toast: it fades up into place when "DialogState" is 1 and fades away at 2.</summary>
    public static AnimatorController Toast()
    {
        var controller = new AnimatorController { defaultState = Hidden };
        controller.integers[DialogStateParameter] = 0;
        controller.states.Add(new AnimatorState(Hidden, new AnimationClip(Hidden,
            new AnimationTrack("", AnimatedProperty.GroupAlpha, new Keyframe(0, 0)))));
        controller.states.Add(new AnimatorState(Show, new AnimationClip(Show,
            new AnimationTrack("", AnimatedProperty.GroupAlpha, new Keyframe(0, 0), new Keyframe(0.25f, 1)))));
        controller.states.Add(new AnimatorState(Close, new AnimationClip(Close,
            new AnimationTrack("", AnimatedProperty.GroupAlpha, new Keyframe(0, 1), new Keyframe(0.4f, 0)))));
        controller.transitions.Add(new AnimatorTransition(null, Show, new AnimatorCondition(DialogStateParameter, ConditionMode.Equals, 1)));
        controller.transitions.Add(new AnimatorTransition(null, Close, new AnimatorCondition(DialogStateParameter, ConditionMode.Equals, 2)));
        return controller;
    }

    /// <summary>A card that slides up into place while the bool is true and back down to <paramref name="hiddenY"/> when it is not.</summary>
    public static AnimatorController Slide(string parameter, float hiddenY, float seconds)
    {
        var controller = new AnimatorController { defaultState = Hidden };
        controller.bools[parameter] = false;
        controller.states.Add(new AnimatorState(Hidden, new AnimationClip(Hidden, new AnimationTrack("", AnimatedProperty.AnchoredY, new Keyframe(0, hiddenY)))));
        controller.states.Add(new AnimatorState(Show, new AnimationClip(Show,
            new AnimationTrack("", AnimatedProperty.AnchoredY, new Keyframe(0, hiddenY), new Keyframe(seconds * 0.8f, 12), new Keyframe(seconds, 0)))));
        controller.states.Add(new AnimatorState(Close, new AnimationClip(Close,
            new AnimationTrack("", AnimatedProperty.AnchoredY, new Keyframe(0, 0), new Keyframe(seconds, hiddenY)))));
        controller.transitions.Add(new AnimatorTransition(null, Show, new AnimatorCondition(parameter, ConditionMode.If)));
        controller.transitions.Add(new AnimatorTransition(Show, Close, new AnimatorCondition(parameter, ConditionMode.IfNot)));
        // Down and out of sight, it rests hidden, where it may take another way of coming and going.
        controller.transitions.Add(new AnimatorTransition(Close, Hidden) { atEnd = true });
        return controller;
    }

    /// <summary>A card that only fades: its child "card" shows and fades in while the bool is true, fades out and goes when it is not.</summary>
    public static AnimatorController FadeCard(string parameter, float seconds)
    {
        var controller = new AnimatorController { defaultState = Hidden };
        controller.bools[parameter] = false;
        controller.states.Add(new AnimatorState(Hidden, new AnimationClip(Hidden, new AnimationTrack("card", AnimatedProperty.Active, new Keyframe(0, 0)))));
        controller.states.Add(new AnimatorState(Show, new AnimationClip(Show,
            new AnimationTrack("card", AnimatedProperty.Active, new Keyframe(0, 1)),
            new AnimationTrack("card", AnimatedProperty.GroupAlpha, new Keyframe(0, 0), new Keyframe(seconds, 1)))));
        controller.states.Add(new AnimatorState(Close, new AnimationClip(Close,
            new AnimationTrack("card", AnimatedProperty.GroupAlpha, new Keyframe(0, 1), new Keyframe(seconds, 0)))));
        controller.transitions.Add(new AnimatorTransition(Hidden, Show, new AnimatorCondition(parameter, ConditionMode.If)));
        controller.transitions.Add(new AnimatorTransition(Close, Show, new AnimatorCondition(parameter, ConditionMode.If)));
        controller.transitions.Add(new AnimatorTransition(Show, Close, new AnimatorCondition(parameter, ConditionMode.IfNot)));
        controller.transitions.Add(new AnimatorTransition(Close, Hidden) { atEnd = true });
        return controller;
    }

    /// <summary>
    /// The calm form of <see cref="Slide"/>, for reduced motion: the card stands in place and fades in
    /// while the bool is true, fades out when it is not, and goes back to <paramref name="hiddenY"/> once faded.
    /// </summary>
    public static AnimatorController SlideAsFade(string parameter, float hiddenY, float seconds)
    {
        var controller = new AnimatorController { defaultState = Hidden };
        controller.bools[parameter] = false;
        controller.states.Add(new AnimatorState(Hidden, new AnimationClip(Hidden,
            new AnimationTrack("", AnimatedProperty.AnchoredY, new Keyframe(0, hiddenY)), new AnimationTrack("", AnimatedProperty.GroupAlpha, new Keyframe(0, 1)))));
        controller.states.Add(new AnimatorState(Show, new AnimationClip(Show,
            new AnimationTrack("", AnimatedProperty.AnchoredY, new Keyframe(0, 0)), new AnimationTrack("", AnimatedProperty.GroupAlpha, new Keyframe(0, 0), new Keyframe(seconds, 1)))));
        controller.states.Add(new AnimatorState(Close, new AnimationClip(Close,
            new AnimationTrack("", AnimatedProperty.AnchoredY, new Keyframe(0, 0)), new AnimationTrack("", AnimatedProperty.GroupAlpha, new Keyframe(0, 1), new Keyframe(seconds, 0)))));
        controller.transitions.Add(new AnimatorTransition(null, Show, new AnimatorCondition(parameter, ConditionMode.If)));
        controller.transitions.Add(new AnimatorTransition(Show, Close, new AnimatorCondition(parameter, ConditionMode.IfNot)));
        controller.transitions.Add(new AnimatorTransition(Close, Hidden) { atEnd = true });
        return controller;
    }

    /// <summary>A music entry: its check mark shows while "IsSelected", and the entry stands a little larger.</summary>
    public static AnimatorController Selected(string checkPath)
    {
        var controller = new AnimatorController { defaultState = Idle };
        controller.bools["IsSelected"] = false;
        controller.states.Add(new AnimatorState(Idle, new AnimationClip(Idle,
            new AnimationTrack(checkPath, AnimatedProperty.ColorAlpha, new Keyframe(0, 0)),
            new AnimationTrack("", AnimatedProperty.Scale, new Keyframe(0, 1)))));
        controller.states.Add(new AnimatorState("Selected", new AnimationClip("Selected",
            new AnimationTrack(checkPath, AnimatedProperty.ColorAlpha, new Keyframe(0, 0), new Keyframe(0.15f, 1)),
            new AnimationTrack("", AnimatedProperty.Scale, new Keyframe(0, 1), new Keyframe(0.15f, 1.08f)))));
        controller.transitions.Add(new AnimatorTransition(Idle, "Selected", new AnimatorCondition("IsSelected", ConditionMode.If)));
        controller.transitions.Add(new AnimatorTransition("Selected", Idle, new AnimatorCondition("IsSelected", ConditionMode.IfNot)));
        return controller;
    }
}
