/*
 * Follows the two-page tutorial from its first showing to its dismissal. Harnesses start with the
 * tutorial unseen, and opening an unfinished picture brings it up and takes touch away from the
 * zoom. The tests turn pages by drag, arrow, key and wheel, and read the result from the page
 * strip, the dots, the arrows and GOT IT's animator flag. Dismissal hides the panel, gives touch
 * back and stores a preference that keeps the tutorial away from then on. The last test measures
 * the layout in several window shapes.
 */
using System.Numerics;
using Quilmora.Platform;

namespace Quilmora.Tests.Game;

/// <summary>
/// There is no shared harness field: the tests differ in window size and in what is stored before
/// the picture opens, so each makes and disposes its own.
/// </summary>
public sealed class TutorialTests
{
    /// <summary>
    /// Tells whether the panel catches touches, not whether it can be seen; the alpha is checked
    /// separately after dismissal.
    /// </summary>
    private static bool TutorialShown(GameHarness game) => game.Game.Nodes.panelTut.GetComponent<CanvasGroup>()!.blocksRaycasts;

    [Fact]
    public void The_first_unfinished_picture_shows_the_tutorial_until_it_is_dismissed_and_never_again()
    {
        using var game = new GameHarness(tutorialSeen: false);
        game.Open(FixturePictures.Grid(2, 3));
        Assert.True(TutorialShown(game));
        Assert.False(game.Zoom.IsTouchListenerEnabled);

        // The picture cannot be panned, and the strip cannot be reached, while it is up.
        Assert.True(game.Host.RunUntil(() => !game.Zoom.IsRecentering));
        // Taken only after the recentring has ended, or the picture's own movement would look like
        // a pan.
        var home = game.Game.Nodes.uiZoomImage.LocalPosition;
        game.Host.Drag(new Vector2(540, 1000), new Vector2(640, 1100));
        Assert.Equal(home, game.Game.Nodes.uiZoomImage.LocalPosition);
        game.DropCell(game.Cells[0]);
        Assert.Empty(game.Placed);

        var gotIt = game.Game.Nodes.buttonGotIt.GetComponent<Animator>()!;
        var pages = game.Game.Nodes.horizontalScrollSnap;
        // GOT IT is active only on the last page, and turning back makes it inactive again.
        Assert.False(gotIt.GetBool("IsActive"));
        game.Host.Drag(new Vector2(800, 1100), new Vector2(300, 1100));
        Assert.Equal(1, pages.SelectedPage);
        Assert.True(gotIt.GetBool("IsActive"));
        game.Host.Drag(new Vector2(300, 1100), new Vector2(800, 1100));
        Assert.Equal(0, pages.SelectedPage);
        Assert.False(gotIt.GetBool("IsActive"));
        pages.GoToPage(1);
        game.Host.Step(5);

        game.Host.Tap(game.Game.Nodes.buttonGotIt.Children[0]);
        Assert.False(TutorialShown(game));
        Assert.Equal(0, game.Game.Nodes.panelTut.GetComponent<CanvasGroup>()!.alpha);
        Assert.True(game.Zoom.IsTouchListenerEnabled);
        Assert.Equal(1, PlayerPrefs.GetInt(GameController.PREFS_LEARN_TUTORIAL));

        // Kept within a second, without a clean exit: the next run starts as after a kill.
        game.Host.RunFor(1);
        // The second covers a delayed save and this call waits for the write itself. Only then
        // does Start begin a new run that has to read the preference from disk.
        PlayerPrefs.WaitForWrites();
        game.Host.Start();
        GlobalData.InitLocalData();
        // A different picture, so it is the stored preference that keeps the tutorial away and not
        // anything remembered about the first one.
        game.Open(FixturePictures.Grid(2, 3), itemID: 2);
        Assert.False(TutorialShown(game));
        Assert.True(game.Zoom.IsTouchListenerEnabled);
    }

    private static TutorialPager Pager(GameHarness game) => game.Game.Nodes.panelTut.GetComponent<TutorialPager>()!;

