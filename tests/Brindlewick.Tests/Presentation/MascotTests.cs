/*
 * Drives the mascot, the level-end celebration, the reward box, the menu characters and the rescue
 * animal on a headless host, and checks their state after set amounts of engine time. The
 * behaviours are reached through statics such as WillycharAnim.obj and FoxAnimss.mee, so each test
 * resets the statics before it makes a host. Objects are then built inside Engine.Build or a scene
 * load, and at least one frame is stepped before timing is judged. The waits add up within a test,
 * so changing one moves every later check.
 */
using System.Numerics;
using Brindlewick.Content;
using Brindlewick.Levels;
using Brindlewick.Platform;
using Brindlewick.Presentation;
using Brindlewick.Tests.Board;

namespace Brindlewick.Tests.Presentation;

/// <summary>The board mascot, the level-end celebration and the reward box.</summary>
public class MascotTests
{
    /// <summary>
    /// Builds a mascot on a spot at (1, 6, 0) with the rescue flag off, then steps one frame before
    /// reading WillycharAnim.obj. Callers therefore start one frame into the mascot's life, not at
    /// zero.
    /// </summary>
    private static (HeadlessHost host, WillycharAnim m) Mascot()
    {
        BoardTestKit.ResetStatics();
        DellanLevelParserXML.isanimalRescueGame = false;
        var host = new HeadlessHost(3);
        GameObject spot = null!;
        host.Engine.Build(() =>
        {
            spot = new GameObject("Spot");
            spot.transform.position = new Vector3(1f, 6f, 0f);
            MascotRig.Build(spot.transform, 0);
        });
        host.Step();
        return (host, WillycharAnim.obj!);
    }

    [Fact]
    public void The_mascot_rises_from_y_0_after_3_seconds_and_each_gesture_plays_its_own_clip()
    {
        // The two waits bracket the rise: at 2.9 s the mascot is still at y 0, and by 4.1 s it has
        // reached 6, the height of its spot.
        var (host, m) = Mascot();
        Assert.Equal(0f, m.transform.position.Y, 3);
        host.RunFor(2.9);
        Assert.Equal(0f, m.transform.position.Y, 3);
        host.RunFor(1.2);
        Assert.Equal(6f, m.transform.position.Y, 2);
        var anim = m.GetComponent<Animator>()!;
        m.HelloClip();
        host.Step(); host.Step();
        Assert.Equal("Hello", anim.CurrentStateName);
        // The extra 0.1 s carries the run past the end of the clip, when WillyCount is back at 0
        // and the animator is in Idle.
        host.RunFor(MascotRig.HelloSeconds + 0.1);
        Assert.Equal(0, m.WillyCount);
        Assert.Equal("Idle", anim.CurrentStateName);
    }

    [Fact]
    public void Two_settles_within_two_seconds_return_to_idle_once_after_the_second()
    {
        // The second settle comes at 1.0 s and the last check at 3.1 s, which is more than two
        // seconds after either call, so no resetAnim may still be pending.
        var (host, m) = Mascot();
        m.RandomAnim();
        host.RunFor(1.0);
        m.RandomAnim();
        Assert.True(m.IsInvoking(nameof(WillycharAnim.resetAnim)));
        host.RunFor(2.1);
        Assert.False(m.IsInvoking(nameof(WillycharAnim.resetAnim)));
    }

    [Fact]
    public void After_the_win_one_moon_walk_plays_out_and_bonus_settles_leave_it_be()
    {
        var (host, m) = Mascot();
        // Waits out the rise, which is over by 4.1 s, so that the walk starts from the mascot's
        // resting place.
        host.RunFor(4.5);
        m.MoonWalk();
        Assert.Equal(7, m.WillyCount);
        // Six rounds of 0.3 s put settles and jumps into the first 1.8 s of the walk. The value 7
        // set by MoonWalk must survive them all.
        for (int i = 0; i < 6; i++) { host.RunFor(0.3); m.RandomAnim(); m.JumpAndClap(); }
        Assert.Equal(7, m.no);
        host.RunFor(MascotRig.MoonWalkSeconds);
        host.RunFor(0.6);
        Assert.Equal(0, m.WillyCount);
        Assert.True(m.transform.position.X >= WillycharAnim.ExitX - 0.01f);
    }

