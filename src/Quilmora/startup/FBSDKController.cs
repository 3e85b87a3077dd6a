using Quilmora.Platform;

namespace Quilmora;

/// <summary>Tells the social network's SDK each time the app becomes active: at start, once it is set up, and on every return to the foreground.</summary>
public sealed class FBSDKController : Behaviour
{
    protected override void Awake() => ActiveFacebook();

    protected override void OnApplicationPause(bool pauseStatus)
    {
        if (!pauseStatus) ActiveFacebook();
    }

    public void ActiveFacebook()
    {
        var sdk = Services.SocialSdk;
        if (sdk.IsInitialized) sdk.ActivateApp();
        else sdk.Init(sdk.ActivateApp);
    }
}
