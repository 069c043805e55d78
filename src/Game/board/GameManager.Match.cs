using System.Collections;
using System.Numerics;
using Brindlewick.Platform;
using Brindlewick.Levels;

namespace Brindlewick.Board;

public partial class GameManager
{
    // The four runs through the cell being tested; reused by every test of a scan.
    private readonly List<Board> runX = new(8), runY = new(8), runTRBL = new(8), runTLBR = new(8);

    // During a scan, the cells found with no run of two alike on any side, or that take no line at all: until a kind
    // accepts a line (a kind that turns a cell down changes nothing) the board stays as it is, so the other kinds
    // are asked with the empty runs at once, or not at all. An entry holds for the scan stamp it was written at; an
    // accepted line moves the stamp on.
    private long[,] noRunStamp = new long[0, 0];
    private bool[,] takesNoLine = new bool[0, 0];
    private long scanStamp;
    private bool scanning;

    /// <summary>One match scan over the whole board, the kinds asked from the last to the first.</summary>
    public void boardChecker()
    {
        if (!KVRRelay.CanCheckPossibleMatches)
        {
            for (int x = 0; x < boardWidth; x++)
                for (int y = 0; y < boardHeight; y++)
                    board[x, y].isActive = false;
            return;
        }
        if (noRunStamp.GetLength(0) != board.GetLength(0) || noRunStamp.GetLength(1) != board.GetLength(1))
        {
            noRunStamp = new long[board.GetLength(0), board.GetLength(1)];
            takesNoLine = new bool[board.GetLength(0), board.GetLength(1)];
        }
        scanStamp++;
        scanning = true;
        try
        {
            for (int checkNum = pieceTypes.Length - 1; checkNum >= 0; checkNum--)
            {
                var kind = pieceTypes[checkNum];
                for (int x = 0; x < boardWidth; x++)
                    for (int y = 0; y < boardHeight; y++)
                    {
                        var cell = board[x, y];
                        if (cell.isActive && cell.isFilled && !cell.isFalling && kind.checkPattern(x, y, checkNum))
                        {
                            cell.isActive = false;
                            KVRRelay.CanCheckPossibleMatches = false;
                        }
                        if (checkNum == 0) cell.isActive = false;
                    }
            }
        }
        finally
        {
            scanning = false;
        }
    }

    /// <summary>Collects the same-colour runs through (x, y) and validates them with kind <paramref name="checkNum"/>.</summary>
    public bool collectAndValidate(int x, int y, int checkNum)
    {
        var cell = board[x, y];
        bool remembered = scanning && (uint)x < (uint)noRunStamp.GetLength(0) && (uint)y < (uint)noRunStamp.GetLength(1);
        if (remembered && noRunStamp[x, y] == scanStamp)
        {
            if (takesNoLine[x, y] || !pieceTypes[checkNum].createdByMatch) return false;
            runX.Clear(); runY.Clear(); runTRBL.Clear(); runTLBR.Clear();
            return validateMatch(checkNum, x, y, runX, runY, runTRBL, runTLBR);
        }
        if (!cell.isFilled || cell.pd!.isSpecial || !cell.canBeMatched())
        {
            if (remembered) Remember(x, y, true);
            return false;
        }
        if (!pieceTypes[checkNum].createdByMatch) return false;
        int c = cell.piece.slotNum;
        runX.Clear(); runY.Clear(); runTRBL.Clear(); runTLBR.Clear();
        collect(cell, BoardDirection.Top, BoardDirection.Bottom, c, runY);
        if (boardType == BoardType.Hexagon)
        {
            collect(cell, BoardDirection.TopLeft, BoardDirection.BottomRight, c, runTLBR);
            collect(cell, BoardDirection.TopRight, BoardDirection.BottomLeft, c, runTRBL);
        }
        else
        {
            collect(cell, BoardDirection.Left, BoardDirection.Right, c, runX);
        }
        if (remembered && runX.Count == 0 && runY.Count == 0 && runTRBL.Count == 0 && runTLBR.Count == 0) Remember(x, y, false);
        return validateMatch(checkNum, x, y, runX, runY, runTRBL, runTLBR);
    }

    private void Remember(int x, int y, bool noLine)
    {
        noRunStamp[x, y] = scanStamp;
        takesNoLine[x, y] = noLine;
    }

