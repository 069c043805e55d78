/*
 * Runs the level-complete page as a chain of delayed calls and tween callbacks. Start loads and
 * updates the stored best scores, then AfterWelldone, Anim and Disablechar lead to
 * ShowLevelCompletepage, either directly or by way of the gold box in a challenge.
 * startPageAnimation pays the challenge coins and schedules ShowScores, whose star tween calls
 * ShowStars2 and, from there, ShowStars3. Callbacks are passed by method name, so each must stay a
 * method of this component. Level and Challenge are read afresh from static state at each step, so
 * both have to keep their values until the last delayed call has run.
 */
using System.Globalization;
using System.Numerics;
using Brindlewick.Platform;
using Brindlewick.Board;
using Brindlewick.Economy;
using Brindlewick.Levels;
using Brindlewick.Online;
using Brindlewick.Presentation;

namespace Brindlewick.Screens;

/// <summary>
/// The level-complete page: a character drops in to congratulate and flies out, the boards slide in, the
/// score and best score are shown and stored, the stars pop one after the other, a daily-challenge level
/// pays its reward, and the level-complete page hook runs (at 4.8 s with the default delays).
/// </summary>
public class LcAnim : Behaviour
{
    public const string HighScoreKey = "HighScore";
    public const string DailyHighScoreKey = "DailyHighScore";
    /// <summary>Daily-challenge levels with a best score.</summary>
    public const int DailyLevels = 20;
    /// <summary>Seconds the gold box stands before it opens the page (until the gold box animates).</summary>
    public const float GoldBoxWait = 3f;

    public GameObject? LcPage, Board1, Board2, NextBtn, ShareBtn, FBButton, Star1, Star2, Star3;
    public GameObject? StarEff_1_posi, StarEff_2_posi, StarEff_3_posi, Effect, Effect_posi;
    public TextMesh? Score, BestScore, Level_no;
    public GameObject? BestScoreTxt, Welldone_Char, Charactor, Cake, FbLike, Invitefrnd, FbfreecoinsImg, GoodJob, GoldBox;
    public GameObject? GPlusStrip, boosterunlock, Booster_Popup;
    /// <summary>
    /// Best scores of the map levels, indexed by Level - 1. The stored array can differ in length
    /// from totallevels, so the code checks the index before each access.
    /// </summary>
    public int[] High_Score = Array.Empty<int>();
    /// <summary>
    /// Best scores of the daily-challenge levels, indexed by Level - 1000, so level 1000 uses entry
    /// 0.
    /// </summary>
    public int[] DailyHigh_score = Array.Empty<int>();

    public static LcAnim? Obj;
    public static string booster1_unlock = "booster1unlock", booster2_unlock = "booster2unlock", booster3_unlock = "booster3unlock";
    /// <summary>
    /// Challenge rewards: DCMoney1 for challenge numbers up to 10, DCMoney2 from 11 on.
    /// </summary>
    public static int DCMoney1 = 50, DCMoney2 = 100;

    /// <summary>Coins paid by this page (the daily-challenge reward).</summary>
    public int rewardPaid;

    private static int Level => DellanLevelParserXML.currentLevel;
    private static bool Challenge => LController.ChallengeMode;

    protected internal override void Awake()
    {
        HidePageAnimation();
        GoodJob?.SetActive(false);
        Obj = this;
        FadeImage.HideIfLive();
        GPlusStrip?.SetActive(false);
    }

