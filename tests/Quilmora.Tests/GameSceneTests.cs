using Quilmora.Platform;
using Quilmora.Platform.Headless;

namespace Quilmora.Tests;

/// <summary>
/// The whole game scene on a headless host of its own, for the test classes of its screens
/// (start-up, the catalogue, settings, dialogs): the preferences a run starts over, how long it
/// runs before the test looks, and the settings panel reached by taps, as a player reaches it.
/// </summary>
public abstract class GameSceneTests : IDisposable
{
    protected HeadlessHost host { get; private set; } = new();

    public void Dispose() => host.Dispose();

    /// <summary>Writes these values to the preference file the next run reads.</summary>
    protected void StorePrefs(IReadOnlyDictionary<string, int> stored) =>
        File.WriteAllText(Path.Combine(host.ConfigDir, PlayerPrefs.FileName),
                          Json.ToJson(new Dictionary<string, int>(stored), Json.EngineType<Dictionary<string, int>>()));

    /// <summary>Starts the scene over these preferences (none: a first run), runs it <paramref name="seconds"/>, and gives its settings.</summary>
    protected SettingsController Start(IReadOnlyDictionary<string, int>? stored = null, float seconds = 0)
    {
        if (stored is not null) StorePrefs(stored);
        host.Start();
        if (seconds > 0) host.RunFor(seconds);
        return SettingsController.instance!;
    }

    /// <summary>Changes the host, before it starts, for one with these options.</summary>
    protected void UseHost(HeadlessOptions options)
    {
        host.Dispose();
        host = new HeadlessHost(options);
    }

    /// <summary>
    /// Taps a settings button (the main menu's unless told) and waits a second: the card has slid
    /// up and its theme list has centred on the theme in use, so nothing moves under the next tap.
    /// </summary>
    protected void OpenSettings(string button = "buttonSettings")
    {
        host.Tap(host.Find(button));
        host.RunFor(1);
    }

    /// <summary>Taps the first node of that name: a switch, a track, a theme, the close button.</summary>
    protected void Tap(string name) => host.Tap(host.Find(name));
}
