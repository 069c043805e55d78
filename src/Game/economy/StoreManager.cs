using Brindlewick.Platform;

namespace Brindlewick.Economy;

/// <summary>
/// The coin wallet and the home of everything the economy names: prices, booster keys, unlock levels,
/// the three pre-level booster counts, the stored in-game booster inventory and the names of the
/// stored-settings keys the rest of the game reads. The coin total lives in the settings store and is
/// written at once on every change; <see cref="coins"/> is only a cache.
/// </summary>
/// <remarks>
/// Every wallet operation runs the first-run step first, so the 50 starting coins are in place
/// whichever operation comes first, and the first-run step never replaces a stored coin total (a store
/// that lost its marker keeps its coins). A paying operation that refuses stores nothing and announces
/// nothing; every stored coin change is announced with <see cref="RZDEvents.COINS_UPDATED"/>.
/// </remarks>
public class StoreManager : Behaviour
{
    public static int NoOfLives;

    public const string BOOSTER_KEY1 = "myBoosterKey1";
    public const string BOOSTER_KEY2 = "myBoosterKey2";
    public const string BOOSTER_KEY3 = "myBoosterKey3";

    public static int isBooster1_selected;
    public static int isBooster2_selected;
    public static int isBooster3_selected;

    public const string prev_saved_key = "Sweltrove";
    public static int coins;
    public const string KEY_COINS = "GAMEKEY4COINS";

    // Prices in coins.
    public static int moves_amt = 25;
    public static int life_amt = 100;
    public static int time_amt = 25;
    public static int row_amt = 50;
    public static int column_amt = 75;
    public static int colorBomb_amt = 125;
    public static int removeSingleEle_amt = 50;
    public static int lolypop_amt = 50;
    public static int magicball_amt = 125;
    public static int chocopluspwr_amt = 125;
    public static int freeswitch_amt = 75;
    public static int chocogrid_amt = 100;
    public static int colorchanger_amt = 100;
    public static int skiplevel_amt = 300;

    // Booster keys, in inventory order.
    public const string LOLYPOP = "loly_pwr";
    public const string MAGICBALL = "magic_pwr";
    public const string ROCKET_H = "rocketH_pwr";
    public const string ROCKET_V = "rocketV_pwr";
    public const string CHOCO_PLUS_PWR = "chocoplus_pwr";
    public const string FREESWITCH = "freeSwitch_pwr";
    public const string CHOCOGRID = "chocogrid_pwr";
    public const string COLORCHANGER = "colorchanger_pwr";

    /// <summary>The eight booster keys; a key's position is its index in the inventory array.</summary>
    public static readonly string[] BoosterKeys =
        [LOLYPOP, MAGICBALL, ROCKET_H, ROCKET_V, CHOCO_PLUS_PWR, FREESWITCH, CHOCOGRID, COLORCHANGER];

    /// <summary>Inventory of a first run, in index order.</summary>
    public static readonly int[] FirstRunBoosters = [2, 1, 0, 0, 2, 2, 2, 0];
    public const int BoosterCount = 8;

    public const string levelstarsStr = "levelstarsdata_87";
    public const string levelsUnlockedStr = "levelsUnlock_87";
    public const string levelsUnlockedDaillyChallenge = "levelsUnlockDaillyChallenge";
    public const string FBLOGINPOPUP_FBINVITE = "fbloginandinvite";
    public const string inboosterkey = "BOOSTERSSWELTROVE";
    /// <summary>The inventory key under the name the board code uses.</summary>
    public const string BoosterArrayKey = inboosterkey;

    // A booster is usable once the stored highest unlocked level exceeds its level.
    public const int LOLIPOP_UNLOCK_LVL = 5;
    public const string LOLIPOP_UNLOCK_LVL_STR = "IsLolipopUnlocked";
    public const int CHACOPLUS_UNLOCK_LVL = 7;
    public const string CHACOPLUS_UNLOCK_LVL_STR = "IsChacoplusUnlocked";
    public const int GRID_UNLOCK_LVL = 9;
    public const string GRID_UNLOCK_LVL_STR = "IsGridUnlocked";
    public const int MAGIC_UNLOCK_LVL = 11;
    public const string MAGIC_UNLOCK_LVL_STR = "IsMagicUnlocked";
    public const int SWAP_UNLOCK_LVL = 12;
    public const string SWAP_UNLOCK_LVL_STR = "IsSwapUnlocked";

