/*
 * Leaves CollectAtStart false, so starts reuse the parts collected on the first frame; Instance
 * searches only while the cached reference tests false.
 */
namespace Brindlewick.Presentation;

/// <summary>A character on a level-complete page.</summary>
public class LevelCompleteCharacterAnim : CharacterGroup
{
    public static LevelCompleteCharacterAnim? _instance;

    public static LevelCompleteCharacterAnim? Instance
    {
        get
        {
            if (!_instance) _instance = FindObjectOfType<LevelCompleteCharacterAnim>();
            return _instance;
        }
    }
}
