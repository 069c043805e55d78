namespace Brindlewick.Economy;

/// <summary>
/// What the strip knows of each in-game booster, in inventory order: the name shown, the stored
/// unlocked level from which the strip enables it (0 = never), the lock pop-up's picture and level, and
/// the purchase confirm box (0 = none).
/// </summary>
public readonly record struct BoosterInfo(string key, string shownName, int enableFrom, int lockPicture, int lockLevel, int confirmBox)
{
    public static readonly BoosterInfo[] All =
    [
        new(StoreManager.LOLYPOP, "Lazy Ladle", 6, 0, 5, 1),
        new(StoreManager.MAGICBALL, "Magic Truffle", 12, 3, 11, 2),
        new(StoreManager.ROCKET_H, "", 0, -1, 0, 0),
        new(StoreManager.ROCKET_V, "", 0, -1, 0, 0),
        new(StoreManager.CHOCO_PLUS_PWR, "Gummy Blast", 8, 1, 7, 3),
        new(StoreManager.FREESWITCH, "Pretty Point", 13, 4, 12, 4),
        new(StoreManager.CHOCOGRID, "Flavour Bomb", 10, 2, 9, 5),
        new(StoreManager.COLORCHANGER, "", 0, -1, 0, 0),
    ];

    /// <summary>Boosters with a lock pop-up (the others never unlock).</summary>
    public bool hasLock => lockPicture >= 0;
}
