using Brindlewick.Economy;
using Brindlewick.Platform;

namespace Brindlewick.Content;

/// <summary>The buttons of the booster purchase box and the booster lock pop-up, told apart by name.</summary>
public class BoosterBoxButton : Behaviour
{
    public const string Yes = "Boo_Conf_Yes";
    public const string No = "Boo_Conf_No";
    public const string LockClose = "DiscriptPopupClose";

    public void OnMouseUpAsButton()
    {
        switch (gameObject.name)
        {
            case Yes:
                Extrapack_btns.ConformPurchasesBooster();
                break;
            case No:
                Extrapack_btns.ClearPurchases();
                BoosterStrip.obj?.HidePurchaseConform();
                break;
            case LockClose:
                BoosterLockPopup.Obj?.HideBoosterLockpopup();
                break;
        }
    }
}
