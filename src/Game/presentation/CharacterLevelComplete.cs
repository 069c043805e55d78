using Brindlewick.Platform;

namespace Brindlewick.Presentation;

/// <summary>The level-complete page's character: every part moves by its own <see cref="ButtonAnims"/>, started and stopped together.</summary>
public class CharacterLevelComplete : Behaviour, IIdleLoop
{
    public static CharacterLevelComplete? _instance;
    public ButtonAnims[] CharacterParts = Array.Empty<ButtonAnims>();

    public static CharacterLevelComplete? Instance
    {
        get
        {
            if (!_instance) _instance = FindObjectOfType<CharacterLevelComplete>();
            return _instance;
        }
    }

    protected internal override void Start() => collect();

    private void collect() => CharacterParts = GetComponentsInChildren<ButtonAnims>();

    public void StartAnimation()
    {
        collect();
        foreach (var part in CharacterParts)
            if (part != null) part.StartFrom(this);
    }

    public void StopAnimation()
    {
        foreach (var part in CharacterParts)
            part?.StopAnim();
    }
}
