using System.Globalization;
using Quilmora.Platform;

namespace Quilmora;

/// <summary>Binds one catalogue cell to its picture: the thumbnail, the "new" badge, the time a finished picture took and the button that opens it.</summary>
public sealed class ItemDataSource : Behaviour, IInspectable
{
    public int itemIndex;
    public GameData? gameData;
    public Image? imgThumb;
    public Image? imgNew;
    public Button? button;
    public Label? lbTime;

    /// <summary>Shows the time a finished picture took in the cell's corner; a picture without one shows none.</summary>
    public void ShowTime(float seconds)
    {
        if (lbTime is null) return;
        bool shown = seconds >= 1;
        lbTime.text = shown ? PlayClock.Describe(seconds) : "";
        var tag = lbTime.Node.Parent!;
        if (tag.ActiveSelf != shown) tag.SetActive(shown);
    }

    /// <summary>A picture left with pieces placed: its cell shows the thumbnail of where the player left it.</summary>
    public static void OnPictureLeft(PictureVisit visit)
    {
        // The cell fits it in its picture area, as it does the thumbnail it loads at start-up.
        if (visit.Thumbnail is { } thumbnail && visit.CatalogueCell?.GetComponent<ItemDataSource>()?.imgThumb is { } thumb)
            thumb.sprite = Util.CreateSprite(thumbnail);
    }

    public void DescribeIds(IDictionary<string, string> ids)
    {
        ids["itemIndex"] = itemIndex.ToString(CultureInfo.InvariantCulture);
        if (gameData is not null) ids["itemID"] = gameData.itemID.ToString(CultureInfo.InvariantCulture);
    }
}
