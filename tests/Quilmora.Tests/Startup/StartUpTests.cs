/*
 * Runs the whole game scene in the headless host and checks dialogs, cells, SDK calls and
 * controller instances from launch on. A normal launch shows the progress dialog, reads the
 * catalogue 0.2 s in and builds the cells in the step that closes the dialog; an unreadable
 * catalogue brings up the error dialog, whose button loads again. The tests start the host
 * themselves, as some look at the state straight after the start. The properties at the top search
 * the scene on each use, so they still hold after the host is replaced or restarted.
 */
using Quilmora.Platform;
using Quilmora.Platform.Headless;
using Quilmora.Tests.Services;

namespace Quilmora.Tests.Startup;

/// <summary>The whole game scene from launch to a usable catalogue.</summary>
public sealed class StartUpTests : GameSceneTests
{
    private CanvasGroup Layer => host.Find("dialogLayer").GetComponent<CanvasGroup>()!;
    private Animator Progress => host.Find("progressDialog").GetComponent<Animator>()!;
    private int CellCount => host.FindAll<ItemDataSource>().Count;

    [Fact]
    public void TheProgressDialogCoversLoadingAndClosesAsTheListIsBuilt()
    {
        host.Start();
        Assert.True(Progress.GetBool("IsDisplay"));
        Assert.True(Layer.blocksRaycasts);
        Assert.Equal(0, CellCount);
        var settings = host.Find("buttonSettings").GetComponent<Image>()!;
        // The settings button has its own colour until loading is done, and turns white in the
        // step that builds the list.
        Assert.Equal(Look.SettingsButtonBeforeReady, settings.color);

        // The catalogue is read in the routine's third step, 0.2 s in; the dialog closes in that step.
        Assert.True(host.RunUntil(() => CellCount > 0, timeoutSeconds: 1));
        Assert.False(Progress.GetBool("IsDisplay"));
        // The lower bound allows for rounding in the summed frame times; the upper one allows a
        // frame and a half at 60 a second, so up to 0.225 s.
        Assert.InRange(Time.Elapsed, 0.2f - 1e-4f, 0.2f + 1.5f / 60);
        Assert.Equal(Color.White, settings.color);
        // Just 8 of the 30 items have cells, because rows are made only near the view.
        Assert.Equal(8, CellCount);

        // Every picture unfinished on a first run; the music started; the layer gone 0.3 s later.
        Assert.All(VerticalListViewController.instance!.listGameData, g => Assert.False(g.isFinished));
        Assert.Equal(30, VerticalListViewController.instance.listGameData.Count);
        Assert.True(SettingsController.instance!.gameAlreadyStart);
        Assert.Contains(host.Audio.Playing, v => v.Source == "backgroundMusic1" && v.Loop);
        // Slightly longer than the 0.3 s the layer takes to go.
        host.RunFor(0.35f);
        Assert.False(Layer.blocksRaycasts);
        Assert.Equal(0, Layer.alpha);
    }

    // The game tests' own pictures, written beside the packaged ones while this test copies them.
    private static bool IsFixture(string file) =>
        Path.GetRelativePath(Resources.DefaultRoot, file).StartsWith(Quilmora.Tests.Game.FixturePictures.Folder + "/", StringComparison.Ordinal);

    /// <summary>
    /// Cut-off JSON, a wrong root, a wrong type for the list and, for null, no catalogue at all
    /// must end in the same dialog.
    /// </summary>
    [Theory]
    [InlineData("{\"dataList\":[{\"itemID\":1,")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"dataList\":7}")]
    [InlineData(null)]
    public void ACatalogueThatCannotBeReadShowsTheErrorDialogWhoseButtonTriesAgain(string? catalogue)
    {
        // A copy of the resources without the catalogue, so that the catalogue is the only thing
        // that can fail to load.
        using var assets = new TempFolder();
        foreach (var file in Directory.EnumerateFiles(Resources.DefaultRoot, "*", SearchOption.AllDirectories))
            if (Path.GetFileName(file) != "quilmora.json" && !IsFixture(file)) assets.Write(Path.GetRelativePath(Resources.DefaultRoot, file), File.ReadAllBytes(file));
        if (catalogue is not null) assets.Write("quilmora.json", catalogue);
        // The host must be replaced before Start, or the scene would load from the default
        // resources.
        UseHost(new HeadlessOptions { ResourcesRoot = assets.Path });

        Start();
        host.RunFor(0.5f);
        var error = host.Find("errorDialog").GetComponent<Animator>()!;
        // The parameter is 1 while the dialog is up and 2 once its button has been tapped.
        Assert.Equal(1, error.GetInteger(Clips.DialogStateParameter));
        Assert.False(Progress.GetBool("IsDisplay"));
        Assert.True(Layer.blocksRaycasts);
        Assert.Equal(0, CellCount);

        // Mended behind the player's back, the retry brings the catalogue.
        assets.Write("quilmora.json", File.ReadAllText(Path.Combine(Resources.DefaultRoot, "quilmora.json")));
        // The same host runs on without a restart, so the retry has to read the catalogue again
        // and not reuse the failed result.
        host.Tap(host.Find("btnRetry"));
        Assert.Equal(2, error.GetInteger(Clips.DialogStateParameter));
        Assert.True(host.RunUntil(() => CellCount > 0, timeoutSeconds: 1));
        host.RunFor(0.4f);
        Assert.False(Layer.blocksRaycasts);
    }

    [Fact]
    public void TheSocialSdkHearsOfEachActivation()
    {
        host.Start();
        // Set up once, and told of the start only once set up.
        Assert.Equal(1, host.SocialSdk.InitCalls);
        Assert.Equal(1, host.SocialSdk.Activations);

        // Pausing adds no activation; resuming adds one, which with the launch makes two.
        host.Pause(true);
        Assert.Equal(1, host.SocialSdk.Activations);
        host.Pause(false);
        Assert.Equal(2, host.SocialSdk.Activations);
        Assert.Equal(1, host.SocialSdk.InitCalls);
        Assert.Equal(0, host.SocialSdk.ActivationsBeforeInit);
    }

    [Fact]
    public void ARestartIsANewRunWithItsOwnControllers()
    {
        host.Start();
        // Past the 0.2 s load, so the restart happens with a list already built.
        host.RunFor(0.3f);
        var firstList = VerticalListViewController.instance;
        var firstMenu = MainMenuController.instance;
        host.Restart();
        Assert.NotSame(firstList, VerticalListViewController.instance);
        Assert.NotSame(firstMenu, MainMenuController.instance);
        // Being different from the old instance is not enough: each static instance must be the
        // one found in the new scene.
        Assert.Same(host.Find<VerticalListViewController>(), VerticalListViewController.instance);
        Assert.Same(host.Find<SoundManager>(), SoundManager.instance);
        Assert.Same(host.Find<DialogManager>(), DialogManager.instance);
        Assert.Same(host.Find<SettingsController>(), SettingsController.instance);
        Assert.Same(host.Find<GameController>(), GameController.instance);
        Assert.True(host.RunUntil(() => CellCount == 8, timeoutSeconds: 1));
    }
}