    private static void collect(Board from, BoardDirection a, BoardDirection b, int colour, List<Board> into)
    {
        for (var n = from.boardEnumToReference(a); n != null && n.canBeMatched() && n.piece.slotNum == colour; n = n.boardEnumToReference(a)) into.Add(n);
        for (var n = from.boardEnumToReference(b); n != null && n.canBeMatched() && n.piece.slotNum == colour; n = n.boardEnumToReference(b)) into.Add(n);
        if (into.Count < 2) into.Clear();
    }

    /// <summary>Asks kind <paramref name="checkNum"/> to accept the line; on acceptance scores and destroys it.</summary>
    public bool validateMatch(int checkNum, int x, int y, List<Board> linkedCubesX, List<Board> linkedCubesY, List<Board> linkedCubesTRBL, List<Board> linkedCubesTLBR)
    {
        var kind = pieceTypes[checkNum];
        // What a kind or an accepted line sets off may test cells of a changed board: nothing is remembered meanwhile,
        // and an accepted line ends what the scan remembered.
        bool wasScanning = scanning;
        scanning = false;
        bool accepted = false;
        try
        {
            accepted = kind.matchConditions(x, y, linkedCubesX, linkedCubesY, linkedCubesTRBL, linkedCubesTLBR);
            if (accepted) clearMatch(kind, x, y, linkedCubesX, linkedCubesY, linkedCubesTRBL, linkedCubesTLBR);
        }
        finally
        {
            scanning = wasScanning;
            if (accepted) scanStamp++;
        }
        return accepted;
    }

    /// <summary>Scores an accepted line and destroys its pieces.</summary>
    private void clearMatch(PieceDefinition kind, int x, int y, List<Board> linkedCubesX, List<Board> linkedCubesY, List<Board> linkedCubesTRBL, List<Board> linkedCubesTLBR)
    {
        int unit = kind.scorePerCube;
        audioScript?.matchSoundFx.play();
        increaseCombo();
        increaseScore(unit, x, y);
        splashFromHere(x, y);
        destroyRun(linkedCubesX, unit, linkedCubesY, linkedCubesTRBL, linkedCubesTLBR);
        destroyRun(linkedCubesY, unit, linkedCubesX, linkedCubesTRBL, linkedCubesTLBR);
        destroyRun(linkedCubesTRBL, unit, linkedCubesX, linkedCubesY, linkedCubesTLBR);
        destroyRun(linkedCubesTLBR, unit, linkedCubesX, linkedCubesY, linkedCubesTRBL);
        linkedCubesX.Clear();
        linkedCubesY.Clear();
        linkedCubesTRBL.Clear();
        linkedCubesTLBR.Clear();
    }

    /// <summary>Long runs and crossing runs go after a short delay in play; everything else at once.</summary>
    private void destroyRun(List<Board> run, int unit, List<Board> o1, List<Board> o2, List<Board> o3)
    {
        if (run.Count == 0) return;
        bool crossing = o1.Count > 1 || o2.Count > 1 || o3.Count > 1;
        bool delayed = gameState == GameState.GameActive && (run.Count > 2 || (run.Count == 2 && crossing));
        for (int i = 0; i < run.Count; i++)
        {
            var cell = run[i];
            if (delayed)
            {
                cell.isActive = false;
                cell.isBeingDelayed = true;
                StartCoroutine(destroyInTimeRoutine(cell, timeValidateMatch, unit));
            }
            else
            {
                cell.destroyBox();
                splashFromHere(cell.arrayRef[0], cell.arrayRef[1]);
                increaseScore(unit, cell.arrayRef[0], cell.arrayRef[1]);
            }
        }
    }

    // ---- timed destruction ----

    public void destroyInTime(int[] pos, float delay, int score) => destroyInTime(pos[0], pos[1], delay, score);
    public void destroyInTime(int x, int y, float delay, int score) { if (inBoard(x, y)) StartCoroutine(destroyInTimeRoutine(board[x, y], delay, score)); }
    public void destroyInTime(Board cell, float delay, int score) => StartCoroutine(destroyInTimeRoutine(cell, delay, score));
    public void destroyInTime(GamePiece piece, float delay, int score) => StartCoroutine(destroyInTimeRoutine(piece.master, delay, score));

