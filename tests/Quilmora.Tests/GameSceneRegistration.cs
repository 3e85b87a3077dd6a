using System.Runtime.CompilerServices;
using Quilmora.Platform;

namespace Quilmora.Tests;

/// <summary>A headless host opens the game, as the desktop program does, unless a test asks for another scene.</summary>
internal static class GameSceneRegistration
{
    [ModuleInitializer]
    internal static void Register() => SceneCatalog.Register(GameScene.Name, GameScene.Build, isDefault: true);
}
