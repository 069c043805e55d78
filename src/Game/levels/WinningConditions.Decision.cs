using System.Collections;
using System.Numerics;
using Brindlewick.Platform;
using Brindlewick.Board;
using Brindlewick.Economy;
using Brindlewick.Pieces;
using Brindlewick.Presentation;
using Brindlewick.Screens;

namespace Brindlewick.Levels;

/// <summary>
/// The decision side of the goals component: the goal check every second, the moves and time limits with
/// their counters, the gate on swaps, the out-of-moves and out-of-time offers with their answers, the
/// timer bomb's decision and the reshuffle banner.
/// </summary>
public partial class WinningConditions
{
    /// <summary>Moves a bought continue adds; seconds left after a bought time continue.</summary>
    public const int ContinueMoves = 5;
    public const float ContinueSeconds = 15f;
    /// <summary>Moves or seconds left to convert after a bought skip.</summary>
    public const int SkipMoves = 10, SkipSeconds = 50;

    /// <summary>Counters of this level's offers and continues (for the benches and the trace).</summary>
    public int offersShown, continuesBought, continuesRefused;

    /// <summary>The goal check runs and decides the level (off for a board that only plays, like the autoplay bench's).</summary>
    public bool decidesOutcome;

    /// <summary>First frame: a new level's decision state, then the goal check.</summary>
    private void StartDecision()
    {
        ResetForLevel();
        if (decidesOutcome) StartCoroutine(nameof(routineCheck));
    }

    /// <summary>Clears what a level start must not inherit from the last level.</summary>
    public void ResetForLevel()
    {
        islevelfinish = false;
        isoutofMovesAndTime = false;
        Maxlevelplayed = false;
        bar.StarCount = 0;
        onMouseDownFun.EndCLick = false;
        endStarted = false;
    }

    /// <summary>The board has settled and no colour sequence is running.</summary>
    public static bool BoardIsStable => KVRRelay.isStabled && !SpecialFive.BoardShouldNotStable;

    /// <summary>All goals met and no blocker or animal left. The limits are not part of it.</summary>
    public bool WonTest()
    {
        var vo = DellanLevelParserXML.currentLevelVo;
        return bscoredone && bshadeddone && btypesdone && btreasuresdone && mergegamedone && CharGamedone
            && !DellanLevelParserXML.isanimalRescueGame
            && vo.rockCount <= 0 && vo.lockCount <= 0 && vo.FrozenCount <= 0 && vo.BearCount <= 0;
    }

    /// <summary>The goal check: one pass a second (two on a colour-goal level) until the level is over.</summary>
    public IEnumerator routineCheck()
    {
        var pass = new WaitForSeconds(checkSpeed);
        var colourWait = new WaitForSeconds(1f);
        while (!isGameOver)
        {
            if (isTimerGame) checkTime();
            if (isScoreGame) checkScore(); else bscoredone = true;
            if (isMaxMovesGame) checkMoves();
            if (isClearShadedGame) checkShaded(); else bshadeddone = true;
            if (isGetTypesGame && !DellanLevelParserXML.isanimalRescueGame)
            {
                yield return colourWait;
                if (isGameOver) yield break;
                if (isTimerGame) checkTime();
                checkNumsOfType();
            }
            else btypesdone = true;
            if (isTreasureGame) checkTreasures(); else btreasuresdone = true;

            var gm = KVRUtils.gm;
            if (BoardIsStable && gm != null)
            {
                if (WonTest())
                {
                    if (gm.currentCombo == 0)
                    {
                        islevelfinish = true;
                        gm.canMove = false;
                        StartCoroutine(gameOver(false, 0f));
                        Log.Info("lvlcomplete");
                    }
                }
                else CheckAddMovesTime();
            }
            yield return pass;
        }
    }

    /// <summary>The time limit and its counter (nothing while the board is paused).</summary>
    public void checkTime()
    {
        if (GameManager.gamePaused) return;
        if (timeKeeper >= TimeGiven && BoardIsStable) btimedone = true;
        if (timeText == null) return;
        float left = TimeGiven - timeKeeper;
        if (left > 0f && left < 6f) Pulse(timeText.gameObject, nameof(indicateTime));
        string shown = FormatLeft(left);
        if (timeText.text != shown) timeText.text = shown;
    }

