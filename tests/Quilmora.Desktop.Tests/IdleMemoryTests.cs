/*
 * Checks when IdleMemory finds it worth giving memory back. Due is told for each frame whether it
 * drew, the time in seconds and the running total of allocated bytes; it answers true once the
 * screen has been still for 1.5 seconds and at least WorthBytes were allocated since the last
 * time. HeldStill reports the stillness alone. The object remembers earlier calls, so their order
 * matters.
 */
using Quilmora.Desktop;

namespace Quilmora.Desktop.Tests;

public class IdleMemoryTests
{
    private const long Worth = IdleMemory.WorthBytes;

    [Theory]
    [InlineData("still long enough after much was allocated", false, 1.6, Worth, true)]
    [InlineData("drawn this frame", true, 1.6, Worth, false)]
    [InlineData("still, but not for long enough", false, 1.4, Worth, false)]
    [InlineData("still, but little was allocated", false, 1.6, Worth - 1, false)]
    public void IsGivenBackOnlyOnAStillScreenAfterMuchWasAllocated(string _, bool drew, double now, long allocated, bool due)
    {
        var memory = new IdleMemory();
        // Starts the clock and the byte count at 0, so each row's time is also how long the screen
        // was still, and its bytes are the growth.
        Assert.False(memory.Due(drew: true, now: 0, allocated: 0));
        Assert.Equal(due, memory.Due(drew, now, allocated));
    }

    [Fact]
    public void IsGivenBackOnceUntilAsMuchAgainIsAllocated()
    {
        var memory = new IdleMemory();
        memory.Due(drew: true, now: 0, allocated: 0);
        Assert.True(memory.Due(drew: false, now: 2, allocated: Worth));
        Assert.False(memory.Due(drew: false, now: 30, allocated: Worth + 1));   // the screen stays still: nothing new to give back

        // The last release was at Worth, so 2 * Worth - 1 is one byte short even after two still
        // seconds.
        memory.Due(drew: true, now: 31, allocated: 2 * Worth - 1);
        Assert.False(memory.Due(drew: false, now: 33, allocated: 2 * Worth - 1));
        memory.Due(drew: true, now: 34, allocated: 2 * Worth);
        Assert.False(memory.Due(drew: false, now: 35, allocated: 2 * Worth));   // drawn a second ago: not still yet
        Assert.True(memory.Due(drew: false, now: 35.6, allocated: 2 * Worth));
    }

    [Theory]
    [InlineData(1.4, false)]
    [InlineData(1.5, true)]
    [InlineData(60, true)]
    public void AScreenHeldStillLongEnoughIsToldSoWhateverWasAllocated(double now, bool still)
    {
        var memory = new IdleMemory();
        memory.Due(drew: true, now: 0, allocated: 0);
        // Nothing was allocated, so this frame releases nothing, yet the stillness must still be
        // recorded. Exactly 1.5 seconds is enough, and the next drawing ends it at once.
        memory.Due(drew: false, now, allocated: 0);
        Assert.Equal(still, memory.HeldStill(now));
        memory.Due(drew: true, now, allocated: 0);
        Assert.False(memory.HeldStill(now));
    }
}
