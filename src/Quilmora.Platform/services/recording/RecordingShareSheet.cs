namespace Quilmora.Platform.Recording;

/// <summary>One share as the game asked for it, with the file's bytes at that moment.</summary>
public sealed record ShareRequest(string FilePath, string Subject, string Text, string? TargetPackage, byte[]? FileBytes);

/// <summary>Records every share; the installed apps are whatever the test says.</summary>
public sealed class RecordingShareSheet : IShareSheet
{
    private readonly List<ShareRequest> shares = [];
    private readonly List<string> installChecks = [];

    public HashSet<string> InstalledApps { get; } = new(StringComparer.Ordinal);

    public IReadOnlyList<ShareRequest> Shares => shares;

    public IReadOnlyList<string> InstallChecks => installChecks;

    /// <summary>Whether a share is taken; a system with nothing to share with declines (the request is still recorded).</summary>
    public bool Available { get; set; } = true;

    public bool IsAppInstalled(string packageName)
    {
        installChecks.Add(packageName);
        return InstalledApps.Contains(packageName);
    }

    public bool Share(string filePath, string subject, string text, string? targetPackage = null)
    {
        // The game rewrites the shared file on every share, so keep what was there when asked.
        var bytes = File.Exists(filePath) ? File.ReadAllBytes(filePath) : null;
        shares.Add(new ShareRequest(filePath, subject, text, targetPackage, bytes));
        return Available;
    }
}
