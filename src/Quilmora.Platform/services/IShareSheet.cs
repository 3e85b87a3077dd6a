namespace Quilmora.Platform;

/// <summary>Hands one file to the system's sharing, optionally straight to one app.</summary>
public interface IShareSheet
{
    bool IsAppInstalled(string packageName);

    /// <summary>Offers the file; false when nothing on this system could take it (the player is told).</summary>
    bool Share(string filePath, string subject, string text, string? targetPackage = null);
}
