/*
 * Maps the board's sound events to clips through compile-time aliases of ClipNames constants, so a
 * slot is pointed at another clip by changing its one line here, while code that uses the slot
 * name stays as it is.
 */
namespace Brindlewick.Content;

/// <summary>Clip names of the board's sound slots, as the sound synthesiser registers them in the engine's clips.</summary>
public static class SoundNames
{
    /// <summary>
    /// A const needs a constant initialiser, so the ClipNames members used here must stay const; a
    /// static readonly one would not compile.
    /// </summary>
    public const string Match = ClipNames.Match1;
    /// <summary>
    /// Slot and clip names do not pair up by meaning: this slot takes Click, while the clip called
    /// Swap goes to SwitchDrop.
    /// </summary>
    public const string Switch = ClipNames.Click;
    public const string SwitchDrop = ClipNames.Swap;
    public const string BadMove = ClipNames.SwapBack;
    public const string Drop = ClipNames.Land;
    public const string ComboLow = ClipNames.ComboLow;
    public const string ComboMid = ClipNames.ComboMid;
    public const string ComboHigh = ClipNames.ComboHigh;
    public const string LockHit = ClipNames.HitLock;
    public const string ShadedHit = ClipNames.HitGlass;
    public const string RockHit = ClipNames.HitRock;
    public const string IceHit = ClipNames.HitIce;
    public const string MatchFive = ClipNames.MatchFive;
    public const string SpecialMatch = ClipNames.SpecialMatch;
    public const string Bomb = ClipNames.BombBlast;
    public const string Arrow = ClipNames.StripeWhoosh;
    public const string TreasureCollected = ClipNames.Treasure;
    public const string ConvertingSpecial = ClipNames.ConvertSpecial;

    /// <summary>The board's music playlist.</summary>
    public static readonly string[] GamePlaylist = { ClipNames.MusicGame, ClipNames.MusicGame2 };
}
