using Quilmora.Platform.Headless;

namespace Quilmora.Tests.Settings;

internal static class HostSounds
{
    /// <summary>The names of the sources started while <paramref name="action"/> ran.</summary>
    public static List<string> PlayedDuring(this HeadlessHost host, Action action)
    {
        int before = host.Audio.Played.Count;
        action();
        return [.. host.Audio.Played.Skip(before)];
    }
}
