namespace Quilmora;

/// <summary>One picture of the catalogue.</summary>
public class GameData
{
    public static readonly int ITEM_KIND_FREE = 1001;
    public static readonly int ITEM_KIND_NEW_ART = 1006;

    public int itemID;
    public string pieceUrl = "";
    public bool isFinished;
    public string thumbUrl = "";
    public int itemKind;
}
