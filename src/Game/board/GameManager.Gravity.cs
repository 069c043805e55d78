using System.Collections;
using System.Numerics;
using Brindlewick.Platform;

namespace Brindlewick.Board;

public partial class GameManager
{
    /// <summary>The gravity pass: every cell, column by column, asks for a refill when it needs one.</summary>
    public void gravityCheck()
    {
        for (int x = 0; x < boardWidth; x++)
            for (int y = 0; y < boardHeight; y++)
                dropPieces(x, y);
    }

    /// <summary>Requests a refill of the cell when it needs one.</summary>
    public void dropPieces(int x, int y)
    {
        if (!inBoard(x, y) || Board.IsShuffling) return;
        var cell = board[x, y];
        if (!cell.replacementNeeded()) return;
        cell.isBeingDelayed = true;
        if (newPieceMode == NewPieceMethod.FallByGravity) StartCoroutine(movePieces(x, y));
        else StartCoroutine(appearModePieces(x, y));
    }

    /// <summary>The cell the pieces come from and the fall direction, for the current gravity.</summary>
    private Board? sourceFor(Board c)
    {
        bool hex = boardType == BoardType.Hexagon;
        switch (currentGravity)
        {
            case Gravity.UP:
                gravityVector = new Vector3(0, size, 0);
                setFall(hex ? BoardDirection.TopLeft : BoardDirection.Left, hex ? BoardDirection.TopRight : BoardDirection.Right, BoardDirection.Top);
                return c.bottom;
            case Gravity.LEFT:
                gravityVector = new Vector3(-size, 0, 0);
                if (!hex) { setFall(BoardDirection.Top, BoardDirection.Bottom, BoardDirection.Left); return c.right; }
                if (Rng.Range(0, 2) == 0) { setFall(BoardDirection.Top, BoardDirection.Bottom, BoardDirection.BottomLeft); return c.topRight; }
                setFall(BoardDirection.Top, BoardDirection.Bottom, BoardDirection.TopLeft);
                return c.bottomRight;
            case Gravity.RIGHT:
                gravityVector = new Vector3(size, 0, 0);
                if (!hex) { setFall(BoardDirection.Top, BoardDirection.Bottom, BoardDirection.Right); return c.left; }
                if (Rng.Range(0, 2) == 0) { setFall(BoardDirection.Top, BoardDirection.Bottom, BoardDirection.BottomRight); return c.topLeft; }
                setFall(BoardDirection.Top, BoardDirection.Bottom, BoardDirection.TopRight);
                return c.bottomLeft;
            default:
                gravityVector = new Vector3(0, -size, 0);
                setFall(hex ? BoardDirection.BottomLeft : BoardDirection.Left, hex ? BoardDirection.BottomRight : BoardDirection.Right, BoardDirection.Bottom);
                return c.top;
        }
    }

    private void setFall(BoardDirection a, BoardDirection b, BoardDirection fall)
    {
        bd[0] = a;
        bd[1] = b;
        bd[2] = fall;
    }

    // The refill routines are reused (see GravityStep): a falling board starts several every frame.
    private readonly Stack<GravityStep> gravitySteps = new(32);
    // The landing bounce path, filled again for every landing.
    private readonly Vector3[] landingPath = new Vector3[4];

    /// <summary>One refill step: pull the piece from the source neighbour, or spawn one at the edge.</summary>
    public IEnumerator movePieces(int x, int y) => GravityStep.Take(this, gravitySteps, GravityStep.Kind.Move, x, y);

    /// <summary>The pull itself, once the cell's wait (if any) is over.</summary>
    internal void movePiecesOn(Board c, int x, int y)
    {
        c.isBeingDelayed = false;
        c.mustWait = false;
        var s = sourceFor(c);
        if (s == null)
        {
            StartCoroutine(spawnNew(x, y, gravityVector));
            return;
        }
        if (!s.allowGravity()) return;
        var left = c.piece;
        if (left != null)
        {
            left.pd = null;
            left.destroy(false);
        }
        var moved = s.piece;
        c.piece = moved;
        s.piece = GamePiece.Empty(ReferenceEquals(left, moved) ? null : left, s);
        StartCoroutine(animateMove(x, y));
        dropPieces(s.arrayRef[0], s.arrayRef[1]);
    }

