using System.Numerics;
using Brindlewick.Online;
using Brindlewick.Platform;
using Brindlewick.Screens;

namespace Brindlewick.Content;

/// <summary>
/// The objects that live for the whole run: the fade overlay, the loading spinner, the camera that draws those
/// two over every scene, the configuration object "GameConfigs2015" and the ads manager. The first scene makes them; a start
/// straight into another scene makes them the same way, once, before that scene loads.
/// </summary>
public static class PersistentObjects
{
    public const string OverlayCameraName = "OverlayCamera";
    public const string FadeName = "FadeImage";
    public const string SpinnerName = "AsyncLevelLoadingAnim";
    public const string WheelName = "wheel";
    public const int FadeOrder = 30000;

    public static void Make()
    {
        var engine = Engine.Current;
        FlowArt.Ensure(engine.Sprites);

        var camObj = overlayObject(OverlayCameraName);
        camObj.transform.position = new Vector3(0f, 0f, -10f);
        var cam = camObj.AddComponent<Camera>();
        cam.depth = 100f;
        cam.clearColor = false;
        cam.cullingMask = FlowKit.OverlayMask;
        camObj.AddComponent<DontDestroyOnLoad>();

        var fade = overlayObject(FadeName);
        fade.transform.localScale = new Vector3(400f, 400f, 1f);
        var cover = fade.AddComponent<SpriteRenderer>();
        cover.SetSprite(FlowArt.White);
        cover.color = new Color(0.08f, 0.03f, 0.14f, 0.72f);
        cover.sortingOrder = FadeOrder;
        fade.AddComponent<FadeImage>();

        var spinner = overlayObject(SpinnerName);
        var anim = spinner.AddComponent<AsyncLevelLoadingAnim>();
        var wheel = overlayObject(WheelName);
        wheel.transform.SetParent(spinner.transform, false);
        var art = wheel.AddComponent<SpriteRenderer>();
        art.SetSprite(FlowArt.Spinner);
        art.sortingOrder = FadeOrder + 1;
        wheel.SetActive(false);
        anim.wheel = wheel;

        // The social manager starts the connectivity probe that the configuration waits for.
        SocialUi.Install();
        PluginShare.Install();
        ScoreTileUi.Install();
        var social = new GameObject(FBMainMenu.ObjectName);
        social.AddComponent<FBMainMenu>();
        if (!InitializeParseUser.mee) social.AddComponent<InitializeParseUser>();
        if (!parseScoreLoaderScript.obj) social.AddComponent<parseScoreLoaderScript>();
        if (gameConfigs.gamePackageID.Length == 0) gameConfigs.gamePackageID = gameConfigs.PackageId;
        GSConfig.loadCounters();

        var config = new GameObject(GameConfigs2015.ObjectName);
        var gc = config.AddComponent<gameConfigs>();
        gc.gameName = "Brindlewick";
        gc.testingBuild = false;
        gc.gameXML_ID = 1;
        gc.AsyncLoaderObj = spinner;
        config.AddComponent<GameConfigs2015>();
        ExitPageUi.Make(gc);

        var ads = new GameObject(AdManager.ObjectName);
        ads.AddComponent<AdManager>().PackageName = gameConfigs.gamePackageID;

        // The level loader reads the level file now, so the map knows its size before it is built.
        Levels.DellanLevelParserXML.Create();
    }

    private static GameObject overlayObject(string name) => new(name) { layer = FlowKit.OverlayLayer };
}
