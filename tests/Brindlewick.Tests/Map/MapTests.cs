/*
 * Builds the level-select scene on a headless host and checks its path and icons, the tap rules,
 * the walk of the player icon, the target board and the pages over the map. A test first makes a
 * MapRun, whose constructor resets the shared statics and stores the progress, then sets any flags
 * of its own, and then calls Start, which loads the scene. Flags set before the constructor would
 * be lost to that reset. Time moves only when the host is stepped, so the waits in RunFor add up
 * to exact points in an animation. Many results are read back from statics such as
 * LController.isEnabled, the gate for map input, and TargetBoard.PregameValues.
 */
using System.Numerics;
using Brindlewick.Content;
using Brindlewick.Economy;
using Brindlewick.Levels;
using Brindlewick.Platform;
using Brindlewick.Screens;

namespace Brindlewick.Tests.Map;

public class MapBuildTests
{
    /// <summary>
    /// A short string is filled with zeros at the end and a long one is not cut: "123" with 10
    /// levels becomes "1230000000", while twelve characters stay twelve.
    /// </summary>
    [Theory]
    [InlineData("123", 10, "1230000000")]
    [InlineData("123456789012", 10, "123456789012")]
    [InlineData("", 5, "00000")]
    public void The_stars_string_is_padded_to_the_level_count(string? stored, int levels, string expected)
    {
        var run = new MapRun(levels, stars: stored).Start();
        Assert.Equal(expected, run.host.Engine.Settings.GetString(StoreManager.levelstarsStr));
    }

    /// <summary>
    /// A piece carries five icons, so the piece count is the level count divided by five and
    /// rounded up: 31 levels need 7 pieces and so get 35 icons, the last four of them surplus.
    /// </summary>
    [Theory]
    // levels, pieces, icons (surplus numbered on)
    [InlineData(5, 1, 5)]
    [InlineData(12, 3, 15)]
    [InlineData(30, 6, 30)]
    [InlineData(31, 7, 35)]
    public void The_path_grows_piece_by_piece_until_every_level_has_an_icon(int levels, int pieces, int icons)
    {
        var run = new MapRun(levels).Start();
        Assert.Equal(pieces, run.map.pieces.Count);
        Assert.Equal(icons, run.map.levels.Count);
        for (int n = 1; n <= icons; n++)
        {
            Assert.Equal("Level" + n, run.map.levels[n - 1].name);
            Assert.Equal(n.ToString(), run.icon(n).NumberLabel!.text);
            Assert.Equal(n, run.icon(n).clevel);
        }
        // MaxVal is the camera's right limit and must follow the path's length, or the last icons
        // could not be scrolled into view.
        Assert.Equal(run.map.PathStartVal - run.map.PathDistance + run.map.CameraOccupancy, run.map.MaxVal, 3);
        // caves: the third piece of each theme raises its right cave; only the first of each keeps its left cave
        for (int p = 0; p < pieces; p++)
        {
            // With p counted from 0, pieces 1, 4 and 7 keep the left cave, and pieces 3 and 6 have
            // the right cave raised to a local height of 0.16. The right cave of the first piece
            // is left unchecked.
            var piece = run.map.pieces[p].transform;
            Assert.Equal((p + 1) % 3 == 1, piece.Find("LeftCave")!.gameObject.activeSelf);
            if (p > 0) Assert.Equal((p + 1) % 3 == 0, MathF.Abs(piece.Find("RightCave")!.localPosition.Y - 0.16f) < 1e-4f);
        }
    }

