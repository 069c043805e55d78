/*
 * Checks the effects a board's animation script shows: where a copy appears, which colour it
 * takes, how long it lasts and how it is taken away. A typical test gets a board from Frozen,
 * calls doAnim with a kind, a cell and a colour slot, and runs the host to just before and just
 * after the expected end. Pooled copies are counted in the pool named by
 * CustomAnimations.animPoolName and found in the scene by their template's name with "(Clone)"
 * added. The hand pointer, the shuffle banner and the flying sparks are followed through their
 * position, scale or tweens instead.
 */
namespace Brindlewick.Tests.Pieces;

using System.Numerics;
using Brindlewick.Board;
using Brindlewick.Pieces;
using Brindlewick.Platform;
using Brindlewick.Presentation;
using static PiecesTestKit;

public class BoardEffectTests
{
    /// <summary>
    /// Looked up on each use and not kept in a field, so it belongs to the scene the running test
    /// has just built.
    /// </summary>
    private static ObjectPool Particles => Pools.Get(CustomAnimations.animPoolName);

    /// <summary>
    /// Fails with the missing name instead of passing on a null. It does not check that the match
    /// is the only one.
    /// </summary>
    private static GameObject Only(string name) => GameObject.Find(name) ?? throw new Xunit.Sdk.XunitException($"no '{name}' in the scene");

    [Fact]
    public void A_destroyed_piece_shows_its_colour_burst_from_the_pool_for_one_second()
    {
        var (host, gm) = Frozen();
        var anims = gm.animScript!;
        anims.doAnim(animType.GLOBALDESTROY, 2, 4, 2);
        var copy = Only("PieceDestroyEffect2(Clone)");
        Assert.Equal(gm.board[2, 4].position, copy.transform.position);
        Assert.True(Particles.IsSpawned(copy));
        host.RunFor(0.95);
        Assert.True(Particles.IsSpawned(copy));
        host.RunFor(0.1);
        Assert.False(Particles.IsSpawned(copy));
        // A pooled copy is switched off and kept for the next showing, whereas without pooling it
        // is destroyed.
        Assert.False(copy.activeSelf);
        // a colour with no template of its own shows nothing
        int before = Particles.SpawnedCount;
        anims.doAnim(animType.GLOBALDESTROY, 2, 4, 40);
        Assert.Equal(before, Particles.SpawnedCount);
    }

    [Fact]
    public void Without_pooling_an_effect_is_a_new_copy_that_is_still_removed_after_its_life()
    {
        var (host, gm) = Frozen(pooling: false);
        gm.animScript!.doAnim(animType.GLOBALDESTROY, 1, 1, 3);
        var copy = Only("PieceDestroyEffect(Clone)");
        Assert.Equal(0, Particles.SpawnedCount);
        host.RunFor(1.1);
        // With no pool to go back to, the copy itself must be destroyed, so the check is on
        // IsAlive and not on the spawn count.
        Assert.False(copy.IsAlive);
        gm.animScript.doAnim(animType.BOMB, 1, 1, -1);
        var bomb = Only("BombBlast(Clone)");
        host.RunFor(3);
        Assert.False(bomb.IsAlive);
    }

    [Theory]
    [InlineData(animType.ROCKHIT, 2.0)]
    [InlineData(animType.ICEHIT, 2.0)]
    [InlineData(animType.CONVERTSPEC, 3.0)]
    [InlineData(animType.TREASURECOLLECTED, 3.0)]
    // kinds with no return time of their own go back after the effect's life
    [InlineData(animType.BOMB, 0.9)]
    // a stripe's blast has faded 0.8 s after it shows
    [InlineData(animType.ARROWV, 0.8)]
    [InlineData(animType.ARROWTRBL, 0.6)]
    [InlineData(animType.STAR, 0.8)]
    public void Every_pooled_effect_goes_back_to_the_pool(animType type, double after)
    {
        var (host, gm) = Frozen();
        gm.animScript!.doAnim(type, 3, 3, -1);
        Assert.Equal(1, Particles.SpawnedCount);
        // The two checks fall 0.05 s before and 0.05 s after the expected return, so an effect
        // that goes back too early fails as surely as one that stays too long.
        host.RunFor(after - 0.05);
        Assert.Equal(1, Particles.SpawnedCount);
        host.RunFor(0.1);
        Assert.Equal(0, Particles.SpawnedCount);
    }

