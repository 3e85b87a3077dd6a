/*
 * Pins the JSON that the content records are written to and read from, as exact text. One table of
 * records and expected strings feeds two theories, one that writes each record and one that reads
 * the text and writes it again. As the tables hold several types, small helpers bind the generic
 * Json methods to the type found at run time. The other tests mostly call Json directly, with text
 * or values chosen for one rule each: which input is tolerated, which is ignored and which must
 * fail.
 */
using System.Globalization;
using System.Numerics;
using Quilmora.Platform;

namespace Quilmora.Tests.Content;

public class RecordJsonTests
{
    /// <summary>
    /// Both theories use each row, so the text must match to the character: member order, casing
    /// and no spaces. The last row leaves totalPiece and finishedPiece unset and expects them as 0,
    /// so defaults are written, not left out. The bare PieceStateDataList expects [] and not null.
    /// </summary>
    public static TheoryData<object, string> RecordsAndText => new()
    {
        {
            new GameDataList { dataList = [new GameData { itemID = 7, pieceUrl = "pieces/7", isFinished = true, thumbUrl = "thumbs/7", itemKind = 1006 }] },
            """{"dataList":[{"itemID":7,"pieceUrl":"pieces/7","isFinished":true,"thumbUrl":"thumbs/7","itemKind":1006}]}"""
        },
        {
            new PieceDataList { dataList = [new PieceData
            {
                // Whole floats are written without a fraction, so 1080f becomes 1080. The vectors
                // use lower-case x and y, while NumberRegion uses capital X and Y.
                ItemIndex = 3, MinOffset = new Vector2(10.5f, 0.1f), MaxOffset = new Vector2(1080f, 2.25f),
                Shape = "polygon", Fill = "#a1b2c3", Data = "10.5,0.1 1080,0.1 1080,2.25", PieceNumber = 12,
                NumberRegion = new RectangleI { X = 1, Y = 2, Width = 30, Height = 41 },
            }] },
            """{"dataList":[{"ItemIndex":3,"MinOffset":{"x":10.5,"y":0.1},"MaxOffset":{"x":1080,"y":2.25},"Shape":"polygon","Fill":"#a1b2c3","Data":"10.5,0.1 1080,0.1 1080,2.25","PieceNumber":12,"NumberRegion":{"X":1,"Y":2,"Width":30,"Height":41}}]}"""
        },
        {
            new ThemeDataList { dataList = [new ThemeData { thumbUrl = "t0", backgroundUrl = "b0", title = "Night", isSelected = false, themeIndex = 0 }] },
            """{"dataList":[{"thumbUrl":"t0","backgroundUrl":"b0","title":"Night","isSelected":false,"themeIndex":0}]}"""
        },
        {
            new PieceStateDataList { dataList = [new PieceState { pieceIndex = 0, isFinished = true }, new PieceState { pieceIndex = 4, isFinished = true }] },
            """{"dataList":[{"pieceIndex":0,"isFinished":true},{"pieceIndex":4,"isFinished":true}]}"""
        },
        {
            new PieceStateDataList(),
            """{"dataList":[]}"""
        },
        {
            new GameDataLocalStateDataList { dataList = [new GameDataLocalState { itemID = 12, isFinished = true }] },
            """{"dataList":[{"itemID":12,"isFinished":true,"totalPiece":0,"finishedPiece":0}]}"""
        },
    };

    [Theory]
    [MemberData(nameof(RecordsAndText))]
    public void RecordsWriteCompactJsonWithExactNamesAndOrder(object record, string expected)
    {
        Assert.Equal(expected, ToJson(record));
    }

    [Theory]
    [MemberData(nameof(RecordsAndText))]
    public void WrittenTextReadsBackToTheSameText(object record, string expected)
    {
        // Comparing text needs no equality on the records. If pieceUrl were lost on reading,
        // "pieces/7" would come back as "" and the strings would differ.
        Assert.Equal(expected, ToJson(FromJson(record.GetType(), expected)));
    }

    // The mapper is typed; the theories hold records of several types.
    private static string ToJson(object record) => (string)Typed(nameof(Json.ToJson), record.GetType()).Invoke(null, [record])!;

    private static object FromJson(Type record, string text) => Typed(nameof(Json.FromJson), record).Invoke(null, [text])!;

