/*
 * Stores a piece list as JSON and its thumbnail as PNG under one stem, both through WriteFile,
 * which also takes bytes made by Text.
 */
using System.Text;
using Quilmora.Platform;

namespace Quilmora.Tools;

/// <summary>Writes one picture's packaged files: its piece list under pictures/ and its thumbnail under thumbs/.</summary>
public static class PictureOutput
{
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    public static void Write(string assetsDir, string stem, PieceDataList pieces)
    {
        // Checked before either file is written, so an empty list leaves nothing new on disk.
        if (pieces.dataList.Count == 0) throw new ToolException($"{stem}: the image gave no pieces (is it fully transparent?).");
        WriteFile(Path.Combine(assetsDir, "pictures", stem + ".json"), Utf8.GetBytes(Json.ToJson(pieces)));
        WriteFile(Path.Combine(assetsDir, "thumbs", stem + ".png"), PictureDrawing.DrawUnplayedThumbnail(pieces).EncodeToPNG());
    }

    public static void WriteFile(string path, byte[] bytes)
    {
        // Does nothing when the folder exists; the write after it replaces an existing file.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
    }

    public static byte[] Text(string text) => Utf8.GetBytes(text);
}
