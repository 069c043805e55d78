using System.Collections;
using Brindlewick.Platform;

namespace Brindlewick.Online;

/// <summary>The referrer and e-mail reports, started by the plug-in's callbacks.</summary>
public partial class GameConfigs2015
{
    public const string ReferrerPath = "/gamedownload/download.php";
    public const string EmailPath = "/apps/quorvane_emailid.php";
    /// <summary>"yes" once a referrer report was answered without error; a referrer text while one is pending.</summary>
    public const string SentRefKey = "sentref";
    /// <summary>The longest e-mail address sent.</summary>
    public const int MaxEmailLength = 254;

    /// <summary>The last referrer received.</summary>
    public static string myrefff = "";
    /// <summary>A referrer callback is being handled or its report is in flight.</summary>
    public bool processingRef;

    /// <summary>The plug-in's install referrer.</summary>
    public void myreferrer(string referrer)
    {
        if (processingRef) return;
        processingRef = true;
        referrer ??= "";
        var store = Engine.Current.Settings;
        string sent = store.HasKey(SentRefKey) ? store.GetString(SentRefKey, "no") : "no";
        if (sent != "yes" && referrer.Length >= 3)
        {
            myrefff = referrer;
            store.SetString(SentRefKey, referrer);
            StartCoroutine(referrerstore(referrer));
        }
        else if (sent != "yes" && sent.Length >= 4)
            StartCoroutine(referrerstore(sent));
        else
            processingRef = false; // nothing left: the next callback is heard
    }

    /// <summary>Sends the referrer report; only an answer without error ends referrer reporting for good.</summary>
    public IEnumerator referrerstore(string referrer)
    {
        string from = referrer;
        string? type = null;
        int first = referrer.IndexOf('_');
        if (first >= 0)
        {
            from = referrer[..first];
            int second = referrer.IndexOf('_', first + 1);
            type = second < 0 ? referrer[(first + 1)..] : referrer[(first + 1)..second];
        }
        string address = gameConfigs.ReportAddress(OnlineAddresses.ReportUrlKey, ReferrerPath,
            ("download_from", from), ("download_to", gameConfigs.gamePackageID), ("d_type", type));
        if (address.Length == 0)
        {
            Log.Info("referrer report: no report server configured, kept pending");
            processingRef = false;
            yield break;
        }
        var answer = Http.Get(address, gameConfigs.MaxReportAnswerBytes, gameConfigs.ReportTimeoutSeconds);
        ReportCounts.Sent++;
        yield return answer;
        processingRef = false;
        gameConfigs.LogAnswer("referrer", answer);
        if (answer.succeeded) Engine.Current.Settings.SetString(SentRefKey, "yes");
    }

    /// <summary>The plug-in's e-mail address of the player, or "no" when there is none.</summary>
    public void OnEmail(string email)
    {
        if (email == "no") return;
        StartCoroutine(storeEmail(email));
    }

    /// <summary>
    /// Posts the address with the game's number as a form, so it stays out of addresses and logs. An address over
    /// <see cref="MaxEmailLength"/> characters or with control characters is not sent.
    /// </summary>
    public IEnumerator storeEmail(string email)
    {
        email ??= "";
        if (email.Contains(".xml"))
        {
            int dot = email.IndexOf('.');
            email = email[..dot];
        }
        if (!IsSendableEmail(email))
        {
            Log.Info("e-mail report: the address is empty, too long or holds control characters; not sent");
            yield break;
        }
        string host = OnlineAddresses.Current.EmailUrl;
        if (host.Length == 0) yield break;
        var form = new[]
        {
            new KeyValuePair<string, string>("emailid", email),
            new KeyValuePair<string, string>("gameno", (gameConfigs.mee ? gameConfigs.mee!.gameXML_ID : 0).ToString(System.Globalization.CultureInfo.InvariantCulture)),
        };
        var answer = Http.Post(host.TrimEnd('/') + EmailPath, form, gameConfigs.MaxReportAnswerBytes, gameConfigs.ReportTimeoutSeconds);
        ReportCounts.Sent++;
        yield return answer;
        gameConfigs.LogAnswer("e-mail", answer);
    }

    public static bool IsSendableEmail(string email)
    {
        if (email.Length == 0 || email.Length > MaxEmailLength) return false;
        foreach (char c in email)
            if (char.IsControl(c)) return false;
        return true;
    }
}
