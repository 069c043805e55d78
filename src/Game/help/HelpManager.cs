using System.Collections;
using System.Numerics;
using Brindlewick.Platform;
using Brindlewick.Board;
using Brindlewick.Screens;

namespace Brindlewick.Help;

/// <summary>
/// The help pop-up queue: shows a series of numbered help entries one at a time ("2#7#3#8#11"), holding the
/// board paused while a series shows. Also holds what the demonstrations share: the scene's piece kinds,
/// the demonstration board's cell pitch and offset and the piece scale.
/// </summary>
public class HelpManager : Behaviour
{
    private static HelpManager? _instance;

    public List<GameObject> HelpPrefabs = new();
    public List<int> currentLevelHelps = new();
    public bool NeedHelpBG = true;
    public GameObject? HelpBG;
    public GameObject? Tint;
    public Vector3 defaultPos;
    public int CurrentHelpNo = 1;
    public GameObject? piecesManager;
    public List<PieceDefinition> PiecesTypes = new();
    public Vector3 DefaultScale = new(1.9f, 1.9f, 1f);
    public float Distance = 2.45f;
    public float MakeItCenterVal = -4.9f;

    /// <summary>Entries created so far, in order (for traces and the bench).</summary>
    public readonly List<int> shownEntries = new();
    /// <summary>The entry on screen; null between entries.</summary>
    public GameObject? currentEntry;

    /// <summary>Local position of the entries from 17 on under the pop-up.</summary>
    public static readonly Vector3 PagePosition = new(0f, -5.67f, 0f);
    public const string LevelSelectionScene = "LevelSelection";

    /// <summary>The scene's help manager, found on first use (a bare one, which shows nothing, when the scene has none).</summary>
    public static HelpManager Instance
    {
        get
        {
            if (!_instance) _instance = FindObjectOfType<HelpManager>() ?? new GameObject("HelpManager").AddComponent<HelpManager>();
            return _instance!;
        }
    }

    /// <summary>Every entry number asked for, in order.</summary>
    public readonly List<int> requested = new();

    protected internal override void Awake()
    {
        _instance = this;
        if (CurrentHelpNo < 1 || CurrentHelpNo > HelpPrefabs.Count) return;
        defaultPos = transform.localPosition;
        var plain = FindObjectOfType<NormalPiece>();
        if (plain == null)
        {
            Log.Warning("help: the scene has no piece kinds; demonstrations cannot be shown here");
            return;
        }
        piecesManager = plain.gameObject;
        PiecesTypes = plain.gameObject.GetComponents<PieceDefinition>().ToList();
    }

    protected internal override void Start() => DefaultScale = new Vector3(1.9f, 1.9f, 1f);

    protected internal override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this)) _instance = null;
        PauseHolds.Release(PauseOwner.Help);
    }

    public void StartHelp(string HelpNos, bool needHelpBG)
    {
        PauseHolds.Hold(PauseOwner.Help);
        NeedHelpBG = needHelpBG;
        foreach (var part in (HelpNos ?? "").Split('#'))
        {
            if (int.TryParse(part, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int n))
            {
                currentLevelHelps.Add(n);
                requested.Add(n);
            }
            else Log.Warning($"help: series part '{part}' of '{HelpNos}' is no entry number; skipped");
        }
        if (currentLevelHelps.Count == 0) { PauseHolds.Release(PauseOwner.Help); return; }
        int first = currentLevelHelps[0];
        currentLevelHelps.RemoveAt(0);
        createHelp(first, true);
    }

    public void createHelp(int helpNo, bool isOffHelp)
    {
        if (helpNo < 1 || helpNo > HelpPrefabs.Count || HelpPrefabs[helpNo - 1] == null)
        {
            Log.Warning($"help: entry {helpNo} has no template; nothing shown");
            PauseHolds.Release(PauseOwner.Help);
            return;
        }
        float wait = 0f;
        if (isOffHelp) { ShowHelpPopup(); wait = 0.5f; }
        StartCoroutine(createHelp(helpNo, wait));
    }

    public IEnumerator createHelp(int helpNo, float waitTime)
    {
        yield return new WaitForSeconds(waitTime);
        if (helpNo <= 16 && PiecesTypes.Count < 5)
        {
            Log.Warning($"help: entry {helpNo} needs the piece kinds, which this scene lacks; skipped");
            yield break;
        }
        if (Tint) Tint!.SetActive(true);
        var entry = Instantiate(HelpPrefabs[helpNo - 1], transform);
        entry.SetActive(true);
        entry.transform.localPosition = helpNo <= 16 ? Vector3.Zero : PagePosition;
        // a page's own card shows only where the pop-up's background is off
        var card = entry.transform.Find("Card");
        if (card != null) card.gameObject.SetActive(!(HelpBG != null && HelpBG.activeSelf));
        currentEntry = entry;
        shownEntries.Add(helpNo);
    }

    public void ShowHelpPopup()
    {
        if (!NeedHelpBG && HelpBG) HelpBG!.SetActive(false);
        KVTween.MoveTo(gameObject, KVTween.Hash("x", 0f, "y", 0f, "time", 0.5f, "easetype", "linear", "islocal", true));
    }

    /// <summary>Continue: the next entry, or the end of the series after the last one.</summary>
    public void HideHelpPopup()
    {
        if (Tint) Tint!.SetActive(false);
        destroyDemonstrations();
        if (currentLevelHelps.Count > 0)
        {
            int next = currentLevelHelps[0];
            currentLevelHelps.RemoveAt(0);
            createHelp(next, false);
            return;
        }
        endSeries();
        // On the map the settings pages switch the help camera off once the pop-up has slid away.
        if (Engine.Current.Scenes.ActiveName == LevelSelectionScene && SettingPageAnim.obj)
            SettingPageAnim.obj!.Invoke(nameof(SettingPageAnim.HideHelp), 0.5f);
    }

    /// <summary>Close: ends the series at once.</summary>
    public void HideHelpPopup2()
    {
        currentLevelHelps.Clear();
        destroyDemonstrations();
        endSeries();
    }

    private void endSeries()
    {
        if (currentEntry) Destroy(currentEntry!, 0.5f);
        currentEntry = null;
        PauseHolds.Release(PauseOwner.Help);
        KVTween.MoveTo(gameObject, KVTween.Hash("position", defaultPos, "time", 0.5f, "easetype", "linear", "islocal", true));
        // A series over a level that shows no tutorial step leaves no backdrop behind it.
        if (!NewUserHelp.StepShowing)
        {
            var bg = GameManager.mee?.transparentBg;
            if (bg) bg!.SetActive(false);
        }
    }

    private void destroyDemonstrations()
    {
        foreach (var d in FindObjectsOfType<Help>())
            if (d) Destroy(d.gameObject);
    }

    /// <summary>A series is on screen or queued.</summary>
    public bool IsShowing => PauseHolds.IsHeld(PauseOwner.Help);
}
