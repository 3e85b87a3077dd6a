using Quilmora.Platform;

namespace Quilmora.Desktop.Tests.Window;

/// <summary>
/// What every test of the real window shares: starting the program on the virtual display (or
/// skipping, saying why), stopping it afterwards, and checking real screen pixels. Each test class
/// joins <see cref="XvfbCollection"/> itself, which gives it the display.
/// </summary>
public abstract class WindowTests(XvfbFixture display) : IDisposable
{
    private readonly List<GameProcess> games = [];

    protected XvfbFixture Display => display;

    public void Dispose()
    {
        // Later runs first: an earlier one owns the folders a later one may be using.
        for (int i = games.Count - 1; i >= 0; i--) games[i].Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>Starts the program on a scene, waits for <paramref name="readyNode"/> and puts the window in the screen's corner.</summary>
    protected GameProcess Start(string scene, string readyNode, string window = "540x960",
                                IReadOnlyDictionary<string, string?>? environment = null)
    {
        var game = Launch(null, environment, "--scene", scene, "--window", window);
        game.WaitFor(s => s.Find(readyNode) is not null, $"the {scene} scene");
        game.MoveWindowToCorner();
        return game;
    }

    /// <summary>Starts the program with exactly these options besides its folders (an earlier run's, or new ones).</summary>
    protected GameProcess Launch(string? folder, IReadOnlyDictionary<string, string?>? environment, params string[] arguments)
    {
        Skip.If(display.SkipReason is not null, display.SkipReason);
        var game = new GameProcess(display.Display!, folder, environment, arguments);
        games.Add(game);
        return game;
    }

    protected static bool SameColour((byte R, byte G, byte B) pixel, Color32 c) =>
        Math.Abs(pixel.R - c.r) <= 3 && Math.Abs(pixel.G - c.g) <= 3 && Math.Abs(pixel.B - c.b) <= 3;

    protected static void AssertColour(Screenshot shot, int x, int y, Color32 expected, string what)
    {
        var pixel = shot.Pixel(x, y);
        Assert.True(SameColour(pixel, expected), $"{what}: pixel ({x}, {y}) is {pixel}, expected ({expected.r}, {expected.g}, {expected.b}).");
    }

    /// <summary>
    /// Whether a window rectangle is painted in one colour on the real screen, sampled on a ring just
    /// inside its edges (clear of anti-aliased borders and of a label centred on it).
    /// </summary>
    protected static void AssertFilled(Screenshot shot, (int X, int Y) origin, SnapshotRect rect, Color32 expected, string what)
    {
        float[] across = [0.12f, 0.5f, 0.88f];
        foreach (var fx in across)
            foreach (var fy in across)
            {
                if (fx == 0.5f && fy == 0.5f) continue;
                AssertColour(shot, origin.X + (int)(rect.X + rect.Width * fx), origin.Y + (int)(rect.Y + rect.Height * fy), expected, what);
            }
    }

    /// <summary>
    /// Whether a message is drawn within its card on the real screen: in the rows of its label no
    /// text-bright pixel lies beside the card, and inside it the text takes at least
    /// <paramref name="lines"/> separate bands of rows. Gives the number of bands.
    /// </summary>
    protected static int AssertTextInCard(Screenshot shot, (int X, int Y) origin, SnapshotWindow window, SnapshotRect card, SnapshotRect label, int lines, string what)
    {
        static bool Bright((byte R, byte G, byte B) p) => p.R > 150 && p.G > 150 && p.B > 150;
        int bands = 0;
        bool inBand = false;
        for (int y = (int)label.Y; y < label.Y + label.Height; y++)
        {
            bool text = false;
            for (int x = 0; x < window.Width; x++)
            {
                bool beside = x < card.X - 1 || x > card.X + card.Width + 1;
                if (!Bright(shot.Pixel(origin.X + x, origin.Y + y))) continue;
                Assert.False(beside, $"{what}: a bright pixel at ({x}, {y}) is beside the card {card}");
                text = true;
            }
            if (text && !inBand) bands++;
            inBand = text;
        }
        Assert.True(bands >= lines, $"{what}: the text takes {bands} lines, expected {lines} or more");
        return bands;
    }

    protected static void AssertPlain(Screenshot shot, (int X, int Y)[] points, string what)
    {
        var first = shot.Pixel(points[0].X, points[0].Y);
        foreach (var (x, y) in points) Assert.True(shot.Pixel(x, y) == first, $"{what} are not one colour: ({x}, {y}) is {shot.Pixel(x, y)}, not {first}.");
    }
}
