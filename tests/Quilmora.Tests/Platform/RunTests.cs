/*
 * Checks that what looks static to game code, such as controllers, services, preferences, time,
 * input and the log, belongs to one run. A run begins with a host's Start or Restart and ends with
 * the next Restart or with Dispose. The Controller keeps its statics in RunLocal slots, fills them
 * on waking and clears them on being destroyed, so its values show which run the thread is looking
 * at. Starting or stepping a host makes its run the thread's current one.
 */
using System.Collections;
using System.Numerics;
using Quilmora.Platform;
using Quilmora.Platform.Headless;

namespace Quilmora.Tests.Platform;

/// <summary>Each run is a true new one, and runs alive at once never see each other's.</summary>
public sealed class RunTests
{
    /// <summary>Fills statics the way the game's controllers do, and keeps a routine running.</summary>
    private sealed class Controller : Behaviour
    {
        /// <summary>
        /// The slots themselves are shared by all runs, but each holds a separate value per run, so
        /// the properties below read and write only the current run's.
        /// </summary>
        private static readonly RunLocal<Controller?> instanceSlot = new();
        private static readonly RunLocal<List<Controller>?> madeSlot = new();
        private static readonly RunLocal<int> stepsSlot = new();
        public static Controller? instance { get => instanceSlot.Value; set => instanceSlot.Value = value; }
        public static List<Controller>? made { get => madeSlot.Value; set => madeSlot.Value = value; }
        public static int routineSteps { get => stepsSlot.Value; set => stepsSlot.Value = value; }

        public int Updates { get; private set; }

        protected override void Awake()
        {
            instance = this;
            made ??= [];
            made.Add(this);
            // The routine takes its first step right here, so routineSteps is already 1 before any
            // frame.
            StartRoutine(Forever());
        }

        protected override void Update() => Updates++;

        protected override void OnDestroy()
        {
            // Cleared only if it still points here, so that a controller destroyed late can't wipe
            // out a newer one.
            if (instance == this) instance = null;
            made?.Remove(this);
            // An emptied list goes back to null, the state a run starts with, and Awake makes a
            // new one when needed.
            if (made is { Count: 0 }) made = null;
        }

        private static IEnumerator Forever()
        {
            while (true)
            {
                routineSteps++;
                yield return Wait.Frame;
            }
        }
    }

    private static HeadlessHost NewHost() =>
        new(new HeadlessOptions { Scene = canvas => new SceneObject("controller", canvas).AddComponent<Controller>() });

    [Fact]
    public void RestartingTwiceLeavesNothingOfTheEarlierRuns()
    {
        using var host = NewHost();
        host.Start();
        var first = Controller.instance!;
        var firstAudio = host.Audio;
        // The finger is deliberately never lifted, to see whether the touch leaks into a later
        // run.
        host.Press(0, new Vector2(100, 100));
        host.Step(5);
        PlayerPrefs.SetInt("volume", 4);

        host.Restart();
        var second = Controller.instance!;
        host.Step(3);
        host.Restart();
        var third = Controller.instance!;

        Assert.NotSame(first, third);
        Assert.NotSame(second, third);
        Assert.Equal([third], Controller.made!);                  // the earlier controllers took themselves out
        Assert.Same(third, host.Find<Controller>());
        Assert.NotSame(firstAudio, host.Audio);
        Assert.Same(host.Audio, Quilmora.Platform.Services.Audio);
        Assert.Equal(0, Time.FrameCount);
        Assert.Empty(Input.Touches);                             // the finger held down in the first run is gone

        // Waking in the restart has already counted one step, so the count is cleared to leave
        // only the four frames below.
        Controller.routineSteps = 0;
        host.Step(4);
        Assert.Equal(4, Controller.routineSteps);                // only this run's routine goes on
        Assert.Equal(4, third.Updates);
        Assert.Equal(5, first.Updates);                          // the first run's controller stopped with its run
        Assert.Equal(4, PlayerPrefs.GetInt("volume"));           // saved on quitting, read again by the new run
    }

    [Fact]
    public void AfterItsHostIsDisposedTheThreadSeesNothingOfTheRun()
    {
        // Read before any run exists, to compare with what is left once the run has ended.
        var assets = Resources.Root;
        using (var host = NewHost())
        {
            host.Start();
            // Set while the run is alive, so the change has to vanish with it.
            Resources.Root = host.DataDir;
        }
        Assert.Null(Controller.instance);
        Assert.Null(Controller.made);
        // Without a run these throw instead of giving null or a default.
        Assert.Throws<InvalidOperationException>(() => Quilmora.Platform.Services.Audio);
        Assert.Throws<InvalidOperationException>(() => Application.PersistentDataPath);
        Assert.Throws<InvalidOperationException>(() => PlayerPrefs.GetInt("volume"));
        Assert.Equal(assets, Resources.Root);
    }

    [Fact]
    public void TwoLiveRunsOnOneThreadEachHaveTheirOwnAndTheOneLastSteppedIsTheThreadsRun()
    {
        using var first = NewHost();
        first.Start();
        var firstController = Controller.instance!;
        PlayerPrefs.SetInt("volume", 1);
        using var second = NewHost();
        second.Start();
        var secondController = Controller.instance!;
        PlayerPrefs.SetInt("volume", 2);
        // The second run is now two frames ahead, which lets the frame counts below tell the two
        // apart.
        second.Step(2);

        // This step alone switches the thread back to the first run, and everything read below
        // must follow.
        first.Step();
        Assert.Same(firstController, Controller.instance);
        Assert.Same(first.Audio, Quilmora.Platform.Services.Audio);
        Assert.Equal(first.DataDir, Application.PersistentDataPath);
        Assert.Equal(1, PlayerPrefs.GetInt("volume"));
        Assert.Equal(1, Time.FrameCount);
        Assert.Equal(2, Controller.routineSteps);                // a step when it woke, one per frame

        second.Step();
        Assert.Same(secondController, Controller.instance);
        Assert.Same(second.Audio, Quilmora.Platform.Services.Audio);
        Assert.Equal(2, PlayerPrefs.GetInt("volume"));
        Assert.Equal(3, Time.FrameCount);
        // One step on waking and one for each of the three frames.
        Assert.Equal(4, Controller.routineSteps);
        Assert.Equal(3, secondController.Updates);
        Assert.Equal(1, firstController.Updates);

        // The using disposes this host again at the end of the test, so Dispose has to accept a
        // second call.
        second.Dispose();                                        // ending one leaves the other as it was
        first.Step();
        Assert.Same(firstController, Controller.instance);
        Assert.Equal(2, firstController.Updates);
        Assert.Equal(1, PlayerPrefs.GetInt("volume"));
    }

    [Fact]
    public void EachRunKeepsItsOwnMessagesAndTheConsoleHasThemAfter()
    {
        using var host = NewHost();
        host.Start();
        // Kept now, since after the restart host.Log is the new run's log.
        var firstLog = host.Log;
        // This run has set no preferences, and the damaged file must outlast its quitting for the
        // next run to meet it.
        File.WriteAllText(Path.Combine(host.ConfigDir, PlayerPrefs.FileName), "{ not the store");

        host.Restart();                                          // the new run reads the damaged preferences

        Assert.Contains("could not be read", Assert.Single(host.Log.Warnings));
        // The warning belongs to the run that read the file, so the earlier log stays empty.
        Assert.Empty(firstLog.Entries);
        Assert.Same(host.Log, Log.Sink);
        host.Dispose();
        Assert.Same(ConsoleLogSink.Instance, Log.Sink);
    }
}