    public const string BEST_SCORES = "HighScore";
    public const string DAILY_BEST_SCORE = "DailyHighScore";
    public const string FBLOGIN_FIRSTTIME = "FBLoginForFirstTime";

    /// <summary>The cached level file.</summary>
    public static string APP_PERSISTENT_PATH => App.persistentDataPath + "/chocodata.xml";
    /// <summary>The player's profile picture.</summary>
    public static string PROFILEPIC_PERSISTENT_PATH => App.persistentDataPath + "/friendImage.jpg";

    public const string CherryUsed = "CherryUsed";
    public const string ClimbingUsed = "ClimbingUsed";
    public const string foxUsed = "foxUsed";
    public const string BombveggiesUsed = "BombveggiesUsed";
    public const string TreasureUsed = "TreasureUsed";

    private const string FirstRunMarker = "datasaved";
    private const int FirstRunCoins = 50;
    private const string TooManyBoosters = "MAX 3 BOOSTERS POSSIBLE TO SET";

    protected internal override void Awake() => initKEYS();

    // ---- coins ----

    /// <summary>
    /// First-run step: with no first-run marker, the starting coins go in (unless a coin total is
    /// already stored) and the marker is written.
    /// </summary>
    public static void initKEYS()
    {
        if (!string.IsNullOrEmpty(Settings.GetString(prev_saved_key))) return;
        if (!Settings.HasKey(KEY_COINS)) Settings.SetInt(KEY_COINS, FirstRunCoins);
        else Log.Info("wallet: first-run marker missing, the stored coin total is kept");
        Settings.SetString(prev_saved_key, FirstRunMarker);
    }

    /// <summary>The stored coin total (also into <see cref="coins"/>).</summary>
    public static int SHOWCOINS()
    {
        initKEYS();
        coins = Settings.GetInt(KEY_COINS);
        return coins;
    }

    /// <summary>Stores <paramref name="total"/> as the coin total and announces it; <see cref="coins"/> is left as it was.</summary>
    public static void SaveCoins(int total)
    {
        initKEYS();
        Settings.SetInt(KEY_COINS, total);
        Announce();
    }

    public static void AddCoins(int amount)
    {
        initKEYS();
        coins = Settings.GetInt(KEY_COINS) + amount;
        Settings.SetInt(KEY_COINS, coins);
        Announce();
    }

    /// <summary>Pays <paramref name="price"/>: false (nothing stored, nothing announced) when the total is short.</summary>
    public static bool CHECK_COINS_AND_DEDUCT(int price)
    {
        initKEYS();
        coins = Settings.GetInt(KEY_COINS, coins);
        if (coins < price) return false;
        coins -= price;
        Settings.SetInt(KEY_COINS, coins);
        Announce();
        return true;
    }

    private static void Announce() => ListenerClass.sendEventTypeOf(RZDEvents.COINS_UPDATED, null);

    public static bool GETMOVES() => CHECK_COINS_AND_DEDUCT(moves_amt);
    public static bool GETTIME() => CHECK_COINS_AND_DEDUCT(time_amt);
    public static bool GETLIVES() => CHECK_COINS_AND_DEDUCT(life_amt);
    public static bool GETSKIPLEVEL() => CHECK_COINS_AND_DEDUCT(skiplevel_amt);
    public static bool GETROWCLEAR_BOOSTER() => CHECK_COINS_AND_DEDUCT(row_amt);
    public static bool GETCOLUMNCLEAR_BOOSTER() => CHECK_COINS_AND_DEDUCT(column_amt);
    public static bool GETCOLOR_BOOSTER() => CHECK_COINS_AND_DEDUCT(colorBomb_amt);
    public static bool GET_LOLYPOP() => CHECK_COINS_AND_DEDUCT(lolypop_amt);
    public static bool GET_MAGICALBALL() => CHECK_COINS_AND_DEDUCT(magicball_amt);
    public static bool GET_CHOCOPLUSPOWER() => CHECK_COINS_AND_DEDUCT(chocopluspwr_amt);
    public static bool GET_FREESWITCH() => CHECK_COINS_AND_DEDUCT(freeswitch_amt);
    public static bool GET_CHOCOGRID() => CHECK_COINS_AND_DEDUCT(chocogrid_amt);
    public static bool GET_COLORCHANGER() => CHECK_COINS_AND_DEDUCT(colorchanger_amt);

