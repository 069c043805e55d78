using System.Collections;
using Brindlewick.Platform;

namespace Brindlewick.Online;

/// <summary>The install and click reports to the maker's report server.</summary>
public partial class gameConfigs
{
    public const string InstallPath = "/gamedownload/installcount.php";
    public const string ClickPath = "/gamedownload/click.php";
    /// <summary>"pending" until the install report was answered without error, then "sent".</summary>
    public const string InstallReportKey = "installreport";
    public const string FirstInstallKey = "firsttimeinstall";
    /// <summary>Pauses before the retries of a failed install report; after the last one it waits for the next launch.</summary>
    public static readonly float[] InstallRetrySeconds = { 2f, 4f, 8f, 16f };
    public const float ReportTimeoutSeconds = 10f;
    public const int MaxReportAnswerBytes = 64 * 1024;

    /// <summary>
    /// Whether the install report still has to leave. A first launch marks it pending; an installation that
    /// only carries the old first-launch mark counts as reported.
    /// </summary>
    public static bool InstallReportPending
    {
        get
        {
            var store = Engine.Current.Settings;
            if (store.HasKey(InstallReportKey)) return store.GetString(InstallReportKey, "") == "pending";
            return !store.HasKey(FirstInstallKey);
        }
    }

    /// <summary>Marks the first launch and starts the install report while it is pending.</summary>
    private void startInstallReport()
    {
        var store = Engine.Current.Settings;
        if (!store.HasKey(FirstInstallKey))
        {
            store.SetString(FirstInstallKey, "true");
            store.SetString(InstallReportKey, "pending");
        }
        if (InstallReportPending) StartCoroutine(installstore());
    }

    /// <summary>The address of a report: the host of <paramref name="hostKey"/> + path + query; empty when no host is set.</summary>
    public static string ReportAddress(string hostKey, string path, params (string key, string? value)[] query)
    {
        string host = OnlineAddresses.Current.Get(hostKey);
        return host.Length == 0 ? "" : Http.WithQuery(host.TrimEnd('/') + path, query);
    }

    /// <summary>
    /// Sends the install report once the package id is known; a failure is retried after 2, 4, 8 and 16 s and then
    /// left pending for the next launch.
    /// </summary>
    public IEnumerator installstore()
    {
        while (gamePackageID.Length == 0) yield return null;
        string address = ReportAddress(OnlineAddresses.ReportUrlKey, InstallPath, ("gamesid", gamePackageID));
        if (address.Length == 0)
        {
            Log.Info("install report: no report server configured, kept pending");
            yield break;
        }
        for (int attempt = 0; ; attempt++)
        {
            var answer = Http.Get(address, MaxReportAnswerBytes, ReportTimeoutSeconds);
            ReportCounts.Sent++;
            yield return answer;
            LogAnswer("install", answer);
            if (answer.succeeded)
            {
                Engine.Current.Settings.SetString(InstallReportKey, "sent");
                yield break;
            }
            if (attempt >= InstallRetrySeconds.Length)
            {
                Log.Info("install report: kept pending for the next launch");
                yield break;
            }
            ReportCounts.Retried++;
            yield return new WaitForSeconds(InstallRetrySeconds[attempt]);
        }
    }

    /// <summary>Starts the click report of a promoted game.</summary>
    public void clickstorePHP(string target, string kind) => StartCoroutine(clickstore(target, kind));

    public IEnumerator clickstore(string target, string kind)
    {
        string address = ReportAddress(OnlineAddresses.ReportUrlKey, ClickPath,
            ("click_from", gamePackageID), ("click_to", target), ("click_type", kind));
        if (address.Length == 0) yield break;
        var answer = Http.Get(address, MaxReportAnswerBytes, ReportTimeoutSeconds);
        ReportCounts.Sent++;
        yield return answer;
        LogAnswer("click", answer);
    }

    /// <summary>One log line per answer: its status, or the transport error; never the address's query or the body.</summary>
    public static void LogAnswer(string report, HttpRequest answer)
    {
        if (answer.succeeded) Log.Info($"{report} report: answered with status {answer.status}");
        else
        {
            ReportCounts.Failed++;
            Log.Info(answer.status > 0
                ? $"{report} report: answered with status {answer.status}"
                : $"{report} report failed: {answer.error}");
        }
    }
}
