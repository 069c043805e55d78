using System.Collections;
using System.Numerics;
using Brindlewick.Platform;
using Brindlewick.Help;
using Brindlewick.Levels;
using Brindlewick.Online;
using Brindlewick.Pieces;
using Brindlewick.Presentation;
using Brindlewick.Screens;

namespace Brindlewick.Board;

/// <summary>
/// The board engine of one level: the grid of cells, the piece and panel kinds, score, moves,
/// combo and game state, and the two loops that drive the board (gravity-and-settle and the match
/// scan). It has no per-frame work of its own.
/// </summary>
public partial class GameManager : Behaviour
{
    // ---- settings (the scene sets them; the level overrides width, height and colours) ----
    public BoardType boardType = BoardType.Square;
    public bool usingPoolManager;
    public int boardWidth = 4;
    public int boardHeight = 4;
    public float size = 4f;
    public float paddingPercentage = 20f;
    /// <summary>Gap between neighbouring cells, in percent of the cell; used when objects are fitted.</summary>
    public float spacingPercentage;
    public float boxPadding;
    public bool showCorners, showGrid, showPaddedTile;
    public int NumOfActiveType = 3;
    public bool eliminatePreStartMatch;
    public bool moveOnlyAfterSettle;
    public bool movingResetsCombo = true;
    public NewPieceMethod newPieceMode = NewPieceMethod.FallByGravity;
    public float appearModeDelay = 0.6f;
    public float appearModeSpeed = 0.8f;
    public bool delayedGravity = true;
    public float gravityDelayTime = 0.3f;
    public float gravityDropSpeed = 0.25f;
    public bool acceleratedVelocity = true;
    public bool pieceDropExtraEffect = true;
    public Gravity currentGravity = Gravity.DOWN;
    public float matchCheckSpeed = 0.2f;
    public float gameUpdateSpeed = 0.2f;
    public float noMoreMoveResetTime = 2f;
    public float suggestionTimer = 5f;
    public float gemSwitchSpeed = 0.2f;
    public float timeValidateMatch = 0.25f;
    public GameObject? pieceManager;
    public GameObject? panelManager;
    public ComboPopUp? comboScript;
    public GameObject? transparentBg;
    public GameObject? selecetedcandyobj;
    public GameObject? FoxThings, Fox;
    public TextMesh? Fox_txt_health;

    // ---- run-time state ----
    public Board[,] board = new Board[0, 0];
    public int[,] BombTimer = new int[0, 0];
    public PieceDefinition[] pieceTypes = Array.Empty<PieceDefinition>();
    public PanelDefinition[] panelTypes = Array.Empty<PanelDefinition>();
    public int panelCount = 1;
    public long score;
    public int currentCombo;
    public int maxCombo;
    public int moves;
    /// <summary>Destroyed pieces of non-special kinds per colour; room for every colour index up to the merge looks (10 and 11).</summary>
    public int[] matchCount = new int[ColourSlots];
    public const int ColourSlots = 12;
    public bool checkedPossibleMove;
    public bool isCheckingPossibleMoves;
    public List<GameObject> suggestedPieces = new();
    public List<Board> suggestedBoards = new();
    public Vector3 pieceOriginalSize;
    public bool canMove = true;
    public AudioPlayer? audioScript;
    public CustomAnimations? animScript;
    public GameState gameState = GameState.GameActive;
    public GameObject[] _dummypieces = Array.Empty<GameObject>();
    public int _DummyCount;
    public bool starOne = true, starTwo = true, starThree = true;
    public int noOfShufflePieces;
    public Vector3 gravityVector;
    public BoardDirection[] bd = new BoardDirection[3];
    public List<int>[] elementsAndGlass = Array.Empty<List<int>>();
    public int randompiece;

    // ---- statics ----
    public static GameManager? mee;
    public static bool gamePaused;
    public static bool PlayerMadeAMoveCheck;

    /// <summary>Start lines the removal tests before it gives up.</summary>
    public const int PrematchTestLimit = 9999;
    public const int SparePieceCount = 20;

