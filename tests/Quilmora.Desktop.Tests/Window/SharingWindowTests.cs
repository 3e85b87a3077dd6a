/*
 * Runs the real program on the virtual display with a PATH that offers no sharing tool, then
 * follows one share attempt from the button to the failure toast. The saved state and the reduced
 * PATH must both exist before launch, because the test plays no pieces itself and relies on
 * opening a picture that already counts as finished.
 */
namespace Quilmora.Desktop.Tests.Window;

/// <summary>Sharing a finished picture in the real window on a computer with nothing to share it with.</summary>
[Collection(XvfbCollection.Name)]
public sealed class SharingWindowTests(XvfbFixture display) : SharedFolderWindowTests(display, "sharing")
{
    /// <summary>A folder for PATH holding fontconfig's fc-match alone: the usual font, but no xdg-email or xdg-open.</summary>
    private string PathWithoutXdg()
    {
        var folder = Directory.CreateDirectory(Path.Combine(Folder, "bin")).FullName;
        // The link exposes this one program without the rest of its directory. Tools.Find searches
        // the test's own PATH, and when it finds nothing the folder stays empty.
        if (Tools.Find("fc-match") is { } fcMatch) File.CreateSymbolicLink(Path.Combine(folder, "fc-match"), fcMatch);
        return folder;
    }

    [SkippableFact]
    public void ShareWithNothingToShareWithSaysWhatItPreparesAndThenThatItFailedInAToastThatHoldsItsText()
    {
        var (itemID, pieces) = Play.PicturesBySize()[0];
        Directory.CreateDirectory(Path.Combine(Folder, "data"));
        File.WriteAllText(Path.Combine(Folder, "data", "game_data_local_state.json"),
                          $"{{\"dataList\":[{{\"itemID\":{itemID},\"isFinished\":true,\"totalPiece\":{pieces},\"finishedPiece\":{pieces}}}]}}");

        var game = Launch(Folder, new Dictionary<string, string?> { ["PATH"] = PathWithoutXdg() }, "--scene", "game", "--window", "540x960");
        game.WaitFor(s => Play.Cell(s, itemID) is not null, "the catalogue");
        game.MoveWindowToCorner();
        Play.Open(game, itemID, Play.OnFinishScreen, "the finished picture on its finish screen");

        game.ClickOn("buttonShare");
        game.WaitFor(s => s.Find("lbLoading") is { Text: "Preparing to share" }, "the progress dialog");
        // Both conditions must hold in the same snapshot, and Alpha must be exactly 1, so a
        // half-faded toast does not match.
        var shown = game.WaitFor(s => s.Find("lbTitle") is { Alpha: 1 } && s.Find("lbLoading") is null, "the toast, the progress dialog gone");
        var message = shown.Get("lbTitle");
        Assert.Equal("Nothing on this computer could share the picture.", message.Text);
        // Get returns the first node of that name anywhere, so the path proves this label is the
        // toast's direct child.
        Assert.Equal(shown.Get("toast").Path + "/lbTitle", message.Path);
        var toast = game.WaitForSteady(s => s.Find("toast"), "the toast", pressed: false);
        var now = game.Fresh();
        Assert.True(toast.Rect.X >= 0 && toast.Rect.X + toast.Rect.Width <= now.Window.Width, $"the toast {toast.Rect} leaves the window");
        AssertTextInCard(game.Screenshot("share-failed"), game.WindowOrigin(), now.Window, toast.Rect, now.Get("lbTitle").Rect, 1, "the toast");
    }
}
