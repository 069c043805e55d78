using System.Numerics;
using Brindlewick.Platform;
using Brindlewick.Board;
using Brindlewick.Economy;
using Brindlewick.Levels;
using Brindlewick.Online;
using Brindlewick.Presentation;

namespace Brindlewick.Screens;

/// <summary>
/// The tap handler on every button: a press punches the button and, 0.3 s later, runs the action of the
/// button object's name from one fixed table. While the exit pop-up or the quit board is up only their own
/// buttons work (gate A); while a social pop-up is open only the buttons before gate B work.
/// </summary>
/// <remarks>
/// A press while the button's own dispatch is still pending does nothing, and a dispatch whose button has
/// been hidden meanwhile does nothing: a double tap pays, buys or leaves once.
/// </remarks>
public class onMouseDownFun : Behaviour
{
    public const float DispatchDelay = 0.3f;
    /// <summary>Rows up to this one still work while the exit pop-up or the quit board is up.</summary>
    public const int GateARow = 7;
    /// <summary>Rows up to this one still work while a social pop-up is open.</summary>
    public const int GateBRow = 8;

    /// <summary>With false, a tap dispatches at once, without punch and without delay.</summary>
    public bool EnablePress = true;
    /// <summary>The name of the parent object of the last "Plus" button tapped.</summary>
    public static string clickBtName = "";
    /// <summary>The player gave up at an offer; the end sequence skips its leftover steps and clears it.</summary>
    public static bool EndCLick;
    /// <summary>A social pop-up is open (gate B).</summary>
    public static bool IsFBPopupOpened
    {
        get => FBMainMenu.IsFBPopupOpened;
        set => FBMainMenu.IsFBPopupOpened = value;
    }

    /// <summary>Dispatches run in this scene, by button name (for the benches).</summary>
    public static event Action<string>? Dispatched;

    private static readonly string[] SmallPunch = { "TR_Play", "Menu_Play", "ACH BT", "Leader Button", "G_signin" };

    /// <summary>Every button name in dispatch order; row n of the table is index n - 1.</summary>
    public static readonly string[] Rows =
    {
        "ExtiYes", "ExitNo", "Exit_Invite", "FBpopClose", "InviteClose", "Quit_No", "Quit_Yes",
        "DownlaodFreeGame", "Menu_Play", "ACH BT", "Leader Button", "G_signin", "G_signout", "LS_Help",
        "LC_Next", "FreeDownloadClose", "VideoBtn", "GoldBoxCLose", "ChallengeClose", "endgame", "keepmoving",
        "Time_keepmoving", "LF_Replay", "SkipMoveLevel", "SkipTimeLevel", "Skip_Level_No", "Skip_Level_Yes",
        "Moregames", "FBLikeNew", "LC_Close", "Ingame_Exit", "Exit", "FreeLivesClose", "freeLivesClaim",
        "freeLivesDownload", "LF_Close", "TR_Play", "TR_Close", "DiscriptPopupClose", "Plus", "SPClose",
        "BPClose", "BOOSTER_BUY", "Target_Play", "SpinWheelBtn", "Spin_Close", "Spin_Plus", "Spin_Minus",
        "LifesPlus", "Setting_Btn", "Setting_Close", "Setting_HomeBT", "About_Btn", "About_Close", "HomeBT",
        "iSound_On", "iSound_Off", "iMusic_On", "iMusic_Off", "Sound_On", "Sound_Off", "Music_On", "Music_Off",
        "Notific_Off", "Notific_On", "Hints_Off", "Hints_On", "Boo_Conf_Yes", "Boo_Conf_No", "Twitter",
        "Messanger", "Whatsup", "FBShare", "FBpopup_close", "CancelBT", "UpdateBT", "Rate_Go", "RateClose",
        "altclose", "firsttimeclose",
    };

    /// <summary>Row number (from 1) of a button name, 0 when no row has it.</summary>
    public static int RowOf(string name) => Array.IndexOf(Rows, name) + 1;