    /// <summary>Start-line tests made by the last removal.</summary>
    public int prematchTests;
    /// <summary>Match scans and gravity passes run so far in this level.</summary>
    public int scanCount, gravityPassCount;

    // ---- creation and first frame ----

    protected internal override void Awake()
    {
        mee = this;
        TimerBombPiece.TimerStop = false;
        bar.OnLevelCreated();
        panelCount = 1;
        PreGameBoosters();
        setAllXMLValues();
        KVRUtils.gm = this;
        KVRUtils.wc = GetComponent<WinningConditions>();
        KVRUtils.vm = GetComponent<VisualManager>();
        KVRRelay.onPreGameStart();
        initializeGame();
        preGameSetup();
    }

    protected internal override void Start()
    {
        PieceTracker.EnemyMoving = false;
        StartCoroutine(updater());
        StartCoroutine(boardCheckLooper());
        StartCoroutine(makeShuffleFalse(0.01f));
        KVRRelay.onGameStart();
        selecetedcandyobj?.SetActive(false);
        FoxThings?.SetActive(false);
        starOne = starTwo = starThree = true;
        if (DellanLevelParserXML.isanimalRescueGame) FoxThings?.SetActive(true);
        if (gameConfigs.mee != null) gameConfigs.mee.runActions(gameConfigs.INGAME_page, DellanLevelParserXML.currentLevel);
    }

    /// <summary>Takes the chosen level's layout lists; the chosen pre-level boosters are written into them here.</summary>
    public void PreGameBoosters()
    {
        if (TargetBoard.PregameValues != null) elementsAndGlass = TargetBoard.PregameValues;
    }

    /// <summary>Builds the grid: every cell with a plain piece of a random colour, then the neighbour links.</summary>
    public void initializeGame()
    {
        boxPadding = paddingPercentage / -100f + 1f;
        pieceTypes = pieceManager != null ? pieceManager.GetComponents<PieceDefinition>() : Array.Empty<PieceDefinition>();
        panelTypes = panelManager != null ? panelManager.GetComponents<PanelDefinition>() : Array.Empty<PanelDefinition>();
        audioScript = GetComponent<AudioPlayer>();
        animScript = GetComponent<CustomAnimations>();
        board = new Board[boardWidth, boardHeight];
        BombTimer = new int[boardWidth, boardHeight];
        if (pieceTypes.Length == 0) Log.Error("the board has no piece kinds; every cell stays empty");
        for (int x = 0; x < boardWidth; x++)
            for (int y = 0; y < boardHeight; y++)
            {
                var cell = new Board(this, new[] { x, y }, cellLocalPosition(x, y));
                board[x, y] = cell;
                if (pieceTypes.Length > 0) cell.createObject(pieceTypes[0], ranType());
                else cell.piece = new GamePiece(null, cell, 0, cell.position);
            }
        for (int x = 0; x < boardWidth; x++)
            for (int y = 0; y < boardHeight; y++)
                board[x, y].initNeighbourReferences();
    }

    /// <summary>The position of a cell relative to the board object.</summary>
    public Vector3 cellLocalPosition(int x, int y)
    {
        if (boardType == BoardType.Hexagon)
        {
            float c = x % 2 == 0 ? 0.75f : 0.25f;
            return new Vector3((x - boardWidth * 0.5f + 0.5f) * 0.865f * size, (c + y - boardHeight * 0.5f) * size, 0f);
        }
        return new Vector3((x - boardWidth * 0.5f + 0.5f) * size, (y - boardHeight * 0.5f + 0.5f) * size, 0f);
    }

    /// <summary>Panels, start-line removal, preset pieces and the spare flight objects.</summary>
    public void preGameSetup()
    {
        var layout = GetComponent<BoardLayout>();
        layout?.setupGamePanels();
        if (eliminatePreStartMatch && NumOfActiveType >= 2) removeStartLines();
        layout?.setupGamePieces();
        makeSparePieces();
    }

