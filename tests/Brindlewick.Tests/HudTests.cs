/*
 * Starts the real game scene through HudKit and checks the in-game HUD: its texts, the score bar
 * with its stars, its layout on several screens and its cost per frame. The HUD shares its objects
 * with the game code, which writes the texts through VisualManager and scales the fill through
 * bar.bars, so tests change the score or the board and then read what the HUD drew. Frames have to
 * be run between a change and its check. AssertLaidOut holds the layout rules for the screen
 * tests, and Union measures parts made of several renderers.
 */
using System.Numerics;
using Brindlewick.Board;
using Brindlewick.Content;
using Brindlewick.Levels;
using Brindlewick.Platform;
using static Brindlewick.Tests.HudKit;

namespace Brindlewick.Tests;

public class HudTests
{
    [Theory]
    [InlineData(0, false)]
    [InlineData(3000, true)]
    public void The_hud_shows_the_board_texts_and_follows_a_move_that_makes_a_line(int target, bool targetShown)
    {
        var (host, gm, hud) = Start(target: target, painted: false);
        var vm = gm.GetComponent<VisualManager>()!;
        // The board writes into whatever objects VisualManager holds, so these must be the HUD's
        // own or the numbers on screen would never change.
        Assert.Same(hud.scoreValue, vm.scoreTxtObject);
        Assert.Same(hud.movesValue, vm.movesTxtObject);
        Assert.Same(hud.targetValue, vm.TargetTxtObject);
        Assert.Same(hud.targetPanel, vm.TargetBoard);
        Assert.Equal(new[] { "Moves", "Score", "Target" }, new[] { hud.movesLabel!.text, hud.scoreLabel!.text, hud.targetLabel!.text });
        // The target panel is in sight only when the level has a score to reach; at 0 it stays
        // hidden.
        Assert.Equal(targetShown, hud.targetPanel!.activeInHierarchy);
        if (targetShown) Assert.Equal("3000", hud.targetValue!.text);

        // Once the board is still, a swap that lines up three pieces of a colour of their own on the bottom row.
        host.RunFor(1.0);
        Assert.Equal("0", hud.movesValue!.text);
        // Colour 5 goes to (0, 0), (1, 0) and (2, 1), so no line stands yet. Swapping (2, 1) with
        // (2, 0) brings the third piece down beside the other two.
        foreach (var (x, y) in new[] { (0, 0), (1, 0), (2, 1) }) gm.board[x, y].piece.slotNum = 5;
        Assert.Equal(GameManager.SwapOutcome.Swapped, gm.requestSwap(new[] { 2, 1 }, new[] { 2, 0 }));
        host.RunFor(1.0);
        Assert.Equal(1, gm.moves);
        // A lower limit only, since pieces that fall in afterwards can make further lines and add
        // to the score.
        Assert.True(gm.score >= 30, $"score {gm.score}");
        Assert.Equal(gm.score.ToString(), hud.scoreValue!.text);
        Assert.Equal("1", hud.movesValue!.text);
        Assert.Equal(0, host.Log.ErrorCount);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(7f)]
    [InlineData(15f)]
    [InlineData(35f)]
    [InlineData(60f)]
    [InlineData(62f)]
    public void The_fill_object_found_by_name_grows_from_the_left_and_meets_each_star_at_its_threshold(float fill)
    {
        var (host, gm, hud) = Start();
        DellanLevelParserXML.currentLevelVo.starsScoreNumber = 980; // ten points fill 1
        Assert.Same(GameObject.Find(InGameHud.FillName), bar.bars);
        Assert.Same(hud.fill, bar.bars);
        var middle = hud.fill!.GetComponent<SpriteRenderer>()!;
        // Taken while the bar is empty, as the fixed left edge that the fill must keep as it
        // grows.
        float left = middle.bounds.min.X;
        // Each call raises the fill by 1, so 15 calls give a horizontal scale of 15.
        for (int i = 0; i < fill; i++) gm.increaseScore(1, 0, 0);
        host.Step();

        Assert.Equal(fill, bar.bars!.transform.localScale.X, 3);
        // The rounded ends are separate pictures that do not shrink with the fill, so they are
        // switched off at 0; otherwise an empty bar would still show them.
        Assert.Equal(fill > 0f, hud.fillLeft!.enabled);
        Assert.Equal(fill > 0f, hud.fillRight!.enabled);
        Assert.Equal(left, middle.bounds.min.X, 3);
        if (fill == 0f) return;

        var back = Union(Renderers(hud.barBack!.gameObject));
        var drawn = Union(new Renderer[] { hud.fillLeft, middle, hud.fillRight });
        // The width left for the stretched middle when the bar is full: the whole back less the
        // two rounded ends. At a lower fill the middle gets that width times fill / FillCap.
        float full = back.size.X - hud.fillLeft.bounds.size.X - hud.fillRight.bounds.size.X;
        Assert.Equal(full * fill / bar.FillCap, middle.bounds.size.X, 3);
        // The right end has to follow the middle's edge without a gap.
        Assert.Equal(middle.bounds.max.X, hud.fillRight.bounds.min.X, 3);
        Assert.True(drawn.min.X >= back.min.X - 1e-3f && drawn.max.X <= back.max.X + 1e-3f, "the fill stays on the bar");
        if (fill == bar.FillCap) Assert.Equal(back.size.X, drawn.size.X, 3);

        // A star whose threshold the bar holds sits on the fill's rounded end.
        float[] thresholds = { bar.OneStarFill, bar.TwoStarFill, bar.ThreeStarFill };
        for (int n = 0; n < 3; n++)
        {
            float x = hud.slots[n]!.transform.position.X;
            // Slots run from left to right in the order of their thresholds.
            if (n > 0) Assert.True(x > hud.slots[n - 1]!.transform.position.X);
            // Only a fill equal to a threshold says something about a star, so the other rows
            // check just the order of the slots.
            if (thresholds[n] == fill) Assert.InRange(x, hud.fillRight.bounds.min.X, hud.fillRight.bounds.max.X);
        }
    }

