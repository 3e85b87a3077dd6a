namespace Quilmora.Platform;

/// <summary>
/// One run of the app, as every host runs it: the services, the data folder, the preferences and
/// the language installed before the scene wakes; going to the background and back (the preferences saved on
/// the way out, since an app there may be ended unseen); quitting (quit notices, then the
/// preferences saved); and, on dispose, the scene destroyed. The run owns all of it in a context
/// of its own (<see cref="RunContext"/>), entered by the thread that makes it and by whatever steps
/// its engine, so the next run starts from nothing and runs on other threads never meet it.
/// </summary>
public sealed class AppRun : IDisposable
{
    private readonly RunContext context;

    public AppRun(HostServices services, string dataDir, string configDir)
    {
        ArgumentNullException.ThrowIfNull(services);
        context = new RunContext();
        context.Enter();
        Services.Install(services);
        Application.PersistentDataPath = dataDir;
        PlayerPrefs.Open(configDir);
        Language.Start(services.SystemLocale);
        Engine = new Engine(context);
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

    /// <summary>
    /// Destroys the scene; the calling thread leaves the run, with its services, preferences and
    /// folders. A preferences write in flight ends first, so the next run reads what it wrote.
    /// </summary>
    public void Dispose()
    {
        context.Enter();
        PlayerPrefs.WaitForWrites();
        Engine.Dispose();
    }
}
