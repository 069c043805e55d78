using Brindlewick.Board;
using Brindlewick.Levels;
using Brindlewick.Platform;
using Brindlewick.Presentation;
using Brindlewick.Screens;

namespace Brindlewick.Online;

/// <summary>
/// The exit pop-up, kept for the whole run: the back key opens and closes it from every scene; during a running
/// level it opens the game scene's quit board instead and pauses the board. It also carries the frame of the
/// friends' ask-lives list.
/// </summary>
public class ExitPage : Behaviour
{
    public static ExitPage? Obj;
    public const string InGameScene = "InGame";

    public GameObject? newExitBG;
    /// <summary>The camera that draws the pop-up; shown and hidden through its object.</summary>
    public Camera? Exitcam;
    public GameObject? ExitImg;
    public GameObject? Close, BG, AllFriends, AppFriends, Send, SelectAll, Tint, InviteBtn;
    public Camera? PopupCamera, ScrollCamera;
    public GameObject? FriendListPopup;

    /// <summary>What the last back key did (for the logs and the benches): "exit+", "exit-", "quit+", "quit-".</summary>
    public static event Action<string>? Acted;
    /// <summary>Lays out the pop-up at its first show (its pictures are painted after the run starts).</summary>
    public static Action<ExitPage>? Builder;

    protected internal override void Awake()
    {
        Obj = this;
        DontDestroyOnLoad(gameObject);
        HideAllChildren();
    }

    protected internal override void OnDestroy()
    {
        if (ReferenceEquals(Obj, this)) Obj = null;
    }

    public bool PopupShowing => newExitBG != null && newExitBG.activeSelf;

    public void HideAllChildren()
    {
        foreach (var o in new[] { newExitBG, Exitcam?.gameObject, Close, BG, AllFriends, Send, SelectAll, Tint, AppFriends, InviteBtn })
            if (o) o!.SetActive(false);
    }

    public void showNewExitU5()
    {
        if (newExitBG == null && Builder != null) Builder(this);
        var requests = GameObject.Find("RequestsListPopup(Clone)");
        if (requests) Destroy(requests!);
        // Only while the friends' scroll list shows: closing it otherwise would undim the map under another page.
        if (ScrollCamera && ScrollCamera!.gameObject.activeSelf)
        {
            HideInviteOnly();
            onMouseDownFun.IsFBPopupOpened = false;
            ScrollCamera.gameObject.SetActive(false);
        }
        if (PopupCamera)
        {
            onMouseDownFun.IsFBPopupOpened = false;
            if (FriendListPopup) KVTween.MoveTo(FriendListPopup!, KVTween.Hash("y", 30f, "time", 0.5f));
        }
        if (LevelRunning())
        {
            if (RPlayer.obj) RPlayer.obj!.PlaySource5Clip(0, 1000);
            if (QuitBoard.obj) QuitBoard.obj!.ShowQuitBoard();
            gameConfigs.ismoreGamesShowing = true;
            PauseHolds.Hold(PauseOwner.QuitBoard);
            Acted?.Invoke("quit+");
            return;
        }
        if (Exitcam) Exitcam!.gameObject.SetActive(true);
        if (newExitBG) newExitBG!.SetActive(true);
        Acted?.Invoke("exit+");
    }

    public void hideNewExitU5()
    {
        bool quitBoard = QuitBoard.obj && QuitBoard.obj!.gameObject.activeSelf;
        HideAllChildren();
        gameConfigs.ismoreGamesShowing = false;
        if (Engine.Current.Scenes.ActiveName == InGameScene)
        {
            if (QuitBoard.obj) QuitBoard.obj!.HideQuitBoard();
            PauseHolds.Release(PauseOwner.QuitBoard);
            PauseHolds.Release(PauseOwner.ExitPopup);
        }
        Acted?.Invoke(quitBoard ? "quit-" : "exit-");
    }

    /// <summary>
    /// A level is being played: the game scene with its goals component, the level not over, and no result
    /// page or offer up. Anything else gets the exit pop-up.
    /// </summary>
    public static bool LevelRunning()
    {
        if (Engine.Current.Scenes.ActiveName != InGameScene) return false;
        var wc = WinningConditions.obj;
        if (!wc || wc!.isGameOver) return false;
        if (GameObject.Find("LevelFailNew") || GameObject.Find("LevelCom")) return false;
        var nav = PopUpNavigator.obj;
        if (nav && (nav!.FailPageShowing || nav.CompletePageShowing || nav.OfferShowing || nav.SkipBoardShowing)) return false;
        return true;
    }

    public void ShowInviteOnly() => HideAllChildren();

    public void ShowBGAskLives()
    {
        foreach (var o in new[] { Close, BG, AllFriends, Send, SelectAll, Tint, AppFriends })
            if (o) o!.SetActive(true);
    }

    public void HideInviteOnly()
    {
        HideAllChildren();
        if (ExitImg) ExitImg!.SetActive(true);
        if (TargetBoard.LevelIconClicked) return;
        if (TargetBoard.obj) TargetBoard.obj!.HideBlackImage();
        LController.isEnabled = true;
    }
}
