namespace Brindlewick.Economy;

/// <summary>Economy event names; each is also the name of the receiver's handler.</summary>
public class RZDEvents
{
    public static string COINS_UPDATED = "coinsupdatedfun";
    public static string MOVES_BUY_STATUS = "movesbuystatusfun";
    public static string LIFE_BUY_STATUS = "lifebuystatusfun";
    public static string TIME_BUY_STATUS = "timebuystatusfun";
    public static string BOOSTER_BUY_STATUS = "boosterbuystatusfun";
    public static string POWERUP_BUY_STATUS = "powerupbuystatusfun";
}
