/*
 * Assembles the booster interface in code for the game scene. Build creates the strip with one
 * slot per booster, then calls BuildLollipop, BuildConfirmBox and BuildLockPopup, and finishes by
 * handing the strip and both pop-ups to BoosterStripLayout, which places and scales them. The
 * booster index ties it together: it picks the key, the art, the scale and the array entry in
 * BoosterStrip and ExtraPack alike. The strip must come first, because the lollipop and the
 * confirm box store their objects in its BoosterStrip component.
 */
using System.Numerics;
using Brindlewick.Economy;
using Brindlewick.Platform;
using Brindlewick.Presentation;

namespace Brindlewick.Content;

/// <summary>
/// Builds the game scene's in-game booster strip "BoosterPanel" (eight icons named by their booster
/// keys, each with its count, highlight and disabled look), the lollipop's swing and burst, the
/// purchase confirm box and the booster lock pop-up.
/// </summary>
public static class BoosterStripUi
{
    public const string StripName = "BoosterPanel";
    public const string ConfirmBoxName = "BuyConformBox";
    public const string LockPopupName = "BoosterLockPopup";
    public const string LollipopName = "LollipopAnim";

    /// <summary>
    /// Sorting bases, spaced so the groups do not mix: the strip uses 40 to 45, the lollipop 52
    /// with its burst on 53, and the pop-ups start at 80 with their details up to 84.
    /// </summary>
    public const int StripOrder = 40;
    public const int LollipopOrder = 52;
    public const int PopupOrder = 80;

    /// <summary>Icon art per booster, inventory order.</summary>
    public static readonly string[] IconArt =
    [
        ArtNames.BoosterHammer, ArtNames.BoosterMagicBall, ArtNames.PreBoosterStripes, ArtNames.PreBoosterStripes,
        ArtNames.BoosterChocoPlus, ArtNames.BoosterSwitch, ArtNames.BoosterChocoGrid, ArtNames.PieceColourBomb,
    ];

    /// <summary>Lock pop-up pictures by picture number: lollipop, choco plus, choco grid, magic ball, free switch.</summary>
    private static readonly int[] LockPictureBoosters = [0, 4, 6, 1, 5];

    /// <summary>
    /// Distance between slot centres in strip units. It exceeds the 0.8 click square of an icon, so
    /// neighbouring targets stay 0.06 apart.
    /// </summary>
    private const float Pitch = 0.86f;

    /// <summary>
    /// Build fills every field before returning this, which is what the null! initialisers rely on;
    /// icons is indexed by booster.
    /// </summary>
    public sealed class Parts
    {
        public GameObject strip = null!;
        public BoosterStrip boosterStrip = null!;
        public ExtraPack extraPack = null!;
        public GameObject[] icons = null!;
        public GameObject confirmBox = null!;
        public GameObject lockPopup = null!;
        public GameObject lollipop = null!;
    }

