using System.Numerics;
using Brindlewick.Platform;
using Brindlewick.Board;

namespace Brindlewick.Pieces;

/// <summary>
/// The timer bomb: it shows a count that drops by one at each stable board after a player move, and at
/// 0 the level is lost (once). The count lives on the bomb's object, so it moves with the bomb.
/// </summary>
public class TimerBombPiece : GoalPieceKind
{
    /// <summary>Stored counter of destroyed timer bombs.</summary>
    public const int DefusedCounter = 15;
    public const int MaxCount = 10;
    /// <summary>Name of the count's text under the bomb object.</summary>
    public const string CounterName = "Counter";

    /// <summary>The timer-bomb failure has fired in this level.</summary>
    public static bool TimerStop;
    /// <summary>Counts for the bench: bombs destroyed and bombs gone off.</summary>
    public static int defused, bursts;

    public TextMesh? CounterText;
    public GamePiece? lastCreated;

    public override void onPieceCreated(GamePiece gp)
    {
        lastCreated = gp;
        // A pooled object comes back with the count of the bomb it was before.
        var t = gp.thisPiece?.GetComponent<PieceTracker>();
        if (t == null) return;
        t.Counter = -100;
        t.isStabilized = false;
    }

    public override void onPieceDestroyed(GamePiece gp)
    {
        defused++;
        countCollected(DefusedCounter);
    }

    /// <summary>The count step of the bomb on <paramref name="cell"/>.</summary>
    public override void onBoardStabilize(Board.Board cell)
    {
        var g = gm;
        var go = cell.piece.thisPiece;
        var t = go?.GetComponent<PieceTracker>();
        if (g == null || go == null || t == null) return;
        int x = cell.arrayRef[0], y = cell.arrayRef[1];
        int c = t.Counter;
        if (c < -2)
        {
            c = x < g.BombTimer.GetLength(0) && y < g.BombTimer.GetLength(1) ? g.BombTimer[x, y] : 0;
            t.Counter = c;
        }
        // A climbing character's swap is no player move: it leaves the move mark alone.
        if (t.isStabilized && GameManager.PlayerMadeAMoveCheck && !SpecialFive.BoardShouldNotStable)
        {
            c--;
            t.Counter = c;
        }
        if (c <= 0)
        {
            checkTocallFail(cell);
            c = t.Counter;
        }
        t.Counter = Math.Clamp(c, 0, MaxCount);
        CounterText = counterText(go);
        if (CounterText != null) CounterText.text = t.Counter.ToString();
        t.isStabilized = true;
    }

    private static TextMesh? counterText(GameObject go)
    {
        var child = go.transform.Find(CounterName);
        return child != null ? child.GetComponent<TextMesh>() : go.GetComponentInChildren<TextMesh>(true);
    }

    /// <summary>The bomb goes off: the level ends once; lost, unless every goal is met already.</summary>
    public void checkTocallFail(Board.Board cell)
    {
        var w = KVRUtils.wc;
        if (!TimerStop && w != null)
        {
            bursts++;
            Screens.onMouseDownFun.EndCLick = true;
            var go = cell.piece.thisPiece;
            if (go != null) KVTween.ScaleTo(go, KVTween.Hash("x", 2f, "y", 2f, "time", 0.5f));
            // A board whose goals are all met is a won level, whatever the bomb says.
            w.EndByGoalPiece(!w.allGoalsMet(), 0f);
        }
        TimerStop = true;
    }
}
