namespace Quilmora.Platform;

/// <summary>
/// One run of the app, as every host runs it: the services, the data folder and the preferences
/// installed before the scene wakes; going to the background and back (the preferences saved on
/// the way out, since an app there may be ended unseen); quitting (quit notices, then the
/// preferences saved); and, on dispose, the scene destroyed and every static of the engine put
/// back as it was before the run, so the next run starts from nothing. One run at a time: a
/// second is refused while the first is not disposed.
/// </summary>
public sealed class AppRun : IDisposable
{
    private bool disposed;

    public AppRun(HostServices services, string dataDir, string configDir)
    {
        ArgumentNullException.ThrowIfNull(services);
        Engine = new Engine();
        Engine.Claim();   // refuses before anything shared is touched
        Services.Install(services);
        Application.PersistentDataPath = dataDir;
        PlayerPrefs.Open(configDir);
    }

    public Engine Engine { get; }

    /// <summary>Builds the scene, wakes it and starts it (see <see cref="Engine.Load"/>).</summary>
    public void Load(Action<SceneObject> buildScene, float frameTime) => Engine.Load(buildScene, frameTime);

    /// <summary>Going to the background (true) or coming back (false); going saves the preferences.</summary>
    public void Pause(bool paused)
    {
        Engine.SetPaused(paused);
        if (paused) PlayerPrefs.Save();
    }

    /// <summary>The app is closing: every woken behaviour hears it, then the preferences are saved.</summary>
    public void Quit()
    {
        Engine.Quit();
        PlayerPrefs.Save();
    }

    /// <summary>Destroys the scene and resets the services, the preferences, the data path and the resources folder.</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        Engine.Dispose();
        Services.Reset();
        PlayerPrefs.Close();
        Application.Reset();
        Resources.ResetRoot();
    }
}
