using Brindlewick.Platform;

namespace Brindlewick.Presentation;

/// <summary>A character on a level-complete page: every part moves by its own <see cref="ButtonAnims"/>, started and stopped together.</summary>
public class LevelCompleteCharacterAnim : Behaviour, IIdleLoop
{
    public static LevelCompleteCharacterAnim? _instance;
    public ButtonAnims[] CharacterParts = Array.Empty<ButtonAnims>();

    public static LevelCompleteCharacterAnim? Instance
    {
        get
        {
            if (!_instance) _instance = FindObjectOfType<LevelCompleteCharacterAnim>();
            return _instance;
        }
    }

    protected internal override void Start() => collect();

    private void collect() => CharacterParts = GetComponentsInChildren<ButtonAnims>();

    public void StartAnimation()
    {
        foreach (var part in CharacterParts)
            if (part != null) part.StartFrom(this);
    }

    public void StopAnimation()
    {
        foreach (var part in CharacterParts)
            part?.StopAnim();
    }
}