    /// <summary>The moves limit and its counter.</summary>
    public void checkMoves()
    {
        var gm = KVRUtils.gm;
        if (gm == null) return;
        if (gm.moves >= allowedMoves && BoardIsStable)
        {
            PauseHolds.Hold(PauseOwner.Limit);
            bmovesdone = true;
            Log.Info("movesover");
        }
        if (movesText == null) return;
        int left = allowedMoves - gm.moves;
        if (left >= 1 && left <= 5) Pulse(movesText.gameObject, nameof(indicatemoves));
        string shown = left < 0 ? "0" : left.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (movesText.text != shown) movesText.text = shown;
    }

    private static string FormatLeft(float left) =>
        left.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private void Pulse(GameObject text, string back) =>
        KVTween.ScaleTo(text, KVTween.Hash("x", 1.3f, "y", 1.3f, "z", 1.3f, "time", 0.8f, "islocal", true,
            "oncomplete", back, "oncompletetarget", gameObject));

    public void indicateTime()
    {
        if (timeText != null) KVTween.ScaleTo(timeText.gameObject, KVTween.Hash("scale", Vector3.One, "time", 0.8f, "islocal", true));
    }

    public void indicatemoves()
    {
        if (movesText != null) KVTween.ScaleTo(movesText.gameObject, KVTween.Hash("scale", Vector3.One, "time", 0.8f, "islocal", true));
    }

    /// <summary>Starts the offer once the moves or the time are used up and no combo runs.</summary>
    public void CheckAddMovesTime()
    {
        int combo = KVRUtils.gm?.currentCombo ?? 0;
        if (bmovesdone && !isTimerGame && combo == 0) StartCoroutine(PopUpCheck("moves"));
        if (btimedone && isTimerGame && combo == 0) StartCoroutine(PopUpCheck("time"));
    }

    /// <summary>Opens the out-of-moves ("moves") or out-of-time ("time") offer 1.2 s after the limit was seen.</summary>
    public IEnumerator PopUpCheck(string t)
    {
        Log.Info("offer check: " + t);
        yield return new WaitForSeconds(0.2f);
        if (isGameOver) yield break;
        isGameOver = true;
        isoutofMovesAndTime = true;
        Log.Info("POPUPCHEK RUNN");
        Help.NewUserHelp.CloseForLevelEnd();
        if (onMouseDownFun.EndCLick) yield break;
        yield return new WaitForSeconds(1f);
        var nav = PopUpNavigator.obj;
        if (islevelfinish || !nav) yield break;
        if (!isoutofMovesAndTime || endStarted) yield break;
        offersShown++;
        if (t == "moves") nav!.showNoMovesPop();
        else if (t == "time")
        {
            Log.Info("out of time");
            nav!.showNoTimePop();
        }
    }

    /// <summary>Whether a swap may be made now.</summary>
    public bool CanMakeMove()
    {
        // A board that only plays has no limits.
        if (!decidesOutcome) return true;
        if (isTimerGame) return TimeGiven - timeKeeper > 0f;
        var gm = KVRUtils.gm;
        return gm != null && gm.moves < allowedMoves && !TimerBombPiece.TimerStop;
    }

    /// <summary>Five more moves for 25 coins. Only while the out-of-moves offer is up; a refusal changes nothing.</summary>
    public void GAMECONTINUE() => Continue(false);

    /// <summary>15 s left for 25 coins. Only while the out-of-time offer is up; a refusal changes nothing.</summary>
    public void TIME_GAMECONTINUE() => Continue(true);