    public static Parts Build(InGameScene.Built built, InGameHud hud)
    {
        var p = new Parts();
        // The strip's counts are refreshed through the economy relay.
        ListenerClass.EnsureReceiver();
        p.strip = new GameObject(StripName);
        p.icons = new GameObject[StoreManager.BoosterCount];

        var ids = p.strip.AddComponent<BoosterStrip>();
        var pack = p.strip.AddComponent<ExtraPack>();
        p.boosterStrip = ids;
        p.extraPack = pack;
        // Centres the row on the strip's origin: with eight boosters the first slot is at -0.86 *
        // 7 / 2 = -3.01 and the last at 3.01.
        float x0 = -Pitch * (StoreManager.BoosterCount - 1) * 0.5f;
        for (int i = 0; i < StoreManager.BoosterCount; i++)
        {
            var slot = UiKit.Child("Slot" + i, p.strip.transform, new Vector3(x0 + i * Pitch, 0.08f, 0f));
            var glow = UiKit.Sprite("Highlight", slot.transform, Vector3.Zero, ArtNames.FxHalo, StripOrder, 0.55f);
            glow.color = new Color(1f, 0.86f, 0.3f, 0.95f);
            UiKit.Sprite("Disc", slot.transform, Vector3.Zero, ArtNames.ButtonRoundBlue, StripOrder + 1, 0.62f);
            var off = UiKit.Sprite("Disabled", slot.transform, Vector3.Zero, ArtNames.ButtonRoundBlue, StripOrder + 2, 0.62f);
            off.color = new Color(0.35f, 0.33f, 0.42f, 1f);
            UiKit.Sprite("Lock", off.transform, new Vector3(0.42f, -0.42f, 0f), ArtNames.LockIcon, StripOrder + 4, 0.55f);

            var icon = UiKit.Sprite(StoreManager.BoosterKeys[i], slot.transform, Vector3.Zero, IconArt[i], StripOrder + 3, IconScale(i));
            // Boosters 2 and 3 share the stripes picture; a quarter turn about z is what tells the
            // second from the first.
            if (i == 3) icon.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI * 0.5f);
            // The collider is measured in the icon's local units, so dividing by the icon scale
            // cancels it: 0.8 / 0.5 = 1.6 for a small icon and about 1.29 for the others, both
            // covering 0.8 strip units.
            icon.gameObject.AddComponent<BoxCollider2D>().size = new Vector2(0.8f / IconScale(i), 0.8f / IconScale(i));
            icon.gameObject.AddComponent<Extrapack_btns>();
            p.icons[i] = icon.gameObject;

            var count = UiKit.Text("Count", slot.transform, new Vector3(0.24f, -0.36f, -0.01f), "", 26, UiKit.Light, UiKit.Outline, StripOrder + 5);
            // Entry i must stay booster i in each of these arrays, or a count or highlight would
            // land on the wrong icon.
            ids.icons[i] = icon.gameObject;
            ids.disabledBackgrounds[i] = off.gameObject;
            ids.countTexts[i] = count.gameObject;
            ids.highlights[i] = glow.gameObject;
            pack.specialPacks_txt[i] = count;
        }
        pack.colorchangerPwr = p.icons[7];

        p.lollipop = BuildLollipop(built, ids);
        p.confirmBox = BuildConfirmBox(ids);
        p.lockPopup = BuildLockPopup();

