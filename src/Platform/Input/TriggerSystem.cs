namespace Brindlewick.Platform;

/// <summary>
/// Trigger areas: a collider marked <see cref="Collider.isTrigger"/> is told "OnTriggerEnter2D" (with the
/// other collider) on the frame another enabled collider of an active object first overlaps it. Overlaps are
/// looked at once a frame, after the late hooks, and only while a trigger is registered.
/// </summary>
public sealed class TriggerSystem : EngineSystem
{
    public const string EnterMessage = "OnTriggerEnter2D";

    private readonly List<Collider> triggers = new();
    private readonly HashSet<(Collider, Collider)> touching = new();
    private readonly List<(Collider, Collider)> gone = new();

    public int TriggerCount => triggers.Count;

    internal void Register(Collider c)
    {
        if (!triggers.Contains(c)) triggers.Add(c);
    }

    internal void Unregister(Collider c)
    {
        triggers.Remove(c);
        touching.RemoveWhere(p => ReferenceEquals(p.Item1, c) || ReferenceEquals(p.Item2, c));
    }

    protected internal override void OnLateFrame()
    {
        if (triggers.Count == 0) return;
        var all = engine.FindObjectsOfType<Collider>();
        for (int i = triggers.Count - 1; i >= 0; i--)
        {
            var t = triggers[i];
            if (!t) { triggers.RemoveAt(i); continue; }
            if (!t.isActiveAndEnabled) continue;
            var box = t.bounds;
            foreach (var other in all)
            {
                if (ReferenceEquals(other, t) || !other.isActiveAndEnabled || ReferenceEquals(other.gameObject, t.gameObject)) continue;
                var key = (t, other);
                if (Overlaps(box, other.bounds))
                {
                    if (touching.Add(key)) t.gameObject.SendMessage(EnterMessage, other, false);
                }
                else touching.Remove(key);
            }
        }
        gone.Clear();
        foreach (var p in touching) if (!p.Item1 || !p.Item2) gone.Add(p);
        foreach (var p in gone) touching.Remove(p);
    }

    /// <summary>Overlap in the view plane (depth is left out, as for pointer hits).</summary>
    private static bool Overlaps(Bounds a, Bounds b) =>
        a.min.X <= b.max.X && a.max.X >= b.min.X && a.min.Y <= b.max.Y && a.max.Y >= b.min.Y;
}
