using Quilmora.Platform;

namespace Quilmora;

/// <summary>Packaged things the game can do without (a picture on a button, a sound): missing or unreadable, they are null.</summary>
public static class OptionalResource
{
    public static T? Load<T>(string name, Func<string, T> load) where T : class
    {
        try
        {
            return load(name);
        }
        catch (Exception e) when (e is ResourceNotFoundException or ResourceFormatException or ResourceNameException or IOException)
        {
            return null;
        }
    }
}