    // The waits of the timed routines, kept: a wait's length is read as it is yielded, so one serves them all.
    private readonly WaitForSeconds timedWait = new(0f);
    private static readonly WaitForSeconds lockWait = new(0f);

    private IEnumerator destroyInTimeRoutine(Board cell, float delay, int score)
    {
        yield return timedWait.Set(delay);
        cell.isBeingDelayed = false;
        if (cell.isFilled && cell.pd!.isDestructible) increaseScore(score, cell.arrayRef[0], cell.arrayRef[1]);
        if (cell.panel?.pnd is LockedPanel)
        {
            Log.Info("locked panel to destroy");
            cell.panelHit();
            yield break;
        }
        if (cell.panel != null && !cell.panel.isDestructible()) cell.panelHit();
        splashFromHere(cell.arrayRef[0], cell.arrayRef[1]);
        cell.destroyBox();
    }

    public void destroyInTimeMarked(int[] pos, float delay, int score) => destroyInTimeMarked(pos[0], pos[1], delay, score);
    public void destroyInTimeMarked(int x, int y, float delay, int score) { if (inBoard(x, y)) StartCoroutine(destroyInTimeMarkedRoutine(board[x, y], delay, score)); }
    public void destroyInTimeMarked(GamePiece piece, float delay, int score) => StartCoroutine(destroyInTimeMarkedRoutine(piece.master, delay, score));
    public void destroyInTimeMarked(Board cell, float delay, int score) => StartCoroutine(destroyInTimeMarkedRoutine(cell, delay, score));

    private IEnumerator destroyInTimeMarkedRoutine(Board cell, float delay, int score)
    {
        if (!cell.isFilled)
        {
            cell.isFalling = false;
            yield break;
        }
        var piece = cell.piece;
        piece.markedForDestroy = true;
        var tracker = piece.thisPiece != null ? piece.thisPiece.GetComponent<PieceTracker>() : null;
        if (tracker != null) tracker.enabled = false;
        yield return timedWait.Set(delay);
        var now = piece.master;
        // Already destroyed some other way: the cell may hold a piece that has fallen in since.
        if (piece.pd == null || !ReferenceEquals(now.piece, piece)) yield break;
        if (now.isFilled) increaseScore(score, now.arrayRef[0], now.arrayRef[1]);
        now.destroyMarked();
        if (now.panel != null && !now.panel.isDestructible()) now.panelHit();
    }

    /// <summary>Keeps a just-created piece out of the scan for <paramref name="time"/> seconds.</summary>
    public void lockJustCreated(int x, int y, float time)
    {
        if (inBoard(x, y)) StartCoroutine(lockJustCreatedRoutine(board[x, y], time));
    }

    private static IEnumerator lockJustCreatedRoutine(Board cell, float time)
    {
        if (!cell.isFilled) yield break;
        var piece = cell.piece;
        piece.justCreated = true;
        cell.isActive = false;
        yield return lockWait.Set(time);
        piece.justCreated = false;
        piece.master.isActive = true;
    }

    /// <summary>Splash damage to every neighbour of the cell.</summary>
    public void splashFromHere(int x, int y)
    {
        if (!inBoard(x, y)) return;
        var list = board[x, y].allNeighbourBoards;
        for (int i = 0; i < list.Count; i++) list[i].SplashDamage();
    }

    public void splashFromHere(int[] pos) => splashFromHere(pos[0], pos[1]);

    // ---- score and combo ----

    public void increaseScore(int unit, int[] pos) => increaseScore(unit, pos[0], pos[1]);

    /// <summary>Adds the score of one destroyed piece and grows the star bar.</summary>
    public void increaseScore(int unit, int x, int y)
    {
        int points = KVRRelay.onScoreIssue(unit) * 10;
        Invoke(nameof(GotoIdle), 2f);
        bar.AddScore(points, DellanLevelParserXML.currentLevelVo.starsScoreNumber, ref starOne, ref starTwo, ref starThree);
        score += points;
    }

    /// <summary>Counts one more match in the current combo.</summary>
    public void increaseCombo()
    {
        currentCombo++;
        KVRRelay.onCombo();
        if (currentCombo > 1 && comboScript != null) comboScript.StopCoroutine(nameof(ComboPopUp.displayCombo));
        if (currentCombo > maxCombo) maxCombo = currentCombo;
    }
}
