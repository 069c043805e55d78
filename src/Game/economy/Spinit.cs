using System.Globalization;
using System.Numerics;
using Brindlewick.Platform;

namespace Brindlewick.Economy;

/// <summary>
/// The spin wheel's bet, spin and payout, on the spin button (its parent carries <see cref="Dailynew"/>).
/// A tap takes the bet from the wallet and starts the wheel at a random speed; the wheel speeds up to
/// 14 degrees a frame, slows down to a stop, and the segment under the pointer (<see cref="Calc"/>) gives
/// the multiplier of the payout, paid into the wallet. The first spin after a reset ("SpinCount" 0) is
/// free and pays as a bet of 5. A spin cut off (page closed, scene left, game closed) is settled at once
/// with the result its start speed gives, so a bet is never lost.
/// </summary>
public class Spinit : Behaviour
{
    public const string SpinCountKey = "SpinCount";
    public const int MaxSpinCount = 10;
    /// <summary>Speed gained each frame while speeding up, the speed where slowing down begins, and the speed lost each frame after.</summary>
    public const float SpeedUp = 0.175f, TopSpeed = 14f, SlowDown = 0.0552f;
    public const string FreeText = "Free";
    /// <summary>Frames a settled spin may still take: far more than any start speed needs.</summary>
    private const int SettleLimit = 100000;

    /// <summary>Degrees the wheel turns each frame.</summary>
    public float speed;
    /// <summary>The coin total shown on the page (the wallet's; the wheel keeps no coins of its own).</summary>
    public int totalmoney;
    /// <summary>0 speeding up, 1 slowing down, 2 at rest.</summary>
    public int rott = 2;
    /// <summary>Spins counted, the mirror of "SpinCount".</summary>
    public static int spincount;
    public static int betAmount;
    public static int betIncrement = 5;
    /// <summary>The bet may be changed (false while a spin runs, and for 0.5 s after it stops).</summary>
    public static bool raisemoney;

    public GameObject? SpinWheel;
    public GameObject? BetAmount, TotalMoney, GetNo, GetCoins;
    public int maxparts = 8;
    public int maxbetamt = 20;
    public int minbetamt = 5;
    /// <summary>Multiplier of the last spin.</summary>
    public float multimoney;
    public int angll;

    /// <summary>Speed just after the tap of the running (or last) spin, the bet it took and whether it was free.</summary>
    public float startSpeed;
    public int chargedBet;
    public bool freeSpin;
    /// <summary>Frames the last spin took from the tap to the stop, the coins it paid, and how often a spin was settled at once.</summary>
    public int lastSpinFrames, lastPaid, settledSpins;
    private int framesThisSpin;
    /// <summary>The wheel's turn in degrees (negative: clockwise), kept within one turn.</summary>
    private float wheelAngle;

    // What the texts show now, so they are written only when a value changes (a turning wheel allocates nothing).
    private int shownBet = int.MinValue, shownCoins = int.MinValue;
    private const int ShowsFree = int.MinValue + 1;

    /// <summary>Raised at every stop, settled or not (the bench reads the frames and the coins paid).</summary>
    public static event Action<Spinit>? Stopped;

    protected internal override void OnEnable()
    {
        Engine.Current.Quitting += settleAtQuit;
        initall();
    }

    protected internal override void Start() => initall();

    protected internal override void OnDisable()
    {
        Engine.Current.Quitting -= settleAtQuit;
        // Hidden, left or closed mid-spin: pay what the spin would have paid.
        Settle();
    }

    private void settleAtQuit() => Settle();

    /// <summary>Prepares the page: no bet yet, a fresh speed, the wheel upright, the texts.</summary>
    public void initall()
    {
        // A spin still turning is settled before the page starts over.
        Settle();
        raisemoney = true;
        totalmoney = StoreManager.SHOWCOINS();
        betAmount = 0;
        betIncrement = 5;
        speed = Rng.Range(4f, 8f) + 0.005f;
        setWheel(0f);
        int stored = StoredCount();
        if (stored <= 0) showBetFree();
        else
        {
            spincount = stored;
            showBet(betAmount);
        }
        showCoins(totalmoney);
        setText(GetNo, "?");
        rott = 2;
    }

    /// <summary>The stored spin count, read with <see cref="spincount"/> as default; a count outside 0 to 10 is clamped and stored again.</summary>
    public static int StoredCount()
    {
        int v = Settings.GetInt(SpinCountKey, spincount);
        if (v >= 0 && v <= MaxSpinCount) return v;
        int c = Math.Clamp(v, 0, MaxSpinCount);
        Log.Warning($"spin wheel: stored spin count {v} is outside 0 to {MaxSpinCount}; {c} is kept");
        Settings.SetInt(SpinCountKey, c);
        return c;
    }

    /// <summary>The bet step of the bet buttons: one <see cref="betIncrement"/> up (+1) or down (-1), while bets are taken and a spin has been counted.</summary>
    public static void StepBet(int direction)
    {
        if (!raisemoney || spincount == 0) return;
        betAmount += Math.Sign(direction) * betIncrement;
    }

    public void OnMouseDown() => Spin();

