using System.Numerics;
using Brindlewick.Online;
using Brindlewick.Levels;
using Brindlewick.Economy;
using Brindlewick.Platform;
using Store = Brindlewick.Platform.Settings;
using Brindlewick.Presentation;

namespace Brindlewick.Screens;

/// <summary>
/// The target board, the pre-level page of a level: its number, its target, the stars already earned and
/// the booster slots. Opening it reads the level: the shared level record is reset and refilled and the
/// board layout goes into <see cref="PregameValues"/>, which the game scene builds its board from.
/// </summary>
public partial class TargetBoard
{
    /// <summary>The layout of the level last opened: panel kinds, panel strengths, preset pieces, colours.</summary>
    public static List<int>[]? PregameValues;

    public GameObject? LS_TargetBoard;
    public TextMesh? levelno_text;
    public GameObject? star1, star2, star3;
    public TextMesh? target_Score;
    public GameObject? PlayButton, FB_Share, TR_Close, Settings;
    /// <summary>The number passed to the last <see cref="ShowElements"/>; read by the game scene's pages.</summary>
    public int LevelNo;

    public const string CollectText = "Collect All Objects";
    public const string ScoreText = "Reach the score : ";
    public static readonly Vector3 BoardOverlayPlace = new(0.12f, -0.269f, -8.997f);
    public const float SettingsX = 5.93f, SettingsOpenZ = -8f, SettingsClosedZ = -9.022213f;

    /// <summary>Resets the shared level record and the in-game booster choice before a level is read.</summary>
    public static void Resettarget() => LevelReset.Resettarget(DellanLevelParserXML.currentLevelVo);

    /// <summary>Chooses level <paramref name="no"/> and reads it into the record and <see cref="PregameValues"/>
    /// without opening the board (a start straight into a level); false when it does not read.</summary>
    public static bool PrepareLevel(int no)
    {
        Resettarget();
        LoadThisLevel.lvlnum = no;
        DellanLevelParserXML.currentLevel = no;
        var lists = MapProgress.getMyBoardColumnsData(no);
        if (lists == null)
        {
            Log.Error($"level {no} cannot be played: it does not read from the level file");
            return false;
        }
        PregameValues = lists;
        return true;
    }

    /// <summary>Opens the target board of level <paramref name="no"/> (the caller has set the chosen level).</summary>
    public void ShowElements(int no)
    {
        Resettarget();
        ShowBlackImage();
        if (BlackImage) BlackImage!.transform.localPosition = BoardOverlayPlace;
        placeSettings(SettingsOpenZ);
        LevelNo = no;
        PregameValues = MapProgress.getMyBoardColumnsData(no);
        if (PregameValues == null) Log.Warning($"target board: level {no} does not read from the level file");
        TargetBoardAnim();
        TargetPage.obj?.startPageAnimation();
        if (levelno_text != null) levelno_text.text = "LEVEL " + (LController.ChallengeMode ? no - 999 : no);
        var vo = DellanLevelParserXML.currentLevelVo;
        if (target_Score != null) target_Score.text = vo.score < 1 ? CollectText : ScoreText + "\n" + vo.score + " ";
        var stars = Store.GetString(StoreManager.levelstarsStr);
        int highest = Store.GetInt(StoreManager.levelsUnlockedStr, 1);
        int level = DellanLevelParserXML.currentLevel;
        char c = level < highest && level >= 1 && level - 1 < stars.Length ? stars[level - 1] : '0';
        // A character other than '0' to '3' shows no stars, as on the map icon.
        DisplayStars(c is >= '0' and <= '3' ? c : '0');
        Invoke(nameof(ShowFriendsList), 1.2f);
    }


    private void placeSettings(float z)
    {
        if (!Settings) return;
        Settings!.transform.localPosition = new Vector3(UIResolutionSet.newPosX(SettingsX), 1f, z);
    }

    /// <summary>Shows the page and closes the map input gate 0.2 s later.</summary>
    public void TargetBoardAnim()
    {
        if (LS_TargetBoard) LS_TargetBoard!.SetActive(true);
        PopupName = LS_TargetBoard;
        if (FB_Share) FB_Share!.SetActive(false);
        Invoke(nameof(StopMoving), 0.2f);
    }

    public void StopMoving() => LController.isEnabled = false;

    /// <summary>The friends' scores of the level under the board.</summary>
    public void ShowFriendsList()
    {
        if (!parseScoreLoaderScript.obj) return;
        SliderControlHorizontal.ScoreScrollerY = 0.1f;
        parseScoreLoaderScript.obj!.getAllScoresFromParse(LevelNo);
    }

    public void BringUpSettings() => placeSettings(SettingsClosedZ);

    /// <summary>Shows the stars of one stored star character; other characters leave them as they are.</summary>
    public void DisplayStars(char c)
    {
        int n = c switch { '0' => 0, '1' => 1, '2' => 2, '3' => 3, _ => -1 };
        if (n < 0) return;
        if (star1) star1!.SetActive(n >= 1);
        if (star2) star2!.SetActive(n >= 2);
        if (star3) star3!.SetActive(n >= 3);
    }

    /// <summary>Closes the target board: the overlay fades 0.5 s later, the ticks and flags go off, the settings return after 1 s.</summary>
    public void HideTarget()
    {
        Invoke(nameof(HideBlackImage), 0.5f);
        SelectedBoosterAnim.obj?.DeselectAll();
        TargetPage.obj?.HidePageAnimation2();
        Invoke(nameof(BringUpSettings), 1f);
        StoreManager.isBooster1_selected = 0;
        StoreManager.isBooster2_selected = 0;
        StoreManager.isBooster3_selected = 0;
        Online.SliderControlHorizontal.HideLive();
    }

    /// <summary>Puts the target panel in its hidden pose at once and forgets the booster choice, ticks included.</summary>
    public void MoveTarget()
    {
        TargetPage.obj?.HidePageAnimation();
        if (SelectedBoosterAnim.obj != null) SelectedBoosterAnim.obj.DeselectAll();
        StoreManager.isBooster1_selected = 0;
        StoreManager.isBooster2_selected = 0;
        StoreManager.isBooster3_selected = 0;
    }
}
