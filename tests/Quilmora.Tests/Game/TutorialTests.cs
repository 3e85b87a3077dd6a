using System.Numerics;
using Quilmora.Platform;

namespace Quilmora.Tests.Game;

public sealed class TutorialTests
{
    private static bool TutorialShown(GameHarness game) => game.Game.panelTut.GetComponent<CanvasGroup>()!.blocksRaycasts;

    [Fact]
    public void The_first_unfinished_picture_shows_the_tutorial_until_it_is_dismissed_and_never_again()
    {
        using var game = new GameHarness(tutorialSeen: false);
        game.Open(FixturePictures.Grid(2, 3));
        Assert.True(TutorialShown(game));
        Assert.False(game.Zoom.IsTouchListenerEnabled);

        // The picture cannot be panned, and the strip cannot be reached, while it is up.
        Assert.True(game.Host.RunUntil(() => !game.Zoom.IsRecentering));
        var home = game.Game.uiZoomImage.LocalPosition;
        game.Host.Drag(new Vector2(540, 1000), new Vector2(640, 1100));
        Assert.Equal(home, game.Game.uiZoomImage.LocalPosition);
        game.DropCell(game.Cells[0]);
        Assert.Empty(game.Placed);

        var gotIt = game.Game.buttonGotIt.GetComponent<Animator>()!;
        var pages = game.Game.horizontalScrollSnap;
        Assert.False(gotIt.GetBool("IsActive"));
        game.Host.Drag(new Vector2(800, 1100), new Vector2(300, 1100));
        Assert.Equal(1, pages.SelectedPage);
        Assert.True(gotIt.GetBool("IsActive"));
        game.Host.Drag(new Vector2(300, 1100), new Vector2(800, 1100));
        Assert.Equal(0, pages.SelectedPage);
        Assert.False(gotIt.GetBool("IsActive"));
        pages.GoToPage(1);
        game.Host.Step(5);

        game.Host.Tap(game.Game.buttonGotIt.Children[0]);
        Assert.False(TutorialShown(game));
        Assert.Equal(0, game.Game.panelTut.GetComponent<CanvasGroup>()!.alpha);
        Assert.True(game.Zoom.IsTouchListenerEnabled);
        Assert.Equal(1, PlayerPrefs.GetInt(GameController.PREFS_LEARN_TUTORIAL));

        // Kept within a second, without a clean exit: the next run starts as after a kill.
        game.Host.RunFor(1);
        PlayerPrefs.WaitForWrites();
        game.Host.Start();
        GlobalData.InitLocalData();
        game.Open(FixturePictures.Grid(2, 3), itemID: 2);
        Assert.False(TutorialShown(game));
        Assert.True(game.Zoom.IsTouchListenerEnabled);
    }

    [Fact]
    public void A_finished_picture_never_shows_the_tutorial()
    {
        using var game = new GameHarness(tutorialSeen: false);
        GlobalData.gameDataLocalStateDataList.dataList.Add(new GameDataLocalState { itemID = 1, isFinished = true });
        game.Open(FixturePictures.Grid(2, 3));
        game.Host.RunFor(1);
        Assert.False(TutorialShown(game));
        Assert.Equal(0, PlayerPrefs.GetInt(GameController.PREFS_LEARN_TUTORIAL));
    }
}
