using System.Collections;
using System.Numerics;
using Brindlewick.Platform;
using Brindlewick.Board;
using Brindlewick.Economy;

namespace Brindlewick.Pieces;

/// <summary>What the magic ball and the colour changer do through the colour bomb.</summary>
public partial class SpecialFive
{
    /// <summary>Seconds a recoloured cell waits before the match scan looks at it again.</summary>
    public const float RecolourRescanDelay = 3f;

    /// <summary>The magic ball on a plain piece: the colour clear of its colour, leaving from it.</summary>
    public void specialfive_powerup(int[] arrayRef, Board.Board? thisBd, int slotNum, float delay, bool visuals)
    {
        var cell = tappedCell(nameof(specialfive_powerup), arrayRef, thisBd);
        if (cell == null) return;
        StartCoroutine(specialFiveColored(cell.arrayRef, cell, slotNum, delay, visuals));
    }

    /// <summary>The magic ball on a stripe: its colour turns into stripes of its direction (vertical when <paramref name="i"/>), which fire in turn.</summary>
    public void specialfive_tobrin(int[] arrayRef, Board.Board? thisBd, int slotNum, float delay, bool visuals, bool i)
    {
        var cell = tappedCell(nameof(specialfive_tobrin), arrayRef, thisBd);
        if (cell == null) return;
        StartCoroutine(specialFiveColoredVH(cell, slotNum, i));
    }

    /// <summary>The magic ball on a bomb: its colour turns into bombs, which blast in random order.</summary>
    public void specialfive_tobrin_bomb(int[] arrayRef, Board.Board? thisBd, int slotNum, float delay, bool visuals)
    {
        var cell = tappedCell(nameof(specialfive_tobrin_bomb), arrayRef, thisBd);
        if (cell == null) return;
        StartCoroutine(specialFiveColoredBomb(cell, slotNum, delay));
    }

    /// <summary>Colour to stripes: the tapped stripe goes without its power, and its colour becomes stripes that fire 0.4 s apart.</summary>
    public IEnumerator specialFiveColoredVH(Board.Board thisBd, int slotNum, bool i) =>
        holdingBoard(tappedConversion(thisBd, slotNum, stripeKind(i), ConversionStyle.TappedStripes, 1f));

    /// <summary>
    /// Colour to bombs: the tapped bomb goes without its blast, and its colour becomes bombs that
    /// blast in random order, 0.5 to 1.5 s apart, <paramref name="delay"/> seconds after the last
    /// conversion. The board is held until the last blast, so the level is not judged in between.
    /// </summary>
    public IEnumerator specialFiveColoredBomb(Board.Board thisBd, int slotNum, float delay) =>
        holdingBoard(tappedConversion(thisBd, slotNum, bombKind, ConversionStyle.TappedBombs, delay));

    private IEnumerator tappedConversion(Board.Board tapped, int colour, PieceDefinition? target, ConversionStyle style, float settle)
    {
        var g = gm;
        yield return new WaitForSeconds(g.gemSwitchSpeed);
        g.audioScript?.specialMatchSoundFx.play();
        var piece = tapped.isFilled ? tapped.piece : null;
        g.destroyInTimeMarked(tapped, 0f, scorePerCube);
        var obj = piece?.thisPiece;
        if (obj != null) aa = obj.transform.position;
        var head = tapped.pd is SpecialFive ? null : piece;
        var run = convertAndFire(aa, colour, head, obj, null, target, style, settle);
        while (run.MoveNext()) yield return run.Current;
    }

    /// <summary>
    /// The colour changer: the tapped piece, then every other plain piece of its colour 0.2 s apart,
    /// takes the colour chosen for the booster (<see cref="ExtraPack.ColorPowerNumber"/> as it is now).
    /// </summary>
    public void colorChange_tobrinor(int[] arrayRef, Board.Board? thisBd, int slotNum, float delay, bool visuals)
    {
        var cell = tappedCell(nameof(colorChange_tobrinor), arrayRef, thisBd);
        if (cell == null) return;
        var obj = cell.piece.thisPiece;
        if (obj != null) aa = obj.transform.position;
        StartCoroutine(Tobrin_ColorChange(cell, slotNum, visuals));
    }