    protected internal override void Awake() => FadeImage.HideIfLive();

    /// <summary>The tap: punch, then the dispatch 0.3 s later (at once without <see cref="EnablePress"/>).</summary>
    public void OnMouseDown()
    {
        if (!EnablePress)
        {
            AfterClick();
            return;
        }
        if (IsInvoking(nameof(AfterClick))) return;
        float amount = Array.IndexOf(SmallPunch, name) >= 0 ? 0.1f : 0.5f;
        KVTween.PunchScale(gameObject, KVTween.Hash("x", amount, "y", amount, "time", 0.5f));
        Invoke(nameof(AfterClick), DispatchDelay);
    }

    /// <summary>The dispatch on the button's name.</summary>
    public void AfterClick()
    {
        if (!this || !gameObject.activeInHierarchy)
        {
            Log.Info($"button {name}: hidden before its tap was handled; nothing done");
            return;
        }
        string n = name;
        int row = RowOf(n);
        if (row == 0) return;
        if (row > GateARow && gameConfigs.ismoreGamesShowing) return;
        if (row > GateBRow && IsFBPopupOpened) return;
        Dispatched?.Invoke(n);
        Run(n);
    }

    private void Run(string n)
    {
        var nav = PopUpNavigator.obj;
        var wc = WinningConditions.obj;
        switch (n)
        {
            case "ExtiYes": Engine.Current.RequestQuit(); break;
            case "ExitNo": if (ExitPage.Obj) ExitPage.Obj!.hideNewExitU5(); break;
            case "Quit_No":
                PauseHolds.Release(PauseOwner.QuitBoard);
                if (QuitBoard.obj) QuitBoard.obj!.HideQuitBoard();
                break;
            case "Quit_Yes": QuitYes(); break;
            case "ACH BT":
            case "Leader Button":
                TapSound();
                if (n == "ACH BT") GSConfig.ShowAchievements();
                else GSConfig.ShowLeaderBoard();
                break;
            case "freeLivesDownload": if (GameConfigs2015.mee) GameConfigs2015.mee!.downLoadNewGame(); break;
            case "freeLivesClaim": if (GameConfigs2015.mee) GameConfigs2015.mee!.cliamNow(); break;
            case "FBLikeNew": FBMainMenu.LikeONFB(); break;
            case "G_signin": case "G_signout": case "VideoBtn": case "Target_Play": case "Exit_Invite":
            case "Twitter": case "Messanger": case "Whatsup": case "FBpopup_close":
                break;
            case "FBShare":
                if (FBMainMenu.Instance is { } social)
                {
                    social.ShareLevelComplete(false);
                    Log.Info("sharing..");
                }
                break;
            case "LC_Next":
                SliderControlHorizontal.HideLive();
                LController.isnextClicked = true;
                Leave(LevelSelection, DellanLevelParserXML.currentLevel + 1);
                Interstitial();
                break;
            case "endgame":
                EndCLick = true;
                if (nav) nav!.OkClicked(0);
                break;
            case "keepmoving": if (nav) nav!.KeepPlayingClicked(); break;
            case "Time_keepmoving": if (nav) nav!.TimekeepPlayin(); break;
            case "LF_Replay":
                SliderControlHorizontal.HideLive();
                Replay();
                break;
            case "SkipMoveLevel":
                if (nav)
                {
                    nav!.hideNoMovesPop();
                    nav.ShowSkipLevelBoard();
                }
                break;
            case "SkipTimeLevel":
                if (nav)
                {
                    nav!.hideNoTimePop();
                    nav.ShowSkipLevelBoard();
                }
                break;
            case "Skip_Level_No":
                if (nav) nav!.HideSkipLevelBoard();
                EndCLick = true;
                if (nav) nav!.OkClicked(0);
                break;
            case "Skip_Level_Yes": SkipYes(nav, wc); break;
            case "Moregames": AdManager.Instance.ShowMoregames(); break;
            case "LC_Close":
            case "LF_Close":
                SliderControlHorizontal.HideLive();
                ClickSound();
                LController.ChallengeMode = false;
                Leave(LevelSelection, DellanLevelParserXML.currentLevel);
                Interstitial();
                break;
            case "Ingame_Exit": PauseButton(wc); break;
            case "Exit": ExitButton(wc); break;
            case "HomeBT":
                if (QuitBoard.obj) QuitBoard.obj!.HideQuitBoard();
                PauseHolds.Release(PauseOwner.QuitBoard);
                Leave("Menu", DellanLevelParserXML.currentLevel);
                break;
            case "iSound_On": if (nav) nav!.SoundOff(); break;
            case "iSound_Off": if (nav) nav!.SoundOn(); break;
            case "iMusic_On": if (nav) nav!.MusicOff(); break;
            case "iMusic_Off": if (nav) nav!.MusicOn(); break;
            case "SpinWheelBtn": SpinWheelAnim.OpenFromMap(); break;
            case "Spin_Close": SpinWheelAnim.CloseFromMap(); break;
            case "Spin_Plus": Spinit.StepBet(+1); break;
            case "Spin_Minus": Spinit.StepBet(-1); break;
            case "UpdateBT": OpenStorePage(); break;
            case "Rate_Go":
                Settings.SetString("rated", "true");
                OpenStorePage();
                if (RatingPopup.mee) RatingPopup.mee!.CloseRatingPopup();
                break;
            case "RateClose": if (RatingPopup.mee) RatingPopup.mee!.CloseRatingPopup(); break;
            case "Menu_Play":
                TapSound();
                if (Menu.obj) Menu.obj!.CloudAnim();
                else SceneChange.LeaveTo(LevelSelection, fade: false);
                break;
            case "About_Close": if (AboutPage.obj) AboutPage.obj!.HideAboutPage(); break;
            case "Setting_HomeBT": ClickSound(); SceneChange.LeaveTo("Menu"); break;
            case "Setting_Btn": if (!WinningConditions.Maxlevelplayed && SettingPageAnim.obj) SettingPageAnim.obj!.ShowSettingPage(); break;
            case "Setting_Close":
                LController.obj?.ShowPieces();
                if (SettingPageAnim.obj) SettingPageAnim.obj!.HideSettingPage();
                break;
            case "About_Btn":
                if (SettingPageAnim.obj)
                {
                    SettingPageAnim.obj!.HideSettingPage();
                    SettingPageAnim.obj.ShowAboutPage();
                }
                break;
            case "ChallengeClose": if (TargetBoard.obj) TargetBoard.obj!.HideChallengeMode(); break;
            case "Sound_On": TargetBoard.obj?.SoundOff(); break;
            case "Sound_Off": TargetBoard.obj?.SoundOn(); break;
            case "Music_On": TargetBoard.obj?.MusicOff(); break;
            case "Music_Off": TargetBoard.obj?.MusicOn(); break;
            case "Hints_On": TargetBoard.obj?.HintsOff(); break;
            case "Hints_Off": TargetBoard.obj?.HintOn(); break;
            case "Notific_On": TargetBoard.obj?.Notific_Off(); break;
            case "Notific_Off": TargetBoard.obj?.Notific_On(); break;
            case "LS_Help": if (SettingPageAnim.obj) SettingPageAnim.obj!.ShowHelp(); break;
            case "CancelBT":
                var update = GameObject.Find("UpdatePopup");
                if (update) update!.SetActive(false);
                break;
            case "altclose": if (nav && nav!.altpopten) nav.HideMilestone(); break;
            case "GoldBoxCLose":
                RPlayer.obj?.PlaySource5Clip(8, 1000);
                GoldCoinBox.Live?.ShowGoldBox();
                break;
            case "TR_Play": MapButtons.TR_Play(); break;
            case "TR_Close": MapButtons.TR_Close(); break;
            case "Plus": MapButtons.Plus(gameObject); break;
            case "BPClose": MapButtons.BPClose(); break;
            case "BOOSTER_BUY": MapButtons.BOOSTER_BUY(); break;
            case "SPClose": MapButtons.SPClose(); break;
            default: NotBuilt(n, TargetOf(n)); break;
        }
    }

