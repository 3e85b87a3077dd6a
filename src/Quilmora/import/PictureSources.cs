using Quilmora.Platform;

namespace Quilmora;

/// <summary>
/// Where a picture's piece list and unplayed thumbnail come from: the packaged resources, or, for
/// the player's own pictures, the data folder.
/// </summary>
public static class PictureSources
{
    /// <summary>
    /// The picture's piece list. Throws <see cref="IOException"/> when a player's picture's file cannot
    /// be read (a damaged one is kept aside), and a JSON error when a packaged one does not decode.
    /// </summary>
    public static PieceDataList PieceList(GameData gameData)
    {
        if (OwnCatalogue(gameData) is not { } catalogue) return Json.FromJson<PieceDataList>(Resources.LoadText(gameData.pieceUrl));
        return catalogue.ReadPieces(gameData) ?? throw new IOException($"The pieces of \"{gameData.pieceUrl}\" could not be read.");
    }

    /// <summary>The thumbnail of the picture before it is played, or null when there is none to show.</summary>
    public static Sprite? UnplayedThumbnail(GameData gameData)
    {
        if (OwnCatalogue(gameData) is not { } catalogue) return SpriteResources.TryLoad(gameData.thumbUrl);
        return catalogue.ReadThumbnail(gameData) is { } texture ? Util.CreateSprite(texture) : null;
    }

    private static PlayerCatalogue? OwnCatalogue(GameData gameData) =>
        PlayerCatalogue.IsPlayerPicture(gameData) ? PictureImporter.instance?.Catalogue : null;
}
