using System.Globalization;
using System.Numerics;
using Brindlewick.Economy;
using Brindlewick.Platform;
using Brindlewick.Screens;

namespace Brindlewick.Content;

/// <summary>
/// The spin-wheel page of the level-select map and the map's "SpinWheelBtn" that opens it: the painted
/// wheel with its eight multipliers, the pointer, the bet with its minus and plus buttons, the coins, the
/// multiplier and the payout of the last spin, the spin button and the close button "Spin_Close". The
/// page waits above the screen until it is opened.
/// </summary>
public static class SpinWheelPage
{
    public const string PageName = "SpinWheelPage";
    public const string OpenButtonName = "SpinWheelBtn";
    public const string CloseButtonName = "Spin_Close";

    /// <summary>Multiplier of each segment, from the one at the top on clockwise (the painted order).</summary>
    public static readonly float[] Multipliers = { 2f, 0f, 1f, 3f, 0f, 0.5f, 1.5f, 1f };
    public const int Segments = 8;
    /// <summary>The picture's radius in its own units (236 px at 100 px a unit) and the radius of the coloured face.</summary>
    private const float WheelRadius = 2.36f, FaceRadius = 2.06f;
    private const float WheelScale = 0.9f;
    private const int Order = 140;
    /// <summary>Depth of the page in front of the map's black overlay and the target board.</summary>
    private const float PageZ = -12f;

    /// <summary>What the builder made, for tests and the bench.</summary>
    public sealed class Built
    {
        public GameObject page = null!, openButton = null!, spinButton = null!, closeButton = null!;
        public GameObject plusButton = null!, minusButton = null!, wheel = null!, pointer = null!;
        public SpinWheelAnim anim = null!;
        public Spinit spin = null!;
        public Calc calc = null!;
        public Dailynew daily = null!;
        public TextMesh bet = null!, coins = null!, multiplier = null!, payout = null!;
    }

    public static Built? Last;

    /// <summary>Builds the page and the map's open button under <paramref name="uiRoot"/> (the map's interface root).</summary>
    public static Built Build(Transform uiRoot)
    {
        var b = new Built();
        Last = b;
        b.openButton = openButton(uiRoot);

        var page = UiKit.Child(PageName, uiRoot, new Vector3(0f, SpinWheelAnim.HiddenY, PageZ));
        b.page = page;
        // The page slides to y -2.94; its content sits that much higher so it comes to rest in the middle.
        var content = UiKit.Child("SpinContent", page.transform, new Vector3(0f, -SpinWheelAnim.ShownY, 0f));
        var card = NineSlice.Create("Card", content.transform, ArtNames.Panel, 72, Order);
        card.SetRect(Vector2.Zero, new Vector2(6.6f, 9.7f), 0.6f);
        // taps on the card go nowhere, never to the map under it
        card.gameObject.AddComponent<BoxCollider2D>().size = new Vector2(6.6f, 9.7f);
        var ribbon = UiKit.Sprite("Ribbon", content.transform, new Vector3(0f, 4.75f, -0.05f), ArtNames.Ribbon, Order + 1, 1.6f);
        ribbon.transform.localScale = new Vector3(1.75f, 1.3f, 1f);
        UiKit.Text("Title", content.transform, new Vector3(0f, 4.8f, -0.06f), "Lucky Wheel", 56, UiKit.Light, new Color(0.4f, 0.1f, 0.3f, 0.9f), Order + 2);

        buildWheel(content.transform, b);

        var labelColour = new Color(0.42f, 0.29f, 0.78f, 1f);
        UiKit.Text("MultiplierLabel", content.transform, new Vector3(-1.5f, -1.45f, -0.05f), "Multiplier", 28, labelColour, UiKit.NoOutline, Order + 2);
        b.multiplier = UiKit.Text("GetNo", content.transform, new Vector3(-1.5f, -1.95f, -0.05f), "?", 48, UiKit.Ink, UiKit.NoOutline, Order + 2);
        UiKit.Text("PayoutLabel", content.transform, new Vector3(1.5f, -1.45f, -0.05f), "You win", 28, labelColour, UiKit.NoOutline, Order + 2);
        b.payout = UiKit.Text("GetCoins", content.transform, new Vector3(1.5f, -1.95f, -0.05f), " ??", 48, UiKit.Ink, UiKit.NoOutline, Order + 2);

        UiKit.Text("BetLabel", content.transform, new Vector3(0f, -2.55f, -0.05f), "Bet", 28, labelColour, UiKit.NoOutline, Order + 2);
        var betBack = NineSlice.Create("BetBack", content.transform, ArtNames.BarBack, 22, Order + 1);
        betBack.transform.localPosition = new Vector3(0f, -3.1f, -0.05f);
        betBack.SetRect(Vector2.Zero, new Vector2(1.7f, 0.7f), 0.3f);
        b.bet = UiKit.Text("BetAmount", content.transform, new Vector3(0f, -3.08f, -0.1f), Spinit.FreeText, 44, UiKit.Light, UiKit.Outline, Order + 3);
        b.minusButton = roundButton("Buttonminus", content.transform, new Vector3(-1.45f, -3.1f, -0.1f), "-");
        b.minusButton.AddComponent<Buttonminus>();
        b.plusButton = roundButton("Buttonplus", content.transform, new Vector3(1.45f, -3.1f, -0.1f), "+");
        b.plusButton.AddComponent<Buttonplus>();

        UiKit.Sprite("CoinIcon", content.transform, new Vector3(-2.45f, 4.0f, -0.05f), ArtNames.Coin, Order + 2, 0.55f);
        b.coins = UiKit.Text("TotalMoney", content.transform, new Vector3(-2.05f, 4.0f, -0.05f), "0", 36, UiKit.Ink, UiKit.NoOutline, Order + 2);
        b.coins.anchor = TextAnchor.MiddleLeft;
        b.coins.alignment = TextAlignment.Left;

        b.spinButton = UiKit.Button("SpinBtn", content.transform, new Vector3(0f, -4.1f, -0.1f), ArtNames.ButtonGreen, "SPIN", Order + 4, 0.9f);
        b.closeButton = UiKit.CloseButton(CloseButtonName, content.transform, new Vector3(2.95f, 4.5f, -0.1f), Order + 4);
        b.closeButton.AddComponent<onMouseDownFun>();

        var spin = b.spinButton.AddComponent<Spinit>();
        spin.SpinWheel = b.wheel;
        spin.BetAmount = b.bet.gameObject;
        spin.TotalMoney = b.coins.gameObject;
        spin.GetNo = b.multiplier.gameObject;
        spin.GetCoins = b.payout.gameObject;
        b.spin = spin;
        b.daily = content.AddComponent<Dailynew>();

        var anim = page.AddComponent<SpinWheelAnim>();
        anim.SpinBtn = b.spinButton;
        anim.CloseBtn = b.closeButton;
        b.anim = anim;
        return b;
    }

