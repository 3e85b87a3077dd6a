/*
 * Runs a headless host at a given window size, shows a long text, renders one frame into a
 * recording backend and compares the recorded text calls with the rectangles of the nodes around
 * them. Start has to come first in a test, since it creates the host that the test and AssertFits
 * go on to use, and Dispose ends it. The toast and error dialog tests share AssertFits. The import
 * dialog test does its own measuring, because its name must also stay between a title and a
 * preview. Y grows upwards in these comparisons, so "above" means a larger y.
 */
using Quilmora.Platform;
using Quilmora.Platform.Headless;
using Quilmora.Tests.Import;

namespace Quilmora.Tests.Dialogs;

/// <summary>Long messages in toasts and in the error dialog, and a long file name in the import dialog, at the window sizes players use.</summary>
public sealed class MessageFitTests : IDisposable
{
    /// <summary>
    /// Made of short words, so it can wrap at its spaces.
    /// </summary>
    private const string TooSmall = "\"one.png\" is too small: 1 x 1 pixels, and a puzzle needs at least 64 on the shorter side.";
    /// <summary>
    /// The file name is one run of 70 characters without a space, so a narrow box forces a break
    /// inside a word.
    /// </summary>
    private const string LongName = "\"holiday-photo-from-the-seaside-in-the-summer-of-2019-taken-at-dawn.png\" has nothing opaque in it to make pieces of.";
    private HeadlessHost? host;

    public void Dispose() => host?.Dispose();

    public static TheoryData<int, int, string> Cases => new()
    {
        { 540, 960, TooSmall }, { 1080, 1920, TooSmall }, { 900, 600, TooSmall }, { 540, 960, LongName }, { 1080, 1920, LongName },
    };

    private void Start(int width, int height)
    {
        // The host lays its canvas out for this window, so the size has to be given before the
        // dialogs are built.
        host = new HeadlessHost(new HeadlessOptions { ScreenWidth = width, ScreenHeight = height });
        host.Start();
        host.RunFor(1);
    }

