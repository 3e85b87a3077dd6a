/*
 * Runs the check scene in the real window and compares what is drawn, and how input arrives, with
 * what the scene should give. The drawing tests take rectangles from a snapshot, add the window's
 * origin and read those pixels from a screenshot of the whole screen, with expected colours taken
 * from RenderCheckScene itself. The input and pause tests read the scene's finger markers and text
 * nodes instead, and the pause test also reads the preferences file. Each test starts its own
 * game.
 */
using Quilmora.Platform.SelfTest;
using Quilmora.Desktop;
using Quilmora.Platform;

namespace Quilmora.Desktop.Tests.Window;

/// <summary>The window's drawing of textures, clips and vector meshes, checked on real pixels of the check scene.</summary>
[Collection(XvfbCollection.Name)]
public sealed class RenderCheckWindowTests(XvfbFixture display) : WindowTests(display)
{
    private static readonly Color32 Background = RenderCheckScene.Background;

    /// <summary>
    /// Calls the inherited Start that takes two arguments, so this is not recursion.
    /// </summary>
    private GameProcess Start() => Start(RenderCheckScene.Name, "mesh");

    private static void AssertQuadrants(Screenshot shot, (int X, int Y) origin, SnapshotRect rect,
        Color32 topLeft, Color32 topRight, Color32 bottomLeft, Color32 bottomRight)
    {
        // Samples sit at a quarter and three quarters of each side, the middle of each quadrant,
        // away from the seams where colours could blend. With the window at 10 and a rectangle at
        // x = 100, 80 wide, the columns are 130 and 170.
        int Column(float f) => origin.X + (int)(rect.X + rect.Width * f);
        int Row(float f) => origin.Y + (int)(rect.Y + rect.Height * f);   // window rows go down
        AssertColour(shot, Column(0.25f), Row(0.25f), topLeft, "the texture's top-left");
        AssertColour(shot, Column(0.75f), Row(0.25f), topRight, "the texture's top-right");
        AssertColour(shot, Column(0.25f), Row(0.75f), bottomLeft, "the texture's bottom-left");
        AssertColour(shot, Column(0.75f), Row(0.75f), bottomRight, "the texture's bottom-right");
    }

    [SkippableFact]
    public void ATextureShowsItsBottomRowAtTheBottom()
    {
        var game = Start();
        var rect = game.Fresh().Get("texture").Rect;
        // A texture drawn upside down would show the bottom colours at the upper samples and fail
        // here.
        AssertQuadrants(game.Screenshot("texture"), game.WindowOrigin(), rect,
            RenderCheckScene.TopLeft, RenderCheckScene.TopRight, RenderCheckScene.BottomLeft, RenderCheckScene.BottomRight);
    }

    [SkippableFact]
    public void AChangedTextureIsUploadedAgain()
    {
        var game = Start();
        var snapshot = game.Fresh();
        var button = snapshot.Get("buttonRecolour").Rect;
        // Taken before the click and used again after it, so recolouring must not move the
        // texture.
        var rect = snapshot.Get("texture").Rect;
        game.Click(button.CentreX, button.CentreY);
        game.Fresh();
        var r = RenderCheckScene.Recoloured;
        // One colour is expected in all four quadrants, so an upload that reached only part of the
        // texture is noticed too.
        AssertQuadrants(game.Screenshot("recoloured"), game.WindowOrigin(), rect, r, r, r, r);
    }

    [SkippableFact]
    public void NestedClipsShowOnlyTheirOverlap()
    {
        var game = Start();
        var snapshot = game.Fresh();
        var outer = snapshot.Get("outerClip").Rect;
        var inner = snapshot.Get("innerClip").Rect;
        var fill = snapshot.Get("clippedFill").Rect;
        Assert.True(inner.X > outer.X && inner.X < outer.X + outer.Width, "the scene's clips should overlap side by side");
        var shot = game.Screenshot("clips");
        var (ox, oy) = game.WindowOrigin();
        int y = oy + (int)outer.CentreY;
        // Each sample lies midway between two clip edges. With the outer clip from 100 to 200 and
        // the inner from 150 to 250, the three are taken at 175 (both), 125 (outer only) and 225
        // (inner only).
        AssertColour(shot, ox + (int)((inner.X + outer.X + outer.Width) / 2), y, RenderCheckScene.Clipped, "inside both clips");
        AssertColour(shot, ox + (int)((outer.X + inner.X) / 2), y, Background, "inside the outer clip only");
        AssertColour(shot, ox + (int)((outer.X + outer.Width + inner.X + inner.Width) / 2), y, Background, "inside the inner clip only");
        // Without this the next check would prove little: background 8 pixels below the outer clip
        // only shows clipping if the fill would otherwise have been drawn there.
        Assert.True(fill.Y + fill.Height > outer.Y + outer.Height + 10, "the fill should reach below the clips");
        AssertColour(shot, ox + (int)outer.CentreX, oy + (int)(outer.Y + outer.Height + 8), Background, "below both clips, where the fill reaches");
    }

