/*
 * Steps a headless engine through simulated time and checks what the sound, flight and banner code
 * has done at chosen moments. Tests build a scene with BoardTestKit.Start, or with PagesKit where
 * the tune list has to be filled during set-up, then run the host and compare play counts,
 * positions and scales. Several switches touched here are static, among them SETTINGUTILS.sound
 * and QuorvaneLogoAnim.isSkipLeelbtn, so a test sets the ones it depends on before it acts.
 */
namespace Brindlewick.Tests.Pages;

using System.Numerics;
using System.Xml;
using Brindlewick.Board;
using Brindlewick.Levels;
using Brindlewick.Online;
using Brindlewick.Platform;
using Brindlewick.Presentation;
using Brindlewick.Screens;
using Brindlewick.Tests.Board;

/// <summary>The board's sound slots and playlist, the flight shapes and the shuffle banner's skip switch.</summary>
public class PresentationTests
{
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void A_slot_plays_once_within_a_tenth_of_a_second_and_again_after(bool sound, int firstPlays)
    {
        var (host, gm) = BoardTestKit.Start(BoardTestKit.Tuning(), firstFrame: true);
        var a = gm.audioScript!;
        a.matchSoundFx.audioClip = new AudioClip("match", new float[441]);
        a.bombSoundFx.audioClip = new AudioClip("bomb", new float[441]);
        SETTINGUTILS.sound = sound;
        // Both slots add to this one counter on the shared player, so only the difference from the
        // earlier reading counts.
        int shots() => a.player!.oneShotCount;
        int before = shots();
        // No frame runs inside the loop, so ten calls count as one. The bomb slot has its own
        // window and still sounds, giving 2 shots with sound on and 0 with it off.
        for (int i = 0; i < 10; i++) a.matchSoundFx.play();
        a.bombSoundFx.play();
        Assert.Equal(before + firstPlays * 2, shots());
        Assert.Equal(sound, !a.matchSoundFx.canPlay);
        host.RunFor(0.12);
        a.matchSoundFx.play();
        // A muted play leaves no time stamp: lastPlayed stays below zero and the slot stays
        // playable. With sound on, the play after the 0.12 s wait stamps the slot and closes it
        // again.
        Assert.True(a.matchSoundFx.lastPlayed >= 0 == sound);
        Assert.True(a.matchSoundFx.canPlay == !sound);
        SETTINGUTILS.sound = true;
    }

    [Fact]
    public void The_playlist_starts_a_tune_within_two_seconds_of_the_last_and_toggling_pauses_it()
    {
        var k = new PagesKit(customize: b =>
        {
            var a = b.gm.GetComponent<AudioPlayer>()!;
            a.bgm.Add(new AudioClip("tune1", new float[44100]));
            a.bgm.Add(new AudioClip("tune2", new float[44100]));
        });
        try
        {
            var a = k.gm.audioScript!;
            Assert.Equal(2, a.bgm.Count);
            Assert.True(k.host.RunUntil(() => a.bgmPlayer!.isPlaying, 3));
            a.toggleBGM();
            Assert.True(a.bgmPlayer!.isPaused);
            Assert.False(a.enableMusic);
            // With the music switched off by the board the playlist leaves the paused tune alone.
            k.host.RunFor(2.5);
            Assert.False(a.bgmPlayer.isPlaying);
            Assert.True(a.bgmPlayer.isPaused);
            // The board's flag and the player's setting must both be on for a tune to sound: this
            // toggle turns enableMusic back on, yet nothing plays.
            SETTINGUTILS.music = false;
            a.toggleBGM();
            Assert.True(a.enableMusic);
            Assert.False(a.bgmPlayer.isPlaying);
            SETTINGUTILS.music = true;
            // The tune starts although enableMusic was already true before the call, so the result
            // does not hang on that flag alone.
            a.toggleBGM();
            Assert.True(a.bgmPlayer.isPlaying);
        }
        finally { k.Dispose(); }
    }

    /// <summary>
    /// A rise of 6 gives 6 / 12 = 0.5, a rise of 30 would give 2.5 and is held at 1.5, and a target
    /// below the start gives no dip.
    /// </summary>
    [Theory]
    // rise of the target, expected dip of the middle point below the start
    [InlineData(6f, 0.5f)]
    [InlineData(30f, 1.5f)]
    [InlineData(-4f, 0f)]
    public void The_collect_path_dips_a_twelfth_of_the_rise_at_most_one_and_a_half(float rise, float dip)
    {
        var s = new Vector3(1f, 2f, 0f);
        var t = new Vector3(13f, 2f + rise, 2f);
        var p = PerabolicPath.Path(s, t, true);
        Assert.Equal(3, p.Length);
        Assert.Equal(2f - dip, p[1].Y, 4);
        Assert.Equal(2f, p[1].X, 4);
        Assert.All(p, q => Assert.Equal(-1f, q.Z));
        var two = PerabolicPath.Path2(s, t);
        // Path2's inner points sit halfway across, (1 + 13) / 2 = 7, one 1.5 above the start and
        // the other 1.5 below the target.
        Assert.Equal(new Vector3(7f, 3.5f, 0f), two[1]);
        Assert.Equal(new Vector3(7f, t.Y - 1.5f, 0f), two[2]);
        Assert.Equal(new Vector3(7f, 3.5f, 0f), PerabolicPath.Path3(s, t)[1]);
    }

