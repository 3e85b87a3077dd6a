namespace Quilmora.Platform;

/// <summary>
/// A named builder of a node subtree, the scene's way of describing something made many times
/// (a catalogue cell, a strip cell ...). <see cref="Instantiate"/> builds a fresh copy.
/// </summary>
public sealed class Template
{
    private readonly Action<SceneObject> build;

    /// <param name="name">The name of each copy's root node.</param>
    /// <param name="build">Sets up the root (its transform and components) and builds its children.</param>
    public Template(string name, Action<SceneObject> build)
    {
        Name = name;
        this.build = build;
    }

    public string Name { get; }

    /// <summary>Builds a copy as the last child of <paramref name="parent"/>, then wakes and starts its behaviours.</summary>
    public static SceneObject Instantiate(Template template, SceneObject parent)
    {
        var node = new SceneObject(template.Name);
        template.build(node);
        node.SetParent(parent);       // wakes the copy when the parent is part of a running scene
        Lifecycle.Wake(node);
        Lifecycle.Start(node);
        return node;
    }

    /// <summary>
    /// Takes a node and its subtree out of the scene; its woken behaviours hear OnDestroy and its
    /// routines stop. Safe while walking the parent's children, and a second call does nothing.
    /// </summary>
    public static void Destroy(SceneObject? node) => node?.DestroyNow();
}
