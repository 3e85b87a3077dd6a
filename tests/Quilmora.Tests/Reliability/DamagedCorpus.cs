/*
 * Builds a fixed list of damaged files, each a Case with a kind, a description and a function that
 * makes its bytes. Build runs once, when All is filled: it makes one valid file per kind and
 * passes it to JsonDamage or uses it in ImageDamage, which both add the damage in Common to their
 * own. The bytes of a case are made only when its function is called, so the list does not hold
 * the 8 MB files in memory. The order within a kind matters to DamagedFileTests, which puts the
 * n-th case of each kind into one run.
 */
using System.Text;
using Quilmora.Platform;
using Quilmora.Tests.Platform;

namespace Quilmora.Tests.Reliability;

/// <summary>
/// Files the game might find after a crash, a bad disk or a curious player, one kind of damage
/// after another, for each file it reads back: the local state, a picture's piece state, the
/// preferences and a picture's thumbnail. Every case is something the game cannot use, so it
/// must be kept aside. The bytes are made when a case asks for them.
/// </summary>
public static class DamagedCorpus
{
    public enum FileKind { LocalState, PieceState, Preferences, Thumbnail }

    public sealed record Case(FileKind Kind, string Damage, Func<byte[]> Bytes)
    {
        public string Id => $"{Kind}: {Damage}";
    }

    private const int HugeSize = 8 << 20;
    private static readonly byte[] Bom = Encoding.UTF8.GetPreamble();

    /// <summary>
    /// Has to stand below Bom: static fields are set in the order they are written, and Build reads
    /// Bom while it makes the valid local state.
    /// </summary>
    public static readonly IReadOnlyList<Case> All = [.. Build()];

    /// <summary>
    /// Single throws when no case or more than one has the id, so ids must be unique and a changed
    /// damage text breaks the lookups that name it.
    /// </summary>
    public static Case Find(string id) => All.Single(c => c.Id == id);

    private static IEnumerable<Case> Build()
    {
        foreach (var kind in new[] { FileKind.LocalState, FileKind.PieceState, FileKind.Preferences })
            foreach (var (damage, bytes) in JsonDamage(kind, ValidJson(kind)))
                yield return new Case(kind, damage, bytes);
        foreach (var (damage, bytes) in ImageDamage())
            yield return new Case(FileKind.Thumbnail, damage, bytes);
    }

    /// <summary>A file as the game would write it, to be cut short.</summary>
    private static byte[] ValidJson(FileKind kind) => kind switch
    {
        FileKind.LocalState => [.. Bom, .. Utf8(Json.ToJson(new GameDataLocalStateDataList
        {
            dataList = [.. new[] { 1, 2, 5 }.Select(id => new GameDataLocalState { itemID = id, isFinished = true })],
        }))],
        FileKind.PieceState => Utf8(Json.ToJson(new PieceStateDataList
        {
            dataList = [.. Enumerable.Range(0, 12).Select(i => new PieceState { pieceIndex = i * 3, isFinished = true })],
        })),
        _ => Utf8("""{"current_music":2,"current_theme":1,"learn_tutorial":1,"setting_show_hint":0}"""),
    };

    /// <summary>JSON that parses but is not the record: the wrong root, the wrong member types, numbers out of range.</summary>
    private static IEnumerable<string> WrongShapes(FileKind kind)
    {
        string[] roots = ["[]", "[1,2]", "\"text\"", "42", "true", "{'a':1}", "{\"a\":1,}"];
        string[] lists = ["{}", "\"x\"", "7", "[1]", "[[]]", "[\"x\"]", "[true]"];
        string[] numbers = ["\"one\"", "1.5", "1e99", "99999999999", "-1e10", "{}", "[]", "null", "true", "NaN", "\"\""];
        foreach (var root in roots) yield return root;
        // Preferences are one flat object with no dataList, so the list shapes do not apply to
        // them.
        if (kind != FileKind.Preferences)
            foreach (var list in lists) yield return $"{{\"dataList\":{list}}}";
        foreach (var number in numbers) yield return IntegerMember(kind, number);
        // The integer is right here and the flag is wrong: isFinished becomes 1 in place of true.
        if (kind != FileKind.Preferences) yield return IntegerMember(kind, "1").Replace("true", "1", StringComparison.Ordinal);
    }

