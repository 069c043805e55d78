using Brindlewick.Economy;
using Brindlewick.Online;
using Brindlewick.Pieces;
using Brindlewick.Platform;

namespace Brindlewick.Board;

/// <summary>
/// The use of the selected in-game booster on this piece: "makedelay" runs 0.5 s after the press (at
/// once for the free switch), fires the booster's power at the tracker's cell as it stands then, takes
/// one unit, stores the inventory and the statistics, and drops the selection.
/// </summary>
/// <remarks>
/// One selection makes one use: while a use is on its way a second press is not handed to the booster,
/// and a use that took a unit drops the selection at once, so the tap that ends the same press cannot
/// spend a second lollipop on the cell's panel. Uses that end early (a magic ball on a lock, a colour
/// changer on a lock or frost) keep the selection, so the next press tries again.
/// </remarks>
public partial class PieceTracker
{
    /// <summary>Engine time until which a booster use handed over by a press is still on its way.</summary>
    private static double boosterUseDueAt = double.NegativeInfinity;

    /// <summary>How a booster branch ends.</summary>
    private enum UseEnd { Tail, Early }

    /// <summary>Forgets a pending booster use (a new game scene starts).</summary>
    public static void ResetBoosterUse() => boosterUseDueAt = double.NegativeInfinity;

    /// <summary>A press with a booster other than the free switch selected: the use follows 0.5 s later.</summary>
    private void pressWithBooster(string selected)
    {
        double now = Time.timeAsDouble;
        if (now < boosterUseDueAt)
        {
            Log.Info("booster " + selected + " is already on its way; this press uses nothing");
            return;
        }
        Log.Info("booster " + selected + " on the piece at (" + arrayRef[0] + ", " + arrayRef[1] + ")");
        // A little past the call, in case this piece is gone before its call runs.
        boosterUseDueAt = now + 0.6;
        Invoke(nameof(makedelay), 0.5f);
    }

    public void makedelay()
    {
        boosterUseDueAt = double.NegativeInfinity;
        var key = Extrapack_btns.selectedPowerIs;
        Log.Info("booster use: " + key);
        var g = gm;
        var cell = g != null && g.inBoard(arrayRef[0], arrayRef[1]) ? g.board[arrayRef[0], arrayRef[1]] : null;
        int i = StoreManager.BoosterIndex(key);
        var packs = ExtraPack.powerPacks;
        if (cell != null && i >= 0 && BoosterStrip.IsEnabled(i) && i < packs.Length && packs[i] >= 1)
        {
            if (useBooster(i, cell) == UseEnd.Early) return;
        }
        Invoke(nameof(makedelay_power), 0.5f);
        GSConfig.storeCounters();
    }

