using System.Collections;
using System.Numerics;
using Brindlewick.Platform;

namespace Brindlewick.Board;

/// <summary>
/// One routine of the refill: a pull from the neighbour, a fall, a spawn at the edge or an appearance in place.
/// A falling board starts several of these every frame, so they are kept by the board and reused, each with its
/// own wait: a finished step goes back to its pool. A step stopped before its end (its board destroyed) is
/// simply left to the collector.
/// </summary>
internal sealed class GravityStep : IEnumerator
{
    internal enum Kind { Move, Animate, Spawn, Appear }

    private readonly GameManager gm;
    private readonly Stack<GravityStep> spares;
    private readonly WaitForSeconds wait = new(0f);
    private Kind kind;
    private int x, y, stage, distance;
    private Vector3 spawnPoint;
    private Board? cell;
    private bool running;

    private GravityStep(GameManager gm, Stack<GravityStep> spares)
    {
        this.gm = gm;
        this.spares = spares;
    }

    /// <summary>A step of the given kind for cell (x, y), reused when one has finished.</summary>
    internal static GravityStep Take(GameManager gm, Stack<GravityStep> spares, Kind kind, int x, int y, Vector3 spawnPoint = default)
    {
        var s = spares.Count > 0 ? spares.Pop() : new GravityStep(gm, spares);
        s.kind = kind;
        s.x = x;
        s.y = y;
        s.spawnPoint = spawnPoint;
        s.stage = 0;
        s.distance = 0;
        s.cell = null;
        s.running = true;
        s.Current = null;
        return s;
    }

    public object? Current { get; private set; }

    public bool MoveNext()
    {
        if (!running) return false;
        int at = stage++;
        if (at == 0) cell = gm.board[x, y];
        var c = cell!;
        switch (kind)
        {
            case Kind.Move:
                if (at == 0 && gm.delayedGravity && c.mustWait) return waitFor(gm.gravityDelayTime);
                gm.movePiecesOn(c, x, y);
                return finish();
            case Kind.Animate:
                if (at == 0) return waitFor(gm.animateMoveStart(c, x, y, out distance));
                gm.fallEnd(c, x, y, distance, false);
                return finish();
            case Kind.Spawn:
                if (at == 0) return waitFor(gm.spawnNewStart(c, x, y, spawnPoint, out distance));
                gm.fallEnd(c, x, y, distance, true);
                return finish();
            default:
                if (at == 0)
                {
                    c.isFalling = true;
                    return waitFor(gm.appearModeDelay);
                }
                if (at == 1) return waitFor(gm.appearModeStart(c, x, y));
                gm.appearModeEnd(c);
                return finish();
        }
    }

    private bool waitFor(float seconds)
    {
        Current = wait.Set(seconds);
        return true;
    }

    private bool finish()
    {
        running = false;
        Current = null;
        cell = null;
        spares.Push(this);
        return false;
    }

    public void Reset() => throw new NotSupportedException();
}
