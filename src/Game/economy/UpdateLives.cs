/*
 * Keeps two sets of text meshes in step with the player's lives. Start looks the meshes up and
 * fills them once; after that CountTimer's two static events drive the changes, but only while the
 * component is enabled. The countdown gives way to "Full" as soon as StoreManager.NoOfLives
 * exceeds CountTimer.MAX_NO_OF_LIVES - 1.
 */
using Brindlewick.Platform;

namespace Brindlewick.Economy;

/// <summary>Shows the lives count and the refill countdown on a screen.</summary>
public class UpdateLives : Behaviour
{
    /// <summary>Count texts show "Full" at five lives (otherwise they always show the number).</summary>
    public bool isText;
    public DateTime CustomSetup;
    public GameObject?[] TimerTexts = Array.Empty<GameObject?>();
    public GameObject?[] LivesTexts = Array.Empty<GameObject?>();

    private TextMesh?[] setTextMeshes = Array.Empty<TextMesh?>();
    private TextMesh?[] SetLivesTextMeshes = Array.Empty<TextMesh?>();

    private const string Full = "Full";

    protected internal override void Awake() => CountTimer.Instance.SetDefaults();

    protected internal override void OnEnable()
    {
        // The events are static and would keep calling this component after it is disabled, so
        // OnDisable has to remove the same two handlers.
        CountTimer.UpdateLivesTextEvent += HandleUpdateLivesTextEvent;
        CountTimer.UpdateTimerTextsEvent += UpdateTimerTextsEventHandler;
    }

    protected internal override void OnDisable()
    {
        CountTimer.UpdateLivesTextEvent -= HandleUpdateLivesTextEvent;
        CountTimer.UpdateTimerTextsEvent -= UpdateTimerTextsEventHandler;
    }

    protected internal override void Start()
    {
        setTextMeshes = Fetch(TimerTexts);
        SetLivesTextMeshes = Fetch(LivesTexts);
        // The screen shows the count at once; the countdown follows on the timer's next tick.
        ShowCount(StoreManager.NoOfLives);
        if (StoreManager.NoOfLives > CountTimer.MAX_NO_OF_LIVES - 1) SetAll(setTextMeshes, Full);
    }

    private static TextMesh?[] Fetch(GameObject?[] objects)
    {
        // An empty slot stays in the array as null, which SetAll passes over, so a partly filled
        // list in the scene does no harm.
        var texts = new TextMesh?[objects.Length];
        for (int i = 0; i < objects.Length; i++) texts[i] = objects[i] ? objects[i]!.GetComponent<TextMesh>() : null;
        return texts;
    }

    public void HandleUpdateLivesTextEvent(int lives) =>
        SetAll(SetLivesTextMeshes, StoreManager.NoOfLives > CountTimer.MAX_NO_OF_LIVES - 1 ? Full : lives.ToString());

    public void UpdateTimerTextsEventHandler(int totalSeconds)
    {
        int minutes = totalSeconds / 60, seconds = totalSeconds % 60;
        string text;
        // 125 seconds gives "02 : 05". At 0 seconds with lives still missing the method returns
        // before both updates, so the texts keep their last values.
        if (StoreManager.NoOfLives > CountTimer.MAX_NO_OF_LIVES - 1) text = Full;
        else if (minutes == 0 && seconds == 0) return;
        else text = minutes.ToString().PadLeft(2, '0') + " : " + seconds.ToString().PadLeft(2, '0');
        SetAll(setTextMeshes, text);
        ShowCount(StoreManager.NoOfLives);
    }

    private void ShowCount(int lives) =>
        SetAll(SetLivesTextMeshes, isText && lives > CountTimer.MAX_NO_OF_LIVES - 1 ? Full : lives.ToString());

    private static void SetAll(TextMesh?[] texts, string text)
    {
        foreach (var t in texts)
            if (t) t!.text = text;
    }
}
