/*
 * Runs audio sources, particle bursts and a paged scroll view in a headless host and checks what
 * they play, draw and report. Each test hands Run a delegate that builds its scene and stores the
 * components it makes in captured locals; the test then drives those by direct calls, simulated
 * drags and stepped frames. The host sits in a field, so starting another one disposes the one
 * before, and xUnit's disposal of the test class ends the last.
 */
using System.Numerics;
using Quilmora.Platform;
using Quilmora.Platform.Headless;

namespace Quilmora.Tests.Platform;

public sealed class ComponentTests : IDisposable
{
    private HeadlessHost? host;

    public void Dispose() => host?.Dispose();

    /// <summary>
    /// A test may call this repeatedly. The captured components are then those of the newest run,
    /// and anything kept from an earlier run belongs to a disposed host.
    /// </summary>
    private HeadlessHost Run(Action<SceneObject> build, ulong seed = 7)
    {
        host?.Dispose();
        host = new HeadlessHost(new HeadlessOptions { Scene = build, RandomSeed = seed });
        host.Start();
        return host;
    }

    [Fact]
    public void AudioSourcePlaysFromTheStartAndStops()
    {
        AudioSource? source = null;
        var h = Run(canvas =>
        {
            source = new SceneObject("sound", canvas).AddComponent<AudioSource>();
            source.clip = new AudioClip("snap", []);
            source.volume = 0.5f;
        });
        Assert.False(source!.isPlaying);
        source.Play();
        source.Play();   // a source already playing starts again
        Assert.Equal(["sound", "sound"], h.Audio.Played);   // the source's name, whatever its clip is called
        Assert.Equal("snap", h.Audio.Voices[1].Clip.name);
        // The second Play cut off the first voice instead of sounding over it.
        Assert.True(h.Audio.Voices[0].WasStopped);
        Assert.True(source.isPlaying);
        Assert.Equal(0.5f, h.Audio.Voices[1].Volume);
        source.Stop();
        Assert.False(source.isPlaying);
        h.Step(3);
        // Nothing before the three steps advanced the host, so updates come one per step, and
        // Start, Play and Stop add none.
        Assert.Equal(3, h.Audio.Updates);
    }

    /// <summary>
    /// Copies the positions into a list, so bursts from two different hosts can be compared after
    /// the first is gone.
    /// </summary>
    private static List<Vector2> Burst(ParticleSystem particles) => [.. particles.Particles.Select(p => p.position)];

    [Fact]
    public void ParticlesFlyFallFadeAndRepeatWithTheSeed()
    {
        ParticleSystem? ps = null;
        void Build(SceneObject canvas)
        {
            ps = new SceneObject("burst", canvas).AddComponent<ParticleSystem>();
            ps.burstCount = 12;
            ps.lifetime = 1f;
            // With no variation, no spread and equal speeds, all twelve particles move alike, so a
            // single formula gives the position of each.
            ps.lifetimeVariation = 0;
            ps.direction = 90;
            ps.spread = 0;   // straight up
            ps.minSpeed = ps.maxSpeed = 600;
            ps.gravity = 600;
            ps.colors.Add(new Color(1, 0, 0));
        }
        var h = Run(Build);
        ps!.Play();
        Assert.Equal(12, ps.Particles.Count);
        h.Step(30);   // half a second: v = 600 - 600 t, y = 600 t - 300 t^2 = 225
        // Precision 0 rounds to whole units, which leaves room for the error of moving in 30
        // discrete steps.
        Assert.All(ps.Particles, p => Assert.Equal(225, p.position.Y, 0));
        var backend = new RecordingRenderBackend();
        h.Engine.Render(backend);
        // Half of the one-second lifetime is over, so an opaque colour is down to half its alpha.
        Assert.All(backend.Calls.Cast<DrawCall.Quad>(), q => Assert.Equal(0.5f, q.Tint.a, 2));
        // 61 steps in all, one more than the lifetime's 60, so rounding cannot leave a particle
        // just alive.
        h.Step(31);
        Assert.False(ps.isPlaying);

        Assert.Equal(SpreadBurst(Build, seed: 7), SpreadBurst(Build, seed: 7));      // a seeded run repeats
        Assert.NotEqual(SpreadBurst(Build, seed: 7), SpreadBurst(Build, seed: 8));
        // The last seeded burst is only 10 steps old and still flying, so bursts that added up
        // would show more than 12 here.
        ps.Play();
        ps.Play();   // a new burst replaces the old one
        Assert.Equal(12, ps.Particles.Count);

        // Loosens Build's settings so that the seed matters: directions over the full circle and
        // speeds from 100 up to the 600 that Build left as the maximum.
        List<Vector2> SpreadBurst(Action<SceneObject> build, ulong seed)
        {
            h = Run(build, seed);
            ps.spread = 360;
            ps.minSpeed = 100;
            ps.Play();
            h.Step(10);
            return Burst(ps);
        }
    }

    [Fact]
    public void PagedViewSnapsAndReportsPages()
    {
        PagedScrollView? pages = null;
        SceneObject? content = null;
        var h = Run(canvas =>
        {
            var view = new SceneObject("pages", canvas) { SizeDelta = new Vector2(600, 400) };
            view.AddComponent<Image>();
            pages = view.AddComponent<PagedScrollView>();
            content = new SceneObject("content", view);
            // Pages lie 600 apart, the width of the view, so page n is in place when the content's
            // x is -600 * n.
            for (int i = 0; i < 3; i++) new SceneObject($"page{i}", content) { AnchoredPosition = new Vector2(600 * i, 0) };
            pages.content = content;
        });
        var reported = new List<int>();
        pages!.onPageChanged.AddListener(reported.Add);
        var centre = new Vector2(540, 960);

        // 200 of 600 units is beyond the fifth, which is 120; the 80 units of the next drag are
        // not.
        h.Drag(centre, centre - new Vector2(200, 0), frames: 5);   // past a fifth of a page: next page
        h.RunFor(1);
        Assert.Equal(1, pages.SelectedPage);
        Assert.Equal(-600, content!.AnchoredPosition.X, 2);

        h.Drag(centre, centre + new Vector2(80, 0), frames: 5);    // a short pull snaps back
        h.RunFor(1);
        Assert.Equal(1, pages.SelectedPage);
        Assert.Equal(-600, content.AnchoredPosition.X, 2);

        h.Drag(centre, centre - new Vector2(500, 0), frames: 5);
        h.Drag(centre, centre - new Vector2(500, 0), frames: 5);   // no page after the last
        h.RunFor(1);
        Assert.Equal(2, pages.SelectedPage);
        Assert.Equal(-1200, content.AnchoredPosition.X, 2);
        // Neither the pull that snapped back nor the drag beyond the last page reported anything.
        Assert.Equal([1, 2], reported);

        pages.GoToPage(0, animate: false);
        // Without animation the content is in place at once, with no frame run in between, and the
        // change is still reported.
        Assert.Equal(0, content.AnchoredPosition.X);
        Assert.Equal([1, 2, 0], reported);
    }
}
