/*
 * Ends levels through the gameOver coroutine on a PagesKit scene and checks what the complete and
 * fail pages store, show and report. Such a test starts the coroutine, steps the host until the
 * navigator says the page is showing, and times later events from that moment. Hook calls are read
 * from the kit's trace. Stars and best scores live in the settings store, so they are checked
 * there as well as on the labels. The kit is disposed in a finally block, so a failed assertion
 * still releases it.
 */
namespace Brindlewick.Tests.Pages;

using Brindlewick.Economy;
using Brindlewick.Levels;
using Brindlewick.Online;
using Brindlewick.Platform;
using Brindlewick.Screens;

/// <summary>The level-complete and level-fail pages: stored stars and best scores, the label, the timeline and the hooks.</summary>
public class ResultPageTests
{
    /// <summary>
    /// A fill of 14 earns one star, 35 and 59.9 earn two, and 60 earns three. Only a stored digit
    /// from 0 to 3 can hold its place: 'x' and '7' count as nothing stored, so a fill of 60 over
    /// '7' writes '3' instead of keeping the larger digit.
    /// </summary>
    [Theory]
    // fill of the score bar, stored character -> stored character after
    [InlineData(14f, '0', '1')]
    [InlineData(14f, '2', '2')]
    [InlineData(35f, '0', '2')]
    [InlineData(35f, '1', '2')]
    [InlineData(35f, '3', '3')]
    [InlineData(59.9f, '2', '2')]
    [InlineData(60f, '1', '3')]
    [InlineData(60f, '3', '3')]
    [InlineData(14f, 'x', '1')]
    [InlineData(60f, '7', '3')]
    public void Stars_are_raised_to_what_the_fill_earns_and_never_lowered(float fill, char stored, char after)
    {
        PagesKit.ResetStatics();
        _ = new HeadlessHost();
        // Levels count from 1, so level 2 is the middle character; the zeros on both sides show
        // that its neighbours are left alone.
        Settings.SetString(StoreManager.levelstarsStr, "0" + stored + "0");
        PopUpNavigator.StoreStars(2, fill);
        Assert.Equal("0" + after + "0", Settings.GetString(StoreManager.levelstarsStr));
        // A level outside the string leaves it as it was.
        PopUpNavigator.StoreStars(9, 60f);
        Assert.Equal("0" + after + "0", Settings.GetString(StoreManager.levelstarsStr));
    }

    /// <summary>
    /// The challenge row fits 1005 - 1000 + 1 = 6, while an ordinary level shows its own number.
    /// </summary>
    [Theory]
    [InlineData(1005, true, "Level 6")]
    [InlineData(12, false, "Level 12")]
    public void The_label_names_the_level_as_the_player_knows_it(int level, bool challenge, string label)
    {
        // The label is read straight after construction with no frame run in between, so level and
        // mode have to be set inside the callback.
        var k = new PagesKit(customize: _ =>
        {
            DellanLevelParserXML.currentLevel = level;
            LController.ChallengeMode = challenge;
        });
        try
        {
            Assert.Equal(label, k.nav.LEVELNO!.text);
        }
        finally
        {
            LController.ChallengeMode = false;
            k.Dispose();
        }
    }