    /// <summary>
    /// A missing value or 0 counts as level 1, and a value above the level count is cut to it: 13
    /// and 40 both open 12 icons.
    /// </summary>
    [Theory]
    // stored highest level (null: missing), icons open
    [InlineData(null, 1)]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(5, 5)]
    [InlineData(12, 12)]
    [InlineData(13, 12)]
    [InlineData(40, 12)]
    public void Icons_up_to_the_highest_unlocked_level_are_open_and_surplus_icons_stay_locked(int? unlocked, int open)
    {
        // Twelve levels give fifteen icons, so the loop also covers the surplus icons 13 to 15,
        // which stay locked even when 40 is stored.
        var run = new MapRun(12, unlocked).Start();
        for (int n = 1; n <= run.map.levels.Count; n++)
        {
            Assert.Equal(n > open, run.icon(n).isLocked);
            Assert.Equal(n > open ? LoadThisLevel.LockedAlpha : 1f, run.alpha(n));
        }
        // the player icon stands on the highest open level, the camera within its limits
        var pin = run.map.MovingIcon1!.transform.position;
        // The pin is compared with the number label of the icon, not with the icon's own position.
        // X may differ by rounding at three decimals, but Z has to be exactly IconZ.
        var label = run.icon(open).NumberLabel!.transform.position;
        Assert.Equal(label.X, pin.X, 3);
        Assert.Equal(LController.IconZ, pin.Z);
        Assert.InRange(run.map.levelCam!.transform.position.X, run.map.MinVal, run.map.MaxVal);
    }

    [Theory]
    [InlineData(720, 1280)]
    [InlineData(540, 1260)]
    [InlineData(960, 1280)]
    public void At_any_screen_shape_the_view_stays_on_the_path_and_the_header_on_screen(int w, int h)
    {
        var run = new MapRun(30, unlocked: 30);
        // The screen size is set between the constructor and Start, so the scene is built and its
        // first frame run at this shape.
        run.host.Engine.ScreenWidth = w;
        run.host.Engine.ScreenHeight = h;
        run.Start();
        // An orthographic size is half the view's height, so times width over height it gives half
        // the width. MinVal and MaxVal limit the camera's centre, hence the half view is taken off
        // or added to reach the path's ends.
        float half = run.built.mapCamera.orthographicSize * w / h;
        Assert.Equal(-LevelSelectionScene.PieceWidth / 2f, run.map.MinVal - half, 3);
        Assert.Equal(run.map.pieces[^1].transform.position.X + LevelSelectionScene.PieceWidth / 2f, run.map.MaxVal + half, 3);
        var ui = run.built.uiCamera;
        // The interface camera has to show at least 3.6 units to either side. On the narrow 540 by
        // 1260 screen this needs a size of 8.4, against 6.4 at 720 by 1280.
        Assert.True(ui.orthographicSize * w / h >= 3.6f - 1e-4f);
        var header = run.map.Header!.transform.position.Y - ui.transform.position.Y;
        // The point half a unit above the header's position must lie between the middle and the
        // top edge of the interface view.
        Assert.InRange(header + 0.5f, 0f, ui.orthographicSize + 1e-3f);
    }

    /// <summary>
    /// Character n of the string belongs to icon n. In "3210x2" the x at place 5 counts as 0 and
    /// does not disturb the 2 that follows it.
    /// </summary>
    [Fact]
    public void Stars_follow_the_stored_characters_and_odd_characters_show_none()
    {
        var run = new MapRun(6, unlocked: 6, stars: "3210x2").Start();
        Assert.Equal(new[] { 3, 2, 1, 0, 0, 2 }, Enumerable.Range(1, 6).Select(run.stars));
        // surplus icons 7 to 10 show none whatever the string holds
        Assert.All(Enumerable.Range(7, 4), n => Assert.Equal(0, run.stars(n)));
    }
}

public class MapTapTests
{
    /// <summary>
    /// With both keys missing from the settings, the start itself has to write the five lives and
    /// treat level 1 as the highest open one.
    /// </summary>
    [Fact]
    public void A_first_launch_has_five_lives_and_icon_1_open()
    {
        var run = new MapRun(12, unlocked: null, lives: null).Start();
        Assert.Equal(5, run.host.Engine.Settings.GetInt(CountTimer.LivesKey));
        Assert.False(run.icon(1).isLocked);
        Assert.True(run.icon(2).isLocked);
        run.TapIcon(1);
        Assert.Equal(1, run.board.LevelNo);
    }

    /// <summary>
    /// Target 3 lies within the five open levels and opens. Target 9 is a locked icon, so LevelNo
    /// keeps its 0, just as after a tap on it.
    /// </summary>
    [Theory]
    [InlineData(3, 3)]
    [InlineData(9, 0)]
    public void A_start_with_a_target_opens_that_board_as_a_tap_would(int target, int opened)
    {
        var run = new MapRun(12, unlocked: 5);
        // OpenTarget is set after the constructor, which resets it to 0, and before Start, which
        // acts on it.
        LevelSelectionScene.OpenTarget = target;
        run.Start();
        Assert.Equal(opened, run.board.LevelNo);
    }

    [Fact]
    public void A_tap_on_an_open_icon_opens_its_board_after_the_release_delay()
    {
        var run = new MapRun(12, unlocked: 3).Start();
        // The pointer is used directly here because TapIcon already waits 0.25 s, and the state
        // before that delay would go unseen.
        run.input.Tap(new Vector2(run.icon(2).transform.position.X, run.icon(2).transform.position.Y));
        Assert.False(run.board.LS_TargetBoard!.activeSelf && run.board.LevelNo == 2);
        run.host.RunFor(0.25);
        Assert.Equal(2, run.board.LevelNo);
        Assert.Equal(2, LoadThisLevel.lvlnum);
        Assert.Equal(2, DellanLevelParserXML.currentLevel);
        Assert.False(run.map.MovingIcon1!.activeSelf);
        Assert.NotNull(TargetBoard.PregameValues);
    }

    /// <summary>
    /// Each case breaks one condition of a tap, apart from NoLivesLocked, which breaks two to show
    /// that a locked icon with no lives does not open the board either.
    /// </summary>
    public enum Case { Walking, Dragged, Locked, NoLivesOpen, NoLivesLocked, PlainButton, Surplus }

