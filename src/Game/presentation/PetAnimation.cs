using Brindlewick.Platform;

namespace Brindlewick.Presentation;

/// <summary>
/// The game scene's background and its two pets. The background shown follows <see cref="Bgindex"/>; the pets
/// take turns, each followed by a 4 s pause, with a sound at each start.
/// </summary>
public class PetAnimation : Behaviour, IIdleLoop
{
    public const float PetPause = 4f;
    public Animator? Pet_One;
    public Animator? Pet_Two;
    public static PetAnimation? obj;
    public GameObject?[] Bgs = Array.Empty<GameObject?>();
    /// <summary>Background number 1 to 8 of the current level (0: none), written by the level loader.</summary>
    public static int Bgindex;

    protected internal override void Start()
    {
        obj = this;
        if (Pet_Two != null) Pet_Two.enabled = false;
        foreach (var bg in Bgs) bg?.SetActive(false);
        if (Bgindex >= 9)
        {
            show(7);
            Bgindex = 8;
        }
        else if (Bgindex >= 1) show(Bgindex - 1);
        // The pets' turns call it by name every few seconds: look it up before play starts.
        MethodCache.Prepare(GetType(), nameof(ShowPetAnim));
    }

    protected internal override void OnDestroy()
    {
        if (ReferenceEquals(obj, this)) obj = null;
    }

    private void show(int index)
    {
        if (index >= 0 && index < Bgs.Length) Bgs[index]?.SetActive(true);
    }

    public void ShowPetAnim()
    {
        RPlayer.obj?.PlaySource3Clip(0, 1000);
        if (AfterAnimation.num == 1 && Pet_One != null) Pet_One.enabled = true;
        else if (AfterAnimation.num == 2 && Pet_Two != null) Pet_Two.enabled = true;
    }

    public void HidePet()
    {
        if (Pet_One != null) Pet_One.enabled = false;
        if (Pet_Two != null) Pet_Two.enabled = false;
        Invoke(nameof(ShowPetAnim), PetPause);
    }
}
