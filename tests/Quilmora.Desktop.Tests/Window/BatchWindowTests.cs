using Quilmora.Platform;
using Quilmora.Platform.SelfTest;

namespace Quilmora.Desktop.Tests.Window;

/// <summary>
/// The window draws a frame's meshes, pictures and clips in few calls and keeps a cached layer
/// drawn as a picture of its own; checked on real pixels: each draw keeps its own tint, texture
/// and clip, and a change inside the layer, in the middle of the drawing order, shows at once and
/// stays once the layer is drawn again into its copy, without disturbing what is drawn after it.
/// </summary>
[Collection(XvfbCollection.Name)]
public sealed class BatchWindowTests(XvfbFixture display) : WindowTests(display)
{
    private static readonly Color32 Background = BatchCheckScene.Background;

    private GameProcess Start() => Start(BatchCheckScene.Name, "meshLast");

    /// <summary>The draws that come after the changing mesh, as they must always look.</summary>
    private static void AssertTheRest(GameProcess game, Snapshot snapshot, string when)
    {
        var shot = game.Screenshot($"rest-{when}");
        var origin = game.WindowOrigin();
        AssertFilled(shot, origin, snapshot.Get("meshLeft").Rect, BatchCheckScene.LeftTint, $"the left mesh {when}");
        AssertFilled(shot, origin, snapshot.Get("picture").Rect, BatchCheckScene.Picture, $"the picture {when}");
        AssertFilled(shot, origin, snapshot.Get("meshRight").Rect, BatchCheckScene.RightTint, $"the mesh after the picture {when}");
        AssertFilled(shot, origin, snapshot.Get("meshLast").Rect, BatchCheckScene.LastTint, $"the mesh after the clip {when}");

        var clip = snapshot.Get("clip").Rect;
        AssertColour(shot, origin.X + (int)clip.CentreX, origin.Y + (int)clip.CentreY, BatchCheckScene.ClippedFill, $"inside the clip {when}");
        AssertColour(shot, origin.X + (int)clip.CentreX, origin.Y + (int)(clip.Y - 10), Background, $"above the clip {when}");
        AssertColour(shot, origin.X + (int)(clip.X - 10), origin.Y + (int)clip.CentreY, Background, $"left of the clip {when}");
    }

    private static void AssertMiddle(GameProcess game, Snapshot snapshot, Color32 expected, string when) =>
        AssertFilled(game.Screenshot($"middle-{when}"), game.WindowOrigin(), snapshot.Get("meshMiddle").Rect, expected, $"the middle mesh {when}");

    private static Snapshot Step(GameProcess game, int step)
    {
        var button = game.Fresh().Get("buttonStep").Rect;
        game.Click(button.CentreX, button.CentreY);
        return game.WaitFor(s => s.Get("stepCount").Text == $"Step: {step}", $"step {step}");
    }

    [SkippableFact]
    public void EachDrawKeepsItsOwnTintTextureAndClip()
    {
        var game = Start();
        var snapshot = game.Fresh();
        AssertMiddle(game, snapshot, BatchCheckScene.MiddleTint, "at the start");
        AssertTheRest(game, snapshot, "at the start");
    }

    [SkippableTheory]
    [InlineData(1)]   // recoloured: the same triangles with another tint
    [InlineData(2)]   // its sprite destroyed: the draw is gone and everything after it moves up
    public void AChangeInTheMiddleShowsAndStaysAndWhatFollowsIsKept(int steps)
    {
        var game = Start();
        game.Fresh(framesLater: 5);   // a few still frames first, so that the layer is shown from its copy
        Snapshot snapshot = null!;
        for (int step = 1; step <= steps; step++) snapshot = Step(game, step);
        Color32 middle = steps == 1 ? BatchCheckScene.RecolouredTint : Background;

        AssertMiddle(game, game.Fresh(), middle, "just after the change");
        AssertTheRest(game, snapshot, "just after the change");
        var later = game.Fresh(framesLater: 30);
        AssertMiddle(game, later, middle, "some frames later");
        AssertTheRest(game, later, "some frames later");
    }
}
