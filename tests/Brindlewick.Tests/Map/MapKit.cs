using System.Numerics;
using Brindlewick.Content;
using Brindlewick.Levels;
using Brindlewick.Economy;
using Brindlewick.Platform;
using Brindlewick.Screens;

namespace Brindlewick.Tests.Map;

/// <summary>Builds the level-select scene on a headless host with the map's statics reset and a stored progress.</summary>
internal sealed class MapRun
{
    public readonly HeadlessHost host;
    public LevelSelectionScene.Built built = null!;
    public readonly FakeInput input;

    public MapRun(int levels = 12, int? unlocked = null, string? stars = null, int? lives = 5, Action<SettingsStore>? store = null)
    {
        ResetStatics();
        // Objects a static still holds from the last run read as gone.
        Brindlewick.Platform.Engine.RetireCurrent();
        host = new HeadlessHost(3);
        LController.totallevels = levels;
        var s = host.Engine.Settings;
        if (unlocked != null) s.SetInt(StoreManager.levelsUnlockedStr, unlocked.Value);
        if (stars != null) s.SetString(StoreManager.levelstarsStr, stars);
        if (lives != null) s.SetInt(CountTimer.LivesKey, lives.Value);
        store?.Invoke(s);
        SceneBuild.Register(host.Engine);
        input = new FakeInput(host);
    }

    public static void ResetStatics()
    {
        LController.obj = null;
        // An open social pop-up of an earlier test would gate most buttons of the next one.
        Brindlewick.Online.FBMainMenu.ResetStatics();
        Brindlewick.Platform.SocialSdk.Reset();
        LController.isEnabled = true;
        LController.lcpause = false;
        LController.directClick = true;
        LController.isnextClicked = false;
        LController.ChallengeMode = false;
        TargetBoard.obj = null;
        // a level played by an earlier test would open the rating prompt over the map
        Brindlewick.Online.gameConfigs.currentLevelNumberU5 = 0;
        TargetBoard.LevelIconClicked = false;
        TargetBoard.IsHelpShowing = false;
        TargetBoard.PregameValues = null;
        WinningConditions.Maxlevelplayed = false;
        StoreManager.isBooster1_selected = StoreManager.isBooster2_selected = StoreManager.isBooster3_selected = 0;
        LevelSelectionScene.OpenTarget = 0;
        LoadThisLevel.lvlnum = 1;
        // a level file read by an earlier test sets how many daily icons the path holds
        ChallengeModeCam.DailyChallengeTotlevels = 20;
        DellanLevelParserXML.currentLevel = 1;
        // A loader left by another host's run would hold the map's taps back as "no level file yet".
        DellanLevelParserXML.mee = null;
        DellanLevelParserXML.currentLevelVo = new LevelVO();
        // a level loader left by an earlier run would keep the map waiting for its level file
        DellanLevelParserXML.mee = null;
    }

    /// <summary>Builds the map; with <paramref name="firstFrame"/> also runs its first frame.</summary>
    public MapRun Start(bool firstFrame = true)
    {
        host.Engine.Scenes.LoadNow(SceneBuild.LevelSelection);
        built = LevelSelectionScene.Last!;
        if (firstFrame) host.Step();
        return this;
    }

    public LController map => built.map;
    public TargetBoard board => built.board;
    public LoadThisLevel icon(int n) => map.levels[n - 1].GetComponent<LoadThisLevel>()!;
    public float alpha(int n) => icon(n).transform.Find(LoadThisLevel.IconPictureName)!.GetComponent<SpriteRenderer>()!.color.a;
    public int stars(int n) => LoadThisLevel.StarNames.Count(s => icon(n).transform.Find(s)!.gameObject.activeSelf);
    public bool boardOpen => board.LS_TargetBoard!.activeSelf && built.page.PlayBtn!.transform.localScale.X > 0.99f;

    /// <summary>Presses and releases on icon n through the pointer, then waits for the tap to act.</summary>
    public void TapIcon(int n)
    {
        input.Tap(new Vector2(icon(n).transform.position.X, icon(n).transform.position.Y));
        host.RunFor(0.25);
    }

    /// <summary>Taps an interface object through the pointer and waits for its action.</summary>
    public void TapUi(GameObject o)
    {
        input.PressPixels(LevelSelectionScene.UiPixels(built, o));
        input.Release();
        host.RunFor(0.35);
    }
}
