namespace Brindlewick.Presentation;

/// <summary>The level-complete page's character; it collects its parts anew at every start.</summary>
public class CharacterLevelComplete : CharacterGroup
{
    public static CharacterLevelComplete? _instance;

    public static CharacterLevelComplete? Instance
    {
        get
        {
            if (!_instance) _instance = FindObjectOfType<CharacterLevelComplete>();
            return _instance;
        }
    }

    protected override bool CollectAtStart => true;
}
