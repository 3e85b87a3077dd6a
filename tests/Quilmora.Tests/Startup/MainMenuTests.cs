/*
 * Drives the running catalogue through the headless host and checks what a tap on a cell sets off
 * and how the menu controller reacts when a picture is left finished or unfinished. The
 * constructor starts the scene for each test, and the tests then reach the controllers through
 * their static instances. The rating tests swap in their own list of delays, call the finished
 * reaction again and again, and follow two values: a counter held by the controller and a position
 * kept in PlayerPrefs.
 */
using Quilmora.Platform;

namespace Quilmora.Tests.Startup;

/// <summary>The catalogue once it is up: taps on cells and the reactions when a picture is left.</summary>
public sealed class MainMenuTests : GameSceneTests
{
    /// <summary>
    /// The cells appear about 0.2 s after launch, so 0.6 s leaves them in place before a test looks
    /// for one.
    /// </summary>
    public MainMenuTests() => Start(seconds: 0.6f);

    /// <summary>
    /// Single throws when no cell has the index, so this works only for items near enough to the
    /// view to have been made.
    /// </summary>
    private ItemDataSource Cell(int index) => host.FindAll<ItemDataSource>().Single(c => c.itemIndex == index);

    [Fact]
    public void ATappedCellAnimatesThenAsksForThePictureThenClicks()
    {
        var cell = Cell(3);
        var animator = cell.GetComponent<Animator>()!;
        var seenAtAnimation = new List<string>();
        // The listener notes the state at the moment the button clip starts; once the tap has
        // returned, the order of the three effects could no longer be told.
        animator.onClipStarted.AddListener(state =>
        {
            if (state != ButtonAnimation.State) return;
            seenAtAnimation.Add($"open:{GameController.instance!.selectedGameItem is not null}");
            seenAtAnimation.Add($"click:{host.Audio.Played.Contains("buttonClicked")}");
        });
        host.Tap(cell.Node);
        // One pair of entries also shows that the clip started just once.
        Assert.Equal(["open:False", "click:False"], seenAtAnimation);
        Assert.Same(cell.Node, GameController.instance!.selectedGameItem);
        Assert.Same(cell.gameData, GameController.instance.selectedGameData);
        Assert.Equal("buttonClicked", host.Audio.Played[^1]);
    }

    [Fact]
    public void TheCelebrationThrowsParticlesOverTheCellWhereverTheListIsThenAnimatesIt()
    {
        var content = VerticalListViewController.instance!.scrollRect!.content!;
        // With the list scrolled, particles placed without regard to the scroll would miss the
        // cell.
        content.LocalPosition = content.LocalPosition with { Y = 300 };
        var cell = Cell(5).Node;
        var menu = MainMenuController.instance!;
        menu.PlayAnimateWhenFinished(cell);

        Assert.Equal("winGameMainMenu", host.Audio.Played[^1]);
        Assert.Equal(cell.Position, menu.uiParticles!.Position);
        Assert.All(menu.uiParticles.Children, c => Assert.True(c.GetComponent<ParticleSystem>()!.isPlaying));
        var animator = cell.GetComponent<Animator>()!;
        Assert.Equal(Clips.Idle, animator.CurrentState);
        // The cell is still idle at 0.25 s and animated by 0.35 s, which brackets the delay
        // between the particles and the animation.
        host.RunFor(0.25f);
        Assert.Equal(Clips.Idle, animator.CurrentState);
        host.RunFor(0.1f);
        Assert.Equal(MainMenuController.ImageFinishedState, animator.CurrentState);
    }

    [Fact]
    public void LeavingAnUnfinishedPictureOnlyAnimatesItsCell()
    {
        var cell = Cell(2).Node;
        // Counted beforehand, so sounds from start-up do not matter.
        int sounds = host.Audio.Played.Count;
        MainMenuController.instance!.PlayAnimateUpdateProgress(cell);
        Assert.Equal(MainMenuController.ImageFinishedState, cell.GetComponent<Animator>()!.CurrentState);
        Assert.Equal(sounds, host.Audio.Played.Count);
        Assert.All(MainMenuController.instance.uiParticles!.Children, c => Assert.False(c.GetComponent<ParticleSystem>()!.isPlaying));
        Assert.Equal(0, MainMenuController.instance.FinishedSincePrompt);
    }