    protected internal override void Start()
    {
        HidePageAnimation();
        if (Settings.GetInt("FBLoginForFirstTime", 0) == 1 && FbfreecoinsImg) FbfreecoinsImg!.SetActive(false);
        if (Challenge) BestScoreTxt?.SetActive(false);

        ShuffleAnimation.Instance.Reset();
        boosterunlock?.SetActive(false);
        // AfterWelldone has to run on both paths, because the rest of the page hangs on it.
        // Without a character a 1 s timer takes the place of the 1 s tween, so the later steps
        // keep their timing.
        if (Welldone_Char != null)
            KVTween.MoveTo(Welldone_Char, KVTween.Hash("y", 10f, "z", -5f, "time", 1f, "easetype", "easeInOutBack", "islocal", true,
                "oncomplete", nameof(AfterWelldone), "oncompletetarget", gameObject));
        else Invoke(nameof(AfterWelldone), 1f);

        ReadBestScores();
        // Brings a stored array that is too short up to totallevels, keeping the old scores and
        // leaving zeros for the added levels. With 20 stored scores and 30 levels, entries 20 to
        // 29 become 0. An equal length also passes, which stores the zeros made for a missing key.
        // This must precede RecordBestScore, which drops a score whose index is outside the array.
        if (!Challenge && LController.totallevels >= High_Score.Length && LController.totallevels > 0)
        {
            var grown = new int[LController.totallevels];
            Array.Copy(High_Score, grown, High_Score.Length);
            PlayerPrefsX.SetIntArray(HighScoreKey, grown);
            High_Score = ReadScores(HighScoreKey, LController.totallevels);
        }
        RecordBestScore();
        Booster_Popup?.SetActive(false);

        if (RPlayer.obj)
        {
            RPlayer.obj!.PlayClip(0, 0);
            RPlayer.obj.PlaySource4Clip(3, 0);
            RPlayer.obj.PlaySource5Clip(7, 1000);
        }
        // The music starts 2 s after Start and playbgsndfun schedules its stop 6 s later, so it
        // ends at about 8 s.
        Invoke(nameof(playbgsndfun), 2f);
        // Challenge levels are numbered from 1000, so level 1000 shows as "LEVEL 1".
        if (Level_no != null) Level_no.text = "LEVEL " + (Challenge ? Level - 999 : Level).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The start pose: boards off to the left, buttons, cake and stars at scale 0, no scores.</summary>
    public void HidePageAnimation()
    {
        // The tweens in startPageAnimation mostly give only a target, so the values set here
        // decide where each movement begins. Changing one changes the path the object travels.
        PageMotion.SetLocalX(Board1, -10f);
        PageMotion.SetLocalXY(Board2, -10f, 1.6f);
        PageMotion.SetLocalXY(FbLike, 7.65f, 5.5f);
        foreach (var go in new[] { Cake, NextBtn, ShareBtn, FBButton, Star1, Star2, Star3 }) PageMotion.ZeroXY(go);
        Score?.gameObject.SetActive(false);
        BestScore?.gameObject.SetActive(false);
    }

    private void ReadBestScores()
    {
        High_Score = ReadScores(HighScoreKey, LController.totallevels);
        DailyHigh_score = ReadScores(DailyHighScoreKey, DailyLevels);
    }

    /// <summary>A stored best-score array; missing, <paramref name="size"/> zeros; unreadable, zeros too (logged).</summary>
    public static int[] ReadScores(string key, int size)
    {
        if (!Settings.HasKey(key)) return new int[Math.Max(0, size)];
        var a = PlayerPrefsX.GetIntArray(key);
        // An empty result under an existing key is treated as unreadable. A non-empty array is
        // returned at its stored length, not resized to the requested size.
        if (a.Length == 0 && size > 0)
        {
            Log.Warning($"best scores '{key}' cannot be read; counting them as zeros");
            return new int[size];
        }
        return a;
    }

    /// <summary>Stores the score as the level's best when it beats the stored one.</summary>
    private void RecordBestScore()
    {
        long score = KVRUtils.gm?.score ?? 0;
        // The score is a long while the arrays hold int, so it is clamped before the cast; a score
        // above int.MaxValue is stored as int.MaxValue instead of wrapping.
        int s = (int)Math.Clamp(score, int.MinValue, int.MaxValue);
        if (Challenge)
        {
            int i = Level - 1000;
            // Leaves without writing when the level has no entry or the score only equals the
            // best. Level 1005 gives index 5, the sixth challenge entry.
            if (i < 0 || i >= DailyHigh_score.Length || DailyHigh_score[i] >= s) return;
            DailyHigh_score[i] = s;
            PlayerPrefsX.SetIntArray(DailyHighScoreKey, DailyHigh_score);
            DailyHigh_score = ReadScores(DailyHighScoreKey, DailyLevels);
        }
        else
        {
            int i = Level - 1;
            if (i < 0 || i >= High_Score.Length || High_Score[i] >= s) return;
            High_Score[i] = s;
            PlayerPrefsX.SetIntArray(HighScoreKey, High_Score);
            High_Score = ReadScores(HighScoreKey, LController.totallevels);
        }
    }

    public void playbgsndfun()
    {
        if (RPlayer.obj) RPlayer.obj!.PlayBgM(true);
        Invoke(nameof(stopBg), 6f);
    }

    public void stopBg()
    {
        if (RPlayer.obj) RPlayer.obj!.StopBgM();
    }

    public void AfterWelldone()
    {
        // The exit waits 1 s and then takes 1 s, but Disablechar hides the character about 1.5 s
        // from here, halfway through the flight time. Changing either delay alters how much of the
        // exit is seen.
        if (Welldone_Char != null)
            KVTween.MoveTo(Welldone_Char, KVTween.Hash("y", 40f, "z", -5f, "time", 1f, "delay", 1f, "easetype", "easeInOutBack", "islocal", true));
        Invoke(nameof(Anim), 0f);
    }

    public void Anim() => Invoke(nameof(Disablechar), 1.5f);

    /// <summary>
    /// Hides the character and decides how the page opens. A challenge without a gold box takes the
    /// same direct route as a map level.
    /// </summary>
    public void Disablechar()
    {
        if (Welldone_Char) Welldone_Char!.SetActive(false);
        MainCharacter.Instance?.StopAnimation();
        if (Challenge && GoldBox != null)
        {
            // The box opens the page body itself, 3.3 s after it is tapped; a plain picture stands for 3 s.
            GoldBox.SetActive(true);
            if (GoldBox.GetComponent<GoldCoinBox>() == null) Invoke(nameof(ShowLevelCompletepage), GoldBoxWait);
        }
        else ShowLevelCompletepage();
    }

    /// <summary>Brings in the page body.</summary>
    public void ShowLevelCompletepage()
    {
        // An active page means the body is already in. Returning here keeps a second call from
        // restarting the tweens and paying the challenge reward again.
        if (LcPage != null && LcPage.activeSelf) return;
        LcPage?.SetActive(true);
        startPageAnimation();
        GoldBox?.SetActive(false);
    }

    public void startPageAnimation()
    {
        if (Board1 != null)
        {
            KVTween.MoveTo(Board1, KVTween.Hash("x", 0f, "time", 0.5f, "islocal", true));
            KVTween.RotateFrom(Board1, KVTween.Hash("y", -90f, "time", 0.5f, "easetype", "linear", "islocal", true));
        }
        if (Board2 != null)
        {
            KVTween.MoveTo(Board2, KVTween.Hash("x", 0f, "y", 1.6f, "time", 0.5f, "islocal", true));
            KVTween.FadeFrom(Board2, KVTween.Hash("alpha", 0f, "time", 0.5f, "delay", 0.5f));
            KVTween.MoveTo(Board2, KVTween.Hash("x", 0f, "y", -2.3f, "time", 0.5f, "delay", 0.3f, "islocal", true));
        }
        if (Challenge)
        {
            // Turns the level into its challenge number: 1009 gives 10 and pays DCMoney1, 1010
            // gives 11 and pays DCMoney2.
            int k = Level - 999;
            int reward = k > 10 ? DCMoney2 : DCMoney1;
            StoreManager.AddCoins(reward);
            rewardPaid += reward;
            if (GoodJob != null)
            {
                GoodJob.SetActive(true);
                PageMotion.ScaleXY(GoodJob, 1f, 0.5f, 0.5f);
                KVTween.FadeTo(GoodJob, KVTween.Hash("alpha", 1f, "time", 0.5f, "delay", 0.5f));
            }
        }
        if (FbLike != null) KVTween.MoveTo(FbLike, KVTween.Hash("x", 2.85f, "y", 0.54f, "time", 0.5f, "delay", 1.1f, "islocal", true));
        PageMotion.ScaleXY(ShareBtn, 1f, 0.5f, 1.2f);
        if (FBButton != null)
            KVTween.ScaleTo(FBButton, KVTween.Hash("x", 1f, "y", 1f, "z", 1f, "time", 0.5f, "delay", 1.3f, "easetype", "easeOutBounce", "islocal", true));
        PageMotion.ScaleXY(Cake, 0.8f, 0.5f, 1.4f);
        PageMotion.ScaleXY(NextBtn, 1f, 0.5f, 2.3f);
        Invoke(nameof(ShowScores), 0.5f);
    }

    public void ShowScores()
    {
        CharacterLevelComplete.Instance?.StartAnimation();
        // Start has already recorded this score, so this call writes only if the score has risen
        // since then.
        if (!Challenge) RecordBestScore();
        if (Invitefrnd != null) KVTween.MoveTo(Invitefrnd, KVTween.Hash("y", -14.5f, "time", 0.5f, "delay", 0.3f, "islocal", true));
        long score = KVRUtils.gm?.score ?? 0;
        if (Score != null) Score.text = score.ToString(CultureInfo.InvariantCulture);
        High_Score = ReadScores(HighScoreKey, LController.totallevels);
        if (!Challenge && BestScore != null && Level - 1 >= 0 && Level - 1 < High_Score.Length)
            BestScore.text = High_Score[Level - 1].ToString(CultureInfo.InvariantCulture);

        if (RPlayer.obj) RPlayer.obj!.PlayClip(3, 0);
        // The first star appears whatever the star count is. Its second tween starts the chain to
        // the other stars, so without Star1 neither of them is shown.
        if (Star1 != null)
        {
            PageMotion.ScaleXY(Star1, 2f, 0.3f, 0f);
            KVTween.ScaleTo(Star1, KVTween.Hash("x", 1f, "y", 1f, "time", 0.3f, "delay", 0.2f, "islocal", true,
                "oncomplete", nameof(ShowStars2), "oncompletetarget", gameObject));
        }
        // StarEffect reads this field when it fires, not when it is scheduled. The burst comes at
        // 0.2 s and the next star not before 0.5 s, so each burst still finds its own star's
        // position.
        Effect_posi = StarEff_1_posi;
        Invoke(nameof(StarEffect), 0.2f);
        if (!Challenge && InitializeParseUser.mee && Level - 1 < High_Score.Length && Level >= 1)
            InitializeParseUser.mee!.saveUserDataToParse("level" + Level, High_Score[Level - 1]);
        if (parseScoreLoaderScript.obj)
        {
            SliderControlHorizontal.ScoreScrollerY = 0.2f;
            SliderControlHorizontal.CameFromLevelComplete = true;
            // Capped before the cast so that a score above int.MaxValue does not wrap to a wrong
            // number.
            SliderControlHorizontal.CurrentPlayerLevelScore = (int)Math.Min(score, int.MaxValue);
            Invoke(nameof(askFriendsScores), 1.5f);
        }
        // Counted from ShowScores, so the page hook runs LcAdDelay + 0.5 s after the scores
        // appear.
        Invoke(nameof(Delayadd), gameConfigs.LcAdDelay + 0.5f);

        Score?.gameObject.SetActive(true);
        if (!Challenge) BestScore?.gameObject.SetActive(true);
    }

    public void ShowStars2()
    {
        // Ends the chain when fewer than two stars were earned; ShowStars3 is reached only through
        // this star's tween.
        if (bar.StarCount < 2 || Star2 == null) return;
        if (RPlayer.obj) RPlayer.obj!.PlayClip(4, 0);
        PageMotion.ScaleXY(Star2, 3f, 0.3f, 0f);
        KVTween.ScaleTo(Star2, KVTween.Hash("x", 1.3f, "y", 1.3f, "time", 0.3f, "delay", 0.2f, "islocal", true,
            "oncomplete", nameof(ShowStars3), "oncompletetarget", gameObject));
        Effect_posi = StarEff_2_posi;
        Invoke(nameof(StarEffect), 0.1f);
    }

    public void ShowStars3()
    {
        if (bar.StarCount < 3 || Star3 == null) return;
        if (RPlayer.obj) RPlayer.obj!.PlayClip(5, 0);
        PageMotion.ScaleXY(Star3, 2f, 0.3f, 0f);
        KVTween.ScaleTo(Star3, KVTween.Hash("x", 1f, "y", 1f, "time", 0.3f, "delay", 0.2f, "islocal", true));
        Effect_posi = StarEff_3_posi;
        Invoke(nameof(StarEffect), 0.1f);
    }

    /// <summary>A star burst at the place of the next star, gone after 1 s.</summary>
    public void StarEffect()
    {
        // Works on a copy, so the Effect template stays available for the next star; only the copy
        // is activated and destroyed.
        if (Effect == null || Effect_posi == null) return;
        var burst = Instantiate(Effect, Effect_posi.transform.position, Effect_posi.transform.rotation);
        burst.SetActive(true);
        Destroy(burst, 1f);
    }

    public void Delayadd()
    {
        if (gameConfigs.mee) gameConfigs.mee!.runActions(gameConfigs.LEVELCOMPLETE_page, Level);
        // Only map levels go on to send a best score, since delayAnalytics reads High_Score, which
        // has no challenge entries.
        if (!Challenge) Invoke(nameof(delayAnalytics), 2f);
    }

    public void askFriendsScores()
    {
        if (parseScoreLoaderScript.obj) parseScoreLoaderScript.obj!.getAllScoresFromParse(Level);
    }

    public void delayAnalytics()
    {
        if (InitializeParseUser.mee && Level >= 1 && Level - 1 < High_Score.Length)
            InitializeParseUser.mee!.saveUserDataToParse("level" + Level, High_Score[Level - 1]);
    }
}