    /// <summary>The record with <paramref name="value"/> written where it holds an integer.</summary>
    private static string IntegerMember(FileKind kind, string value) => kind switch
    {
        FileKind.LocalState => $"{{\"dataList\":[{{\"itemID\":{value},\"isFinished\":true}}]}}",
        FileKind.PieceState => $"{{\"dataList\":[{{\"pieceIndex\":{value},\"isFinished\":true}}]}}",
        _ => $"{{\"current_theme\":{value}}}",
    };

    private static IEnumerable<(string, Func<byte[]>)> JsonDamage(FileKind kind, byte[] valid)
    {
        foreach (var (damage, bytes) in Common(valid)) yield return (damage, bytes);
        yield return ("the last byte missing", () => valid[..^1]);
        foreach (var shape in WrongShapes(kind)) yield return ($"wrong shape {shape}", () => Utf8(shape));
        yield return ("a byte-order mark only", () => Bom);
        yield return ("whitespace only", () => Utf8(" \r\n\t "));
        yield return ("NUL bytes", () => new byte[64]);
        yield return ("invalid UTF-8 between the tokens", () => [.. Utf8("{\"dataList\":["), 0xFF, 0xFE, .. Utf8("]}")]);
        // 0x80 can only continue a UTF-8 sequence, never begin one. In the local state it also
        // pushes the byte-order mark away from the start.
        yield return ("a lone continuation byte first", () => [0x80, .. valid]);
        yield return ("garbage after the record", () => [.. valid, .. Utf8("}{")]);
        yield return ("two records one after the other", () => [.. valid, .. valid]);
        yield return ("huge: 8 MB of spaces then garbage", () => [.. Enumerable.Repeat((byte)' ', HugeSize), (byte)'x']);
        // Each entry has both pieceIndex and itemID, so the same text serves both list files.
        yield return ("huge: a list of 150000 entries never closed", () => Utf8("{\"dataList\":[" + string.Concat(Enumerable.Repeat("{\"pieceIndex\":1,\"itemID\":1,\"isFinished\":true},", 150_000))));
        yield return ("huge: an 8 MB string never closed", () => Utf8("{\"dataList\":\"" + new string('a', HugeSize)));
        yield return ("huge: an 8 MB number", () => Utf8(IntegerMember(kind, new string('9', HugeSize))));
        // Each bracket is closed again, so the depth is the damage here and not a missing end.
        foreach (int depth in new[] { 65, 1_000, 100_000 })
            yield return ($"deeply nested: {depth} arrays", () => Utf8(new string('[', depth) + new string(']', depth)));
        foreach (int depth in new[] { 70, 10_000 })
            yield return ($"deeply nested: {depth} objects", () => Utf8(string.Concat(Enumerable.Repeat("{\"dataList\":", depth)) + "[]" + new string('}', depth)));
        yield return ("deeply nested inside the list", () => Utf8("{\"dataList\":" + new string('[', 5_000) + new string(']', 5_000) + "}"));
        yield return ("huge: 8 MB of opening brackets", () => Enumerable.Repeat((byte)'[', HugeSize).ToArray());
    }

