/*
 * Checks who hears a move, a tap or a settled board and in which order, and what settling does
 * with the combo, banner, sound and waiting character. Recorded builds a board whose cells report
 * to the shared static journal; a test then fires a relay call and compares the journal or the
 * state left behind. Later tests cover the combo banner's lifetime, the backdrop tiles and sprite
 * fitting.
 */
namespace Brindlewick.Tests.Board;

using System.Numerics;
using Brindlewick.Board;
using Brindlewick.Levels;
using Brindlewick.Pieces;
using Brindlewick.Platform;
using Brindlewick.Presentation;
using static BoardTestKit;

public class BoardRelayTests
{
    /// <summary>A 2 x 3 board whose every cell carries the recording kinds; the loops are parked.</summary>
    private static (HeadlessHost host, GameManager gm) Recorded(int w = 2, int h = 3)
    {
        // The journal and the note are static and outlive a test, so both are reset before the
        // scene starts.
        RecordingPiece.journal.Clear();
        RecordingPiece.note = null;
        var (host, gm) = Start(Tuning(w, h, removeLines: false, customize: b =>
        {
            // Parking both loops keeps their own passes from adding hooks or changing the combo
            // during a test.
            b.gm.matchCheckSpeed = 1000;
            b.gm.gameUpdateSpeed = 1000;
            b.pieceManager.AddComponent<RecordingPiece>();
            b.panelManager.AddComponent<RecordingPanel>();
        }));
        var rp = gm.pieceManager!.GetComponent<RecordingPiece>()!;
        var rpanel = gm.panelManager!.GetComponent<RecordingPanel>()!;
        foreach (var c in gm.board)
        {
            c.piece.pd = rp;
            c.panel.pnd = rpanel;
        }
        return (host, gm);
    }

    [Fact]
    public void Moments_reach_cells_column_by_column_piece_before_panel()
    {
        var (_, _) = Recorded();
        KVRRelay.onPlayerMove();
        Assert.Equal(new[]
        {
            "move piece 0,0", "move panel 0,0", "move piece 0,1", "move panel 0,1", "move piece 0,2", "move panel 0,2",
            "move piece 1,0", "move panel 1,0", "move piece 1,1", "move panel 1,1", "move piece 1,2", "move panel 1,2",
        }, RecordingPiece.journal);
    }

    [Fact]
    public void A_tap_on_a_piece_reaches_its_panel_after_it()
    {
        var (_, gm) = Recorded();
        KVRRelay.onPieceClick(1, 2);
        // Without a piece kind, cell 0,1 still passes the tap to its panel. The tap at 5,5 lies
        // outside the 2 x 3 board and must add nothing.
        gm.board[0, 1].piece.pd = null;
        KVRRelay.onPieceClick(0, 1);
        KVRRelay.onPieceClick(5, 5);
        Assert.Equal(new[] { "click piece 1,2", "click panel 1,2", "click panel 0,1" }, RecordingPiece.journal);
    }

    [Fact]
    public void A_settled_board_runs_banner_mascot_sound_combo_end_hooks_character_then_the_flag()
    {
        var (host, gm) = Recorded();
        gm.audioScript!.comboLowFx.audioClip = new AudioClip("low", new float[441]);
        var wc = KVRUtils.wc!;
        DellanLevelParserXML.currentLevelVo.CharCount = 2;
        wc.callNewCharpiece = true;
        gm.currentCombo = 5;
        // Reads live state inside each piece hook, which shows what ran before the hooks: the
        // combo is already 0 and the banner up, but the flag is still false.
        RecordingPiece.note = b => $"combo={gm.currentCombo} stabled={KVRRelay.isStabled} banner={ComboPopUp.IsComboActive} mascot={WillycharAnim.obj!.no} sound={gm.audioScript.comboLowFx.lastPlayed >= 0}";
        KVRRelay.onBoardStabilize();
        var pieceLines = RecordingPiece.journal.Where(l => l.Contains(" piece ")).ToList();
        Assert.Equal(6, pieceLines.Count);
        Assert.All(pieceLines, l => Assert.EndsWith("combo=0 stabled=False banner=True mascot=6 sound=True", l));
        Assert.Equal("stable piece 0,0", RecordingPiece.journal[0].Split(" combo")[0]);
        Assert.Equal("stable panel 0,0", RecordingPiece.journal[1]);
        // The 5 has to reach the maximum before the combo is zeroed.
        Assert.Equal(5, gm.maxCombo);
        Assert.True(KVRRelay.isStabled);
        Assert.False(wc.callNewCharpiece);
        // Single throws on none or on two, so exactly one character may appear in row 0, the
        // bottom row.
        var character = Enumerable.Range(0, gm.boardWidth).Select(x => gm.board[x, 0]).Single(c => c.pd is Tobrin_charpiece);
        Assert.True(character.isActive);
        Assert.Equal(0, host.Log.ErrorCount);
    }

