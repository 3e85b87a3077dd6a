/*
 * Tests text layout at two levels. The first two theories call TextLayout directly with a
 * fixed-width measure and compare the lines it fills in. The rest build a small scene through
 * Render, which starts a headless host, steps it once and draws it, and then look at the recorded
 * draw calls or at the label and its card. The host stays in a field so that a test can step it
 * again and Dispose can end it.
 */
using System.Numerics;
using Quilmora.Platform;
using Quilmora.Platform.Headless;

namespace Quilmora.Tests.Platform;

/// <summary>Text broken into lines that fit their box, and cards that grow to hold them.</summary>
public sealed class TextLayoutTests : IDisposable
{
    // At size 10 every character of the fixed-width measure is 5 wide: a box of 50 holds ten.
    private static readonly ITextMeasure Measure = new FixedWidthTextMeasure();
    private HeadlessHost? host;

    public void Dispose() => host?.Dispose();

    /// <summary>
    /// Widths count 5 a character: "exactly ten" is 11 characters, 55 wide, and fits a box of 55,
    /// so an equal width is still a fit. In the hyphenated name "the-" stands alone because
    /// together with "pier.png" it would be 12 characters, 60 wide in a box of 50.
    /// </summary>
    public static TheoryData<string, float, string[]> Breaks => new()
    {
        { "fits", 50, ["fits"] },
        { "one two three four", 50, ["one two", "three four"] },
        { "exactly ten", 55, ["exactly ten"] },
        { "first\nsecond line here", 50, ["first", "second", "line here"] },
        { "averyveryverylongname.png is refused", 50, ["averyveryv", "erylongnam", "e.png is", "refused"] },
        { "taken-at-dawn_by-the-pier.png", 50, ["taken-at-", "dawn_by-", "the-", "pier.png"] },   // between a name's parts where it can
        { "spaced     out", 50, ["spaced out"] },   // a run of spaces where a line breaks is one space
        { "no box breaks nothing", 0, ["no box breaks nothing"] },
        { "\U0001F600\U0001F600\U0001F600", 15, ["\U0001F600", "\U0001F600", "\U0001F600"] },   // a pair is never cut in two
    };

    [Theory]
    [MemberData(nameof(Breaks))]
    public void TextBreaksBetweenWordsAndInsideAWordOnlyWhenItAloneIsTooWide(string text, float width, string[] expected)
    {
        var lines = new List<string>();
        TextLayout.Break(text, 10, width, Measure, lines);
        Assert.Equal(expected, lines);
        // Width 0 means no limit, so there is nothing to check. A line of one or two chars may be
        // wider than the box, as a lone character or surrogate pair cannot be broken further.
        if (width > 0) Assert.All(lines, line => Assert.True(Measure.MeasureText(line, 10) <= width || line.Length <= 2, line));
    }

    /// <summary>
    /// The ellipsis takes one of the last line's ten places and leaves nine for the end of the
    /// text. Nine chars hold four emoji of two chars each; the odd place stays unused rather than
    /// taking half a pair.
    /// </summary>
    public static TheoryData<string, string[]> Shortenings => new()
    {
        { "short.png", ["short.png"] },
        { "two lines of text", ["two lines", "of text"] },
        // Ten characters a line, two lines: the first line stays, the last ends with the extension.
        { "averyveryverylongname.png", ["averyveryv", "\u2026gname.png"] },
        { "a holiday photo from the seaside.png", ["a holiday", "\u2026aside.png"] },
        { "a holiday photo on a pier.png", ["a holiday", "\u2026pier.png"] },   // no space starts the end
        { string.Concat(Enumerable.Repeat("\U0001F600", 12)), ["\U0001F600\U0001F600\U0001F600\U0001F600\U0001F600", "\u2026\U0001F600\U0001F600\U0001F600\U0001F600"] },
    };

    [Theory]
    [MemberData(nameof(Shortenings))]
    public void TextKeptToTwoLinesLosesItsMiddleAndNeverHalfACharacter(string text, string[] expected)
    {
        var lines = new List<string>();
        TextLayout.BreakShortened(text, 10, 50, 2, Measure, lines);
        Assert.Equal(expected, lines);
        Assert.All(lines, line => Assert.False(line.Length > 0 && char.IsLowSurrogate(line[0]) || line.Length > 0 && char.IsHighSurrogate(line[^1]), line));
    }

