using Quilmora.Platform;

namespace Quilmora;

/// <summary>Sprites of packaged images for things that can do without them (a thumbnail, a background).</summary>
public static class SpriteResources
{
    /// <summary>The image resource as a sprite, or null when it is missing or does not decode.</summary>
    public static Sprite? TryLoad(string uri)
    {
        try
        {
            return Util.CreateSpriteFromResource(uri);
        }
        catch (Exception e) when (e is ResourceNotFoundException or ResourceFormatException or ResourceNameException)
        {
            return null;
        }
    }
}
