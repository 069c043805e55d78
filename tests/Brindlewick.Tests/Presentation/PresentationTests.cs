/*
 * Builds one decoration or sound component at a time on a headless engine, runs simulated time
 * forward and reads back transforms, flags, pending calls and tween counts. Each test starts with
 * Host, which puts shared statics back before the engine exists, and then creates its component
 * through Make or a Build call of its own. RunFor calls add up, so an expected value depends on
 * the total time run so far. Several tests stop or hide an object midway, where leftovers would
 * show as a nonzero count or a drifted pose.
 */
using System.Numerics;
using Brindlewick.Content;
using Brindlewick.Levels;
using Brindlewick.Platform;
using Brindlewick.Presentation;
using Brindlewick.Tests.Board;

namespace Brindlewick.Tests.Presentation;

/// <summary>The looping decorations, the idle animations, the mascot, the celebration and the reward box.</summary>
public class PresentationTests
{
    /// <summary>
    /// The pet turn and the background index are static, so they are set back here; otherwise one
    /// test's turn would decide which pet moves first in the next.
    /// </summary>
    private static HeadlessHost Host()
    {
        BoardTestKit.ResetStatics();
        AfterAnimation.num = 1;
        PetAnimation.Bgindex = 0;
        return new HeadlessHost(7);
    }

    /// <summary>
    /// The set callback runs inside Build, straight after AddComponent, so fields are in place
    /// before the first frame that a test runs. The result is null until Build has called the
    /// lambda.
    /// </summary>
    private static T Make<T>(HeadlessHost host, Action<T>? set = null, string name = "Deco") where T : Behaviour, new()
    {
        T c = null!;
        host.Engine.Build(() =>
        {
            var go = new GameObject(name);
            c = go.AddComponent<T>();
            set?.Invoke(c);
        });
        return c;
    }

    /// <summary>
    /// Maps an angle above 180 to its negative equal so that swings to the left can be compared:
    /// 280 becomes -80, while 180 stays 180.
    /// </summary>
    private static float zAngle(GameObject go)
    {
        float z = go.transform.localEulerAngles.Z;
        return z > 180f ? z - 360f : z;
    }

    [Theory]
    [InlineData(1.0, -80f)]
    [InlineData(2.0, 80f)]
    [InlineData(3.0, -80f)]
    public void A_jar_swings_between_minus_80_and_80_one_swing_a_second(double at, float angle)
    {
        var host = Host();
        var jar = Make<RopeJarAnimScript>(host, j => { j.time = 1f; j.axis = "z"; });
        // The extra 0.02 s carries the run just past the turning point, and the 3 degree tolerance
        // takes up what the jar has moved by then.
        host.RunFor(at + 0.02);
        Assert.InRange(zAngle(jar.gameObject), angle - 3f, angle + 3f);
    }

    /// <summary>
    /// With legs of 0.5 s the jar is at 10 after the first leg, still at 10 after the second, at 30
    /// after the third and back at 10 after the fourth.
    /// </summary>
    [Theory]
    [InlineData(0.5, 10f)]
    [InlineData(1.0, 10f)]
    [InlineData(1.5, 30f)]
    [InlineData(2.0, 10f)]
    public void A_jar_in_the_second_mode_spends_one_leg_at_its_first_angle(double at, float angle)
    {
        var host = Host();
        var jar = Make<RopeJarAnimScript>(host, j => { j.ismoveto = true; j.moveaxis = "z"; j.movefrom = 10; j.moveto = 30; j.movetime = 0.5f; });
        host.RunFor(at + 0.02);
        Assert.InRange(zAngle(jar.gameObject), angle - 1.5f, angle + 1.5f);
    }

