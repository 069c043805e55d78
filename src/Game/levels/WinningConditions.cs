/*
 * Turns a level's goal settings into icons, counters and done flags, and keeps these current
 * during play. Start fixes the order: it resets shared state, finds the board engine, builds the
 * icon row, opens the pop-up, primes the merge and character goals, then starts the coroutines and
 * finally the decision. After that, collectMerge and collectChar react to single events, while the
 * check methods compare running totals and raise flags; allGoalsMet calls those checks for the
 * goals the level has and raises the other flags itself. The display methods share slotsUsed as a
 * cursor, so an icon and its counter must both be placed before it advances. Treasures follow
 * their own loop, which matches resting pieces against the cells in MyTreasurePanels.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Brindlewick.Board;
using Brindlewick.Platform;
using Brindlewick.Presentation;

namespace Brindlewick.Levels;

/// <summary>
/// The goals component of the game scene, beside the board engine. It holds the level's goals and
/// limits (the level set-up copies them in before the first frame), builds the goal display (up to
/// five goal icons with counters beside the board), shows the target pop-up that opens every level,
/// keeps the goal counters, runs the time counter and the treasure collection and tells the treasure
/// kind whether a treasure may spawn. The win-or-lose decision and the end of the level live in the
/// other parts of this class.
/// </summary>
public partial class WinningConditions : Behaviour
{
    // ---- statics ----
    public static WinningConditions? obj;
    /// <summary>
    /// Static, so the value outlives a scene; Start clears it, along with the two flags below, or a
    /// new level would begin with the last one's result.
    /// </summary>
    public static bool islevelfinish;
    public static bool isoutofMovesAndTime;
    public static bool Maxlevelplayed;
    public static int prevX = -1, prevY = -1;

    // ---- settings ----
    public float checkSpeed = 1f;
    public bool specialTheLeftovers = true;
    public float secondsPerSpecial = 5f;
    public int movesPerSpecial = 1;
    public bool popSpecialsBeforeEnd = true;
    public bool isTimerGame;
    public float TimeGiven = 120f;
    public bool isScoreGame;
    public int scoreToReach;
    public bool isMaxMovesGame;
    public int allowedMoves = 40;
    public bool isClearShadedGame;
    public bool isGetTypesGame;
    /// <summary>
    /// Indexed by colour slot, the same index as the skins of piece kind 0 and as gm.matchCount.
    /// desc and desc2 have 9 entries and are indexed by it too, so a longer array here needs longer
    /// ones there.
    /// </summary>
    public int[] numToGet = new int[9];
    public bool isTreasureGame;
    public int numOfTreasures = 3;
    public int maxOnScreen = 2;
    /// <summary>
    /// A percentage that canSpawnTreasure turns into a one-in-m draw, so not every value gives a
    /// distinct chance.
    /// </summary>
    public int chanceToSpawn = 10;
    /// <summary>The treasure goal cell {column, row} of each column.</summary>
    public List<Vector2> treasureGoal = new();
    public bool ismergeGame;
    public int numOfmerges = 3;
    public bool isCharGame;
    public int numOfChar = 3;
    /// <summary>
    /// Factor on the leftward shift of the pop-up's entries. Colour entries ignore it and shift by
    /// the plain target count, so a value other than 1 moves the other goals relative to them.
    /// </summary>
    public float Xpos = 1f;
    /// <summary>Drawing order given to the display's and the pop-up's icon copies (0: the template's own).</summary>
    public int iconSortingOrder, popupSortingOrder;
    /// <summary>How dark the tint behind the pop-up gets.</summary>
    public float tintAlpha = 1f;

    // ---- scene references ----
    public GameObject? timeLabel, movesLabel2, placeholderPanel, HintTargetHolder, TargetTint, Goal_Char, treasureLabel;
    public TextMesh? timeText, movesText, treasureText, MergeText;
    public GameObject? textHolder, textHolder2, TreassurePickUp, TreasureArrowHolder;
    public GameObject?[] CollectObjBoards = Array.Empty<GameObject?>();
    public GameObject? shuffleBoxImg, shuffleBoxTopImg, splPieceConvertObj;

    // ---- state ----
    public GameManager? gm;
    /// <summary>
    /// Counts up in whole seconds from 0; the time left is always derived as TimeGiven -
    /// timeKeeper.
    /// </summary>
    public float timeKeeper;
    public bool isGameOver;
    public bool bscoredone, bshadeddone, btypesdone, btreasuresdone, mergegamedone, CharGamedone;
    public bool btimedone, bmovesdone;
    public TextMesh?[] desc = new TextMesh?[9];
    /// <summary>
    /// The amount still to collect per colour slot, as last worked out by checkNumsOfType; it holds
    /// 0 once that colour is complete.
    /// </summary>
    public int[] desc2 = new int[9];
    /// <summary>
    /// Pop-up counters by fixed slot: a colour goal uses its own colour index, and the other goals
    /// use the slot numbers passed in ShowHintTarget, up to 14. A new goal needs a slot below 15,
    /// or popupEntry does not keep its counter.
    /// </summary>
    public TextMesh?[] hintTargetText = new TextMesh?[15];
    public TextMesh? RockCountText, LockCountText, FrozenCountText, BearCountText, ShadedPanelText, CharText;
    public TextMesh? collectTargetTxt;
    public readonly List<GameObject> TargetRef = new();
    /// <summary>
    /// Index into TargetRef of the icon added for BearCount; it has meaning only when the level has
    /// such a goal, as it is otherwise left at 0.
    /// </summary>
    public int KeyTargetRef;
    /// <summary>
    /// World position that collected treasures fly to. It depends on where the icon panel stands,
    /// so setUpTypes reads it again after moving the panel.
    /// </summary>
    public Vector3 treasurepos;
    public readonly List<GamePiece> treasureList = new();
    public int treasuresCollected;
    public int treasuresSpawned;
    /// <summary>
    /// Cells where a treasure is collected. The marker methods append without clearing, so placing
    /// markers twice would list cells twice.
    /// </summary>
    public readonly List<Vector2> MyTreasurePanels = new();
    public int MergesCollected;
    public int charsCollected;
    public readonly List<GamePiece> CharList = new();
    public bool callNewCharpiece;
    /// <summary>New characters still to be placed, one per character collected.</summary>
    public int newCharsDue;
    public bool TobrinCharEscaped;
    public int charToCome;
    /// <summary>
    /// Set by popupEntry when a goal counts as collecting; it must be settled before the pop-up's
    /// target text is chosen.
    /// </summary>
    public bool IscollectObjectMode;
    public float remainingTime;
    public int PossX, PossY, PCountt;
    /// <summary>
    /// The icon made last, by the display or by the pop-up; setUpTypes reads it straight after
    /// displayGoal, before another icon can replace it.
    /// </summary>
    public GameObject? img;
    /// <summary>Goal slots the display filled (a level asks for at most five).</summary>
    public int slotsUsed;
    /// <summary>A time counter is running.</summary>
    public bool timerRunning;

    public const int DisplaySlots = 5;
    public const string CollectPanelName = "CollectGamePanel";
    public const string MergeIconName = "mergeTobrinor";
    /// <summary>Stored counts of merges and climbing characters counted.</summary>
    public const string CherryUsedKey = "CherryUsed", ClimbingUsedKey = "ClimbingUsed";

    /// <summary>The game scene's controller hides the fade overlay of the hand-over that brought it.</summary>
    protected internal override void Awake() => Screens.FadeImage.HideIfLive();

    protected internal override void Start()
    {
        // Drawn once, before the display and the pop-up are built, so both show the same character
        // skin.
        charToCome = Rng.Range(0, 3);
        isoutofMovesAndTime = false;
        Maxlevelplayed = false;
        if (TargetTint) KVTween.FadeTo(TargetTint!, KVTween.Hash("alpha", 0f, "time", 0f));
        foreach (var b in CollectObjBoards)
            if (b) b!.SetActive(false);
        Screens.PauseHolds.Release(Screens.PauseOwner.TargetPopup);
        // Must be cleared before ShowHintTarget, whose entries can only set it to true.
        IscollectObjectMode = false;
        islevelfinish = false;
        obj = this;
        // Everything below reads gm, so this lookup has to come before the display and the pop-up;
        // without an engine setUpTypes places no icons.
        gm = GetComponent<GameManager>();

        if (isTimerGame)
        {
            setOn(timeLabel, true);
            setOn(timeText, true);
            setOn(movesLabel2, false);
            setOn(movesText, false);
            Screens.PauseHolds.Hold(Screens.PauseOwner.TargetPopup);
            if (timeText != null) timeText.text = number(TimeGiven - timeKeeper);
        }
        else
        {
            setOn(timeLabel, false);
            setOn(timeText, false);
            setOn(movesLabel2, true);
            setOn(movesText, true);
        }
        if (!isTreasureGame)
        {
            setOn(treasureLabel, false);
            setOn(treasureText, false);
        }
        if (!isGetTypesGame && GameObject.Find(CollectPanelName) == null)
            Log.Warning($"goals: the scene has no {CollectPanelName}");

        // Creates CharText and places MergeText, which the collect calls below then fill in.
        setUpTypes();
        ShowHintTarget();
        // With nothing collected yet, this and the next call only write the starting counters and
        // leave the stored counts alone. In a level without a merge or character goal they raise
        // that goal's done flag, so it cannot hold up a win.
        collectMerge();
        collectChar();

        // Runs in move-limited levels too, so timeKeeper advances there up to TimeGiven although
        // no time is shown.
        StartCoroutine(nameof(timer));
        if (isTreasureGame) StartCoroutine(collectTreasure());
        StartDecision();
    }

    protected internal override void LateUpdate()
    {
        // The end of a level writes the counters itself while it converts what is left.
        if (endStarted) return;
        // Moves left are derived each frame: 40 allowed and 12 made shows 28. This value is not
        // clamped, unlike the time below.
        if (movesText != null && gm != null && !isTimerGame) setNumber(movesText, allowedMoves - gm.moves);
        // The clamp keeps the display at 0 when a fractional limit is overshot: with TimeGiven
        // 30.5 the counter stops at 31, and -0.5 shows as 0.
        if (timeText != null && isTimerGame) setNumber(timeText, (int)MathF.Max(0f, TimeGiven - timeKeeper));
    }

    /// <summary>
    /// Last number written per text by setNumber. Writes that go straight to the text bypass it, so
    /// a text changed elsewhere is not restored until its number changes.
    /// </summary>
    private readonly Dictionary<TextMesh, int> shownNumbers = new();

    /// <summary>Writes a number only when it changed, so steady play makes no new text.</summary>
    private void setNumber(TextMesh t, int n)
    {
        if (shownNumbers.TryGetValue(t, out int was) && was == n) return;
        shownNumbers[t] = n;
        t.text = n.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Missing or destroyed references are skipped, which lets a scene leave out labels it does not
    /// use.
    /// </summary>
    private static void setOn(GameObject? go, bool on)
    {
        if (go) go!.SetActive(on);
    }

    private static void setOn(Component? c, bool on)
    {
        if (c != null && c.gameObject) c.gameObject.SetActive(on);
    }

    /// <summary>
    /// The invariant culture keeps digits and the decimal point the same whatever the player's
    /// system language.
    /// </summary>
    private static string number(float v) => v.ToString(CultureInfo.InvariantCulture);
    private static string number(int v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Both counts are 0 without an engine, so the loops over colours simply do nothing.
    /// </summary>
    private int kindCount => gm != null ? gm.pieceTypes.Length : 0;
    private int coloursInPlay => gm != null ? gm.NumOfActiveType : 0;

    /// <summary>Whether colour slot i is a collect goal of this level.</summary>
    private bool isColourGoal(int i) => isGetTypesGame && i < numToGet.Length && numToGet[i] > 0 && i < coloursInPlay;

    // ---- the goal display ----

    /// <summary>Builds the row of goal icons with their counters.</summary>
    public void setUpTypes()
    {
        // Without the panel there is nowhere to put icons; the method leaves before touching
        // slotsUsed, and the goals are still checked.
        if (!placeholderPanel)
        {
            Log.Warning("Placeholder panel missing for types... unable to create.Check winning conditions script again!");
            return;
        }
        var lv = DellanLevelParserXML.currentLevelVo;
        slotsUsed = 0;
        var g = gm;
        if (g == null) return;
        for (int i = 0; i < kindCount; i++)
        {
            if (!isColourGoal(i)) continue;
            // Colour i is drawn with skin i of piece kind 0. A missing skin gives no icon, but the
            // goal still gets its counter and uses up a slot.
            var icon = displayIcon(skinOf(g.pieceTypes, 0, i), 2.5f);
            if (icon != null) TargetRef.Add(icon);
            var counter = displayCounter();
            desc[i] = counter;
            // The goal check rewrites it; until its first pass the counter shows the whole goal.
            if (counter != null) counter.text = number(numToGet[i]) + " ";
            // Moves the counter far from the icon row in rescue levels; the text object still
            // exists, so checkNumsOfType can keep writing to it.
            if (counter != null && DellanLevelParserXML.isanimalRescueGame) counter.transform.localPosition = new Vector3(200f, -1000f, 0f);
            // Advances only after icon and counter are both placed, since each asks slotPosition
            // for the current slot.
            slotsUsed++;
        }
        if (lv.rockCount > 0) RockCountText = displayGoal(skinOf(g.panelTypes, 4, 0), 2.1f, lv.rockCount);
        if (lv.lockCount > 0) LockCountText = displayGoal(skinOf(g.panelTypes, 3, 0), 2.1f, lv.lockCount);
        if (lv.FrozenCount > 0) FrozenCountText = displayGoal(skinOf(g.panelTypes, 2, 0), 2.1f, lv.FrozenCount);
        if (lv.BearCount > 0)
        {
            BearCountText = displayGoal(skinOf(g.panelTypes, 8, 0), 2.1f, lv.BearCount);
            if (img != null)
            {
                TargetRef.Add(img);
                // Remembered now because later goals add more icons to TargetRef, so the last
                // index will not stay the right one.
                KeyTargetRef = TargetRef.Count - 1;
            }
        }
        if (lv.ShaddedpanelCount > 0) ShadedPanelText = displayGoal(skinOf(g.panelTypes, 5, 0), 2.1f, lv.ShaddedpanelCount);
        if (isTreasureGame)
        {
            var icon = displayIcon(skinOf(g.pieceTypes, 6, 0), 2.1f);
            if (icon != null)
            {
                TargetRef.Add(icon);
                treasurepos = icon.transform.position;
            }
            // Moves the scene's own text under the icon instead of copying one, because the
            // treasure loop goes on writing to treasureText.
            moveToCounter(treasureText);
            slotsUsed++;
        }
        if (ismergeGame)
        {
            var icon = displayIcon(skinOf(g.pieceTypes, 0, 11), 2.3f);
            // Gives the copy a fixed name in place of the one taken from its template, so it can
            // be found by MergeIconName.
            if (icon != null) icon.name = MergeIconName;
            setOn(MergeText, true);
            moveToCounter(MergeText);
            if (MergeText != null) MergeText.text = number(numOfmerges);
            slotsUsed++;
        }
        if (isCharGame)
        {
            // Size 0 makes displayIcon skip the fitting; the next line sets a fixed scale of 2.5
            // instead of one based on the picture's size. The counter made below stays without a
            // number until collectChar writes it.
            var icon = displayIcon(skinOf(g.pieceTypes, 7, charToCome), 0f);
            if (icon != null) icon.transform.localScale = new Vector3(2.5f);
            CharText = displayCounter();
            slotsUsed++;
        }
        int n = slotsUsed;
        if (n > DisplaySlots) Log.Warning($"goals: the level has {n} goals and the display shows {DisplaySlots}; the rest still count");
        if (n > 0)
        {
            // Shifts the whole row so that a short one sits near the middle. With the fallback
            // slots, 2.6 apart from -5.2, one goal lands at -5.2 + 5.6 = 0.4, and three land at
            // -2.2, 0.4 and 3. Five fill the row from -5.2 to 5.2 and need no shift.
            float x = n switch { 1 => 5.6f, 2 => 4.3f, 3 => 3f, 4 => 1.38f, _ => 0f };
            placeholderPanel!.transform.localPosition = new Vector3(x, -0.04f, 0f);
            for (int k = 0; k < Math.Min(n, CollectObjBoards.Length); k++)
                if (CollectObjBoards[k]) CollectObjBoards[k]!.SetActive(true);
        }
        // The panel has moved since treasurepos was first read, so the world position is taken
        // again. The treasure icon is found by prefix because an instantiated copy's name can
        // carry a suffix after its template's name.
        if (isTreasureGame && TargetRef.Count > 0)
        {
            foreach (var t in TargetRef)
                if (t && t.name.StartsWith(templateName(skinOf(gm!.pieceTypes, 6, 0)), StringComparison.Ordinal)) treasurepos = t.transform.position;
        }
    }

    /// <summary>
    /// Stands in for a missing template with a character that ordinary names do not start with, so
    /// the prefix search in setUpTypes finds nothing.
    /// </summary>
    private static string templateName(GameObject? t) => t != null ? t.name : "\u0000";

    private static GameObject? skinOf<T>(T[] kinds, int kind, int skin) where T : class
    {
        // A kind or skin the board does not define yields null, which the callers treat as a goal
        // without a picture. Only the upper end of kind is checked, so it must not be negative.
        if (kind >= kinds.Length) return null;
        var looks = kinds[kind] switch
        {
            PieceDefinition p => p.skin,
            PanelDefinition p => p.skin,
            _ => Array.Empty<GameObject>(),
        };
        return skin >= 0 && skin < looks.Length ? looks[skin] : null;
    }

    /// <summary>Local position of goal slot k of the display.</summary>
    private Vector3 slotPosition(int k)
    {
        if (k < CollectObjBoards.Length && CollectObjBoards[k]) return CollectObjBoards[k]!.transform.localPosition;
        // Used when the scene has no board object for the slot: slots step by 2.6 from -5.2, so
        // slot 2 sits at 0 and slot 4 at 5.2.
        return new Vector3(-5.2f + 2.6f * k, 0f, 0f);
    }

    private GameObject? displayIcon(GameObject? template, float size)
    {
        if (template == null || !placeholderPanel) return null;
        var icon = EngineObject.Instantiate(template, placeholderPanel!.transform);
        var p = slotPosition(slotsUsed);
        icon.transform.localPosition = new Vector3(p.X, p.Y - 3.55f, p.Z);
        // Fitting replaces the template's scale; a size of 0 keeps it.
        if (size > 0f) fitSide(icon, size);
        raise(icon, iconSortingOrder);
        img = icon;
        return icon;
    }

    private TextMesh? displayCounter()
    {
        if (textHolder == null || !placeholderPanel) return null;
        var copy = EngineObject.Instantiate(textHolder, placeholderPanel!.transform);
        var p = slotPosition(slotsUsed);
        copy.transform.localPosition = new Vector3(p.X - 0.1f, p.Y - 1.65f, 0f);
        return copy.GetComponent<TextMesh>();
    }

    private TextMesh? displayGoal(GameObject? template, float size, int count)
    {
        // The icon may be missing, yet the slot is still used, so the counters of later goals keep
        // their places.
        displayIcon(template, size);
        var counter = displayCounter();
        if (counter != null) counter.text = number(count);
        slotsUsed++;
        return counter;
    }

    private void moveToCounter(TextMesh? t)
    {
        if (t == null || !placeholderPanel) return;
        var p = slotPosition(slotsUsed);
        // Reparents without keeping the world position, as the local position is set right after
        // for the current slot.
        t.transform.SetParent(placeholderPanel!.transform, false);
        t.transform.localPosition = new Vector3(p.X - 0.1f, p.Y - 1.65f, 0f);
    }

    private static void raise(GameObject icon, int order)
    {
        // 0 keeps the order stored in the template; otherwise every renderer gets the same order,
        // inactive children included.
        if (order == 0) return;
        foreach (var r in icon.GetComponentsInChildren<Renderer>(true)) r.sortingOrder = order;
    }

    /// <summary>Scales <paramref name="go"/> uniformly so that the larger side of its picture is <paramref name="side"/>.</summary>
    public static void fitSide(GameObject go, float side)
    {
        // Prefers the object's own sprite and falls back to one in its children, even inactive
        // ones.
        var sr = go.GetComponent<SpriteRenderer>() ?? go.GetComponentInChildren<SpriteRenderer>(true);
        float m = 1f;
        if (sr?.sprite != null)
        {
            var s = sr.sprite.worldSize;
            m = MathF.Max(s.X, s.Y);
        }
        // Guards the division below against a sprite of no size. For a picture 4 by 2 and a side
        // of 2.1 the scale becomes 2.1 / 4 = 0.525; without a sprite the side itself is the scale.
        if (m < 0.0000001f) m = 0.0000001f;
        float k = side / m;
        go.transform.localScale = new Vector3(k, k, k);
    }

    // ---- the target pop-up ----

    /// <summary>Opens the pop-up with the level's goals; it closes itself after 3 s.</summary>
    public void ShowHintTarget()
    {
        if (!HintTargetHolder)
        {
            // A board without the pop-up has nothing to wait for: it starts at once (a timed one too).
            Screens.PauseHolds.Release(Screens.PauseOwner.TargetPopup);
            return;
        }
        Invoke(nameof(playSound), 1f);
        // Keeps the level held while the goals are shown; hidehintTarget releases it under the
        // same owner.
        Screens.PauseHolds.Hold(Screens.PauseOwner.TargetPopup);
        if (HintTargetHolder)
            KVTween.MoveTo(HintTargetHolder!, KVTween.Hash("y", 2.25f, "time", 1f, "delay", 1f, "islocal", true));
        if (TargetTint) KVTween.FadeTo(TargetTint!, KVTween.Hash("alpha", tintAlpha, "time", 0.1f, "delay", 0.5f));
        if (Goal_Char)
            KVTween.MoveTo(Goal_Char!, KVTween.Hash("position", new Vector3(-10.5f, -1.95f, -3.5f), "time", 0.5f, "delay", 0.2f,
                "islocal", true, "easetype", "easeOutQuad"));
        // Started before the early return below, so the pop-up still closes and its hold is
        // released when there is no engine to list goals from.
        StartCoroutine(nameof(hidehintTarget));

        var lv = DellanLevelParserXML.currentLevelVo;
        var g = gm;
        if (g == null || !HintTargetHolder) return;
        // Centres the row from the level's number of targets, not from the entries really placed,
        // so both must agree. With n = 3 the entries land at x = -3, 0 and 3; with n = 2 at -2 and
        // 1.
        int n = lv.collectTargets?.Count ?? 0;
        // Position of the last entry placed; it starts at -1 so that the first increment gives 0.
        // Each goal has to advance it exactly once.
        int b = -1;
        bool rescue = DellanLevelParserXML.isanimalRescueGame;
        for (int i = 0; i < kindCount; i++)
        {
            if (!isColourGoal(i)) continue;
            b++;
            popupEntry(skinOf(g.pieceTypes, 0, i), 3 * b - n, -2.5f, i, rescue ? "" : number(numToGet[i]), true);
        }
        // Prefers skin 2 for the pop-up and falls back to skin 0, the one the goal display uses.
        if (lv.rockCount > 0) popupEntry(skinOf(g.panelTypes, 4, 2) ?? skinOf(g.panelTypes, 4, 0), 3 * ++b - Xpos * n, -2.5f, 6, number(lv.rockCount), true);
        if (isTreasureGame) popupEntry(skinOf(g.pieceTypes, 6, 0), 3 * ++b - Xpos * n, -2.3f, 7, " " + number(numOfTreasures - treasuresCollected), true);
        if (lv.lockCount > 0) popupEntry(skinOf(g.panelTypes, 3, 0), 3 * ++b - Xpos * n, -2.5f, 8, number(lv.lockCount), true);
        if (lv.FrozenCount > 0) popupEntry(skinOf(g.panelTypes, 2, 0), 3 * ++b - Xpos * n, -2.5f, 9, number(lv.FrozenCount), true);
        // Passes false for collect, as the merge goal below does, so these goals alone do not add
        // the collect sentence to the target text.
        if (isCharGame) popupEntry(skinOf(g.pieceTypes, 7, charToCome), 3 * ++b - Xpos * n, -2.5f, 13, number(numOfChar), false);
        if (ismergeGame) popupEntry(skinOf(g.pieceTypes, 0, 11), 3 * ++b - Xpos * n - 1.5f, -2.5f, 14, number(numOfmerges), false);
        if (lv.BearCount > 0) popupEntry(skinOf(g.panelTypes, 8, 0), 3 * ++b - Xpos * n, -2.5f, 10, number(lv.BearCount), true);
        if (isClearShadedGame && lv.ShaddedpanelCount > 0)
            popupEntry(skinOf(g.panelTypes, 5, 2) ?? skinOf(g.panelTypes, 5, 0), 3 * ++b - Xpos * n, -2.5f, 12, number(lv.ShaddedpanelCount), true);

        // Comes after all entries because both the text and its position depend on
        // IscollectObjectMode, which they set.
        collectTargetTxt = popupText();
        if (collectTargetTxt == null) return;
        if (scoreToReach != 0)
        {
            collectTargetTxt.text = scoreTargetText();
            collectTargetTxt.transform.localPosition = IscollectObjectMode ? new Vector3(-1.2f, -0.5f, -4f) : new Vector3(-1.2f, -2.3f, -4f);
        }
        else
        {
            collectTargetTxt.text = rescue ? "Match this objects to scare Rico" : "Collect All Objects ";
            collectTargetTxt.transform.localPosition = new Vector3(-2f, -0.5f, -4f);
        }
    }

    /// <summary>The pop-up's target text of a level with a score goal.</summary>
    public string scoreTargetText()
    {
        // For 5000 points within 40 moves and no collect goal this gives "Score 5000 in 40 Moves";
        // a timed level names TimeGiven in seconds instead.
        string head = "Score " + number(scoreToReach) + " in ";
        if (isTimerGame) return head + number(TimeGiven) + (IscollectObjectMode ? " Seconds\n And Collect All Objects" : " Seconds");
        return head + number(allowedMoves) + (IscollectObjectMode ? " Moves\nCollect All Objects" : " Moves");
    }

    private void popupEntry(GameObject? template, float x, float y, int slot, string text, bool collect)
    {
        // Set before the template is checked, so a goal without a picture still counts as
        // something to collect.
        if (collect) IscollectObjectMode = true;
        if (template != null)
        {
            var icon = EngineObject.Instantiate(template, HintTargetHolder!.transform);
            icon.transform.localPosition = new Vector3(x, y, -4f);
            fitSide(icon, 2.5f);
            raise(icon, popupSortingOrder);
            img = icon;
        }
        var counter = popupText();
        if (counter == null) return;
        counter.transform.localPosition = new Vector3(x, -4.2f, -4f);
        counter.text = text;
        if (slot >= 0 && slot < hintTargetText.Length) hintTargetText[slot] = counter;
    }

    private TextMesh? popupText()
    {
        if (textHolder2 == null || !HintTargetHolder) return null;
        var copy = EngineObject.Instantiate(textHolder2, HintTargetHolder!.transform);
        return copy.GetComponent<TextMesh>();
    }

    /// <summary>
    /// Called by name through Invoke, so a rename must keep the two in step; without a player
    /// object it does nothing.
    /// </summary>
    public void playSound() => RPlayer.obj?.PlayClip(0, 0);

    /// <summary>Closes the target pop-up after 3 s and starts the level's help.</summary>
    public IEnumerator hidehintTarget()
    {
        yield return new WaitForSeconds(3f);
        if (HintTargetHolder) KVTween.MoveTo(HintTargetHolder!, KVTween.Hash("y", -50f, "time", 0.5f, "islocal", true));
        if (TargetTint)
        {
            KVTween.FadeTo(TargetTint!, KVTween.Hash("alpha", 0f, "time", 0.1f, "delay", 0.3f));
            KVTween.ScaleTo(TargetTint!, KVTween.Hash("x", 0f, "y", 0f, "time", 1f, "delay", 0.5f));
        }
        yield return null;
        if (HintTargetHolder) HintTargetHolder!.SetActive(false);
        // Released before help is considered, so the early exit below cannot leave the level held.
        Screens.PauseHolds.Release(Screens.PauseOwner.TargetPopup);
        var lv = DellanLevelParserXML.currentLevelVo;
        if (lv.showhelp <= 0 || !DellanLevelParserXML.Dummies_ShowHelp || !Screens.TargetBoard.Hint)
        {
            // The backdrop stays under a tutorial step that is on screen.
            if (gm != null && gm.transparentBg && !Help.NewUserHelp.StepShowing) gm.transparentBg!.SetActive(false);
            yield break;
        }
        // Maps the level's showhelp number to a help id. Numbers outside 2 to 11 give none, so a
        // showhelp of 1 passes the test above but can only lead to help chosen by level number.
        string? byHelp = lv.showhelp switch
        {
            2 => "18", 3 => "19", 4 => "20", 5 => "21", 6 => "22", 7 => "24", 8 => "25", 9 => "26", 10 => "23", 11 => "17",
            _ => null,
        };
        if (byHelp != null) Help.HelpManager.Instance.StartHelp(byHelp, false);
        // Independent of the choice above: one of the first four levels with a mapped showhelp
        // starts both.
        string? byLevel = Screens.LoadThisLevel.lvlnum switch
        {
            1 => "1", 2 => "2#7#3#8#11", 3 => "4#9#5#9", 4 => "6#10#14#15#16",
            _ => null,
        };
        if (byLevel != null) Help.HelpManager.Instance.StartHelp(byLevel, true);
    }

    // ---- goal updates ----

    public void checkScore()
    {
        // Only raises the flag, so a later drop in score does not take a met goal back here.
        if (gm != null && gm.score >= scoreToReach) bscoredone = true;
    }

    public void checkShaded()
    {
        // Relies on the count in the level data being lowered during play; a level with no such
        // panels meets the goal at the first check.
        if (DellanLevelParserXML.currentLevelVo.ShaddedpanelCount <= 0) bshadeddone = true;
    }

    public void checkNumsOfType()
    {
        var g = gm;
        if (g == null) return;
        // Starts as met and is refuted by any colour short of its need. Colours without a goal
        // need 0 and so never refute it, and with no colour in play the goal is met at once.
        bool all = true;
        for (int i = 0; i < kindCount; i++)
        {
            // Colours beyond those in play cannot be matched, so a need set for one is ignored
            // rather than blocking the level; isColourGoal draws the same line.
            if (i >= coloursInPlay) break;
            int need = i < numToGet.Length ? numToGet[i] : 0;
            int got = i < g.matchCount.Length ? g.matchCount[i] : 0;
            if (got < need) all = false;
            if (!isColourGoal(i)) continue;
            // With 20 needed and 12 matched, 8 are left and the counter shows "8 "; matching 23
            // gives -3, which the branch below shows as 0.
            int left = need - got;
            if (left <= 0)
            {
                if (desc[i] != null) desc[i]!.text = "0 ";
                desc2[i] = 0;
            }
            else
            {
                if (DellanLevelParserXML.isanimalRescueGame && desc[i] != null) desc[i]!.fontSize = 0;
                string t = number(left) + " ";
                if (desc[i] != null) desc[i]!.text = t;
                if (hintTargetText[i] != null) hintTargetText[i]!.text = t;
                desc2[i] = left;
            }
        }
        if (all) btypesdone = true;
    }

    /// <summary>The treasure goal is met once enough treasures are down (more than enough counts too).</summary>
    public void checkTreasures()
    {
        if (treasuresCollected >= numOfTreasures) btreasuresdone = true;
    }

    /// <summary>A merge was counted: its counter and the merge goal.</summary>
    public void collectMerge()
    {
        if (MergeText != null && ismergeGame)
        {
            int left = numOfmerges - MergesCollected;
            MergeText.text = number(left);
            // Adds one per call, not per merge made, so this must be called once for each merge.
            // The test for more than 0 keeps the priming call from Start out of the stored count.
            if (MergesCollected > 0) Settings.SetInt(CherryUsedKey, Settings.GetInt(CherryUsedKey, 0) + 1);
            if (left > 0) return;
            MergeText.text = "0";
        }
        else if (ismergeGame && MergesCollected < numOfmerges) return;
        mergegamedone = true;
    }

    /// <summary>A climbing character was counted: its counter and the character goal.</summary>
    public void collectChar()
    {
        Log.Info($"characters collected: {charsCollected}");
        if (CharText != null && isCharGame)
        {
            // Same rule as for merges: one call per character, and the call from Start adds
            // nothing.
            if (charsCollected > 0) Settings.SetInt(ClimbingUsedKey, Settings.GetInt(ClimbingUsedKey, 0) + 1);
            // With a goal of 3, the second character shows 1 and returns; the third passes the
            // return and raises the flag. Extra ones show 0 instead of a negative number.
            int left = numOfChar - charsCollected;
            CharText.text = number(left);
            if (left > 0) return;
            CharText.text = "0";
        }
        else if (isCharGame && charsCollected < numOfChar) return;
        CharGamedone = true;
    }

    /// <summary>Whether a treasure may spawn now (the treasure kind's refill asks).</summary>
    public bool canSpawnTreasure()
    {
        if (!isTreasureGame) return false;
        int onBoard = treasureList.Count;
        // Treasures on the board count as if already collected, so no more appear than the goal
        // needs: with 3 wanted, 1 collected and 2 on the board, none spawns.
        if (treasuresCollected + onBoard >= numOfTreasures) return false;
        if (onBoard >= maxOnScreen) return false;
        // A chance of 0 (or less) means never: there is nothing to divide by.
        if (chanceToSpawn <= 0) return false;
        // Turns the percentage into a range and cuts off the fraction: 10 gives 10, 30 gives 3
        // (from 3.33) and 60 gives 1. Above 100 the result is 0, which Math.Max lifts to 1 so that
        // the range is never empty.
        int m = (int)(1.0 / (chanceToSpawn / 100.0));
        return Rng.Range(0, Math.Max(1, m)) == 0;
    }

    // ---- treasures ----

    /// <summary>Places the markers once, then collects every resting treasure on a goal cell each period.</summary>
    public IEnumerator collectTreasure()
    {
        // Has to run before the loop, since it fills the cell list that the loop walks.
        TreasureTobrin2Board();
        var wait = new WaitForSeconds(checkSpeed);
        while (true)
        {
            var g = gm;
            if (g != null)
            {
                // MyTreasurePanels must not change while this runs, or the enumeration would
                // throw; collecting a piece may alter only treasureList.
                foreach (var goal in MyTreasurePanels)
                {
                    int gx = (int)goal.X, gy = (int)goal.Y;
                    for (int t = 0; t < treasureList.Count; t++)
                    {
                        var piece = treasureList[t];
                        var cell = piece?.master;
                        // A treasure still falling through the cell is passed over and gets
                        // another chance on a later pass, once it rests there.
                        if (piece == null || cell == null || cell.arrayRef[0] != gx || cell.arrayRef[1] != gy || cell.isFalling) continue;
                        // The treasure's destroyed hook counts it and takes it off the list.
                        collect(g, piece);
                        // The list has just changed under the index, so the search stops here; a
                        // cell gives up at most one treasure per pass.
                        break;
                    }
                }
            }
            if (treasureText != null) setNumber(treasureText, numOfTreasures - treasuresCollected);
            yield return wait;
        }
    }

    private void collect(GameManager g, GamePiece piece)
    {
        if (g._dummypieces.Length > 0)
        {
            int k = g._DummyCount;
            // Restarts the pool when the stored index no longer fits, for example index 12 in a
            // pool of 12. The next line also wraps after 19, so a longer pool uses only its first
            // 20 pieces.
            if (k < 0 || k >= g._dummypieces.Length) k = 0;
            g._DummyCount = k + 1 > 19 ? 0 : k + 1;
            var flier = g._dummypieces[k];
            if (flier != null)
            {
                var from = piece.thisPiece != null ? piece.thisPiece.GetComponent<SpriteRenderer>() : null;
                var to = flier.GetComponent<SpriteRenderer>();
                // The flier copies the look, and below it the position, of the real piece, so this
                // must happen before removePiece at the end.
                if (from != null && to != null) to.sprite = from.sprite;
                flier.transform.localScale = TargetRef.Count > 0 && TargetRef[0] ? TargetRef[0].transform.localScale : Vector3.One;
                if (piece.thisPiece != null) flier.transform.position = piece.thisPiece.transform.position;
                flier.name = "treasure";
                ChainTweens.move(flier, treasurepos, 0.4f);
                // The delay of 0.55 s is longer than the flight of 0.4 s, so the flier shrinks
                // away only after it has reached the icon.
                ChainTweens.scale(flier, new Vector3(0f, 0f, flier.transform.localScale.Z), 0.1f).setDelay(0.55f);
            }
        }
        // Called before removePiece so that the hook still receives the piece in place; it runs
        // even when no flier was available, so the count does not depend on the animation.
        piece.pd?.onPieceDestroyed(piece);
        piece.removePiece();
    }

    /// <summary>A marker under the goal cell of every column (not on an empty cell or a strong panel).</summary>
    public void TreasureTobrin2Board()
    {
        var g = gm;
        if (g == null) return;
        for (int c = 0; c < g.boardWidth; c++)
        {
            if (c >= treasureGoal.Count)
            {
                Log.Warning($"goals: column {c} has no treasure goal cell");
                continue;
            }
            // The cell comes from the entry itself, so its column need not equal c.
            int x = (int)treasureGoal[c].X, y = (int)treasureGoal[c].Y;
            if (!g.inBoard(x, y)) continue;
            var panel = g.board[x, y].panel;
            // A column whose goal cell fails this test gets neither marker nor entry, and
            // treasures are not collected there.
            if (panel == null || panel.pnd is EmptyPanel || panel.durability > 7) continue;
            if (TreassurePickUp != null)
            {
                var marker = EngineObject.Instantiate(TreassurePickUp);
                fitSide(marker, 1.1f);
                var p = g.board[x, y].position;
                marker.transform.position = new Vector3(p.X, p.Y - 1.9f, p.Z - 2.4f);
                if (TreasureArrowHolder) marker.transform.SetParent(TreasureArrowHolder!.transform, true);
            }
            // Added even when there is no marker object, because collection depends on this list
            // and not on the picture.
            MyTreasurePanels.Add(new Vector2(x, y));
        }
    }

    public void TreasureTobrin1Board()
    {
        var g = gm;
        if (g == null) return;
        for (int c = 0; c < g.boardWidth && c < treasureGoal.Count; c++)
        {
            int x = (int)treasureGoal[c].X;
            // Searches from the goal row towards higher row numbers and takes the first filled
            // cell: for a goal of {3, 5} with rows 5 and 6 unfilled and row 7 filled, it adds {3,
            // 7}. A column with no filled cell from there on adds nothing.
            for (int y = (int)treasureGoal[c].Y; y < g.boardHeight; y++)
            {
                if (!g.inBoard(x, y) || !g.board[x, y].isFilled) continue;
                if (TreassurePickUp != null)
                {
                    var marker = EngineObject.Instantiate(TreassurePickUp);
                    fitSide(marker, 1.5f);
                    var p = g.board[x, y].position;
                    marker.transform.position = new Vector3(p.X, p.Y - 2f, p.Z - 1f);
                }
                MyTreasurePanels.Add(new Vector2(x, y));
                break;
            }
        }
    }

    // ---- time ----

    /// <summary>Starts the time counter unless one runs.</summary>
    public void StartTimer()
    {
        if (!timerRunning) StartCoroutine(nameof(timer));
    }

    /// <summary>The time counter: one second of level time per second of play, still while the game is paused.</summary>
    public IEnumerator timer()
    {
        // Start launches the counter without asking timerRunning, so the check is repeated here;
        // two counters would make time run at double speed.
        if (timerRunning) yield break;
        timerRunning = true;
        try
        {
            var wait = new WaitForSeconds(1f);
            while (true)
            {
                if (isGameOver) yield break;
                // The first second is added as soon as the loop starts unpaused, not after a full
                // wait. A pause only skips the addition, so the count resumes where it stood.
                if (!GameManager.gamePaused && timeKeeper < TimeGiven) timeKeeper += 1f;
                yield return wait;
            }
        }
        finally
        {
            // Clears the flag when the counter ends, which lets StartTimer run it again;
            // timeKeeper is not reset, so a new run continues from the old value.
            timerRunning = false;
        }
    }

    public void TimeNMoveAnim() { }
    public void TimeNMoveAnim2() { }
    public void helpCompletedEvent() { }
    public void DataHolder() { }
}
