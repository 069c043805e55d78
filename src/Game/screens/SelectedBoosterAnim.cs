using Brindlewick.Economy;
using Brindlewick.Platform;

namespace Brindlewick.Screens;

/// <summary>
/// The tick marks of the three pre-level booster slots on the target board, each mirroring the wallet's
/// selection flag of its booster: slot 1 booster 1 (colour bomb), slot 2 booster 3 (row), slot 3 booster 2
/// (column).
/// </summary>
public class SelectedBoosterAnim : Behaviour
{
    public static SelectedBoosterAnim? obj;

    public GameObject? RightMark, RightMark_H, RightMark_V;

    protected internal override void Awake() => obj = this;

    protected internal override void Start() => HideAllRightMarks();

    protected internal override void OnDestroy()
    {
        if (ReferenceEquals(obj, this)) obj = null;
    }

    private static void mark(GameObject? tick, bool on)
    {
        if (tick) tick!.SetActive(on);
    }

    public void ShowColorBooster() { StoreManager.isBooster1_selected = 1; mark(RightMark, true); }
    public void DeslectColorBooster() { StoreManager.isBooster1_selected = 0; mark(RightMark, false); }
    public void ShowHorizontalPower() { StoreManager.isBooster3_selected = 1; mark(RightMark_H, true); }
    public void DeselectHorizontalPower() { StoreManager.isBooster3_selected = 0; mark(RightMark_H, false); }
    public void ShowVerticlePower() { StoreManager.isBooster2_selected = 1; mark(RightMark_V, true); }
    public void DeselectVerticlePower() { StoreManager.isBooster2_selected = 0; mark(RightMark_V, false); }

    /// <summary>All three ticks off; the flags stay as they are.</summary>
    public void HideAllRightMarks()
    {
        mark(RightMark, false);
        mark(RightMark_H, false);
        mark(RightMark_V, false);
    }

    public void HideColorBooster() { }
    public void HideHorizontalPower() { }
    public void HideVerticlePower() { }

    /// <summary>Unticks all three slots, flags and marks.</summary>
    public void DeselectAll()
    {
        DeslectColorBooster();
        DeselectHorizontalPower();
        DeselectVerticlePower();
    }
}
