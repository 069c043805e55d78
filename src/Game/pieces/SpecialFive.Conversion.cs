using System.Collections;
using System.Numerics;
using Brindlewick.Platform;
using Brindlewick.Board;

namespace Brindlewick.Pieces;

/// <summary>
/// The colour conversion shared by the stripe and bomb combinations and the magic ball on a stripe
/// or a bomb: every plain piece of one colour gets a flight and turns into a special kind, then the
/// list fires.
/// </summary>
public partial class SpecialFive
{
    /// <summary>Pieces the colour sequences of this scene have converted or recoloured.</summary>
    public int convertedCount;
    /// <summary>Converted pieces the fire steps of this scene have set off.</summary>
    public int firedCount;
    /// <summary>Engine time of the latest firing of a fire step; negative before the first.</summary>
    public double lastFireTime = -1;

    /// <summary>
    /// Scans the board for plain pieces of <paramref name="colour"/> (skipping the objects
    /// <paramref name="skipA"/> and <paramref name="skipB"/>), flies an effect from
    /// <paramref name="start"/> to each and converts it to <paramref name="target"/>; waits
    /// <paramref name="settle"/> seconds, removes its own effects and fires the list, led by
    /// <paramref name="head"/> when given. A piece under a front object gets no flight, one under
    /// frost is not converted; a listed piece that has gone or is no longer of the target kind is
    /// passed over without a wait, and one that has fallen fires where it stands.
    /// </summary>
    private IEnumerator convertAndFire(Vector3 start, int colour, GamePiece? head, GameObject? skipA, GameObject? skipB,
        PieceDefinition? target, ConversionStyle style, float settle)
    {
        var g = gm;
        var fire = new List<GamePiece>();
        if (head != null) fire.Add(head);
        var fx = SpecialRoots.anims(g);
        var flights = new List<GameObject>();
        for (int x = 0; x < g.boardWidth; x++)
            for (int y = 0; y < g.boardHeight; y++)
            {
                var c = g.board[x, y];
                if (!isTarget(c, colour)) continue;
                var obj = c.piece.thisPiece;
                if (obj == null || ReferenceEquals(obj, skipA) || ReferenceEquals(obj, skipB)) continue;
                var flight = makeFlight(start);
                if (flight != null && c.panel?.frontPanel == null) fly(flight, c);
                yield return new WaitForSeconds(style.keepAfter);
                if (style.keepFlights && flight != null) keep(flights, flight);
                if (style.convertAfter > 0f) yield return new WaitForSeconds(style.convertAfter);
                if (underFrost(c) || !c.isFilled || target == null) continue;
                c.piece.specialMe(target);
                fx?.doAnim(animType.CONVERTSPEC, c.arrayRef);
                if (!style.keepFlights && flight != null) Destroy(flight);
                convertedCount++;
                fire.Add(c.piece);
            }
        yield return new WaitForSeconds(settle);
        dropAll(flights);

        if (style.randomOrder)
        {
            while (fire.Count > 0)
            {
                int k = Rng.Range(0, fire.Count);
                var p = fire[k];
                fire.RemoveAt(k);
                if (!ofKind(p, target)) continue;
                fireOne(p, head);
                yield return new WaitForSeconds(Rng.Range(ConversionStyle.RandomGapMin, ConversionStyle.RandomGapMax));
            }
        }
        else
        {
            for (int i = 0; i < fire.Count; i++)
            {
                var p = fire[i];
                if (!ofKind(p, target)) continue;
                fireOne(p, head);
                yield return new WaitForSeconds(style.gap);
            }
            fire.Clear();
        }
        if (style.tail > 0f) yield return new WaitForSeconds(style.tail);
    }

    /// <summary>Still a piece of the conversion's kind: a stripe of either direction for stripes, a bomb for bombs.</summary>
    private static bool ofKind(GamePiece p, PieceDefinition? target) => target is BombPiece
        ? p.pd is BombPiece
        : p.pd is HorizontalPiece or VerticalPiece;

    /// <summary>Sets a listed piece off by a match destruction of the cell it stands on now.</summary>
    private void fireOne(GamePiece p, GamePiece? head)
    {
        if (!ReferenceEquals(p, head)) firedCount++;
        lastFireTime = Engine.Current.time;
        p.master.destroyBox();
    }

    /// <summary>The stripe kind of the scene in one direction.</summary>
    private PieceDefinition? stripeKind(bool vertical) => vertical
        ? VerticalPiece.mee ?? kindOnManager<VerticalPiece>()
        : HorizontalPiece.mee ?? kindOnManager<HorizontalPiece>();

    private PieceDefinition? bombKind => BombPiece.mee ?? kindOnManager<BombPiece>();

    private T? kindOnManager<T>() where T : PieceDefinition
    {
        var m = gm.pieceManager;
        return m != null ? m.GetComponent<T>() : null;
    }
}