    /// <summary>
    /// Lookup by name alone needs exactly one public method of that name on Json; a second overload
    /// would make GetMethod throw. Invoke wraps an exception from the mapper in
    /// TargetInvocationException, so a test of the exception's type has to call Json directly.
    /// </summary>
    private static System.Reflection.MethodInfo Typed(string method, Type record) => typeof(Json).GetMethod(method)!.MakeGenericMethod(record);

    /// <summary>
    /// The switch is set by the build settings of the test project, so a change there can fail this
    /// test with no change to the mapper.
    /// </summary>
    [Fact]
    public void TheseTestsMapWithoutReflection()
    {
        // So that a record left out of the generated mapping fails here, as it would in a native build.
        Assert.False(System.Text.Json.JsonSerializer.IsReflectionEnabledByDefault);
    }

    [Fact]
    public void FloatsAreWrittenWithAPointUnderACommaCulture()
    {
        var saved = CultureInfo.CurrentCulture;
        try
        {
            // German writes the decimal separator as a comma, so formatting by the current culture
            // would give 0,4 and 1234,5, which breaks the JSON. Reading runs under the same
            // culture, so parsing is held to the point as well.
            CultureInfo.CurrentCulture = CultureInfo.CurrentUICulture = new CultureInfo("de-DE");
            var piece = new PieceData { MinOffset = new Vector2(0.4f, 1234.5f) };
            Assert.Contains("""{"x":0.4,"y":1234.5}""", Json.ToJson(piece));
            Assert.Equal(new Vector2(0.4f, 1234.5f), Json.FromJson<PieceData>(Json.ToJson(piece)).MinOffset);
        }
        finally
        {
            CultureInfo.CurrentCulture = CultureInfo.CurrentUICulture = saved;
        }
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(1f / 3f)]
    [InlineData(123.456f)]
    [InlineData(1e-7f)]
    [InlineData(-0.5f)]
    [InlineData(float.NaN)]                 // a vector of a damaged calculation must still be saved, not throw
    [InlineData(float.PositiveInfinity)]
    public void SinglePrecisionValuesRoundTripExactly(float value)
    {
        // Y takes the negated value, so each row also tests the opposite sign, negative infinity
        // included.
        var piece = new PieceData { MaxOffset = new Vector2(value, -value) };
        var back = Json.FromJson<PieceData>(Json.ToJson(piece));
        // Equal without a tolerance demands the same float, and it counts NaN as equal to NaN, so
        // that row needs no case of its own.
        Assert.Equal(value, back.MaxOffset.X);
        Assert.Equal(-value, back.MaxOffset.Y);
    }

    [Fact]
    public void ExtraMembersAreIgnoredAndMissingOnesKeepTheirDefaults()
    {
        // A catalogue entry carrying members of a newer catalogue, and one that lacks most members.
        const string text = "\uFEFF" + """
            {"dataList":[
              {"itemID":5,"pieceUrl":"p5","isFinished":true,"thumbUrl":"t5","itemKind":1001,"price":3,"tags":["sea",{"deep":[1,2]}],"author":null},
              {"itemID":6}
            ],"version":2}
            """;
        // The text starts with a byte order mark, which the mapper has to accept. Unknown members
        // are skipped whole, even the nested array and object in tags, and missing strings become
        // "" and not null.
        var list = Json.FromJson<GameDataList>(text);
        Assert.Equal(
            """{"dataList":[{"itemID":5,"pieceUrl":"p5","isFinished":true,"thumbUrl":"t5","itemKind":1001},{"itemID":6,"pieceUrl":"","isFinished":false,"thumbUrl":"","itemKind":0}]}""",
            Json.ToJson(list));
    }

    [Fact]
    public void MemberNamesMatchOnlyInTheirExactCase()
    {
        var picture = Json.FromJson<GameData>("""{"ItemID":5,"PIECEURL":"p","isfinished":true,"ItemKind":1006}""");
        Assert.Equal("""{"itemID":0,"pieceUrl":"","isFinished":false,"thumbUrl":"","itemKind":0}""", Json.ToJson(picture));

        // Two levels are tried. "minOffset" misses the member itself, while MaxOffset and
        // NumberRegion are found but hold inner names in the wrong case, so their parts stay zero.
        var piece = Json.FromJson<PieceData>("""{"itemIndex":3,"minOffset":{"x":1,"y":2},"MaxOffset":{"X":4,"Y":5},"NumberRegion":{"x":1,"width":9}}""");
        Assert.Equal(0, piece.ItemIndex);
        Assert.Equal(Vector2.Zero, piece.MinOffset);
        Assert.Equal(Vector2.Zero, piece.MaxOffset);
        Assert.Equal((0, 0), (piece.NumberRegion.X, piece.NumberRegion.Width));
    }