    /// <summary>
    /// Call it once per test: the field holds only the latest host, and that is the one Dispose
    /// ends.
    /// </summary>
    private RecordingRenderBackend Render(Action<SceneObject> build, float windowWidth = Engine.ScreenWidth, float windowHeight = Engine.ScreenHeight)
    {
        host = new HeadlessHost(new HeadlessOptions { Scene = build, ScreenWidth = windowWidth, ScreenHeight = windowHeight });
        host.Start();
        host.Step();
        var backend = new RecordingRenderBackend();
        host.Engine.Render(backend);
        return backend;
    }

    /// <summary>
    /// The text is inset by 20 at either side and by half the padding above and below, so a card
    /// 400 wide leaves 360 for it, or 36 characters at size 20. FitToText gets the same padding,
    /// which is why the tests expect a height of lines times line height plus 40.
    /// </summary>
    private static Label Card(SceneObject canvas, string text, float padding = 40, float minHeight = 100)
    {
        var card = new SceneObject("card", canvas) { SizeDelta = new Vector2(400, minHeight), AnchoredPosition = Vector2.Zero };
        card.AddComponent<Image>();
        var node = new SceneObject("text", card);
        node.Stretch();
        node.OffsetMin = new Vector2(20, padding / 2);
        node.OffsetMax = new Vector2(-20, -padding / 2);
        var label = node.AddComponent<Label>();
        label.text = text;
        label.fontSize = 20;
        var fit = card.AddComponent<FitToText>();
        fit.label = label;
        fit.padding = padding;
        fit.minHeight = minHeight;
        return label;
    }

    [Fact]
    public void ALongMessageReachesTheBackendAsLinesThatEachFitTheirBoxInsideACardThatGrewToHoldThem()
    {
        const string message = "\"a-photo-with-a-long-name.png\" is too small: 1 x 1 pixels, and a puzzle needs at least 64 on the shorter side.";
        Label? label = null;
        var backend = Render(canvas => label = Card(canvas, message));

        var card = label!.Node.Parent!.ScreenRect;
        var lines = backend.Calls.OfType<DrawCall.Text>().ToList();
        // At 10 wide each, the message's 110 characters need 1100 and three lines of 360 hold only
        // 1080, so four lines is the least.
        Assert.True(lines.Count > 3, $"{lines.Count} lines");
        // Spaces go where a line breaks, so the comparison leaves them out; it still catches text
        // that is lost, doubled or out of order.
        Assert.Equal(message.Replace(" ", ""), string.Concat(lines.Select(l => l.Content)).Replace(" ", ""));
        foreach (var line in lines)
        {
            Assert.True(backend.MeasureText(line.Content, line.FontSize) <= line.ScreenRect.width, $"\"{line.Content}\" runs out of its box");
            Assert.True(line.ScreenRect.xMin >= card.xMin && line.ScreenRect.xMax <= card.xMax, "a line runs out of the card's sides");
            Assert.True(line.ScreenRect.yMin >= card.yMin && line.ScreenRect.yMax <= card.yMax + 0.01f, "a line runs out of the card's top or bottom");
        }
        // y points up, so a later line has to lie wholly below the one before it.
        for (int i = 1; i < lines.Count; i++) Assert.True(lines[i].ScreenRect.yMax <= lines[i - 1].ScreenRect.yMin + 0.01f, "lines overlap");
        Assert.Equal(lines.Count * label.LineHeight + 40, card.height, 2);
    }

    [Fact]
    public void AShortMessageKeepsTheCardAtItsLeastHeightAndTheCardFollowsANewText()
    {
        Label? label = null;
        Render(canvas => label = Card(canvas, "OK"));
        var card = label!.Node.Parent!;
        Assert.Equal(100, card.Rect.height);

        // Seven words with their spaces take 34 characters and an eighth makes 39, over the 36
        // that fit, so forty words give six lines.
        label.text = string.Join(' ', Enumerable.Repeat("word", 40));
        host!.Step();
        Assert.True(card.Rect.height > 100);
        Assert.Equal(label.Lines.Count * label.LineHeight + 40, card.Rect.height, 2);

        label.text = "OK";
        host.Step();
        Assert.Equal(100, card.Rect.height);
    }

