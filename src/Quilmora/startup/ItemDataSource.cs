using System.Globalization;
using Quilmora.Platform;

namespace Quilmora;

/// <summary>Binds one catalogue cell to its picture: the thumbnail, the "new" badge and the button that opens it.</summary>
public sealed class ItemDataSource : Behaviour, IInspectable
{
    public int itemIndex;
    public GameData? gameData;
    public Image? imgThumb;
    public Image? imgNew;
    public Button? button;

    public void DescribeIds(IDictionary<string, string> ids)
    {
        ids["itemIndex"] = itemIndex.ToString(CultureInfo.InvariantCulture);
        if (gameData is not null) ids["itemID"] = gameData.itemID.ToString(CultureInfo.InvariantCulture);
    }
}
