/*
 * Checks the two IRandom generators against shared rules, then SeededRandom's own promises. The
 * theories run once for each name in Generators, which Make turns into a generator with seed 5.
 * The remaining tests cover repeatable sequences, very wide ranges, the exact SplitMix64 output
 * and the seeds used for pictures.
 */
using Quilmora.Platform;
using Quilmora.Platform.Desktop;
using Quilmora.Platform.Recording;

namespace Quilmora.Tests.Services;

public sealed class RandomTests
{
    public static TheoryData<string> Generators => new() { "system", "seeded" };

    private static IRandom Make(string kind) => kind == "system" ? new SystemRandom(5) : new SeededRandom(5);

    [Theory]
    [MemberData(nameof(Generators))]
    public void RangeStaysInsideAndReachesBothEnds(string kind)
    {
        var random = Make(kind);
        var seen = new HashSet<int>();
        for (int i = 0; i < 2000; i++)
        {
            int value = random.Range(-3, 4);
            // The upper bound is exclusive: Range(-3, 4) gives seven values, -3 to 3. With 2000
            // draws, missing one by chance is practically impossible.
            Assert.InRange(value, -3, 3);
            seen.Add(value);
        }
        Assert.Equal(Enumerable.Range(-3, 7), seen.Order());
    }

    [Theory]
    [MemberData(nameof(Generators))]
    public void AnEmptyRangeGivesItsMinimum(string kind)
    {
        var random = Make(kind);
        Assert.Equal(4, random.Range(4, 4));
        // A maximum below the minimum counts as empty and gives the minimum, with no exception.
        Assert.Equal(4, random.Range(4, 2));
    }

    [Theory]
    [MemberData(nameof(Generators))]
    public void ValuesLieFromZeroToBelowOneAndSpreadOverTheInterval(string kind)
    {
        var random = Make(kind);
        var values = Enumerable.Range(0, 2000).Select(_ => random.Value()).ToArray();
        // 0.99999994f is the largest float below 1, so a value rounded up to 1 would fail.
        Assert.All(values, v => Assert.InRange(v, 0f, 0.99999994f));
        Assert.Contains(values, v => v < 0.1f);
        Assert.Contains(values, v => v > 0.9f);
    }

    [Fact]
    public void TheSameSeedGivesTheSameSequenceAndAnotherSeedAnother()
    {
        int[] Draw(SeededRandom r) => Enumerable.Range(0, 20).Select(_ => r.Range(0, 1000)).ToArray();
        // The constructor without a seed must use a fixed one, or two instances would differ.
        Assert.Equal(Draw(new SeededRandom()), Draw(new SeededRandom()));
        Assert.NotEqual(Draw(new SeededRandom(1)), Draw(new SeededRandom(2)));
    }

    [Fact]
    public void TheFullIntegerRangeDoesNotOverflow()
    {
        var random = new SeededRandom();
        // The width is 4294967295, which does not fit an int; subtracting the bounds as ints would
        // wrap to -1.
        var values = Enumerable.Range(0, 200).Select(_ => random.Range(int.MinValue, int.MaxValue)).ToArray();
        Assert.Contains(values, v => v < 0);
        Assert.Contains(values, v => v > 0);
    }

    [Fact]
    public void TheSequenceIsSplitMix64AndPictureSeedsAreSpreadFirst()
    {
        // The published first outputs of SplitMix64 from a zero state.
        var zero = new SeededRandom(0);
        Assert.Equal(0xE220A8397B1DCDAFUL, zero.NextBits());
        Assert.Equal(0x6E789E6AA1B965F4UL, zero.NextBits());

        // Small picture seeds next to each other still start far apart.
        var a = SeededRandom.ForPicture(1);
        var b = SeededRandom.ForPicture(2);
        Assert.NotEqual(new SeededRandom(1).NextBits(), a.NextBits());
        // The interval is 8 wide, so about 12 of 1000 draws should fall in its lowest 0.1.
        Assert.InRange(Enumerable.Range(0, 1000).Select(_ => a.Uniform(-3, 5)).Min(), -3, -2.9);
        // Next(7) must produce exactly seven different values over 1000 draws.
        Assert.InRange(Enumerable.Range(0, 1000).Select(_ => b.Next(7)).Distinct().Count(), 7, 7);
    }
}