    [Fact]
    public void A_star_pops_up_over_the_board_and_lands_in_its_slot()
    {
        var (host, gm, hud) = Start(target: 3000);
        DellanLevelParserXML.currentLevelVo.starsScoreNumber = 980;
        var star = hud.stars[0]!;
        var art = star.GetComponentInChildren<SpriteRenderer>()!;
        // A star that has not been earned is there from the start, scaled to nothing.
        Assert.Equal(Vector3.Zero, star.transform.localScale);
        for (int i = 0; i < 15; i++) gm.increaseScore(1, 0, 0);
        host.RunFor(0.5);
        // Half a second in, the star is still over the board; the slack of one world unit lets it
        // reach a little past the cells.
        Assert.True(Inside(art.bounds, Cells(hud), 1f), "the star grows over the board");
        host.RunFor(2.5);
        Assert.Equal(1, bar.StarCount);
        // After three seconds in all, the star must match its empty slot in place and in width, so
        // that it covers it.
        var slot = hud.slots[0]!.GetComponent<SpriteRenderer>()!.bounds;
        Assert.Equal(slot.center.X, art.bounds.center.X, 2);
        Assert.Equal(slot.center.Y, art.bounds.center.Y, 2);
        Assert.Equal(slot.size.X, art.bounds.size.X, 2);
    }