    [SkippableFact]
    public void AVectorMeshIsPlacedAndTinted()
    {
        var game = Start();
        var rect = game.Fresh().Get("mesh").Rect;
        var shot = game.Screenshot("mesh");
        var origin = game.WindowOrigin();
        // The vertex colour is multiplied by the tint as Color, then turned back into Color32 to
        // compare with screen pixels.
        Color32 expected = (Color)RenderCheckScene.MeshVertex * RenderCheckScene.MeshTint;
        AssertFilled(shot, origin, rect, expected, "the mesh");
        AssertColour(shot, origin.X + (int)rect.CentreX, origin.Y + (int)rect.CentreY, expected, "the mesh's centre");
        // Probing 6 pixels outside the right and top edges catches a mesh that is drawn too large
        // or shifted, which the filled check alone would let through.
        AssertColour(shot, origin.X + (int)(rect.X + rect.Width + 6), origin.Y + (int)rect.CentreY, Background, "right of the mesh");
        AssertColour(shot, origin.X + (int)rect.CentreX, origin.Y + (int)(rect.Y - 6), Background, "above the mesh");
    }

    /// <summary>
    /// A missing marker gives null, which the tests read as that finger not being down.
    /// </summary>
    private static (float X, float Y)? Finger(Snapshot snapshot, int finger) =>
        snapshot.Find($"finger{finger}") is { } marker ? (marker.Rect.CentreX, marker.Rect.CentreY) : null;

    /// <summary>
    /// Allows 1.5 pixels on each axis, and checks for null first so that a missing finger fails
    /// with its own message.
    /// </summary>
    private static void AssertAt((float X, float Y)? finger, float x, float y, string what)
    {
        Assert.True(finger is not null, $"{what} is not down.");
        Assert.True(MathF.Abs(finger.Value.X - x) <= 1.5f && MathF.Abs(finger.Value.Y - y) <= 1.5f,
            $"{what} is at {finger}, expected ({x}, {y}).");
    }

    [SkippableFact]
    public void TheLeftButtonIsOneFingerUnderThePointer()
    {
        var game = Start();
        game.MoveMouse(150, 600);
        game.Fresh();
        game.Press(1);
        game.MoveInSteps(150, 600, 200, 650, steps: 5);
        var snapshot = game.Fresh();
        AssertAt(Finger(snapshot, 0), 200, 650, "finger 0");
        // The left button must give a single finger; a second one would turn a drag into a pinch.
        Assert.Null(Finger(snapshot, 1));
        game.Release(1);
        Assert.Null(Finger(game.Fresh(), 0));
    }

    [SkippableFact]
    public void TheRightButtonPinchesMirroredAroundWhereItWentDown()
    {
        var game = Start();
        game.MoveMouse(270, 480);
        game.Fresh();
        // Button 3 is the right button in X's numbering, and 1 the left.
        game.Press(3);
        game.MoveInSteps(270, 480, 330, 440, steps: 6);
        var spread = game.Fresh();
        AssertAt(Finger(spread, 0), 330, 440, "finger 0");
        // The second finger is the pointer mirrored through the press point (270, 480): 2 * 270 -
        // 330 = 210 and 2 * 480 - 440 = 520.
        AssertAt(Finger(spread, 1), 210, 520, "finger 1");

        game.MoveInSteps(330, 440, 250, 500, steps: 6);
        var turned = game.Fresh();
        AssertAt(Finger(turned, 0), 250, 500, "finger 0");
        // The centre stays at the press point however the pointer moves on: 540 - 250 = 290 and
        // 960 - 500 = 460.
        AssertAt(Finger(turned, 1), 290, 460, "finger 1");

        game.Release(3);
        var released = game.Fresh();
        Assert.Null(Finger(released, 0));
        Assert.Null(Finger(released, 1));
    }

    [SkippableFact]
    public void EscapeIsTheBackButtonAndDoesNotCloseTheWindow()
    {
        var game = Start();
        Assert.Equal("Back: 0", game.Fresh().Get("backCount").Text);
        game.Key("Escape");
        // The first press must be counted before the second is sent, so each is seen to add
        // exactly one.
        game.WaitFor(s => s.Get("backCount").Text == "Back: 1", "the back press");
        game.Key("Escape");
        game.WaitFor(s => s.Get("backCount").Text == "Back: 2", "the second back press");
        Assert.False(game.HasExited, "Escape closed the window");
    }

    [SkippableFact]
    public void MinimisingPausesTheGameAndKeepsItsPreferencesRestoringResumes()
    {
        var game = Start();
        Assert.Equal("In front", game.Fresh().Get("pauseState").Text);
        var prefs = Path.Combine(game.Folder, "config", PlayerPrefs.FileName);

        WindowManagerStandIn.Minimise(Display.Display!, game.WindowId);
        game.WaitFor(s => s.Get("pauseState").Text == "In the background", "the pause notice");
        // The file is read while the game still runs, so the preferences must have been written on
        // the pause itself and not on exit.
        Assert.Contains($"\"{InputEcho.PausesKey}\":1", File.ReadAllText(prefs));

        WindowManagerStandIn.Restore(Display.Display!, game.WindowId);
        game.WaitFor(s => s.Get("pauseState").Text == "In front", "the resume notice");
        WindowManagerStandIn.Minimise(Display.Display!, game.WindowId);
        game.WaitFor(s => s.Get("pauseState").Text == "In the background", "the second pause notice");
        // A count of 2 shows that the pause after a restore is noticed and saved as well, not just
        // the first.
        Assert.Contains($"\"{InputEcho.PausesKey}\":2", File.ReadAllText(prefs));
    }
}
