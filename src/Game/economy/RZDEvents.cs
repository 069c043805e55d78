namespace Brindlewick.Economy;

/// <summary>Economy event names; each is also the name of its handler.</summary>
public class RZDEvents
{
    public static string COINS_UPDATED = "coinsupdatedfun";
    public static string POWERUP_BUY_STATUS = "powerupbuystatusfun";
}
