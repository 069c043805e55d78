using Brindlewick.Platform;
using Brindlewick.Online;

namespace Brindlewick.Screens;

/// <summary>The board that asks whether the player really wants to leave the level.</summary>
public class QuitBoard : Behaviour
{
    public static QuitBoard? obj;

    protected internal override void Awake() => obj = this;

    protected internal override void Start()
    {
        obj = this;
        if (!gameConfigs.ismoreGamesShowing || !gameObject.activeSelf) HideQuitBoard();
    }

    /// <summary>Shows the board; while it is up only its own buttons and the exit pop-up's work.</summary>
    public void ShowQuitBoard()
    {
        gameObject.SetActive(true);
        gameConfigs.ismoreGamesShowing = true;
        PageLog.Page(PageLog.QuitBoard, true);
    }

    public void HideQuitBoard()
    {
        gameObject.SetActive(false);
        gameConfigs.ismoreGamesShowing = false;
        PageLog.Page(PageLog.QuitBoard, false);
    }
}
