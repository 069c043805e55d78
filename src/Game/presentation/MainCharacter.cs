using Brindlewick.Platform;

namespace Brindlewick.Presentation;

/// <summary>The main menu's dancing character: every part moves by its own <see cref="ButtonAnims"/>, started and stopped together.</summary>
public class MainCharacter : Behaviour, IIdleLoop
{
    public static MainCharacter? _instance;
    public ButtonAnims[] CharacterParts = Array.Empty<ButtonAnims>();

    public static MainCharacter? Instance
    {
        get
        {
            if (!_instance) _instance = FindObjectOfType<MainCharacter>();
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
