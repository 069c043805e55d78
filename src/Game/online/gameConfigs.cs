using System.Xml;
using Brindlewick.Platform;

namespace Brindlewick.Online;

/// <summary>The persistent remote configuration object and its page hooks.</summary>
public class gameConfigs : Behaviour
{
    public static gameConfigs? mee;
    public const string INGAME_page = "ingame";
    public static bool ismoreGamesShowing;
    public int currentLevel;
    /// <summary>The applied configuration document, when one has been applied.</summary>
    public XmlDocument? xmlDoc;

    protected internal override void Awake() => mee = this;

    /// <summary>Runs the configured actions of a page; on the desktop only the level number is kept.</summary>
    public void runActions(string page, int level) => currentLevel = level;
}