    [Theory]
    [InlineData(Case.Walking)]
    [InlineData(Case.Dragged)]
    [InlineData(Case.Locked)]
    [InlineData(Case.NoLivesOpen)]
    [InlineData(Case.NoLivesLocked)]
    [InlineData(Case.PlainButton)]
    [InlineData(Case.Surplus)]
    public void The_tap_rules_leave_the_board_closed(Case c)
    {
        // Surplus stores 13 on a map of 12 levels, so the stored progress alone would allow icon
        // 13; the level count has to keep it shut.
        var run = new MapRun(12, unlocked: c == Case.Surplus ? 13 : 3, lives: c is Case.NoLivesOpen or Case.NoLivesLocked ? 0 : 5).Start();
        var icon = c switch { Case.Locked or Case.NoLivesLocked => run.icon(5), Case.Surplus => run.icon(13), _ => run.icon(2) };
        // An icon renamed like this with level 0 must not be taken for a level. The last check
        // shows it by lvlnum, which stays at the 1 the reset gave it.
        if (c == Case.PlainButton) { icon.gameObject.name = "OK Button"; icon.clevel = 0; }
        if (c == Case.Walking) WinningConditions.Maxlevelplayed = true;
        if (c == Case.Dragged) LController.directClick = false;
        // AfterClickUp is called without a pointer press, so the flag a press would arm is set by
        // hand: false for Dragged alone.
        LController.directClick = c != Case.Dragged;
        icon.AfterClickUp();
        run.host.RunFor(0.3);
        Assert.False(run.board.PopupName == run.board.LS_TargetBoard && run.board.LevelNo != 0);
        // only an open icon with no life left brings the lives page (the overlay) up; with no life left the map
        // has opened the lives page by itself at its start as well
        bool noLives = c is Case.NoLivesOpen or Case.NoLivesLocked;
        Assert.Equal(noLives, run.board.BlackImage!.activeSelf);
        Assert.Equal(noLives, !LController.isEnabled);
        if (c == Case.PlainButton) Assert.Equal(1, LoadThisLevel.lvlnum);
    }

    /// <summary>
    /// The page does not exist before the button is tapped. While it is up the gate is closed and
    /// the overlay active; closing has to undo both, or the map would stay dead to input.
    /// </summary>
    [Fact]
    public void The_lives_button_opens_the_lives_page_over_the_map_and_its_close_gives_the_map_back()
    {
        var run = new MapRun(12, unlocked: 3).Start();
        var page = GameObject.Find(Buttonlives.PageName);
        Assert.Null(page);
        run.TapUi(GameObject.Find(LivesUi.ButtonName)!);
        page = GameObject.Find(Buttonlives.PageName);
        Assert.NotNull(page);
        Assert.False(LController.isEnabled);
        Assert.True(run.board.BlackImage!.activeSelf);
        // The page gets a second to come in before its close button is tapped, and the close gets
        // its own wait before the gate and overlay are read.
        run.host.RunFor(1);
        run.TapUi(GameObject.Find(LivesUi.CloseName)!);
        run.host.RunFor(1.5);
        Assert.True(LController.isEnabled);
        Assert.False(run.board.BlackImage.activeSelf);
    }

    /// <summary>
    /// A drag must not end in a level opening, so the movement clears directClick and the release
    /// finds it false. The next press has to set it again, or icons would stop answering after the
    /// first scroll.
    /// </summary>
    [Fact]
    public void A_fast_drag_disarms_the_release_and_the_next_press_rearms_it()
    {
        var run = new MapRun(30, unlocked: 30).Start();
        run.host.RunFor(0.1);
        var x0 = run.map.levelCam!.transform.position.X;
        run.input.PressPixels(new Vector2(500, 600));
        // Four moves of 20 pixels take the pointer from 500 to 420, which is enough to count as a
        // drag and to leave a speed for the glide.
        for (int i = 0; i < 4; i++) run.input.MoveToPixels(new Vector2(500 - 20 * (i + 1), 600));
        Assert.False(LController.directClick);
        Assert.NotEqual(x0, run.map.levelCam.transform.position.X);
        run.input.Release();
        // the glide goes on after the release, decaying every frame
        float s1 = run.map.Speed;
        run.host.Step();
        // One step is one frame, and a frame multiplies the speed by Glide, so the value taken
        // just before the step gives the expected one.
        Assert.Equal(s1 * LController.Glide, run.map.Speed, 4);
        run.host.RunFor(2);
        Assert.InRange(run.map.levelCam.transform.position.X, run.map.MinVal, run.map.MaxVal);

        // The glide may stop anywhere on the path, so an icon within 2.5 units of the camera is
        // picked. One outside the view could not be hit by the pointer.
        var icon = run.map.levels.Select(l => l.GetComponent<LoadThisLevel>()!).First(l =>
            MathF.Abs(l.transform.position.X - run.map.levelCam.transform.position.X) < 2.5f);
        // TapIcon goes through a real press, and it is this press that arms directClick again
        // after the drag.
        run.TapIcon(icon.clevel);
        Assert.Equal(icon.clevel, run.board.LevelNo);
    }