    [Theory]
    [InlineData(2, false, null)]
    [InlineData(3, true, null)]
    [InlineData(4, true, "low")]
    [InlineData(5, true, "low")]
    [InlineData(6, true, "mid")]
    [InlineData(7, true, "mid")]
    [InlineData(8, true, "high")]
    [InlineData(12, true, "high")]
    public void The_combo_sound_follows_the_combo_size(int combo, bool banner, string? sound)
    {
        var (_, gm) = Recorded();
        var a = gm.audioScript!;
        a.comboLowFx.audioClip = new AudioClip("low", new float[441]);
        a.comboMidFx.audioClip = new AudioClip("mid", new float[441]);
        a.comboHighFx.audioClip = new AudioClip("high", new float[441]);
        gm.currentCombo = combo;
        KVRRelay.onBoardStabilize();
        // A source that has played has lastPlayed at 0 or above, so null means that none of the
        // three did. Combo 3 expects null even though its banner shows.
        string? played = a.comboHighFx.lastPlayed >= 0 ? "high" : a.comboMidFx.lastPlayed >= 0 ? "mid" : a.comboLowFx.lastPlayed >= 0 ? "low" : null;
        Assert.Equal(sound, played);
        Assert.Equal(banner, ComboPopUp.IsComboActive);
        // A combo claps (6); a calm board draws the shrug (2) or the clap.
        Assert.Contains(WillycharAnim.obj!.no, banner ? new[] { 6 } : new[] { 2, 6 });
        Assert.Equal(0, gm.currentCombo);
    }

    [Fact]
    public void A_character_due_with_an_empty_bottom_row_waits_for_a_later_settled_board()
    {
        var (_, gm) = Recorded(3, 2);
        var wc = KVRUtils.wc!;
        wc.callNewCharpiece = true;
        // Emptying y = 0 in all three columns leaves no piece in the bottom row. The request stays
        // set, yet the board still counts as settled.
        for (int x = 0; x < 3; x++) gm.board[x, 0].piece.pd = null;
        KVRRelay.onBoardStabilize();
        Assert.True(wc.callNewCharpiece);
        Assert.True(KVRRelay.isStabled);
    }

    [Fact]
    public void The_combo_banner_shows_again_later_in_the_level()
    {
        var (host, gm) = Recorded();
        var popup = gm.comboScript!;
        // StartCoroutine runs the routine up to its first yield at once, so comboObj can be read
        // without a host step.
        popup.StartCoroutine(nameof(ComboPopUp.displayCombo), 4);
        Assert.NotNull(popup.comboObj);
        host.Step();
        popup.StartCoroutine(nameof(ComboPopUp.displayCombo), 5);
        // A second combo started while the first banner is up leaves comboObj null. The 3.2 s run
        // outlasts that banner.
        Assert.Null(popup.comboObj);
        host.RunFor(3.2);
        popup.StartCoroutine(nameof(ComboPopUp.displayCombo), 5);
        Assert.NotNull(popup.comboObj);
        Assert.Equal("ComboBanner4(Clone)", popup.comboObj!.name);
    }

    [Fact]
    public void A_combo_banner_goes_back_to_its_pool_after_its_time_and_the_next_combo_shows_it_again()
    {
        var (host, gm) = Recorded();
        var popup = gm.comboScript!;
        popup.StartCoroutine(nameof(ComboPopUp.displayCombo), 4);
        var banner = popup.comboObj!;
        // The routine is stopped before it lets go of the banner: the banner still goes on time.
        popup.StopAllCoroutines();
        // The banner is up at 2.9 s and gone at 3.1 s, so its return does not depend on the
        // stopped routine.
        host.RunFor(2.9);
        Assert.True(banner.activeInHierarchy);
        host.RunFor(0.2);
        // A destroyed engine object converts to false, so this tells a pooled, inactive banner
        // from a destroyed one.
        Assert.True(banner);
        Assert.False(banner.activeSelf);
        popup.StartCoroutine(nameof(ComboPopUp.displayCombo), 4);
        Assert.Same(banner, popup.comboObj);
        Assert.True(banner.activeInHierarchy);
    }

    [Theory]
    [InlineData(5)]
    [InlineData(6)]
    public void The_backdrop_is_a_checkerboard_starting_with_the_second_tile(int height)
    {
        // Both an odd and an even height are needed: tiles alternated by one running count would,
        // at height 6, start every column alike.
        var (_, gm) = Start(Tuning(4, height, removeLines: false));
        string Tile(int x, int y) => gm.board[x, y].panel.defaultPanel!.name;
        Assert.Equal("TileB(Clone)", Tile(0, 0));
        for (int x = 0; x < 4; x++)
            for (int y = 0; y < height; y++)
            {
                if (x + 1 < 4) Assert.NotEqual(Tile(x, y), Tile(x + 1, y));
                if (y + 1 < height) Assert.NotEqual(Tile(x, y), Tile(x, y + 1));
            }
    }

    [Fact]
    public void Fitting_scales_a_drawn_object_to_the_cell_and_keeps_an_undrawn_one()
    {
        var (host, gm) = Recorded();
        var drawn = new GameObject("drawn");
        var sr = drawn.AddComponent<SpriteRenderer>();
        sr.sprite = new Sprite("two", 200, 100, null, 100);
        var col = drawn.AddComponent<BoxCollider2D>();
        KVRUtils.autoScalePadded(drawn);
        // 200 x 100 pixels at 100 per unit is 2 x 1 units. The longer side, 2, is fitted to the
        // padded cell, and the collider becomes a 2 x 2 square before scaling.
        float expected = gm.size * gm.boxPadding / 2f;
        Assert.Equal(new Vector3(expected, expected, expected), drawn.transform.localScale);
        Assert.Equal(new Vector2(2, 2), col.size);

        var empty = new GameObject("empty");
        empty.AddComponent<SpriteRenderer>();
        empty.transform.localScale = new Vector3(0.5f, 0.5f, 1);
        // A renderer without a sprite gives no size to fit, so the scale stays and the log reports
        // it.
        KVRUtils.autoScale(empty);
        Assert.Equal(new Vector3(0.5f, 0.5f, 1), empty.transform.localScale);
        Assert.True(host.Log.Contains("'empty' has nothing to draw"));
    }
}