    [Fact]
    public void The_complete_page_stores_the_best_score_shows_its_stars_and_runs_its_hook_at_four_point_eight_seconds()
    {
        var k = new PagesKit();
        try
        {
            // The stored list is deliberately shorter than the 120 levels set next; saving the
            // score must lengthen it to 120 entries.
            PlayerPrefsX.SetIntArray(LcAnim.HighScoreKey, new int[100]);
            LController.totallevels = 120;
            // A fill of 40 lies between the two-star and three-star marks, in step with the
            // StarCount of 2.
            bar.barDisplay = 40f;
            bar.StarCount = 2;
            k.gm.score = 777;
            onMouseDownFun.EndCLick = true;
            k.wc.StartCoroutine(k.wc.gameOver(false, 0f));
            Assert.True(k.host.RunUntil(() => k.nav.CompletePageShowing, 10));
            double opened = k.host.Engine.time;
            // Read as the page opens, so the comparison at the end covers the whole stretch up to
            // the hook.
            int ads = AdManager.InterstitialsAsked;
            var lc = LcAnim.Obj!;
            Assert.True(k.host.RunUntil(() => k.Count("hook page=" + gameConfigs.LEVELCOMPLETE_page) > 0, 10));
            // The range leaves room around 4.8 s because time moves on in whole frames.
            Assert.InRange(k.host.Engine.time - opened, 4.75, 4.9);
            var best = PlayerPrefsX.GetIntArray(LcAnim.HighScoreKey);
            Assert.Equal(120, best.Length);
            Assert.Equal(777, best[0]);
            Assert.Equal("777", lc.Score!.text);
            Assert.Equal("777", lc.BestScore!.text);
            Assert.Equal('2', Settings.GetString(StoreManager.levelstarsStr)[0]);
            // An earned star ends at its own size, 1 for the first and 1.3 for the second, and the
            // unearned third stays at zero.
            Assert.Equal(1f, lc.Star1!.transform.localScale.X, 2);
            Assert.Equal(1.3f, lc.Star2!.transform.localScale.X, 2);
            Assert.Equal(0f, lc.Star3!.transform.localScale.X, 2);
            // The hook sends its page message; the interstitial comes with the page's buttons.
            Assert.Single(k.trace, l => l.StartsWith("hook page=" + gameConfigs.LEVELCOMPLETE_page) && l.EndsWith(" message=onLevelCompletePageAdEvent"));
            Assert.Equal(ads, AdManager.InterstitialsAsked);
        }
        finally { k.Dispose(); }
    }

    [Fact]
    public void The_congratulating_character_cheers_by_itself_while_it_stands_on_the_page()
    {
        var k = new PagesKit();
        try
        {
            onMouseDownFun.EndCLick = true;
            k.wc.StartCoroutine(k.wc.gameOver(false, 0f));
            Assert.True(k.host.RunUntil(() => k.nav.CompletePageShowing, 10));
            var lc = LcAnim.Obj!;
            // One more frame runs before Instance is read, so the character's component has had a
            // chance to start.
            k.host.Step();
            var cheer = Brindlewick.Presentation.LevelCompleteCharacterAnim.Instance;
            Assert.NotNull(cheer);
            Assert.Same(lc.Welldone_Char, cheer!.gameObject);
            Assert.Equal(2, cheer.CharacterParts.Length);
            // Single throws unless exactly one part matches, so with a length of 2 the parts must
            // be one that rotates and one that zooms.
            var mascot = cheer.CharacterParts.Single(p => p.TargetAnim == Brindlewick.Presentation.AnimType.ROTATE).gameObject;
            var caption = cheer.CharacterParts.Single(p => p.TargetAnim == Brindlewick.Presentation.AnimType.ZOOMINOUT).gameObject;
            // Within its first second on the page the mascot tilts and its caption throbs, without a caller.
            float tilt = 0f, smallest = 1f;
            for (int i = 0; i < 60; i++)
            {
                k.host.Step();
                float z = mascot.transform.localEulerAngles.Z;
                // Angles are read as 0 to 360, so a tilt to the other side is folded back: 352
                // counts as 8.
                tilt = MathF.Max(tilt, z > 180f ? 360f - z : z);
                // Dividing by the part's own resting scale makes the figure a ratio, with 1
                // meaning at rest.
                smallest = MathF.Min(smallest, caption.transform.localScale.X / cheer.CharacterParts.Single(p => p.gameObject == caption).scaleOfObj.X);
            }
            Assert.InRange(tilt, 6f, 8.1f);
            Assert.InRange(smallest, 0.87f, 0.95f);
            // It leaves with the page's timeline, and its loops start nothing more once it is hidden.
            Assert.True(k.host.RunUntil(() => !lc.Welldone_Char!.activeSelf, 5));
            // Tweens may still be counted at the moment of hiding. What matters is that the number
            // and the angle do not change over the next 5 s, not that the number is zero.
            int parked = KVTween.Count(mascot) + KVTween.Count(caption);
            var angle = mascot.transform.localEulerAngles;
            k.host.RunFor(5);
            Assert.Equal(parked, KVTween.Count(mascot) + KVTween.Count(caption));
            Assert.Equal(angle, mascot.transform.localEulerAngles);
        }
        finally { k.Dispose(); }
    }

