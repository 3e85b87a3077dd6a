/*
 * Reads the picture catalogue and the piece file of each entry, has PictureDrawing render the
 * finished picture, and composes the results into one PNG grid, six to a row. Write works in
 * strict sequence: size the sheet, fill the ground, blend in a picture and letter its caption,
 * then encode. The layout is counted from the top left, so rows are flipped when pixels are copied
 * into the texture.
 */
using Quilmora.Platform;

namespace Quilmora.Tools;

/// <summary>Every picture of the catalogue drawn finished, tiled with its name, for looking them over in one go.</summary>
public static class ContactSheet
{
    public const int DefaultTile = 340;
    private const int Gap = 16, LabelHeight = 34, Columns = 6;
    private static readonly Color32 Ground = new(0x14, 0x1a, 0x33, 255);
    private static readonly Color32 Ink = new(255, 255, 255, 255);

    public static void Write(string assetsDir, string outPng, int tile = DefaultTile)
    {
        var catalogue = Json.FromJson<GameDataList>(File.ReadAllText(Path.Combine(assetsDir, "quilmora.json")));
        var items = catalogue.dataList;
        if (items.Count == 0) throw new ToolException($"The catalogue in {assetsDir} lists no pictures.");
        // Rounds up so that a part-filled last row still gets its space: 13 pictures give (13 + 5)
        // / 6 = 3 rows.
        int rows = (items.Count + Columns - 1) / Columns;
        var sheet = new Texture2D(Columns * (tile + Gap) + Gap, rows * (tile + LabelHeight + Gap) + Gap);
        var ground = sheet.PixelSpan;
        ground.Fill(Ground);
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            var pieces = Json.FromJson<PieceDataList>(File.ReadAllText(Path.Combine(assetsDir, item.pieceUrl + ".json")));
            var picture = PictureDrawing.DrawFinished(pieces, tile);
            int left = Gap + (i % Columns) * (tile + Gap), top = Gap + (i / Columns) * (tile + LabelHeight + Gap);
            int dx = left + (tile - picture.width) / 2, dy = top + (tile - picture.height) / 2;
            for (int y = 0; y < picture.height; y++)
                for (int x = 0; x < picture.width; x++)
                {
                    Color p = picture.GetPixel(x, y);
                    if (p.a <= 0) continue;
                    // dy counts down from the top while texture row 0 is the bottom one, so the
                    // picture's top row, y = height - 1, lands on sheet row height - 1 - dy.
                    int sy = sheet.height - 1 - (dy + (picture.height - 1 - y));
                    // Blends by the picture's own alpha over what is already there, which is why
                    // the ground has to be filled first.
                    sheet.SetPixel(dx + x, sy, Color.Lerp(sheet.GetPixel(dx + x, sy), p.WithAlpha(1), p.a));
                }
            string name = Path.GetFileName(item.pieceUrl);
            string count = $"{pieces.dataList.Count}{(item.itemKind == GameData.ITEM_KIND_NEW_ART ? " NEW" : "")}";
            // On small tiles the name gives way to the count rather than running into it.
            int room = tile - PixelFont.MeasureWidth(count, 2) - 8;
            while (name.Length > 1 && PixelFont.MeasureWidth(name, 2) > room) name = name[..^1];
            PixelFont.Draw(sheet, name, left, top + tile + 8, 2, Ink);
            PixelFont.Draw(sheet, count, left + tile - PixelFont.MeasureWidth(count, 2), top + tile + 8, 2, Ink);
            Console.WriteLine($"  {Path.GetFileName(item.pieceUrl)}: {count}");
        }
        sheet.Apply();
        File.WriteAllBytes(outPng, sheet.EncodeToPNG());
    }
}
