/*
 * Holds the table that ties each picture's identity and puzzle settings to the method that paints
 * it. The painters are stored as delegates, so building the table draws nothing; a scene is
 * painted when PaintScene is called on its entry. Id and name together form the stem used for the
 * piece list and thumbnail paths.
 */
using Quilmora.Tools.Pictures.Scenes;

namespace Quilmora.Tools.Pictures;

/// <summary>Every packaged picture, in catalogue order: a mix of subjects and of quick and long puzzles.</summary>
public static class PictureList
{
    /// <summary>
    /// Values for the ItemKind argument of the entries below.
    /// </summary>
    private const int Free = 1001, New = 1006;

    /// <summary>
    /// Changing an id or name changes the entry's Stem and with it both URLs: id 7 with "tulips"
    /// gives p07_tulips. Ids run from 1 to 30 without gaps, and each seed is the id plus 100. Piece
    /// counts range from 40 to 900.
    /// </summary>
    public static readonly IReadOnlyList<PictureEntry> All =
    [
        new(1, "sunset_hills", 60, 101, Free, Landscapes.SunsetHills),
        new(2, "fox", 200, 102, Free, Animals.Fox),
        new(3, "paper_peaks", 40, 103, Free, Abstract.PaperPeaks),
        new(4, "moon_pines", 120, 104, Free, NightSky.MoonPines),
        new(5, "lotus_medallion", 260, 105, Free, Flowers.LotusMedallion),
        new(6, "ocean_wave", 180, 106, Free, Sea.OceanWave),
        new(7, "tulips", 160, 107, Free, Flowers.Tulips),
        new(8, "lighthouse", 300, 108, Free, Sea.Lighthouse),
        new(9, "penguin", 140, 109, Free, Animals.Penguin),
        new(10, "mountain_lake", 250, 110, Free, Landscapes.MountainLake),
        new(11, "sailboat", 90, 111, Free, Sea.Sailboat),
        new(12, "owl", 350, 112, Free, Animals.Owl),
        new(13, "city_night", 700, 113, Free, City.CityNight),
        new(14, "bauhaus", 80, 114, Free, Abstract.Bauhaus),
        new(15, "whale", 260, 115, Free, Sea.Whale),
        new(16, "sunflower", 420, 116, Free, Flowers.Sunflower),
        new(17, "aurora", 400, 117, Free, NightSky.Aurora),
        new(18, "flamingo", 240, 118, Free, Animals.Flamingo),
        new(19, "desert_dunes", 100, 119, Free, Landscapes.DesertDunes),
        new(20, "harbour_town", 450, 120, Free, City.HarbourTown),
        new(21, "rooftop_cat", 280, 121, Free, Animals.RooftopCat),
        new(22, "koi_pond", 500, 122, Free, Sea.KoiPond),
        new(23, "autumn_forest", 800, 123, Free, Landscapes.AutumnForest),
        new(24, "ringed_planet", 220, 124, Free, NightSky.RingedPlanet),
        new(25, "cherry_blossom", 600, 125, New, Flowers.CherryBlossom),
        new(26, "hot_air_balloons", 320, 126, New, Landscapes.HotAirBalloons),
        new(27, "butterfly", 280, 127, New, Animals.Butterfly),
        new(28, "stained_glass", 900, 128, New, Abstract.StainedGlass),
        new(29, "winter_cabin", 360, 129, Free, Landscapes.WinterCabin),
        new(30, "tropical_island", 150, 130, Free, Landscapes.TropicalIsland),
    ];
}
