namespace Brindlewick.Platform;

/// <summary>Keeps each object's list of timed work and ends it by the rule of each job.</summary>
internal static class Jobs
{
    public static void Attach(TimedJob job, GameObject? go)
    {
        if (go is null || job.host is not null) return;
        var list = go.jobs ??= new List<TimedJob>(4);
        job.host = go;
        job.hostSlot = list.Count;
        list.Add(job);
    }

    public static void Detach(TimedJob job)
    {
        var go = job.host;
        if (go is null) return;
        var list = go.jobs!;
        int i = job.hostSlot, last = list.Count - 1;
        if (i >= 0 && i <= last && ReferenceEquals(list[i], job))
        {
            var moved = list[last];
            list[i] = moved;
            moved.hostSlot = i;
            list.RemoveAt(last);
        }
        job.host = null;
        job.hostSlot = -1;
    }

    /// <summary>Ends the work of this object (not its children) that ends on <paramref name="cause"/>.</summary>
    public static void End(GameObject go, JobEnd cause)
    {
        var list = go.jobs;
        if (list is null) return;
        // Backwards: an ended job's place is taken by the last one, which has been looked at already.
        for (int i = list.Count - 1; i >= 0; i--)
        {
            if (i >= list.Count) continue;
            var job = list[i];
            if (job.EndsOn(cause)) job.EndSilently();
        }
    }

    /// <summary>Ends the work started on one component that ends on <paramref name="cause"/>.</summary>
    public static void EndOwnedBy(Behaviour b, JobEnd cause)
    {
        var list = b.owner?.jobs;
        if (list is null) return;
        for (int i = list.Count - 1; i >= 0; i--)
        {
            if (i >= list.Count) continue;
            var job = list[i];
            if (ReferenceEquals(job.ownerBehaviour, b) && job.EndsOn(cause)) job.EndSilently();
        }
    }

    /// <summary>Ends the work of the object and of every object under it, active or not.</summary>
    public static void EndSubtree(GameObject root, JobEnd cause)
    {
        End(root, cause);
        var children = root.transform.children;
        for (int i = 0; i < children.Count; i++) EndSubtree(children[i].gameObject, cause);
    }
}