    /// <summary>
    /// Mixes narrow and wide screens, small and full boards and both board types, with and without
    /// a target, because each of these changes the room left for the HUD.
    /// </summary>
    public static TheoryData<int, int, int, int, BoardType, int> Screens => new()
    {
        // screen width and height, board columns and rows, board type, score target
        { 720, 1280, 9, 9, BoardType.Square, 0 },
        { 720, 1280, 9, 9, BoardType.Square, 5000 },
        { 540, 1260, 9, 9, BoardType.Square, 5000 },   // 9:21
        { 960, 1280, 9, 9, BoardType.Square, 5000 },   // 3:4
        { 540, 1260, 5, 9, BoardType.Square, 0 },
        { 960, 1280, 8, 6, BoardType.Square, 5000 },
        { 960, 1280, 4, 4, BoardType.Square, 0 },
        { 540, 1260, 9, 7, BoardType.Hexagon, 5000 },
        { 960, 1280, 9, 7, BoardType.Hexagon, 0 },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_part_fits_in_the_view_and_nothing_but_the_board_draws_on_the_cells(int width, int height, int w, int h, BoardType type, int target)
    {
        var (host, gm, hud) = Start(width, height, w, h, type, target);
        // Long numbers must still fit their boxes.
        gm.score = 999_999_999;
        gm.moves = 999;
        // Changed only when the level began with a target, so that a hidden panel stays hidden and
        // the long number is tested where it shows.
        if (target > 0) KVRUtils.wc!.scoreToReach = 9_999_999;
        // Gives the board time to write the new numbers into the texts before they are measured.
        host.RunFor(0.3);
        AssertLaidOut(hud, width, height);
    }

    [Theory]
    [InlineData(720, 1280, 540, 1260)]
    [InlineData(540, 1260, 960, 1280)]
    [InlineData(960, 1280, 720, 1280)]
    public void A_screen_that_changes_shape_is_laid_out_again(int width, int height, int newWidth, int newHeight)
    {
        var (host, _, hud) = Start(width, height, target: 5000);
        host.Engine.ScreenWidth = newWidth;
        host.Engine.ScreenHeight = newHeight;
        // A single frame must be enough for the HUD to notice the new size and lay itself out
        // again.
        host.Step();
        AssertLaidOut(hud, newWidth, newHeight);
    }

    [Fact]
    public void Without_painted_art_the_hud_is_built_blank_and_the_board_plays_on()
    {
        var (host, gm, hud) = Start(painted: false);
        host.RunFor(1.0);
        Assert.Equal(0, host.Log.ErrorCount);
        // Missing pictures leave the renderers in place without a sprite, so the fill and the
        // other objects the game looks up still exist.
        Assert.Null(hud.background!.sprite);
        Assert.All(Renderers(hud.frame!.gameObject).OfType<SpriteRenderer>(), r => Assert.Null(r.sprite));
        Assert.Same(hud.fill, bar.bars);
        Assert.Equal(KVRUtils.gmPanelName, gm.name);
    }

    [Fact]
    public void Following_the_fill_and_new_numbers_allocates_nothing()
    {
        var (host, _, hud) = Start(target: 3000);
        host.Steps(30);
        // The board hands over new strings; they are made before measuring.
        var numbers = Enumerable.Range(0, 64).Select(i => (i * 104_729).ToString()).ToArray();
        void Frame(int i)
        {
            // The scale runs through 0 to 62 and both texts change on every call, so the HUD
            // cannot skip its work because nothing is new.
            hud.fill!.transform.localScale = new Vector3(i % 63, bar.FillHeight, 0f);
            hud.scoreValue!.text = numbers[i % numbers.Length];
            hud.movesValue!.text = numbers[(i + 7) % numbers.Length];
            // Called directly instead of stepping the host, so that only the HUD's own work is
            // measured.
            hud.LateUpdate();
        }
        // 200 rounds pass through all 63 fills and all 64 numbers, so what is made once on first
        // use is not counted below.
        for (int i = 0; i < 200; i++) Frame(i);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 600; i++) Frame(i);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        // The limit is for all 600 frames together: a single object of 24 bytes per frame would
        // already come to 14,400.
        Assert.True(bytes < 64, $"{bytes} bytes over 600 frames");
    }

