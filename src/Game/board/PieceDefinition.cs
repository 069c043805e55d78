using Brindlewick.Platform;

namespace Brindlewick.Board;

/// <summary>
/// Base of every piece kind: one shared behaviour that all pieces of the kind point to. The engine
/// asks a kind through these operations and never tests a piece's concrete class for its own work.
/// </summary>
public abstract class PieceDefinition : Behaviour
{
    public bool createdByMatch = true;
    public bool isSpecial;
    public bool isDestructible = true;
    public bool allowGravity = true;
    public bool landslideEffect;
    public bool ignoreReset;
    public int scorePerCube;
    public GameObject[] skin = Array.Empty<GameObject>();
    public GameObject? FivepowerAnim;

    /// <summary>The board engine of the scene.</summary>
    public GameManager gm => KVRUtils.gm!;

    /// <summary>Accepts (and deals with) a line through (xPos, yPos), or refuses it.</summary>
    public abstract bool matchConditions(int xPos, int yPos, List<Board> linkedCubesX, List<Board> linkedCubesY, List<Board> linkedCubesTRBL, List<Board> linkedCubesTLBR);

    /// <summary>True when destroying the piece at <paramref name="arrayRef"/> fires its power instead.</summary>
    public virtual bool performPower(int[] arrayRef) => false;

    public virtual void onPieceClicked(GamePiece gp) { }

    public virtual bool powerMatched(int posX1, int posY1, int posX2, int posY2, bool execute, PieceDefinition pdMain, PieceDefinition pdSub) => false;

    public virtual bool powerMatched(int[] posA, int[] posB, bool execute, GamePiece thisGp, GamePiece otherGp) => false;

    public virtual void onGameStart(Board board) { }
    public virtual void onPieceCreated(GamePiece gp) { }
    public virtual void onPieceDestroyed(GamePiece gp) { }
    public virtual void onPlayerClick(Board board) { }
    public virtual void onPlayerMove(Board board) { }
    public virtual void onBoardStabilize(Board board) { }
    public virtual void splashDamage(Board board) { }

    public virtual GameObject getSkin(int num) => skin[num];

    public virtual PieceDefinition? chanceToSpawnThis(int x, int y) => null;

    public virtual int skinToUseDuringSpawn(int x, int y) => 0;

    public virtual void extraPiecePositioning(GameObject thisPiece) { }

    /// <summary>Collects the same-colour runs through (xPos, yPos) and hands them to the match validation.</summary>
    public virtual bool checkPattern(int xPos, int yPos, int checkNum) => gm.collectAndValidate(xPos, yPos, checkNum);

    /// <summary>
    /// Which of two neighbouring pieces' kinds claims their swap as a power combination, asked in the
    /// fixed order: first kind (cell form), partner kind (cell form), first kind (piece form),
    /// partner kind (piece form). Returns the answering kind, or null.
    /// </summary>
    public static PieceDefinition? askPowerCombination(Board first, Board partner, bool execute)
    {
        var a = first.pd;
        var b = partner.pd;
        if (a == null || b == null) return null;
        int x1 = first.arrayRef[0], y1 = first.arrayRef[1], x2 = partner.arrayRef[0], y2 = partner.arrayRef[1];
        if (a.powerMatched(x1, y1, x2, y2, execute, a, b)) return a;
        if (b.powerMatched(x1, y1, x2, y2, execute, b, a)) return b;
        if (a.powerMatched(first.arrayRef, partner.arrayRef, execute, first.piece, partner.piece)) return a;
        if (b.powerMatched(first.arrayRef, partner.arrayRef, execute, partner.piece, first.piece)) return b;
        return null;
    }
}
