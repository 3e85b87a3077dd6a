namespace Quilmora.Tests;

/// <summary>
/// Tests that touch the engine's process-wide state (installed services, the data folder, the
/// controllers' instance slots) run one at a time in this collection.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SceneCollection
{
    public const string Name = "Scene";
}
