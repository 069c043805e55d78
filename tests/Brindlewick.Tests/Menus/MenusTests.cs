/*
 * Exercises the screens around the game: loader, main menu, exit pop-up, settings, about, help,
 * daily path, rating prompt and the store link settings. Scene tests start a FlowRun or MapRun,
 * let simulated time pass and then read the objects' positions and active flags, so their waits
 * are tied to the animations' timing. Some clicks go through FakeInput, and others call a button's
 * AfterClick directly. Pages are reached through static instances, which Dispose clears after each
 * test so that the next scene starts without them. The pure calculations and address checks need
 * no scene.
 */
using System.Numerics;
using Brindlewick.Content;
using Brindlewick.Levels;
using Brindlewick.Online;
using Brindlewick.Platform;
using Brindlewick.Screens;
using Brindlewick.Tests.Flow;
using Brindlewick.Tests.Map;

namespace Brindlewick.Tests.Menus;

/// <summary>The main menu, the loader, the back key, the settings and about pages, the daily path and the rating prompt.</summary>
public class MenusTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so this runs after each one. A page object
    /// left in a static would otherwise be met by the next test.
    /// </summary>
    public void Dispose()
    {
        FlowRun.ResetStatics();
        MapRun.ResetStatics();
        gameConfigs.currentLevelNumberU5 = 0;
        SettingPageAnim.obj = null;
        ExitPage.Obj = null;
        RatingPopup.mee = null;
    }

    /// <summary>
    /// The button is a fifteenth of the width in size, and its left edge lies a twelfth from the
    /// chosen side. At 1080 that gives 72 and 1080 - 90 = 990, at 720 it gives 48 and 720 - 60 =
    /// 660.
    /// </summary>
    [Theory]
    [InlineData(1080, false, 990, 72)]
    [InlineData(720, false, 660, 48)]
    [InlineData(1080, true, 90, 72)]
    public void The_loader_close_button_sits_in_the_top_corner(int width, bool left, int x, int size)
    {
        var (bx, by, bs) = ImageLoader.CloseRect(width, left);
        Assert.Equal((x, 10, size), (bx, by, bs));
    }

    /// <summary>
    /// A progress of 0.9 would give 1.035 and is capped at 1, so the bar is full before loading
    /// reports its end. Half way gives 0.575, which reads 57% and not 58%.
    /// </summary>
    [Theory]
    [InlineData(0.9f, 1f, "100%")]
    [InlineData(0.5f, 0.575f, "57%")]
    [InlineData(0f, 0f, "0%")]
    public void The_loader_shows_the_load_progress_times_1_15(float progress, float shown, string text)
    {
        float p = ImageLoader.Shown(progress);
        Assert.Equal(shown, p, 3);
        Assert.Equal(text, ImageLoader.Percent(p));
    }

    [Fact]
    public void The_loader_close_button_loads_the_menu_and_the_menu_opens_on_its_timeline()
    {
        var run = new FlowRun().Start(SceneBuild.MainMenu);
        var input = new FakeInput(run.host);
        run.host.Steps(3);
        var (x, y, s) = ImageLoader.CloseRect(Screen.width, false);
        // CloseRect counts y down from the top while pointer pixels count up from the bottom, so y
        // is turned over. Half the size is added on each axis to press the centre.
        input.PressPixels(new Vector2(x + s / 2f, Screen.height - y - s / 2f));
        input.Release();
        run.RunUntilScene(SceneBuild.Menu, 2);
        // Taken as soon as the menu scene is there, so the later checks can be measured against
        // the menu's own timeline.
        double t0 = run.Engine.time;
        var menu = EngineObject.FindObjectOfType<Menu>()!;
        run.host.Step();
        // The three waits follow the opening in order: the title is in place after about 1.6 s,
        // Play after 2.1 s and the lower row after 3.6 s.
        run.host.RunFor(1.6);
        Assert.InRange(menu.Tittle!.transform.position.Y, Menu.TitleY - 0.01f, Menu.TitleY + 0.01f);
        Assert.False(menu.Tint!.activeSelf);
        run.host.RunFor(0.5);
        Assert.InRange(menu.Play!.transform.position.Y, Menu.PlayY - 0.01f, Menu.PlayY + 0.01f);
        run.host.RunFor(1.5);
        Assert.True(menu.LB!.activeSelf);
        Assert.InRange(menu.LB.transform.position.Y, Menu.RowY - 0.01f, Menu.RowY + 0.01f);
        Assert.False(menu.updatePopUpInMenu!.activeSelf);
        // Confirms that the hook's time has not come yet, otherwise the zero checked next would
        // prove nothing.
        Assert.True(run.Engine.time - t0 < Menu.PageHookAt);
        Assert.Equal(0, gameConfigs.currentLevelNumberU5);
        // Runs just the time that remains until the hook, plus 0.05 s so that rounding to whole
        // steps cannot stop short of it.
        run.host.RunFor(Menu.PageHookAt - (run.Engine.time - t0) + 0.05);
        Assert.Equal(DellanLevelParserXML.currentLevel, gameConfigs.currentLevelNumberU5);
    }

    [Fact]
    public void Menu_Play_leaves_for_the_map_before_the_opening_ends()
    {
        var run = new FlowRun().Start(SceneBuild.Menu);
        // At 0.4 s the menu is still opening, so the click arrives while its parts are on the
        // move.
        run.host.RunFor(0.4);
        EngineObject.FindObjectOfType<Menu>()!.Play!.GetComponent<onMouseDownFun>()!.AfterClick();
        run.RunUntilScene(SceneBuild.LevelSelection, 3);
    }

    /// <summary>
    /// The last argument says whether the key pauses a level. It is true only for the game scene,
    /// where the quit board opens in place of the exit pop-up.
    /// </summary>
    [Theory]
    [InlineData(SceneBuild.LevelSelection, "exit+", false)]
    [InlineData(SceneBuild.Menu, "exit+", false)]
    [InlineData(SceneBuild.MainMenu, "exit+", false)]
    [InlineData(SceneBuild.InGame, "quit+", true)]
    public void The_back_key_opens_and_closes_the_exit_popup(string scene, string first, bool paused)
    {
        var run = new FlowRun();
        LevelStart.Apply(1);
        run.Start(scene);
        var input = new FakeInput(run.host);
        var acts = new List<string>();
        ExitPage.Acted += acts.Add;
        try
        {
            // The game scene gets 5 s to get past its start. A pause still held from there would
            // make the final gamePaused check fail.
            run.host.RunFor(scene == SceneBuild.InGame ? 5 : 0.05);
            input.Back();
            run.host.Step();
            Assert.Equal(!paused, ExitPage.Obj!.PopupShowing);
            Assert.Equal(paused, QuitBoard.obj != null && QuitBoard.obj.gameObject.activeSelf);
            Assert.True(gameConfigs.ismoreGamesShowing);
            Assert.Equal(paused, Brindlewick.Board.GameManager.gamePaused);
            input.Back();
            run.host.Step();
            Assert.False(ExitPage.Obj.PopupShowing);
            Assert.False(gameConfigs.ismoreGamesShowing);
            Assert.False(Brindlewick.Board.GameManager.gamePaused);
            string second = paused ? "quit-" : "exit-";
            // The exit pop-up can also be closed with its ExitNo button, so it is opened once
            // more, which doubles the expected events. No step follows the click, so it must close
            // at once.
            if (!paused)
            {
                input.Back();
                run.host.Step();
                ExitPage.Obj.newExitBG!.transform.Find("ExitNo")!.GetComponent<onMouseDownFun>()!.AfterClick();
                Assert.False(ExitPage.Obj.PopupShowing);
                Assert.Equal(new[] { first, second, first, second }, acts);
            }
            else Assert.Equal(new[] { first, second }, acts);
        }
        finally { ExitPage.Acted -= acts.Add; }
    }

    [Fact]
    public void ExtiYes_quits_through_the_engine()
    {
        var run = new FlowRun().Start(SceneBuild.LevelSelection);
        var input = new FakeInput(run.host);
        run.host.Steps(3);
        input.Back();
        run.host.Step();
        ExitPage.Obj!.newExitBG!.transform.Find("ExtiYes")!.GetComponent<onMouseDownFun>()!.AfterClick();
        // The click only raises a request on the engine, so the test can read it and carry on.
        Assert.True(run.Engine.QuitRequested);
        // The pop-up was never closed, so the flag it raised is lowered by hand for the tests that
        // follow.
        gameConfigs.ismoreGamesShowing = false;
    }

    [Fact]
    public void The_back_key_leaves_the_map_dimmed_under_a_page_when_the_friends_list_is_not_showing()
    {
        var run = new FlowRun().Start(SceneBuild.LevelSelection);
        var input = new FakeInput(run.host);
        run.host.Steps(3);
        var scroll = new GameObject("ScrollCamera").AddComponent<Camera>();
        // The list's camera exists but is off, which is how the exit page is told that the friends
        // list is not showing.
        scroll.gameObject.SetActive(false);
        ExitPage.Obj!.ScrollCamera = scroll;
        SettingPageAnim.obj!.ShowSettingPage();
        run.host.RunFor(1.1);
        input.Back();
        run.host.RunFor(1.2);
        Assert.True(ExitPage.Obj.PopupShowing);
        Assert.True(TargetBoard.obj!.BlackImage!.activeSelf);
        Assert.False(LController.isEnabled);
        // with the list showing, the back key closes it and gives the map back
        input.Back();
        run.host.Step();
        // The pop-up was closed by the press before this. The camera goes on only now, so the next
        // press meets the list and not the pop-up.
        scroll.gameObject.SetActive(true);
        input.Back();
        run.host.RunFor(1.2);
        Assert.False(scroll.gameObject.activeSelf);
        Assert.True(LController.isEnabled);
    }

    /// <summary>
    /// Icons come in pieces of seven, so their number is rounded up: 20 levels need 3 pieces or 21
    /// icons, 30 need 5 or 35. The surplus icons exist but stay inactive.
    /// </summary>
    [Theory]
    [InlineData(20, 21, 20)]
    [InlineData(30, 35, 30)]
    [InlineData(21, 21, 21)]
    public void The_daily_path_holds_whole_pieces_and_shows_the_daily_levels(int levels, int icons, int shown)
    {
        try
        {
            var run = new MapRun(store: s => s.SetInt(Brindlewick.Economy.StoreManager.levelsUnlockedDaillyChallenge, 3));
            // Set before Start because the path is built from it. It is static, so the finally
            // block puts 20 back.
            ChallengeModeCam.DailyChallengeTotlevels = levels;
            run.Start();
            var path = EngineObject.FindObjectOfType<ChallengeModeCam>()!;
            Assert.Equal(icons, path.Dclevels.Count);
            Assert.Equal(shown, path.Dclevels.Count(d => d.activeSelf));
            // Takes the level number counted from 1. Levels 1 and 10 show 50 coins, level 11 shows
            // 100.
            string coins(int k) => path.Dclevels[k - 1].transform.Find("Coins")!.GetComponent<TextMesh>()!.text;
            Assert.Equal(("50", "50", "100"), (coins(1), coins(10), coins(11)));
            Assert.Equal("DCLevel4", path.Dclevels[3].name);
            // The store holds 3 unlocked levels, so index 2 (level 3) is open and index 3 (level
            // 4) is locked.
            Assert.False(path.Dclevels[2].GetComponent<LoadThisLevel>()!.isLockedDcm);
            Assert.True(path.Dclevels[3].GetComponent<LoadThisLevel>()!.isLockedDcm);
            Assert.True(path.MaxVal > path.MinVal);
        }
        finally { ChallengeModeCam.DailyChallengeTotlevels = 20; }
    }

    [Fact]
    public void Settings_then_about_ends_with_only_the_about_page_over_a_dimmed_still_map()
    {
        var run = new MapRun().Start();
        var pages = SettingPageAnim.obj!;
        pages.ShowSettingPage();
        run.host.RunFor(1.05);
        Assert.False(LController.isEnabled);
        Assert.InRange(pages.transform.localPosition.X, SettingPageAnim.PosX(SettingPageAnim.OnX) - 0.01f, SettingPageAnim.PosX(SettingPageAnim.OnX) + 0.01f);
        // Both calls come in the same frame, so one page leaves while the other enters. The end of
        // the hiding must not light the map or enable it under the about page.
        pages.HideSettingPage();
        pages.ShowAboutPage();
        run.host.RunFor(1.5);
        Assert.True(pages.AboutPage!.activeSelf);
        Assert.False(pages.SettingPage!.activeSelf);
        Assert.True(run.board.BlackImage!.activeSelf);
        Assert.False(LController.isEnabled);
        AboutPage.obj!.HideAboutPage();
        run.host.RunFor(1.5);
        Assert.True(LController.isEnabled);
        Assert.False(run.board.BlackImage.activeSelf);
        Assert.False(pages.AboutPage.activeSelf);
    }

    [Fact]
    public void LS_Help_runs_the_whole_series_over_the_map_and_its_camera_goes_off_after_the_last_entry()
    {
        var run = new MapRun().Start();
        var pages = SettingPageAnim.obj!;
        Assert.False(pages.HelpCam!.activeSelf);
        Assert.Equal(HelpUi.CameraName, pages.HelpCam.name);
        pages.ShowSettingPage();
        run.host.RunFor(1.05);
        pages.SettingPage!.transform.Find("LS_Help")!.GetComponent<onMouseDownFun>()!.AfterClick();
        Assert.True(pages.HelpCam.activeSelf);
        Assert.False(pages.SettingPage.activeSelf);
        Assert.True(LController.isEnabled);
        var help = Brindlewick.Help.HelpManager.Instance;
        // The waits of 0.45 s and 0.1 s bracket the first entry, which must appear between them.
        run.host.RunFor(0.45);
        Assert.Empty(help.shownEntries);
        run.host.RunFor(0.1);
        Assert.Single(help.shownEntries);
        // Entries in the series are separated by '#', so the number of parts is the number of
        // pop-ups expected.
        int count = SettingPageAnim.FullHelpSeries.Split('#').Length;
        // Each hide brings up the next entry. The loop starts at 1 because the first is already
        // showing, and it leaves the last one open for the hide after the count.
        for (int i = 1; i < count; i++) { help.HideHelpPopup(); run.host.RunFor(0.05); }
        Assert.Equal(count, help.shownEntries.Count);
        help.HideHelpPopup();
        run.host.RunFor(0.45);
        Assert.True(pages.HelpCam.activeSelf, "the camera stays while the pop-up slides away");
        run.host.RunFor(0.1);
        Assert.False(pages.HelpCam.activeSelf);
        Assert.False(Brindlewick.Board.GameManager.gamePaused);
        Assert.Equal(0, run.host.Log.ErrorCount);
    }

    [Theory]
    [InlineData(7, true)]
    [InlineData(8, false)]
    [InlineData(13, true)]
    [InlineData(0, false)]
    public void The_rating_prompt_opens_after_the_listed_levels(int level, bool open)
    {
        var run = new MapRun();
        gameConfigs.Ensure();
        // Set before Start, so the number is there when the opening scene decides about the
        // prompt.
        gameConfigs.currentLevelNumberU5 = level;
        try
        {
            run.Start();
            run.host.RunFor(0.6);
            var prompt = RatingPopup.mee!;
            Assert.Equal(open, prompt.IsOpen);
            // The remaining checks concern an open prompt, so the other levels end here.
            if (!open) return;
            var box = prompt.closeBtn!.GetComponent<BoxCollider2D>()!;
            // The close button takes no taps at first: its collider is off at 0.6 s and must be on
            // by 2.65 s.
            Assert.False(box.enabled);
            run.host.RunFor(2.05);
            Assert.True(box.enabled);
        }
        finally { gameConfigs.currentLevelNumberU5 = 0; }
    }

    /// <summary>
    /// The scheme decides: web and market links pass, file and javascript ones do not.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/app", true)]
    [InlineData("market://details?id=a.b", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    public void Only_http_https_and_store_links_serve_as_the_store_page(string link, bool ok) =>
        Assert.Equal(ok, OnlineAddresses.IsStorePageLink(link));

    [Fact]
    public void A_store_page_or_package_id_that_does_not_pass_is_logged_and_unused()
    {
        var dir = Path.Combine(Path.GetTempPath(), "brindlewick-cfg-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var file = Path.Combine(dir, OnlineAddresses.FileName);
            File.WriteAllText(file, "{\"storePageUrl\": \"file:///etc/passwd\", \"packageId\": \"com.maker.game\"}");
            // The host is created before the file is read so that its log captures the message
            // about the rejected value.
            var host = new HeadlessHost(1);
            // The lookup passed in answers null to each name, so the values can come only from the
            // file. The rejected link must not take the valid package id with it.
            var a = OnlineAddresses.Read(file, _ => null);
            Assert.Equal("", a.StorePageUrl);
            Assert.Equal("com.maker.game", a.PackageId);
            Assert.Contains(host.Log.Captured, l => l.text.Contains("storePageUrl"));
        }
        finally { Directory.Delete(dir, true); }
    }

    /// <summary>
    /// In the last case the dots are allowed characters, and it is the slashes that make it fail.
    /// </summary>
    [Theory]
    [InlineData("com.maker.game_2", true)]
    [InlineData("com.maker game", false)]
    [InlineData("a/../b", false)]
    public void A_package_id_holds_letters_digits_dots_and_underscores(string id, bool ok) =>
        Assert.Equal(ok, OnlineAddresses.IsPackageId(id));
}