    public IEnumerator Tobrin_ColorChange(Board.Board thisBd, int slotNum, bool visuals)
    {
        var g = gm;
        // Taken now: the booster picks its next colour while a long recolouring still runs.
        int colour = ExtraPack.ColorPowerNumber;
        var start = aa;
        var tapped = thisBd.piece?.thisPiece;
        if (visuals) g.audioScript?.matchFiveSoundFx.play();
        StartCoroutine(recolour(thisBd, 0.2f, colour));
        thisBd.isActive = true;
        yield return new WaitForSeconds(0.2f);
        for (int x = 0; x < g.boardWidth; x++)
            for (int y = 0; y < g.boardHeight; y++)
            {
                var c = g.board[x, y];
                if (!isTarget(c, slotNum)) continue;
                var obj = c.piece.thisPiece;
                if (obj == null || ReferenceEquals(obj, tapped)) continue;
                var flight = makeFlight(start);
                if (flight != null) fly(flight, c);
                yield return new WaitForSeconds(0.2f);
                StartCoroutine(recolour(c, 0.1f, colour));
                if (flight != null) Destroy(flight);
            }
    }

    /// <summary>Recolours the piece on <paramref name="thisBd"/> to the booster's colour after <paramref name="delay"/> seconds.</summary>
    public IEnumerator ChangeColorInTime(Board.Board thisBd, float delay) => recolour(thisBd, delay, ExtraPack.ColorPowerNumber);

    /// <summary>
    /// The piece on the cell takes the look, the name and the colour of a plain piece of
    /// <paramref name="colour"/>, keeping its kind; the cell is scanned again 3 s later.
    /// </summary>
    private IEnumerator recolour(Board.Board thisBd, float delay, int colour)
    {
        yield return new WaitForSeconds(delay);
        var piece = thisBd.isFilled ? thisBd.piece : null;
        var obj = piece?.thisPiece;
        if (piece != null && obj != null && piece.pd!.isSpecial)
        {
            // A special piece (the changer tapped on one) keeps its own look, in the new colour: in a
            // plain piece's look it would pass for a piece that can join a line.
            piece.slotNum = colour;
            piece.dressMe();
            convertedCount++;
        }
        else if (piece != null && obj != null)
        {
            var plain = gm.pieceTypes.Length > 0 ? gm.pieceTypes[0] : null;
            var look = plain != null && colour >= 0 && colour < plain.skin.Length ? plain.getSkin(colour) : null;
            if (look == null)
            {
                Log.Warning($"colour changer: the plain piece has no look for colour {colour}; the piece at ({thisBd.arrayRef[0]}, {thisBd.arrayRef[1]}) keeps its own");
            }
            else
            {
                var from = look.GetComponent<SpriteRenderer>();
                var to = obj.GetComponent<SpriteRenderer>();
                if (from != null && to != null) to.sprite = from.sprite;
                // The name a new piece of that colour gets, by which the collect goals know its colour.
                obj.name = look.name + "(Clone)";
                piece.slotNum = colour;
                convertedCount++;
            }
        }
        yield return new WaitForSeconds(RecolourRescanDelay);
        thisBd.isActive = true;
    }

    /// <summary>The magic ball on a colour bomb: the bomb goes without its clear and the whole board ripples from it.</summary>
    public void BlastFullBoard(int[] posB)
    {
        var cell = tappedCell(nameof(BlastFullBoard), posB, null);
        if (cell == null) return;
        var g = gm;
        g.audioScript?.bombSoundFx.play();
        SpecialRoots.anims(g)?.doAnim(animType.BOMB, cell.arrayRef[0], cell.arrayRef[1], -1);
        g.destroyInTimeMarked(cell, 0f, scorePerCube);
        fullBoardRipple(cell.arrayRef, scorePerCube);
    }

    /// <summary>The filled cell a booster power was used on, or null (logged) when there is none.</summary>
    private Board.Board? tappedCell(string power, int[]? arrayRef, Board.Board? thisBd)
    {
        var g = gm;
        Board.Board? cell = thisBd;
        if (cell == null && arrayRef != null && arrayRef.Length >= 2 && g.inBoard(arrayRef[0], arrayRef[1]))
            cell = g.board[arrayRef[0], arrayRef[1]];
        if (cell == null)
        {
            Log.Info($"{power}: no cell on the board at {describe(arrayRef)}; nothing happens");
            return null;
        }
        if (!cell.isFilled)
        {
            Log.Info($"{power}: the cell ({cell.arrayRef[0]}, {cell.arrayRef[1]}) is empty; nothing happens");
            return null;
        }
        return cell;
    }

    private static string describe(int[]? p) => p == null ? "(none)" : p.Length >= 2 ? $"({p[0]}, {p[1]})" : "(?)";
}
