using System.Collections;
using System.Numerics;
using Brindlewick.Platform;
using Brindlewick.Board;
using Brindlewick.Economy;
using Brindlewick.Online;
using Brindlewick.Pieces;
using Brindlewick.Presentation;
using Brindlewick.Screens;

namespace Brindlewick.Levels;

/// <summary>
/// The end of a level: the board freezes, a won level celebrates and turns its leftover moves or seconds
/// into special pieces that fire, every special left is set off, and the fail or complete page opens; a won
/// highest level unlocks the next one. The sequence runs once per level: later calls are logged and ignored.
/// </summary>
public partial class WinningConditions
{
    /// <summary>Conversions per batch and the seconds between them.</summary>
    public const int BatchSize = 5;
    public const float ConversionGap = 0.5f;
    /// <summary>Calls that wait on a colour bomb still on its cell before it is looked at again.</summary>
    public const int ColourBombPatience = 50;

    private bool endStarted;
    /// <summary>Where the end sequence is (for the log and the benches).</summary>
    public string endPhase = "";
    /// <summary>The end sequence of this level has started.</summary>
    public bool EndStarted => endStarted;
    /// <summary>Leftover units converted and specials set off by this level's end.</summary>
    public int unitsConverted, specialsPopped;

    /// <summary>
    /// The end sequence; <paramref name="isOverd"/> true for a lost level. Only the first call of a level
    /// runs: a second one (a timer bomb after a win, an offer after a character's escape) is logged and
    /// does nothing, so a level opens one page, takes one life and unlocks once.
    /// </summary>
    public IEnumerator gameOver(bool isOverd, float aa)
    {
        if (aa > 0f) yield return new WaitForSeconds(aa);
        if (endStarted)
        {
            Log.Info($"end of level asked again ({(isOverd ? "lost" : "won")}); the level has ended already");
            yield break;
        }
        endStarted = true;
        Log.Info($"end of level: {(isOverd ? "lost" : "won")}");
        Help.NewUserHelp.CloseForLevelEnd();
        var gm = KVRUtils.gm;
        if (gm != null)
        {
            gm.canMove = false;
            gm.gameState = GameState.GameFinalizing;
        }
        isGameOver = true;
        yield return new WaitForSeconds(Tobrin_charpiece.Charcheckgotofail ? 0.3f : 1f);

        endPhase = "celebration";
        if (!isOverd)
        {
            StartCoroutine(showSweltrove(0f));
            yield return new WaitForSeconds(4f);
            WillycharAnim.Live?.MoonWalk();
        }

        if (!onMouseDownFun.EndCLick && gm != null)
        {
            var g = gm;
            if (specialTheLeftovers)
            {
                endPhase = "settle";
                double since = Engine.Current.time;
                while (!g.checkedPossibleMove && StillSettling(g, since)) yield return new WaitForSeconds(0.5f);
                endPhase = "bonus";
                bonusDeadline = Engine.Current.time + BonusGiveUp;
                if (isTimerGame)
                {
                    remainingTime = TimeGiven - timeKeeper;
                    yield return bonusLoop(true);
                }
                else if (isMaxMovesGame) yield return bonusLoop(false);
            }
            endPhase = "specials";
            if (bonusDeadline <= 0) bonusDeadline = Engine.Current.time + BonusGiveUp;
            if (popSpecialsBeforeEnd)
            {
                double since = Engine.Current.time;
                while (!Overdue())
                {
                    if (!g.checkedPossibleMove)
                    {
                        if (!StillSettling(g, since)) break;
                        yield return new WaitForSeconds(0.5f);
                    }
                    else if (hasRemainingSpecials())
                    {
                        popASpecialPiece();
                        since = Engine.Current.time;
                        yield return new WaitForSeconds(g.gameUpdateSpeed);
                    }
                    else break;
                }
            }
            else
            {
                double since = Engine.Current.time;
                while (!g.checkedPossibleMove && StillSettling(g, since)) yield return new WaitForSeconds(1f);
            }
        }
        endPhase = "finish";
        finish(isOverd);
    }

    /// <summary>
    /// Ends the level at once as lost, without the end sequence's waits (the player left through the quit
    /// board): the board stops, no goal check, offer or later end can follow. The caller opens the fail page.
    /// </summary>
    public void EndNow()
    {
        if (endStarted) return;
        endStarted = true;
        Log.Info("end of level: left from the quit board");
        Help.NewUserHelp.CloseForLevelEnd();
        isGameOver = true;
        isoutofMovesAndTime = false;
        var gm = KVRUtils.gm;
        if (gm != null)
        {
            gm.canMove = false;
            gm.gameState = GameState.GameOver;
        }
        ShuffleAnimation.Instance.hideShuffleObject();
        bar.barDisplay = 0f;
        onMouseDownFun.EndCLick = false;
    }

    private void finish(bool lost)
    {
        var gm = KVRUtils.gm;
        if (gm != null) gm.gameState = GameState.GameOver;
        ShuffleAnimation.Instance.hideShuffleObject();
        var nav = PopUpNavigator.obj;
        if (lost)
        {
            bar.barDisplay = 0f;
            onMouseDownFun.EndCLick = false;
            if (nav) nav!.ShowLevelFail();
            return;
        }
        gm?.audioScript?.toggleBGM();
        if (nav && nav!.OnExit) nav.ShowExitButtons();
        if (nav) nav!.ShowLeveComplete();
        unlockNext();
    }

