using Brindlewick.Platform;

namespace Brindlewick.Presentation;

/// <summary>The lives page's own animation hooks; the page's motion is made by its buttons.</summary>
public class GetMoreLifeAnim : Behaviour
{
    public static GetMoreLifeAnim? obj;

    protected internal override void Awake() => obj = this;

    public void ShowLifePage() => Invoke(nameof(ShowAnimation), 0.5f);
    public void HideLifePage() => Invoke(nameof(HideAnimation), 0.5f);

    public void ShowAnimation() { }
    public void HideAnimation() { }
}
