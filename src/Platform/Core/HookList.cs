namespace Brindlewick.Platform;

/// <summary>
/// The behaviours that take one per-frame hook (update, fixed step or late update), in the order their creation
/// hooks ran. A behaviour is listed while it is enabled on an active object. A pass may enable and disable
/// behaviours: one taken out during the pass keeps its place until the pass is over (and is skipped), one put
/// back or added after the running place still gets the hook in this pass, as the order says.
/// </summary>
internal sealed class HookList
{
    private readonly List<Behaviour> items = new(64);
    private readonly HookMask hook;
    private int cursor = -1;
    private bool dirty;

    public HookList(HookMask hook) => this.hook = hook;

    /// <summary>Listed behaviours that take the hook now.</summary>
    public int Count
    {
        get
        {
            int n = 0;
            foreach (var b in items) if ((b.hookMember & hook) != 0) n++;
            return n;
        }
    }

    public void Add(Behaviour b)
    {
        if ((b.hooks & hook) == 0 || (b.hookMember & hook) != 0) return;
        b.hookMember |= hook;
        if ((b.hookListed & hook) != 0) return; // taken out during this pass and still in its place
        b.hookListed |= hook;
        // After every behaviour made before it.
        int lo = 0, hi = items.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (items[mid].awakeSerial <= b.awakeSerial) lo = mid + 1; else hi = mid;
        }
        items.Insert(lo, b);
        if (cursor >= 0 && lo <= cursor) cursor++;
    }

    public void Remove(Behaviour b)
    {
        if ((b.hookMember & hook) == 0) return;
        b.hookMember &= ~hook;
        dirty = true;
    }

    private void Compact()
    {
        int write = 0;
        for (int i = 0; i < items.Count; i++)
        {
            var b = items[i];
            if ((b.hookMember & hook) == 0) { b.hookListed &= ~hook; continue; }
            items[write++] = b;
        }
        items.RemoveRange(write, items.Count - write);
        dirty = false;
    }

    public void Run(Engine engine)
    {
        if (dirty) Compact();
        try
        {
            for (cursor = 0; cursor < items.Count; cursor++)
            {
                var b = items[cursor];
                if ((b.hookMember & hook) == 0 || b.destroyed || !b.startDone || !b.enabledFlag) continue;
                var go = b.owner;
                if (go is null || !go.activeInHierarchy) continue;
                try
                {
                    switch (hook)
                    {
                        case HookMask.Update: b.Update(); break;
                        case HookMask.FixedUpdate: b.FixedUpdate(); break;
                        case HookMask.LateUpdate: b.LateUpdate(); break;
                    }
                }
                catch (Exception ex)
                {
                    engine.Logger.Exception(ex, $"{b.GetType().Name}.{hook} on '{b.name}'");
                }
            }
        }
        finally
        {
            cursor = -1;
        }
        if (dirty) Compact();
    }
}
