using Brindlewick.Platform;

namespace Brindlewick.Presentation;

/// <summary>The column blast; shows in the colour of the piece it was set off on.</summary>
public class verticalAnimScript : LineBlastAnim
{
    /// <summary>Colour slot of the next column blast to show; -1 shows it plain.</summary>
    public static int colorIndex = -1;
    protected override int colourSlot => colorIndex;
    protected override bool StripeTiming => true;
}
