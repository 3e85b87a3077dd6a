/*
 * Sends keys to the complete scene, with its catalogue, settings card and dialogs, and checks
 * which part of it answers. Every test starts with OpenPicture, which waits for the catalogue
 * before opening a picture over it. Whether a card or the menu is open is read from its
 * CanvasGroup's blocksRaycasts. Motions take time, so a press is followed by a run of seconds
 * where a card or dialog has to finish closing.
 */
using System.Numerics;
using Quilmora.Platform;

namespace Quilmora.Tests.Game;

/// <summary>The desktop's keys in the whole game: Escape and Enter on cards and dialogs, the picture's zoom and pan keys.</summary>
public sealed class KeyboardTests : IDisposable
{
    /// <summary>
    /// GameScene.Build gives the harness the whole scene, which is why the catalogue's start-up has
    /// to be waited for.
    /// </summary>
    private readonly GameHarness game = new(scene: GameScene.Build);

    public void Dispose() => game.Dispose();

    private CanvasGroup Settings => game.Host.Find("pnlSetting").GetComponent<CanvasGroup>()!;
    private CanvasGroup Menu => game.Game.Nodes.pnlMenu.GetComponent<CanvasGroup>()!;

    /// <summary>
    /// One frame handles the key; thenSeconds lets a motion it started play out before the caller
    /// asserts.
    /// </summary>
    private void Press(Key key, float thenSeconds = 0)
    {
        game.Host.PressKey(key);
        game.Host.Step();
        if (thenSeconds > 0) game.Host.RunFor(thenSeconds);
    }

    private void OpenPicture()
    {
        // The catalogue's list must be filled before a picture is opened, and the property pattern
        // also covers the time when the controller's instance is still null.
        Assert.True(game.Host.RunUntil(() => VerticalListViewController.instance is { listGameData.Count: > 0 }, 2));
        game.Host.RunFor(1);   // the loading card goes
        game.Open(FixturePictures.Grid(3, 3));
        game.Host.RunFor(0.5f);
    }

    [Fact]
    public void EscapeClosesTheSettingsCardFirstAndOnlyThenLeavesThePicture()
    {
        OpenPicture();
        game.Host.Tap(game.Game.Nodes.btnSettings);
        game.Host.RunFor(0.5f);
        Assert.True(Settings.blocksRaycasts);

        Press(Key.Escape, thenSeconds: 0.6f);
        Assert.False(Settings.blocksRaycasts);
        // The menu taking no touches shows that the first Escape was used up by the card and did
        // not leave the picture as well.
        Assert.False(Menu.blocksRaycasts);
        Assert.NotNull(game.Game.selectedGameData);

        Press(Key.Escape);
        Assert.True(game.Host.RunUntil(() => Menu.blocksRaycasts && !game.Overlay.blocksRaycasts, 5), "Escape with nothing open did not go back");
    }

    [Fact]
    public void EnterPressesTheOpenDialogsMainButtonAndEscapeClosesItWithoutLeavingThePicture()
    {
        OpenPicture();
        int answered = 0;
        DialogManager.ShowErrorDialog("It went wrong.", "OK", () => answered++);
        game.Host.RunFor(0.5f);
        Press(Key.Enter, thenSeconds: 0.6f);
        Assert.Equal(1, answered);

        DialogManager.ShowErrorDialog("It went wrong again.", "OK", () => answered++);
        game.Host.RunFor(0.5f);
        Press(Key.Escape, thenSeconds: 0.6f);
        // Escape runs the dialog's callback just as Enter does, so the count rises here too.
        Assert.Equal(2, answered);
        Assert.False(Menu.blocksRaycasts);   // still on the picture

        // Enter with no dialog open does nothing at all.
        Press(Key.Enter, thenSeconds: 0.6f);
        Assert.Equal(2, answered);
        Assert.False(Menu.blocksRaycasts);
    }