    public const string LevelSelection = "LevelSelection";

    /// <summary>
    /// Reads level n into the shared level record and the layout lists before the game scene loads (the
    /// level loader's parse; set at start-up). Without one only the level number is set.
    /// </summary>
    public static Action<int> PrepareLevel = level => DellanLevelParserXML.currentLevel = level;

    private static void OpenStorePage()
    {
        var page = OnlineAddresses.Current.StorePageUrl;
        if (page.Length > 0) App.OpenURL(page);
        else if (OnlineAddresses.IsPackageId(gameConfigs.gamePackageID)) App.OpenURL("market://details?id=" + gameConfigs.gamePackageID);
        else Log.Info("store page: no store page or package id configured");
    }

    /// <summary>Leaving a level through the quit board is failing it: the level ends at once, then the fail page opens.</summary>
    private static void QuitYes()
    {
        var wc = WinningConditions.obj;
        if (QuitBoard.obj) QuitBoard.obj!.HideQuitBoard();
        if (wc && (wc!.EndStarted || WinningConditions.islevelfinish))
        {
            PauseHolds.Release(PauseOwner.QuitBoard);
            Log.Info("Quit_Yes after the level has ended; the quit board only closes");
            return;
        }
        if (FadeImage.Instance) FadeImage.Instance!.SetFade(true);
        if (wc) wc!.EndNow();
        PauseHolds.Release(PauseOwner.QuitBoard);
        var nav = PopUpNavigator.obj;
        if (nav) nav!.ShowLevelFail();
    }

