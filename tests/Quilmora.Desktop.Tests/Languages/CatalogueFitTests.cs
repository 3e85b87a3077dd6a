/*
 * Runs the game headless in each supported language at two window sizes and measures its texts
 * with a real font file. Labels that follow the catalogue are checked where they stand; the other
 * texts come from the Messages table, and Shown puts each one up in its place before InItsBox and
 * OnScreen yield their problems as strings. The problems are gathered and asserted together, so
 * one failure names them all. A last check makes sure that no catalogue text escaped both ways. A
 * separate test compares the catalogues' characters with those the font has.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Quilmora.Platform;
using Quilmora.Platform.Headless;

namespace Quilmora.Desktop.Tests.Languages;

/// <summary>
/// Every text of every language's catalogue, laid out in the box the game shows it in, at the two
/// window sizes players start with, measured with the font the window draws with: no line runs
/// past its box's width, no label takes more lines than its box is high, no word is cut in two,
/// and a message's card (which grows to hold it) stays on the screen.
/// </summary>
public sealed partial class CatalogueFitTests
{
    private const string File = "holiday.png";
    private const string Folder = "/home/sam/Pictures/Quilmora";

    /// <summary>The texts not shown by a label of their own, in what shows them, with values as the game puts in.</summary>
    private static readonly (string Name, Where Where, Func<string> Text)[] Messages =
    [
        (nameof(Texts.ProgressUnreadable), Where.Toast, () => Texts.ProgressUnreadable),
        (nameof(Texts.ProgressNotSaved), Where.Toast, () => Texts.ProgressNotSaved),
        (nameof(Texts.AppNotExist), Where.Toast, () => Texts.AppNotExist),
        (nameof(Texts.SaveImageError), Where.Toast, () => Texts.SaveImageError),
        (nameof(Texts.HashtagCopied), Where.Toast, () => Texts.HashtagCopied),
        (nameof(Texts.SaveImageSuccess), Where.Toast, () => Texts.SaveImageSuccess),
        (nameof(Texts.ShareUnavailable), Where.Toast, () => Texts.ShareUnavailable),
        (nameof(Texts.GallerySaveFailed), Where.Toast, () => Texts.GallerySaveFailed(Folder, Texts.DiskFull)),
        (nameof(Texts.DiskFull), Where.Toast, () => Texts.GallerySaveFailed(Folder, Texts.DiskFull)),
        (nameof(Texts.DiskReadOnly), Where.Toast, () => Texts.GallerySaveFailed(Folder, Texts.DiskReadOnly)),
        (nameof(Texts.WriteNotAllowed), Where.Toast, () => Texts.GallerySaveFailed(Folder, Texts.WriteNotAllowed)),
        (nameof(Texts.WriteFailed), Where.Toast, () => Texts.GallerySaveFailed(Folder, Texts.WriteFailed)),
        (nameof(Texts.KeptInPlace), Where.Error, () => Texts.PictureNotStored(Texts.KeptInPlace)),
        (nameof(Texts.PictureNotStored), Where.Error, () => Texts.PictureNotStored(Texts.WriteNotAllowed)),
        (nameof(Texts.Loading), Where.Progress, () => Texts.Loading),
        (nameof(Texts.Saving), Where.Progress, () => Texts.Saving),
        (nameof(Texts.PreparingShare), Where.Progress, () => Texts.PreparingShare),
        (nameof(Texts.MakingPuzzle), Where.Progress, () => Texts.MakingPuzzle),
        (nameof(Texts.CatalogueError), Where.Error, () => Texts.CatalogueError),
        (nameof(Texts.TryAgain), Where.ErrorAction, () => Texts.TryAgain),
        (nameof(Texts.Ok), Where.ErrorAction, () => Texts.Ok),
        (nameof(Texts.SomethingWentWrong), Where.Error, () => Texts.SomethingWentWrong),
        (nameof(Texts.OpenPictureFailed), Where.Error, () => Texts.OpenPictureFailed),
        (nameof(Texts.DropToAdd), Where.Error, () => Texts.DropToAdd),
        (nameof(Texts.NumbersUsedUp), Where.Error, () => Texts.NumbersUsedUp(File)),
        (nameof(Texts.RemoveFailed), Where.Error, () => Texts.RemoveFailed),
        (nameof(Texts.CouldNotOpen), Where.Error, () => Texts.CouldNotOpen(File)),
        (nameof(Texts.CouldNotMake), Where.Error, () => Texts.CouldNotMake(File)),
        (nameof(Texts.NothingOpaque), Where.Error, () => Texts.NothingOpaque(File)),
        (nameof(Texts.TooLittleOpaque), Where.Error, () => Texts.TooLittleOpaque(File)),
        (nameof(Texts.TooLittleOpaqueFor), Where.Error, () => Texts.TooLittleOpaqueFor(File, 500, 184)),
        (nameof(Texts.NotFound), Where.Error, () => Texts.NotFound(File)),
        (nameof(Texts.IsFolder), Where.Error, () => Texts.IsFolder(File)),
        (nameof(Texts.NotOrdinaryFile), Where.Error, () => Texts.NotOrdinaryFile(File)),
        (nameof(Texts.FileTooLarge), Where.Error, () => Texts.FileTooLarge(File)),
        (nameof(Texts.CannotRead), Where.Error, () => Texts.CannotRead(File)),
        (nameof(Texts.NotPngOrJpeg), Where.Error, () => Texts.NotPngOrJpeg(File)),
        (nameof(Texts.Damaged), Where.Error, () => Texts.Damaged(File)),
        (nameof(Texts.TooSmall), Where.Error, () => Texts.TooSmall(File, 4000, 40, 64)),
        (nameof(Texts.TooNarrow), Where.Error, () => Texts.TooNarrow(File, 4000, 400, 4)),
        (nameof(Texts.TooManyPixels), Where.Error, () => Texts.TooManyPixels(File, 12000, 9000, 50)),
        (nameof(Texts.TimeTaken), Where.Label("lbFinishTime"), () => Texts.TimeTaken("1:04:05")),
        (nameof(Texts.PreviewReady), Where.Label("lbPreviewCaption"), () => Texts.PreviewReady(498)),
        (nameof(Texts.PreviewMaking), Where.Label("lbPreviewCaption"), () => Texts.PreviewMaking(500)),
        (nameof(Texts.RateQuestion), Where.RateUs, () => Texts.RateQuestion),
        (nameof(Texts.Rate), Where.RateUs, () => Texts.Rate),
        (nameof(Texts.Later), Where.RateUs, () => Texts.Later),
    ];

    /// <summary>Texts the scene does not lay out: the share sheet's, and the small window's before a game starts (which grows to its message).</summary>
    private static readonly string[] NotLaidOut =
        [nameof(Texts.ShareTitle), nameof(Texts.ShareContent), nameof(Texts.AlreadyRunning), nameof(Texts.LockRefused), nameof(Texts.FolderNotOpenable), nameof(Texts.CloseHint)];

    /// <summary>Where a message is shown: a kind of dialog, or the label of that name, which the game fills in.</summary>
    private sealed record Where(string Kind, string? Node = null)
    {
        /// <summary>
        /// The kinds are the nameof strings that the switch in Shown matches on. Error and
        /// ErrorAction share a section there and are told apart by the record's value equality.
        /// </summary>
        public static readonly Where Toast = new(nameof(Toast)), Error = new(nameof(Error)), ErrorAction = new(nameof(ErrorAction)),
                                     Progress = new(nameof(Progress)), RateUs = new(nameof(RateUs));

        public static Where Label(string node) => new(nameof(Label), node);
    }

    /// <summary>
    /// Passes the language by name, so each language and size becomes a case of its own: a tall 540
    /// x 960 window and a wide 1920 x 1080 one.
    /// </summary>
    public static TheoryData<string, int, int> Cases()
    {
        var cases = new TheoryData<string, int, int>();
        foreach (var language in Language.Supported)
            foreach (var (width, height) in new[] { (540, 960), (1920, 1080) })
                cases.Add(language.Name, width, height);
        return cases;
    }

    [SkippableTheory]
    [MemberData(nameof(Cases))]
    public void EveryTextFitsItsBox(string language, int width, int height)
    {
        // Without a font there is nothing to measure with, so the test is skipped rather than
        // failed. Skip.If throws, which is why fontFile can be taken as not null below it.
        var fontFile = FontCache.FindSansSerif();
        Skip.If(fontFile is null, "fontconfig finds no TrueType sans-serif font (apt-get install fontconfig fonts-dejavu-core).");
        // Declared before the host, so it is disposed after it: the glyph data stays loaded as
        // long as the host may still measure with it.
        using var measure = new WindowFontMeasure(fontFile!);
        using var host = new HeadlessHost(new HeadlessOptions { ScreenWidth = width, ScreenHeight = height, SystemLocale = language, Scene = GameScene.Build });
        host.Start();
        host.Engine.TextMeasure = measure;
        host.RunFor(1.5f);
        // Makes sure the locale was really taken up. Otherwise another language's texts would be
        // measured and reported under this one's name.
        Assert.Equal(language, Language.Current.Name);

        var problems = new List<string>();
        // OfType drops the nulls of nodes that have a CatalogueText but no Label. The list must
        // not be empty, or the loop over it would pass without having checked anything.
        var followed = host.FindAll<CatalogueText>().Select(c => c.Node.GetComponent<Label>()).OfType<Label>().ToList();
        Assert.NotEmpty(followed);
        foreach (var label in followed) problems.AddRange(InItsBox(label));

        // The table is static and shared by the languages, so it holds functions: text() is called
        // here, once the language is set, and gives that language's words.
        foreach (var (name, where, text) in Messages)
            problems.AddRange(Shown(host, where, text()).Select(problem => $"{name}: {problem}"));

        Assert.True(problems.Count == 0, $"{language} at {width} x {height}:\n" + string.Join("\n", problems));
        AssertEveryTextIsLookedAt(followed);
    }

    /// <summary>Each text of the catalogue is either on a label that follows the language or in the table above.</summary>
    private static void AssertEveryTextIsLookedAt(List<Label> followed)
    {
        // The English catalogue serves as the full list of names. A name passes at once if it is
        // in Messages or NotLaidOut; otherwise its text in the current language must match what
        // some followed label shows.
        var english = Texts.Own(Language.English);
        var shown = followed.Select(label => label.text).ToHashSet();
        var unseen = english.Keys.Where(name => Messages.All(m => m.Name != name) && !NotLaidOut.Contains(name)
                                                && !shown.Any(text => Pattern(Texts.In(Language.Current, name)).IsMatch(text))).ToList();
        Assert.True(unseen.Count == 0, $"texts no label shows and no case lays out: {string.Join(", ", unseen)} (show each with AddLabel(node, () => Texts.Name, ...), or add where the game puts it to {nameof(Messages)} here)");
    }

    /// <summary>
    /// Turns a catalogue text into a pattern for its filled-in form: "{0} of {1}" becomes "^.+\ of\
    /// .+$", which matches "3 of 10". Singleline lets a filled-in value hold line breaks.
    /// </summary>
    private static Regex Pattern(string text) =>
        new("^" + PlaceRegex().Replace(Regex.Escape(text), ".+") + "$", RegexOptions.Singleline);

    /// <summary>
    /// Runs on text already escaped. Regex.Escape puts a backslash before "{" but leaves "}" alone,
    /// so the place {0} is looked for as "\{0}".
    /// </summary>
    [GeneratedRegex(@"\\\{\d+}")]
    private static partial Regex PlaceRegex();

    /// <summary>
    /// Puts one text up, checks it and clears it away again. InItsBox and OnScreen are lazy, so
    /// their results must be made into a list while the dialog is still up; read later, they would
    /// look at a node already closed.
    /// </summary>
    private static IEnumerable<string> Shown(HeadlessHost host, Where where, string text)
    {
        switch (where.Kind)
        {
            case nameof(Where.Toast):
            {
                DialogManager.ShowToast(text, 2);
                host.RunFor(0.4f);
                // The toast is taken to be the canvas's last child, so nothing else may be added
                // to the canvas between showing it and this line.
                var toast = host.Canvas.Children[^1];
                var problems = InItsBox(toast.GetComponent<ToastDialogController>()!.lbTitle!, grows: true).Concat(OnScreen(host, toast)).ToList();
                // With the 0.4 before, the host has run 2.9 against the 2 given to ShowToast, so
                // that this toast is over before the next case looks for its own.
                host.RunFor(2.5f);
                return problems;
            }
            case nameof(Where.Error) or nameof(Where.ErrorAction):
            {
                bool action = where == Where.ErrorAction;
                // A text for the button is shown under a stock message, and a message is shown
                // with the stock Ok button. Only the message may grow its card; the button's label
                // has to fit the box it has.
                DialogManager.ShowErrorDialog(action ? Texts.SomethingWentWrong : text, action ? text : Texts.Ok, null);
                host.RunFor(0.6f);
                var dialog = host.Find<ErrorDialogController>();
                var problems = InItsBox(action ? dialog.lbAction! : dialog.lbMessage!, grows: !action)
                    .Concat(OnScreen(host, dialog.lbMessage!.Node.Parent!)).ToList();
                // Closes the dialog and lets it go before the next case, which finds its dialog by
                // type and could otherwise be given this one.
                DialogManager.OnButtonRetryClicked();
                host.RunFor(0.6f);
                return problems;
            }
            case nameof(Where.Progress):
            {
                DialogManager.ShowProgressDialog(text);
                host.RunFor(0.5f);
                // The box does not grow here, so the text's height is checked as well as its
                // width.
                var problems = InItsBox(host.Find("lbLoading").GetComponent<Label>()!).ToList();
                DialogManager.CloseProgressDialog();
                host.RunFor(0.5f);
                return problems;
            }
            case nameof(Where.Label):
            {
                // Writes over the label's text and does not put it back. That is why the labels
                // that follow the catalogue are measured before the table is gone through.
                var label = host.Find(where.Node!).GetComponent<Label>()!;
                label.text = text;
                host.Step();
                return [.. InItsBox(label)];
            }
            default:
            {
                // Makes a fresh dialog from the prefab for each of its texts, and destroys it
                // after the check so that copies do not pile up in the layer.
                var dialog = Template.Instantiate(host.Find<DialogManager>().prefabRateUsDialog!, host.Find("dialogLayer"));
                host.Step();
                // Finds the label by its exact text, inactive ones included. If none shows it,
                // that is reported as a problem, since checking no labels would look like a fit.
                var labels = dialog.GetComponentsInChildren<Label>(includeInactive: true).Where(l => l.text == text).ToList();
                List<string> problems = labels.Count == 0 ? [$"no label of the dialog shows \"{text}\""] : [.. labels.SelectMany(l => InItsBox(l))];
                Template.Destroy(dialog);
                return problems;
            }
        }
    }

    /// <summary>What is wrong with <paramref name="label"/>'s text in its box; nothing when it fits. A label whose card grows to hold it may take any number of lines.</summary>
    private const float LeastShrink = 0.75f;

    private static IEnumerable<string> InItsBox(Label label, bool grows = false)
    {
        var box = label.Node.Rect;
        // The size check below compares the drawn size with the one asked for: a label of size 40
        // may be drawn at 30, but at 29 it is reported.
        var lines = label.Lines;
        // A name that shrinks to fit its button may give up a little of its size, not its legibility.
        if (label.DrawnFontSize < label.fontSize * LeastShrink)
            yield return $"\"{label.text}\" is shrunk to {label.DrawnFontSize / label.fontSize:0.00} of its size to fit the {box.width:0} of {label.Node.Name}";
        // Each line is measured at the size it is drawn at, after any shrinking. The half unit
        // allowed here and below keeps rounding from counting as an overflow.
        foreach (var line in lines)
        {
            float width = Screen.TextMeasure.MeasureText(line, label.DrawnFontSize);
            if (width > box.width + 0.5f) yield return $"\"{line}\" is {width:0} wide in the {box.width:0} of {label.Node.Name}";
        }
        // Only a wrapping label in a fixed box can take too many lines. One that does not wrap is
        // judged by its width and shrinking alone.
        if (!grows && label.wrap && label.PreferredHeight > box.height + 0.5f)
            yield return $"\"{label.text}\" takes {lines.Count} lines, {label.PreferredHeight:0} high in the {box.height:0} of {label.Node.Name}";
        // Joining the lines with spaces gives the text back only if it was broken between words.
        // "New game" as "New" and "game" passes, but as "Ne" and "w game" it joins to "Ne w game"
        // and is reported. Runs of white space, line breaks included, count as one space.
        if (label.wrap && string.Join(" ", lines) != WhitespaceRegex().Replace(label.text.Trim(), " "))
            yield return $"\"{label.text}\" is cut into \"{string.Join("|", lines)}\" in {label.Node.Name}";
    }

    private static IEnumerable<string> OnScreen(HeadlessHost host, SceneObject card)
    {
        var box = card.ScreenRect;
        var screen = host.Canvas.ScreenRect;
        // One edge past the canvas by more than half a unit is enough, so a card that grew too
        // tall is caught here although its label's height was not checked.
        if (box.xMin < screen.xMin - 0.5f || box.xMax > screen.xMax + 0.5f || box.yMin < screen.yMin - 0.5f || box.yMax > screen.yMax + 0.5f)
            yield return $"its card {box} leaves the screen {screen}";
    }

    [GeneratedRegex(@"\s+")]
    private static partial Regex WhitespaceRegex();

    /// <summary>
    /// The fit test alone would not notice a missing glyph, as the measure then counts the width of
    /// "?" in its place.
    /// </summary>
    [SkippableFact]
    public void TheFontHasEveryCharacterOfEveryCatalogue()
    {
        var fontFile = FontCache.FindSansSerif();
        Skip.If(fontFile is null, "fontconfig finds no TrueType sans-serif font (apt-get install fontconfig fonts-dejavu-core).");
        using var measure = new WindowFontMeasure(fontFile!);
        // Counts by rune, so a character made of two UTF-16 units is one code point, as in the
        // font's list.
        var needed = Language.Supported.SelectMany(l => Texts.Own(l).Values).SelectMany(t => t.EnumerateRunes()).Select(r => r.Value).ToHashSet();
        // Checked first because Missing looks only through FontCache.Codepoints: a needed
        // character outside that list would not be reported by the next line.
        Assert.Subset(FontCache.Codepoints.ToHashSet(), needed);
        Assert.Empty(measure.Missing().Where(needed.Contains).Select(c => $"U+{c:X4}"));
    }
}
