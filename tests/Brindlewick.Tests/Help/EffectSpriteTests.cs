/*
 * Checks small visual components by the positions, colours and object counts they produce at set
 * times. Each test takes a new host from Host, builds its objects and moves time on with Step or
 * RunFor; the waits add up, so each figure counts from the start of the test. Where a component
 * needs its fields at start, its object is inactive while they are set and is activated
 * afterwards.
 */
namespace Brindlewick.Tests.Help;

using System.Numerics;
using Brindlewick.Platform;
using Brindlewick.Presentation;

public class EffectSpriteTests
{
    private static HeadlessHost Host()
    {
        var host = new HeadlessHost(3, captureLog: true);
        host.Log.Echo = false;
        return host;
    }

    [Fact]
    public void A_stripe_blast_reaches_full_size_at_0_2_s_holds_to_0_3_s_and_has_faded_by_0_8_s()
    {
        var host = Host();
        // Index 2 selects the third colour, whose green of 0.9 is what the beam is checked for
        // below.
        LineBlastAnim.slotColours = new[] { Color.white, Color.white, new Color(0.2f, 0.9f, 0.3f, 1f) };
        horizontalAnimScript.colorIndex = 2;
        var go = new GameObject("RowBlast");
        var blast = go.AddComponent<horizontalAnimScript>();
        blast.lifespan = LineBlastAnim.StripeLife;
        blast.beam = new GameObject("Beam").AddComponent<SpriteRenderer>();
        blast.beam.transform.SetParent(go.transform, false);
        LineBlastAnim.Span = (12.25f, 9.8f, 2.45f);
        // Switching off and on enables the blast again with its fields and Span in place. Span is
        // static and is cleared before time runs, so the blast has to take it while being enabled.
        go.SetActive(false);
        go.SetActive(true);
        LineBlastAnim.Span = null;
        host.RunFor(0.21);
        float full = blast.beam.transform.localScale.Y;
        Assert.Equal(0.9f, blast.beam.color.g, 2);
        Assert.Equal(1f, blast.beam.color.a, 2);
        // The beam covers the first and third Span values, 12.25 + 2.45 = 14.7 units, and dividing
        // by the sprite's length turns that into a scale.
        Assert.Equal((12.25f + 2.45f) / blast.spriteLength, blast.beam.transform.localScale.X, 2);
        host.RunFor(0.08);
        Assert.Equal(1f, blast.beam.color.a, 2);
        Assert.True(blast.beam.transform.localScale.Y <= full);
        // 0.21 + 0.08 + 0.52 = 0.81 s, just past the end of the fade.
        host.RunFor(0.52);
        Assert.Equal(0f, blast.beam.color.a, 2);
    }

    /// <summary>
    /// The step is speed times time, but no more than the full speed: 0.1 × 0.5 = 0.05, while 2 s
    /// gives 0.1 and not 0.2.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0.5f, 0.05f)]
    [InlineData(0.1f, 2f, 0.1f)]
    public void A_slide_advances_a_share_of_its_speed_each_fixed_step_for_its_time(float speed, float time, float perStep)
    {
        var host = Host();
        var go = new GameObject("Slide");
        go.SetActive(false);
        var a = go.AddComponent<Anims>();
        a.Speed = speed;
        a.TimetoTravel = time;
        go.SetActive(true);
        // The extra second shows that the slide stops: moving on would overshoot the two steps of
        // tolerance.
        host.RunFor(time + 1);
        int steps = (int)MathF.Round(time / host.Engine.fixedDeltaTime);
        Assert.InRange(go.transform.localPosition.X / perStep, steps - 2, steps + 2);
        Assert.Equal(0f, go.transform.localPosition.Y);
    }

    [Fact]
    public void A_mover_flies_to_where_the_player_stood_at_its_start_and_is_gone_after_2_s()
    {
        var host = Host();
        var player = new GameObject("P") { tag = "Player" };
        player.transform.position = new Vector3(4f, 2f, 0f);
        var go = new GameObject("Mover");
        go.AddComponent<MOveObj>();
        // This step lets the mover note its target. The player then moves away, so a mover that
        // kept following would miss (4, 2, 0).
        host.Step();
        player.transform.position = new Vector3(-9f, -9f, 0f);
        host.RunFor(0.6);
        Assert.Equal(new Vector3(4f, 2f, 0f), go.transform.position);
        host.RunFor(1.5);
        Assert.False(go.IsAlive);

        var lost = new GameObject("Lost").AddComponent<MOveObj>();
        // The tag goes before the next step, so the second mover finds no player when it starts
        // and must stay at the origin without an error.
        player.tag = "Untagged";
        host.RunFor(0.5);
        Assert.Equal(Vector3.Zero, lost.transform.position);
        Assert.Equal(0, host.Log.ErrorCount);
    }

    [Fact]
    public void The_spin_wheels_bursts_stop_when_hidden_and_start_over_with_four_when_shown()
    {
        var host = Host();
        var effect = GameObject.CreateTemplate("Spark");
        effect.AddComponent<SpriteRenderer>();
        var go = new GameObject("Bursts");
        go.SetActive(false);
        var e = go.AddComponent<EffectInstanceSpinwheel>();
        e.Effects = new GameObject?[] { effect, effect, effect };
        go.SetActive(true);
        host.RunFor(0.7);
        Assert.Equal(2, EngineObject.FindObjectsOfType<SpriteRenderer>().Length);
        go.SetActive(false);
        host.RunFor(3);
        Assert.Equal(2, EngineObject.FindObjectsOfType<SpriteRenderer>().Length);
        go.SetActive(true);
        host.RunFor(2.5);
        // The two from before hiding plus a full round of four make 6; carrying on with the old
        // round would give fewer.
        Assert.Equal(6, EngineObject.FindObjectsOfType<SpriteRenderer>().Length);
        Assert.Equal(0, e.Num);
    }

    [Fact]
    public void Dust_puffs_when_a_collider_enters_its_trigger_and_once_more_3_s_later()
    {
        var host = Host();
        var go = new GameObject("Dust");
        var own = go.AddComponent<ParticleSystem>();
        var dust = go.AddComponent<Dust>();
        dust.leaf = new GameObject("Leaf").AddComponent<ParticleSystem>();
        // With their own emission off and a 10 s lifetime, the counts rise only by Dust's puffs
        // and no particle dies during the 3.3 s test.
        foreach (var ps in new[] { own, dust.leaf }) { ps.emissionRate = 0f; ps.burstCount = 0; ps.startLifetime = 10f; }
        var area = go.AddComponent<BoxCollider2D>();
        area.isTrigger = true;
        var walker = new GameObject("Walker");
        walker.transform.position = new Vector3(5f, 0f, 0f);
        walker.AddComponent<BoxCollider2D>();
        host.RunFor(0.2);
        Assert.Equal(0, own.particleCount);
        walker.transform.position = Vector3.Zero;
        host.RunFor(0.1);
        Assert.Equal(1, own.particleCount);
        Assert.Equal(1, dust.leaf.particleCount);
        // This is 2.6 s after the walker entered, still too early for the second puff; the next
        // wait brings it to 3.1 s.
        host.RunFor(2.5);
        Assert.Equal(1, own.particleCount);
        host.RunFor(0.5);
        Assert.Equal(2, own.particleCount);
        // The leaf takes part in the first puff only.
        Assert.Equal(1, dust.leaf.particleCount);
    }
}
