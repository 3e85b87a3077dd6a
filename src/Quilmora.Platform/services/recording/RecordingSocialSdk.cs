namespace Quilmora.Platform.Recording;

/// <summary>
/// Records what the game asks of the social SDK. By default initialising finishes at once; with
/// <see cref="InitializeLater"/> the callback waits for <see cref="FinishInitializing"/>, as a real
/// SDK's network round trip would.
/// </summary>
public sealed class RecordingSocialSdk : ISocialSdk
{
    private readonly List<Action?> waiting = [];

    public bool InitializeLater { get; set; }

    public bool IsInitialized { get; private set; }

    public int InitCalls { get; private set; }

    public int Activations { get; private set; }

    /// <summary>Activation events sent before the SDK was initialised, which a real SDK would drop.</summary>
    public int ActivationsBeforeInit { get; private set; }

    public void Init(Action? onInitialized = null)
    {
        InitCalls++;
        waiting.Add(onInitialized);
        if (!InitializeLater) FinishInitializing();
    }

    public void FinishInitializing()
    {
        IsInitialized = true;
        var callbacks = waiting.ToArray();
        waiting.Clear();
        foreach (var callback in callbacks) callback?.Invoke();
    }

    public void ActivateApp()
    {
        if (IsInitialized) Activations++;
        else ActivationsBeforeInit++;
    }
}
