using Quilmora.Platform;

namespace Quilmora;

/// <summary>Writing a picture's progress when it is left: its thumbnail and its placed pieces.</summary>
public sealed partial class GameController
{
    public static readonly string ERROR_SAVE_PROGRESS = "Progress could not be saved!";

    // Set when a write of this visit failed, so the player hears of it once, not once per file.
    private bool saveFailed;

    /// <summary>The picture as it stands, placed pieces in colour and the rest outlined, longer side the layout's thumbnail size, on its cell and in its file.</summary>
    public void DrawWorkOnGameChanged()
    {
        var pieces = pieceDataList!.dataList;
        var box = PictureBox(pieces);
        float k = layout.thumbnailSize / (box.width > box.height ? box.width : box.height);
        var sprite = CreatePictureSprite(pieces, piece => IsPieceFinished(piece.ItemIndex));
        var texture = Util.CreateTexture2D(sprite, vectorNormal, (int)MathF.Ceiling(box.width * k), (int)MathF.Ceiling(box.height * k));
        Util.DestroyVectorSprite(sprite);

        TryWrite(() => AtomicFile.WriteAllBytes(DataPath(selectedGameData!.GetThumbUrl()), texture.EncodeToPNG()));
        if (selectedGameItem?.GetComponent<ItemDataSource>()?.imgThumb is { } thumb)
        {
            thumb.sprite = Util.CreateSprite(texture);
            thumb.Node.SizeDelta += new System.Numerics.Vector2(texture.width, texture.height) - thumb.Node.Rect.size;
        }
    }

    /// <summary>Every placed piece of the picture, in piece order, as compact JSON without a byte-order mark.</summary>
    public void SaveGameChanged()
    {
        if (!pieceStateWritable) return;
        var list = new PieceStateDataList();
        foreach (var info in listPieceUIInfo)
            if (info.pieceState.isFinished) list.dataList.Add(info.pieceState);
        TryWrite(() => AtomicFile.WriteAllText(DataPath(selectedGameData!.GetPieceStateUrl()), Json.ToJson(list)));
        list.dataList.Clear();
    }

    /// <summary>A failed write leaves the old file whole and the leaving goes on; the player is told once.</summary>
    private void TryWrite(Action write)
    {
        try
        {
            write();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (saveFailed) return;
            saveFailed = true;
            DialogManager.ShowToast(ERROR_SAVE_PROGRESS, 2);
        }
    }

    private static string DataPath(string fileName) => Path.Combine(Application.PersistentDataPath, fileName);
}
