using System.Security.Cryptography;

namespace Quilmora.CrashWriter;

/// <summary>
/// The contents known to have been written whole, one "name TAB sha256" line each: the writer adds
/// a file's content once the save that made it has returned, the driver adds the one a kill cut
/// short once it has checked it. A last line cut by a kill is ignored.
/// </summary>
public sealed class Journal(string path)
{
    public string FilePath { get; } = path;

    public static string Hash(byte[] bytes) => Convert.ToHexString(SHA256.HashData(bytes));

    public void Add(string name, string hash) => File.AppendAllText(FilePath, $"{name}\t{hash}\n");

    public HashSet<(string Name, string Hash)> Read()
    {
        var known = new HashSet<(string, string)>();
        if (!File.Exists(FilePath)) return known;
        var text = File.ReadAllText(FilePath);
        int end = text.LastIndexOf('\n');
        if (end < 0) return known;
        foreach (var line in text[..end].Split('\n'))
        {
            var parts = line.Split('\t');
            if (parts.Length == 2) known.Add((parts[0], parts[1]));
        }
        return known;
    }
}