    [Fact]
    public void A_jelly_wobbles_from_its_own_scale_and_a_hidden_one_schedules_nothing_and_resumes_shown()
    {
        var host = Host();
        var jelly = Make<JellyScaleLoop>(host);
        // The wobble starts only after a wait of about 3 s: at 2.9 s the scale is untouched, and
        // at 4.25 s it is near 0.9 wide and 1.1 high.
        host.RunFor(2.9);
        Assert.Equal(Vector3.One, jelly.transform.localScale);
        host.RunFor(1.3 + 0.05);
        Assert.InRange(jelly.transform.localScale.X, 0.89f, 0.91f);
        Assert.InRange(jelly.transform.localScale.Y, 1.09f, 1.11f);
        // Hidden mid-wobble: nothing pending, and the scale it was made with comes back.
        jelly.gameObject.SetActive(false);
        // Both carriers of the loop are checked, the pending call and the running tween, since
        // either one left behind could move a hidden object.
        Assert.False(jelly.IsInvoking(nameof(JellyScaleLoop.loopIt)));
        Assert.Equal(0, KVTween.Count(jelly.gameObject));
        Assert.Equal(Vector3.One, jelly.transform.localScale);
        host.RunFor(60);
        Assert.Equal(0, KVTween.Count(jelly.gameObject));
        jelly.gameObject.SetActive(true);
        // Showing the jelly starts the whole wait again, so its tween is looked for after 3.1 s
        // and its full squeeze 1.3 s later.
        host.RunFor(3.1);
        Assert.Equal(1, KVTween.Count(jelly.gameObject));
        host.RunFor(1.3);
        Assert.InRange(jelly.transform.localScale.X, 0.89f, 0.91f);
    }

    [Fact]
    public void A_traveller_takes_two_seconds_for_a_four_unit_leg_at_speed_one_half()
    {
        var host = Host();
        rotateInARect r = null!;
        host.Engine.Build(() =>
        {
            // Two legs of four units each, along X and then along Y. The traveller starts at the
            // origin, which is the first point, so its first target is index 1.
            var points = new[] { new Vector3(0, 0, 0), new Vector3(4, 0, 0), new Vector3(4, 4, 0) }.Select((p, i) =>
            {
                var g = new GameObject("P" + i);
                g.transform.localPosition = p;
                return g.transform;
            }).ToArray();
            var go = new GameObject("Traveller");
            r = go.AddComponent<rotateInARect>();
            r.Targ = 1;
            r.timeToTake = 2f;
            r.poses = points!;
        });
        // First leg: 4 / 2 × 0.5 = 1 s.
        host.RunFor(1.05);
        Assert.Equal(2, r.Targ);
        // The second leg takes the full 4 / 2 = 2 s, without the first leg's half. It runs from
        // about 1 s to 3 s, so at 2.05 s the traveller is near Y = 2.
        host.RunFor(1.0);
        Assert.InRange(r.transform.localPosition.Y, 1.8f, 2.2f);
        host.RunFor(1.05);
        // At 3.1 s the second leg is over, and after the last of three points the target index
        // wraps to 0.
        Assert.Equal(0, r.Targ);
    }

    [Fact]
    public void A_pulse_hidden_for_60_seconds_parks_no_tween_and_pulses_again_when_shown()
    {
        var host = Host();
        var t = Make<Tweens>(host, p => { p.IsDefault = true; p.LoopOn = true; p.TotalTime = 0.3f; p.WaitAtLoop = 0.6f; p.ChangeAmount = 1.5f; });
        host.RunFor(0.5);
        // By 0.5 s the amount reads 1 instead of the 1.5 it was given, and the next pulse is
        // already pending. Hiding therefore hits the loop in its wait, not in a move.
        Assert.Equal(1f, t.ChangeAmount);
        Assert.True(t.IsInvoking(nameof(Tweens.ScaleIncreaseButton)));
        t.gameObject.SetActive(false);
        host.RunFor(60);
        Assert.Equal(0, KVTween.Count(t.gameObject));
        Assert.False(t.IsInvoking(nameof(Tweens.ScaleIncreaseButton)));
        Assert.Equal(Vector3.One, t.transform.localScale);
        t.gameObject.SetActive(true);
        // The pulse restarts at once when shown, and it grows again: a scale above 1.2 after 0.15
        // s would be impossible with the amount left at 1.
        host.RunFor(0.15);
        Assert.True(t.transform.localScale.X > 1.2f);
        host.RunFor(10);
        // The count is 0 or 1 depending on where in the cycle the run stops; 2 would mean that
        // hiding and showing had doubled the loop.
        Assert.InRange(KVTween.Count(t.gameObject), 0, 1);
    }

