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
/// A picture's files are only ever the names built from its id: an entry that names anything else
/// is not shown, and is written back as it was.
/// </summary>
public sealed class PlayerCatalogue
{
    public const string CATALOGUE_FILE = "player_pictures.json";
    public const int FIRST_ITEM_ID = 100001;

    /// <summary>The last id given; far below the integer limit, so that an id read from a file never overflows.</summary>
    public const int LAST_ITEM_ID = 999_999_999;

    /// <summary>The preference that remembers the last id given, so that removing the newest picture does not free its id.</summary>
    public const string LAST_ITEM_ID_KEY = "player_picture_last_id";

    private const string PiecesPrefix = "player_pieces_";
    private const string ThumbPrefix = "player_thumb_";

    private readonly string folder;
    private readonly List<GameData> items;

    // Entries of the file that are not shown (a name not their own, an id out of range, a piece list
    // that cannot be read); they are written back untouched.
    private readonly List<GameData> notShown = [];

    // False when the catalogue file could be neither read nor kept aside: it is not written over this run.
    private bool writable = true;

    private PlayerCatalogue(string folder, List<GameData> items)
    {
        this.folder = folder;
        this.items = items;
    }

    /// <summary>Newest first.</summary>
    public IReadOnlyList<GameData> Items => items;

    public static bool IsPlayerPicture(GameData gameData) => IsInRange(gameData.itemID);

    /// <summary>Full path of a picture's piece list, named after its id.</summary>
    public string PieceListPath(GameData gameData) => Path.Combine(folder, PiecesName(gameData.itemID) + ".json");

    /// <summary>Full path of a picture's unplayed thumbnail, named after its id.</summary>
    public string ThumbnailPath(GameData gameData) => Path.Combine(folder, ThumbName(gameData.itemID) + ".png");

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
        {
            if (NamesItsOwnFiles(item) && catalogue.items.All(i => i.itemID != item.itemID) && catalogue.ReadPieces(item) != null)
                catalogue.items.Add(item);
            else
                catalogue.notShown.Add(item);
        }
        return catalogue;
    }

    /// <summary>The piece list of one of these pictures; null (and the file kept aside) when it cannot be read.</summary>
    public PieceDataList? ReadPieces(GameData gameData)
    {
        var path = PieceListPath(gameData);
        try
        {
            var list = Json.FromJson<PieceDataList>(File.ReadAllText(path));
            if (list?.dataList is { Count: > 0 } pieces && pieces.All(HasGeometry)) return list;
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
        var item = Reserve() ?? throw new InvalidOperationException("every id for a player's picture has been given");
        WriteFiles(item, pieces, thumbnailPng);
        Commit(item);
        return item;
    }

    /// <summary>
    /// Takes the next id for a new picture and gives its record, not yet in the catalogue. The id is
    /// remembered before anything is written, so a failure later never leads to it being given twice.
    /// Null when every id has been given.
    /// </summary>
    public GameData? Reserve()
    {
        if (NextItemId() is not int id) return null;
        PlayerPrefs.SetInt(LAST_ITEM_ID_KEY, id);
        PlayerPrefs.Save();
        return new GameData { itemID = id, pieceUrl = PiecesName(id), thumbUrl = ThumbName(id), itemKind = GameData.ITEM_KIND_FREE };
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
    /// damaged leaves its pictures' files behind, and they must not be overwritten). Ids out of
    /// range count as never given; null when the range is used up.
    /// </summary>
    private int? NextItemId()
    {
        var given = new List<int> { FIRST_ITEM_ID - 1, PlayerPrefs.GetInt(LAST_ITEM_ID_KEY, 0) };
        given.AddRange(items.Concat(notShown).Select(i => i.itemID));
        if (Directory.Exists(folder))
            foreach (var path in Directory.EnumerateFiles(folder, PiecesPrefix + "*"))
            {
                var digits = new string(Path.GetFileName(path)[PiecesPrefix.Length..].TakeWhile(char.IsAsciiDigit).ToArray());
                if (int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out int id)) given.Add(id);
            }
        int last = given.Where(id => id == FIRST_ITEM_ID - 1 || IsInRange(id)).Max();
        return last < LAST_ITEM_ID ? last + 1 : null;
    }

    private static bool IsInRange(int id) => id is >= FIRST_ITEM_ID and <= LAST_ITEM_ID;

    private static string PiecesName(int id) => PiecesPrefix + id.ToString(CultureInfo.InvariantCulture);

    private static string ThumbName(int id) => ThumbPrefix + id.ToString(CultureInfo.InvariantCulture);

    // The names come from a file the player can edit; only the ones built from the entry's own id
    // are taken, so that removing a picture never deletes another file.
    private static bool NamesItsOwnFiles(GameData item) =>
        IsInRange(item.itemID) && item.pieceUrl == PiecesName(item.itemID) && item.thumbUrl == ThumbName(item.itemID);

    // Other files of the folder read as a list too (their members are ignored); a piece has its geometry.
    private static bool HasGeometry(PieceData? piece) =>
        piece is { Shape: "polygon" or "path" } && !string.IsNullOrWhiteSpace(piece.Data);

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
        var stored = list.Select(i => new GameData { itemID = i.itemID, pieceUrl = i.pieceUrl, thumbUrl = i.thumbUrl, itemKind = GameData.ITEM_KIND_FREE })
                         .Concat(notShown).ToList();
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
