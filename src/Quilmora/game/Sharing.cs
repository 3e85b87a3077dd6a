using System.Collections;
using Quilmora.Platform;

namespace Quilmora;

/// <summary>
/// The finish screen's save, share and Instagram buttons, and the hashtag: the finished picture is
/// composed over the packaged background and handed to the gallery or the share sheet. Its
/// routines run on <paramref name="host"/>, the game screen's controller.
/// </summary>
public sealed class Sharing(Board board, Behaviour host, IGameSounds sounds, IGameDialogs dialogs, Func<string> shareTitle, Func<string> shareContent, string instangramPackage, string galleryAlbum)
{
    public static string ERROR_APP_NOT_EXIST => Texts.AppNotExist;
    public static string ERROR_SAVE_IMAGE => Texts.SaveImageError;
    public static string MESSAGE_COPY_HASHTAG_FINISHED => Texts.HashtagCopied;
    public static readonly string SHARE_IMAGE = "share.png";
    public static string MESSAGE_SAVE_IMAGE_SUCCESS => Texts.SaveImageSuccess;
    public static readonly string GALLERY_FILE_PATTERN = "quil_{0}.png";
    public static readonly string SHARE_BACKGROUND = "avatar";
    public static string ERROR_SHARE => Texts.ShareUnavailable;
    public static string MESSAGE_SAVING => Texts.Saving;
    public static string MESSAGE_PREPARING_SHARE => Texts.PreparingShare;

    private const float ToastLength = 2f;
    private const float ComposeStepDelay = 0.1f;

    // The progress dialog of the save or share in hand is closed once, whichever way it ends.
    private bool progressShown;

    public void OnButtonSaveClicked()
    {
        sounds.Play(GameSound.ButtonClicked);
        host.StartRoutine(BeginSave());
    }

    public void OnButtonShareClicked() => host.StartRoutine(BeginShare());

    public void OnButtonShareInstagramClicked()
    {
        if (BeginShareInstagram() is { } share) host.StartRoutine(share);
    }

    /// <summary>The save routine, its progress dialog shown at once.</summary>
    public IEnumerator BeginSave()
    {
        ShowProgress(MESSAGE_SAVING);
        return AsyncSavePicture();
    }

    /// <summary>The share routine, its progress dialog shown at once.</summary>
    public IEnumerator BeginShare()
    {
        ShowProgress(MESSAGE_PREPARING_SHARE);
        return AsyncSharePicture(targetPackage: null);
    }

    /// <summary>The Instagram share routine, or null with a toast when the app is missing.</summary>
    public IEnumerator? BeginShareInstagram()
    {
        if (!Services.ShareSheet.IsAppInstalled(instangramPackage))
        {
            dialogs.ShowToast(ERROR_APP_NOT_EXIST, ToastLength);
            return null;
        }
        ShowProgress(MESSAGE_PREPARING_SHARE);
        return AsyncShareInstagramPicture();
    }

    public void OnButtonHashTagClicked(SceneObject go)
    {
        Services.Clipboard.SetText(go.GetComponent<Label>()?.text ?? "");
        dialogs.ShowToast(MESSAGE_COPY_HASHTAG_FINISHED, ToastLength);
    }

    public IEnumerator AsyncSavePicture()
    {
        Texture2D? result = null;
        yield return ComposeFinishedPicture(composed => result = composed);
        bool answered = false;
        Services.GallerySaver.SaveImage(result!, galleryAlbum, GALLERY_FILE_PATTERN, error =>
        {
            answered = true;
            OnSaveImageFinished(error);
        });
        // A saver that declines (no permission) never answers; one that answers later still toasts
        // then, and may still be reading the picture, so only an answered save frees it here.
        if (answered) result!.Destroy();
        else CloseProgress();
    }

    public void OnSaveImageFinished(string? error)
    {
        CloseProgress();
        dialogs.ShowToast(string.IsNullOrEmpty(error) ? MESSAGE_SAVE_IMAGE_SUCCESS : error, ToastLength);
    }

    public IEnumerator AsyncSharePicture(string? targetPackage)
    {
        Texture2D? result = null;
        yield return ComposeFinishedPicture(composed => result = composed);
        var file = FileStores.Png(Path.Combine(Application.PersistentDataPath, SHARE_IMAGE));
        try
        {
            file.Write(result!);
        }
        catch (StoreWriteException e)
        {
            Log.Warning($"The picture to share could not be written to {file.Path}: {e.Message}");
            CloseProgress();
            dialogs.ShowToast(ERROR_SAVE_IMAGE, ToastLength);
            yield break;
        }
        finally
        {
            result!.Destroy();
        }
        bool offered = Services.ShareSheet.Share(file.Path, shareTitle(), shareContent(), targetPackage);
        yield return Wait.Seconds(ComposeStepDelay);
        CloseProgress();
        if (!offered) dialogs.ShowToast(ERROR_SHARE, ToastLength);
    }

    public IEnumerator AsyncShareInstagramPicture() => AsyncSharePicture(instangramPackage);

    /// <summary>The finished picture centred on a fresh copy of the packaged background, a step every tenth of a second.</summary>
    private IEnumerator ComposeFinishedPicture(Action<Texture2D> done)
    {
        yield return Wait.Seconds(ComposeStepDelay);
        var background = Resources.LoadTexture(SHARE_BACKGROUND);
        yield return Wait.Seconds(ComposeStepDelay);
        var foreground = board.DrawFinishedImage();
        yield return Wait.Seconds(ComposeStepDelay);
        var result = Util.MergeTexture(background, foreground);
        foreground.Destroy();
        yield return Wait.Seconds(ComposeStepDelay);
        done(result);
    }

    private void ShowProgress(string message)
    {
        progressShown = true;
        dialogs.ShowProgress(message);
    }

    private void CloseProgress()
    {
        if (!progressShown) return;
        progressShown = false;
        dialogs.CloseProgress();
    }
}