        // Relayout returns at once without a hud, so hud, strip and popups are set first; the
        // forced call then places everything now rather than at the first LateUpdate.
        var layout = p.strip.AddComponent<BoosterStripLayout>();
        layout.hud = hud;
        layout.strip = p.strip.transform;
        layout.popups = [p.confirmBox.transform, p.lockPopup.transform];
        layout.Relayout(true);
        return p;
    }

    /// <summary>
    /// The stripes (2 and 3) and the colour bomb (7) use a smaller scale than the rest. The
    /// collider size divides by this value, so it must not be zero.
    /// </summary>
    private static float IconScale(int i) => i is 2 or 3 or 7 ? 0.5f : 0.62f;

    private static GameObject BuildLollipop(InGameScene.Built built, BoosterStrip ids)
    {
        var anim = new GameObject(LollipopName);
        anim.transform.position = new Vector3(0f, 0f, built.gm.transform.position.Z - 3f);
        var swing = UiKit.Sprite("Swing", anim.transform, Vector3.Zero, ArtNames.BoosterHammer, LollipopOrder);
        // The swing follows gm.size: a size of 1 gives 1.1 / 1.28, about 0.86, and replaces the
        // scale that UiKit.Sprite set.
        float s = built.gm.size * 1.1f / 1.28f;
        swing.transform.localScale = new Vector3(s, s, 1f);
        swing.gameObject.AddComponent<LollipopSwing>();
        swing.gameObject.AddComponent<AnimFalse>().GamePlayCam = built.camera.gameObject;
        ids.lolipopanim = anim;

        var burst = new GameObject("LollipopBurst");
        burst.transform.position = anim.transform.position;
        var art = burst.AddComponent<SpriteRenderer>();
        art.SetSprite(ArtNames.FxBurst);
        art.sortingOrder = LollipopOrder + 1;
        art.color = new Color(1f, 0.9f, 0.55f, 1f);
        // Fits the art to 1.6 times gm.size whatever its own width: size 0.8 with a picture 2
        // units wide gives 1.28 / 2 = 0.64. A missing sprite counts as 1 wide, and the 0.01 floor
        // prevents division by zero.
        float b = built.gm.size * 1.6f / MathF.Max(0.01f, art.sprite != null ? art.sprite.worldSize.X : 1f);
        burst.transform.localScale = new Vector3(b, b, 1f);
        var fx = burst.AddComponent<BoardEffect>();
        fx.lifespan = 0.7f;
        fx.growFrom = 0.3f;
        fx.growTo = 1.6f;
        fx.fadeAfter = 0.25f;
        fx.spin = 90f;
        ids.lolipopanimeffect = burst;
        return anim;
    }

    private static GameObject BuildConfirmBox(BoosterStrip ids)
    {
        var box = new GameObject(ConfirmBoxName);
        UiKit.PageBacking(box.transform, new Vector2(1.1f, 0.95f), PopupOrder);
        ids.boostername = UiKit.Text("BoosterName", box.transform, new Vector3(0f, 1.78f, 0f), "", 50, UiKit.Light, UiKit.Outline, PopupOrder + 3);
        // Maps the box's description slot n to a booster: n = 2 shows booster 4, the choco plus
        // art. Boosters 2, 3 and 7 have no picture here, and the order must match
        // BoosterStrip.DescriptionNames.
        int[] boxBoosters = [0, 1, 4, 5, 6];
        for (int n = 0; n < 5; n++)
        {
            int i = boxBoosters[n];
            var d = UiKit.Sprite(BoosterStrip.DescriptionNames[n], box.transform, new Vector3(0f, 0.75f, 0f), IconArt[i], PopupOrder + 3, 1.1f);
            ids.descriptions[n] = d.gameObject;
        }
        ids.Discription = UiKit.Text("Discription", box.transform, new Vector3(0f, -0.3f, 0f), "", 30, UiKit.Ink, UiKit.NoOutline, PopupOrder + 3);
        ids.boostercost = UiKit.Text("Cost", box.transform, new Vector3(-1.05f, -1.05f, 0f), "", 30, UiKit.Ink, UiKit.NoOutline, PopupOrder + 3);
        ids.availablecoins = UiKit.Text("Available", box.transform, new Vector3(1.05f, -1.05f, 0f), "", 30, UiKit.Ink, UiKit.NoOutline, PopupOrder + 3);
        UiKit.Text("Units", box.transform, new Vector3(0.62f, 0.3f, 0f), "x3", 40, UiKit.Light, UiKit.Outline, PopupOrder + 4);
        UiKit.Button(BoosterBoxButton.Yes, box.transform, new Vector3(0f, -1.85f, -0.01f), ArtNames.ButtonGreen, "Buy", PopupOrder + 3, 0.9f)
            .AddComponent<BoosterBoxButton>();
        UiKit.CloseButton(BoosterBoxButton.No, box.transform, new Vector3(2.35f, 2.1f, -0.01f), PopupOrder + 4).AddComponent<BoosterBoxButton>();
        ids.buyConformBox = box;
        return box;
    }

    private static GameObject BuildLockPopup()
    {
        var popup = new GameObject(LockPopupName);
        UiKit.PageBacking(popup.transform, new Vector2(1.05f, 0.8f), PopupOrder);
        var lp = popup.AddComponent<BoosterLockPopup>();
        lp.BoosterName = UiKit.Text("BoosterName", popup.transform, new Vector3(0f, 1.4f, 0f), "", 50, UiKit.Light, UiKit.Outline, PopupOrder + 3);
        lp.LockBooster = new GameObject?[LockPictureBoosters.Length];
        // n is the picture number and the table turns it into a booster index for the art: picture
        // 1 takes IconArt[4]. The pictures share one spot, so LockBooster keeps each of them
        // separately addressable.
        for (int n = 0; n < LockPictureBoosters.Length; n++)
            lp.LockBooster[n] = UiKit.Sprite("Picture" + n, popup.transform, new Vector3(0f, 0.35f, 0f), IconArt[LockPictureBoosters[n]], PopupOrder + 3, 1f).gameObject;
        UiKit.Sprite("Lock", popup.transform, new Vector3(0.5f, -0.05f, -0.01f), ArtNames.LockIcon, PopupOrder + 4, 0.7f);
        lp.UnlockText = UiKit.Text("UnlockText", popup.transform, new Vector3(0f, -0.8f, 0f), "", 34, UiKit.Ink, UiKit.NoOutline, PopupOrder + 3);
        UiKit.Button(BoosterBoxButton.LockClose, popup.transform, new Vector3(0f, -1.55f, -0.01f), ArtNames.ButtonBlue, "OK", PopupOrder + 3, 0.8f)
            .AddComponent<BoosterBoxButton>();
        return popup;
    }
}