    [Fact]
    public void With_the_gate_closed_the_camera_stays_still_glide_included()
    {
        var run = new MapRun(30, unlocked: 10).Start();
        run.input.PressPixels(new Vector2(500, 600));
        run.input.MoveToPixels(new Vector2(450, 600));
        // The gate closes in the middle of a drag, with the pointer still down after a first move
        // of 50 pixels. Neither the further move, the release nor a glide may shift the camera
        // from here on, so X is compared exactly.
        LController.isEnabled = false;
        var x = run.map.levelCam!.transform.position.X;
        run.input.MoveToPixels(new Vector2(300, 600));
        run.input.Release();
        run.host.RunFor(0.5);
        Assert.Equal(x, run.map.levelCam.transform.position.X);
    }
}

public class MapWalkTests
{
    /// <summary>
    /// Both flags together ask for the walk: icon 4 is stored as open but shown locked until the
    /// player icon arrives from icon 3. Counted from the first frame, the icon has arrived at 1.55
    /// s, level 4 is unlocked by 2.05 s and its board is open by 2.6 s.
    /// </summary>
    [Fact]
    public void After_LC_Next_the_player_icon_walks_on_and_the_new_board_opens()
    {
        var run = new MapRun(12, unlocked: 4);
        WinningConditions.Maxlevelplayed = true;
        LController.isnextClicked = true;
        run.Start();
        Assert.False(LController.isnextClicked);
        Assert.True(run.icon(4).isLocked);
        // One decimal is enough here, since the walk may already have moved the player icon a
        // little in the first frame.
        Assert.Equal(run.icon(3).NumberLabel!.transform.position.X, run.map.MovingIcon1!.transform.position.X, 1);
        // a tap during the walk does nothing
        LController.directClick = true;
        // Icon 2 is open and directClick is true, so the running walk is the one thing left that
        // can refuse this tap.
        run.icon(2).AfterClickUp();
        Assert.NotEqual(2, run.board.LevelNo);

        run.host.RunFor(1.55);
        Assert.Equal(run.icon(4).NumberLabel!.transform.position.X, run.map.MovingIcon1.transform.position.X, 2);
        Assert.True(run.icon(4).isLocked);
        run.host.RunFor(0.5);
        Assert.False(run.icon(4).isLocked);
        Assert.Equal(0, run.board.LevelNo);
        run.host.RunFor(0.55);
        Assert.Equal(4, run.board.LevelNo);
        Assert.False(WinningConditions.Maxlevelplayed);
    }

    /// <summary>
    /// Without isnextClicked there is no walk: icon 4 is open after the first frame and
    /// Maxlevelplayed is already cleared.
    /// </summary>
    [Fact]
    public void After_LC_Close_the_player_icon_is_placed_at_once_and_nothing_opens()
    {
        var run = new MapRun(12, unlocked: 4);
        WinningConditions.Maxlevelplayed = true;
        run.Start();
        Assert.False(WinningConditions.Maxlevelplayed);
        Assert.False(run.icon(4).isLocked);
        Assert.Equal(run.icon(4).NumberLabel!.transform.position.X, run.map.MovingIcon1!.transform.position.X, 3);
        // Three seconds are longer than the 2.6 s the walk needs to open a board, so a late
        // opening would be caught.
        run.host.RunFor(3);
        Assert.Equal(0, run.board.LevelNo);
    }

    /// <summary>
    /// Level 13 is stored but the map ends at 12, so there is nowhere to walk. The flags have to be
    /// cleared all the same, because a Maxlevelplayed left true would refuse taps, as the Walking
    /// case shows.
    /// </summary>
    [Fact]
    public void After_the_last_level_the_player_icon_stands_on_it_and_taps_work_again()
    {
        var run = new MapRun(12, unlocked: 13);
        WinningConditions.Maxlevelplayed = true;
        LController.isnextClicked = true;
        run.Start();
        Assert.False(WinningConditions.Maxlevelplayed);
        Assert.False(LController.isnextClicked);
        Assert.Equal(run.icon(12).NumberLabel!.transform.position.X, run.map.MovingIcon1!.transform.position.X, 3);
        run.TapIcon(12);
        Assert.Equal(12, run.board.LevelNo);
    }
}

