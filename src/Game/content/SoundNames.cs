namespace Brindlewick.Content;

/// <summary>Clip names of the board's sound slots, as the sound synthesiser registers them in the engine's clips.</summary>
public static class SoundNames
{
    public const string Match = "match";
    public const string Switch = "switch";
    public const string SwitchDrop = "switch_drop";
    public const string BadMove = "bad_move";
    public const string Drop = "drop";
    public const string ComboLow = "combo_low";
    public const string ComboMid = "combo_mid";
    public const string ComboHigh = "combo_high";
    public const string LockHit = "lock_hit";
    public const string ShadedHit = "shaded_hit";
    public const string RockHit = "rock_hit";
    public const string IceHit = "ice_hit";
    public const string MatchFive = "match_five";
    public const string SpecialMatch = "special_match";
    public const string Bomb = "bomb";
    public const string Arrow = "arrow";
    public const string TreasureCollected = "treasure_collected";
    public const string ConvertingSpecial = "converting_special";
}
