using System.Globalization;
using System.Text;
using System.Text.Json;
using Quilmora.Platform;

namespace Quilmora;

/// <summary>
/// The pictures the player made from their own images, newest first, kept in the data folder: a
/// catalogue in the packaged catalogue's form, and each picture's piece list and unplayed
/// thumbnail beside it. Their item ids come from a range of their own, from 100001 upward, and an
/// id once given is never given again, so a new picture never meets an old one's progress files.
/// </summary>
public sealed class PlayerCatalogue
{
    public const string CATALOGUE_FILE = "player_pictures.json";
    public const int FIRST_ITEM_ID = 100001;

    /// <summary>The preference that remembers the last id given, so that removing the newest picture does not free its id.</summary>
    public const string LAST_ITEM_ID_KEY = "player_picture_last_id";

    private const string PiecesPrefix = "player_pieces_";
    private const string ThumbPrefix = "player_thumb_";

    private readonly string folder;
    private readonly List<GameData> items;

    // False when the catalogue file could be neither read nor kept aside: it is not written over this run.
    private bool writable = true;

    private PlayerCatalogue(string folder, List<GameData> items)
    {
        this.folder = folder;
        this.items = items;
    }

    /// <summary>Newest first.</summary>
    public IReadOnlyList<GameData> Items => items;

    public static bool IsPlayerPicture(GameData gameData) => gameData.itemID >= FIRST_ITEM_ID;

    /// <summary>Full path of a picture's piece list; its <c>pieceUrl</c> is the bare name without ".json".</summary>
    public string PieceListPath(GameData gameData) => Path.Combine(folder, gameData.pieceUrl + ".json");

    /// <summary>Full path of a picture's unplayed thumbnail; its <c>thumbUrl</c> is the bare name without ".png".</summary>
    public string ThumbnailPath(GameData gameData) => Path.Combine(folder, gameData.thumbUrl + ".png");

    /// <summary>
    /// Reads the catalogue in <paramref name="folder"/>. A catalogue or piece list that cannot be
    /// read is kept aside as ".damaged"; the pictures that can still be played show. Writes nothing else.
    /// </summary>
    public static PlayerCatalogue Load(string folder)
    {
        var catalogue = new PlayerCatalogue(folder, []);
        var (stored, writable) = ReadList(Path.Combine(folder, CATALOGUE_FILE));
        catalogue.writable = writable;
        foreach (var item in stored)
            if (IsPlayerPicture(item) && catalogue.HasPlayablePieces(item) && catalogue.items.All(i => i.itemID != item.itemID))
                catalogue.items.Add(item);
        return catalogue;
    }

    /// <summary>The piece list of one of these pictures; null (and the file kept aside) when it cannot be read.</summary>
    public PieceDataList? ReadPieces(GameData gameData)
    {
        var path = PieceListPath(gameData);
        try
        {
            var list = Json.FromJson<PieceDataList>(File.ReadAllText(path));
            if (list?.dataList is { Count: > 0 } pieces && pieces.All(p => p != null)) return list;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            if (e is FileNotFoundException or DirectoryNotFoundException) return null;
        }
        AtomicFile.KeepAside(path);
        return null;
    }

    /// <summary>Stores a new picture at once: <see cref="Reserve"/>, <see cref="WriteFiles"/>, <see cref="Commit"/>.</summary>
    public GameData Add(PieceDataList pieces, byte[] thumbnailPng)
    {
        var item = Reserve();
        WriteFiles(item, pieces, thumbnailPng);
        Commit(item);
        return item;
    }

    /// <summary>
    /// Takes the next id for a new picture and gives its record, not yet in the catalogue. The id is
    /// remembered before anything is written, so a failure later never leads to it being given twice.
    /// </summary>
    public GameData Reserve()
    {
        int id = NextItemId();
        string name = id.ToString(CultureInfo.InvariantCulture);
        PlayerPrefs.SetInt(LAST_ITEM_ID_KEY, id);
        PlayerPrefs.Save();
        return new GameData { itemID = id, pieceUrl = PiecesPrefix + name, thumbUrl = ThumbPrefix + name, itemKind = GameData.ITEM_KIND_FREE };
    }

    /// <summary>
    /// Writes a reserved picture's piece list and thumbnail. Touches only that picture's own files,
    /// so it may run on a worker thread. Throws <see cref="IOException"/> (or
    /// <see cref="UnauthorizedAccessException"/>) when they could not be written, having removed them.
    /// </summary>
    public void WriteFiles(GameData item, PieceDataList pieces, byte[] thumbnailPng)
    {
        try
        {
            AtomicFile.WriteAllBytes(PieceListPath(item), Encoding.UTF8.GetBytes(Json.ToJson(pieces)));
            AtomicFile.WriteAllBytes(ThumbnailPath(item), thumbnailPng);
        }
        catch
        {
            Discard(item);
            throw;
        }
    }

