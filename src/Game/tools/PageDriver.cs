using System.Collections;
using Brindlewick.Online;
using Brindlewick.Platform;
using Brindlewick.Screens;

namespace Brindlewick.Tools;

/// <summary>
/// <c>--page NAME</c>: 2.5 s into the scene given with <c>--scene</c>, presses the buttons on the way to that
/// page with the pointer, through the input feed (or calls its show where no button leads there);
/// <see cref="Done"/> marks the last press.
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
        ("lives", "LevelSelection", new[] { "Buttonlives" }),
        ("booster", "LevelSelection", new[] { "Level1", "#wait", "Plus" }),
        ("moregames", "LevelSelection", new[] { "#moregames" }),
        ("rating", "LevelSelection", new[] { "#rating" }),
        ("update", "Menu", new[] { "#update" }),
        ("friends", "LevelSelection", new[] { "FBConnect", "#friends" }),
        ("requests", "LevelSelection", new[] { "FBConnect", "#requests" }),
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
            yield return press(presses[i]);
        }
        Done = true;
    }

    /// <summary>One step of the way: the back key or a press of the pointer on a button, through the input feed.</summary>
    private static IEnumerator press(string what)
    {
        var feed = Engine.Current.InputFeed;
        switch (what)
        {
            case "#back": feed.BackPressed = true; yield break;
            case "#wait": yield break;
            case "#moregames": SettingPageAnim.obj?.ShowMgPage(); yield break;
            case "#rating": RatingPopup.mee?.OpenRatingPopup(); yield break;
            case "#update": Menu.obj?.updatePopUpInMenu?.SetActive(true); yield break;
            case "#friends": FBMainMenu.Instance?.OpenPopup(); yield break;
            case "#requests": FBMainMenu.Instance?.ShowRequests(); yield break;
        }
        var go = GameObject.Find(what);
        var input = Engine.Current.GetSystem<InputSystem>();
        if (go == null || !input.TryScreenPoint(go, out var at))
        {
            Log.Warning($"page driver: no button {what} on screen to press");
            yield break;
        }
        var hit = input.Pick(at);
        if (!ReferenceEquals(hit, go)) Log.Warning($"page driver: a press on {what} lands on {(hit == null ? "nothing" : hit.name)}");
        // held for a frame, let go on the next, as a finger would; then the host's pointer again
        feed.ScriptedPointer = at;
        feed.ScriptedHeld = true;
        feed.Scripted = true;
        yield return null;
        feed.ScriptedHeld = false;
        yield return null;
        feed.Scripted = false;
    }
}
