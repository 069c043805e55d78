using System.Numerics;
using Brindlewick.Platform;
using Brindlewick.Economy;
using Brindlewick.Levels;
using Brindlewick.Online;

namespace Brindlewick.Board;

/// <summary>
/// Base of every panel kind: answers the cell questions (may a piece fall in, be pulled out, match,
/// be swapped, be destroyed, be refilled) and hears the moments of a cell's panel.
/// </summary>
public abstract class PanelDefinition : Behaviour
{
    public const string LollipopKey = "loly_pwr";

    public bool isInFront;
    public bool hasStartingPiece = true;
    public bool hasDefaultPanel = true;
    public bool hasNoSkin;
    public int defaultStrength;
    public GameObject[] skin = Array.Empty<GameObject>();
    public Vector3 pannelposi;
    public BoardPanel? boardPanelObj;

    public GameManager gm => KVRUtils.gm!;

    /// <summary>A direct hit: the hit sound and effect, one durability less; true = the panel took it.</summary>
    public virtual bool gotHit(BoardPanel bp)
    {
        playAudioVisuals(bp);
        bp.durability--;
        return true;
    }

    public virtual void onGameStart(Board board) { }
    public virtual void onPanelCreate(BoardPanel bp) { }

    /// <summary>The panel's kind is being replaced: statistics, then the lock and shaded-glass goals.</summary>
    public virtual void onPanelDestroy(BoardPanel bp)
    {
        switch (bp.pnd)
        {
            case FrostPanel: GSConfig.countUp(10); break;
            case LockedPanel: GSConfig.countUp(11); break;
            case RockPanel: GSConfig.countUp(12); break;
            case ShadedPanel: GSConfig.countUp(13); break;
            case dummyFrostPanel: GSConfig.countUp(17); break;
        }
        GSConfig.storeCounters();

        var lv = DellanLevelParserXML.currentLevelVo;
        var types = gm.panelTypes;
        // A goal counter never drops below zero: a level whose file counted fewer blockers than
        // the board holds would otherwise show a negative number left.
        if (types.Length > 3 && ReferenceEquals(bp.pnd, types[3]))
        {
            lv.lockCount = Math.Max(0, lv.lockCount - 1);
            var wc = KVRUtils.wc;
            if (wc != null && wc.LockCountText != null) wc.LockCountText.text = lv.lockCount.ToString();
        }
        if (types.Length > 5 && ReferenceEquals(bp.pnd, types[5]))
        {
            lv.ShaddedpanelCount = Math.Max(0, lv.ShaddedpanelCount - 1);
            var wc = KVRUtils.wc;
            if (wc != null && wc.ShadedPanelText != null) wc.ShadedPanelText.text = lv.ShaddedpanelCount.ToString();
        }
    }

    /// <summary>A tap on the cell's panel or piece: the lollipop booster acts on the panel.</summary>
    public virtual void onPanelClicked(BoardPanel bp)
    {
        if (Extrapack_btns.selectedPowerIs != LollipopKey) return;
        Log.Info("lollipop on panel " + GetType().Name);
        // The units are counted before the panel takes anything, so no lollipop means no hit at all.
        var packs = ExtraPack.powerPacks;
        if (packs.Length < 1 || packs[0] < 1) return;
        if (bp.pnd is not (RockPanel or FrostPanel))
        {
            if (!bp.splashDamage()) return;
        }
        boardPanelObj = bp;
        packs[0]--;
        Invoke(nameof(splashPanel), 0.8f);
        StoreManager.saveBoosterArray(packs);
        ListenerClass.sendEventTypeOf(RZDEvents.POWERUP_BUY_STATUS, LollipopKey);
        if (packs[0] <= 0)
        {
            var txt = ExtraPack.mee != null && ExtraPack.mee.specialPacks_txt.Length > 0 ? ExtraPack.mee.specialPacks_txt[0] : null;
            if (txt != null) txt.text = "+";
        }
        Extrapack_btns.selectedPowerIs = "None";
        if (BoosterStrip.obj != null) BoosterStrip.obj.HiLightDownToNorm();
        Extrapack_btns.clearSelections();
        pannelposi = bp.master.piece.position;
        Invoke(nameof(lollyPopAnim), 0f);
    }

    public virtual void onPlayerMove(BoardPanel bp) { }
    public virtual void onBoardStabilize(BoardPanel bp) { }

    /// <summary>A line cleared next to the cell; true = the panel took the splash.</summary>
    public virtual bool splashDamage(BoardPanel bp) => false;

    public abstract bool allowsGravity(BoardPanel bp);
    public abstract bool isMatchable(BoardPanel bp);
    public abstract bool isSwitchable(BoardPanel bp);
    public abstract bool isDestructible(BoardPanel bp);
    public abstract bool isStealable(BoardPanel bp);
    public abstract bool isFillable(BoardPanel bp);
    public abstract bool isSolid(BoardPanel bp);
    public abstract void playAudioVisuals(BoardPanel bp);

    /// <summary>The delayed lollipop splash on the remembered panel.</summary>
    public void splashPanel()
    {
        boardPanelObj?.splashDamage();
    }

    /// <summary>The lollipop animation at the remembered position.</summary>
    public void lollyPopAnim() => BoosterStrip.PlayLollipop(pannelposi);
}
