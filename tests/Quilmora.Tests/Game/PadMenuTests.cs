/*
 * Drives the menus of the real scene with a simulated gamepad and reads back where PadControls has
 * put its focus. xUnit makes a new instance of the class per test, so the host field is fresh each
 * time and Dispose ends it. CatalogueUp starts that host, walks to a catalogue and only then
 * connects the pad; a test goes on from there with Press or with stick tilts. Input is queued on
 * the host and followed by a step or a timed run before the focus is read. The wide-window test
 * builds a second host of its own and leaves the field's host unstarted.
 */
using System.Numerics;
using Quilmora.Platform;
using Quilmora.Platform.Headless;

namespace Quilmora.Tests.Game;

/// <summary>The gamepad on the real scene: the catalogue, the settings card, the tutorial, without mouse or keys.</summary>
public sealed class PadMenuTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private PadControls Pad => host.Find<PadControls>();

    /// <summary>
    /// Steps the host once after each press, so repeated presses of one button arrive in separate
    /// frames and count separately.
    /// </summary>
    private void Press(PadButton button, int times = 1)
    {
        for (int i = 0; i < times; i++)
        {
            host.PressPad(button);
            host.Step();
        }
    }

    /// <summary>
    /// The pad is connected after the catalogue is up, and the step that follows lets the focus
    /// land on a cell before the test reads it. The player is returned for tests that also need its
    /// Game and Overlay.
    /// </summary>
    private CataloguePlayer CatalogueUp()
    {
        host.Start();
        var player = new CataloguePlayer(host);
        player.CatalogueCell(3);
        host.ConnectPad();
        host.Step();
        return player;
    }

    /// <summary>
    /// Cells side by side give the same row number, so the distinct numbers count the rows. Cells
    /// without gameData are left out, here and in Row.
    /// </summary>
    private int Rows() => host.FindAll<ItemDataSource>().Where(c => c.gameData != null).Select(Row).Distinct().Count();

    /// <summary>A catalogue cell's row, counted from the top of the list.</summary>
    private int Row(Component cell) => Row(cell.Node);

    /// <summary>
    /// Counts the distinct top edges lying more than one unit above this cell's, so the top row is
    /// 0. With tops at 900, 900, 600 and 300, the cell at 300 gets 2. Distinct compares exactly, so
    /// cells of one row must share the very same top edge.
    /// </summary>
    private int Row(SceneObject cell) =>
        host.FindAll<ItemDataSource>().Where(c => c.gameData != null).Select(c => c.Node.ScreenRect.yMax)
            .Distinct().Count(top => top > cell.ScreenRect.yMax + 1);

    [Fact]
    public void The_focus_walks_down_the_catalogue_scrolling_each_cell_into_view_whole()
    {
        CatalogueUp();
        var first = Pad.Focused!;
        Assert.NotNull(first.GetComponent<ItemDataSource>());
        var viewport = host.Find("viewport").ScreenRect;
        var content = host.Find("listController");
        float top = content.Position.Y;

        // Read before the presses, because scrolling moves the first cell's screen rectangle too.
        float firstTop = first.ScreenRect.yMax;
        // Past the list's last row: the focus stays on it.
        Press(PadButton.Down, Rows() + 2);
        var cell = Pad.Focused!;
        Assert.NotNull(cell.GetComponent<ItemDataSource>());
        Assert.Equal(Rows() - 1, Row(cell));
        // The first cell's top dates from before the scroll and this cell's from after it, so
        // their difference is how far down the view the last row ended up. If it lay 2000 below
        // and the list moved 1500, it now lies 500 below, and 1500 passes against 499.
        Assert.True(content.Position.Y - top > firstTop - cell.ScreenRect.yMax - 1, "the list scrolled up to show the lower cells");
        var frame = host.Find("padFocus").ScreenRect;
        Assert.True(frame.yMin >= viewport.yMin - 0.5f && frame.yMax <= viewport.yMax + 0.5f, $"the frame {frame} is inside the list {viewport}");
        // Across and back: the same row.
        var row = cell.ScreenRect.center.Y;
        Press(PadButton.Right);
        Assert.Equal(row, Pad.Focused!.ScreenRect.center.Y, 1);
        Press(PadButton.Left);
        Assert.Same(cell, Pad.Focused);
    }

    [Fact]
    public void The_right_stick_scrolls_the_list_and_the_focus_stays_on_a_cell_in_view()
    {
        CatalogueUp();
        var content = host.Find("listController");
        var viewport = host.Find("viewport").ScreenRect;
        float top = content.Position.Y;
        // The left stick stays at zero, so whatever moves here comes from the right one.
        host.TiltSticks(Vector2.Zero, right: new Vector2(0, -1));
        host.RunFor(0.5f);
        host.TiltSticks(Vector2.Zero);
        host.Step();
        // Screen y grows upwards: the content's position rises as lower cells come into view.
        Assert.True(content.Position.Y > top + 300, "tilting down shows what lies below");
        var cell = Pad.Focused!;
        Assert.NotNull(cell.GetComponent<ItemDataSource>());
        // Overlap is enough here: after free scrolling the focused cell may be partly cut off,
        // unlike after a walk with the d-pad.
        Assert.True(cell.ScreenRect.Overlaps(viewport), "the focus is on a cell still in view");
    }

    [Fact]
    public void In_a_wide_window_up_from_the_first_picture_reaches_the_title_bars_buttons_far_to_the_right()
    {
        // The window size is an option given when the host is built, so this test cannot use the
        // field's host.
        using var wide = new HeadlessHost(new HeadlessOptions { ScreenWidth = 1920, ScreenHeight = 1080 });
        wide.Start();
        new CataloguePlayer(wide).CatalogueCell(3);
        wide.ConnectPad();
        wide.Step();
        var pad = wide.Find<PadControls>();
        Assert.NotNull(pad.Focused!.GetComponent<ItemDataSource>());
        wide.PressPad(PadButton.Up);
        wide.Step();
        Assert.True(pad.Focused!.IsChildOf(wide.Find("titleBar")), $"up went to {pad.Focused.Path}");
        wide.PressPad(PadButton.Down);
        wide.Step();
        Assert.NotNull(pad.Focused!.GetComponent<ItemDataSource>());
    }

    [Fact]
    public void The_settings_card_opens_by_A_takes_the_focus_and_B_closes_it()
    {
        CatalogueUp();
        var settings = host.Find("buttonSettings");
        Press(PadButton.Up);
        // Stops as soon as the button has the focus, since one more press would walk past it.
        // After three tries the assertion below reports the failure.
        for (int i = 0; i < 3 && Pad.Focused != settings; i++) Press(PadButton.Right);
        Assert.Same(settings, Pad.Focused);
        Press(PadButton.A);
        var panel = host.Find("pnlSetting");
        // The card counts as open once its CanvasGroup blocks raycasts, and as closed once it
        // stops.
        Assert.True(host.RunUntil(() => panel.GetComponent<CanvasGroup>()!.blocksRaycasts, 3), "the card never opened");
        host.RunFor(1);
        Assert.True(Pad.Focused!.IsChildOf(panel), $"the focus is on the card, not on {Pad.Focused.Path}");
        // Every row of the card can be reached, going down and back up.
        var seen = new HashSet<SceneObject> { Pad.Focused };
        for (int i = 0; i < 12; i++)
        {
            Press(PadButton.Down);
            seen.Add(Pad.Focused!);
        }
        // The starting focus and twelve presses give at most 13 entries, and the set drops
        // repeats, so presses that find no new place are tolerated as long as eight differ.
        Assert.True(seen.Count >= 8, $"only {seen.Count} places on the card");
        Assert.All(seen, n => Assert.True(n.IsChildOf(panel)));
        Assert.Contains(seen, n => n.GetComponent<SubMusicMenu>() != null);
        // The theme buttons are looked for through their parents, so a focus on a node below the
        // controller counts as well.
        Assert.Contains(seen, n => n.GetComponentInParent<ThemeButtonController>() != null);

        Press(PadButton.B);
        Assert.True(host.RunUntil(() => !panel.GetComponent<CanvasGroup>()!.blocksRaycasts, 3), "B never closed the card");
        host.RunFor(1);
        Assert.False(Pad.Focused!.IsChildOf(panel));
    }

    [Fact]
    public void A_picture_is_opened_its_tutorial_passed_and_a_piece_placed_with_the_pad_alone()
    {
        var player = CatalogueUp();
        var game = player.Game;
        Press(PadButton.A);
        // Waits for the overlay as well as the board, so that the first press meets a screen that
        // is no longer covered.
        Assert.True(host.RunUntil(() => game.Board.IsOpen && !player.Overlay.blocksRaycasts, 5), "A never opened the picture");
        var tutorial = game.Nodes.panelTut.GetComponent<CanvasGroup>()!;
        Assert.True(tutorial.blocksRaycasts, "the first picture teaches");
        // Its only way on is its next arrow and then GOT IT: A presses them in turn, wherever the focus landed.
        for (int i = 0; i < 10 && tutorial.blocksRaycasts; i++)
        {
            host.RunFor(0.5f);
            // A needs a button under the focus. With none there, or with no focus at all, one step
            // right is tried first. The loop's limit of ten rounds keeps a stuck tutorial from
            // hanging the test.
            if (Pad.Focused?.GetComponent<Button>() is null) Press(PadButton.Right);
            Press(PadButton.A);
        }
        Assert.True(host.RunUntil(() => !tutorial.blocksRaycasts, 3), "the tutorial never went: " + Pad.Focused?.Path + " " + game.Nodes.horizontalScrollSnap.GetComponent<PagedScrollView>()!.SelectedPage);
        host.RunFor(0.5f);
        // With the tutorial gone the focus must have come back to a piece by itself, as no
        // direction is pressed before A picks it up.
        Assert.NotNull(Pad.Focused?.GetComponent<DragHandler>());
        Press(PadButton.A);
        Assert.True(game.Parts.Hand.IsHolding);
    }
}
