namespace Brindlewick.Board;

/// <summary>The object tags by which code tells piece kinds apart where it holds only the object.</summary>
public static class PieceTags
{
    public const string HorizontalStripe = "h_gem";
    public const string VerticalStripe = "v_gem";
    public const string Bomb = "zpow_gem";
    public const string ColourBomb = "specialFive";
    public const string Treasure = "treasure";
    public const string MergeFirst = "banana";
    public const string MergeSecond = "banana2";
    public const string TimerBomb = "BombTile";
    public const string Tobrin_char = "Tobrin_char";
    public const string Tobrin_bombchar = "Tobrin_bombchar";
}
