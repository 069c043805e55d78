using Brindlewick.Levels;
using Brindlewick.Platform;

namespace Brindlewick.Online;

/// <summary>A scene component that runs the level-complete page hook 1 s after its first frame.</summary>
public class BeforeLc : Behaviour
{
    public const float HookDelay = 1f;

    protected internal override void Awake()
    {
        App.UnloadUnusedAssets();
        GC.Collect();
    }

    protected internal override void Start() => Invoke(nameof(Delayadd), HookDelay);

    public void Delayadd()
    {
        if (gameConfigs.mee) gameConfigs.mee!.runActions(gameConfigs.LEVELCOMPLETE_page, DellanLevelParserXML.currentLevel);
    }
}
