/*
 * Starts each test on the finish screen: the constructor solves a two-piece picture and waits
 * until the overlay lets touches through. The tests then tap the save, share, Instagram or hashtag
 * node and read what reached the host's gallery, share sheet and clipboard, along with the toasts
 * and the progress dialog. How the gallery answers, whether a share can be taken and which apps
 * are installed are set on the host before the tap they concern. Toasts and shares add up within a
 * test, so the expected lists cover its earlier taps as well.
 */
using Quilmora.Platform;
using Quilmora.Platform.Recording;

namespace Quilmora.Tests.Game;

/// <summary>The finish screen's buttons on a finished picture.</summary>
[LongRunning]
public sealed class SharingTests : IDisposable
{
    private readonly GameHarness game = new();

    public SharingTests()
    {
        game.Open(FixturePictures.Grid(1, 2));
        game.SolveAll();
        Assert.True(game.Host.RunUntil(() => !game.Overlay.blocksRaycasts, 8), "the finish screen never took touches");
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Reads the flag that drives the dialog's animator, so it changes as soon as the dialog is
    /// told to, without waiting for a fade.
    /// </summary>
    private bool ProgressShown => game.Host.Find("progressDialog").GetComponent<Animator>()!.GetBool("IsDisplay");

    /// <summary>
    /// The second after the tap lets the save or share run to its end. Tests that look at the
    /// dialog while it is up tap without this helper.
    /// </summary>
    private void TapAndSettle(SceneObject button)
    {
        game.Host.Tap(button);
        game.Host.RunFor(1);
    }

    [Fact]
    public void Two_saves_give_two_numbered_pictures_of_the_finished_picture_on_the_unaltered_background()
    {
        TapAndSettle(game.Game.Nodes.buttonSave);
        TapAndSettle(game.Game.Nodes.buttonSave);

        var saves = game.Host.GallerySaver.Saved.ToList();
        Assert.Equal(["quil_1.png", "quil_2.png"], saves.Select(s => s.FileName));
        Assert.All(saves, s => Assert.Equal(GameScreen.GalleryAlbum, s.Album));
        var avatar = Resources.LoadTexture("avatar");
        // The saved picture has the size of the avatar texture. Equal pixels in both saves show
        // that the first left nothing behind for the second to pick up, and the difference from
        // the plain avatar shows that something was drawn over it.
        Assert.Equal((avatar.width, avatar.height), (saves[1].Image.width, saves[1].Image.height));
        Assert.Equal(saves[0].Image.GetPixels32(), saves[1].Image.GetPixels32());
        Assert.NotEqual(avatar.GetPixels32(), saves[0].Image.GetPixels32());
        Assert.False(ProgressShown);
        Assert.Contains("SAVE IMAGE SUCCESSFULL!", game.Toasts);
    }

    [Theory]
    [InlineData(GallerySaverReply.Fail, "The gallery is full.")]
    [InlineData(GallerySaverReply.Decline, null)]
    public void A_save_that_fails_or_is_declined_closes_the_progress_dialog(GallerySaverReply reply, string? toast)
    {
        game.Host.GallerySaver.Reply = reply;
        game.Host.Tap(game.Game.Nodes.buttonSave);
        // Checked straight after the tap: once the host has run for a second the dialog is gone
        // again.
        Assert.True(ProgressShown);
        game.Host.RunFor(1);
        Assert.False(ProgressShown);
        // A null toast stands for an empty list: declining is the player's own choice and brings
        // no message.
        Assert.Equal(toast is null ? [] : [toast], game.Toasts);
    }

    [Fact]
    public void A_gallery_that_answers_later_still_closes_the_dialog_and_toasts()
    {
        game.Host.GallerySaver.CallBackLater = true;
        TapAndSettle(game.Game.Nodes.buttonSave);
        // The gallery has not answered yet, but the dialog is already down. The late answer must
        // add the toast without bringing the dialog back.
        Assert.False(ProgressShown);
        game.Host.GallerySaver.CompletePending();
        game.Host.Step();
        Assert.False(ProgressShown);
        Assert.Equal(["SAVE IMAGE SUCCESSFULL!"], game.Toasts);
    }

    private string ProgressText => game.Host.Find("lbLoading").GetComponent<Label>()!.text;

    [Fact]
    public void The_progress_dialog_says_what_it_waits_for_and_a_share_nothing_could_take_is_told()
    {
        game.Host.Tap(game.Game.Nodes.buttonSave);
        Assert.Equal(Sharing.MESSAGE_SAVING, ProgressText);
        game.Host.RunFor(1);

        // The share sheet still records the attempt when nothing can take it, hence one share
        // below together with the error toast.
        game.Host.ShareSheet.Available = false;
        game.Host.Tap(game.Game.Nodes.buttonShare);
        Assert.Equal(Sharing.MESSAGE_PREPARING_SHARE, ProgressText);
        game.Host.RunFor(1);
        Assert.Single(game.Host.ShareSheet.Shares);
        Assert.False(ProgressShown);
        Assert.Equal(["SAVE IMAGE SUCCESSFULL!", Sharing.ERROR_SHARE], game.Toasts);

        // A show that names nothing is the loading of pictures again.
        DialogManager.ShowProgressDialog();
        // The dialog last showed the share message, so this fails if a show without a text keeps
        // the one before it.
        Assert.Equal(Texts.Loading, ProgressText);
    }

    [Fact]
    public void A_share_that_is_taken_tells_nothing()
    {
        TapAndSettle(game.Game.Nodes.buttonShare);
        Assert.Single(game.Host.ShareSheet.Shares);
        Assert.Empty(game.Toasts);
    }

    [Fact]
    public void Sharing_writes_share_png_anew_each_time_and_hands_it_to_the_share_sheet()
    {
        var path = game.DataFile("share.png");
        // These bytes are no image, so a share that handed over the old file would fail to load
        // below.
        File.WriteAllText(path, "an old share");
        TapAndSettle(game.Game.Nodes.buttonShare);
        TapAndSettle(game.Game.Nodes.buttonShare);

        var shares = game.Host.ShareSheet.Shares;
        Assert.Equal(2, shares.Count);
        // A null target package means the general share sheet; the Instagram button is the one
        // that names an app.
        Assert.All(shares, s => Assert.Equal((path, Texts.ShareTitle, Texts.ShareContent, (string?)null), (s.FilePath, s.Subject, s.Text, s.TargetPackage)));
        var picture = new Texture2D(0, 0);
        Assert.True(picture.LoadImage(shares[0].FileBytes!));
        // The file now holds what the second share wrote, so equality with the first share's bytes
        // shows that both drew the same picture.
        Assert.Equal(shares[0].FileBytes, File.ReadAllBytes(path));
        Assert.False(ProgressShown);
        // Skips the sounds up to the finish, then requires that the two share taps played no
        // click.
        Assert.DoesNotContain("buttonClicked", game.Host.Audio.Played.SkipWhile(p => p != "winGame"));
    }

    [Fact]
    public void After_a_change_of_language_the_share_and_the_toasts_speak_the_new_one()
    {
        // The language changes with the finish screen already up, so its title has to be
        // translated in place as well.
        Language.Choose(System.Globalization.CultureInfo.GetCultureInfo("de"));
        game.Host.Step();
        TapAndSettle(game.Game.Nodes.buttonShare);
        TapAndSettle(game.Game.Nodes.lbHashTag);

        var share = Assert.Single(game.Host.ShareSheet.Shares);
        Assert.Equal(("Mein Quilmora-Bild", "Ich habe dieses Bild in Quilmora fertig gepuzzelt! #quilmora"), (share.Subject, share.Text));
        Assert.Equal(["Hashtag kopiert!"], game.Toasts);
        Assert.Equal("Gut gemacht!", game.Host.Find("lbFinishTitle").GetComponent<Label>()!.text);
    }

    [Fact]
    public void A_share_whose_picture_cannot_be_written_says_so_and_shares_nothing()
    {
        // A directory with the file's name makes the write fail, whatever rights the test runs
        // with.
        Directory.CreateDirectory(game.DataFile("share.png"));
        TapAndSettle(game.Game.Nodes.buttonShare);
        Assert.Empty(game.Host.ShareSheet.Shares);
        Assert.Equal(["ERROR SAVE IMAGE!"], game.Toasts);
        Assert.False(ProgressShown);
    }

    [Fact]
    public void Instagram_without_the_app_says_so_without_a_progress_dialog_and_with_it_shares_to_it()
    {
        // The refusal must come with the tap itself: nothing runs between it and the checks.
        game.Host.Tap(game.Game.Nodes.buttonInstagram);
        Assert.False(ProgressShown);
        Assert.Equal(["APP NOT EXIST!"], game.Toasts);
        Assert.Empty(game.Host.ShareSheet.Shares);

        game.Host.ShareSheet.InstalledApps.Add(GameScreen.InstagramPackage);
        TapAndSettle(game.Game.Nodes.buttonInstagram);
        Assert.Equal(GameScreen.InstagramPackage, game.Host.ShareSheet.Shares.Single().TargetPackage);
    }

    [Fact]
    public void The_hashtag_goes_to_the_clipboard()
    {
        game.Host.Tap(game.Host.Find("lbHashTag"));
        Assert.Equal(GameScreen.HashTag, game.Host.Clipboard.GetText());
        Assert.Equal(["Copy hashtag success!"], game.Toasts);
    }
}
