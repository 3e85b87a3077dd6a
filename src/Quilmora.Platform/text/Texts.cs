using System.Globalization;
using System.Resources;
using System.Runtime.CompilerServices;

namespace Quilmora.Platform;

/// <summary>
/// Every text the player reads, in the current <see cref="Language"/>, from the message catalogue:
/// Texts.resx beside this file holds the English (the game's own words), and a Texts.LANG.resx per
/// translation. A new text goes into Texts.resx and here as a property (or, with values to put in,
/// a method) of the same name, and into each translation; a translation that lacks a text shows the English.
/// </summary>
public static class Texts
{
    /// <summary>The catalogue, in its compiled form (the translations are satellite resources of this assembly).</summary>
    public static readonly ResourceManager Catalogue = new(typeof(Texts).FullName!, typeof(Texts).Assembly);

    // The main menu
    public static string Tagline => Get();
    public static string CatalogueError => Get();
    public static string TryAgain => Get();

    // Dialogs
    public static string Loading => Get();
    public static string SomethingWentWrong => Get();
    public static string Ok => Get();
    public static string RateQuestion => Get();
    public static string Rate => Get();
    public static string Later => Get();

    // The game screen, its finish screen and its tutorial
    public static string FinishTitle => Get();
    public static string FinishText => Get();
    public static string ShareTitle => Get();
    public static string ShareContent => Get();
    public static string GotIt => Get();
    public static string TutorialDrag => Get();
    public static string TutorialZoom => Get();
    public static string TimeTaken(string time) => Format(nameof(TimeTaken), time);
    public static string OpenPictureFailed => Get();
    public static string ProgressUnreadable => Get();
    public static string ProgressNotSaved => Get();
    public static string AppNotExist => Get();
    public static string SaveImageError => Get();
    public static string HashtagCopied => Get();
    public static string SaveImageSuccess => Get();
    public static string ShareUnavailable => Get();
    public static string Saving => Get();
    public static string PreparingShare => Get();

    // The settings card
    public static string Settings => Get();
    public static string Hints => Get();
    public static string PieceNumbers => Get();
    public static string Music => Get();
    public static string SoundEffects => Get();
    public static string Theme => Get();
    public static string LanguageSetting => Get();
    public static string LanguageName => Get();

    // The play options card
    public static string PlayOptions => Get();
    public static string ReduceMotion => Get();
    public static string NumberSize => Get();
    public static string NumberSizeNormal => Get();
    public static string NumberSizeLarge => Get();
    public static string NumberSizeLarger => Get();

    // The player's own pictures
    public static string MakePuzzle => Get();
    public static string HowManyPieces => Get();
    public static string AboutPieces(int count) => Format(nameof(AboutPieces), count);
    public static string Cancel => Get();
    public static string RemoveQuestion => Get();
    public static string Remove => Get();
    public static string Keep => Get();
    public static string MakingPuzzle => Get();
    public static string PreviewReady(int pieces) => Format(nameof(PreviewReady), pieces);
    public static string PreviewMaking(int pieces) => Format(nameof(PreviewMaking), pieces);
    public static string DropToAdd => Get();
    public static string PictureNotStored(string reason) => Format(nameof(PictureNotStored), reason);
    public static string NumbersUsedUp(string file) => Format(nameof(NumbersUsedUp), file);
    public static string RemoveFailed => Get();
    public static string CouldNotOpen(string file) => Format(nameof(CouldNotOpen), file);
    public static string CouldNotMake(string file) => Format(nameof(CouldNotMake), file);
    public static string NothingOpaque(string file) => Format(nameof(NothingOpaque), file);
    public static string TooLittleOpaque(string file) => Format(nameof(TooLittleOpaque), file);
    public static string TooLittleOpaqueFor(string file, int pieces, int room) => Format(nameof(TooLittleOpaqueFor), file, pieces, room);
    public static string NotFound(string file) => Format(nameof(NotFound), file);
    public static string IsFolder(string file) => Format(nameof(IsFolder), file);
    public static string NotOrdinaryFile(string file) => Format(nameof(NotOrdinaryFile), file);
    public static string FileTooLarge(string file) => Format(nameof(FileTooLarge), file);
    public static string CannotRead(string file) => Format(nameof(CannotRead), file);
    public static string NotPngOrJpeg(string file) => Format(nameof(NotPngOrJpeg), file);
    public static string Damaged(string file) => Format(nameof(Damaged), file);
    public static string TooSmall(string file, int width, int height, int least) => Format(nameof(TooSmall), file, width, height, least);
    public static string TooNarrow(string file, int width, int height, int most) => Format(nameof(TooNarrow), file, width, height, most);
    public static string TooManyPixels(string file, int width, int height, long megapixels) => Format(nameof(TooManyPixels), file, width, height, megapixels);

    // Files that could not be written
    public static string GallerySaveFailed(string folder, string reason) => Format(nameof(GallerySaveFailed), folder, reason);
    public static string DiskFull => Get();
    public static string DiskReadOnly => Get();
    public static string WriteNotAllowed => Get();
    public static string KeptInPlace => Get();
    public static string WriteFailed => Get();

    // The desktop host's own window
    public static string AlreadyRunning(string folder) => Format(nameof(AlreadyRunning), folder);
    public static string LockRefused(string folder, string why) => Format(nameof(LockRefused), folder, why);
    public static string FolderNotOpenable(string why) => Format(nameof(FolderNotOpenable), why);
    public static string CloseHint => Get();

    /// <summary>The text of that name in <paramref name="language"/> (English where it has none).</summary>
    public static string In(CultureInfo language, string name) => Catalogue.GetString(name, language) ?? name;

    /// <summary>Every text of <paramref name="language"/>'s own catalogue by name (without English for what it lacks); none for a language without one.</summary>
    public static IReadOnlyDictionary<string, string> Own(CultureInfo language)
    {
        var set = Catalogue.GetResourceSet(language, createIfNotExists: true, tryParents: false);
        var texts = new SortedDictionary<string, string>(StringComparer.Ordinal);
        if (set is null) return texts;
        foreach (System.Collections.DictionaryEntry entry in set)
            if (entry.Value is string text) texts[(string)entry.Key] = text;
        return texts;
    }

    private static string Get([CallerMemberName] string name = "") => In(Language.Current, name);

    // Numbers are written the same way in every language, as file names and sizes are shown elsewhere.
    private static string Format(string name, params object[] values) =>
        string.Format(CultureInfo.InvariantCulture, Get(name), values);
}