    private float fallTime(int distance) => acceleratedVelocity && distance > 1 ? gravityDropSpeed / distance : gravityDropSpeed;

    /// <summary>Moves the piece just handed to the cell and continues its fall.</summary>
    public IEnumerator animateMove(int x, int y) => GravityStep.Take(this, gravitySteps, GravityStep.Kind.Animate, x, y);

    /// <summary>The start of a fall into the cell: the tween; returns the fall time.</summary>
    internal float animateMoveStart(Board c, int x, int y, out int distance)
    {
        c.isFalling = true;
        distance = countBlockedUnfilled(x, y, false);
        float t = fallTime(distance);
        c.applyTweening(t);
        notifyBoardHasChanged();
        return t;
    }

    /// <summary>The end of a fall or a spawn: the piece is in its cell and lands or falls on.</summary>
    internal void fallEnd(Board c, int x, int y, int distance, bool spawned)
    {
        c.isFalling = false;
        c.isActive = true;
        if (spawned) c.mustWait = true;
        landOrFallOn(c, x, y, distance);
    }

    private void landOrFallOn(Board c, int x, int y, int distance)
    {
        if (distance <= 0)
        {
            c.mustWait = true;
            if (pieceDropExtraEffect) c.applyTweeningAfterEffects(gravityDropSpeed, getVectorEffect(x, y, landingPath));
            audioScript?.DropSoundFx.play();
            return;
        }
        var next = c.boardEnumToReference(bd[2]);
        if (next != null) dropPieces(next.arrayRef[0], next.arrayRef[1]);
    }

    /// <summary>The kind and colour of a new piece at (x, y): the first kind that claims the cell, else a plain piece.</summary>
    private (PieceDefinition kind, int colour) newPieceFor(int x, int y)
    {
        for (int i = 0; i < pieceTypes.Length; i++)
        {
            var k = pieceTypes[i].chanceToSpawnThis(x, y);
            if (k != null) return (k, k.skinToUseDuringSpawn(x, y));
        }
        return (pieceTypes[0], ranType());
    }

    /// <summary>A new piece for an edge cell, flying in from one cell beyond the edge.</summary>
    public IEnumerator spawnNew(int x, int y, Vector3 spawnPoint) => GravityStep.Take(this, gravitySteps, GravityStep.Kind.Spawn, x, y, spawnPoint);

    /// <summary>The start of a spawn: the new piece and its flight; returns the flight time.</summary>
    internal float spawnNewStart(Board c, int x, int y, Vector3 spawnPoint, out int distance)
    {
        c.isFalling = true;
        distance = countBlockedUnfilled(x, y, false);
        float t = fallTime(distance);
        var (kind, colour) = newPieceFor(x, y);
        c.spawnNew(kind, spawnPoint, t, colour);
        notifyBoardHasChanged();
        return t;
    }

    /// <summary>Appear mode: the emptied cell is refilled in place.</summary>
    public IEnumerator appearModePieces(int x, int y) => GravityStep.Take(this, gravitySteps, GravityStep.Kind.Appear, x, y);

    /// <summary>The new piece of appear mode grows in its cell; returns the time it takes.</summary>
    internal float appearModeStart(Board c, int x, int y)
    {
        var (kind, colour) = newPieceFor(x, y);
        c.spawnNewAppear(kind, appearModeSpeed, colour);
        notifyBoardHasChanged();
        return appearModeSpeed;
    }

    internal void appearModeEnd(Board c)
    {
        c.isFalling = false;
        c.isBeingDelayed = false;
        // The piece has arrived. The scans that ran while it appeared skipped the cell and cleared its
        // mark, so it is marked again here, as a landing piece is: a line the new piece completes is
        // found, rather than left standing on a board that then counts as stable.
        c.isActive = true;
    }