    /// <summary>Tests cells column by column; a change restarts the walk at (0, 0). Gives up after the test limit.</summary>
    public void removeStartLines()
    {
        ref int tests = ref prematchTests;
        tests = 0;
        restart:
        for (int x = 0; x < boardWidth; x++)
            for (int y = 0; y < boardHeight; y++)
            {
                tests++;
                bool changed = findPrematches(x, y);
                if (tests > PrematchTestLimit)
                {
                    Log.Error("failed to eliminate pre-start match...");
                    return;
                }
                if (changed) goto restart;
            }
    }

    private void makeSparePieces()
    {
        if (pieceTypes.Length == 0 || pieceTypes[0].skin.Length == 0 || pieceTypes[0].skin[0] == null)
        {
            _dummypieces = Array.Empty<GameObject>();
            return;
        }
        _dummypieces = new GameObject[SparePieceCount];
        var template = pieceTypes[0].skin[0];
        for (int i = 0; i < SparePieceCount; i++)
        {
            var go = EngineObject.Instantiate(template, new Vector3(0, -20, 0), Quaternion.Identity);
            _dummypieces[i] = go;
        }
    }

    /// <summary>Recolours one cell of a start line through (x, y); true when it changed a cell.</summary>
    public bool findPrematches(int x, int y)
    {
        var cell = board[x, y];
        if (!cell.isFilled || !cell.canBeMatched()) return false;
        var change = lineBreaker(cell, cell.piece.slotNum, hasStartingPiece);
        if (change == null) return false;
        recolour(change);
        return true;
    }

    /// <summary>
    /// The cell to recolour for a start line of <paramref name="colour"/> that runs up (then, on a hexagon
    /// board, up-left or up-right, on a square one to the right) from <paramref name="cell"/>; none without a line.
    /// </summary>
    internal Board? lineBreaker(Board cell, int colour, Func<Board?, bool> free)
    {
        if (countAlike(cell, BoardDirection.Top, colour) >= 2) return pickFree(cell, BoardDirection.Top, free);
        switch (boardType)
        {
            case BoardType.Hexagon:
                if (countAlike(cell, BoardDirection.TopLeft, colour) >= 2) return pickFree(cell, BoardDirection.TopLeft, free);
                return countAlike(cell, BoardDirection.TopRight, colour) >= 2 ? pickFree(cell, BoardDirection.TopRight, free) : null;
            case BoardType.Square:
                return countAlike(cell, BoardDirection.Right, colour) >= 2 ? pickFree(cell, BoardDirection.Right, free) : null;
            default:
                return null;
        }
    }

    /// <summary>Matchable cells of <paramref name="colour"/> in a row from <paramref name="from"/> along <paramref name="dir"/>.</summary>
    internal static int countAlike(Board from, BoardDirection dir, int colour)
    {
        int n = 0;
        for (var c = from.boardEnumToReference(dir); c != null; c = c.boardEnumToReference(dir))
        {
            if (!c.canBeMatched() || c.piece.slotNum != colour) break;
            n++;
        }
        return n;
    }

    private static bool hasStartingPiece(Board? c) => c != null && c.panel?.pnd != null && c.panel.pnd.hasStartingPiece;

    /// <summary>The cell of a start line to recolour: two steps along, else one, else the start cell itself.</summary>
    internal static Board pickFree(Board start, BoardDirection dir, Func<Board?, bool> free)
    {
        var two = start.getBoardFromDirection(dir, 2);
        if (free(two)) return two!;
        var one = start.boardEnumToReference(dir);
        if (free(one)) return one!;
        return start;
    }

    private void recolour(Board cell) => cell.createObject(pieceTypes[0], ranType());

    /// <summary>A random colour in play.</summary>
    public int ranType()
    {
        int skins = pieceTypes.Length > 0 ? pieceTypes[0].skin.Length : 0;
        int n = Math.Min(NumOfActiveType, skins);
        return Rng.Range(0, Math.Max(1, n));
    }

    // ---- the loops ----

    public IEnumerator updater()
    {
        var wait = new WaitForSeconds(gameUpdateSpeed);
        while (true)
        {
            if (gameState == GameState.GameOver) yield break;
            if (!Board.IsShuffling)
            {
                gravityPassCount++;
                gravityCheck();
                detectPossibleMoves();
            }
            yield return wait;
        }
    }

