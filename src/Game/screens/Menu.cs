/*
 * Runs the menu's opening as timers, tweens and coroutines that Start launches together, so the
 * order on screen comes from their delays and not from one step waiting for another. Tween ends
 * and timers come back to this object by method name. The tint is switched on in Awake, faded from
 * Start and reused by CloudAnim when the player leaves. The dance is a separate cycle in which
 * CharPlayAnim and StopAnim schedule each other; MenuDanceCue starts it through the static obj,
 * which is set in Start and cleared on destruction.
 */
using System.Collections;
using System.Numerics;
using Brindlewick.Levels;
using Brindlewick.Online;
using Brindlewick.Platform;
using Brindlewick.Presentation;

namespace Brindlewick.Screens;

/// <summary>
/// The main menu "Menu": the opening (title drops in, the character slides in, the play and share buttons swing
/// in, the games-platform, achievements and leaderboard buttons follow, the tint fades away), the menu page
/// hook at 4.5 s, and "Menu_Play", which leaves for the map at any time.
/// </summary>
public class Menu : Behaviour
{
    public static Menu? obj;
    public const string LevelSelection = "LevelSelection";
    public const float PageHookAt = 4.5f;
    // the round icons stand clear of the bottom edge of a 9:16 screen, Play and Share above them
    public const float TitleY = 3.5f, PlayY = -3.45f, ShareY = -4.5f, GplusY = -5.4f, RowY = -5.4f;

    public GameObject? Tittle, Play, FbShare, CharAnimation, PaperParticle, Ach, LB, GplusParent, bg, Tint, updatePopUpInMenu;
    public Animator? TittleAnimation;
    public int count;

    protected internal override void Awake()
    {
        FadeImage.HideIfLive();
        if (gameConfigs.mee) gameConfigs.mee!.updatePopup = updatePopUpInMenu;
        if (Tint) Tint!.SetActive(true);
    }

    protected internal override void OnDestroy()
    {
        // Clears the reference only if it still points here, so a newer Menu that has already
        // registered itself keeps its place.
        if (ReferenceEquals(obj, this)) obj = null;
    }

    protected internal override void Start()
    {
        obj = this;
        count = 1;
        if (PaperParticle) PaperParticle!.SetActive(false);
        // Held still while the title drops; TittleAnim enables it when the move tween completes,
        // 1.3 s after Start.
        if (TittleAnimation) TittleAnimation!.enabled = false;
        KVTween.MoveTo(gameObject, KVTween.Hash("z", -10f, "time", 3f, "delay", 0.6f, "easetype", "easeOutBounce"));
        if (Tittle)
            KVTween.MoveTo(Tittle!, KVTween.Hash("y", TitleY, "time", 1f, "delay", 0.3f, "oncomplete", nameof(TittleAnim), "oncompletetarget", gameObject));
        Invoke(nameof(runActionss), PageHookAt);
        // The two coroutines overlap: Play moves at 1 s and Share at 1.3 s, then the round icons
        // follow at 2, 2.25 and 2.5 s.
        StartCoroutine(showMainBUttons(1f));
        StartCoroutine(showPlayGameButtons(2f));
        if (Tint)
            KVTween.FadeTo(Tint!, KVTween.Hash("alpha", 0f, "time", 1f, "delay", 0.5f, "oncomplete", nameof(HideTint), "oncompletetarget", gameObject));
    }

    public void TittleAnim()
    {
        if (TittleAnimation) TittleAnimation!.enabled = true;
    }

    public void HideTint()
    {
        if (!Tint) return;
        // The fade leaves the sprites at alpha 0, so they are made opaque again before hiding;
        // otherwise CloudAnim would switch on an invisible tint. Inactive children are included.
        foreach (var r in Tint!.GetComponentsInChildren<SpriteRenderer>(true)) r.color = new Color(r.color.r, r.color.g, r.color.b, 1f);
        Tint.SetActive(false);
    }

    public void runActionss()
    {
        if (gameConfigs.mee) gameConfigs.mee!.runActions(gameConfigs.MENU_page, DellanLevelParserXML.currentLevel);
    }

    public IEnumerator showMainBUttons(float delay)
    {
        if (CharAnimation)
        {
            CharAnimation!.SetActive(true);
            KVTween.MoveTo(CharAnimation, KVTween.Hash("x", UIResolutionSet.newPosX(0f), "time", 1f, "easetype", "easeInBack"));
        }
        yield return new WaitForSeconds(delay);
        if (RPlayer.obj) RPlayer.obj!.PlayClip(1, 1000);
        if (Play) KVTween.MoveTo(Play!, KVTween.Hash("y", PlayY, "time", 1f, "easetype", "easeInOutBack"));
        yield return new WaitForSeconds(0.3f);
        var anim = Play ? Play!.GetComponent<Animator>() : null;
        if (anim) anim!.enabled = true;
        if (FbShare) KVTween.MoveTo(FbShare!, KVTween.Hash("y", ShareY, "time", 1f, "easetype", "easeInOutBack"));
    }

    public IEnumerator showPlayGameButtons(float waitTime)
    {
        yield return new WaitForSeconds(waitTime);
        swingIn(GplusParent, GplusY);
        yield return new WaitForSeconds(0.25f);
        swingIn(Ach, RowY);
        yield return new WaitForSeconds(0.25f);
        swingIn(LB, RowY);
        if (bg) KVTween.MoveBy(bg!, KVTween.Hash("x", 0.3f, "time", 2f, "delay", 0.06f, "easetype", "linear", "looptype", "pingPong"));
    }

    private static void swingIn(GameObject? o, float y)
    {
        if (!o) return;
        KVTween.MoveTo(o!, KVTween.Hash("y", y, "time", 1f, "easetype", "easeInOutBack"));
        o.SetActive(true);
    }

    /// <summary>"Menu_Play": the tint again, then the map's load.</summary>
    public void CloudAnim()
    {
        if (Tint)
        {
            // A press may come mid-fade, for instance 1 s in. The fade is stopped first, or it
            // would go on thinning the tint and then hide it; HideTint then restores full alpha
            // before the tint is shown again.
            KVTween.Stop(Tint!);
            HideTint();
            Tint.SetActive(true);
        }
        Invoke(nameof(Loading), 0f);
    }

    public void Loading() => SceneChange.LeaveTo(LevelSelection, fade: false);

    /// <summary>The character's dance, 2.2 s on and 2 s off; the confetti comes with the first one and stays.</summary>
    public void CharPlayAnim()
    {
        // Start sets count to 1, and the first dance moves it to 2, so later rounds skip the
        // confetti.
        if (count == 1)
        {
            if (PaperParticle) PaperParticle!.SetActive(true);
            count = 2;
        }
        if (CharAnimation) KVTween.ScaleTo(CharAnimation!, KVTween.Hash("y", 1.08f, "x", 0.96f, "time", 0.3f, "easetype", "easeInOutSine", "looptype", "pingPong"));
        Invoke(nameof(StopAnim), 2.2f);
    }

    public void StopAnim()
    {
        if (CharAnimation)
        {
            // The pingPong tween has no end of its own and may be stopped mid-stretch, so the
            // scale is reset to keep the next dance starting from the normal pose.
            KVTween.Stop(CharAnimation!);
            CharAnimation.transform.localScale = Vector3.One;
        }
        Invoke(nameof(CharPlayAnim), 2f);
    }
}