    /// <summary>Every line the label drew fits its own box, the label's rectangle and the card, and the card stays on the screen.</summary>
    private void AssertFits(RecordingRenderBackend backend, Label label, SceneObject card, string message)
    {
        // The card is checked without tolerance, while the text checks below allow 0.01 for float
        // rounding.
        var box = card.ScreenRect;
        var screen = host!.Canvas.ScreenRect;
        Assert.True(box.xMin >= screen.xMin && box.xMax <= screen.xMax && box.yMin >= screen.yMin && box.yMax <= screen.yMax,
                    $"the card {box} leaves the screen");
        // Draw calls are matched to the label by their text alone. A line left undrawn, or the
        // same text drawn twice, makes the counts differ and fails the next check.
        var lines = backend.Calls.OfType<DrawCall.Text>().Where(t => label.Lines.Contains(t.Content)).ToList();
        Assert.Equal(label.Lines.Count, lines.Count);
        // A message that fits on one line would prove nothing about wrapping, so a new case must
        // be long enough for two lines at its size.
        Assert.True(lines.Count > 1);
        // A break may swallow the space it falls on, so "is too" and "small" would join as "is
        // toosmall". With spaces removed from both sides, only lost, added or reordered characters
        // make a difference.
        Assert.Equal(message.Replace(" ", ""), string.Concat(label.Lines).Replace(" ", ""));
        var inside = label.Node.ScreenRect;
        foreach (var line in lines)
        {
            Assert.True(backend.MeasureText(line.Content, line.FontSize) <= line.ScreenRect.width + 0.01f, $"\"{line.Content}\" runs past its box");
            Assert.True(line.ScreenRect.xMin >= inside.xMin - 0.01f && line.ScreenRect.xMax <= inside.xMax + 0.01f, $"\"{line.Content}\" runs past the label");
            // Sideways a line must stay within the label, but up and down it is held to the card.
            Assert.True(line.ScreenRect.yMin >= box.yMin && line.ScreenRect.yMax <= box.yMax, $"\"{line.Content}\" runs out of the card");
        }
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void AToastWrapsItsMessageAndGrowsToHoldIt(int width, int height, string message)
    {
        Start(width, height);
        DialogManager.ShowToast(message, 2);
        host!.RunFor(0.5f);
        // The toast is found as the canvas's newest child, so nothing else may be added to the
        // canvas after it.
        var toast = host.Canvas.Children[^1];
        var label = toast.GetComponent<ToastDialogController>()!.lbTitle!;
        var backend = new RecordingRenderBackend();
        // Nothing steps between this render and the checks, so the recorded calls and the node
        // rectangles describe the same moment.
        host.Engine.Render(backend);

        AssertFits(backend, label, toast, message);
        // A toast left at its template height would fail here even if its text happened to fit.
        Assert.True(toast.Rect.height > Templates.ToastSize.Y);
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheErrorDialogWrapsItsMessageAboveItsButton(int width, int height, string message)
    {
        Start(width, height);
        DialogManager.ShowErrorDialog(message, Texts.Ok, null);
        host!.RunFor(0.5f);
        var label = host.Find("lbMessage").GetComponent<Label>()!;
        var backend = new RecordingRenderBackend();
        host.Engine.Render(backend);

        AssertFits(backend, label, label.Node.Parent!, message);
        var button = host.Find("btnRetry").ScreenRect;
        // The label's lower edge must not drop below the button's upper edge.
        Assert.True(label.Node.ScreenRect.yMin >= button.yMax, "the message runs into the button");
        // Compares the height the whole text asks for with the label's own, which the check
        // against the card alone would not cover.
        Assert.True(label.PreferredHeight <= label.Node.Rect.height + 0.01f, "the message is taller than its room");
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    public void ALongFileNameTakesTwoLinesBetweenTheTitleAndThePreviewKeepingItsStartAndExtension(int width, int height)
    {
        const string Name = "holiday-photo-from-the-seaside-in-the-summer-of-2019-taken-at-dawn-by-the-pier-with-the-old-camera-that-grandfather-left-us.png";
        Start(width, height);
        var file = Path.Combine(host!.PicturesDir, Name);
        // The file has to be on disk before its path is dropped on the window.
        File.WriteAllBytes(file, ImportFixtures.PhotoPng(300, 300));   // a square preview reaches highest
        host.DropFiles(file);
        Assert.True(host.WaitFor(() => host.Find("importDialog").ActiveSelf), "the dialog never showed the picture");
        host.RunFor(0.5f);
        var label = host.Find("lbPictureName").GetComponent<Label>()!;
        var backend = new RecordingRenderBackend();
        host.Engine.Render(backend);

        // The label keeps the full name as its text. The drawn lines are checked only at their
        // start and end, so the middle may be missing from them.
        Assert.Equal(Name, label.text);
        var lines = backend.Calls.OfType<DrawCall.Text>().Where(t => label.Lines.Contains(t.Content)).ToList();
        Assert.Equal(2, lines.Count);
        Assert.StartsWith("holiday-photo", lines[0].Content);
        Assert.EndsWith("left-us.png", lines[1].Content);
        var title = host.Find("lbImportTitle");
        float titleBottom = title.ScreenRect.center.Y - title.GetComponent<Label>()!.fontSize / 2;   // where its letters end
        var preview = host.Find("imgPreview").ScreenRect;
        // The card is the dialog's first child; the checks below depend on that order.
        var card = host.Find("importDialog").Children[0].ScreenRect;
        foreach (var line in lines)
        {
            Assert.True(backend.MeasureText(line.Content, line.FontSize) <= line.ScreenRect.width + 0.01f, $"\"{line.Content}\" runs past its box");
            Assert.True(line.ScreenRect.xMin >= card.xMin && line.ScreenRect.xMax <= card.xMax, $"\"{line.Content}\" runs out of the card");
            Assert.True(line.ScreenRect.yMin >= preview.yMax - 0.01f, $"\"{line.Content}\" runs into the preview");
            Assert.True(line.ScreenRect.yMax <= titleBottom, $"\"{line.Content}\" runs into the title");
        }
    }
}