    private static void SkipYes(PopUpNavigator? nav, WinningConditions? wc)
    {
        if (!nav || !nav!.SkipBoardShowing) return;
        if (!StoreManager.GETSKIPLEVEL())
        {
            Log.Info("skip refused: coins short");
            return;
        }
        nav.HideSkipLevelBoard();
        nav.OkClicked(wc && wc!.isTimerGame ? WinningConditions.SkipSeconds : WinningConditions.SkipMoves);
    }

    /// <summary>"LF_Replay": the level again with a life left, else the map.</summary>
    private static void Replay()
    {
        Resettarget();
        // Parse the level's board again into the layout lists.
        PrepareLevel(DellanLevelParserXML.currentLevel);
        int lives = Settings.GetInt(PopUpNavigator.LivesKey, 0);
        if (lives >= 1)
        {
            ResetValues();
            Leave(InGameSceneName, DellanLevelParserXML.currentLevel);
        }
        else Leave(LevelSelection, DellanLevelParserXML.currentLevel);
        Interstitial();
    }

    public const string InGameSceneName = "InGame";

    /// <summary>The replayed level starts without the pre-level boosters chosen for the last start.</summary>
    public static void ResetValues()
    {
        StoreManager.isBooster1_selected = 0;
        StoreManager.isBooster2_selected = 0;
        StoreManager.isBooster3_selected = 0;
    }

    /// <summary>Resets the shared level record before a level is read.</summary>
    public static void Resettarget() => TargetBoard.Resettarget();

    /// <summary>The pause button opens or closes the drawer; the arrow follows the drawer.</summary>
    private void PauseButton(WinningConditions? wc)
    {
        if (TargetBoard.IsHelpShowing || (wc && wc!.isGameOver)) return;
        var nav = PopUpNavigator.obj;
        if (!nav) return;
        var arrow = GameObject.Find("ExitArrow");
        var p = transform.position;
        if (nav!.OnExit)
        {
            if (arrow) KVTween.RotateTo(arrow!, KVTween.Hash("z", 90f, "time", 1f, "islocal", true));
            transform.position = new Vector3(p.X, p.Y, 49f);
        }
        else
        {
            transform.position = new Vector3(p.X, p.Y, -33f);
            if (arrow) KVTween.RotateTo(arrow!, KVTween.Hash("z", -90f, "time", 1f, "islocal", true));
        }
        nav.ShowExitButtons();
        nav.OnExit = !nav.OnExit;
        if (nav.OnExit) PauseHolds.Hold(PauseOwner.Drawer);
        else PauseHolds.Release(PauseOwner.Drawer);
    }

