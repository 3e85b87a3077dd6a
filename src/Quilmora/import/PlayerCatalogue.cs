using System.Globalization;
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
    private readonly FileStore<GameDataList> list;
    private readonly List<GameData> items;

    // Entries of the file that are not shown (a name not their own, an id out of range, a piece list
    // that cannot be read); they are written back untouched.
    private readonly List<GameData> notShown = [];

    private PlayerCatalogue(string folder, List<GameData> items)
    {
        this.folder = folder;
        list = FileStores.Json<GameDataList>(Path.Combine(folder, CATALOGUE_FILE));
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
    /// Reads the catalogue in <paramref name="folder"/>. A catalogue or piece list that does not
    /// decode is kept aside as ".damaged"; the pictures that can still be played show. Writes
    /// nothing, but sweeps what writes of these files cut short left behind.
    /// </summary>
    public static PlayerCatalogue Load(string folder)
    {
        var catalogue = new PlayerCatalogue(folder, []);
        // A picture's files are first written before it is in the list: a write cut short may belong to none of its entries.
        AtomicFile.RemoveLeftovers(folder, IsPictureFileName);
        var stored = catalogue.list.Read().Value?.dataList ?? [];
        foreach (var item in stored)
        {
            if (NamesItsOwnFiles(item) && catalogue.items.All(i => i.itemID != item.itemID) && catalogue.ReadPieces(item) != null)
                catalogue.items.Add(item);
            else
                catalogue.notShown.Add(item);
        }
        return catalogue;
    }

    /// <summary>The piece list of one of these pictures; null when there is none to play (a damaged one is kept aside).</summary>
    public PieceDataList? ReadPieces(GameData gameData) => PieceList(gameData).Read().Value;

    /// <summary>The thumbnail of one of these pictures before it is played; null when there is none to show.</summary>
    public Texture2D? ReadThumbnail(GameData gameData) => Thumbnail(gameData).Read().Value;

    /// <summary>Stores a new picture at once: <see cref="Reserve"/>, <see cref="WriteFiles"/>, <see cref="Commit"/>.</summary>
    public GameData Add(PieceDataList pieces, Texture2D thumbnail)
    {
        var item = Reserve() ?? throw new InvalidOperationException("every id for a player's picture has been given");
        WriteFiles(item, pieces, thumbnail);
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
    /// so it may run on a worker thread. Throws <see cref="StoreWriteException"/> when they could not
    /// be written, having removed them.
    /// </summary>
    public void WriteFiles(GameData item, PieceDataList pieces, Texture2D thumbnail)
    {
        try
        {
            PieceList(item).Write(pieces);
            Thumbnail(item).Write(thumbnail);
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
        catch (StoreWriteException)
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

    /// <summary>"player_pieces_ID.json" or "player_thumb_ID.png", whatever the id.</summary>
    private static bool IsPictureFileName(string name) =>
        IsNameWithId(name, PiecesPrefix, ".json") || IsNameWithId(name, ThumbPrefix, ".png");

    private static bool IsNameWithId(string name, string prefix, string extension) =>
        name.Length > prefix.Length + extension.Length && name.StartsWith(prefix, StringComparison.Ordinal) && name.EndsWith(extension, StringComparison.Ordinal)
        && !name.AsSpan(prefix.Length, name.Length - prefix.Length - extension.Length).ContainsAnyExceptInRange('0', '9');

    private FileStore<PieceDataList> PieceList(GameData item) =>
        FileStores.Json<PieceDataList>(PieceListPath(item), accept: list => list.dataList.Count > 0 && list.dataList.All(HasGeometry));

    private FileStore<Texture2D> Thumbnail(GameData item) => FileStores.Png(ThumbnailPath(item));

    // The names come from a file the player can edit; only the ones built from the entry's own id
    // are taken, so that removing a picture never deletes another file.
    private static bool NamesItsOwnFiles(GameData item) =>
        IsInRange(item.itemID) && item.pieceUrl == PiecesName(item.itemID) && item.thumbUrl == ThumbName(item.itemID);

    // Other files of the folder read as a list too (their members are ignored); a piece has its geometry.
    private static bool HasGeometry(PieceData? piece) =>
        piece is { Shape: "polygon" or "path" } && !string.IsNullOrWhiteSpace(piece.Data);

    private void WriteList(List<GameData> kept)
    {
        var stored = kept.Select(i => new GameData { itemID = i.itemID, pieceUrl = i.pieceUrl, thumbUrl = i.thumbUrl, itemKind = GameData.ITEM_KIND_FREE })
                         .Concat(notShown).ToList();
        list.Write(new GameDataList { dataList = stored });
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
