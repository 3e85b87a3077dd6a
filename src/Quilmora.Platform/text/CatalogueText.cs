namespace Quilmora.Platform;

/// <summary>
/// Keeps something its node shows (a label's text, a controller's message) in the current
/// language: what it is given is done now, and again in the frame the player chooses another
/// language, whether the node is shown then or not.
/// </summary>
public sealed class CatalogueText : Component
{
    private readonly List<Action> shows = [];

    /// <summary>Does <paramref name="show"/> (which sets a text from <see cref="Texts"/>) now and after every change of language.</summary>
    public static void Follow(SceneObject node, Action show)
    {
        var follower = node.GetComponent<CatalogueText>() ?? node.AddComponent<CatalogueText>();
        follower.shows.Add(show);
        show();
    }

    /// <summary>Keeps <paramref name="label"/> showing <paramref name="text"/>.</summary>
    public static void Follow(Label label, Func<string> text) => Follow(label.Node, () => label.text = text());

    /// <summary>After a change of language: everything under <paramref name="root"/> shows its texts anew.</summary>
    internal static void ShowAll(SceneObject root)
    {
        foreach (var node in root.SelfAndDescendants())
            foreach (var show in node.GetComponent<CatalogueText>()?.shows ?? [])
                show();
    }
}
