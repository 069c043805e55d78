using Brindlewick.Help;
using Brindlewick.Platform;

namespace Brindlewick.Tools;

/// <summary>
/// The command line's tutorial helpers: <c>--help-series TEXT</c> starts that help series 1 s into the scene the
/// game shows; <c>--tutorial-step S</c> lets the tutorial bot play until step S shows (100: until the tutorial has
/// closed), then leaves the game alone.
/// </summary>
public class TutorialDriver : Behaviour
{
    public string? series;
    public int? step;
    /// <summary>The step asked for has shown (or none was asked for).</summary>
    public static bool Reached = true;

    private double startedAt = -1;
    private string? sceneSeen;
    private TutorialBot? bot;

    public static void Start(Engine engine, string? series, int? step)
    {
        Reached = step == null;
        engine.Build(() =>
        {
            var go = new GameObject("TutorialDriver");
            DontDestroyOnLoad(go);
            var d = go.AddComponent<TutorialDriver>();
            d.series = series;
            d.step = step;
        });
    }

    protected internal override void Update()
    {
        double now = Engine.Current.time;
        // The second counts from the scene the game shows: with --scene the first one hands over while it is built.
        string scene = Engine.Current.Scenes.ActiveName;
        if (startedAt < 0 || scene != sceneSeen) (startedAt, sceneSeen) = (now, scene);
        if (series != null && now - startedAt >= 1.0)
        {
            // On the map the pop-up's camera is off until the settings pages switch it on.
            var pages = Screens.SettingPageAnim.obj;
            if (pages && pages!.HelpCam) pages.HelpCam!.SetActive(true);
            HelpManager.Instance.StartHelp(series, true);
            series = null;
        }
        if (step is not { } s || Reached) return;
        var p = ButtonsHandler.mee;
        bool shown = s == 100 ? p != null && p.shown.Count > 0 && TutorialBot.TutorialClosed : p != null && p.shown.Contains(s);
        if (shown) { Reached = true; Log.Info($"tutorial step {s} reached at {now:F2} s"); return; }
        bot ??= new TutorialBot();
        bot.Act();
        if (bot.stalled) { Reached = true; Log.Warning($"tutorial step {s} did not come; the bot stalled"); }
        // A level whose tutorial has closed without showing the step would otherwise keep the run waiting for ever.
        else if (bot.Done && s != 100)
        {
            Reached = true;
            Log.Warning($"tutorial step {s} did not come; the tutorial closed after steps {(p == null ? "none" : string.Join(", ", p.shown))}");
        }
    }
}
