namespace Quilmora.Platform;

/// <summary>
/// The outside world as the game sees it. A host fills every slot before the scene wakes: the
/// desktop host with real implementations, the headless host with recording ones.
/// </summary>
public static class Services
{
    private static IAudioDevice? audio;
    private static IClipboard? clipboard;
    private static IGallerySaver? gallerySaver;
    private static IShareSheet? shareSheet;
    private static ISocialSdk? socialSdk;
    private static IRandom? random;
    private static IFileChooser? fileChooser;

    public static IAudioDevice Audio { get => Get(audio); set => audio = value; }
    public static IClipboard Clipboard { get => Get(clipboard); set => clipboard = value; }
    public static IGallerySaver GallerySaver { get => Get(gallerySaver); set => gallerySaver = value; }
    public static IShareSheet ShareSheet { get => Get(shareSheet); set => shareSheet = value; }
    public static ISocialSdk SocialSdk { get => Get(socialSdk); set => socialSdk = value; }
    public static IRandom Random { get => Get(random); set => random = value; }
    public static IFileChooser FileChooser { get => Get(fileChooser); set => fileChooser = value; }

    internal static void Install(HostServices services)
    {
        audio = services.Audio;
        clipboard = services.Clipboard;
        gallerySaver = services.GallerySaver;
        shareSheet = services.ShareSheet;
        socialSdk = services.SocialSdk;
        random = services.Random;
        fileChooser = services.FileChooser ?? NoFileChooser.Instance;
        Log.Install(services.Log);
    }

    /// <summary>Empties every slot: the run that filled them has ended.</summary>
    internal static void Reset()
    {
        audio = null;
        clipboard = null;
        gallerySaver = null;
        shareSheet = null;
        socialSdk = null;
        random = null;
        fileChooser = null;
        Log.Reset();
    }

    private static T Get<T>(T? service) where T : class =>
        service ?? throw new InvalidOperationException($"No {typeof(T).Name} has been installed by the host.");
}