    [Theory]
    [InlineData(AnimType.LEFTRIGHT)]
    [InlineData(AnimType.UPDOWN)]
    [InlineData(AnimType.ROTATE)]
    public void A_part_stopped_or_hidden_mid_move_keeps_swinging_about_its_own_pose(AnimType motion)
    {
        var host = Host();
        var b = Make<ButtonAnims>(host, a => { a.TargetAnim = motion; a.TargetTime = 1f; a.WaitTimeToLoop = 0.2f; a.Amount = 1f; a.IsDefault = true; a.defaultWaitTime = 0f; });
        for (int cut = 0; cut < 5; cut++)
        {
            // Each cut falls 0.3 s into a move of 1 s, away from the rest pose. Cuts 0, 2 and 4
            // stop and restart the part, cuts 1 and 3 hide and show it.
            host.RunFor(0.3);
            // The menu's dancer is stopped and started again; a hidden part loses its routines.
            if (cut % 2 == 0) { b.StopAnim(); host.RunFor(1.5); b.StartFrom(b); }
            else { b.gameObject.SetActive(false); host.RunFor(0.5); b.gameObject.SetActive(true); }
        }
        host.RunFor(8);
        var p = b.transform.localPosition;
        // The part rests at zero and moves by 1, so it must stay between 0 and 1. Taking a
        // half-moved pose as the new base would push it further out with each cut. The axes a
        // motion does not use stay at 0, which lets the same checks serve the three motions.
        Assert.InRange(p.X, -0.01f, 1.01f);
        Assert.InRange(p.Y, -0.01f, 1.01f);
        Assert.InRange(zAngle(b.gameObject), -0.5f, 1.5f);
        Assert.True(b.IsInvoking() || host.Engine.Scheduler.Count > 0, "the loop goes on");
    }

    [Fact]
    public void A_stop_request_with_no_routine_running_ends_the_next_start_after_its_wait_and_the_one_after_moves()
    {
        var host = Host();
        var b = Make<ButtonAnims>(host, a => { a.TargetAnim = AnimType.UPDOWN; a.TargetTime = 1f; a.Amount = 1f; a.SingleShot = true; });
        // With no routine to end, the request stays set in shouldStopAnim. The next start uses it
        // up without moving, so the flag is clear for the start after that.
        b.StopAnim();
        b.StartFrom(b);
        host.RunFor(1.5);
        Assert.Equal(0f, b.transform.localPosition.Y);
        Assert.False(b.shouldStopAnim);
        b.StartFrom(b);
        host.RunFor(0.5);
        Assert.True(b.transform.localPosition.Y > 0.9f);
    }

    [Fact]
    public void Pets_take_turns_with_a_four_second_pause_and_the_background_follows_the_level()
    {
        var host = Host();
        // Set after Host, which would put it back to 0. With only eight backgrounds, an index of
        // 12 ends at 8 and the last one is shown.
        PetAnimation.Bgindex = 12;
        PetAnimation pets = null!;
        Animator one = null!, two = null!;
        host.Engine.Build(() =>
        {
            var go = new GameObject("Background");
            pets = go.AddComponent<PetAnimation>();
            pets.Bgs = Enumerable.Range(1, 8).Select(i => new GameObject("bg" + i)).ToArray()!;
            one = new GameObject("One").AddComponent<Animator>();
            two = new GameObject("Two").AddComponent<Animator>();
            one.gameObject.AddComponent<AfterAnimation>();
            pets.Pet_One = one;
            pets.Pet_Two = two;
        });
        host.Step();
        Assert.Equal(8, PetAnimation.Bgindex);
        Assert.Equal(new[] { "bg8" }, pets.Bgs.Where(b => b!.activeSelf).Select(b => b!.name));
        Assert.True(one.enabled);
        Assert.False(two.enabled);
        // Stands for the end of the first pet's animation: the turn passes to 2 and the first
        // animator goes off at once, but the second comes on only after the pause, between 3.9 s
        // and 4.1 s.
        one.GetComponent<AfterAnimation>()!.AnimDone();
        Assert.Equal(2, AfterAnimation.num);
        Assert.False(one.enabled);
        host.RunFor(3.9);
        Assert.False(two.enabled);
        host.RunFor(0.2);
        Assert.True(two.enabled);
        // Two ends in a row flip the turn twice.
        one.GetComponent<AfterAnimation>()!.AnimDone();
        one.GetComponent<AfterAnimation>()!.AnimDone();
        // The turn went from 2 to 1 and back to 2.
        Assert.Equal(2, AfterAnimation.num);
    }

