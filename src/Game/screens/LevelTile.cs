using Brindlewick.Platform;

namespace Brindlewick.Screens;

/// <summary>One friend's tile in the friends' score strip; the strip finds and removes its tiles by this component.</summary>
public class LevelTile : Behaviour
{
    public Sprite[] Gtextures = Array.Empty<Sprite>();
    public TextMesh? _name, _score;
    public SpriteRenderer? _profilePic, _profilePicBG;
}
