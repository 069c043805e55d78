#nullable enable

using System;
using System.Collections.Generic;
using System.Linq;
namespace Brindlewick.Content;

/// <summary>
/// Every sprite the painter knows. Sizes and world scale:
/// board pieces and panels are 128 px at 128 px per unit (one board cell = one unit);
/// UI sprites use 100 px per unit; backgrounds are 360x640 at 40 px per unit (9 x 16 units).
/// </summary>
public static class ArtNames
{
    // ---- gems (board colours 0..9) and merge items (colours 10 and 11)
    public const string GemRed = "gem_red";           // 0: heart
    public const string GemOrange = "gem_orange";     // 1: cushion-cut square
    public const string GemYellow = "gem_yellow";     // 2: star
    public const string GemGreen = "gem_green";       // 3: leaf
    public const string GemBlue = "gem_blue";         // 4: cut diamond
    public const string GemPurple = "gem_purple";     // 5: triangle
    public const string GemPink = "gem_pink";         // 6: flower
    public const string GemCyan = "gem_cyan";         // 7: hexagonal crystal
    public const string GemWhite = "gem_white";       // 8: pearl
    public const string GemBrown = "gem_brown";       // 9: acorn
    public const string ItemPresent = "item_present"; // 10: wrapped present
    public const string ItemCupcake = "item_cupcake"; // 11: cupcake

    /// <summary>Number of board colours that have their own gem sprite (0..11 inclusive).</summary>
    public const int GemColourCount = 12;

    private static readonly string[] GemsByColour =
    {
        GemRed, GemOrange, GemYellow, GemGreen, GemBlue, GemPurple,
        GemPink, GemCyan, GemWhite, GemBrown, ItemPresent, ItemCupcake,
    };

    /// <summary>Sprite name for a board colour 0..11 (10 and 11 are the merge items).</summary>
    public static string Gem(int colour)
    {
        if ((uint)colour >= GemsByColour.Length)
            throw new ArgumentOutOfRangeException(nameof(colour), colour, "Board colours run from 0 to 11.");
        return GemsByColour[colour];
    }

    // ---- special overlays, drawn on top of a gem of any colour
    public const string OverlayStripesH = "overlay_stripes_h";
    public const string OverlayStripesV = "overlay_stripes_v";
    public const string OverlayBomb = "overlay_bomb";

    // ---- special pieces that replace a gem
    public const string PieceColourBomb = "piece_colour_bomb";
    public const string PieceRainbowStar = "piece_rainbow_star";  // made from six in a line
    public const string PieceClimber = "piece_climber";
    public const string PieceTimerBomb = "piece_timer_bomb";      // the plate in the middle is left blank for the count
    public const string PieceTreasure = "piece_treasure";
    /// <summary>The four looks of the climbing character and of the timer bomb, the three of the treasure.</summary>
    public static readonly string[] PieceClimbers = { PieceClimber, "piece_climber_1", "piece_climber_2", "piece_climber_3" };
    public static readonly string[] PieceTimerBombs = { PieceTimerBomb, "piece_timer_bomb_1", "piece_timer_bomb_2", "piece_timer_bomb_3" };
    public static readonly string[] PieceTreasures = { PieceTreasure, "piece_treasure_1", "piece_treasure_2" };
    /// <summary>The marker under a treasure goal cell.</summary>
    public const string GoalMarker = "ui_goal_marker";

    // ---- board panels (cell backgrounds and blockers)
    public const string TileLight = "tile_light";
    public const string TileDark = "tile_dark";
    public const string Frost1 = "panel_frost_1";
    public const string Frost2 = "panel_frost_2";
    public const string Frost3 = "panel_frost_3";
    public const string Lock = "panel_lock";
    public const string Rock1 = "panel_rock_1";   // one hit left: badly cracked
    public const string Rock2 = "panel_rock_2";
    public const string Rock3 = "panel_rock_3";   // three hits left: whole
    public const string Glass1 = "panel_glass_1";
    public const string Glass2 = "panel_glass_2";
    public const string Hole = "panel_hole";
    public const string PortalIn = "panel_portal_in";
    public const string PortalOut = "panel_portal_out";
    public const string FrostAnimal = "panel_frost_animal";
    public const string Hint = "panel_hint";
    public const string Select = "panel_select";

    public static string Frost(int layers) => layers switch { 1 => Frost1, 2 => Frost2, 3 => Frost3, _ => throw new ArgumentOutOfRangeException(nameof(layers)) };
    public static string Rock(int hitsLeft) => hitsLeft switch { 1 => Rock1, 2 => Rock2, 3 => Rock3, _ => throw new ArgumentOutOfRangeException(nameof(hitsLeft)) };
    public static string Glass(int layers) => layers switch { 1 => Glass1, 2 => Glass2, _ => throw new ArgumentOutOfRangeException(nameof(layers)) };