    /// <summary>
    /// Both rows fit distance / 20 for the flight time. The pop starts 0.3 s before landing, or at
    /// once when the whole flight is shorter than that.
    /// </summary>
    [Theory]
    [InlineData(20f, 1.0, 0.7)]
    [InlineData(4f, 0.2, 0.0)]
    public void The_collect_flight_takes_its_time_from_the_distance_and_pops_as_it_lands(float distance, double flight, double popStart)
    {
        var (host, gm) = BoardTestKit.Start(BoardTestKit.Tuning());
        var obj = new GameObject("Flier");
        obj.transform.position = new Vector3(0f, 0f, -1f);
        var received = new List<GameObject>();
        var probe = gm.gameObject.AddComponent<EndProbe>();
        probe.got = received;
        PerabolicPath.FollowTarget(obj, MovePath.Perabolic, new Vector3(distance, 0f, -1f), 9f, new Vector3(5f, 5f, 5f), null);
        if (popStart > 0)
        {
            host.RunFor(popStart - 0.03);
            Assert.Equal(1f, obj.transform.localScale.X, 3);
            Assert.Empty(received);
        }
        host.RunFor(0.05);
        Assert.True(obj.transform.localScale.X > 1f);
        // The pop widens X but leaves Z at 1, although the scale passed in is 5 on all axes.
        Assert.Equal(1f, obj.transform.localScale.Z, 3);
        // The waits add up to 0.02 s past the landing in the long case and 0.05 s past it in the
        // short one.
        host.RunFor(flight - popStart);
        Assert.Equal(distance, obj.transform.position.X, 1);
        Assert.Equal(-1f, obj.transform.position.Z, 3);
        Assert.Equal(new[] { obj }, received);
    }

    public sealed class EndProbe : Behaviour
    {
        public List<GameObject> got = new();
        /// <summary>
        /// FollowTarget is given no receiver, so this is reached by its name on the manager's
        /// object; the spelling has to stay.
        /// </summary>
        public void EndTweeen(GameObject o) => got.Add(o);
    }

    [Fact]
    public void The_spark_flight_grows_to_its_scale_then_shrinks_to_half_and_other_shapes_do_nothing()
    {
        var (host, _) = BoardTestKit.Start(BoardTestKit.Tuning());
        var spark = new GameObject("Spark");
        PerabolicPath.FollowTarget(spark, MovePath.Perabolic2, new Vector3(3f, 4f, 0f), 0.5f, new Vector3(2f, 2f, 2f), null);
        // The 0.5 s flight splits in two: just before 0.25 s the scale is nearly 2, and by 0.52 s
        // it is back to 1.
        host.RunFor(0.24);
        Assert.InRange(spark.transform.localScale.X, 1.9f, 2f);
        host.RunFor(0.28);
        Assert.Equal(1f, spark.transform.localScale.X, 2);
        Assert.Equal(new Vector3(3f, 4f, 0f), spark.transform.position);
        var still = new GameObject("Still");
        PerabolicPath.FollowTarget(still, (MovePath)4, Vector3.One, 1f, Vector3.One, null);
        Assert.Equal(0, KVTween.Count(still));
    }

    [Theory]
    [InlineData("<gameconfigs><skip On=\"1\"/></gameconfigs>", true)]
    [InlineData("<gameconfigs><skip On=\"0\"/></gameconfigs>", false)]
    [InlineData("<gameconfigs><skip On=\"2\"/></gameconfigs>", false)]
    [InlineData("<gameconfigs><skip On=\"yes\"/></gameconfigs>", false)]
    [InlineData("<gameconfigs><skip/></gameconfigs>", false)]
    [InlineData(null, false)]
    public void The_skip_switch_follows_the_applied_document(string? doc, bool on)
    {
        BoardTestKit.Start(BoardTestKit.Tuning());
        // Starting from the opposite value means the check passes only if SetSkipLevel really
        // writes the switch.
        QuorvaneLogoAnim.isSkipLeelbtn = !on;
        new GameObject("gameConfigs").AddComponent<gameConfigs>().xmlDoc = doc == null ? null : Xml.Parse(doc);
        _ = ShuffleAnimation.Instance;
        GameConfigs2015.SetSkipLevel();
        Assert.Equal(on, QuorvaneLogoAnim.isSkipLeelbtn);
        gameConfigs.mee = null;
    }

    [Fact]
    public void The_banner_shows_nothing_once_the_level_is_over_and_reset_shrinks_it()
    {
        var (host, gm) = BoardTestKit.Start(BoardTestKit.Tuning());
        var banner = ShuffleAnimation.Instance;
        WinningConditions.obj!.isGameOver = true;
        banner.StartCoroutine(banner.PlayAnim());
        // The same 1.1 s brings the banner to full size below, so a zero here comes from the
        // game-over flag and not from too short a wait.
        host.RunFor(1.1);
        Assert.Equal(0f, banner.transform.localScale.X);
        WinningConditions.obj.isGameOver = false;
        banner.StartCoroutine(banner.PlayAnim());
        host.RunFor(1.1);
        Assert.Equal(banner.defaultScale.X, banner.transform.localScale.X, 2);
        banner.Reset();
        Assert.Equal(0f, banner.transform.localScale.X);
        _ = gm;
    }
}