    [Fact]
    public void VectorMembersBeyondXAndYAreIgnoredAndIntegersAccepted()
    {
        // The order of x and y is free, the integer 20 fills a float, z is skipped, and the absent
        // y of MaxOffset reads as 0.
        var piece = Json.FromJson<PieceData>("""{"MinOffset":{"z":9,"y":20,"x":10.5},"MaxOffset":{"x":3}}""");
        Assert.Equal(new Vector2(10.5f, 20f), piece.MinOffset);
        Assert.Equal(new Vector2(3f, 0f), piece.MaxOffset);
        Assert.Equal(0, piece.NumberRegion.Width);
    }

    [Fact]
    public void TheNeighbourRectangleIsNotPartOfTheJson()
    {
        var piece = new PieceData { MinOffset = new Vector2(100, 100), MaxOffset = new Vector2(110, 110) };
        // The rectangle is built before writing, so there is a value that could leak into the
        // text.
        piece.CreateRect();
        Assert.DoesNotContain("rect", Json.ToJson(piece));
        var read = Json.FromJson<PieceData>("""{"rect":{"x":1,"y":2,"width":3,"height":4},"MinOffset":{"x":100,"y":100},"MaxOffset":{"x":110,"y":110}}""");
        // The result follows from the offsets and not from the text's rect: the 10 by 10 box at
        // 100 grows by 5 on each side, giving 95 and a size of 20.
        Assert.Equal(new Rect(95, 95, 20, 20), read.GetNeiboughRect());
    }

    // Text with a lone surrogate is not JSON: the raw character or an escape of it, in a value or
    // a name. The character is put in here, as a test runner may mend it in a theory's data.
    [Theory]
    [InlineData("{\"dataList\":[{\"pieceUrl\":\"", 0xDFFF, "\"}]}")]
    [InlineData("{\"dataList\":[{\"pieceUrl\":\"a", 0xD800, "\"}]}")]
    [InlineData("{\"", 0xD800, "\":1}")]
    [InlineData("{\"dataList\":[{\"pieceUrl\":\"\\uDFFF\"}]}", 0, "")]
    public void ALoneSurrogateIsAJsonError(string before, int surrogate, string after)
    {
        // A surrogate of 0 marks the row whose text is already complete, because its escape is
        // plain ASCII.
        var text = surrogate == 0 ? before : before + (char)surrogate + after;
        var error = Record.Exception(() => Json.FromJson<GameDataList>(text));
        // IsType accepts only this exact type, so an encoding exception or a subclass would fail.
        Assert.IsType<System.Text.Json.JsonException>(error);
    }

    public static TheoryData<Type, string> ListRecords => new()
    {
        { typeof(GameDataList), "{\"itemID\":1}" },
        { typeof(PieceDataList), "{\"ItemIndex\":1}" },
        { typeof(ThemeDataList), "{\"themeIndex\":1}" },
        { typeof(PieceStateDataList), "{\"pieceIndex\":1}" },
        { typeof(GameDataLocalStateDataList), "{\"itemID\":1}" },
    };

    [Theory]
    [MemberData(nameof(ListRecords))]
    public void AMissingOrNullListReadsAsEmptyAndNullEntriesAreDropped(Type record, string entry)
    {
        // dataList has to stay a public field, since GetField finds no property. IList serves the
        // differing element types.
        System.Collections.IList List(string text) =>
            (System.Collections.IList)record.GetField("dataList")!.GetValue(FromJson(record, text))!;

        Assert.Empty(List("{\"dataList\":null}"));
        Assert.Empty(List("{}"));
        Assert.Empty(List("{\"dataList\":[null]}"));
        // Doubled braces are literal ones in an interpolated string. Nulls stand on both sides of
        // the entry, so one of three must remain.
        var kept = List($"{{\"dataList\":[null,{entry},null]}}");
        Assert.NotNull(Assert.Single(kept));
    }

    [Fact]
    public void NumberRegionCentreIsNudgedOneUnitUpAndLeft()
    {
        // Half of 30 and of 41 gives a centre of 115 and 220.5, and one less on each axis gives
        // 114 and 219.5. Integer division of the height would lose the half.
        Assert.Equal(new Vector2(114f, 219.5f), new RectangleI { X = 100, Y = 200, Width = 30, Height = 41 }.GetCenter());
    }
}