    // ---- board frame, a rounded rail that sits just outside the cells (it reaches 36 px = 0.28 cells out).
    // FrameBoard is a 192 px nine-slice with 64 px borders whose transparent centre stands for the
    // board: draw it over the board's rectangle grown by half a cell on every side.
    // The three pieces are half a cell (64 px at 128 px per unit) for tracing irregular boards:
    //   FrameEdge        - the board lies below the piece (turn it for the other sides);
    //   FrameCornerOuter - the board lies beyond its bottom-right corner (place it diagonally off a convex corner);
    //   FrameCornerInner - the board lies to its left and below; it goes in the quarter of the empty cell
    //                      that touches a concave corner, in place of the two edge halves that would meet there.
    public const string FrameBoard = "frame_board";
    public const string FrameEdge = "frame_edge";
    public const string FrameCornerOuter = "frame_corner_outer";
    public const string FrameCornerInner = "frame_corner_inner";

    /// <summary>The board frame in the colours of game background n (1 to 8), the same shape as FrameBoard.</summary>
    public static string FrameBoardFor(int background)
    {
        if (background < 1 || background > GameBackgroundCount)
            throw new ArgumentOutOfRangeException(nameof(background), background, "Backgrounds are numbered 1 to 8.");
        return FrameBoard + "_" + background;
    }

    /// <summary>The frame pictures by background number: entry 0 the plain frame, then one per background.</summary>
    public static string[] FramePictures()
    {
        var list = new string[GameBackgroundCount + 1];
        list[0] = FrameBoard;
        for (int i = 1; i <= GameBackgroundCount; i++) list[i] = FrameBoardFor(i);
        return list;
    }

    /// <summary>Border width in pixels of the FrameBoard nine-slice (all four sides).</summary>
    public const int FrameBoardSlice = 64;

    // ---- UI
    public const string ButtonGreen = "button_green";
    public const string ButtonBlue = "button_blue";
    public const string ButtonOrange = "button_orange";
    public const string ButtonRed = "button_red";
    public const string ButtonRoundGreen = "button_round_green";
    public const string ButtonRoundBlue = "button_round_blue";
    /// <summary>The face a friend's tile shows while it has no picture of the friend.</summary>
    public const string FriendFace = "ui_friend_face";
    public const string Panel = "ui_panel";
    public const string Ribbon = "ui_ribbon";
    public const string BarBack = "ui_bar_back";
    public const string BarFill = "ui_bar_fill";
    public const string StarFull = "ui_star_full";
    public const string StarEmpty = "ui_star_empty";
    public const string StarFullSmall = "ui_star_full_small";
    public const string StarEmptySmall = "ui_star_empty_small";
    public const string Coin = "ui_coin";
    public const string Heart = "ui_heart";
    public const string Clock = "ui_clock";
    public const string Moves = "ui_moves";
    public const string LockIcon = "ui_lock";
    public const string MapNodeLocked = "map_node_locked";
    public const string MapNodeOpen = "map_node_open";
    public const string MapNodeDone = "map_node_done";
    public const string MapPin = "map_pin";
    public const string Arrow = "ui_arrow";
    public const string Hand = "ui_hand";
    public const string BoosterHammer = "booster_hammer";
    public const string BoosterSwitch = "booster_switch";
    public const string BoosterChocoPlus = "booster_choco_plus";
    public const string BoosterChocoGrid = "booster_choco_grid";
    public const string BoosterMagicBall = "booster_magic_ball";
    public const string PreBoosterStripes = "prebooster_stripes";
    public const string PreBoosterColourBomb = "prebooster_colour_bomb";
    public const string PreBoosterExtraMoves = "prebooster_extra_moves";
    public const string Close = "ui_close";
    public const string Gear = "ui_gear";
    public const string MusicOn = "ui_music_on";
    public const string MusicOff = "ui_music_off";
    public const string SoundOn = "ui_sound_on";
    public const string SoundOff = "ui_sound_off";
    public const string Wheel = "ui_wheel";
    public const string WheelPointer = "ui_wheel_pointer";
    public const string Mascot = "char_mascot";
    public const string Fox = "char_fox";
    /// <summary>The mascot's gesture pictures, by pose number.</summary>
    public const int MascotIdle = 0, MascotShrug = 1, MascotPoint = 2, MascotClap = 3, MascotMoonWalk = 4, MascotHello = 5;
    public const int MascotPoseCount = 6;
    public const string GiftClosed = "ui_gift_closed";
    public const string GiftOpen = "ui_gift_open";
    public const string Jar = "deco_jar";

