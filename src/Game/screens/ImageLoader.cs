using System.Globalization;
using System.Numerics;
using Brindlewick.Online;
using Brindlewick.Platform;

namespace Brindlewick.Screens;

/// <summary>
/// The loader scene's component: a full-screen menu picture with a close button in the screen's top corner,
/// whose press loads the menu scene with a progress bar and a percentage; it hands the game's package id to
/// the configuration object.
/// </summary>
public class ImageLoader : Behaviour
{
    public static ImageLoader? mee;

    public GameObject? menuImg;
    public string menuLevelName = "Menu";
    public string gamePackageName = "";
    public int menuLevelLoadTime = 1;
    /// <summary>The close button's picture (drawn in its screen rectangle).</summary>
    public GameObject? closeBtn;
    public bool closeButtonIsLeftSide;
    public GameObject? ProgressBar;
    public TextMesh? ProgressStatus;
    /// <summary>The camera the close button's rectangle is placed with.</summary>
    public Camera? guiCamera;

    public SceneLoadOperation? AsyncOperationObj;
    public Vector3 progressBarLocalScale;
    public bool isShowingMenuAd;

    protected internal override void Awake()
    {
        gameConfigs.gamePackageID = gamePackageName;
        if (ProgressBar) progressBarLocalScale = ProgressBar!.transform.localScale;
    }

    protected internal override void OnDestroy()
    {
        if (ReferenceEquals(mee, this)) mee = null;
    }

    protected internal override void Start()
    {
        mee = this;
        gameConfigs.gamePackageID = gamePackageName;
        if (closeBtn == null) Log.Warning("loader: the close button has no picture");
        placeCloseButton();
    }

    /// <summary>The close button's rectangle in screen pixels, from the top-left corner (x, y, size).</summary>
    public static (int x, int y, int size) CloseRect(int screenWidth, bool leftSide)
    {
        int size = screenWidth / 15;
        int x = leftSide ? screenWidth / 12 : screenWidth - screenWidth / 12;
        return (x, 10, size);
    }

    /// <summary>Load progress as the bar shows it: the engine's progress × 1.15 (or a download's as it is), within 0..1.</summary>
    public static float Shown(float progress, bool scaled = true) => Math.Clamp(scaled ? progress * 1.15f : progress, 0f, 1f);

    public static string Percent(float p) => ((int)(p * 100f)).ToString(CultureInfo.InvariantCulture) + "%";

    protected internal override void Update()
    {
        if (menuImg && Input.GetMouseButtonDown(0) && pressedClose(Input.mousePosition)) menuClickFun();
        if (AsyncOperationObj != null) show(Shown(AsyncOperationObj.progress));
    }

    private bool pressedClose(Vector3 pointer)
    {
        var (x, y, s) = CloseRect(Screen.width, closeButtonIsLeftSide);
        float fromTop = Screen.height - pointer.Y;
        return pointer.X >= x && pointer.X <= x + s && fromTop >= y && fromTop <= y + s;
    }

    private void placeCloseButton()
    {
        if (!closeBtn || !guiCamera) return;
        var (x, y, s) = CloseRect(Screen.width, closeButtonIsLeftSide);
        var world = guiCamera!.ScreenToWorldPoint(new Vector3(x + s / 2f, Screen.height - y - s / 2f, 0f));
        closeBtn!.transform.position = new Vector3(world.X, world.Y, closeBtn.transform.position.Z);
        float unitsPerPixel = 2f * guiCamera.orthographicSize / Math.Max(1, Screen.height);
        float want = s * unitsPerPixel;
        var sr = closeBtn.GetComponent<SpriteRenderer>();
        float have = sr?.sprite != null ? sr.sprite.worldSize.X : 1f;
        closeBtn.transform.localScale = new Vector3(want / have, want / have, 1f);
    }

    private void show(float p)
    {
        if (ProgressBar) ProgressBar!.transform.localScale = new Vector3(p, progressBarLocalScale.Y, progressBarLocalScale.Z);
        if (ProgressStatus) ProgressStatus!.text = Percent(p);
    }

    /// <summary>The close button: the picture goes, this component stops and the menu scene loads.</summary>
    public void menuClickFun()
    {
        if (menuImg) Destroy(menuImg!);
        menuImg = null;
        loadmenusomedelay();
        show(Shown(AsyncOperationObj?.progress ?? 0f));
        enabled = false;
    }

    public void loadmenusomedelay()
    {
        AsyncOperationObj = Engine.Current.Scenes.LoadAsync(menuLevelName);
        gameConfigs.LoadedNextScene = true;
    }

    /// <summary>Picture or timed load; nothing in the game calls it.</summary>
    public void loadImageForMenuAd(string switchText, string pictureAddress)
    {
        if (!int.TryParse(switchText, NumberStyles.Integer, CultureInfo.InvariantCulture, out int on) || on != 1)
        {
            if (menuLevelLoadTime <= 0) loadmenusomedelay();
            else Invoke(nameof(loadmenusomedelay), menuLevelLoadTime);
            return;
        }
        if (pictureAddress.Length > 2)
        {
            isShowingMenuAd = true;
            Log.Info("loader: the menu picture stays painted; " + pictureAddress + " is not fetched");
        }
    }

    public void MovementControl(float x, float y) { }
}