    /// <summary>The drawer's exit button: the quit board opens and the drawer closes; the board stays paused.</summary>
    private static void ExitButton(WinningConditions? wc)
    {
        if (TargetBoard.IsHelpShowing || (wc && wc!.isGameOver)) return;
        ClickSound();
        if (QuitBoard.obj) QuitBoard.obj!.ShowQuitBoard();
        PauseHolds.Hold(PauseOwner.QuitBoard);
        var exitButton = GameObject.Find("Ingame_Exit");
        var nav = PopUpNavigator.obj;
        if (!exitButton || !nav) return;
        var arrow = GameObject.Find("ExitArrow");
        if (arrow) KVTween.RotateTo(arrow!, KVTween.Hash("z", 0f, "time", 1f, "islocal", true));
        var p = exitButton!.transform.position;
        exitButton.transform.position = new Vector3(p.X, p.Y, 49f);
        nav!.ShowExitButtons();
        nav.OnExit = !nav.OnExit;
        if (nav.OnExit) PauseHolds.Hold(PauseOwner.Drawer);
        else PauseHolds.Release(PauseOwner.Drawer);
    }

    /// <summary>
    /// Leaves for <paramref name="scene"/>. A scene this build does not have yet falls back to the game scene
    /// at <paramref name="level"/>, so play goes on from every page.
    /// </summary>
    public static void Leave(string scene, int level)
    {
        if (Engine.Current.Scenes.IndexOf(scene) < 0)
        {
            Log.Info($"scene {scene} is not built; playing level {level} instead");
            PrepareLevel(level);
            scene = InGameSceneName;
        }
        SceneChange.LeaveTo(scene);
    }

    private static void Interstitial() => AdManager.Instance.ShowInterstitial();

    public static void ClickSound()
    {
        if (RPlayer.obj) RPlayer.obj!.PlaySource5Clip(0, 1000);
    }

    public static void TapSound()
    {
        if (RPlayer.obj) RPlayer.obj!.PlayClip(0, 0);
    }

    private static void NotBuilt(string button, string target) =>
        Log.Info($"button {button}: {target} is not part of this build yet");

    private static string TargetOf(string n) => n switch
    {
        "ExitNo" or "InviteClose" => "the exit pop-up",
        "FBpopClose" or "FreeDownloadClose" or "ChallengeClose" or "FreeLivesClose" or "LifesPlus" or "firsttimeclose"
            or "Sound_On" or "Sound_Off" or "Music_On" or "Music_Off" or "Notific_Off" or "Notific_On" or "Hints_Off" or "Hints_On"
            => "the level-select page controller",
        "DownlaodFreeGame" or "freeLivesClaim" or "freeLivesDownload" => "the cross-promotion",
        "Menu_Play" or "About_Close" => "the main menu",
        "LS_Help" or "Setting_Btn" or "Setting_Close" or "About_Btn" => "the settings page",
        "GoldBoxCLose" => "the gold box",
        "FBLikeNew" => "the social manager",
        "TR_Play" or "TR_Close" => "the target board",
        "DiscriptPopupClose" or "Plus" or "SPClose" or "BPClose" or "BOOSTER_BUY" => "the booster panel",
        "Setting_HomeBT" => "the main menu scene",
        "Boo_Conf_Yes" or "Boo_Conf_No" => "the in-game booster purchase",
        "RateClose" => "the rating prompt",
        _ => "its target",
    };
}
