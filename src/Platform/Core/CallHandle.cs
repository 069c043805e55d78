namespace Brindlewick.Platform;

/// <summary>A handle on one delayed or repeating call, from <see cref="Behaviour.Invoke"/>: <see cref="Cancel"/>
/// cancels that call only (calls of the same name are left alone).</summary>
public readonly struct CallHandle
{
    private readonly InvokeItem? item;
    private readonly int generation;

    internal CallHandle(InvokeItem item)
    {
        this.item = item;
        generation = item.generation;
    }

    /// <summary>True while the call is still to come (or, for a repeating call, still repeating).</summary>
    public bool IsPending => item is not null && item.generation == generation && !item.removed;

    public void Cancel()
    {
        if (IsPending) item!.End();
    }
}