public class TargetBoardTests
{
    /// <summary>
    /// A non-empty claiming key brings the claim button to full scale and hides the download
    /// button; an empty one does the reverse.
    /// </summary>
    [Theory]
    [InlineData("", 0f, 1f)]
    [InlineData("com.a.bc", 1f, 0f)]
    public void The_free_lives_page_shows_claim_or_download_and_the_offered_picture(string claiming, float claim, float download)
    {
        var run = new MapRun(store: s => s.SetString(Brindlewick.Online.GameConfigs2015.ClaimingKey, claiming)).Start();
        var b = run.board;
        // The parts start at half scale, so neither the 1 nor the 0 expected later can pass unless
        // the page has written it.
        GameObject part(string n) { var g = new GameObject(n); g.transform.localScale = new Vector3(0.5f, 0.5f, 1f); return g; }
        (b.FreeLivesPopup, b.FreeLiveClaim, b.FreeLiveDownLoad) = (new GameObject("FreeLivesPopup"), part("Claim"), part("Download"));
        b.freeLivesPoster = new GameObject("Poster");
        var poster = b.freeLivesPoster.AddComponent<SpriteRenderer>();
        var png = Brindlewick.Tests.Platform.TestPng.Solid(4, 4, 200, 10, 10);
        Brindlewick.Online.GameConfigs2015.newGamePic = new RemotePicture("p", png, "image/png");
        // The offered picture is a static, so it is cleared even when a check fails; otherwise the
        // next test would find it.
        try
        {
            b.ShowFreeLivesPage();
            run.host.RunFor(1.1);
            Assert.Equal((claim, download), (b.FreeLiveClaim!.transform.localScale.X, b.FreeLiveDownLoad!.transform.localScale.X));
            Assert.Equal(4, poster.sprite!.width);
        }
        finally { Brindlewick.Online.GameConfigs2015.newGamePic = null; }
    }

    /// <summary>
    /// The highest unlocked level shows no stars even when the string holds some: level 5 of 5 has
    /// a stored 3 and shows 0. An odd character also shows 0, and the short "3" still gives level 1
    /// its three.
    /// </summary>
    [Theory]
    // level, highest unlocked, stars string, stars shown
    [InlineData(3, 5, "0120000000", 2)]
    [InlineData(5, 5, "3333300000", 0)]
    [InlineData(2, 5, "0x00000000", 0)]
    [InlineData(1, 5, "3", 3)]
    public void Opening_writes_the_title_target_and_stars(int level, int unlocked, string stars, int shown)
    {
        var run = new MapRun(10, unlocked: unlocked, stars: stars).Start();
        run.TapIcon(level);
        Assert.Equal("LEVEL " + level, run.board.levelno_text!.text);
        var vo = DellanLevelParserXML.currentLevelVo;
        // A level file with a score below 1 has no score to reach, so the board shows the
        // collecting text instead.
        Assert.Equal(vo.score < 1 ? TargetBoard.CollectText : "Reach the score : \n" + vo.score + " ", run.board.target_Score!.text);
        Assert.Equal(shown, new[] { run.board.star1, run.board.star2, run.board.star3 }.Count(s => s!.activeSelf));
    }

    /// <summary>
    /// The waits add up to three points of the entrance: at 0.1 s the gate is still open, at 0.25 s
    /// it is closed, and at 1.85 s the parts have reached their final place and scale.
    /// </summary>
    [Fact]
    public void The_entrance_closes_the_gate_at_0_2_s_and_stands_complete_at_1_8_s()
    {
        var run = new MapRun(10, unlocked: 3).Start();
        LController.directClick = true;
        run.icon(1).AfterClickUp();
        var page = run.built.page;
        run.host.RunFor(0.1);
        Assert.True(LController.isEnabled);
        Assert.Equal(0f, page.TrClose!.transform.localScale.X);
        run.host.RunFor(0.15);
        Assert.False(LController.isEnabled);
        run.host.RunFor(1.6);
        Assert.Equal(0f, page.Board1!.transform.localPosition.X, 3);
        Assert.Equal(1f, page.PlayBtn!.transform.localScale.X, 3);
        Assert.Equal(1f, page.TrClose.transform.localScale.X, 3);
        Assert.All(new[] { page.ColorBomb!, page.Hpower!, page.Vpower! }, o => Assert.Equal(1.3f, o.transform.localScale.X, 3));
        Assert.Equal(1f, run.board.BlackImage!.GetComponent<SpriteRenderer>()!.color.a, 3);
    }

    [Fact]
    public void Opening_again_mid_entrance_starts_it_over_from_the_hidden_pose()
    {
        var run = new MapRun(10, unlocked: 3).Start();
        var page = run.built.page;
        run.board.ShowElements(1);
        run.host.RunFor(1.2);
        Assert.True(page.PlayBtn!.transform.localScale.X > 0.5f);
        // The second call comes 1.2 s into the first entrance and has to reset the pose at once,
        // before any frame runs. Steps left over from the first entrance must not spoil the
        // second, which is checked 1.85 s after its own start.
        run.board.ShowElements(2);
        Assert.Equal(0f, page.PlayBtn.transform.localScale.X);
        Assert.Equal(-10f, page.Board1!.transform.localPosition.X);
        run.host.RunFor(1.85);
        Assert.Equal(1f, page.PlayBtn.transform.localScale.X, 3);
        Assert.Equal(1.3f, page.Vpower!.transform.localScale.X, 3);
        Assert.Equal("LEVEL 2", run.board.levelno_text!.text);
    }

