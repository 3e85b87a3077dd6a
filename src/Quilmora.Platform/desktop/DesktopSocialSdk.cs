namespace Quilmora.Platform.Desktop;

/// <summary>
/// The desktop build talks to no social network: initialising succeeds at once and activation
/// events are only counted, which keeps the start-up and resume paths the same as elsewhere.
/// </summary>
public sealed class DesktopSocialSdk : ISocialSdk
{
    public bool IsInitialized { get; private set; }

    public int ActivationCount { get; private set; }

    public void Init(Action? onInitialized = null)
    {
        IsInitialized = true;
        onInitialized?.Invoke();
    }

    public void ActivateApp() => ActivationCount++;
}
