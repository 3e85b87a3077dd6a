/*
 * Checks how an import picks its id when stored numbers lie at or beyond the end of the range. A
 * bad number is planted in the preferences, the catalogue or a file name, then a normal import
 * runs and the resulting id, or the refusal, is checked.
 */
using Quilmora.Platform;

namespace Quilmora.Tests.Import;

/// <summary>Ids read from the player's files that are out of range: ignored, and an import still gets an id or is refused with a message.</summary>
[LongRunning]
public sealed class ItemIdRangeTests
{
    /// <summary>
    /// This is int.MaxValue as text, for use in JSON and file names. Counting on from it would
    /// overflow.
    /// </summary>
    private const string Huge = "2147483647";

    [Theory]
    [InlineData("preference")]
    [InlineData("catalogue entry")]
    [InlineData("piece list file")]
    public void AnIdAtTheIntegerLimitIsIgnoredAndTheImportGetsTheFirstId(string where)
    {
        using var host = ImportFixtures.StartImporterScene();
        var catalogueFile = Path.Combine(host.DataDir, PlayerCatalogue.CATALOGUE_FILE);
        // The file names match the id, so the id is the only thing wrong with this entry.
        var entry = $"{{\"itemID\":{Huge},\"pieceUrl\":\"player_pieces_{Huge}\",\"thumbUrl\":\"player_thumb_{Huge}\",\"itemKind\":1001}}";
        switch (where)
        {
            case "preference":
                PlayerPrefs.SetInt(PlayerCatalogue.LAST_ITEM_ID_KEY, int.MaxValue);
                PlayerPrefs.Save();
                break;
            case "catalogue entry":
                // The catalogue is read when the importer starts, hence the restart in this case.
                // The entry gets a usable piece list too, so it is not passed over for want of
                // one.
                File.WriteAllText(catalogueFile, $"{{\"dataList\":[{entry}]}}");
                File.WriteAllText(Path.Combine(host.DataDir, $"player_pieces_{Huge}.json"), "{\"dataList\":[{\"Shape\":\"polygon\",\"Data\":\"0,0 9,0 9,9\"}]}");
                host.Restart();
                break;
            case "piece list file":
                // No entry lists this file; only the number in its name could mislead the choice
                // of the next id.
                File.WriteAllText(Path.Combine(host.DataDir, $"player_pieces_{Huge}.json"), "{}");
                break;
        }
        var file = Path.Combine(host.PicturesDir, "photo.png");
        File.WriteAllBytes(file, ImportFixtures.PhotoPng());

        var added = host.Import(file, 60);

        Assert.Equal(PlayerCatalogue.FIRST_ITEM_ID, added.itemID);
        Assert.Equal([added.itemID], host.Importer().Catalogue.Items.Select(i => i.itemID));
        // The entry is hidden from the player but not lost: the import rewrote the catalogue file
        // and had to carry it along.
        if (where == "catalogue entry")
            Assert.Contains(Json.FromJson<GameDataList>(File.ReadAllText(catalogueFile))!.dataList,
                            kept => kept.itemID == int.MaxValue && kept.pieceUrl == $"player_pieces_{Huge}");
    }

    [Fact]
    public void WhenEveryIdHasBeenGivenTheImportIsRefusedWithAMessageAndNothingIsWritten()
    {
        using var host = ImportFixtures.StartImporterScene();
        // The last id of the range counts as given, so none is left for the import.
        PlayerPrefs.SetInt(PlayerCatalogue.LAST_ITEM_ID_KEY, PlayerCatalogue.LAST_ITEM_ID);
        PlayerPrefs.Save();
        var file = Path.Combine(host.PicturesDir, "photo.png");
        File.WriteAllBytes(file, ImportFixtures.PhotoPng());

        var messages = host.OfferAndMake(file, 60);

        Assert.Equal(["\"photo.png\" cannot be added: every number for a picture of your own has been used."], messages);
        // The importer must be free again after the refusal, not stuck in the making.
        Assert.False(host.Importer().IsMaking);
        Assert.Empty(host.Importer().Catalogue.Items);
        Assert.Empty(Directory.GetFileSystemEntries(host.DataDir));
    }
}
