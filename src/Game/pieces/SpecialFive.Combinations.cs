using System.Collections;
using System.Numerics;
using Brindlewick.Platform;
using Brindlewick.Board;
using Brindlewick.Presentation;

namespace Brindlewick.Pieces;

/// <summary>The colour bomb swapped with a neighbour.</summary>
public partial class SpecialFive
{
    public override bool powerMatched(int[] posA, int[] posB, bool execute, GamePiece thisGp, GamePiece otherGp)
    {
        if (SpecialRoots.freeSwitchSelected) return false;
        ComboPopUp.IsColorBombUsed = true;
        var other = otherGp?.pd;
        if (other == null) return false;
        IEnumerator? run = other switch
        {
            NormalPiece or TimerBombPiece => execute ? specialMergeFive(posA, posB, thisGp, otherGp!, 0f) : null,
            VerticalPiece => execute ? doPowerMergeFiveVH(posA, posB, thisGp, otherGp!, 0f, true) : null,
            HorizontalPiece => execute ? doPowerMergeFiveVH(posA, posB, thisGp, otherGp!, 0f, false) : null,
            BombPiece => execute ? doPowerMergeFiveBombPiece(posA, posB, thisGp, otherGp!, 0f) : null,
            SpecialFive => execute ? doPowerMergeFiveFive(posA, posB, thisGp, otherGp!) : null,
            _ => null,
        };
        bool accepted = other is NormalPiece or TimerBombPiece or VerticalPiece or HorizontalPiece or BombPiece or SpecialFive;
        if (run != null) StartCoroutine(run);
        return accepted;
    }

    /// <summary>With a plain piece or a timer bomb: the colour clear of the partner's colour, from where the bomb ends up.</summary>
    public IEnumerator specialMergeFive(int[] posA, int[] posB, GamePiece thisGp, GamePiece otherGp, float delay)
    {
        var g = gm;
        g.mergePieces(posA, posB, false);
        yield return new WaitForSeconds(g.gemSwitchSpeed);
        aa = otherGp.position;
        StartCoroutine(specialFiveColored(thisGp.master.arrayRef, thisGp.master, otherGp.slotNum, 0.1f, true));
    }

    /// <summary>With a stripe: every plain piece of the stripe's colour becomes a stripe of its direction, and they fire one by one.</summary>
    public IEnumerator doPowerMergeFiveVH(int[] posA, int[] posB, GamePiece thisGp, GamePiece otherGp, float delay, bool vertpwr) =>
        holdingBoard(mergedConversion(posA, posB, thisGp, otherGp, stripeKind(vertpwr), ConversionStyle.MergedStripes, 1f));

    /// <summary>With a bomb: every plain piece of the bomb's colour becomes a bomb, and they blast one by one.</summary>
    public IEnumerator doPowerMergeFiveBombPiece(int[] posA, int[] posB, GamePiece thisGp, GamePiece otherGp, float delay) =>
        holdingBoard(mergedConversion(posA, posB, thisGp, otherGp, bombKind, ConversionStyle.MergedBombs, 0.5f));

    /// <summary>Two colour bombs: both go without their colour clears and the whole board ripples from the partner's cell.</summary>
    public IEnumerator doPowerMergeFiveFive(int[] posA, int[] posB, GamePiece thisGp, GamePiece otherGp)
    {
        var g = gm;
        g.mergePieces(posA, posB, false);
        yield return new WaitForSeconds(g.gemSwitchSpeed);
        g.audioScript?.bombSoundFx.play();
        SpecialRoots.anims(g)?.doAnim(animType.BOMB, posB[0], posB[1], -1);
        g.destroyInTimeMarked(posA, 0f, scorePerCube);
        g.destroyInTimeMarked(posB, 0f, scorePerCube);
        fullBoardRipple(posB, scorePerCube);
    }

    /// <summary>
    /// The swapped colour conversion: the two pieces change places, the colour bomb goes without its
    /// clear, and the partner's colour turns into <paramref name="target"/> pieces that fire after the
    /// partner.
    /// </summary>
    private IEnumerator mergedConversion(int[] posA, int[] posB, GamePiece thisGp, GamePiece otherGp, PieceDefinition? target,
        ConversionStyle style, float settle)
    {
        var g = gm;
        int colour = otherGp.slotNum;
        g.mergePieces(posA, posB, true);
        yield return new WaitForSeconds(g.gemSwitchSpeed);
        g.audioScript?.specialMatchSoundFx.play();
        g.destroyInTimeMarked(thisGp.master, 0f, scorePerCube);
        aa = otherGp.position;
        var head = otherGp.pd is SpecialFive && thisGp.pd is not SpecialFive ? thisGp : otherGp;
        var run = convertAndFire(aa, colour, head, thisGp.thisPiece, otherGp.thisPiece, target, style, settle);
        while (run.MoveNext()) yield return run.Current;
    }
}
