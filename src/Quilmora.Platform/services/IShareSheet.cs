namespace Quilmora.Platform;

/// <summary>Hands one file to the system's sharing, optionally straight to one app.</summary>
public interface IShareSheet
{
    bool IsAppInstalled(string packageName);

    void Share(string filePath, string subject, string text, string? targetPackage = null);
}
