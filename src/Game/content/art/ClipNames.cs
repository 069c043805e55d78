/*
 * Names the game's sounds as string constants and gathers them into lists. Match, Combo and Star
 * turn a game number into one of those names, so callers need not know where the steps lie.
 * Effects and Music are written out by hand, and All joins them once when the class is
 * initialised. A new constant therefore reaches All only after it has been added to one of the two
 * lists.
 */
#nullable enable

using System;
using System.Collections.Generic;
using System.Linq;
namespace Brindlewick.Content;

/// <summary>Every sound the synthesiser knows.</summary>
public static class ClipNames
{
    public const string Click = "click";
    public const string ButtonPop = "button_pop";
    public const string Swap = "swap";
    public const string SwapBack = "swap_back";        // the move made no match
    public const string Land = "land";                 // a piece drops into place
    /// <summary>
    /// Match stops climbing here: a cascade of 0 or less gives match_1, 1 gives match_2, and 2 or
    /// more stays on match_3.
    /// </summary>
    public const string Match1 = "match_1";
    public const string Match2 = "match_2";
    public const string Match3 = "match_3";
    /// <summary>
    /// Combo has no lower limit, so counts below 4, even 0 or negative ones, give combo_low.
    /// </summary>
    public const string ComboLow = "combo_low";
    public const string ComboMid = "combo_mid";
    public const string ComboHigh = "combo_high";
    public const string SpecialMatch = "special_match";
    public const string MatchFive = "match_five";
    public const string BombBlast = "bomb_blast";
    public const string StripeWhoosh = "stripe_whoosh";
    public const string ColourBombZap = "colour_bomb_zap";
    public const string HitLock = "hit_lock";
    public const string HitGlass = "hit_glass";
    public const string HitRock = "hit_rock";
    public const string HitIce = "hit_ice";
    public const string Treasure = "treasure";
    /// <summary>
    /// Star throws for 0 or 4 instead of clamping as Match does.
    /// </summary>
    public const string Star1 = "star_1";
    public const string Star2 = "star_2";
    public const string Star3 = "star_3";
    public const string Coin = "coin";
    public const string LevelComplete = "level_complete";
    public const string LevelFail = "level_fail";
    public const string Hint = "hint";
    public const string ConvertSpecial = "convert_special";
    public const string SpinTick = "spin_tick";

    public const string MusicMenu = "music_menu";
    public const string MusicMap = "music_map";
    public const string MusicGame = "music_game";
    public const string MusicGame2 = "music_game_2";

    /// <summary>Match sound for a cascade step: 0 is the first match, later steps climb in pitch.</summary>
    public static string Match(int cascade) => cascade <= 0 ? Match1 : cascade == 1 ? Match2 : Match3;

    /// <summary>Combo sound for a combo count (2+ is low, 4+ mid, 6+ high).</summary>
    public static string Combo(int count) => count >= 6 ? ComboHigh : count >= 4 ? ComboMid : ComboLow;

    /// <summary>Star sound for the n-th star earned (1..3).</summary>
    public static string Star(int n) => n switch
    {
        1 => Star1,
        2 => Star2,
        3 => Star3,
        _ => throw new ArgumentOutOfRangeException(nameof(n), n, "Stars run from 1 to 3."),
    };

    /// <summary>
    /// Must stay above All: static initialisers run in text order, and Concat throws on a list that
    /// is still null.
    /// </summary>
    public static IReadOnlyList<string> Effects { get; } = new[]
    {
        Click, ButtonPop, Swap, SwapBack, Land, Match1, Match2, Match3, ComboLow, ComboMid, ComboHigh,
        SpecialMatch, MatchFive, BombBlast, StripeWhoosh, ColourBombZap, HitLock, HitGlass, HitRock, HitIce,
        Treasure, Star1, Star2, Star3, Coin, LevelComplete, LevelFail, Hint, ConvertSpecial, SpinTick,
    };

    /// <summary>
    /// These four names follow the 30 effects in All, so music_menu sits at index 30.
    /// </summary>
    public static IReadOnlyList<string> Music { get; } = new[] { MusicMenu, MusicMap, MusicGame, MusicGame2 };

    /// <summary>Every sound name: effects first, then the music loops.</summary>
    public static IReadOnlyList<string> All { get; } = Effects.Concat(Music).ToArray();
}