    /// <summary>
    /// A new array on each opening keeps changes made for one attempt, such as a ticked booster's
    /// piece code, out of the next.
    /// </summary>
    [Fact]
    public void Opening_twice_gives_fresh_lists()
    {
        var run = new MapRun(10, unlocked: 3).Start();
        run.TapIcon(1);
        var first = TargetBoard.PregameValues;
        run.board.ShowElements(1);
        Assert.NotSame(first, TargetBoard.PregameValues);
        Assert.Equal(4, TargetBoard.PregameValues!.Length);
    }

    [Fact]
    public void TR_Close_fades_the_overlay_unticks_and_brings_the_settings_back()
    {
        var run = new MapRun(12, unlocked: 12, store: s => { s.SetInt("myBoosterKey1", 2); s.SetInt("myBoosterKey3", 1); }).Start();
        run.TapIcon(3);
        // Two seconds let the entrance finish, which it does at 1.8 s; before that the buttons are
        // not yet at full scale for a tap.
        run.host.RunFor(2);
        run.TapUi(run.built.plusButtons[0]);
        run.TapUi(run.built.plusButtons[1]);
        Assert.Equal(1, StoreManager.isBooster1_selected);
        Assert.Equal(1, StoreManager.isBooster3_selected);
        Assert.True(run.built.ticks.RightMark!.activeSelf);

        run.TapUi(run.built.closeButton);
        // The gate and the selection are back within the 0.35 s TapUi waits, while the settings
        // button and the overlay take longer: the first is in place after one more second, the
        // second is gone 0.4 s later.
        Assert.True(LController.isEnabled);
        Assert.False(TargetBoard.LevelIconClicked);
        Assert.False(run.built.ticks.RightMark.activeSelf || run.built.ticks.RightMark_H!.activeSelf || run.built.ticks.RightMark_V!.activeSelf);
        Assert.Equal(0, StoreManager.isBooster1_selected + StoreManager.isBooster2_selected + StoreManager.isBooster3_selected);
        run.host.RunFor(1.0);
        Assert.Equal(TargetBoard.SettingsClosedZ, run.board.Settings!.transform.localPosition.Z, 4);
        run.host.RunFor(0.4);
        Assert.False(run.board.BlackImage!.activeSelf);
        // The board object remains active after closing, so activeSelf alone does not tell an open
        // board from a closed one.
        Assert.True(run.board.LS_TargetBoard!.activeSelf);
    }

    /// <summary>
    /// The second button stands for booster 3, so index 1 changes isBooster3_selected and the tick
    /// RightMark_H. A tap on a ticked slot takes the choice back.
    /// </summary>
    [Fact]
    public void Plus_ticks_and_unticks_a_slot_in_stock_and_slot_2_is_booster_3()
    {
        var run = new MapRun(12, unlocked: 12, store: s => s.SetInt("myBoosterKey3", 2)).Start();
        run.TapIcon(2);
        run.host.RunFor(2);
        run.TapUi(run.built.plusButtons[1]);
        Assert.Equal((0, 0, 1), (StoreManager.isBooster1_selected, StoreManager.isBooster2_selected, StoreManager.isBooster3_selected));
        Assert.True(run.built.ticks.RightMark_H!.activeSelf);
        run.TapUi(run.built.plusButtons[1]);
        Assert.Equal(0, StoreManager.isBooster3_selected);
        Assert.False(run.built.ticks.RightMark_H.activeSelf);
        // out of stock: nothing is ticked
        run.TapUi(run.built.plusButtons[0]);
        Assert.Equal(0, StoreManager.isBooster1_selected);
    }

    [Fact]
    public void MoveTarget_forgets_the_choice_ticks_included()
    {
        var run = new MapRun(12, unlocked: 12, store: s => s.SetInt("myBoosterKey1", 1)).Start();
        run.TapIcon(2);
        run.host.RunFor(2);
        run.TapUi(run.built.plusButtons[0]);
        Assert.True(run.built.ticks.RightMark!.activeSelf);
        // MoveTarget clears the choice, the tick and the play button's scale within the call
        // itself, as no frame runs before the checks.
        run.board.MoveTarget();
        Assert.Equal(0, StoreManager.isBooster1_selected);
        Assert.False(run.built.ticks.RightMark.activeSelf);
        Assert.Equal(0f, run.built.page.PlayBtn!.transform.localScale.X);
    }

    [Fact]
    public void The_overlay_takes_the_taps_so_the_map_behind_the_board_does_not_act()
    {
        var run = new MapRun(12, unlocked: 12).Start();
        run.TapIcon(1);
        run.host.RunFor(2);
        // The flag is armed so that a refusal cannot come from directClick; what keeps LevelNo at
        // 1 has to be the overlay in front of icon 2.
        LController.directClick = true;
        // a press where icon 2 lies lands on the overlay, not the icon
        run.TapIcon(2);
        Assert.Equal(1, run.board.LevelNo);
    }