    /// <summary>
    /// Puts a picture whose files are written at the top of the catalogue and rewrites it. Throws
    /// like <see cref="WriteFiles"/> when the catalogue could not be written; the picture's files are
    /// then removed and the catalogue is as it was.
    /// </summary>
    public void Commit(GameData item)
    {
        try
        {
            WriteList([item, .. items]);
        }
        catch
        {
            Discard(item);
            throw;
        }
        // The badge marks a picture made in this run; the file keeps it an ordinary picture.
        item.itemKind = GameData.ITEM_KIND_NEW_ART;
        items.Insert(0, item);
    }

    /// <summary>Removes the files of a reserved picture that will not be stored after all.</summary>
    public void Discard(GameData item) => DeleteFiles([PieceListPath(item), ThumbnailPath(item)]);

    /// <summary>
    /// Removes one of these pictures with its progress: its piece list, thumbnails, piece-state file
    /// and finished mark. False, with nothing removed, when it is not one of them or the catalogue
    /// could not be rewritten.
    /// </summary>
    public bool Remove(GameData gameData)
    {
        int index = items.FindIndex(i => i.itemID == gameData.itemID);
        if (index < 0) return false;
        var kept = items.Where((_, i) => i != index).ToList();
        try
        {
            WriteList(kept);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
        var item = items[index];
        items.RemoveAt(index);
        DeleteFiles([PieceListPath(item), ThumbnailPath(item),
            Path.Combine(folder, item.GetPieceStateUrl()), Path.Combine(folder, item.GetThumbUrl())]);
        GlobalData.RemoveGameDataLocalState(item.itemID);
        return true;
    }

    /// <summary>
    /// One above every id this player has been given: the remembered last one, those in the
    /// catalogue, and those whose piece lists are still in the folder (a catalogue kept aside as
    /// damaged leaves its pictures' files behind, and they must not be overwritten).
    /// </summary>
    private int NextItemId()
    {
        int last = Math.Max(FIRST_ITEM_ID - 1, PlayerPrefs.GetInt(LAST_ITEM_ID_KEY, 0));
        foreach (var item in items) last = Math.Max(last, item.itemID);
        if (Directory.Exists(folder))
            foreach (var path in Directory.EnumerateFiles(folder, PiecesPrefix + "*"))
            {
                var digits = new string(Path.GetFileName(path)[PiecesPrefix.Length..].TakeWhile(char.IsAsciiDigit).ToArray());
                if (int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out int id)) last = Math.Max(last, id);
            }
        return checked(last + 1);
    }

    private bool HasPlayablePieces(GameData item) =>
        IsSafeName(item.pieceUrl) && IsSafeName(item.thumbUrl) && ReadPieces(item) != null;

    // The names come from a file in the data folder; they must stay inside it.
    private static bool IsSafeName(string name) =>
        !string.IsNullOrEmpty(name) && name.IndexOfAny(['/', '\\', '\0']) < 0 && name != "." && name != "..";

    /// <summary>The stored list, and whether the file may be written over (false when it could not be read nor kept aside).</summary>
    private static (List<GameData> Items, bool Writable) ReadList(string path)
    {
        if (!File.Exists(path)) return ([], true);
        try
        {
            var list = Json.FromJson<GameDataList>(File.ReadAllText(path));
            if (list?.dataList != null) return ([.. list.dataList.Where(item => item != null)], true);
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
        }
        return ([], AtomicFile.KeepAside(path) is not null);
    }

    private void WriteList(List<GameData> list)
    {
        if (!writable)
            throw new IOException("the list of your pictures could not be read nor kept aside, so it is left as it is");
        var stored = list.Select(i => new GameData { itemID = i.itemID, pieceUrl = i.pieceUrl, thumbUrl = i.thumbUrl, itemKind = GameData.ITEM_KIND_FREE }).ToList();
        AtomicFile.WriteAllBytes(Path.Combine(folder, CATALOGUE_FILE), Encoding.UTF8.GetBytes(Json.ToJson(new GameDataList { dataList = stored })));
    }

    private static void DeleteFiles(IEnumerable<string> paths)
    {
        foreach (var path in paths)
        {
            try { File.Delete(path); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A file left behind is only unused space; its id is never given again.
            }
        }
    }
}
