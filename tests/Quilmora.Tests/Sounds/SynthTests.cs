/*
 * Checks the sound synthesiser from a single note up to the packaged file. Voices render float
 * samples, a Mix either wraps or grows to hold them, Reverb works on the mix in place, and WavFile
 * turns the result into bytes. The last two tests tie the tool's output to the assets folder and
 * to the name list in PackagedSoundTests.
 */
using Quilmora.Tools.Sounds;

namespace Quilmora.Tests.Sounds;

public class SynthTests
{
    public static TheoryData<string> VoiceNames => new() { "Marimba", "Bell", "MusicBox", "ElectricPiano", "Harp", "Pad", "Bass", "Tick", "Blip", "Thud", "Swell" };

    /// <summary>
    /// Finds the voice by reflection as a public field of Voices, so a name without such a field
    /// ends in a NullReferenceException.
    /// </summary>
    private static Instrument Voice(string name) => (Instrument)typeof(Voices).GetField(name)!.GetValue(null)!;

    [Theory]
    [MemberData(nameof(VoiceNames))]
    public void NotesRiseFromSilenceAndFadeBackToIt(string name)
    {
        var note = Voice(name).Render(Pitch.Hz(69), 0.3, 44100);
        Assert.InRange(Math.Abs(note[0]), 0, 1e-3);
        Assert.InRange(Math.Abs(note[1]), 0, 0.02);
        Assert.InRange(Math.Abs(note[^1]), 0, 1e-3);
        Assert.True(note.Max(Math.Abs) > 0.05, "the note is silent");
    }

    [Fact]
    public void LoopingMixWrapsATailPastTheEndToTheStart()
    {
        var mix = new Mix(1000, 1000, loops: true);
        var sound = Enumerable.Repeat(1f, 300).ToArray();
        // Runs from sample 900 for 300 samples: 100 fill the end and the other 200 wrap to 0..199.
        mix.Add(sound, at: 0.9, gain: 0.5);
        Assert.All(mix.Samples[900..], v => Assert.Equal(0.5f, v));
        Assert.All(mix.Samples[..200], v => Assert.Equal(0.5f, v));
        Assert.All(mix.Samples[200..900], v => Assert.Equal(0f, v));
    }

    [Fact]
    public void OneShotMixGrowsToHoldASoundPastItsEnd()
    {
        var mix = Mix.OneShot(1000, 0.1);
        // Covers samples 80 to 129, so the 100-sample mix has to grow to 130.
        mix.Add(Enumerable.Repeat(1f, 50).ToArray(), at: 0.08, gain: 1);
        Assert.Equal(130, mix.Samples.Length);
        Assert.Equal(0f, mix.Samples[79]);
        Assert.Equal(1f, mix.Samples[129]);
    }

    [Fact]
    public void ReverbOnALoopRingsAcrossTheSeam()
    {
        var mix = new Mix(22050, 22050, loops: true);
        // Starts at sample 19845 and ends before 21845, 205 samples short of the seam at 22050.
        mix.Add(Voices.Marimba.Render(Pitch.Hz(72), 0.1, 22050).Take(2000).ToArray(), at: 0.9, gain: 1);
        Assert.All(mix.Samples[..100], v => Assert.Equal(0f, v)); // the dry note ends well before the seam
        Reverb.Apply(mix, 0.85, 0.5);
        Assert.True(mix.Samples[..2000].Max(Math.Abs) > 1e-3, "the room's tail should carry on at the start of the loop");
    }

    [Fact]
    public void SoundIsRenderedToTheSameBytesEveryTimeAndMatchesThePackagedFile()
    {
        byte[] first = WavFile.Encode(SoundEffects.Click(), SoundEffects.SampleRate);
        byte[] second = WavFile.Encode(SoundEffects.Click(), SoundEffects.SampleRate);
        Assert.Equal(first, second);
        // Any change to how the click is rendered needs the packaged file made again.
        Assert.Equal(File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "assets", "sounds", "click.wav")), first);
    }

    [Fact]
    public void EveryEffectTheToolMakesIsPackaged()
    {
        var packaged = PackagedSoundTests.Effects.Select((object[] row) => (string)row[0]).ToHashSet();
        // With distinct names, containment and equal counts make the two sets the same.
        Assert.All(SoundEffects.All, e => Assert.Contains("sounds/" + e.Name, packaged));
        Assert.Equal(SoundEffects.All.Count, packaged.Count);
    }
}