    /// <summary>The landing bounce path of the cell.</summary>
    public Vector3[] getVectorEffect(int x, int y) => getVectorEffect(x, y, new Vector3[4]);

    /// <summary>The landing bounce path of the cell, written into <paramref name="path"/> (four points).</summary>
    public Vector3[] getVectorEffect(int x, int y, Vector3[] path)
    {
        var c = board[x, y];
        var p = c.position;
        float z = c.piece?.thisPiece != null ? c.piece.thisPiece.transform.position.Z : p.Z;
        float a = 0.35f * size;
        var rest = new Vector3(p.X, p.Y, z);
        path[0] = path[1] = path[2] = path[3] = rest;
        switch (currentGravity)
        {
            case Gravity.UP: path[0] = new Vector3(p.X, p.Y + a / 2.5f, z); break;
            case Gravity.LEFT: path[0] = new Vector3(p.X - a / 3f, p.Y, z); break;
            case Gravity.RIGHT: path[0] = new Vector3(p.X + a / 3f, p.Y, z); break;
            default: path[1] = new Vector3(p.X, p.Y - a, z); break;
        }
        return path;
    }

    /// <summary>The next cell ahead in the fall direction, straight along the column or row.</summary>
    private Board? ahead(int x, int y, int step)
    {
        switch (currentGravity)
        {
            case Gravity.UP: y += step; break;
            case Gravity.LEFT: x -= step; break;
            case Gravity.RIGHT: x += step; break;
            default: y -= step; break;
        }
        return inBoard(x, y) ? board[x, y] : null;
    }

    /// <summary>Empty cells ahead of the cell in the fall direction; holes do not count and are counted through.</summary>
    public int countBlockedUnfilled(int x, int y, bool firstOnly)
    {
        if (!inBoard(x, y) || board[x, y].panel == null || !board[x, y].panel.isStealable()) return 0;
        int count = 0;
        for (int i = 1; ; i++)
        {
            var k = ahead(x, y, i);
            if (k == null) break;
            if (k.replacementNeeded())
            {
                count++;
                if (firstOnly) return count;
            }
            if (k.panel == null || !k.panel.allowsGravity() || !k.panel.isStealable()) break;
            if (k.panel.pnd != null && !k.panel.pnd.hasStartingPiece) count--;
        }
        return count;
    }

    /// <summary>Empty cells ahead of the cell, up to the first that cannot give up its piece.</summary>
    public int countUnfilled(int x, int y, bool firstOnly)
    {
        int count = 0;
        for (int i = 1; ; i++)
        {
            var k = ahead(x, y, i);
            if (k == null) break;
            if (k.replacementNeeded())
            {
                count++;
                if (firstOnly) return count;
            }
            if (k.panel == null || !k.panel.isStealable()) break;
        }
        return count;
    }

    /// <summary>Empty cells directly ahead of the cell in an unbroken run.</summary>
    public int emptyBoxesBeyond(int x, int y)
    {
        int count = 0;
        for (int i = 1; ; i++)
        {
            var k = ahead(x, y, i);
            if (k == null || !k.replacementNeeded()) return count;
            count++;
        }
    }

    /// <summary>End of a flight: a scale pop, then the object is parked out of sight.</summary>
    public void EndTweeen(GameObject obj)
    {
        if (obj == null) return;
        var s = obj.transform.localScale;
        KVTween.ScaleFrom(obj, KVTween.Hash("scale", s * 1.5f, "time", 0.5f, "easetype", "easeOutElastic",
            "oncomplete", nameof(DeactivateObj), "oncompletetarget", gameObject, "oncompleteparams", obj));
    }

    public void DeactivateObj(GameObject obj)
    {
        if (obj == null) return;
        var p = obj.transform.localPosition;
        obj.transform.localPosition = new Vector3(p.X, -1000f, p.Z);
    }
}