    /// <summary>The spin button: starts a spin when the wheel is at rest and the wallet pays the bet.</summary>
    public void Spin()
    {
        if (rott == 2)
        {
            // What the page shows decides: a spin shown "Free" is free and takes the stamp.
            bool free = StoredCount() <= 0;
            if (free)
            {
                spincount = 0;
                betAmount = 0;
            }
            // the frame's bet limits, also for a tap that comes before the page's first frame
            else betAmount = Math.Clamp(betAmount, minbetamt, maxbetamt);
            if (!free && !StoreManager.CHECK_COINS_AND_DEDUCT(betAmount))
                Log.Info($"spin wheel: {betAmount} coins bet, {StoreManager.SHOWCOINS()} held; no spin");
            else
            {
                if (free)
                {
                    var parent = transform.parent;
                    if (parent != null) parent.gameObject.SendMessage(nameof(Dailynew.NewAcheivement));
                }
                freeSpin = free;
                chargedBet = free ? 0 : betAmount;
                raisemoney = false;
                spincount = Math.Min(spincount + 1, MaxSpinCount);
                Settings.SetInt(SpinCountKey, spincount);
                if (!free) showBet(betAmount);
                speed = Rng.Range(4f, 8f) + 1f;
                startSpeed = speed;
                framesThisSpin = 0;
                rott = 0;
            }
        }
        totalmoney = StoreManager.SHOWCOINS();
        showCoins(totalmoney);
        setText(GetNo, "?");
        setText(GetCoins, " ??");
    }

    protected internal override void Update()
    {
        int stored = StoredCount();
        if (stored <= 0) showBetFree();
        else
        {
            spincount = stored;
            if (betAmount >= maxbetamt) betAmount = maxbetamt;
            if (betAmount <= minbetamt) betAmount = minbetamt;
            totalmoney = Settings.GetInt(StoreManager.KEY_COINS, totalmoney);
            showCoins(totalmoney);
            showBet(betAmount);
        }
        advance();
    }

    /// <summary>One frame of the spin: speeding up, slowing down, and the stop.</summary>
    private void advance()
    {
        if (rott != 2) framesThisSpin++;
        if (rott == 0)
        {
            turn(speed);
            speed += SpeedUp;
            if (speed >= TopSpeed) rott = 1;
        }
        if (rott == 1)
        {
            turn(speed);
            speed -= SlowDown;
        }
        if (speed <= 0f && rott != 2) stop();
    }

    /// <summary>Ends a running spin at once where it would have stopped, and pays it.</summary>
    public void Settle()
    {
        if (rott == 2) return;
        settledSpins++;
        Log.Info($"spin wheel: a spin cut off at {speed:0.###} degrees a frame is settled at once");
        for (int i = 0; i < SettleLimit && rott != 2; i++) advance();
        if (rott != 2) stop();
    }

    private void stop()
    {
        Log.Info("spin wheel: the wheel stopped");
        speed = 0f;
        rott = 2;
        if (spincount <= 1 && betAmount != 0) betAmount = minbetamt;
        if (freeSpin) betAmount = minbetamt;
        var calc = Calc.obj;
        multimoney = calc ? calc!.getvalues() : 0f;
        float product = multimoney * betAmount;
        int paid = (int)product;
        if (paid > 0) StoreManager.AddCoins(paid);
        totalmoney = StoreManager.SHOWCOINS();
        setText(GetCoins, product == 0f ? "000" : " " + product.ToString(CultureInfo.InvariantCulture));
        setText(GetNo, multimoney.ToString(CultureInfo.InvariantCulture));
        showCoins(totalmoney);
        lastSpinFrames = framesThisSpin;
        lastPaid = paid;
        if (isActiveAndEnabled) Invoke(nameof(changebet), 0.5f);
        else changebet();
        try { Stopped?.Invoke(this); }
        catch (Exception ex) { Log.Exception(ex, "spin wheel stop handler"); }
    }

    public void changebet() => raisemoney = true;

    /// <summary>Stores 0 spins (no caller).</summary>
    public void checkhours() => Settings.SetInt(SpinCountKey, 0);

    public int getangle(int r) => angll = r * (360 / maxparts);
    public int getangle2(int t) => angll = 360 / maxparts * (t + 1);

    /// <summary>The wheel's turn in degrees now (negative: clockwise).</summary>
    public float WheelAngle => wheelAngle;

    private void turn(float degrees) => setWheel(wheelAngle - degrees);

    private void setWheel(float degrees)
    {
        wheelAngle = degrees % 360f;
        if (SpinWheel) SpinWheel!.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, wheelAngle * MathF.PI / 180f);
    }

    private void showBet(int bet)
    {
        if (shownBet == bet) return;
        shownBet = bet;
        setText(BetAmount, bet.ToString(CultureInfo.InvariantCulture));
    }

    private void showBetFree()
    {
        if (shownBet == ShowsFree) return;
        shownBet = ShowsFree;
        setText(BetAmount, FreeText);
    }

    private void showCoins(int coins)
    {
        if (shownCoins == coins) return;
        shownCoins = coins;
        setText(TotalMoney, coins.ToString(CultureInfo.InvariantCulture));
    }

    private static void setText(GameObject? holder, string s)
    {
        if (!holder) return;
        var tm = holder!.GetComponent<TextMesh>();
        if (tm != null) tm.text = s;
    }

    /// <summary>Clears the wheel's statics (a fresh run of the game, or a test).</summary>
    public static void ResetStatics()
    {
        spincount = 0;
        betAmount = 0;
        betIncrement = 5;
        raisemoney = false;
        Stopped = null;
    }
}
