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
    public IEnumerator doPowerMergeFiveVH(int[] posA, int[] posB, GamePiece thisGp, GamePiece otherGp, float delay, bool vertpwr)
    {
        var target = vertpwr ? (PieceDefinition?)(VerticalPiece.mee ?? kindOnManager<VerticalPiece>()) : HorizontalPiece.mee ?? kindOnManager<HorizontalPiece>();
        return holdingBoard(colourConversion(posA, posB, thisGp, otherGp, target, false));
    }

    /// <summary>With a bomb: every plain piece of the bomb's colour becomes a bomb, and they blast one by one.</summary>
    public IEnumerator doPowerMergeFiveBombPiece(int[] posA, int[] posB, GamePiece thisGp, GamePiece otherGp, float delay) =>
        holdingBoard(colourConversion(posA, posB, thisGp, otherGp, BombPiece.mee ?? kindOnManager<BombPiece>(), true));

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

    private T? kindOnManager<T>() where T : PieceDefinition
    {
        var m = gm.pieceManager;
        return m != null ? m.GetComponent<T>() : null;
    }

    /// <summary>
    /// The colour conversion: the pieces of the partner's colour turn into <paramref name="target"/>
    /// pieces under a flight each, then fire in list order, the partner first (bombs 0.2 s apart,
    /// stripes 0.4 s apart).
    /// </summary>
    private IEnumerator colourConversion(int[] posA, int[] posB, GamePiece thisGp, GamePiece otherGp, PieceDefinition? target, bool bombs)
    {
        var g = gm;
        int colour = otherGp.slotNum;
        g.mergePieces(posA, posB, true);
        yield return new WaitForSeconds(g.gemSwitchSpeed);
        g.audioScript?.specialMatchSoundFx.play();
        var fire = new List<GamePiece>();
        g.destroyInTimeMarked(thisGp.master, 0f, scorePerCube);
        aa = otherGp.position;
        var start = aa;
        fire.Add(otherGp.pd is SpecialFive && thisGp.pd is not SpecialFive ? thisGp : otherGp);
        var bombObject = thisGp.thisPiece;
        var partnerObject = otherGp.thisPiece;
        var fx = SpecialRoots.anims(g);

        var flights = new List<GameObject>();
        for (int x = 0; x < g.boardWidth; x++)
            for (int y = 0; y < g.boardHeight; y++)
            {
                var c = g.board[x, y];
                if (!isTarget(c, colour)) continue;
                var obj = c.piece.thisPiece;
                if (obj == null || ReferenceEquals(obj, bombObject) || ReferenceEquals(obj, partnerObject)) continue;
                var flight = makeFlight(start);
                var front = c.panel?.frontPanel;
                if (flight != null && front == null) fly(flight, c);
                yield return new WaitForSeconds(0.03f);
                if (flight != null) keep(flights, flight);
                if ((front == null || front.tag != FrostTag) && c.isFilled && target != null)
                {
                    c.piece.specialMe(target);
                    fx?.doAnim(animType.CONVERTSPEC, c.arrayRef);
                    fire.Add(c.piece);
                }
            }
        yield return new WaitForSeconds(bombs ? 0.5f : 1f);
        dropAll(flights);

        for (int i = 0; i < fire.Count; i++)
        {
            var p = fire[i];
            bool ready = bombs ? p.pd is BombPiece : p.pd is HorizontalPiece or VerticalPiece;
            if (!ready) continue;
            p.master.destroyBox();
            yield return new WaitForSeconds(bombs ? 0.2f : 0.4f);
        }
        fire.Clear();
        yield return new WaitForSeconds(0.5f);
    }
}