    /// <summary>
    /// Checks the layout as it stands now, so the caller must first run the frames that apply a new
    /// size or new texts. The order matters towards the end: each group of renderers that passes
    /// its own rule is added to the known set, and the last loop tests whatever is left against the
    /// cells.
    /// </summary>
    private static void AssertLaidOut(InGameHud hud, int width, int height)
    {
        var cam = hud.cam!;
        Assert.Equal((float)width / height, cam.aspect, 4);
        var view = View(cam);
        var cells = Cells(hud);
        var l = hud.layout;
        // The frame's outer edge: the cells grown by half a cell on every side. HUD parts must
        // stay out of it, and the painted frame must fill it exactly.
        var frameRect = (cells.min - new Vector2(l.Cell * 0.5f), cells.max + new Vector2(l.Cell * 0.5f));

        var hudParts = Renderers(hud.gameObject);
        Assert.NotEmpty(hudParts);
        foreach (var r in hudParts)
        {
            Assert.True(Inside(r.bounds, view), $"{r.name} {r.bounds} leaves the view {view}");
            Assert.False(Overlap(r.bounds, frameRect), $"{r.name} {r.bounds} covers the board frame");
        }
        var panel = Union(Renderers(hud.panel!.gameObject));
        // The target text is skipped while its panel is hidden, since a level without a target
        // does not show it.
        foreach (var t in new[] { hud.movesValue!, hud.scoreLabel!, hud.scoreValue!, hud.targetValue! })
            if (t.isActiveAndEnabled) Assert.True(Inside(t.bounds, (Xy(panel.min), Xy(panel.max))), $"{t.name} '{t.text}' leaves the panel");
        // Besides the whole panel, these two numbers have a smaller box of their own that they
        // must not leave.
        foreach (var (t, inset) in new[] { (hud.movesValue!, hud.movesInset!), (hud.targetValue!, hud.targetInset!) })
        {
            var box = Union(Renderers(inset.gameObject));
            if (t.isActiveAndEnabled) Assert.True(Inside(t.bounds, (Xy(box.min), Xy(box.max))), $"{t.name} '{t.text}' leaves its box");
        }
        Assert.False(Overlap(hud.scoreLabel!.bounds, (Xy(hud.scoreValue!.bounds.min), Xy(hud.scoreValue.bounds.max))), "score label and score overlap");
        if (hud.targetPanel!.activeInHierarchy)
            Assert.False(Overlap(hud.scoreValue.bounds, (Xy(hud.targetValue!.bounds.min), Xy(hud.targetValue.bounds.max))), "score runs into the target");

        var frame = Union(Renderers(hud.frame!.gameObject));
        Assert.True(Inside(frame, view), $"frame {frame} leaves the view {view}");
        Assert.True(Vector2.Distance(frameRect.Item1, Xy(frame.min)) < 1e-3f && Vector2.Distance(frameRect.Item2, Xy(frame.max)) < 1e-3f,
            $"frame {frame} is not the cells {cells} grown by half a cell");

        // Where the mascot stands once it has risen from behind the board.
        var mascotArt = hud.mascot!.GetComponentInChildren<SpriteRenderer>()!;
        var mascot = mascotArt.bounds;
        // Shifts a copy of the bounds by the height still to be climbed: if the art's parent
        // stands 2 units below the mascot's place, the box moves up by 2. The object itself is not
        // moved.
        mascot.center += new Vector3(0f, hud.mascot.transform.position.Y - mascotArt.transform.parent!.position.Y, 0f);
        Assert.True(Inside(mascot, view), $"mascot {mascot} leaves the view");
        Assert.False(Overlap(mascot, cells), "the mascot stands on the cells");
        Assert.False(Overlap(mascot, (Xy(panel.min), Xy(panel.max))), "the mascot covers the HUD");

        // Only visible pictures at the background's own order count, so that something drawn in
        // another order cannot hide a gap.
        var bg = Union(Renderers(hud.background!.gameObject).Where(r => r.sortingOrder == InGameHud.BackgroundOrder && r.isVisible));
        Assert.True(bg.min.X <= view.min.X && bg.min.Y <= view.min.Y && bg.max.X >= view.max.X && bg.max.Y >= view.max.Y, "the background leaves a gap");

        // Anything else in sight at the start stands on the board's cells (tiles and pieces); what waits out of sight is left alone.
        var known = new HashSet<Renderer>(hudParts);
        known.UnionWith(Renderers(hud.frame.gameObject));
        // The background's pictures, pets and lamp, and the mascot (behind the board until its entry).
        known.UnionWith(Renderers(hud.background.gameObject));
        known.Add(mascotArt);
        // The cells' border rims reach a twentieth of a cell past the cells, under the frame.
        foreach (var layoutBorder in hud.gm!.GetComponent<BoardLayout>()!.borders)
            foreach (var r in Renderers(layoutBorder))
            {
                // Borders that are not drawn are skipped and not marked as known.
                if (!r.isVisible) continue;
                Assert.True(Inside(r.bounds, frameRect), $"border {r.name} {r.bounds} leaves the frame");
                known.Add(r);
            }
        // The booster strip sits in the room under the frame.
        var strip = GameObject.Find(BoosterStripUi.StripName)!;
        foreach (var r in Renderers(strip))
        {
            if (!r.isVisible) continue;
            Assert.True(Inside(r.bounds, view), $"{r.name} {r.bounds} leaves the view {view}");
            Assert.False(Overlap(r.bounds, frameRect), $"{r.name} {r.bounds} covers the board frame");
            known.Add(r);
        }
        foreach (var r in EngineObject.FindObjectsOfType<SpriteRenderer>())
        {
            // Also passes over renderers that draw nothing, being invisible or without a sprite.
            if (known.Contains(r) || !r.isVisible || r.sprite == null) continue;
            var b = r.bounds;
            // Pieces scaled to nothing or waiting outside the view cover no part of the picture,
            // so their position does not matter.
            if (b.size.X <= 1e-4f || b.size.Y <= 1e-4f || !Overlap(b, view)) continue;
            Assert.True(Inside(b, cells, 0.01f), $"'{r.name}' draws at {b}, off the cells {cells}");
        }
    }

    private static Vector2 Xy(Vector3 v) => new(v.X, v.Y);

    private static Bounds Union(IEnumerable<Renderer> renderers)
    {
        // Starts as null and not as an empty box, which would lie at the origin and stretch the
        // result towards it.
        Bounds? all = null;
        foreach (var r in renderers)
        {
            // The pattern gives a copy of the box, so the grown copy has to be stored back.
            if (all is Bounds b) { b.Encapsulate(r.bounds); all = b; }
            else all = r.bounds;
        }
        // With no renderers at all the result is an empty box at the origin.
        return all ?? default;
    }
}