    [Fact]
    public void A_return_meant_for_an_earlier_showing_leaves_the_next_showing_alone()
    {
        var (host, gm) = Frozen();
        var anims = gm.animScript!;
        anims.doAnim(animType.ROCKHIT, 3, 3, -1);
        var copy = Only("RockHit(Clone)");
        host.RunFor(0.5);
        // Returned by hand at 0.5 s, while the return set by the first showing is still due at 2.0
        // s.
        Particles.Despawn(copy);
        host.RunFor(0.1);
        anims.doAnim(animType.ROCKHIT, 4, 4, -1);
        // The pool hands out the very same object again, which is what would let a stale return
        // take away the wrong showing.
        Assert.True(Particles.IsSpawned(copy));
        // The second showing began at 0.6 s, so this wait ends at 2.2 s, past the first return at
        // 2.0 s but short of its own at 2.6 s. The last wait ends at 2.7 s.
        host.RunFor(1.6); // past the first showing's return
        Assert.True(Particles.IsSpawned(copy));
        host.RunFor(0.5);
        Assert.False(Particles.IsSpawned(copy));
    }

    [Fact]
    public void A_row_blast_lies_across_the_board_in_the_colour_of_the_piece_on_its_cell()
    {
        var (_, gm) = Frozen();
        var cell = gm.board[3, 5];
        // The cell's piece gets colour 4 while doAnim is passed 0, so the index of 4 below can
        // only have come from the piece.
        cell.piece.slotNum = 4;
        gm.animScript!.doAnim(animType.ARROWH, 3, 5, 0);
        var copy = Only("RowBlast(Clone)");
        // The blast is centred on X = 0 and takes only its height and depth from the cell.
        Assert.Equal(new Vector3(0f, cell.position.Y, cell.position.Z), copy.transform.position);
        Assert.Equal(4, horizontalAnimScript.colorIndex);
        var beam = copy.GetComponent<horizontalAnimScript>()!.beam!;
        Assert.Equal(LineBlastAnim.slotColours[4].r, beam.color.r, 3);
        // Counting 4 units for each unit of scale, the beam must be at least as wide as all the
        // columns together.
        Assert.True(beam.transform.lossyScale.X * 4f >= gm.boardWidth * gm.size);
    }

    [Theory]
    [InlineData(animType.ARROWH)]
    [InlineData(animType.ARROWV)]
    public void A_line_blast_over_a_hole_or_an_empty_cell_shows_plain(animType type)
    {
        var (host, gm) = Frozen();
        gm.board[2, 2].panel.setType(gm.panelTypes[1], 0);
        gm.board[4, 4].piece.removePiece();
        gm.animScript!.doAnim(type, 2, 2, -1);
        // Each blast script keeps the colour of its latest showing in a static field, and -1 means
        // no colour. Only the script of the kind under test is read.
        Assert.Equal(-1, type == animType.ARROWH ? horizontalAnimScript.colorIndex : verticalAnimScript.colorIndex);
        gm.animScript.doAnim(type, 4, 4, -1);
        host.RunFor(0.1);
        Assert.Equal(2, Particles.SpawnedCount);
        Assert.Equal(0, host.Log.ErrorCount);
    }