    [Fact]
    public void On_an_animal_level_the_mascot_starts_at_x_minus_2_and_stays_after_its_moon_walk()
    {
        BoardTestKit.ResetStatics();
        // The flag has to be set before the build and stay set through the first step. It is
        // cleared again before the first assertion, so a failed check cannot leave it on for
        // another test.
        DellanLevelParserXML.isanimalRescueGame = true;
        var host = new HeadlessHost(3);
        host.Engine.Build(() => MascotRig.Build(null, 0));
        host.Step();
        var m = WillycharAnim.obj!;
        DellanLevelParserXML.isanimalRescueGame = false;
        Assert.Equal(-2f, m.transform.localPosition.X);
        // Set by hand before the walk. The test above leaves this field alone, and there the walk
        // ends at ExitX instead of where it began.
        m.isFoxLevel = true;
        m.MoonWalk();
        host.RunFor(MascotRig.MoonWalkSeconds + 1);
        Assert.Equal(-2f, m.transform.position.X, 3);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    public void The_celebration_drops_its_gems_on_time_and_a_second_start_does_nothing(int gems)
    {
        // The 0 gem case runs the same checks as the 5 gem case, so the length and the clean-up of
        // the celebration must not depend on there being gems.
        BoardTestKit.ResetStatics();
        var host = new HeadlessHost(3);
        SweltroveEffect fx = null!;
        host.Engine.Build(() =>
        {
            fx = new GameObject("Fx").AddComponent<SweltroveEffect>();
            fx.EffectWheel = new GameObject("Wheel");
            fx.Popup = new GameObject("Popup");
            // Gems and GemTargPos are parallel arrays: gem i lands on target i, at x = 1.5 i and y
            // = -1.
            fx.Gems = Enumerable.Range(0, gems).Select(i => new GameObject("G" + i)).ToArray()!;
            fx.GemTargPos = Enumerable.Range(0, gems).Select(i =>
            {
                var t = new GameObject("T" + i);
                t.transform.position = new Vector3(i * 1.5f, -1f, 0f);
                return t;
            }).ToArray()!;
            foreach (var g in fx.Gems.Append(fx.EffectWheel).Append(fx.Popup)) g!.SetActive(false);
        });
        var log = new StringWriter();
        // The log output is static, so the finally block sets it back to null even when an
        // assertion fails.
        PresentationLog.Out = log;
        try
        {
            double start = host.Engine.time;
            fx.StartCoroutine(fx.ShowEffect());
            // Started while the first run is active. The single log line checked at the end shows
            // that this second call did not run a celebration of its own.
            fx.StartCoroutine(fx.ShowEffect());
            host.Step();
            // With 5 gems this demands a pending PlaySound. With 0 gems both arms give 0, so
            // nothing is demanded.
            Assert.Equal(gems, fx.IsInvoking(nameof(SweltroveEffect.PlaySound)) ? gems : 0);
            // Gem i drops at 1.5 + 0.1 i s and lands 0.3 s later on its place.
            host.RunFor(2.3);
            // The last of five gems has i = 4, so it drops at 1.9 s and lands at 2.2 s, just
            // inside the 2.3 s already run.
            for (int i = 0; i < gems; i++)
                Assert.True(Vector3.Distance(fx.Gems[i]!.transform.localPosition, new Vector3(i * 1.5f, -1f, 0f)) < 0.01f, $"gem {i} at {fx.Gems[i]!.transform.localPosition}");
            // This brings the total to about 3.8 s, with the effect still running; 0.3 s more
            // makes 4.1 s, when it must have ended. The logged end time narrows that to 3.85 to
            // 4.0 s after the start.
            host.RunFor(1.5);
            Assert.True(fx.isRunning);
            host.RunFor(0.3);
            Assert.False(fx.isRunning);
            Assert.False(fx.EffectWheel!.activeSelf);
            Assert.All(fx.Gems, g => Assert.False(g!.activeSelf));
            var line = Assert.Single(log.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.EndsWith($"gems={gems}", line.Trim());
            // Parsed with the invariant culture so that the decimal point is read the same under
            // any system locale.
            double end = double.Parse(line.Split("end=")[1].Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture);
            Assert.InRange(end - start, 3.85, 4.0);
        }
        finally { PresentationLog.Out = null; }
    }

    [Theory]
    [InlineData(1004, 50)]
    [InlineData(1005, 50)]
    [InlineData(1009, 50)]
    [InlineData(1010, 100)]
    public void The_reward_box_shows_what_the_page_pays(int currentLevel, int coins)
    {
        // Among these levels only 1010 expects the 100 coin image; 1009, just below it, still
        // expects 50.
        BoardTestKit.ResetStatics();
        var host = new HeadlessHost(3);
        DellanLevelParserXML.currentLevel = currentLevel;
        GoldCoinBox box = null!;
        Behaviour page = null!;
        host.Engine.Build(() =>
        {
            box = new GameObject("Box").AddComponent<GoldCoinBox>();
            box.GbClose = new GameObject("GoldBoxCLose");
            box.GbOPen = new GameObject("Open");
            box.Coins50 = new GameObject("C50");
            box.coins100 = new GameObject("C100");
            box.TapImg = new GameObject("Tap");
            foreach (var g in new[] { box.GbOPen, box.Coins50, box.coins100 }) g.SetActive(false);
            page = new GameObject("Page").AddComponent<RPlayer>();
        });
        // The box reaches its page through this static and schedules ShowPageMethod on it by name,
        // which is why the test asks the page, not the box, whether a call is pending.
        GoldCoinBox.page = page;
        host.Step();
        // The closed box must already be tweening before it is opened.
        Assert.True(KVTween.Count(box.GbClose) > 0);
        box.ShowGoldBox();
        Assert.False(box.GbClose!.activeSelf);
        host.RunFor(0.35);
        Assert.Same(coins == 100 ? box.coins100 : box.Coins50, box.coinimg);
        Assert.True(box.coinimg!.activeSelf);
        Assert.True(page.IsInvoking(GoldCoinBox.ShowPageMethod));
        GoldCoinBox.page = null;
    }
}

/// <summary>Statics left from an earlier scene, and the character groups.</summary>
public class PresentationSceneTests
{
    [Fact]
    public void A_mascot_left_from_an_earlier_scene_is_not_called_and_says_so_once()
    {
        BoardTestKit.ResetStatics();
        var host = new HeadlessHost(3);
        host.Engine.Scenes.Register("A", () => MascotRig.Build(null, 0));
        host.Engine.Scenes.Register("B", () => new GameObject("Empty"));
        host.Engine.Scenes.LoadNow("A");
        host.Step();
        var old = WillycharAnim.obj!;
        // Loading B leaves the static obj pointing at the mascot from A. Live is the guarded way
        // to read it and gives null for such a leftover.
        host.Engine.Scenes.LoadNow("B");
        host.Step();
        Assert.Same(old, WillycharAnim.obj);
        Assert.Null(WillycharAnim.Live);
        // Read twice on purpose: the message below must be logged once, not once per read.
        Assert.Null(WillycharAnim.Live);
        Assert.Equal(1, host.Log.Captured.Count(l => l.text.Contains("WillycharAnim.obj belongs to an earlier scene")));
        // Fires the board event while only the leftover mascot is in obj; its number must still
        // read 1 afterwards.
        Brindlewick.Board.KVRRelay.onBoardStabilize();
        Assert.Equal(1, old.no);
    }

    [Fact]
    public void A_character_group_starts_every_part_at_once_and_a_stop_ends_each_chain()
    {
        BoardTestKit.ResetStatics();
        var host = new HeadlessHost(3);
        MainCharacter c = null!;
        host.Engine.Build(() => c = MenuDancer.Build(Vector3.Zero));
        host.Step();
        Assert.Equal(3, c.CharacterParts.Length);
        Assert.Same(c, MainCharacter.Instance);
        host.RunFor(0.5);
        var body = c.CharacterParts.Single(p => p.name == "Body");
        Assert.True(body.transform.localPosition.Y > 0.05f);
        // The waits total 0.5 + 2.9 + 0.9 = 4.3 s, which falls after the stop and just before the
        // next start. A longer wait would catch the body moving again.
        host.RunFor(2.9);
        // Stopped at 3.2 s: the parts come to rest on their poses until the next start at 4.4 s.
        host.RunFor(0.9);
        Assert.Equal(0f, body.transform.localPosition.Y, 2);
    }
}

/// <summary>The animal of an animal-rescue level in the game scene.</summary>
public class AnimalTests
{
    [Fact]
    public void On_a_rescue_level_the_animal_takes_the_mascots_spot_and_plays_the_clip_of_each_value()
    {
        BoardTestKit.ResetStatics();
        var host = new HeadlessHost(2);
        InGameScene.Register(host.Engine, new BoardTuning());
        // Set before the scene loads, since loading is what places the animal and moves the mascot
        // aside to x -2.
        DellanLevelParserXML.isanimalRescueGame = true;
        try
        {
            host.Engine.Scenes.LoadNow(InGameScene.SceneName);
            host.Step();
            var gm = Brindlewick.Board.GameManager.mee!;
            var fox = gm.Fox!;
            var anim = fox.GetComponent<Animator>()!;
            var animal = fox.GetComponent<FoxAnimss>()!;
            Assert.Same(animal, FoxAnimss.mee);
            Assert.Equal(-2f, WillycharAnim.obj!.transform.localPosition.X);
            // The values are applied in turn to one animal with no reset between them, so each
            // clip must also take over from the one before.
            foreach (var (value, state) in new[] { (0, "Sway"), (1, "Hop"), (2, "Look"), (3, "Wag"), (5, "Rescued"), (8, "Hit") })
            {
                animal.fox_anim = value;
                host.Step(); host.Step();
                Assert.Equal(state, anim.CurrentStateName);
            }
        }
        finally { DellanLevelParserXML.isanimalRescueGame = false; }
    }
}
