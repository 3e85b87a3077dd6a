using Quilmora.Platform;

namespace Quilmora;

/// <summary>
/// Where a picture's piece list and unplayed thumbnail come from: the packaged resources, or, for
/// the player's own pictures, the data folder.
/// </summary>
public static class PictureSources
{
    /// <summary>The text of the picture's piece list. Throws <see cref="IOException"/> when a player's picture's file cannot be read.</summary>
    public static string PieceListText(GameData gameData)
    {
        if (OwnCatalogue(gameData) is not { } catalogue) return Resources.LoadText(gameData.pieceUrl);
        try
        {
            return File.ReadAllText(catalogue.PieceListPath(gameData));
        }
        catch (UnauthorizedAccessException e)
        {
            throw new IOException(e.Message, e);
        }
    }

    /// <summary>The thumbnail of the picture before it is played, or null when there is none to show.</summary>
    public static Sprite? UnplayedThumbnail(GameData gameData)
    {
        if (OwnCatalogue(gameData) is not { } catalogue) return SpriteResources.TryLoad(gameData.thumbUrl);
        try
        {
            return Util.CreateSprite(File.ReadAllBytes(catalogue.ThumbnailPath(gameData)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static PlayerCatalogue? OwnCatalogue(GameData gameData) =>
        PlayerCatalogue.IsPlayerPicture(gameData) ? PictureImporter.instance?.Catalogue : null;
}
