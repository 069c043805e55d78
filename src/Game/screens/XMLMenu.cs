using System.Collections;
using Brindlewick.Platform;

namespace Brindlewick.Screens;

/// <summary>The first scene's controller: 3.2 s after its first frame it hands over to the scene at build index 1.</summary>
public class XMLMenu : Behaviour
{
    protected internal override void Start() => StartCoroutine(CloseSplashscreen());

    public IEnumerator CloseSplashscreen()
    {
        yield return new WaitForSeconds(0.2f);
        yield return new WaitForSeconds(3f);
        Engine.Current.Scenes.Load(1);
    }
}
