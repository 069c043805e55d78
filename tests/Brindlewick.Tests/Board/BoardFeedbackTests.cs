/*
 * Checks the visual feedback around the board by building a scene without a display, stepping its
 * clock by fixed amounts and reading the resulting objects. The effect tests work on banners and
 * particles and on the pool that hands their copies out and takes them back. The outline tests
 * compare the border sprites with the cells they surround, and the overlay tests compare the drawn
 * lines with cell positions. Some options are static, such as the background index and the overlay
 * switch. They have to be set before or during the scene's start and put back afterwards, or they
 * would carry over into later tests.
 */
namespace Brindlewick.Tests.Board;

using System.Numerics;
using Brindlewick.Board;
using Brindlewick.Content;
using Brindlewick.Pieces;
using Brindlewick.Platform;
using Brindlewick.Presentation;
using static Brindlewick.Tests.Pieces.PiecesTestKit;

public class BoardFeedbackTests
{
    /// <summary>
    /// Looked up at each use instead of being kept, so a test asks the pool registered under that
    /// name at that moment.
    /// </summary>
    private static ObjectPool Particles => Pools.Get(CustomAnimations.animPoolName);

    [Fact]
    public void The_no_moves_banner_doubles_in_x_and_y_with_a_bounce_at_every_showing()
    {
        var (host, gm) = Frozen();
        var anims = gm.animScript!;
        // Read from the template, not from a copy. Each showing must start from this size, so a
        // pooled copy handed out still doubled would fail in the second round.
        var rest = anims.noMoreMoves!.transform.localScale;
        GameObject? first = null;
        for (int showing = 0; showing < 2; showing++)
        {
            anims.doAnim(animType.NOMOREMOVES, 0, 0, -1);
            var banner = GameObject.Find("NoMoreMoves(Clone)")!;
            // the pool shows the same copy again
            first ??= banner;
            Assert.Same(first, banner);
            Assert.Equal(rest, banner.transform.localScale);
            // An out-bounce has covered 0.766 of its way at half time, so the scale should be near
            // 1.77 times the resting size, just above the lower bound of 1.7.
            host.RunFor(0.25);
            // out-bounce: past three quarters of the way at half time
            Assert.InRange(banner.transform.localScale.X, rest.X * 1.7f, rest.X * 2f);
            // This makes 0.55 s in all, just past the end of the half-second growth. Z has to keep
            // its resting value.
            host.RunFor(0.3);
            Assert.Equal(new Vector3(rest.X * 2f, rest.Y * 2f, rest.Z), banner.transform.localScale);
            // The banner must have gone inactive by now, so that the next round shows it afresh.
            host.RunFor(2f);
            Assert.False(banner.activeSelf);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_effect_with_a_life_span_is_taken_back_after_its_particles_lifetime_plus_duration(bool pooling)
    {
        var (host, gm) = Frozen(pooling: pooling);
        var template = GameObject.CreateTemplate("Sparks");
        var ps = template.AddComponent<ParticleSystem>();
        // Duration 1 s plus lifetime 0.5 s gives a span of 1.5 s. The copy is checked at 1.45 s,
        // when it must still show, and at 1.55 s, when it must be gone.
        ps.duration = 1f;
        ps.startLifetime = 0.5f;
        template.AddComponent<Lifespan>();
        // The same component has two ways to end: a pooled copy goes back to its pool and stays
        // alive, while a plain copy is destroyed.
        var copy = pooling ? Particles.Spawn(template, Vector3.Zero, Quaternion.Identity)! : EngineObject.Instantiate(template);
        host.RunFor(1.45);
        Assert.True(copy.IsAlive && copy.activeSelf);
        host.RunFor(0.1);
        if (pooling)
        {
            Assert.True(copy.IsAlive);
            Assert.False(Particles.IsSpawned(copy));
            // shown again, it stays its whole span again
            Particles.Spawn(template, Vector3.Zero, Quaternion.Identity);
            // Counting has to restart when the pool hands the copy out again. A timer that ran on
            // from the first showing would take it back too early.
            host.RunFor(1.45);
            Assert.True(Particles.IsSpawned(copy));
            host.RunFor(0.1);
            Assert.False(Particles.IsSpawned(copy));
        }
        else Assert.False(copy.IsAlive);
    }

    [Theory]
    [InlineData(animType.LOCKHIT)]
    [InlineData(animType.SHADEHIT)]
    public void A_blocker_glint_goes_when_its_sparkles_do(animType type)
    {
        var (host, gm) = Frozen();
        gm.animScript!.doAnim(type, 3, 3, -1);
        // The pool's count stands for the glint here: one copy out after the hit, still out at 0.5
        // s and back by 0.6 s.
        Assert.Equal(1, Particles.SpawnedCount);
        host.RunFor(0.5);
        Assert.Equal(1, Particles.SpawnedCount);
        host.RunFor(0.1);
        Assert.Equal(0, Particles.SpawnedCount);
    }

    [Theory]
    // background number, frame picture
    [InlineData(0, ArtNames.FrameBoard)]
    [InlineData(3, "frame_board_3")]
    [InlineData(8, "frame_board_8")]
    // The background counts 9 and more as 8 and writes that back before the frame reads it.
    [InlineData(9, "frame_board_8")]
    [InlineData(40, "frame_board_8")]
    [InlineData(-2, ArtNames.FrameBoard)]
    public void The_board_frame_takes_the_picture_of_its_background(int bgindex, string picture)
    {
        // The index is set inside the customize callback because the frame has its picture by the
        // time Start returns; no further time is run before the check.
        BoardTestKit.Start(BoardTestKit.Tuning(customize: _ => PetAnimation.Bgindex = bgindex));
        var frame = GameObject.Find(InGameHud.FrameName)!.GetComponent<NineSlice>()!;
        Assert.Equal(picture, frame.source);
        // The index is static and would otherwise choose the background of tests that run later.
        PetAnimation.Bgindex = 0;
    }
}

/// <summary>
/// Checks the two sprites behind each cell, a wider rim and an underlay, which together draw an
/// outline around the board and around holes in it.
/// </summary>
public class BoardOutlineTests
{
    [Theory]
    [InlineData(BoardType.Square)]
    [InlineData(BoardType.Hexagon)]
    public void A_board_with_a_hole_is_outlined_along_its_shape(BoardType type)
    {
        // The 1 in the middle of the layout makes cell 1,1 a hole, which leaves eight of the nine
        // cells to carry a border.
        var (host, gm) = BoardTestKit.Start(BoardTestKit.Tuning(3, 3, type, customize: _ => BoardTestKit.UseLayout(new[] { "000", "010", "000" })));
        host.RunFor(0.1);
        var layout = gm.GetComponent<BoardLayout>()!;
        Assert.Equal(8, layout.borders.Count);
        var rims = new List<SpriteRenderer>();
        var fills = new List<SpriteRenderer>();
        foreach (var border in layout.borders)
        {
            var box = border.GetComponent<BorderController>()!.BoarderBox!;
            Assert.True(box.activeInHierarchy);
            rims.Add(box.transform.Find("Rim")!.GetComponent<SpriteRenderer>()!);
            fills.Add(box.transform.Find("Fill")!.GetComponent<SpriteRenderer>()!);
        }
        // the rim is 1.1 times the cell's backdrop, the underlay the backdrop itself
        float cell = gm.board[0, 0].panel.defaultPanel!.transform.lossyScale.X;
        Assert.All(rims, r => Assert.Equal(cell * 1.1f, r.transform.lossyScale.X, 3));
        Assert.All(fills, f => Assert.Equal(cell, f.transform.lossyScale.X, 3));
        // every rim goes down before every underlay, all under the tiles
        Assert.True(rims.Max(r => r.sortingOrder) < fills.Min(f => f.sortingOrder));
        // Comparing the highest of one group with the lowest of the next makes the order hold
        // between different cells too, which matters because a rim reaches into its neighbours'
        // cells.
        Assert.True(fills.Max(f => f.sortingOrder) < gm.board[0, 0].panel.defaultPanel!.GetComponent<SpriteRenderer>()!.sortingOrder);
        // no border on the hole: inside it only the neighbours' rims reach in, a band along its edges
        var hole = gm.transform.TransformPoint(gm.board[1, 1].position);
        // Depth is left out of the distance, so a border lying in front of or behind the hole
        // would still be found.
        Assert.DoesNotContain(layout.borders, b => Vector2.Distance(new(b.transform.position.X, b.transform.position.Y), new(hole.X, hole.Y)) < 0.01f);
        Assert.DoesNotContain(fills, f => f.bounds.Contains(hole));
        Assert.DoesNotContain(rims, r => r.bounds.Contains(hole));
        // With a backdrop one cell wide, the neighbour's rim reaches 0.55 cells from its centre
        // and its underlay 0.5. The probe lies 0.47 left of the hole's centre, so 0.53 from the
        // neighbour's, between the two. It takes each sprite's own depth because Contains tests
        // all three axes.
        if (type == BoardType.Square)
        {
            // just inside the hole's left edge: the left neighbour's rim, no underlay
            var band = hole - new Vector3(gm.size * 0.47f, 0f, 0f);
            Assert.Contains(rims, r => r.bounds.Contains(new Vector3(band.X, band.Y, r.bounds.center.Z)));
            Assert.DoesNotContain(fills, f => f.bounds.Contains(new Vector3(band.X, band.Y, f.bounds.center.Z)));
        }
    }
}

/// <summary>
/// Checks the debugging overlay that draws boxes and corner lines over the board. The tests that
/// turn it on do so before the board starts and turn it off in a finally block, so a failed check
/// doesn't leave it on for others.
/// </summary>
public class GridOverlayTests
{
    [Theory]
    [InlineData(BoardType.Square, 8, 9)]
    [InlineData(BoardType.Hexagon, 7, 8)]
    public void The_grid_lies_on_the_cells_of_square_and_hexagonal_boards(BoardType type, int w, int h)
    {
        VisualizedGrid.ShowOverlay = true;
        try
        {
            var (host, gm) = BoardTestKit.Start(BoardTestKit.Tuning(w, h, type));
            var grid = GameObject.Find(nameof(VisualizedGrid))!.GetComponent<VisualizedGrid>()!;
            Assert.True(gm.showCorners && gm.showGrid && gm.showPaddedTile);
            host.Steps(8);
            // On a hexagonal board the boxes are drawn at 0.865 of the cell size, in width as well
            // as in height, though their centres stay on the cells.
            float ratio = type == BoardType.Hexagon ? 0.865f : 1f;
            for (int x = 0; x < w; x++)
                for (int y = 0; y < h; y++)
                {
                    // Cell positions are relative to the board, while the grid and its lines are
                    // in world space, so they have to be converted before comparing.
                    var cell = gm.transform.TransformPoint(gm.board[x, y].position);
                    Assert.Equal(cell.X, grid[x, y].X, 3);
                    Assert.Equal(cell.Y, grid[x, y].Y, 3);
                    var box = grid.tileBoxes[x, y]!;
                    Assert.Equal(Color.green, box.startColor);
                    Assert.Equal(cell.X - gm.size * ratio / 2f, box.GetPosition(0).X, 3);
                    Assert.Equal(cell.Y + gm.size * ratio / 2f, box.GetPosition(2).Y, 3);
                    var padded = grid.paddedBoxes[x, y]!;
                    Assert.Equal(Color.blue, padded.startColor);
                    // Points 0 and 1 lie on one horizontal edge, so their distance is the box's
                    // width. A padding of 10 percent, for example, would leave 0.9 of the full
                    // box.
                    Assert.Equal(gm.size * ratio * (1f - gm.paddingPercentage / 100f), padded.GetPosition(1).X - padded.GetPosition(0).X, 3);
                }
            Assert.Equal(8, grid.cornerLines.Count);
            Assert.All(grid.cornerLines, l => Assert.Equal(Color.red, l.startColor));
            // at least a pixel wide, drawn by a camera over every other
            float pixelsPerUnit = host.Engine.ScreenHeight / (2f * grid.overlayCamera!.orthographicSize);
            // The orthographic size is half the visible height in world units, hence the 2 in the
            // conversion to pixels. A thinner line could vanish between pixels.
            Assert.True(grid.cornerLines[0].startWidth * pixelsPerUnit >= 1f);
            var cameras = new List<Camera>();
            Camera.GetAllCameras(cameras);
            // Cameras with a greater depth draw later, so an equal depth is not enough to put the
            // overlay on top.
            Assert.All(cameras, c => Assert.True(c == grid.overlayCamera || c.depth < grid.overlayCamera.depth));
            // If the main camera drew this layer as well, the lines would appear twice and could
            // be covered by the board.
            Assert.False(Camera.main!.Sees(VisualizedGrid.GridLayer));
            // the top-left corner's lines start at the outermost cells' corner
            var corner = grid.cornerLines[0].GetPosition(0);
            // Row 0 is at the bottom, so the top-left cell is in column 0 and row h - 1.
            var topLeft = gm.transform.TransformPoint(gm.board[0, h - 1].position);
            Assert.Equal(topLeft.X - gm.size * ratio / 2f, corner.X, 3);
        }
        finally { VisualizedGrid.ShowOverlay = false; }
    }

    [Fact]
    public void The_corners_follow_a_moved_board_on_the_seventh_pass()
    {
        VisualizedGrid.ShowOverlay = true;
        try
        {
            var (host, gm) = BoardTestKit.Start(BoardTestKit.Tuning());
            var grid = GameObject.Find(nameof(VisualizedGrid))!.GetComponent<VisualizedGrid>()!;
            // One step lets the grid work out its corners, so there is a value to compare the
            // moved board with.
            host.Step();
            float before = grid.Corners.BottomL.X;
            gm.transform.position += new Vector3(1f, 0f, 0f);
            int passes = 0;
            // The limit of 20 ends the loop if the corners never follow, so the test fails on the
            // checks below instead of hanging.
            while (grid.Corners.BottomL.X == before && passes < 20)
            {
                host.Step();
                passes++;
            }
            Assert.Equal(before + 1f, grid.Corners.BottomL.X, 3);
            // The grid refreshes its corners on a counter that may already be part of the way when
            // the board moves, so fewer than seven passes are allowed. The refresh leaves the
            // counter at 0.
            Assert.InRange(passes, 1, 7);
            Assert.Equal(0, grid.internalTimer);
        }
        finally { VisualizedGrid.ShowOverlay = false; }
    }

    [Fact]
    public void Without_the_option_there_is_no_overlay_and_the_switches_stay_off()
    {
        var (_, gm) = BoardTestKit.Start(BoardTestKit.Tuning());
        Assert.Null(GameObject.Find(nameof(VisualizedGrid)));
        Assert.False(gm.showCorners || gm.showGrid || gm.showPaddedTile);
        // Hiding this layer from the main camera belongs to the overlay. Without the overlay the
        // camera's view has to stay as it was.
        Assert.True(Camera.main!.Sees(VisualizedGrid.GridLayer));
    }
}
