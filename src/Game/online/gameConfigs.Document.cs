using System.Collections;
using System.Globalization;
using System.Xml;
using Brindlewick.Platform;

namespace Brindlewick.Online;

/// <summary>The remote configuration document: the backup and built-in sources and the apply.</summary>
public partial class gameConfigs
{
    /// <summary>Requests <see cref="backupLink"/> and applies the answer; on any failure the built-in document serves.</summary>
    public IEnumerator loadBackupUrl()
    {
        if (!hasAddress(backupLink, "backup"))
        {
            // The built-in text is loaded in the frame this starts; it is read on the next one.
            yield return null;
        }
        else
        {
            var answer = Http.Get(backupLink, MaxDocumentBytes, requestTimeout);
            yield return answer;
            if (answer.error != null) Log.Warning($"configuration: the backup address failed: {answer.error}");
            else if (xmlparseNSetData(answer.text, "backup"))
            {
                chainEnded("backup");
                yield break;
            }
        }
        forlocalXML();
    }

    /// <summary>Applies the built-in document when it exists and holds more than 2 characters.</summary>
    public void forlocalXML()
    {
        bool applied = textAsset != null && textAsset.Length > 2 && xmlparseNSetData(textAsset, "builtin");
        if (textAsset != null && textAsset.Length <= 2) Log.Warning($"configuration: the built-in document '{xmlNameInResouse}' is empty; nothing applied");
        chainEnded(applied ? "builtin" : "none");
    }

    private static bool hasAddress(string address, string which)
    {
        if (!string.IsNullOrWhiteSpace(address)) return true;
        Log.Info($"configuration: no {which} address set; no request");
        return false;
    }

    private void chainEnded(string source)
    {
        configSource = source;
        Log.Info($"configuration: the chain ended with source {source}");
        ConfigLog.Report(this, source);
    }

    /// <summary>
    /// Parses <paramref name="text"/> as the configuration document and applies it, step by step. A text that does
    /// not parse (a document type declaration included) or has another root applies nothing and gives false, so
    /// the next source is tried.
    /// </summary>
    public bool xmlparseNSetData(string? text, string source = "document")
    {
        var doc = Xml.Parse(text, $"the configuration document ({source})");
        if (doc == null)
        {
            Log.Warning($"configuration: the {source} document could not be read; nothing applied");
            return false;
        }
        if (doc.DocumentElement!.Name != RootElement)
        {
            Log.Warning($"configuration: the {source} document's root is <{doc.DocumentElement.Name}>, not <{RootElement}>; nothing applied");
            return false;
        }
        xmlDoc = doc;
        var store = Engine.Current.Settings;

        _ = element("mpad");
        var pacing = element("g" + gameXML_ID.ToString(CultureInfo.InvariantCulture));
        string? adDelay = pacing?.GetAttribute("adtoaddelay");
        if (!string.IsNullOrEmpty(adDelay) && int.TryParse(adDelay, NumberStyles.Integer, CultureInfo.InvariantCulture, out int timer))
            AdmobTimer = timer;
        if (AdmobTimer >= 15)
        {
            requestAt = AdmobTimer - 15;
            adshowenAt = -AdmobTimer;
        }
        else
        {
            requestAt = 1;
            adshowenAt = -1;
        }
        popUpTiming = Time.time;

        if (!store.HasKey("rated")) store.SetString("rated", "false");

        // The version is stored by the level loader once the new file is installed, so a failed download is
        // tried again at the next start.
        documentVersion = skipAttribute("levelxmlversion");
        if (documentVersion != null) updateEventRaised = GameConfigs2015.AnnounceLevelFileVersion(documentVersion);

        GameConfigs2015.SetSkipLevel();

        if (skipAttribute("gameversion") is { } gameVersion) playStoreVersion = gameVersion;

        if (skipAttribute("isfullscreen") is { } fullScreen) applyFullScreen(fullScreen == "true");

        LcAdDelay = readDelay("lcaddelay", LcAdDelay);
        LfAdDelay = readDelay("lfaddelay", LfAdDelay);

        if (GameConfigs2015.mee) GameConfigs2015.mee!.setMoreGames();
        else Log.Warning("configuration: no GameConfigs2015 to take the cross-promotion data");
        Log.Info($"configuration: applied the {source} document");
        return true;
    }

    /// <summary>The first element of <paramref name="name"/> directly under the document's root, or null.</summary>
    internal XmlElement? element(string name)
    {
        if (xmlDoc?.DocumentElement == null) return null;
        foreach (XmlNode n in xmlDoc.DocumentElement.ChildNodes)
            if (n is XmlElement e && e.Name == name) return e;
        return null;
    }

    /// <summary>An attribute of the first <c>skip</c> element; null when the element or the attribute is missing.</summary>
    private string? skipAttribute(string name) => element("skip") is { } skip && skip.HasAttribute(name) ? skip.GetAttribute(name) : null;

    /// <summary>A level-end delay of the document, read with a decimal point; a value outside 0 to 60 s keeps <paramref name="current"/>.</summary>
    private float readDelay(string name, float current)
    {
        var text = skipAttribute(name);
        if (text == null) return current;
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) && float.IsFinite(v) && v >= 0f && v <= MaxPageDelaySeconds)
            return v;
        Log.Warning($"configuration: {name} '{text}' is not a delay of 0 to {MaxPageDelaySeconds:0} s; {current.ToString("0.###", CultureInfo.InvariantCulture)} s kept");
        return current;
    }

    private void applyFullScreen(bool on)
    {
        fullScreenAsked = on;
        if (!FollowScreenMode)
        {
            Log.Info($"configuration: full screen {(on ? "on" : "off")} asked for; the window stays as it is (headless, --window or --screenshot)");
            return;
        }
        Screen.fullScreen = on;
        Log.Info($"configuration: full screen {(on ? "on" : "off")}");
    }
}
