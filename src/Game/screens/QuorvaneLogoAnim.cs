using Brindlewick.Platform;
using Brindlewick.Presentation;

namespace Brindlewick.Screens;

/// <summary>
/// The maker-logo splash: the jingle (with music on), the shadow sliding under the logo, and, when the logo
/// animation signals its end, the logo box dropping in and the loading screen one second later.
/// </summary>
public class QuorvaneLogoAnim : Behaviour
{
    public const string NextScene = "Loading";
    public const float ShadowX = 0.04245925f;
    public const float BoxY = -3.96f;

    /// <summary>The remote configuration's skip-level switch, held here for the shuffle banner.</summary>
    public static bool isSkipLeelbtn;

    public Animator? anim;
    public GameObject? QuorvaneBox;
    public GameObject? Shadow;
    public AudioClip? Logo_sd;

    protected internal override void Start()
    {
        SETTINGUTILS.GetSaved_MusicStatus();
        if (SETTINGUTILS.music)
        {
            var source = GetComponent<AudioSource>() ?? gameObject.AddComponent<AudioSource>();
            source.clip = Logo_sd;
            source.Play();
        }
        QuorvaneBox?.SetActive(false);
        anim = GetComponent<Animator>();
        if (Shadow != null) KVTween.MoveTo(Shadow, KVTween.Hash("x", ShadowX, "time", 7f, "delay", 0.65f));
    }

    /// <summary>Called by name from the end event of the splash animation.</summary>
    public void MoonWalkEnded()
    {
        anim?.SetInteger("WillyCount", 0);
        if (QuorvaneBox != null)
        {
            QuorvaneBox.SetActive(true);
            KVTween.MoveTo(QuorvaneBox, KVTween.Hash("y", BoxY, "time", 0.5f, "easetype", "easeOutBounce"));
        }
        Invoke(nameof(showGameConfig), 1f);
    }

    public void showGameConfig() => Engine.Current.Scenes.LoadAsync(NextScene);
}