    // ---- pre-level boosters ----

    // A stored stock outside 0 to 3 (an edited or damaged store) reads as the nearest of them.
    public static int GET_BOOSTER1_SAVED() => Math.Clamp(Settings.GetInt(BOOSTER_KEY1), 0, 3);
    public static int GET_BOOSTER2_SAVED() => Math.Clamp(Settings.GetInt(BOOSTER_KEY2), 0, 3);
    public static int GET_BOOSTER3_SAVED() => Math.Clamp(Settings.GetInt(BOOSTER_KEY3), 0, 3);

    public static void SET_BOOSTER1(int count) => SetBooster(BOOSTER_KEY1, count, false);
    public static void SET_BOOSTER2(int count) => SetBooster(BOOSTER_KEY2, count, true);
    public static void SET_BOOSTER3(int count) => SetBooster(BOOSTER_KEY3, count, true);

    private static void SetBooster(string key, int count, bool asError)
    {
        if (count < 4)
        {
            Settings.SetInt(key, count);
            return;
        }
        if (asError) Log.Error(TooManyBoosters);
        else Log.Info(TooManyBoosters);
    }

    public static void DEDUCT_A_BOOSTER1() => DeductBooster(BOOSTER_KEY1);
    public static void DEDUCT_A_BOOSTER2() => DeductBooster(BOOSTER_KEY2);
    public static void DEDUCT_A_BOOSTER3() => DeductBooster(BOOSTER_KEY3);

    private static void DeductBooster(string key)
    {
        int n = Math.Clamp(Settings.GetInt(key), 0, 3);
        Settings.SetInt(key, n > 0 ? n - 1 : 0);
    }

    public static int GET_BOOSTER1_SELECTED() => Selected(GET_BOOSTER1_SAVED(), isBooster1_selected);
    public static int GET_BOOSTER2_SELECTED() => Selected(GET_BOOSTER2_SAVED(), isBooster2_selected);
    public static int GET_BOOSTER3_SELECTED() => Selected(GET_BOOSTER3_SAVED(), isBooster3_selected);

    private static int Selected(int count, int flag) => count > 0 && flag == 1 ? count : 0;

    // ---- in-game booster inventory ----

    /// <summary>
    /// The stored in-game inventory. A first read stores and returns the first-run units. A stored array
    /// shorter than the eight boosters (an older store, or an unreadable one, which reads as empty) comes
    /// back with its stored entries followed by zeros, and says so in the log.
    /// </summary>
    public static int[] getBoosterArray()
    {
        if (!Settings.HasKey(inboosterkey))
        {
            var first = (int[])FirstRunBoosters.Clone();
            saveBoosterArray(first);
            return first;
        }
        var stored = PlayerPrefsX.GetIntArray(inboosterkey);
        if (stored.Length >= BoosterCount) return stored;
        Log.Warning($"booster inventory holds {stored.Length} entries; the missing ones read as 0");
        var padded = new int[BoosterCount];
        Array.Copy(stored, padded, stored.Length);
        return padded;
    }

    /// <summary>Stores the in-game booster inventory.</summary>
    public static void saveBoosterArray(int[] packs) => PlayerPrefsX.SetIntArray(inboosterkey, packs);

    /// <summary>The inventory index of a booster key, or -1.</summary>
    public static int BoosterIndex(string? key) => key == null ? -1 : Array.IndexOf(BoosterKeys, key);

    // ---- progress seeds ----

    /// <summary>Seeds the progress keys that are absent, for the map's level count.</summary>
    public static void SetPrefs() => SetPrefs(Screens.LController.totallevels);

    /// <summary>
    /// Seeds the progress keys that are absent: level 1 unlocked on both maps and a best-score array of
    /// <paramref name="totallevels"/> zeros. Keys that exist are left alone.
    /// </summary>
    public static void SetPrefs(int totallevels)
    {
        if (!Settings.HasKey(levelsUnlockedStr)) Settings.SetInt(levelsUnlockedStr, 1);
        if (!Settings.HasKey(levelsUnlockedDaillyChallenge)) Settings.SetInt(levelsUnlockedDaillyChallenge, 1);
        if (!Settings.HasKey(BEST_SCORES)) PlayerPrefsX.SetIntArray(BEST_SCORES, PlayerPrefsX.GetIntArray(BEST_SCORES, 0, totallevels));
    }
}