    /// <summary>Leftover units become specials in batches of five, each batch fired before the next.</summary>
    private IEnumerator bonusLoop(bool time)
    {
        var gm = KVRUtils.gm!;
        bool left() => time ? remainingTime >= 1f : allowedMoves - gm.moves >= 1;
        var poll = new WaitForSeconds(0.25f);
        var gap = new WaitForSeconds(ConversionGap);
        var pace = new WaitForSeconds(gm.gameUpdateSpeed);
        bool fired = false;
        while (!Overdue())
        {
            double since = Engine.Current.time;
            while (!BoardIsStable)
            {
                if (!left()) yield break;
                if (!StillSettling(gm, since)) break;
                yield return poll;
            }
            if (hasRemainingSpecials())
            {
                while (hasRemainingSpecials() && !Overdue())
                {
                    KVRRelay.isStabled = false;
                    popASpecialPiece();
                    fired = true;
                    yield return pace;
                }
            }
            if (fired)
            {
                fired = false;
                continue;
            }
            int batch = 0;
            bool more = true;
            while (batch < BatchSize)
            {
                if (!(time ? convertTime() : convertMoves())) { more = false; break; }
                batch++;
                yield return gap;
            }
            if (!more) yield break;
            // The batch's last spark lands a moment after the batch: wait for it before firing the batch.
            yield return new WaitForSeconds(ConversionLanding);
            while (hasRemainingSpecials() && !Overdue())
            {
                KVRRelay.isStabled = false;
                popASpecialPiece();
                yield return pace;
            }
        }
    }

    /// <summary>Seconds the leftover bonus and the last specials may take before the level goes on to its page.</summary>
    public const float BonusGiveUp = 240f;
    private double bonusDeadline;

    /// <summary>The bonus has run past <see cref="BonusGiveUp"/> (a board that never settles again): the level ends anyway.</summary>
    private bool Overdue()
    {
        if (bonusDeadline <= 0 || Engine.Current.time < bonusDeadline) return false;
        if (!overdueLogged) Log.Warning($"end of level: the leftover bonus has run {BonusGiveUp} s; the level ends now");
        overdueLogged = true;
        return true;
    }

    private bool overdueLogged;

    /// <summary>Seconds from a conversion's start to the piece turning special.</summary>
    public const float ConversionLanding = 0.6f - ConversionGap + 0.05f;
    /// <summary>Seconds the end of a level waits for a board that does not settle before it goes on.</summary>
    public const float SettleGiveUp = 60f;

    /// <summary>
    /// While waiting for a stable board: a board the engine has found still (the stable flag was only
    /// cleared for a batch that set nothing off) is scanned again so the flag comes back; a board that has
    /// not settled for <see cref="SettleGiveUp"/> seconds is given up on, so the level still ends.
    /// </summary>
    private static bool StillSettling(GameManager gm, double since)
    {
        if (gm.checkedPossibleMove && !gm.isCheckingPossibleMoves && !KVRRelay.isStabled) gm.notifyBoardHasChanged();
        if (Engine.Current.time - since < SettleGiveUp) return true;
        Log.Warning($"end of level: the board has not settled in {SettleGiveUp} s; going on");
        return false;
    }

    /// <summary>Converts one unit of leftover time; false when less than a second is left.</summary>
    public bool convertTime()
    {
        if (remainingTime < 1f) return false;
        StartCoroutine(nameof(randomSpecialABoard));
        unitsConverted++;
        remainingTime -= secondsPerSpecial;
        if (timeText == null) return false;
        timeText.text = remainingTime < 0f ? "0" : FormatLeft(remainingTime);
        return true;
    }

    /// <summary>Converts one leftover move; false when none is left.</summary>
    public bool convertMoves()
    {
        var gm = KVRUtils.gm;
        if (gm == null || allowedMoves - gm.moves <= 0) return false;
        StartCoroutine(nameof(randomSpecialABoard));
        unitsConverted++;
        allowedMoves -= movesPerSpecial;
        if (movesText == null) return false;
        int left = allowedMoves - gm.moves;
        movesText.text = left < 0 ? "0" : left.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return true;
    }

