using Brindlewick.Content;
using Brindlewick.Platform;
using Brindlewick.Presentation;

namespace Brindlewick.Board;

/// <summary>
/// The board frame's picture by background: on its first frame the frame takes picture
/// <see cref="PetAnimation.Bgindex"/> of <see cref="pannels"/>; an index past the pictures (or below 0)
/// keeps the frame's own.
/// </summary>
public class BoarderPannel : Behaviour
{
    /// <summary>Frame pictures by background number (sprite names; entry 0 for no background).</summary>
    public string[] pannels = Array.Empty<string>();

    protected internal override void Start()
    {
        int i = PetAnimation.Bgindex;
        if (i < 0 || i >= pannels.Length)
        {
            Log.Info($"board frame: background {i} has no frame picture of its own; the frame keeps its picture");
            return;
        }
        var frame = GetComponent<NineSlice>();
        if (frame != null) frame.SetSource(pannels[i]);
        else
        {
            var sr = GetComponent<SpriteRenderer>();
            if (sr != null) sr.SetSprite(pannels[i]);
        }
    }
}
