using Quilmora.Platform;

namespace Quilmora;

/// <summary>
/// The play options, each under a preference key of its own and off (normal) until the player
/// chooses otherwise, so the screens stay as they are by default: calmer motion, and the size of
/// the piece numbers. Read from the run's preference store whenever they are needed.
/// </summary>
public static class PlayOptions
{
    public const string REDUCE_MOTION_KEY = "setting_reduce_motion";
    public const string NUMBER_SIZE_KEY = "setting_number_size";

    /// <summary>The number sizes, as their buttons name them, and how much larger than normal each is drawn.</summary>
    public static readonly Func<string>[] NumberSizeNames = [() => Texts.NumberSizeNormal, () => Texts.NumberSizeLarge, () => Texts.NumberSizeLarger];
    public static readonly float[] NumberSizeFactors = [1f, 1.3f, 1.6f];

    /// <summary>Short fades instead of the opening zoom, the sliding cards and rising buttons, and the particles.</summary>
    public static bool ReduceMotion => PlayerPrefs.GetInt(REDUCE_MOTION_KEY, 0) == 1;

    /// <summary>The chosen number size, 0 (normal) to 2; a stored value out of range reads as normal.</summary>
    public static int NumberSize => PlayerPrefs.GetInt(NUMBER_SIZE_KEY, 0) is var size and >= 0 and <= 2 ? size : 0;

    public static float NumberSizeFactor => NumberSizeFactors[NumberSize];

    public static void SetReduceMotion(bool on) => PlayerPrefs.SetInt(REDUCE_MOTION_KEY, on ? 1 : 0);

    public static void SetNumberSize(int size) => PlayerPrefs.SetInt(NUMBER_SIZE_KEY, Math.Clamp(size, 0, NumberSizeNames.Length - 1));
}