    /// <summary>One conversion: a spark flies to a random plain piece, which becomes a stripe or a bomb.</summary>
    public IEnumerator randomSpecialABoard()
    {
        var gm = KVRUtils.gm;
        var cell = getRandomBoard();
        if (gm == null || cell == null)
        {
            Log.Info("leftover bonus: no plain piece left to convert; the unit is spent");
            yield break;
        }
        gm.audioScript?.convertingSpecialFx.play();
        gm.animScript?.doAnim(animType.CONVERTSPEC, cell.arrayRef);
        GameObject? spark = null;
        if (splPieceConvertObj != null)
        {
            spark = Instantiate(splPieceConvertObj, new Vector3(UIResolutionSet.newPosX(-7.5f), 8.5f, 0f), Quaternion.Identity);
            spark.SetActive(true);
            PerabolicPath.FollowTarget(spark, MovePath.Perabolic2, cell.position, 0.5f, spark.transform.localScale * 2f, null);
        }
        yield return new WaitForSeconds(0.6f);
        if (spark) Destroy(spark);
        // The piece may have gone, changed or started to move while the spark flew: converting a piece on
        // its way would leave the cell waiting for a piece that never lands.
        if (!cell.isFilled || cell.pd is not NormalPiece || cell.isFalling || cell.isBeingDelayed)
        {
            Log.Info("leftover bonus: the chosen piece moved before the spark landed; the unit is spent");
            yield break;
        }
        var kinds = gm.pieceManager != null ? gm.pieceManager : GameObject.Find("PiecesManager");
        if (kinds == null) yield break;
        PieceDefinition? kind = Rng.Range(0, 3) switch
        {
            0 => kinds.GetComponent<HorizontalPiece>(),
            1 => kinds.GetComponent<VerticalPiece>(),
            _ => kinds.GetComponent<BombPiece>(),
        };
        if (kind != null) cell.convertToSpecialNoDestroy(kind, cell.piece.slotNum);
    }

    /// <summary>A random filled cell holding a plain piece, or none when the board has no such cell.</summary>
    public Board.Board? getRandomBoard()
    {
        var gm = KVRUtils.gm;
        if (gm == null) return null;
        int w = gm.board.GetLength(0), h = gm.board.GetLength(1);
        int count = 0;
        for (int x = 0; x < w; x++)
            for (int y = 0; y < h; y++)
                if (isPlain(gm.board[x, y])) count++;
        if (count == 0) return null;
        int pick = Rng.Range(0, count);
        for (int x = 0; x < w; x++)
            for (int y = 0; y < h; y++)
                if (isPlain(gm.board[x, y]) && pick-- == 0) return gm.board[x, y];
        return null;
    }

    private static bool isPlain(Board.Board? b) => b != null && b.isFilled && b.pd is NormalPiece;

    private static bool isLiveSpecial(Board.Board? b) => b != null && b.isFilled && b.pd is not NormalPiece && b.pd!.isDestructible;

    /// <summary>Any special piece left on the board.</summary>
    public bool hasRemainingSpecials()
    {
        var gm = KVRUtils.gm;
        if (gm == null) return false;
        for (int x = 0; x < gm.board.GetLength(0); x++)
            for (int y = 0; y < gm.board.GetLength(1); y++)
                if (isLiveSpecial(gm.board[x, y])) return true;
        return false;
    }

    /// <summary>Sets off the first special piece, columns from the left, rows from the bottom.</summary>
    public void popASpecialPiece()
    {
        var gm = KVRUtils.gm;
        if (gm == null) return;
        for (int x = 0; x < gm.board.GetLength(0); x++)
            for (int y = 0; y < gm.board.GetLength(1); y++)
            {
                var b = gm.board[x, y];
                if (!isLiveSpecial(b)) continue;
                PossX = x;
                PossY = y;
                if (x == prevX && y == prevY && gm.pieceTypes.Length > 4 && ReferenceEquals(b.pd, gm.pieceTypes[4]))
                {
                    // A colour bomb set off here is still on its cell: wait on it rather than fire it twice.
                    if (++PCountt >= ColourBombPatience)
                    {
                        prevY = -1;
                        PCountt = 0;
                    }
                    return;
                }
                specialsPopped++;
                b.forceDestroyBox();
                gm.notifyBoardHasChanged();
                prevX = x;
                prevY = y;
                return;
            }
    }

    /// <summary>Starts the celebration after <paramref name="waitTime"/> seconds.</summary>
    public IEnumerator showSweltrove(float waitTime)
    {
        if (waitTime > 0f) yield return new WaitForSeconds(waitTime);
        var fx = SweltroveEffect.Live;
        if (fx != null) StartCoroutine(fx.ShowEffect());
    }

    /// <summary>After a win: the highest map level unlocks the next; the highest challenge level raises the challenge count.</summary>
    private void unlockNext()
    {
        int u = Settings.GetInt(StoreManager.levelsUnlockedStr, 1);
        int c = DellanLevelParserXML.currentLevel;
        Log.Info("unlocked up to " + u);
        if (c < u || LController.ChallengeMode)
        {
            if (LController.ChallengeMode && c - 999 >= Settings.GetInt(StoreManager.levelsUnlockedDaillyChallenge, 1))
                Settings.SetInt(StoreManager.levelsUnlockedDaillyChallenge, Settings.GetInt(StoreManager.levelsUnlockedDaillyChallenge, 1) + 1);
            return;
        }
        Settings.SetInt(StoreManager.levelsUnlockedStr, c + 1);
        // After the last map level there is no next level for the map to walk to.
        if (LController.totallevels <= 0 || c < LController.totallevels) Maxlevelplayed = true;
        if (InitializeParseUser.mee) InitializeParseUser.mee!.saveUserDataToParse(StoreManager.levelsUnlockedStr, c + 1);
    }
}