    private void Continue(bool time)
    {
        // A continue answers a showing offer: a second tap of the same press, or a tap after the level
        // has been given up or skipped, finds none and does nothing.
        if (!isoutofMovesAndTime || endStarted)
        {
            Log.Info("continue ignored: no offer is up");
            return;
        }
        if (!(time ? StoreManager.GETTIME() : StoreManager.GETMOVES()))
        {
            continuesRefused++;
            Log.Info("continue refused: coins short");
            return;
        }
        continuesBought++;
        PauseHolds.Release(PauseOwner.Limit);
        isGameOver = false;
        if (time)
        {
            btimedone = false;
            timeKeeper = TimeGiven - ContinueSeconds;
        }
        else
        {
            bmovesdone = false;
            allowedMoves += ContinueMoves;
        }
        // The offer ended the last goal check and time counter; exactly one of each runs again.
        StopCoroutine(nameof(routineCheck));
        StartCoroutine(nameof(routineCheck));
        StartTimer();
        ListenerClass.sendEventTypeOf(RZDEvents.MOVES_BUY_STATUS, true);
        isoutofMovesAndTime = false;
        var nav = PopUpNavigator.obj;
        if (nav)
        {
            if (time) nav!.hideNoTimePop();
            else nav!.hideNoMovesPop();
        }
    }

    /// <summary>Ends the level from an offer: lost with 0, won with <paramref name="movesGotSkip"/> moves or seconds to convert.</summary>
    public void GAMEOVER(int movesGotSkip)
    {
        if (endStarted)
        {
            Log.Info("end of level asked again from an offer; ignored");
            return;
        }
        var gm = KVRUtils.gm;
        btimedone = true;
        if (gm != null) gm.moves = 0;
        if (isTimerGame) timeKeeper -= movesGotSkip;
        else allowedMoves = movesGotSkip;
        var character = FindObjectOfType<ComboCharAnim>();
        if (character != null) Destroy(character.gameObject);
        if (ComboPopUp.obj) ComboPopUp.obj!.StartCoroutine(ComboPopUp.obj.displayCombo(1));
        bool won = isTimerGame ? timeKeeper < TimeGiven : allowedMoves > 0;
        StartCoroutine(gameOver(!won, 0f));
    }

    /// <summary>The timer bomb burst: on a stable board, won when the goals are met, else lost.</summary>
    public void checkGameOver()
    {
        if (!BoardIsStable) return;
        if (WonTest())
        {
            islevelfinish = true;
            if (KVRUtils.gm != null) KVRUtils.gm.canMove = false;
            StartCoroutine(gameOver(false, 0f));
            Log.Info("--Timer to lvlcomplete");
        }
        else StartCoroutine(gameOver(true, 0f));
    }

    /// <summary>Starts the end sequence as a win.</summary>
    public void CallGameOver() => StartCoroutine(gameOver(false, 0f));

    public void AddExtraTime(int secs) => timeKeeper = TimeGiven - secs;

    /// <summary>The reshuffle banner's box and lid; its delays grow with the pieces recoloured.</summary>
    public void animateShuffleBox()
    {
        if (shuffleBoxImg == null || shuffleBoxTopImg == null) return;
        float a = 0.3f + 0.02f * (KVRUtils.gm?.noOfShufflePieces ?? 0);
        KVTween.Stop(shuffleBoxImg);
        KVTween.Stop(shuffleBoxTopImg);
        void move(GameObject go, float x, float y, float time, float delay) =>
            KVTween.MoveTo(go, KVTween.Hash("x", UIResolutionSet.newPosX(x), "y", y, "time", time, "delay", delay, "islocal", true, "easetype", "linear"));
        move(shuffleBoxImg, 18.1f, 2.2f, 0.2f, 0f);
        move(shuffleBoxTopImg, -0.95f, 0.05f, 0.1f, 0.23f);
        move(shuffleBoxTopImg, -0.09f, 0.7f, 0.2f, a + 0.4f);
        KVTween.ShakeRotation(shuffleBoxImg, KVTween.Hash("x", 50f, "z", 50f, "time", 1f, "delay", a + 0.7f, "islocal", true, "easetype", "linear"));
        move(shuffleBoxTopImg, -0.95f, 0.05f, 0.1f, a + 1.6f);
        move(shuffleBoxTopImg, -0.09f, 0.7f, 0.2f, a + 2.7f);
        move(shuffleBoxImg, 25f, -5.5f, 0.2f, a + 3f);
    }
}
