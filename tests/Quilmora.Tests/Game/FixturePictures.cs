using System.Globalization;
using System.Numerics;
using System.Security.Cryptography;
using System.Text;
using Quilmora.Platform;

namespace Quilmora.Tests.Game;

/// <summary>
/// Small piece lists written into the test run's assets folder, so the game reads them by
/// resource name like any packaged picture: square pieces in a grid filling the picture space.
/// The folder is shared by the tests running at once, so a list's name carries a digest of its
/// text and is written whole: two tests asking for the same list write the same file, and no test
/// ever reads another's list or half of one.
/// </summary>
public static class FixturePictures
{
    public const string Folder = "test_pictures";

    /// <summary>A picture of rows x cols square pieces; piece i has ItemIndex <paramref name="itemIndex"/>(i), or i.</summary>
    public static string Grid(int rows, int cols, Func<int, int>? itemIndex = null)
    {
        float w = 1080f / cols, h = 1080f / rows;
        var list = new PieceDataList();
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < cols; c++)
            {
                int i = r * cols + c;
                float x0 = c * w, y0 = r * h, x1 = x0 + w, y1 = y0 + h;
                list.dataList.Add(new PieceData
                {
                    ItemIndex = itemIndex?.Invoke(i) ?? i,
                    MinOffset = new Vector2(x0, y0),
                    MaxOffset = new Vector2(x1, y1),
                    Shape = "polygon",
                    Fill = $"#{(40 * i + 60) % 256:x2}{(90 * i + 30) % 256:x2}{(150 + 20 * i) % 256:x2}",
                    Data = string.Create(CultureInfo.InvariantCulture, $"{x0},{y0} {x1},{y0} {x1},{y1} {x0},{y1}"),
                    PieceNumber = i + 1,
                    NumberRegion = new RectangleI { X = (int)(x0 + w / 4), Y = (int)(y0 + h / 4), Width = (int)(w / 2), Height = (int)(h / 2) },
                });
            }
        return Write($"grid_{rows}x{cols}" + (itemIndex is null ? "" : "_ranked"), Json.ToJson(list));
    }

    /// <summary>Writes a piece list's text and returns its resource name.</summary>
    public static string Write(string name, string text)
    {
        var folder = Path.Combine(Resources.Root, Folder);
        Directory.CreateDirectory(folder);
        var digest = Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(text)))[..12];
        var unique = $"{name}_{digest}";
        AtomicFile.WriteAllText(Path.Combine(folder, unique + ".json"), text);
        return $"{Folder}/{unique}";
    }
}
