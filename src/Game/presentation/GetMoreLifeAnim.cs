using Brindlewick.Platform;

namespace Brindlewick.Presentation;

/// <summary>The lives page's animation hooks: the page moves itself, these only schedule two empty calls.</summary>
public class GetMoreLifeAnim : Behaviour
{
    public GameObject? GetmorelifeBT, FbBtn, CloseBt, LifeCoin;
    public static GetMoreLifeAnim? obj;

    protected internal override void Awake() => obj = this;

    public void ShowLifePage() => Invoke(nameof(LifeShowAnim), 0.5f);
    public void HideLifePage() => Invoke(nameof(LifeHideAnim), 0.5f);

    public void LifeShowAnim() { }
    public void LifeHideAnim() { }
}
