namespace Brindlewick.Platform;

/// <summary>
/// A handle on a running routine, from <see cref="Behaviour.StartCoroutine(System.Collections.IEnumerator)"/>.
/// Yield it from another routine to wait for its end; <see cref="Cancel"/> stops it. A handle of a routine that
/// has ended stays ended (the engine reuses the routine's own state for later routines). A value, so starting a
/// routine makes no garbage; the default handle is an ended routine.
/// </summary>
public readonly struct Routine
{
    internal readonly RoutineRun? run;
    internal readonly int generation;

    internal Routine(RoutineRun run)
    {
        this.run = run;
        generation = run.generation;
    }

    internal bool Live => run is not null && run.generation == generation && !run.removed;

    /// <summary>True once the routine has finished or was stopped.</summary>
    public bool IsDone => !Live;

    /// <summary>Stops the routine where it stands (nothing when it has ended).</summary>
    public void Cancel()
    {
        if (Live) run!.End();
    }
}
