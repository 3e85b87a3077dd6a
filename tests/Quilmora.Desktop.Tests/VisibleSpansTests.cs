/*
 * Feeds VisibleSpans.Split a table of hidden stretches, each a start and a length, and compares
 * the spans it leaves to draw with the expected ones, in order. The boundary cases take their
 * sizes from LeastGap, so they follow that constant when it changes.
 */
using Quilmora.Desktop;

namespace Quilmora.Desktop.Tests;

/// <summary>A moved drawing leaves out long stretches of hidden draws and keeps everything else, in order.</summary>
public sealed class VisibleSpansTests
{
    private const int Gap = VisibleSpans.LeastGap;

    /// <summary>
    /// The figures hold only while LeastGap is even and below 1500. An odd one would leave its two
    /// halves one draw short of a long stretch, and from 1500 on nothing would remain between the
    /// two hidden ends. In the last case the part before 1000 falls outside the run, which leaves
    /// Gap - 1 hidden draws, one too few to cut.
    /// </summary>
    public static TheoryData<string, (int, int)[], int, int, (int, int)[]> Cases => new()
    {
        { "nothing hidden", [], 0, 3000, [(0, 3000)] },
        { "a long hidden stretch in the middle", [(1000, Gap)], 0, 3000, [(0, 1000), (1000 + Gap, 2000 - Gap)] },
        { "a short one is drawn all the same", [(1000, Gap - 1)], 0, 3000, [(0, 3000)] },
        { "short hidden draws side by side make a long stretch", [(1000, Gap / 2), (1000 + Gap / 2, Gap / 2)], 0, 3000, [(0, 1000), (1000 + Gap, 2000 - Gap)] },
        { "short hidden draws apart stay drawn", [(1000, Gap / 2), (1000 + Gap / 2 + 1, Gap / 2)], 0, 3000, [(0, 3000)] },
        { "hidden at both ends", [(0, Gap), (3000 - Gap, Gap)], 0, 3000, [(Gap, 3000 - 2 * Gap)] },
        { "all hidden", [(0, 3000)], 0, 3000, [] },
        { "a run of its own: the stretch is cut at the run's ends", [(500, 2000)], 1000, 3000, [(2500, 1500)] },
        { "a stretch that only its part in the run makes short", [(0, 1000 + Gap - 1)], 1000, 3000, [(1000, 3000)] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void SplitsARunAroundItsLongHiddenStretches(string what, (int, int)[] hidden, int start, int length, (int, int)[] expected)
    {
        var spans = new List<(int Start, int Length)> { (99, 99) };   // what was there before goes
        VisibleSpans.Split([.. hidden.Select(h => (h.Item1, h.Item2))], start, length, spans);
        Assert.True(expected.SequenceEqual(spans.Select(s => (s.Start, s.Length))), $"{what}: {string.Join(", ", spans)}");
    }
}
