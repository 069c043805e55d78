using System.Collections;
using Brindlewick.Platform;

namespace Brindlewick.Economy;

/// <summary>
/// The daily free spin's stamp: taken with the free spin (and on the very first run), stored as its
/// local date and time parts; <see cref="maintime"/> hours later the stored spin count goes back to 0,
/// which makes the next spin free. It sits on the spin button's parent and stays active, so the reset is
/// tested when the page starts and every frame the page shows.
/// </summary>
public class Dailynew : Behaviour
{
    public const string HourKey = "Hour", MinuteKey = "Minute", SecondKey = "Second", MillisecondKey = "newsec";
    public const string DayKey = "Date", MonthKey = "Month", YearKey = "Year", TestKey = "test";

    /// <summary>Key A takes a new stamp (a debug shortcut, off unless the game is started with --debug-keys).</summary>
    public static bool DebugKeys;

    /// <summary>Hours from a stamp to the reset.</summary>
    public float maintime = 24f;
    public DateTime currenttime, nexttime;
    public TimeSpan tt;
    /// <summary>"true" until a stamp is taken, then "false" until the reset.</summary>
    public string test = "true";
    public int hour, min, sec, msec, day, month, year;
    /// <summary>Key of the first-run marker ("ok" once the first stamp was taken).</summary>
    public string testnew = "SpinStampTaken";

    protected internal override void Start()
    {
        if (string.IsNullOrEmpty(Settings.GetString(testnew)))
        {
            StartCoroutine(NewAcheivement());
            Settings.SetString(testnew, "ok");
        }
        else readStamp();
        // The object stays active: the reset below is tested now and on every frame it shows.
        checkReset();
    }

    protected internal override void Update()
    {
        if (DebugKeys && Input.GetKeyDown(KeyCode.A)) StartCoroutine(NewAcheivement());
        checkReset();
    }

    private void readStamp()
    {
        hour = Settings.GetInt(HourKey);
        min = Settings.GetInt(MinuteKey);
        sec = Settings.GetInt(SecondKey);
        msec = Settings.GetInt(MillisecondKey);
        day = Settings.GetInt(DayKey);
        month = Settings.GetInt(MonthKey);
        year = Settings.GetInt(YearKey);
        test = Settings.GetString(TestKey, "true");
        try
        {
            currenttime = new DateTime(year, month, day, hour, min, sec, msec, DateTimeKind.Local);
            nexttime = currenttime.AddHours(maintime);
        }
        catch (ArgumentException)
        {
            Log.Warning($"spin wheel: the stored stamp {year}-{month}-{day} {hour}:{min}:{sec}.{msec} is no date; a new stamp is taken");
            StartCoroutine(NewAcheivement());
        }
    }

    /// <summary>After <see cref="maintime"/> hours from the stamp the spin count goes back to 0.</summary>
    private void checkReset()
    {
        if (test != "false" || App.Now <= nexttime) return;
        Settings.SetInt(Spinit.SpinCountKey, 0);
        test = "true";
        Log.Info("spin wheel: a day has passed since the free spin; the next spin is free");
    }

    /// <summary>Takes a new stamp: now, and the reset <see cref="maintime"/> hours later.</summary>
    public IEnumerator NewAcheivement()
    {
        var now = App.Now;
        currenttime = now;
        nexttime = now.AddHours(maintime);
        tt = nexttime - now;
        (hour, min, sec, msec, day, month, year) = (now.Hour, now.Minute, now.Second, now.Millisecond, now.Day, now.Month, now.Year);
        Settings.SetInt(HourKey, hour);
        Settings.SetInt(MinuteKey, min);
        Settings.SetInt(SecondKey, sec);
        Settings.SetInt(MillisecondKey, msec);
        Settings.SetInt(DayKey, day);
        Settings.SetInt(MonthKey, month);
        Settings.SetInt(YearKey, year);
        test = "false";
        Settings.SetString(TestKey, "false");
        yield return new WaitForSeconds(0.1f);
    }
}
