using Quilmora.Platform;
using Quilmora.Platform.Desktop;
using Quilmora.Platform.Recording;

namespace Quilmora.Tests.Services;

public sealed class RecordingServicesTests
{
    /// <summary>
    /// One opaque grey pixel is enough: the shade alone tells one saved image from another.
    /// </summary>
    private static Texture2D Picture(byte shade)
    {
        var texture = new Texture2D(1, 1);
        texture.SetPixel(0, 0, new Color32(shade, shade, shade, 255));
        return texture;
    }

    [Theory]
    [InlineData(GallerySaverReply.Succeed, false, null)]
    [InlineData(GallerySaverReply.Fail, false, "The gallery is full.")]
    [InlineData(GallerySaverReply.Succeed, true, null)]
    [InlineData(GallerySaverReply.Fail, true, "The gallery is full.")]
    public void TheGallerySaverAnswersAsToldNowOrLater(GallerySaverReply reply, bool later, string? expected)
    {
        var saver = new RecordingGallerySaver { Reply = reply, CallBackLater = later };
        var answers = new List<string?>();

        saver.SaveImage(Picture(1), "Quilmora", "quil_{0}.png", answers.Add);
        // An immediate answer arrives inside SaveImage, so the count is already 1; a delayed one
        // leaves it at 0 until CompletePending runs. The list compared below must hold exactly one
        // entry, so CompletePending may not repeat an answer already given.
        Assert.Equal(later ? 0 : 1, answers.Count);
        saver.CompletePending();

        Assert.Equal([expected], answers);
        var request = Assert.Single(saver.Requests);
        Assert.Equal(("Quilmora", "quil_{0}.png"), (request.Album, request.FileNamePattern));
        // A failed save is still recorded as a request but gets no file name, while a successful
        // one fills {0} with 1, the first number in the album.
        Assert.Equal(reply == GallerySaverReply.Succeed ? "quil_1.png" : null, request.FileName);
    }

    [Fact]
    public void ADecliningSaverRecordsTheRequestButNeverCallsBack()
    {
        var saver = new RecordingGallerySaver { Reply = GallerySaverReply.Decline };
        var called = false;
        saver.SaveImage(Picture(1), "Quilmora", "quil_{0}.png", _ => called = true);
        // Releasing pending answers here would expose a callback that had merely been held back.
        saver.CompletePending();
        Assert.False(called);
        Assert.Single(saver.Requests);
        Assert.Empty(saver.Saved);
    }

    [Fact]
    public void SavesAreNumberedPerAlbumAndKeepTheImageAsItWasWhenSaved()
    {
        var saver = new RecordingGallerySaver();
        var image = Picture(10);
        saver.SaveImage(image, "Quilmora", "quil_{0}.png", _ => { });
        image.SetPixel(0, 0, new Color32(99, 99, 99, 255));   // the caller reuses its texture
        saver.SaveImage(image, "Quilmora", "quil_{0}.png", _ => { });
        saver.SaveImage(image, "Other", "quil_{0}.png", _ => { });

        // The count runs per album: the second save into Quilmora gets 2, and the first into Other
        // starts again at 1.
        Assert.Equal(["quil_1.png", "quil_2.png", "quil_1.png"], saver.Saved.Select(s => s.FileName));
        // The source pixel went from 10 to 99 after the first save, so this holds only if the
        // saver keeps its own copy of the pixels and not a reference to the caller's texture.
        Assert.Equal(new Color32(10, 10, 10, 255), (Color32)saver.Requests[0].Image.GetPixel(0, 0));
        Assert.Equal(new Color32(99, 99, 99, 255), (Color32)saver.Requests[1].Image.GetPixel(0, 0));
        Assert.Equal(new HashSet<string> { "quil_1.png", "quil_2.png" }, saver.FilesIn("Quilmora"));
    }

    [Fact]
    public void TheRecordingSaverRefusesUnsafeNamesAsTheDesktopOneDoes()
    {
        var saver = new RecordingGallerySaver();
        string? answer = null;
        saver.SaveImage(Picture(1), "../Quilmora", "quil_{0}.png", error => answer = error);
        // The refusal comes back through the callback as an error text, during SaveImage itself,
        // and not as an exception.
        Assert.False(string.IsNullOrEmpty(answer));
        Assert.Empty(saver.Saved);
    }

    [Fact]
    public void TheShareSheetKeepsEachShareWithTheFileAsItWasThen()
    {
        using var folder = new TempFolder();
        var file = folder.Write("share.png", [1, 2]);
        var sheet = new RecordingShareSheet();
        sheet.InstalledApps.Add("com.instagram.android");

        sheet.Share(file, "subject", "text");
        // Rewriting the file between the shares shows that its bytes are read at the moment of
        // sharing: the first entry must keep 1, 2 and the second must hold 3.
        File.WriteAllBytes(file, [3]);
        Assert.True(sheet.IsAppInstalled("com.instagram.android"));
        Assert.False(sheet.IsAppInstalled("com.example.other"));
        sheet.Share(file, "subject", "text", "com.instagram.android");

        Assert.Equal([null, "com.instagram.android"], sheet.Shares.Select(s => s.TargetPackage));
        Assert.Equal(new byte[] { 1, 2 }, sheet.Shares[0].FileBytes);
        Assert.Equal(new byte[] { 3 }, sheet.Shares[1].FileBytes);
        // Queries are logged in call order, including the one answered with false.
        Assert.Equal(["com.instagram.android", "com.example.other"], sheet.InstallChecks);
    }

    [Fact]
    public void TheClipboardHoldsTheLastTextAndRemembersEveryCopy()
    {
        var clipboard = new RecordingClipboard();
        clipboard.SetText("#quilmora");
        clipboard.SetText("#lowpoly");
        Assert.Equal("#lowpoly", clipboard.GetText());
        Assert.Equal(["#quilmora", "#lowpoly"], clipboard.Copies);
    }

    [Fact]
    public void ASlowSocialSdkCallsBackOnlyOnceInitialised()
    {
        var sdk = new RecordingSocialSdk { InitializeLater = true };
        // ActivateApp doubles as the init callback, so finishing the initialisation makes
        // activation one and the direct call below makes two. None may count as early, so the SDK
        // must be initialised before it runs the callback.
        sdk.Init(sdk.ActivateApp);
        Assert.False(sdk.IsInitialized);
        Assert.Equal(0, sdk.Activations);

        sdk.FinishInitializing();
        sdk.ActivateApp();

        Assert.True(sdk.IsInitialized);
        Assert.Equal((1, 2, 0), (sdk.InitCalls, sdk.Activations, sdk.ActivationsBeforeInit));
    }

    [Fact]
    public void TheDesktopSocialSdkIsReadyAtOnce()
    {
        var sdk = new DesktopSocialSdk();
        var called = 0;
        sdk.Init(() => called++);
        sdk.ActivateApp();
        Assert.True(sdk.IsInitialized);
        Assert.Equal((1, 1), (called, sdk.ActivationCount));
    }
}
