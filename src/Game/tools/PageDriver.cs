using System.Collections;
using Brindlewick.Online;
using Brindlewick.Platform;
using Brindlewick.Screens;

namespace Brindlewick.Tools;

/// <summary>
/// <c>--page NAME</c>: 2.5 s into the scene given with <c>--scene</c>, presses the buttons on the way to that
/// page (or calls its show where no button leads there); <see cref="Done"/> marks the last press.
/// </summary>
public class PageDriver : Behaviour
{
    public const float StartAt = 2.5f, Between = 1f;

    /// <summary>Every page by name, the scene it is in (null: any scene) and the way there.</summary>
    public static readonly (string name, string? scene, string[] presses)[] Pages =
    {
        ("daily", "LevelSelection", new[] { "DailyChallenge" }),
        ("settings", "LevelSelection", new[] { "Setting_Btn" }),
        ("about", "LevelSelection", new[] { "Setting_Btn", "About_Btn" }),
        ("help", "LevelSelection", new[] { "Setting_Btn", "LS_Help" }),
        ("exit", null, new[] { "#back" }),
        ("moregames", "LevelSelection", new[] { "#moregames" }),
        ("rating", "LevelSelection", new[] { "#rating" }),
        ("update", "Menu", new[] { "#update" }),
    };

    public static bool Done;
    public string[] presses = Array.Empty<string>();

    public static string List => string.Join(", ", Pages.Select(p => p.name + " (" + (p.scene ?? "any scene") + ")"));

    /// <summary>The way to <paramref name="page"/> in <paramref name="scene"/>, or null when the scene has no such page.</summary>
    public static string[]? Way(string page, string? scene)
    {
        foreach (var p in Pages)
            if (p.name == page && scene != null && (p.scene == null || p.scene == scene)) return p.presses;
        return null;
    }

    public static void Start(string[] way)
    {
        Done = false;
        var go = new GameObject("PageDriver");
        DontDestroyOnLoad(go);
        var d = go.AddComponent<PageDriver>();
        d.presses = way;
        d.StartCoroutine(d.drive());
    }

    private IEnumerator drive()
    {
        yield return new WaitForSeconds(StartAt);
        for (int i = 0; i < presses.Length; i++)
        {
            if (i > 0) yield return new WaitForSeconds(Between);
            press(presses[i]);
        }
        Done = true;
    }

    private static void press(string what)
    {
        switch (what)
        {
            case "#back": gameConfigs.mee?.BackKey(); return;
            case "#moregames": SettingPageAnim.obj?.ShowMgPage(); return;
            case "#rating": RatingPopup.mee?.OpenRatingPopup(); return;
            case "#update": Menu.obj?.updatePopUpInMenu?.SetActive(true); return;
        }
        var go = GameObject.Find(what);
        if (go == null)
        {
            Log.Warning($"page driver: no button {what} to press");
            return;
        }
        go.SendMessage("OnMouseDown", null, false);
        go.SendMessage("OnMouseUpAsButton", null, false);
    }
}
