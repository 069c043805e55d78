using System.Collections;
using Brindlewick.Online;
using Brindlewick.Platform;

namespace Brindlewick.Screens;

/// <summary>The start-up hand-over: 0.3 s after its first frame it loads <see cref="NextScene"/> with the spinner.</summary>
public class Wait : Behaviour
{
    public static string NextScene = "MainMenu";

    protected internal override void Start() => StartCoroutine(handOver());

    private IEnumerator handOver()
    {
        yield return new WaitForSeconds(0.3f);
        Engine.Current.Scenes.LoadAsync(NextScene);
        if (gameConfigs.mee) gameConfigs.mee!.showAsyncLoader();
    }
}
