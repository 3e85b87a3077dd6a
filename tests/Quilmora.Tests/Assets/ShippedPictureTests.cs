using Quilmora.Platform;
using Quilmora.Tests.Art;

namespace Quilmora.Tests.Assets;

/// <summary>
/// The packaged pictures as shipped: the catalogue and every piece list it names keep the rules the
/// game relies on. Resource names resolve as the game's resources do: name plus extension under assets/.
/// </summary>
public class ShippedPictureTests
{
    private static readonly string AssetsDir = Path.Combine(AppContext.BaseDirectory, "assets");

    private static string Read(string name) => File.ReadAllText(Path.Combine(AssetsDir, name));

    private static GameDataList Catalogue() => Json.FromJson<GameDataList>(Read("quilmora.json"));

    public static TheoryData<string> PieceUrls()
    {
        var data = new TheoryData<string>();
        foreach (var item in Catalogue().dataList) data.Add(item.pieceUrl);
        return data;
    }

    [Fact]
    public void CatalogueNamesResourcesThatExist()
    {
        var items = Catalogue().dataList;
        Assert.NotEmpty(items);
        Assert.Equal(items.Count, items.Select(i => i.itemID).Distinct().Count());
        foreach (var item in items)
        {
            Assert.False(item.isFinished);
            Assert.Contains(item.itemKind, new[] { GameData.ITEM_KIND_FREE, GameData.ITEM_KIND_NEW_ART });
            Assert.True(File.Exists(Path.Combine(AssetsDir, item.pieceUrl + ".json")), $"{item.pieceUrl}.json is missing");
            var thumb = new Texture2D(0, 0);
            Assert.True(File.Exists(Path.Combine(AssetsDir, item.thumbUrl + ".png")), $"{item.thumbUrl}.png is missing");
            Assert.True(thumb.LoadImage(File.ReadAllBytes(Path.Combine(AssetsDir, item.thumbUrl + ".png"))), $"{item.thumbUrl}.png does not decode");
        }
    }

    /// <summary>Mapping the text to records and back gives the same text: every member is a field of the record, in its order.</summary>
    [Fact]
    public void CatalogueMapsToTheRecords()
    {
        var text = Read("quilmora.json");
        Assert.Equal(text, Json.ToJson(Json.FromJson<GameDataList>(text)));
    }

    [Theory]
    [MemberData(nameof(PieceUrls))]
    public void PieceListMapsToTheRecordsAndKeepsThePieceRules(string pieceUrl)
    {
        var text = Read(pieceUrl + ".json");
        var list = Json.FromJson<PieceDataList>(text);
        Assert.Equal(text, Json.ToJson(list));
        PieceListChecks.CheckList(list);
        PieceListChecks.CheckMostlyConvex(list);
    }

    /// <summary>An unplayed picture's thumbnail: longer side 350, the other side from the pieces' bounding box, outlines on a clear ground.</summary>
    [Theory]
    [MemberData(nameof(PieceUrls))]
    public void ThumbnailHasTheSizeOfThePiecesBoundingBox(string pieceUrl)
    {
        var item = Catalogue().dataList.Single(i => i.pieceUrl == pieceUrl);
        var list = Json.FromJson<PieceDataList>(Read(pieceUrl + ".json"));
        float w = list.dataList.Max(p => p.MaxOffset.X) - list.dataList.Min(p => p.MinOffset.X);
        float h = list.dataList.Max(p => p.MaxOffset.Y) - list.dataList.Min(p => p.MinOffset.Y);
        float k = 350 / (w > h ? w : h);
        var thumb = new Texture2D(0, 0);
        Assert.True(thumb.LoadImage(File.ReadAllBytes(Path.Combine(AssetsDir, item.thumbUrl + ".png"))));
        Assert.Equal(((int)MathF.Ceiling(w * k), (int)MathF.Ceiling(h * k)), (thumb.width, thumb.height));

        var pixels = thumb.GetPixels32();
        Assert.Contains(pixels, p => p.a == 0);
        Assert.All(pixels.Where(p => p.a == 255), p => Assert.Equal((255, 255, 255), (p.r, p.g, p.b)));
    }
}