    /// <summary>
    /// The corner (0, 0) loses two of the six copies, (6, 3) on the edge loses one, and (3, 3) has
    /// all its neighbours.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 4)]
    [InlineData(6, 3, 5)]
    [InlineData(3, 3, 6)]
    public void The_cross_blast_spawns_six_copies_where_the_neighbours_lie_on_the_board(int x, int y, int copies)
    {
        var (host, gm) = Frozen();
        gm.animScript!.doAnim(animType.ARROWTX, x, y, -1);
        Assert.Equal(copies, Particles.SpawnedCount);
        host.RunFor(2.9);
        Assert.Equal(copies, Particles.SpawnedCount);
        host.RunFor(0.2);
        Assert.Equal(0, Particles.SpawnedCount);
    }

    [Fact]
    public void No_more_moves_starts_the_shuffle_banner_even_without_its_template()
    {
        var (host, gm) = Frozen();
        // With the template gone, the banner object is the only thing left that can show the
        // message.
        gm.animScript!.noMoreMoves = null;
        var banner = ShuffleAnimation.Instance;
        var b = banner.gameObject;
        Assert.Equal(0f, b.transform.localScale.X);
        gm.animScript.doAnim(animType.NOMOREMOVES, 0, 0, -1);
        host.RunFor(1.1);
        Assert.Equal(banner.defaultScale.X, b.transform.localScale.X, 2);
        // At 1.1 s the banner stands at full size; by 3.2 s it has shrunk back to nothing without
        // a call to Reset.
        host.RunFor(2.1);
        Assert.Equal(0f, b.transform.localScale.X, 2);
    }

    [Fact]
    public void An_effect_off_the_board_is_not_shown_and_logged()
    {
        var (host, gm) = Frozen();
        // Both coordinates are outside the board; the call must return without throwing and leave
        // a log entry.
        gm.animScript!.doAnim(animType.BOMB, 9, -1, -1);
        Assert.Equal(0, Particles.SpawnedCount);
        Assert.True(host.Log.Contains("off the board"));
    }

    /// <summary>
    /// Built from the enum itself, so a newly added kind is tested without a change here.
    /// </summary>
    public static IEnumerable<object[]> AllKinds() => Enum.GetValues<animType>().Select(t => new object[] { t });

    [Theory]
    [MemberData(nameof(AllKinds))]
    public void Every_kind_draws_something(animType type)
    {
        var (host, gm) = Frozen();
        // Counts the whole scene, board included, so only a rise over the earlier figure shows
        // that the effect drew something. Fully transparent sprites and empty texts do not count.
        int Drawn() => Engine.Current.FindObjectsOfType<SpriteRenderer>().Count(r => r.isVisible && r.sprite != null && r.color.a > 0f)
            + Engine.Current.FindObjectsOfType<TextMesh>().Count(t => t.isVisible && t.text.Length > 0);
        int before = Drawn();
        gm.animScript!.doAnim(type, 3, 3, 1);
        host.Step();
        Assert.True(Drawn() > before, $"{type} drew nothing");
        Assert.Equal(0, host.Log.ErrorCount);
    }

    [Fact]
    public void The_key_flies_to_its_goal_icon_under_the_icons_parent_and_is_gone_after_two_and_a_half_seconds()
    {
        var (host, gm) = Frozen();
        var wc = gm.GetComponent<Brindlewick.Levels.WinningConditions>()!;
        var hud = new GameObject("GoalPanel");
        hud.transform.position = new Vector3(5f, 30f, 0f);
        var icon = new GameObject("KeyIcon");
        icon.transform.SetParent(hud.transform, false);
        icon.transform.localPosition = new Vector3(1f, 1f, 0f);
        wc.TargetRef.Add(icon);
        // KeyTargetRef is an index into TargetRef, so it has to point at the icon just added for
        // the key to find its goal.
        wc.KeyTargetRef = wc.TargetRef.Count - 1;
        var cell = gm.board[2, 2].position;
        gm.animScript!.doAnim(animType.FINDKEY, 2, 2, -1);
        var key = Only("FoundKey(Clone)");
        Assert.Same(hud.transform, key.transform.parent);
        // The key hangs under the panel at (5, 30), yet its world position must still be the cell
        // it was found in.
        Assert.Equal(cell, key.transform.position);
        Assert.Equal(gm.animScript.FindKeyAnim!.transform.localScale.X * 1.5f, key.transform.localScale.X, 3);
        float start = Vector3.Distance(cell, icon.transform.position);
        // The collect flight dips first and then climbs, so it is nearer its target only after half its course.
        host.RunFor(1.0);
        Assert.True(Vector3.Distance(key.transform.position, icon.transform.position) < start);
        // Together with the first wait this makes 2.55 s, just past the key's life of 2.5 s.
        host.RunFor(1.55);
        Assert.False(key.IsAlive);
        Assert.True(host.Log.Contains("FINDKEY"));
    }

