/*
 * Caches the character after a scene search, which is repeated whenever the cached reference tests
 * false; callers must expect null.
 */
namespace Brindlewick.Presentation;

/// <summary>The main menu's dancing character.</summary>
public class MainCharacter : CharacterGroup
{
    public static MainCharacter? _instance;

    public static MainCharacter? Instance
    {
        get
        {
            if (!_instance) _instance = FindObjectOfType<MainCharacter>();
            return _instance;
        }
    }
}
