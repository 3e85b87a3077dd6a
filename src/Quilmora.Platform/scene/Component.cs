namespace Quilmora.Platform;

/// <summary>A piece of data or behaviour attached to one scene object, which it reaches through <see cref="Node"/>.</summary>
public abstract class Component
{
    private SceneObject? node;

    public SceneObject Node => node ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object.");

    internal void Attach(SceneObject owner) => node = owner;

    /// <summary>Something this component draws changed (a component not yet attached draws nothing anywhere yet).</summary>
    internal void DrawingChanged()
    {
        if (node is null) Engine.SceneChanged();
        else node.ContentChanged();
    }

    public T? GetComponent<T>() where T : class => Node.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => Node.GetComponentInChildren<T>(includeInactive);
}