    [Fact]
    public void A_lower_score_keeps_the_best_and_an_unreadable_best_score_array_counts_as_zeros()
    {
        var k = new PagesKit();
        try
        {
            Settings.SetString(LcAnim.HighScoreKey, "not an array");
            Assert.Equal(new int[5], LcAnim.ReadScores(LcAnim.HighScoreKey, 5));
            // This overwrites the unreadable text, so the rest of the test plays a score of 500
            // against a stored best of 900.
            PlayerPrefsX.SetIntArray(LcAnim.HighScoreKey, new[] { 900, 0 });
            k.gm.score = 500;
            onMouseDownFun.EndCLick = true;
            k.wc.StartCoroutine(k.wc.gameOver(false, 0f));
            Assert.True(k.host.RunUntil(() => k.Count("hook page=" + gameConfigs.LEVELCOMPLETE_page) > 0, 15));
            Assert.Equal(900, PlayerPrefsX.GetIntArray(LcAnim.HighScoreKey)[0]);
            Assert.Equal("900", LcAnim.Obj!.BestScore!.text);
        }
        finally { k.Dispose(); }
    }

    [Fact]
    public void Every_tenth_level_shows_the_milestone_three_and_a_half_seconds_after_the_page()
    {
        var k = new PagesKit(customize: _ => DellanLevelParserXML.currentLevel = 20);
        try
        {
            onMouseDownFun.EndCLick = true;
            k.wc.StartCoroutine(k.wc.gameOver(false, 0f));
            Assert.True(k.host.RunUntil(() => k.nav.CompletePageShowing, 10));
            // The two waits end at 3.4 s and 3.6 s, one on each side of the expected 3.5 s.
            k.host.RunFor(3.4);
            Assert.False(k.nav.altpopten!.activeSelf);
            k.host.RunFor(0.2);
            Assert.True(k.nav.altpopten.activeSelf);
            // The leading space is part of the label's text.
            Assert.Equal(" 20", k.nav.altlvls!.text);
        }
        finally { k.Dispose(); }
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void The_fail_page_takes_one_life_shows_free_coins_without_a_social_login_and_runs_its_hook(int loggedIn, bool freeCoins)
    {
        var k = new PagesKit();
        try
        {
            // The key is written only for the logged-in case; when it is missing, the player
            // counts as not logged in.
            if (loggedIn == 1) Settings.SetInt("FBLoginForFirstTime", 1);
            k.wc.StartCoroutine(k.wc.gameOver(true, 0f));
            Assert.True(k.host.RunUntil(() => k.nav.FailPageShowing, 10));
            double opened = k.host.Engine.time;
            // Checked as soon as the page shows, so the life must be gone by then and not only
            // when the hook runs.
            Assert.Equal(4, PagesKit.Lives);
            Assert.True(k.host.RunUntil(() => k.Count("hook page=" + gameConfigs.LEVELFAIL_page) > 0, 5));
            Assert.InRange(k.host.Engine.time - opened, 0.65, 0.75);
            Assert.Equal(freeCoins, LFAnim.obj!.FreeCoinsImage!.activeSelf);
            Assert.True(Brindlewick.Board.GameManager.gamePaused);
        }
        finally { k.Dispose(); }
    }
}
