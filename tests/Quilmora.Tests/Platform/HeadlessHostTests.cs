/*
 * Checks the headless host itself: what survives a restart, when preferences reach the disk, how
 * frames are counted and how failed lookups are reported. The tests mostly run the gallery scene
 * and read the results back through static state such as PlayerPrefs, Time and Application, which
 * a started host sets up.
 */
using Quilmora.Platform.SelfTest;
using Quilmora.Platform;
using Quilmora.Platform.Headless;

namespace Quilmora.Tests.Platform;

public sealed class HeadlessHostTests
{
    private static readonly HeadlessOptions Gallery = new() { Scene = GalleryScene.Build };

    [Fact]
    public void RestartKeepsFoldersAndPreferencesAndDisposeRemovesThem()
    {
        // Declared outside the using block because the path is needed after the host is disposed,
        // to see that its folder is gone.
        string data;
        using (var host = new HeadlessHost(Gallery))
        {
            host.Start();
            data = host.DataDir;
            Assert.Equal(data, Application.PersistentDataPath);
            Assert.Equal(Path.Combine(host.ConfigDir, PlayerPrefs.FileName), PlayerPrefs.FilePath);
            File.WriteAllText(Path.Combine(data, "progress.json"), "{}");
            PlayerPrefs.SetInt("music", 3);
            // The tap changes the scene before the restart, so a count of 0 afterwards shows that
            // the scene was rebuilt while the file and the preference stayed.
            host.Tap(host.Find("buttonCount"));

            host.Restart();

            Assert.Equal(3, PlayerPrefs.GetInt("music"));
            Assert.True(File.Exists(Path.Combine(host.DataDir, "progress.json")));
            Assert.Equal("Clicks: 0", host.Find("buttonCountLabel").GetComponent<Label>()!.text);   // a fresh scene
            Assert.Equal(0, Time.FrameCount);
        }
        Assert.False(Directory.Exists(data));
    }

    [Fact]
    public void PauseSavesPreferences()
    {
        using var host = new HeadlessHost(Gallery);
        host.Start();
        PlayerPrefs.SetInt("sound", 0);
        // Setting a value changes memory alone; without this check the file seen after the pause
        // could have been there before it.
        Assert.False(File.Exists(PlayerPrefs.FilePath));
        host.Pause(true);
        Assert.True(File.Exists(PlayerPrefs.FilePath));
    }

    [Fact]
    public void RunUntilStopsWhenTheConditionHoldsOrTimesOut()
    {
        using var host = new HeadlessHost(new HeadlessOptions { FrameTime = 0.1f, Scene = GalleryScene.Build });
        host.Start();
        // At 0.1 seconds a frame, four frames reach 0.4 and the fifth passes 0.45. The timeout of
        // 0.3 then adds three frames, making 8, and RunFor(0.5) five more, making 13.
        Assert.True(host.RunUntil(() => Time.Elapsed >= 0.45f, timeoutSeconds: 1));
        Assert.Equal(5, Time.FrameCount);
        Assert.False(host.RunUntil(() => false, timeoutSeconds: 0.3f));
        Assert.Equal(8, Time.FrameCount);
        host.RunFor(0.5f);
        Assert.Equal(13, Time.FrameCount);
    }

    [Fact]
    public void MissingNodesAreClearErrors()
    {
        using var host = new HeadlessHost(Gallery);
        host.Start();
        Assert.Contains("nowhere", Assert.Throws<InvalidOperationException>(() => host.Find("nowhere")).Message);
        Assert.Contains("ParticleSystem", Assert.Throws<InvalidOperationException>(() => host.Find<ParticleSystem>()).Message);
        Assert.Equal(GalleryScene.CellCount, host.FindAll<Label>().Count(l => l.text.StartsWith("Cell ")));
    }
}
