/*
 * Turns a tap into one FBMainMenu action picked by the role flags, and keeps the label in step
 * with the login state that manager broadcasts. The button listens only while enabled, so a change
 * during a disabled spell is not replayed.
 */
using Brindlewick.Platform;

namespace Brindlewick.Online;

/// <summary>The social button: connect, get lives, share or invite, by its role flags.</summary>
public class FBLoginButton : Behaviour
{
    public static FBLoginButton? Obj;
    public TextMesh? LoginText;
    public bool IsAskForLives, IsShare, InviteFbShare, IsBeatShare, InviteOnly, ShouldBeActive = true;

    protected internal override void Awake() => Obj = this;
    protected internal override void OnEnable() => FBMainMenu.LoggedInEvent += LoggedInEventHandler;
    protected internal override void OnDisable() => FBMainMenu.LoggedInEvent -= LoggedInEventHandler;
    protected internal override void Start()
    {
        if (LoginText && !SocialSdk.Online) LoginText!.text = "Offline";
    }

    public void OnMouseDown()
    {
        KVTween.PunchScale(gameObject, KVTween.Hash("x", 0.2f, "y", 0.2f, "time", 0.5f));
        // The wait equals the punch's 0.5 s, so the action starts as the animation ends.
        Invoke(nameof(AfterClick), 0.5f);
    }

    public void AfterClick()
    {
        // Tested after the delay, so a pop-up opened meanwhile also cancels the tap.
        if (FBMainMenu.IsFBPopupOpened) return;
        var m = FBMainMenu.Instance;
        if (!m) return;
        // First match wins: IsShare with both InviteFbShare and IsBeatShare set sends the
        // invitation.
        if (IsAskForLives) m!.OpenPopup();
        else if (IsShare && InviteFbShare) { Log.Info("invitesharing.."); m!.InviteShare(false); }
        else if (IsShare && IsBeatShare) { m!.ShareOnBeat(false); Log.Info("sharing.."); }
        else if (IsShare) { m!.ShareLevelComplete(false); Log.Info("sharing.."); }
        else if (InviteOnly) Log.Info("invite: the exit page's invitation");
        else m!.LoginEventHandler();
    }

    public void LoggedInEventHandler(bool isLoggedIn)
    {
        // Without a label, ShouldBeActive is not applied either.
        if (!LoginText) return;
        if (isLoggedIn)
        {
            LoginText!.text = IsAskForLives ? "Get Lives" : IsShare ? "Share It" : "Disconnect";
            if (!ShouldBeActive) gameObject.SetActive(false);
        }
        else
        {
            // An online share button keeps its present text on logout.
            if (!SocialSdk.Online) LoginText!.text = "Offline";
            else if (IsAskForLives) LoginText!.text = "Get Lives";
            else if (!IsShare) LoginText!.text = "Connect";
        }
    }
}
