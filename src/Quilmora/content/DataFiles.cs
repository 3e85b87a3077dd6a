using Quilmora.Platform;

namespace Quilmora;

/// <summary>The game's files in the data folder, each one a store under the one file policy.</summary>
public static class DataFiles
{
    /// <summary>The placed pieces of a picture.</summary>
    public static FileStore<PieceStateDataList> PieceStates(GameData item) => FileStores.Json<PieceStateDataList>(InData(item.GetPieceStateUrl()));

    /// <summary>The picture as it stood when last left, shown on its catalogue cell.</summary>
    public static FileStore<Texture2D> Thumbnail(GameData item) => FileStores.Png(InData(item.GetThumbUrl()));

    private static string InData(string fileName) => Path.Combine(Application.PersistentDataPath, fileName);
}