    private UseEnd useBooster(int i, Board cell)
    {
        var go = cell.isFilled ? cell.piece.thisPiece : null;
        string tag = go != null ? go.tag : "";
        var kind = cell.pd;
        var panelKind = cell.panel?.pnd;
        int colour = cell.isFilled ? cell.piece.slotNum : 0;
        switch (i)
        {
            case 0:
                GSConfig.countUp(5);
                BoosterStrip.PlayLollipop(go != null ? go.transform.position : transform.position);
                if (tag == PieceTags.Treasure) Log.Info("the lollipop collects a treasure");
                Invoke(nameof(AfterLollyPopAnim), 1f);
                takeUnit(0, true);
                break;
            case 1:
                if (panelKind is LockedPanel) return UseEnd.Early;
                Log.Info("magic ball on " + (go != null ? go.name : "an empty cell"));
                if (tag == PieceTags.Treasure) return refuse();
                GSConfig.countUp(9);
                var five = SpecialFive.mee;
                switch (tag)
                {
                    case PieceTags.HorizontalStripe: five?.specialfive_tobrin(arrayRef, cell, colour, 0.5f, true, false); break;
                    case PieceTags.VerticalStripe: five?.specialfive_tobrin(arrayRef, cell, colour, 0.5f, true, true); break;
                    case PieceTags.Bomb: five?.specialfive_tobrin_bomb(arrayRef, cell, colour, 0.5f, true); break;
                    case PieceTags.Tobrin_char: cell.forceDestroyBox(); break;
                    case PieceTags.ColourBomb: five?.BlastFullBoard(arrayRef); break;
                    default: five?.specialfive_powerup(arrayRef, cell, colour, 0.5f, true); break;
                }
                cell.panelHit();
                takeUnit(1, true);
                break;
            case 2:
                inpowerupmode = true;
                if (kind is SpecialFive or BombPiece) Log.Info("the rocket leaves the " + kind.GetType().Name + " standing");
                else cell.forceDestroyBox();
                if (kind is BombPiece) BombPiece.mee?.doBombPower(arrayRef, 1);
                if (kind is VerticalPiece) VerticalPiece.mee?.doVerticalPower(arrayRef, 0);
                Log.Info("horizontal rocket on row " + arrayRef[1]);
                HorizontalPiece.mee?.doHorizontalPower(arrayRef, 0);
                takeUnit(2, false);
                Invoke(nameof(stoppowerMode), 1f);
                break;
            case 3:
                inpowerupmode = true;
                if (kind is not SpecialFive) cell.forceDestroyBox();
                if (kind is BombPiece) BombPiece.mee?.doBombPower(arrayRef, 1);
                if (kind is HorizontalPiece) HorizontalPiece.mee?.doHorizontalPower(arrayRef, 0);
                VerticalPiece.mee?.doVerticalPower(arrayRef, 0);
                takeUnit(3, false);
                Invoke(nameof(stoppowerMode), 1f);
                break;
            case 4:
                if (tag == PieceTags.Treasure) return refuse();
                Log.Info("choco plus at (" + arrayRef[0] + ", " + arrayRef[1] + ")");
                GSConfig.countUp(7);
                cell.forceDestroyBox();
                if (kind is BombPiece) BombPiece.mee?.doBombPower(arrayRef, 1);
                HorizontalPiece.mee?.doHorizontalPower(arrayRef, 0);
                VerticalPiece.mee?.doVerticalPower(arrayRef, 0);
                takeUnit(4, true);
                break;
            case 5:
                Log.Info("free switch armed at (" + arrayRef[0] + ", " + arrayRef[1] + ")");
                GSConfig.countUp(6);
                ExtraPack.Switchfreely = true;
                dragOrigin = arrayRef;
                isBeingDragged = true;
                showPlusWhenEmpty(5);
                break;
            case 6:
                if (tag == PieceTags.Treasure) return refuse();
                Log.Info("choco grid at (" + arrayRef[0] + ", " + arrayRef[1] + ")");
                GSConfig.countUp(8);
                if (kind is VerticalPiece or HorizontalPiece)
                {
                    BombPiece.mee?.HorizontalBomb(arrayRef, arrayRef);
                    BombPiece.mee?.VerticleBomb(arrayRef, arrayRef);
                    cell.forceDestroyBox();
                }
                else if (kind is SpecialFive)
                {
                    BombPiece.mee?.TobrinBombFive(arrayRef, arrayRef);
                    cell.forceDestroyBox();
                }
                else
                {
                    cell.forceDestroyBox();
                    BombPiece.mee?.doBombPower(arrayRef, kind is BombPiece ? 2 : 1);
                }
                takeUnit(6, true);
                break;
            case 7:
                if (panelKind is LockedPanel or FrostPanel) return UseEnd.Early;
                SpecialFive.mee?.colorChange_tobrinor(arrayRef, cell, colour, 2f, true);
                commonCodeForPowerUps();
                cell.panelHit();
                takeUnit(7, false);
                Invoke(nameof(changecolor), 3f);
                break;
        }
        return UseEnd.Tail;
    }

    /// <summary>A treasure refuses the booster: the strip is reset and the selection goes 0.5 s later.</summary>
    private UseEnd refuse()
    {
        commonCodeForPowerUps();
        Invoke(nameof(makedelay_power), 0.5f);
        return UseEnd.Early;
    }

    /// <summary>One unit of booster <paramref name="index"/> is spent: stored, shown, and the selection is dropped.</summary>
    private void takeUnit(int index, bool resetStrip)
    {
        var packs = ExtraPack.powerPacks;
        packs[index]--;
        if (resetStrip) commonCodeForPowerUps();
        StoreManager.saveBoosterArray(packs);
        showPlusWhenEmpty(index);
        Extrapack_btns.selectedPowerIs = "None";
    }

    private static void showPlusWhenEmpty(int index)
    {
        var packs = ExtraPack.powerPacks;
        var texts = ExtraPack.mee != null ? ExtraPack.mee.specialPacks_txt : null;
        var text = texts != null && index < texts.Length ? texts[index] : null;
        if (text != null && index < packs.Length && packs[index] <= 0) text.text = "+";
    }

    /// <summary>Drops the booster selection.</summary>
    public void makedelay_power() => Extrapack_btns.selectedPowerIs = "None";

    /// <summary>The strip's highlights off, the counts shown, the buttons cleared.</summary>
    public void commonCodeForPowerUps()
    {
        BoosterStrip.obj?.HiLightDownToNorm();
        ExtraPack.mee?.updatePowerpackText();
        Extrapack_btns.clearSelections();
    }

    /// <summary>The lollipop's hit: the cell is destroyed as by a power.</summary>
    public void AfterLollyPopAnim()
    {
        var g = gm;
        if (g != null && g.inBoard(arrayRef[0], arrayRef[1])) g.board[arrayRef[0], arrayRef[1]].forceDestroyBox();
    }

    public void stoppowerMode() => inpowerupmode = false;

    /// <summary>The colour changer picks its next colour.</summary>
    public void changecolor() => ExtraPack.mee?.colorbomb();

    public void doChocogridPower() { }
}