    [Fact]
    public void LinesAreBrokenAgainWithTheMeasureTheSceneIsDrawnWithAndANumberIsNeverBroken()
    {
        Label? wrapping = null, number = null;
        Render(canvas =>
        {
            wrapping = Card(canvas, "twelve chars");
            number = new SceneObject("number", canvas) { SizeDelta = new Vector2(10, 10) }.AddComponent<Label>();
            number.text = "728";
            number.wrap = false;
        });
        Assert.Single(wrapping!.Lines);   // 12 x 10 fits in 360
        // A character at size 20 is now 40 wide instead of 10, so the twelve need 480 and no
        // longer fit in 360. No step runs before Lines is read, so it must already follow the new
        // measure.
        host!.Engine.TextMeasure = new FixedWidthTextMeasure(2);
        Assert.Equal(["twelve", "chars"], wrapping.Lines);
        Assert.Equal(["728"], number!.Lines);
    }

    [Theory]
    [InlineData("Normal", false)]        // 30 wide at 10: fits its 50 as it is
    [InlineData("Plus grande", true)]    // 55 wide at 10: drawn just small enough to fit
    public void AOneLineLabelThatShrinksToFitIsDrawnSmallerOnlyWhenItsTextIsTooWide(string text, bool shrinks)
    {
        var backend = Render(canvas =>
        {
            var label = new SceneObject("button", canvas) { SizeDelta = new Vector2(50, 20) }.AddComponent<Label>();
            (label.text, label.fontSize, label.wrap, label.shrinkToFit) = (text, 10, false, true);
        });
        var drawn = backend.Calls.OfType<DrawCall.Text>().Single();
        Assert.Equal(text, drawn.Content);
        // The drawn width over the node's own 50 is the canvas-to-screen scale; dividing by it
        // brings the font size back to the label's units, to compare with 10.
        float scale = drawn.ScreenRect.width / 50, size = drawn.FontSize / scale;
        // A text 55 wide has to come down to 50, a size of about 9.09; the lower bound of 95%
        // catches one shrunk further than it needs.
        if (!shrinks) Assert.Equal(10, size, 3);
        else Assert.InRange(backend.MeasureText(text, drawn.FontSize), 0.95f * drawn.ScreenRect.width, drawn.ScreenRect.width);
    }

    /// <summary>Draws nothing and keeps nothing, so what a frame allocates is the scene's own.</summary>
    private sealed class CountingBackend : IRenderBackend
    {
        public int Texts;
        public void BeginFrame(Color clearColor) => Texts = 0;
        public void DrawQuad(ReadOnlySpan<Vector2> corners, Texture2D? texture, Rect uv, Color tint) { }
        public void DrawVectorMesh(VectorSprite sprite, Matrix3x2 spriteToScreen, Material? material, Color tint) { }
        public void DrawText(string text, Rect screenRect, float fontSize, Color color, TextAnchor alignment) => Texts++;
        public float MeasureText(string text, float fontSize) => text.Length * fontSize * FixedWidthTextMeasure.DefaultCharacterWidth;
        public void PushClip(Rect screenRect) { }
        public void PopClip() { }
        public void EndFrame() { }
    }

    [Fact]
    public void AStillSceneOfWrappedTextIsSteppedAndDrawnWithoutAllocating()
    {
        Render(canvas => Card(canvas, string.Join(' ', Enumerable.Repeat("several words", 12))));
        var backend = new CountingBackend();
        // Five unmeasured rounds let one-time allocations, such as caches filled on first use,
        // happen before the count starts.
        for (int i = 0; i < 5; i++) { host!.Step(); host.Engine.Render(backend); }

        // The counter covers the calling thread only, so work on other threads does not show in
        // the figure.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++) { host!.Step(); host.Engine.Render(backend); }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Without any text drawn, the zero below would prove nothing.
        Assert.True(backend.Texts > 3);
        Assert.Equal(0, allocated);
    }
}
