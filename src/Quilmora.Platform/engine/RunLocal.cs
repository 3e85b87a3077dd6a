namespace Quilmora.Platform;

/// <summary>
/// A static slot whose value belongs to the run of the calling thread (see <see cref="RunContext"/>):
/// the storage behind a static name such as <c>Time.DeltaTime</c> or a controller's <c>instance</c>,
/// so two runs on two threads never see each other's. Each run starts with the initial value.
/// The rule for statics, in the engine and the game alike: whatever changes while the app runs
/// (a controller's slot, a clock, a list the game fills, a count) sits in one of these behind its
/// static name; a plain static holds only what is the same for every run: constants, lookup
/// tables, caches of pure values, and what a process does once for all its runs (the scene
/// catalogue and a benchmark's thread limit, set before the runs start; the board's warm-up, since
/// the code it has compiled serves every run).
/// </summary>
public sealed class RunLocal<T>(Func<T>? initial = null)
{
    private readonly int slot = RunContext.NewSlot();

    public T Value
    {
        get => RunContext.Current.CellOf(slot, initial).Value;
        set => RunContext.Current.CellOf(slot, initial).Value = value;
    }

    /// <summary>One run's value of the slot.</summary>
    internal sealed class Cell
    {
        public T Value = default!;
    }
}
