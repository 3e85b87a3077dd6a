using System.Globalization;
using System.Text.Json.Serialization.Metadata;
using Quilmora.Platform;

namespace Quilmora;

/// <summary>One picture of the catalogue.</summary>
public class GameData : IJsonRecord<GameData>
{
    public static JsonTypeInfo<GameData> JsonType => RecordJson.Of<GameData>();

    public static readonly int ITEM_KIND_FREE = 1001;
    public static readonly int ITEM_KIND_NEW_ART = 1006;

    public int itemID;
    public string pieceUrl = "";
    public bool isFinished;
    public string thumbUrl = "";
    public int itemKind;

    /// <summary>Whether the catalogue marks the picture as new; any kind other than new art is an ordinary picture.</summary>
    public bool IsNewArt() => itemKind == ITEM_KIND_NEW_ART;

    /// <summary>Bare name of the picture's piece-state file in the data folder.</summary>
    public string GetPieceStateUrl() => string.Format(CultureInfo.InvariantCulture, "piece_state_{0}.json", itemID);

    /// <summary>Bare name of the picture's saved thumbnail in the data folder.</summary>
    public string GetThumbUrl() => string.Format(CultureInfo.InvariantCulture, "thumb_{0}.png", itemID);
}