    /// <summary>
    /// The caller owns the returned harness and has to dispose it.
    /// </summary>
    private static GameHarness TutorialUp()
    {
        var game = new GameHarness(tutorialSeen: false);
        game.Open(FixturePictures.Grid(2, 3));
        Assert.True(TutorialShown(game));
        return game;
    }

    /// <summary>What shows which page is up: the lit dot, and an arrow on each side that has another page.</summary>
    private static (int LitDot, bool Previous, bool Next) Shown(GameHarness game)
    {
        var pager = Pager(game);
        // Gives -1 when no dot is lit. The count below requires all the others to be unlit, so a
        // second lit dot fails here and not in the callers.
        int lit = Array.FindIndex(pager.dots, d => d.color == pager.dotOn);
        Assert.Equal(pager.dots.Length - 1, pager.dots.Count(d => d.color == pager.dotOff));
        return (lit, pager.previous.Node.ActiveInHierarchy, pager.next.Node.ActiveInHierarchy);
    }

    [Fact]
    public void The_dots_and_arrows_show_the_page_and_a_click_on_an_arrow_turns_it()
    {
        using var game = TutorialUp();
        var pages = game.Game.Nodes.horizontalScrollSnap;
        Assert.Equal(2, Pager(game).dots.Length);
        Assert.Equal((0, false, true), Shown(game));

        game.Host.Tap(Pager(game).next.Node);
        game.Host.RunFor(1);
        Assert.Equal(1, pages.SelectedPage);
        Assert.Equal((1, true, false), Shown(game));
        Assert.True(game.Game.Nodes.buttonGotIt.GetComponent<Animator>()!.GetBool("IsActive"));
        // The strip has come to rest on the page: its picture is in the middle of the viewport.
        Assert.Equal(pages.viewport!.ScreenRect.center.X, pages.content!.Children[1].ScreenRect.center.X, 1);

        game.Host.Tap(Pager(game).previous.Node);
        game.Host.RunFor(0.5f);
        Assert.Equal(0, pages.SelectedPage);
        Assert.Equal((0, false, true), Shown(game));
    }

    /// <summary>
    /// The first key is pressed on page 0, where Enter and Space turn the page just as Right does.
    /// The same Enter on the last page dismisses the tutorial.
    /// </summary>
    [Theory]
    [InlineData(Key.Right, Key.Left)]
    [InlineData(Key.Enter, Key.Left)]
    [InlineData(Key.Space, Key.Left)]
    public void Keys_turn_the_pages_and_Enter_on_the_last_presses_GOT_IT(Key onwards, Key back)
    {
        using var game = TutorialUp();
        var pages = game.Game.Nodes.horizontalScrollSnap;
        game.Host.PressKey(onwards);
        game.Host.RunFor(0.5f);
        Assert.Equal(1, pages.SelectedPage);
        game.Host.PressKey(back);
        game.Host.Step();
        Assert.Equal(0, pages.SelectedPage);
        game.Host.PressKey(Key.Right);
        game.Host.RunFor(0.5f);
        // Reaching the last page must not dismiss anything; that takes the Enter below.
        Assert.True(TutorialShown(game));

        game.Host.PressKey(Key.Enter);
        game.Host.Step();
        Assert.False(TutorialShown(game));
        Assert.Equal(1, PlayerPrefs.GetInt(GameController.PREFS_LEARN_TUTORIAL));
        Assert.True(game.Zoom.IsTouchListenerEnabled);
    }