    [Fact]
    public void The_hand_pointer_shows_a_free_switch_and_goes_back_to_rest()
    {
        var (host, gm) = Frozen();
        var anims = gm.animScript!;
        var hand = anims.HandPower!;
        var rest = hand.transform.position;
        var from = gm.board[1, 1].position;
        var to = gm.board[2, 1].position;
        anims.StartCoroutine(anims.HandAnimSwitchFree(from, to));
        // No frame has run yet: the coroutine places the hand before its first wait. X and Y come
        // from the cell, while the hand keeps its own depth.
        Assert.Equal(new Vector3(from.X, from.Y, rest.Z), hand.transform.position);
        host.RunFor(0.5);
        Assert.True(Vector3.Distance(hand.transform.position, new Vector3(to.X, to.Y, rest.Z)) < 0.1f);
        // The hand is at the target by 0.5 s and must be back at rest by 0.6 s.
        host.RunFor(0.1);
        Assert.Equal(rest, hand.transform.position);
    }

    [Fact]
    public void A_flying_spark_destroyed_mid_flight_leaves_no_tween_and_one_left_alone_ends_itself()
    {
        var (host, gm) = Frozen();
        var five = Kind<SpecialFive>(gm);
        var spark = EngineObject.Instantiate(five.FivepowerAnim!, Vector3.Zero, Quaternion.Identity);
        PerabolicPath.FollowTarget(spark, MovePath.Perabolic3, gm.board[6, 6].position, 0.6f, Vector3.One, null);
        // A third of the way into the 0.6 s flight, so its tweens are still running when the spark
        // is destroyed.
        host.RunFor(0.2);
        Assert.True(KVTween.Count(spark) > 0);
        EngineObject.Destroy(spark);
        host.Step();
        Assert.Equal(0, KVTween.Count(spark));
        // This spark is never sent on a flight, so nothing but its own life can remove it within
        // 4.1 s.
        var left = EngineObject.Instantiate(five.FivepowerAnim!, Vector3.Zero, Quaternion.Identity);
        host.RunFor(4.1);
        Assert.False(left.IsAlive);
        Assert.Equal(0, host.Log.ErrorCount);
    }

    [Fact]
    public void Effects_on_screen_animate_without_allocating_per_frame()
    {
        var (host, gm) = Frozen();
        var anims = gm.animScript!;
        // Warm-up frames keep one-time allocations out of the idle figure.
        host.Steps(30);
        long Allocated(int frames)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.Steps(frames);
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }
        long idle = Allocated(20);
        anims.doAnim(animType.BOMB, 3, 3, -1);
        anims.doAnim(animType.ARROWH, 3, 3, -1);
        anims.doAnim(animType.ARROWV, 2, 2, -1);
        anims.doAnim(animType.GLOBALDESTROY, 4, 4, 1);
        anims.doAnim(animType.CONVERTSPEC, 5, 5, -1);
        // Showing the effects may allocate; these two frames let that pass so that only the
        // running animation is measured.
        host.Steps(2);
        long showing = Allocated(20);
        // The idle figure is the baseline, and 512 bytes over 20 frames allows about 25 bytes a
        // frame on top of it.
        Assert.True(showing <= idle + 512, $"{showing - idle} bytes over 20 frames of effects");
    }
}
