/*
 * Writes the audio assets one after another: it renders each effect or song to samples, encodes
 * them as WAV and saves the file under its name.
 */
namespace Quilmora.Tools.Sounds;

/// <summary>Renders every sound effect into assets/sounds and every music loop into assets/music.</summary>
public static class SoundBuilder
{
    public static void Build(string assetsDir)
    {
        var soundsDir = Directory.CreateDirectory(Path.Combine(assetsDir, "sounds")).FullName;
        // Each effect is rendered only when its delegate is called here, so one buffer is made and
        // written at a time.
        foreach (var (name, make) in SoundEffects.All)
            Write(Path.Combine(soundsDir, name + ".wav"), make(), SoundEffects.SampleRate);

        var musicDir = Directory.CreateDirectory(Path.Combine(assetsDir, "music")).FullName;
        foreach (var song in Songs.All)
            Write(Path.Combine(musicDir, song.Name + ".wav"), Composer.Render(song), Composer.SampleRate);
    }

    private static void Write(string path, float[] samples, int sampleRate)
    {
        // Replaces a file already at this path.
        File.WriteAllBytes(path, WavFile.Encode(samples, sampleRate));
        Console.WriteLine($"sound  {Path.GetFileName(Path.GetDirectoryName(path))}/{Path.GetFileName(path)}  {samples.Length / (double)sampleRate:0.00} s");
    }
}