    // Completions one after another: the counter after each and the stored position after each.
    public static TheoryData<int[], int, int, int[], int[]> RatingCases => new()
    {
        // The worked example: prompts at the 3rd, 8th, 18th and 28th completion.
        { [3, 5, 10], 0, 28, [1, 2, 0, 1, 2, 3, 4, 0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 0],
          [0, 0, 1, 1, 1, 1, 1, 2, 2, 2, 2, 2, 2, 2, 2, 2, 2, 2, 2, 2, 2, 2, 2, 2, 2, 2, 2, 2] },
        { [1, 1], 0, 3, [0, 0, 0], [1, 1, 1] },
        { [2], 0, 4, [1, 0, 1, 0], [0, 0, 0, 0] },
        // A stored position beyond a shortened list is its last; a negative one its first.
        { [3, 5, 10], 7, 10, [1, 2, 3, 4, 5, 6, 7, 8, 9, 0], [7, 7, 7, 7, 7, 7, 7, 7, 7, 7] },
        { [2, 4], -5, 2, [1, 0], [-5, 1] },
        // A delay of 0 counts on and never prompts.
        { [0, 3], 0, 3, [1, 2, 3], [0, 0, 0] },
    };

    /// <summary>
    /// Each completion adds one to the counter; when it reaches the delay at the current position,
    /// it returns to 0 and the position moves on, stopping at the last delay. With delays 2 and 4
    /// and a stored -5, the first delay applies: the first completion gives counter 1 and leaves -5
    /// stored, the second gives 0 and stores 1.
    /// </summary>
    [Theory]
    [MemberData(nameof(RatingCases))]
    public void CompletionsAreCountedTowardsTheRatingPrompt(int[] delays, int storedPosition, int completions, int[] counters, int[] positions)
    {
        // Written after the controller has started, so the expected results hold only if the
        // position is read at a completion and not kept from start-up.
        PlayerPrefs.SetInt(MainMenuController.CURRENT_DELAY_FINISHED, storedPosition);
        var menu = MainMenuController.instance!;
        menu.listGameFinishedDelay = [.. delays];
        var cell = Cell(0).Node;
        var seenCounters = new List<int>();
        var seenPositions = new List<int>();
        for (int i = 0; i < completions; i++)
        {
            menu.PlayAnimateWhenFinished(cell);
            seenCounters.Add(menu.FinishedSincePrompt);
            seenPositions.Add(PlayerPrefs.GetInt(MainMenuController.CURRENT_DELAY_FINISHED, 0));
        }
        Assert.Equal(counters, seenCounters);
        Assert.Equal(positions, seenPositions);
    }

    [Fact]
    public void APromptThatMovesThePositionOnSavesTheStoreAtOnce()
    {
        var menu = MainMenuController.instance!;
        // A first delay of 1 makes the very first completion prompt and moves the position from 0
        // to 1.
        menu.listGameFinishedDelay = [1, 2];
        menu.PlayAnimateWhenFinished(Cell(0).Node);
        // Reads the file itself, since PlayerPrefs could answer from memory without anything
        // having been saved.
        Assert.Contains("\"current_delay_game_finished\":1", File.ReadAllText(PlayerPrefs.FilePath));
    }

    [Fact]
    public void TheCountStartsAgainInANewRun()
    {
        var menu = MainMenuController.instance!;
        menu.listGameFinishedDelay = [3];
        menu.PlayAnimateWhenFinished(Cell(0).Node);
        menu.PlayAnimateWhenFinished(Cell(0).Node);
        Assert.Equal(2, menu.FinishedSincePrompt);
        host.Restart();
        // The instance is fetched again because menu still refers to the controller of the run
        // before, whose count was 2.
        Assert.Equal(0, MainMenuController.instance!.FinishedSincePrompt);
    }
}