    /// <summary>The wheel with a multiplier on each segment and a reference point on each segment's counter-clockwise edge.</summary>
    private static void buildWheel(Transform content, Built b)
    {
        var centre = new Vector3(0f, 1.3f, -0.05f);
        var wheel = UiKit.Sprite("SpinWheel", content, centre, ArtNames.Wheel, Order + 2, WheelScale).gameObject;
        b.wheel = wheel;
        var calc = wheel.AddComponent<Calc>();
        calc.centerpoint = wheel.transform;
        calc.refpoints = new Transform?[Segments];
        calc.refValues = (float[])Multipliers.Clone();
        for (int i = 0; i < Segments; i++)
        {
            // segment i is centred 45 i degrees clockwise from the top
            float mid = (90f - 360f / Segments * i) * MathF.PI / 180f;
            var label = UiKit.Text("Multiplier" + i, wheel.transform,
                new Vector3(MathF.Cos(mid) * FaceRadius * 0.63f, MathF.Sin(mid) * FaceRadius * 0.63f, -0.01f),
                "x" + Multipliers[i].ToString(CultureInfo.InvariantCulture), 54, UiKit.Light, UiKit.Outline, Order + 3);
            // along the segment's middle: read from the hub outwards on the right half, from the rim inwards on the left
            float along = MathF.Cos(mid) < -0.01f ? mid + MathF.PI : mid;
            label.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, along);
            float edge = mid + MathF.PI / Segments;
            var point = UiKit.Child("RefPoint" + i, wheel.transform, new Vector3(MathF.Cos(edge) * FaceRadius * 0.9f, MathF.Sin(edge) * FaceRadius * 0.9f, 0f));
            calc.refpoints[i] = point.transform;
        }
        var target = UiKit.Child("Targetpoint", content, centre + new Vector3(0f, FaceRadius * WheelScale, 0f));
        calc.Targetpoint = target.transform;
        b.calc = calc;
        var pointer = UiKit.Sprite("Pointer", content, centre + new Vector3(0f, (WheelRadius - 0.42f) * WheelScale, -0.1f), ArtNames.WheelPointer, Order + 4, 0.8f);
        b.pointer = pointer.gameObject;
    }

    private static GameObject roundButton(string name, Transform parent, Vector3 at, string sign)
    {
        var go = UiKit.Child(name, parent, at);
        UiKit.Sprite("Face", go.transform, Vector3.Zero, ArtNames.ButtonRoundBlue, Order + 4, 0.55f);
        UiKit.Text("Sign", go.transform, new Vector3(0f, 0.04f, -0.01f), sign, 64, UiKit.Light, UiKit.Outline, Order + 5);
        go.AddComponent<BoxCollider2D>().size = new Vector2(0.8f, 0.8f);
        return go;
    }

    /// <summary>The map's spin-wheel button, in the lower left corner.</summary>
    private static GameObject openButton(Transform uiRoot)
    {
        var go = UiKit.Child(OpenButtonName, uiRoot, new Vector3(-2.75f, -5.45f, -1f));
        UiKit.Sprite("Wheel", go.transform, Vector3.Zero, ArtNames.Wheel, 60, 0.24f);
        UiKit.Sprite("Pointer", go.transform, new Vector3(0f, 0.5f, -0.01f), ArtNames.WheelPointer, 61, 0.3f);
        UiKit.Text("Label", go.transform, new Vector3(0f, -0.72f, -0.01f), "Spin", 34, UiKit.Light, UiKit.Outline, 62);
        go.AddComponent<BoxCollider2D>().size = new Vector2(1.3f, 1.5f);
        go.AddComponent<onMouseDownFun>();
        return go;
    }
}
