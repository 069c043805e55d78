using System.Globalization;

namespace Brindlewick.Tools;

/// <summary>The figures of one combination case: what it converted, fired and cleared, and for how long it held the board.</summary>
public sealed class ComboResult
{
    public string name = "";
    public int converted, fired, cleared, colour, errors;
    public long score;
    public double heldSeconds, lastFireSeconds;

    public string line => string.Create(CultureInfo.InvariantCulture,
        $"combo case={name} converted={converted} fired={fired} cleared={cleared} score={score} held_s={heldSeconds:F2} last_fire_s={lastFireSeconds:F2} colour={colour} errors={errors}");
}