    [Fact]
    public void The_animal_keeps_one_chain_however_often_the_board_settles()
    {
        var host = Host();
        var fox = Make<FoxAnimss>(host);
        host.Step();
        Assert.Equal(2, fox.fox_anim);
        // Twenty calls, 0.2 s apart, leave one scheduled entry, so a new call must replace the
        // pending one. Added chains would make the animal change faster after each settle.
        for (int i = 0; i < 20; i++) { fox.changeAnim(); host.RunFor(0.2); }
        Assert.Equal(1, host.Engine.Scheduler.Count);
        FoxAnimss.StopAnimating = true;
        int kept = fox.fox_anim;
        // Once the flag is set, the pending entry runs out without changing the animation or
        // scheduling another.
        host.RunFor(30);
        Assert.Equal(kept, fox.fox_anim);
        Assert.Equal(0, host.Engine.Scheduler.Count);
    }

    [Fact]
    public void Lights_blink_and_a_stopped_light_shown_again_blinks_from_on()
    {
        var host = Host();
        // The renderer is added in the callback so that it is there before the light's first
        // frame.
        var light = Make<LightsEffect>(host, l => l.gameObject.AddComponent<SpriteRenderer>());
        host.RunFor(0.1);
        Assert.True(KVTween.Count(light.gameObject) > 0);
        light.stopeffect();
        host.RunFor(0.1);
        Assert.False(light.gameObject.activeSelf);
        light.gameObject.SetActive(true);
        host.RunFor(0.3);
        Assert.True(KVTween.Count(light.gameObject) > 0);
    }

    [Fact]
    public void The_loop_sound_manager_resumes_a_paused_clip_and_ignores_a_pause_while_silent()
    {
        var host = Host();
        var m = Make<LoopSoundManager>(host);
        var a = new AudioClip("a", new float[44100 * 4]);
        var b = new AudioClip("b", new float[44100 * 4]);
        // A pause while silent must leave the flag clear, or the next Playclip would take it for a
        // paused clip to resume.
        m.Pause();
        Assert.False(m.isPauseCalled);
        m.Playclip(a);
        host.RunFor(0.5);
        m.Pause();
        Assert.True(m.isPauseCalled);
        // While paused, Playclip resumes the held clip and ignores its argument, so the source
        // still has the first clip.
        m.Playclip(b);
        var src = m.GetComponent<AudioSource>()!;
        Assert.Same(a, src.clip);
        Assert.True(src.isPlaying);
    }

    [Fact]
    public void The_sound_pool_grows_when_its_source_is_busy_and_new_sources_start_at_sixty_percent()
    {
        var host = Host();
        var m = Make<SoundManager>(host, s => s.name = "SoundManager");
        var clip = new AudioClip("c", new float[44100]);
        m.PlayAudioClip(clip);
        // The first source is still playing, so the second call adds another and numbers it by its
        // place in the list.
        m.PlayAudioClip(clip);
        Assert.Equal(new[] { "AudioSource1", "AudioSource2" }, m.AudioSources!.Select(s => s.name));
        m.SetVolume(50);
        Assert.All(m.AudioSources!, s => Assert.Equal(0.5f, s.source!.volume));
        // Both sources are busy again, so a third is made. It starts at 0.6 although SetVolume has
        // just put the existing ones at 50 / 100 = 0.5.
        m.PlayAudioClip(clip);
        Assert.Equal(0.6f, m.AudioSources![2].source!.volume);
        // 1.1 s outlasts the clip of 44100 samples, so the next call finds a free source and the
        // pool stays at three.
        host.RunFor(1.1);
        m.PlayAudioClip(clip);
        Assert.Equal(3, m.AudioSources!.Count);
    }
}
