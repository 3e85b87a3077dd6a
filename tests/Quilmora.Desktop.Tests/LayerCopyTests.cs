using System.Numerics;
using Quilmora.Desktop;
using Quilmora.Platform;

namespace Quilmora.Desktop.Tests;

/// <summary>A layer's kept picture is shown only while everything it was drawn from holds.</summary>
public sealed class LayerCopyTests : IDisposable
{
    private static readonly LayerCopy.Placement At =
        new(Content: 3, Matrix3x2.Identity, new Rect(-540, -540, 1080, 1080), Alpha: 1, new ScreenMapping(540, 960), 0, 160, 540, 650);

    private readonly LayerCopy copy = new();
    private readonly Texture2D texture = new(2, 2);
    private readonly VectorSprite mesh = new([Vector2.Zero, Vector2.UnitX, Vector2.UnitY], [default, default, default], [0, 1, 2], new Rect(0, 0, 1, 1));

    public void Dispose() => copy.Dispose();

    private void DrawnAt(LayerCopy.Placement placement, bool withText = true)
    {
        copy.Redraw();
        copy.Uses(texture);
        copy.Uses(mesh);
        if (withText) copy.UsesFonts();
        copy.Drew(placement, fonts: 5);
    }

    [Fact]
    public void NothingIsShownBeforeItIsDrawnAndTheSameIsShownAfter()
    {
        Assert.False(copy.Shows(At, fonts: 5));
        DrawnAt(At);
        Assert.True(copy.Shows(At, fonts: 5));
    }

    public static TheoryData<string> Changes => ["content", "moved", "scaled", "faded", "window", "clip", "fonts", "texture", "mesh"];

    [Theory]
    [MemberData(nameof(Changes))]
    public void AnyChangeOfWhatItWasDrawnFromHidesIt(string change)
    {
        DrawnAt(At);
        var now = change switch
        {
            "content" => At with { Content = 4 },
            "moved" => At with { ToScreen = Matrix3x2.CreateTranslation(1, 0) },
            "scaled" => At with { ToScreen = Matrix3x2.CreateScale(1.1f) },
            "faded" => At with { Alpha = 0.5f },
            "window" => At with { Mapping = new ScreenMapping(600, 960) },
            "clip" => At with { Height = 600 },
            _ => At,
        };
        if (change == "texture") texture.Apply();
        if (change == "mesh") mesh.Destroy();
        Assert.False(copy.Shows(now, fonts: change == "fonts" ? 6 : 5));
    }

    [Fact]
    public void FontsLoadedOrLetGoElsewhereLeaveALayerWithoutTextShown()
    {
        // A zoom loads the number labels' fonts at new sizes; a board of outlines and pieces is drawn from none.
        DrawnAt(At, withText: false);
        Assert.True(copy.Shows(At, fonts: 6));
    }

    [Theory]
    [InlineData(false, 1)]                          // changed: drawn again as soon as it holds still
    [InlineData(true, LayerCopy.SettleFrames)]      // only moved: drawn moved until it has held still a while
    public void ItIsDrawnAgainOnceTheLayerHoldsStill(bool onlyMoved, int stillFrames)
    {
        var moved = At with { ToScreen = Matrix3x2.CreateTranslation(5, 0) };
        Assert.False(copy.Settles(At, onlyMoved));
        for (int frame = 1; frame < stillFrames; frame++) Assert.False(copy.Settles(At, onlyMoved), $"still frame {frame}");
        // A move just before it would have settled starts the count again.
        Assert.False(copy.Settles(moved, onlyMoved));
        for (int frame = 1; frame < stillFrames; frame++) Assert.False(copy.Settles(moved, onlyMoved), $"still frame {frame} after the move");
        Assert.True(copy.Settles(moved, onlyMoved));
        Assert.Equal(moved, copy.Last);
    }

    [Fact]
    public void DrawingItAgainForgetsWhatTheOldPictureWasDrawnFrom()
    {
        DrawnAt(At);
        mesh.Destroy();
        copy.Redraw();
        Assert.False(copy.Shows(At, fonts: 5));
        copy.Drew(At, fonts: 5);
        Assert.True(copy.Shows(At, fonts: 5));
    }

    // The picture covers window pixels (0, 160) to (540, 810); the board drawn into it lay within `board`.
    [Theory]
    [InlineData("fits", 1.5f, 0, 0, true)]          // a zoom in about the clip's middle: all that shows was drawn
    [InlineData("fits", 0.5f, 0, 0, true)]          // a zoom out: the whole board was drawn, and shows smaller
    [InlineData("fits", 1, 100, -50, true)]         // a pan of a board that fits: nothing new comes into view
    [InlineData("cut", 1.5f, 0, 0, true)]           // a zoom in of a board cut by the window's edge
    [InlineData("cut", 0.5f, 0, 0, false)]          // a zoom out brings in what lay beyond the edge, never drawn
    [InlineData("cut", 1, 100, 0, false)]           // so does a pan towards it
    [InlineData("cut", 1, 0, 1000, true)]           // a pan that takes the board wholly out of the clip shows none of it
    public void APictureIsShownMovedOnlyWhileItHoldsAllOfTheBoardThatComesIntoView(string board, float scale, float dx, float dy, bool holds)
    {
        copy.Redraw();
        copy.Covers(board == "fits" ? new Rect(20, 200, 500, 500) : new Rect(-300, 100, 1200, 800));
        copy.Drew(At, fonts: 5);
        var move = Matrix3x2.CreateScale(scale, new Vector2(270, 485)) * Matrix3x2.CreateTranslation(dx, dy);
        Assert.Equal(holds, copy.HoldsMoved(move, (0, 160, 540, 650)));
    }

    [Fact]
    public void APictureDrawnFromNothingWithBoundsIsNotShownMoved()
    {
        DrawnAt(At);
        Assert.False(copy.HoldsMoved(Matrix3x2.Identity, (0, 160, 540, 650)));
    }
}