    /// <summary>
    /// Negative notches or a positive sideways tilt go onwards, and the test negates both to go
    /// back.
    /// </summary>
    [Theory]
    [InlineData(-1, 0)]   // towards the player
    [InlineData(0, 1)]    // tilted right
    public void The_wheel_turns_one_page_a_flick_and_back_the_other_way(float notches, float sideways)
    {
        using var game = TutorialUp();
        var pages = game.Game.Nodes.horizontalScrollSnap;
        var middle = pages.Node.ScreenRect.center;
        // A flick of several notches in a row turns one page; there is no third to go on to anyway, so check it stays at one.
        for (int i = 0; i < 4; i++) { game.Host.Scroll(middle, notches, sideways); game.Host.Step(); }
        Assert.Equal(1, pages.SelectedPage);
        // Waits out the rest period, so that the next notch counts as a new flick and not as part
        // of the last one.
        game.Host.RunFor(TutorialPager.WheelRestSeconds);
        game.Host.Scroll(middle, -notches, -sideways);
        game.Host.Step();
        Assert.Equal(0, pages.SelectedPage);
        // Over the darkened screen beside the pages, too.
        game.Host.RunFor(TutorialPager.WheelRestSeconds);
        game.Host.Scroll(new Vector2(40, 40), notches, sideways);
        game.Host.Step();
        Assert.Equal(1, pages.SelectedPage);
    }

    [Fact]
    public void Once_dismissed_the_tutorial_takes_no_keys_or_wheel()
    {
        using var game = TutorialUp();
        // Dismissed on page 1 on purpose: Left and a positive notch both mean back, so either
        // would show as a change to page 0 if it still got through.
        game.Game.Nodes.horizontalScrollSnap.GoToPage(1);
        game.Host.Step(20);
        game.Host.Tap(game.Game.Nodes.buttonGotIt.Children[0]);
        Assert.False(TutorialShown(game));
        game.Host.PressKey(Key.Left);
        game.Host.Step();
        game.Host.Scroll(new Vector2(40, 40), 1);
        game.Host.Step();
        Assert.Equal(1, game.Game.Nodes.horizontalScrollSnap.SelectedPage);
    }

    [Fact]
    public void A_finished_picture_never_shows_the_tutorial()
    {
        using var game = new GameHarness(tutorialSeen: false);
        // Added before the opening, so the picture is already finished when the game decides about
        // the tutorial.
        GlobalData.gameDataLocalStateDataList.dataList.Add(new GameDataLocalState { itemID = 1, isFinished = true });
        game.Open(FixturePictures.Grid(2, 3));
        game.Host.RunFor(1);
        Assert.False(TutorialShown(game));
        // A finished picture does not use the tutorial up: the preference stays unset for the next
        // unfinished one.
        Assert.Equal(0, PlayerPrefs.GetInt(GameController.PREFS_LEARN_TUTORIAL));
    }
    /// <summary>
    /// A caption's box holds the two lines a translation may need (the window's fit test keeps each
    /// text within them): that box lies clear of the page's picture above it and of the dots under it,
    /// and the dots clear of GOT IT.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(540, 960)]
    [InlineData(1920, 1080)]
    [InlineData(3000, 1000)]
    public void Each_caption_has_room_for_two_lines_between_its_picture_and_the_dots(int width, int height)
    {
        using var game = new GameHarness(tutorialSeen: false, windowWidth: width, windowHeight: height);
        game.Open(FixturePictures.Grid(2, 3));
        Assert.True(TutorialShown(game));
        var pages = game.Game.Nodes.horizontalScrollSnap.content!.Children;
        var dots = Pager(game).dots.Select(d => d.Node.ScreenRect).ToList();
        var gotIt = game.Game.Nodes.buttonGotIt.Children[0].ScreenRect;
        Assert.DoesNotContain(dots, dot => dot.Overlaps(gotIt));
        foreach (var page in pages)
        {
            var caption = page.Children.Single(c => c.Name == "lbCaption");
            var box = caption.ScreenRect;
            // The font size is in the label's own units and the box in screen units, so the scale
            // converts it: size 40 at scale 0.5 needs a box at least 40 high for two lines.
            Assert.True(box.height >= 2 * caption.GetComponent<Label>()!.fontSize * caption.LossyScale.Y, $"{page.Name}: room for two lines");
            Assert.False(box.Overlaps(page.Children.Single(c => c.Name == "image").ScreenRect), $"{page.Name}: caption over its picture");
            foreach (var dot in dots)
                Assert.False(box.Overlaps(dot), $"{page.Name}: caption over a dot");
        }
    }
}
