using Brindlewick.Platform;

namespace Brindlewick.Screens;

/// <summary>The level-select opening: the two cloud layers part between 1 s and 2.2 s, then the map camera takes over.</summary>
public class LsCam : Behaviour
{
    public GameObject? cam1, cam2, Cloud1, Cloud2, CustomProfile;

    protected internal override void Start()
    {
        // No friend is playing in this edition, so no friend marker is placed.
        if (Cloud1)
        {
            KVTween.MoveTo(Cloud1!, KVTween.Hash("y", -10f, "time", 1f, "delay", 1f));
            KVTween.FadeTo(Cloud1!, KVTween.Hash("alpha", 1f, "time", 1f, "delay", 1f));
        }
        if (Cloud2)
        {
            KVTween.MoveTo(Cloud2!, KVTween.Hash("y", 12f, "time", 1.2f, "delay", 1f, "oncomplete", nameof(CamAnim2), "oncompletetarget", gameObject));
            KVTween.FadeTo(Cloud2!, KVTween.Hash("alpha", 1f, "time", 1f, "delay", 1f));
        }
        LController.obj?.ShowPieces();
    }

    public void CamAnim2()
    {
        if (cam1)
        {
            var c = cam1!.GetComponent<Camera>();
            if (c) c!.enabled = false;
            cam1.SetActive(false);
        }
        if (cam2) cam2!.SetActive(true);
    }
}
