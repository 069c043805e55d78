using System.Collections;
using Brindlewick.Economy;
using Brindlewick.Platform;

namespace Brindlewick.Screens;

/// <summary>
/// Opens the map's spin-wheel page as the scene starts, as its button does; with <see cref="autospin"/>
/// it also taps the spin button once the page is up.
/// </summary>
public class SpinWheelOpener : Behaviour
{
    public bool autospin;

    protected internal override void Start() => StartCoroutine(open());

    private IEnumerator open()
    {
        // The page's own first frame puts its buttons away; open after it.
        yield return null;
        SpinWheelAnim.OpenFromMap();
        if (!autospin) yield break;
        yield return new WaitForSeconds(SpinWheelAnim.ShowTime);
        var page = SpinWheelAnim.obj;
        var spin = page ? page!.GetComponentInChildren<Spinit>() : null;
        if (spin != null) spin.Spin();
        else Log.Warning("spin wheel: no spin button to tap");
    }
}