    public IEnumerator boardCheckLooper()
    {
        var wait = new WaitForSeconds(matchCheckSpeed);
        while (true)
        {
            yield return wait;
            if (!Board.IsShuffling)
            {
                scanCount++;
                boardChecker();
            }
            if (gameState == GameState.GameOver) yield break;
        }
    }

    public void MakeitActive(int x, int y) => StartCoroutine(activobj(x, y));

    private IEnumerator activobj(int x, int y)
    {
        yield return new WaitForSeconds(0.5f);
        if (inBoard(x, y)) board[x, y].isActive = true;
    }

    /// <summary>Removes a colour bomb of the end sequence 1.3 s later.</summary>
    public void DestroyItTobrin(GamePiece piece) => StartCoroutine(destTobrin(piece));

    private IEnumerator destTobrin(GamePiece piece)
    {
        yield return new WaitForSeconds(1.3f);
        if (piece == null || piece.thisPiece == null) yield break;
        piece.thisPiece.name = "splaa";
        piece.destroy(true);
    }

    // ---- queries on the grid ----

    public bool inBoard(int x, int y) => x >= 0 && y >= 0 && x < board.GetLength(0) && y < board.GetLength(1);

    public Board iBoard(int[] pos) => board[pos[0], pos[1]];

    public Vector3 getBoardPosition(int[] pos) => board[pos[0], pos[1]].position;
    public Vector3 getBoardPosition(int x, int y) => board[x, y].position;

    public List<Board> getBoardsFromDistance(int[] point, int distMin, int distMax)
    {
        var list = new List<Board>();
        for (int d = distMin; d <= distMax; d++) list.AddRange(getBoardsFromDistance(point, d));
        return list;
    }

    public List<Board> getBoardsFromDistance(Board point, int distMin, int distMax) => getBoardsFromDistance(point.arrayRef, distMin, distMax);

    public List<Board> getBoardsFromDistance(int[] point, int dist)
    {
        var list = new List<Board>();
        for (int x = 0; x < boardWidth; x++)
            for (int y = 0; y < boardHeight; y++)
                if (boardRadiusDistance(point, board[x, y].arrayRef) == dist) list.Add(board[x, y]);
        return list;
    }

    public List<Board> getBoardsFromDistance(Board point, int dist) => getBoardsFromDistance(point.arrayRef, dist);

    public int boardRadiusDistance(Board a, Board b) => boardRadiusDistance(a.arrayRef, b.arrayRef);

    public int boardRadiusDistance(int[] a, int[] b)
    {
        if (boardType == BoardType.Hexagon)
        {
            var ca = hexGetCalcVector(a);
            var cb = hexGetCalcVector(b);
            return (int)MathF.Max(MathF.Max(MathF.Abs(ca.X - cb.X), MathF.Abs(ca.Y - cb.Y)), MathF.Abs(ca.Z - cb.Z));
        }
        int dx = Math.Abs(a[0] - b[0]), dy = Math.Abs(a[1] - b[1]);
        return Math.Max(Math.Max(dx, dy), Math.Abs(dx - dy));
    }

    public Vector3 hexGetCalcVector(int[] pos)
    {
        var ax = hexUnsquiggleArray(pos);
        return new Vector3(ax[0], ax[1], -ax[0] - ax[1]);
    }

    public int[] hexUnsquiggleArray(int[] pos) => new[] { pos[0], pos[1] + pos[0] / 2 - pos[0] };

    public void checkTheboard()
    {
        Log.Info(gameState + " :: " + "GameOver");
        StartCoroutine(boardCheckLooper());
    }

    public void callToNextInstruction()
    {
        if (ButtonsHandler.mee == null) return;
        ButtonsHandler.mee.Invoke(nameof(ButtonsHandler.callnewmessage), NewUserHelp.CurrenthelpNumber == 45 ? 0.8f : 0.4f);
    }

    public void helpCompletedEvent() { }
    public void GotoIdle() { }
}
