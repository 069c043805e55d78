namespace Brindlewick.Pieces;

/// <summary>
/// The timings of one member of the colour-conversion family: how long each flight takes before
/// its piece converts, what becomes of the flight, and how the converted pieces are fired.
/// </summary>
internal sealed class ConversionStyle
{
    /// <summary>Wait after a flight starts before its effect is kept for the clean-up.</summary>
    public float keepAfter;
    /// <summary>Further wait before the piece converts.</summary>
    public float convertAfter;
    /// <summary>False: no effect is kept; each goes as its piece converts (one under frost is left to itself).</summary>
    public bool keepFlights = true;
    /// <summary>Gap after each firing; ignored when <see cref="randomOrder"/> is set.</summary>
    public float gap;
    /// <summary>Fire the list in random order with a random gap of 0.5 to 1.5 s.</summary>
    public bool randomOrder;
    /// <summary>Wait after the fire step, before the sequence lets the board settle.</summary>
    public float tail = 0.5f;

    /// <summary>A swapped colour bomb and stripe.</summary>
    public static readonly ConversionStyle MergedStripes = new() { keepAfter = 0.03f, gap = 0.4f };
    /// <summary>A swapped colour bomb and bomb, and the grid booster on a colour bomb.</summary>
    public static readonly ConversionStyle MergedBombs = new() { keepAfter = 0.03f, gap = 0.2f };
    /// <summary>The magic ball on a stripe.</summary>
    public static readonly ConversionStyle TappedStripes = new() { keepAfter = 0.03f, convertAfter = 0.03f, gap = 0.4f };
    /// <summary>The magic ball on a bomb.</summary>
    public static readonly ConversionStyle TappedBombs = new() { keepAfter = 0.1f, keepFlights = false, randomOrder = true, tail = 0f };

    public const float RandomGapMin = 0.5f, RandomGapMax = 1.5f;
}