    /// <summary>
    /// Ticking alone takes nothing from the stock. The unit is spent on the way into the level, so
    /// the stored 2 reads 1 once the game scene has run.
    /// </summary>
    [Fact]
    public void A_ticked_booster_is_on_the_board_when_the_level_starts()
    {
        var run = new MapRun(12, unlocked: 12, store: s => s.SetInt("myBoosterKey1", 2)).Start();
        run.TapIcon(3);
        run.host.RunFor(2);
        run.TapUi(run.built.plusButtons[0]);
        Assert.Equal(1, StoreManager.isBooster1_selected);
        run.TapUi(run.built.playButton);
        Assert.True(run.host.RunUntil(() => run.host.Engine.Scenes.ActiveName == SceneBuild.InGame, 5));
        // The scene is active as soon as RunUntil returns; one more frame lets its start-up work
        // run before the layout is read.
        run.host.Step();
        // the colour bomb's piece code went into the layout and one unit was taken
        Assert.Contains(4, TargetBoard.PregameValues![2]);
        Assert.Equal(1, run.host.Engine.Settings.GetInt("myBoosterKey1"));
    }

    /// <summary>
    /// The chosen level has to survive the scene change, both in the level parser and in the board
    /// object that TargetBoard.obj still refers to.
    /// </summary>
    [Fact]
    public void TR_Play_leaves_for_the_game_scene_with_the_chosen_level()
    {
        var run = new MapRun(12, unlocked: 12).Start();
        run.TapIcon(3);
        run.host.RunFor(2);
        run.TapUi(run.built.playButton);
        Assert.True(run.host.RunUntil(() => run.host.Engine.Scenes.ActiveName == SceneBuild.InGame, 5));
        Assert.Equal(3, DellanLevelParserXML.currentLevel);
        Assert.Equal(3, TargetBoard.obj!.LevelNo);
    }
}

public class PageControllerTests
{
    /// <summary>
    /// The second slot is closed at level 10 and open at 11, the third closed at 11 and open at 12.
    /// The first is open by level 4 at the latest.
    /// </summary>
    [Theory]
    // stored highest level, slots open
    [InlineData(1, false, false, false)]
    [InlineData(4, true, false, false)]
    [InlineData(10, true, false, false)]
    [InlineData(11, true, true, false)]
    [InlineData(12, true, true, true)]
    public void Slots_open_by_the_stored_level_and_write_their_flags(int unlocked, bool s1, bool s2, bool s3)
    {
        var run = new MapRun(20, unlocked: unlocked).Start();
        var b = run.board;
        // The plus button and the lock of a slot exclude each other, so the second line expects
        // the exact opposite of the first.
        Assert.Equal(new[] { s1, s2, s3 }, new[] { b.B_plus1!.activeSelf, b.B_plus2!.activeSelf, b.B_plus3!.activeSelf });
        Assert.Equal(new[] { !s1, !s2, !s3 }, new[] { b.Booster1_Lock!.activeSelf, b.Booster2_Lock!.activeSelf, b.Booster3_Lock!.activeSelf });
        var s = run.host.Engine.Settings;
        Assert.Equal(new[] { s1, s2, s3 }, TargetBoard.SlotUnlocks.Select(u => s.GetString(u.flag) == TargetBoard.BoosterUnlocked));
    }

    [Fact]
    public void Slot_counts_show_the_stock_and_slot_2_shows_booster_3()
    {
        // Level 12 opens all three slots, so only the stock decides the picture: the second shows
        // the number 2 without its plus image, the others show the plus image.
        var run = new MapRun(20, unlocked: 12, store: s => { s.SetInt("myBoosterKey3", 2); s.SetInt("myBoosterKey2", 0); }).Start();
        var b = run.board;
        Assert.True(b.BS_PlusImg1!.activeSelf);
        Assert.False(b.BS_PlusImg2!.activeSelf);
        Assert.True(b.Booster2_plustext!.gameObject.activeSelf);
        Assert.Equal("2", b.Booster2_plustext.text);
        Assert.True(b.BS_PlusImg3!.activeSelf);
        Assert.False(b.Booster3_plustext!.gameObject.activeSelf);
    }