    [Fact]
    public void PlusAndMinusZoomAboutTheWindowsCentreWithinTheLimitsAndZeroGlidesBackToRest()
    {
        OpenPicture();
        var picture = game.Game.Nodes.uiZoomImage;
        var centre = game.Host.Canvas.ScreenRect.center;
        Assert.NotEmpty(game.Labels);
        // Taken at zoom 1, so the label's expected X at a later zoom is this X times the picture's
        // scale.
        var label = game.Labels[0].LocalPosition;
        for (int i = 0; i < 3; i++) Press(Key.Plus);
        Assert.Equal(MathF.Pow(KeyboardControls.ZoomStep, 3), picture.LocalScale.X, 3);

        // Away from the pan limits, the picture's point under the window's centre stays there.
        var under = picture.InverseTransformPoint(centre);
        // The same screen point is turned into the picture's own coordinates before and after the
        // press; equal results mean that the zoom kept it in place.
        Press(Key.Plus);
        Assert.Equal(under.X, picture.InverseTransformPoint(centre).X, 1);
        Assert.Equal(under.Y, picture.InverseTransformPoint(centre).Y, 1);
        // The number labels follow the zoom.
        Assert.Equal(label.X * picture.LocalScale.X, game.Labels[0].LocalPosition.X, 1);

        // Both loops press more often than needed, to show that the scale stops at maxZoom and at
        // 1.
        for (int i = 0; i < 20; i++) Press(Key.Plus);
        Assert.Equal(game.Zoom.maxZoom, picture.LocalScale.X, 3);
        for (int i = 0; i < 30; i++) Press(Key.Minus);
        Assert.Equal(1, picture.LocalScale.X, 3);

        // Zoomed and panned away from rest first, so that Zero has both a scale and a position to
        // bring back.
        Press(Key.Plus);
        Press(Key.Plus);
        Press(Key.Right);
        Press(Key.Up);
        Assert.NotEqual(new Vector2(0, UIZoomImage.OFFSET_POSITION_Y), new Vector2(picture.LocalPosition.X, picture.LocalPosition.Y));
        Press(Key.Zero);
        Assert.True(game.Zoom.IsRecentering, "zero starts the recentring motion");
        Assert.True(game.Host.RunUntil(() => !game.Zoom.IsRecentering, 2));
        Assert.Equal(new Vector3(1, 1, 1), picture.LocalScale);
        Assert.Equal(new Vector2(0, UIZoomImage.OFFSET_POSITION_Y), new Vector2(picture.LocalPosition.X, picture.LocalPosition.Y));
    }

    [Fact]
    public void TheArrowsLookAroundTheZoomedPictureAsFarAsAFingerCouldPanIt()
    {
        OpenPicture();
        var picture = game.Game.Nodes.uiZoomImage;
        for (int i = 0; i < 4; i++) Press(Key.Plus);
        var start = picture.LocalPosition;
        Press(Key.Right);
        Assert.Equal(start.X - KeyboardControls.PanStep, picture.LocalPosition.X, 2);
        Press(Key.Up);
        Assert.Equal(start.Y - KeyboardControls.PanStep, picture.LocalPosition.Y, 2);
        // The number labels lie in a layer of their own, which has to move with the picture or
        // they would leave their outlines.
        Assert.Equal(picture.LocalPosition, game.Game.Nodes.textLayer.LocalPosition);

        for (int i = 0; i < 100; i++) Press(Key.Left);
        float size = picture.LocalScale.X * UIZoomImage.IMAGE_DEFAULT_SIZE;
        // The picture may move by half of what sticks out of the zone, plus 100. A picture 1400
        // wide in a zone of 1080 could go 160 + 100 = 260 to either side.
        float limit = (size - game.Zoom.touchZone.Rect.width) / 2 + 100;
        Assert.Equal(limit, picture.LocalPosition.X, 1);
    }

    [Fact]
    public void ThePictureKeysWaitWhileTheSettingsCardIsOpen()
    {
        OpenPicture();
        game.Host.Tap(game.Game.Nodes.btnSettings);
        game.Host.RunFor(0.5f);
        Press(Key.Plus);
        Press(Key.Right);
        // A scale still at one shows that Plus did not reach the picture behind the open card.
        Assert.Equal(Vector3.One, game.Game.Nodes.uiZoomImage.LocalScale);
    }
}
