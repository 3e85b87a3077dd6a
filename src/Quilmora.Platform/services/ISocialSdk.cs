namespace Quilmora.Platform;

/// <summary>The social network's SDK: set up once, told each time the app becomes active.</summary>
public interface ISocialSdk
{
    bool IsInitialized { get; }
    void Init(Action? onInitialized = null);
    void ActivateApp();
}