    /// <summary>
    /// Levels 7 and 9 unlock nothing and must stay silent. Names are compared exactly, including
    /// the space at the end of one of them.
    /// </summary>
    [Theory]
    [InlineData(6, "Lazy Ladle")]
    [InlineData(8, "Gummy Blast")]
    [InlineData(10, "Flavour Bomb ")]
    [InlineData(12, "Magic Truffle")]
    [InlineData(13, "Pretty Point")]
    [InlineData(7, null)]
    [InlineData(9, null)]
    public void The_unlock_pop_up_announces_a_booster_once(int unlocked, string? name)
    {
        var run = new MapRun(20, unlocked: unlocked).Start();
        var b = run.board;
        var pop = b.boosterunlock!;
        // The pop-up is up by 2.25 s, rests at height 0 at 3.25 s and has left to height 40 by
        // 5.75 s, all counted from the first frame.
        run.host.RunFor(2.25);
        Assert.Equal(name != null, pop.activeSelf);
        if (name == null) return;
        Assert.Equal(name, b.boostername!.text);
        Assert.True(b.powerupUnlock);
        run.host.RunFor(1.0);
        Assert.Equal(0f, pop.transform.localPosition.Y, 2);
        run.host.RunFor(2.5);
        Assert.Equal(40f, pop.transform.localPosition.Y, 2);

        // a second visit announces nothing
        run.host.Engine.Scenes.LoadNow(SceneBuild.LevelSelection);
        run.host.RunFor(2.5);
        // The run still holds the first scene's objects, so the new board is taken from
        // LevelSelectionScene.Last. The settings of the same host carry over and keep the
        // announcement from coming twice.
        Assert.False(LevelSelectionScene.Last!.board.boosterunlock!.activeSelf);
    }

    [Fact]
    public void A_won_level_with_an_unlock_opens_its_board_after_the_pop_up()
    {
        var run = new MapRun(20, unlocked: 8);
        WinningConditions.Maxlevelplayed = true;
        LController.isnextClicked = true;
        run.Start();
        // Without a pop-up the board would be open after about 2.6 s, so at 3 s a LevelNo of 0
        // shows that it is being held back. By 6 s the pop-up has left and the board follows.
        run.host.RunFor(3);
        // the walk is over but the pop-up holds the board back
        Assert.Equal(0, run.board.LevelNo);
        run.host.RunFor(3);
        Assert.Equal(8, run.board.LevelNo);
        Assert.False(WinningConditions.Maxlevelplayed);
    }

    [Theory]
    [InlineData("HintsOff", "Hintkey", 0)]
    [InlineData("HintOn", "Hintkey", 1)]
    [InlineData("Notific_Off", "NotifKey", 0)]
    [InlineData("Notific_On", "NotifKey", 1)]
    [InlineData("SoundOff", "skey", 0)]
    [InlineData("SoundOn", "skey", 1)]
    [InlineData("MusicOff", "mkey", 0)]
    [InlineData("MusicOn", "mkey", 1)]
    public void Each_switch_stores_its_key(string operation, string key, int stored)
    {
        var run = new MapRun(10).Start();
        // The method is looked up by name and has to be public and without parameters; a renamed
        // one gives null and the test fails here.
        typeof(TargetBoard).GetMethod(operation)!.Invoke(run.board, null);
        // The default of -1 tells a key that was never written from a stored 0.
        Assert.Equal(stored, run.host.Engine.Settings.GetInt(key, -1));
    }

    [Theory]
    [InlineData(3, true)]
    [InlineData(0, false)]
    public void Closing_the_challenge_page_opens_the_chosen_challenge_board_only_with_lives(int lives, bool opens)
    {
        var run = new MapRun(10, unlocked: 3, lives: lives).Start();
        LController.ChallengeMode = true;
        // These are set after Start, as the player's choice on the open map would be. LevelNo
        // keeps the full 1002, while the title shows 3. With no lives the page closes and LevelNo
        // stays 0.
        LoadThisLevel.lvlnum = DellanLevelParserXML.currentLevel = 1002;
        run.board.HideChallengeMode();
        run.host.RunFor(0.6);
        Assert.Equal(opens ? 1002 : 0, run.board.LevelNo);
        if (opens) Assert.Equal("LEVEL 3", run.board.levelno_text!.text);
    }

    /// <summary>
    /// The switches are written to the settings as 1 when nothing is stored, and the static flags
    /// have to agree with them.
    /// </summary>
    [Fact]
    public void A_first_run_stores_both_switches_on()
    {
        var run = new MapRun(10).Start();
        var s = run.host.Engine.Settings;
        Assert.Equal(1, s.GetInt(TargetBoard.HintKEY));
        Assert.Equal(1, s.GetInt(TargetBoard.NotifKey));
        Assert.True(TargetBoard.Hint && TargetBoard.Notification);
    }

    [Fact]
    public void The_parked_purchase_page_leaves_a_page_opened_meanwhile_alone()
    {
        // The first frame is held back so that the challenge page opens before the start-up
        // animations have run. Moving the purchase page to its resting height of -10.5 must then
        // neither open the gate nor remove the overlay that the challenge page needs.
        var run = new MapRun(10, unlocked: 3).Start(firstFrame: false);
        run.board.ShowChallengeMode();
        run.host.RunFor(1);
        Assert.False(LController.isEnabled);
        Assert.True(run.board.BlackImage!.activeSelf);
        Assert.Equal(-10.5f, run.board.Buy_succesPage!.transform.localPosition.Y, 2);
    }
}
