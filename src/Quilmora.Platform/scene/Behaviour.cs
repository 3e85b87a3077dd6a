using System.Diagnostics.CodeAnalysis;

namespace Quilmora.Platform;

/// <summary>
/// A component with a life: woken once when its node is first active in a running scene, started
/// before its first frame, stepped every frame while enabled and active, told of pause, quit and
/// destruction. Routines started on it stop when it is destroyed or its node goes inactive.
/// </summary>
// Kept for the frame loop's look at which kinds override Update, which holds in a trimmed native build too.
[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.NonPublicMethods)]
public abstract class Behaviour : Component
{
    private readonly List<RoutineHandle> routines = [];

    public bool enabled { get; set => DrawnValue.Set(this, ref field, value); } = true;

    internal bool IsAwake { get; private set; }
    internal bool IsStarted { get; private set; }
    internal bool IsDestroyed { get; private set; }

    /// <summary>Known to the running scene's frame loop, which starts and steps it without walking the tree.</summary>
    internal bool InFrameLoop { get; set; }
    internal bool HasOwnUpdate { get; set; }
    internal int OrderWalk { get; set; }

    /// <summary>Enabled, not destroyed, and on a node that is active all the way up.</summary>
    public bool isActiveAndEnabled => enabled && !IsDestroyed && Node.ActiveInHierarchy;

    protected virtual void Awake() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void OnApplicationPause(bool paused) { }
    protected virtual void OnApplicationQuit() { }
    protected virtual void OnDestroy() { }

    internal void RunAwake()
    {
        if (IsAwake || IsDestroyed) return;
        IsAwake = true;
        Awake();
    }

    internal void RunStart()
    {
        if (IsStarted || !IsAwake || IsDestroyed) return;
        IsStarted = true;
        Start();
    }

    internal void RunUpdate() => Update();
    internal void RunPause(bool paused) => OnApplicationPause(paused);
    internal void RunQuit() => OnApplicationQuit();

    internal void NotifyDestroyed()
    {
        if (IsDestroyed) return;
        IsDestroyed = true;
        StopAllRoutines();
        if (IsAwake) OnDestroy();
    }

    // ---- routines ----

    /// <summary>Starts a routine; it runs up to its first yield now and is stepped once a frame after Update.</summary>
    public RoutineHandle StartRoutine(System.Collections.IEnumerator routine)
    {
        var handle = new RoutineHandle(this, routine);
        routines.Add(handle);
        Routines.Start(handle);
        return handle;
    }

    public void StopRoutine(RoutineHandle? handle) => handle?.Stop();

    public void StopAllRoutines()
    {
        foreach (var handle in routines.ToArray()) handle.Stop();
        routines.Clear();
    }

    internal void Forget(RoutineHandle handle) => routines.Remove(handle);
}