    private static IEnumerable<(string, Func<byte[]>)> ImageDamage()
    {
        // Shared by the functions below, so none may write to it: slicing an array copies, and
        // ZeroedFrom works on a clone.
        var valid = ValidThumbnail();
        foreach (var (damage, bytes) in Common(valid)) yield return (damage, bytes);
        // Cuts at the ends of PNG fields: 8 is the signature, 12 the first chunk's length, 16 its
        // type, 24 the width and height, 33 the whole header chunk with its checksum, and 41 the
        // length and type of the chunk after it.
        foreach (int cut in new[] { 8, 12, 16, 24, 33, 41 })
            yield return ($"cut after byte {cut}", () => valid[..cut]);
        yield return ("no IEND and half the data", () => valid[..(valid.Length / 2)]);
        yield return ("the signature only, then zeros", () => [.. valid[..8], .. new byte[4096]]);
        yield return ("the data stream zeroed", () => ZeroedFrom(valid, 60));
        yield return ("JSON text", () => Utf8("{\"dataList\":[]}"));
        yield return ("a JPEG start marker only", () => [0xFF, 0xD8, 0xFF, 0xE0, 0, 16]);
        yield return ("a GIF header", () => [.. Utf8("GIF89a"), 1, 0, 1, 0, 0, 0, 0]);
        yield return ("a claimed 100000 x 100000 image", () => GreyPng.Blank(100_000, 100_000, rows: 1));
        yield return ("a claimed 0 x 0 image", () => GreyPng.Blank(0, 0));
        yield return ("rows missing from the data", () => GreyPng.Blank(350, 350, rows: 20));
        yield return ("huge: a PNG header then 8 MB of random bytes", () => [.. valid[..33], .. RandomBytes(HugeSize, 99)]);
        yield return ("huge: 8 MB of zeros", () => new byte[HugeSize]);
    }

    /// <summary>Damage that fits any file: empty, cut short at several points, random bytes of several lengths.</summary>
    private static IEnumerable<(string, Func<byte[]>)> Common(byte[] valid)
    {
        yield return ("empty", () => []);
        foreach (int cut in new[] { 1, 2, 3 })
            yield return ($"cut to {cut} bytes", () => valid[..cut]);
        // Integer division rounds down: of the 78 bytes of the preferences, 10% keeps 7 and 99%
        // keeps 77.
        foreach (int percent in new[] { 10, 25, 50, 75, 90, 99 })
            yield return ($"cut to {percent}%", () => valid[..(valid.Length * percent / 100)]);
        foreach (var (length, seed) in new[] { (1, 1), (16, 2), (300, 3), (4096, 4), (65536, 5), (1 << 20, 6) })
            yield return ($"{length} random bytes", () => RandomBytes(length, seed));
        // The remainder keeps each character between 32, the space, and 126: a byte of 200 gives
        // 32 + 10 = 42, an asterisk.
        yield return ("random printable text", () => Utf8(new string([.. RandomBytes(2000, 7).Select(b => (char)(' ' + b % 95))])));
    }

    private static byte[] ValidThumbnail()
    {
        var texture = new Texture2D(350, 234);
        var pixels = texture.GetPixels32();
        // Red and green together hold the low 16 bits of the index, so the picture is not one flat
        // colour: pixel 1000 gets red 232 and green 3.
        for (int i = 0; i < pixels.Length; i++) pixels[i] = new Color32((byte)i, (byte)(i >> 8), 200, 255);
        texture.SetPixels32(pixels);
        return texture.EncodeToPNG();
    }

    private static byte[] ZeroedFrom(byte[] bytes, int from)
    {
        var copy = (byte[])bytes.Clone();
        // IEND takes 12 bytes: length, type and checksum of four bytes each. The start must not
        // lie past the beginning of that chunk, or Clear throws on a negative length.
        Array.Clear(copy, from, copy.Length - from - 12);   // the IEND chunk stays
        return copy;
    }

    private static byte[] RandomBytes(int length, int seed)
    {
        var bytes = new byte[length];
        new Random(seed).NextBytes(bytes);
        return bytes;
    }

    /// <summary>
    /// Adds no byte-order mark; a case that needs one puts Bom in front itself.
    /// </summary>
    private static byte[] Utf8(string text) => Encoding.UTF8.GetBytes(text);
}