    public static string MascotPose(int pose)
    {
        if ((uint)pose >= MascotPoseCount)
            throw new ArgumentOutOfRangeException(nameof(pose), pose, "The mascot has six poses.");
        return "char_mascot_pose_" + pose;
    }

    /// <summary>Button sizes: pill buttons are 256x96, round buttons 128x128.</summary>
    public const int ButtonWidth = 256, ButtonHeight = 96;

    // ---- effects (mostly white so they can be tinted by multiplying)
    public const string FxDot = "fx_dot";
    public const string FxSparkle = "fx_sparkle";
    public const string FxRing = "fx_ring";
    public const string FxBeamH = "fx_beam_h";
    public const string FxBeamV = "fx_beam_v";
    public const string FxBurst = "fx_burst";
    public const string FxHalo = "fx_halo";
    public const string FxFrostShard = "fx_frost_shard";
    public const string FxRockChunk = "fx_rock_chunk";

    // ---- backgrounds (360x640, portrait)
    public const int GameBackgroundCount = 8;
    public const string BackgroundMenu = "bg_menu";
    public const string BackgroundMapTile = "bg_map_tile"; // tiles seamlessly top to bottom

    // ---- level-select map: path pieces (360x640 at 40 px per unit, tiling left to right) and the cave
    // that marks where one theme gives way to the next
    public const int MapThemeCount = 3;
    public const string MapCave = "map_cave";
    /// <summary>A see-through dark shade, 8 px: stretched over the map to dim it under a page.</summary>
    public const string MapShade = "map_shade";
    /// <summary>The green tick on a chosen pre-level booster.</summary>
    public const string MapTick = "map_tick";

    public static string MapPiece(int theme)
    {
        if ((uint)theme >= MapThemeCount)
            throw new ArgumentOutOfRangeException(nameof(theme), theme, "There are three map themes.");
        return "map_path_" + theme;
    }

    public static string GameBackground(int index)
    {
        if ((uint)index >= GameBackgroundCount)
            throw new ArgumentOutOfRangeException(nameof(index), index, "There are eight game backgrounds.");
        return "bg_game_" + index;
    }

    /// <summary>Every sprite name, in catalogue order.</summary>
    public static IReadOnlyList<string> All { get; } = BuildAll();

    private static string[] BuildAll()
    {
        var list = new List<string>(GemsByColour);
        list.AddRange(new[]
        {
            OverlayStripesH, OverlayStripesV, OverlayBomb,
            PieceColourBomb, PieceRainbowStar, GoalMarker,
            TileLight, TileDark, Frost1, Frost2, Frost3, Lock, Rock1, Rock2, Rock3, Glass1, Glass2,
            Hole, PortalIn, PortalOut, FrostAnimal, Hint, Select,
            FrameBoard, FrameEdge, FrameCornerOuter, FrameCornerInner,
            ButtonGreen, ButtonBlue, ButtonOrange, ButtonRed, ButtonRoundGreen, ButtonRoundBlue, FriendFace,
            Panel, Ribbon, BarBack, BarFill, StarFull, StarEmpty, StarFullSmall, StarEmptySmall,
            Coin, Heart, Clock, Moves, LockIcon, MapNodeLocked, MapNodeOpen, MapNodeDone, MapPin,
            Arrow, Hand, BoosterHammer, BoosterSwitch, BoosterChocoPlus, BoosterChocoGrid, BoosterMagicBall,
            PreBoosterStripes, PreBoosterColourBomb, PreBoosterExtraMoves,
            Close, Gear, MusicOn, MusicOff, SoundOn, SoundOff, Wheel, WheelPointer, Mascot, Fox,
            FxDot, FxSparkle, FxRing, FxBeamH, FxBeamV, FxBurst, FxHalo, FxFrostShard, FxRockChunk,
        });
        list.AddRange(PieceClimbers);
        list.AddRange(PieceTimerBombs);
        list.AddRange(PieceTreasures);
        for (int i = 0; i < MascotPoseCount; i++) list.Add(MascotPose(i));
        list.Add(GiftClosed);
        list.Add(GiftOpen);
        list.Add(Jar);
        for (int i = 0; i < GameBackgroundCount; i++) list.Add(GameBackground(i));
        for (int i = 1; i <= GameBackgroundCount; i++) list.Add(FrameBoardFor(i));
        list.Add(BackgroundMenu);
        list.Add(BackgroundMapTile);
        for (int i = 0; i < MapThemeCount; i++) list.Add(MapPiece(i));
        list.Add(MapCave);
        list.Add(MapShade);
        list.Add(MapTick);
        return list.ToArray();
    }
}
