namespace Quilmora.Platform;

/// <summary>
/// Keeps something its node shows (a label's text, a controller's message) in the current
/// language: what it is given is done now and again whenever the player chooses another language.
/// </summary>
public sealed class CatalogueText : Behaviour
{
    private readonly List<Action> shows = [];
    private int shownVersion;

    /// <summary>Does <paramref name="show"/> (which sets a text from <see cref="Texts"/>) now and after every change of language.</summary>
    public static void Follow(SceneObject node, Action show)
    {
        var follower = node.GetComponent<CatalogueText>() ?? node.AddComponent<CatalogueText>();
        follower.shows.Add(show);
        follower.shownVersion = Language.Version;
        show();
    }

    /// <summary>Keeps <paramref name="label"/> showing <paramref name="text"/>.</summary>
    public static void Follow(Label label, Func<string> text) => Follow(label.Node, () => label.text = text());

    protected override void Update()
    {
        if (shownVersion == Language.Version) return;
        shownVersion = Language.Version;
        foreach (var show in shows) show();
    }
}
