using Quilmora.Platform;

namespace Quilmora;

/// <summary>Packaged sounds for sources that can do without them.</summary>
public static class SoundClips
{
    /// <summary>The sound, or null when it is missing: the source stays silent and the game goes on.</summary>
    public static AudioClip? TryLoad(string name)
    {
        try
        {
            return Resources.LoadAudio(name);
        }
        catch (Exception e) when (e is ResourceNotFoundException or ResourceNameException or IOException)
        {
            return null;
        }
    }
}
