/*
 * Assembles the map's booster purchase view from code and returns its BoosterPanel component,
 * hidden. Build creates a root with a "bg" child that holds all the visuals, then hands the parts
 * the component must update to its fields. The child, text and button helpers come from
 * LevelSelectionScene. Sorting orders start at 140 for the card and rise to 144 for button labels,
 * so new parts need an order in that range.
 */
using System.Numerics;
using Brindlewick.Economy;
using Brindlewick.Platform;
using static Brindlewick.Content.LevelSelectionScene;

namespace Brindlewick.Content;

/// <summary>Builds the map's booster buy view "BoosterPanel": title, the kind's picture, price, buy and close buttons.</summary>
public static class BoosterPanelUi
{
    public const string PanelName = "BoosterPanel";

    public static BoosterPanel Build(Transform parent)
    {
        var root = new GameObject(PanelName);
        root.transform.SetParent(parent, false);
        root.transform.localPosition = new Vector3(0, 0.2f, -12f);
        var bg = new GameObject("bg");
        bg.transform.SetParent(root.transform, false);
        // The card starts at scale 0 as well as inactive, so showing it takes both activating it
        // and scaling it up.
        bg.transform.localScale = new Vector3(0f, 0f, 1f);
        // the card takes the taps meant for the map under it
        bg.AddComponent<BoxCollider2D>().size = new Vector2(6.2f, 6.2f);
        var card = NineSlice.Create("Card", bg.transform, ArtNames.Panel, 72, 140);
        card.SetRect(Vector2.Zero, new Vector2(6.2f, 6.2f), 0.6f);
        var ribbon = child(bg.transform, "Ribbon", ArtNames.Ribbon, 141, new Vector3(0, 2.95f, 0), 1.5f);
        ribbon.transform.localScale = new Vector3(1.42f, 1.25f, 1f);
        // Left empty because the title depends on the booster kind; the panel receives it below.
        var title = text(bg.transform, "boostername_title", "", 50, Color.white, new Color(0.4f, 0.1f, 0.3f, 0.9f), 142);
        title.transform.localPosition = new Vector3(0, 3.0f, 0);
        var halo = child(bg.transform, "Halo", ArtNames.MapNodeLocked, 141, new Vector3(0, 1.0f, 0), 1.6f);
        halo.GetComponent<SpriteRenderer>()!.color = new Color(1f, 0.95f, 0.7f, 0.5f);
        // The second and third kinds share the stripes picture, and the quarter turn in the loop
        // tells them apart.
        var pictures = new[] { ArtNames.PreBoosterColourBomb, ArtNames.PreBoosterStripes, ArtNames.PreBoosterStripes };
        var shown = new GameObject[3];
        for (int i = 0; i < 3; i++)
        {
            shown[i] = child(bg.transform, "booster" + (i + 1), pictures[i], 142, new Vector3(0, 1.0f, -0.05f), 1.35f);
            if (i == 2) shown[i].transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
            // All three start hidden, so the panel must switch on the one it is showing.
            shown[i].SetActive(false);
        }
        var offer = text(bg.transform, "Offer", $"{BoosterPanel.Units} for {BoosterPanel.Price}", 44, new Color(0.24f, 0.15f, 0.56f, 1f), new Color(0, 0, 0, 0), 142);
        offer.transform.localPosition = new Vector3(-0.3f, -0.7f, 0);
        child(bg.transform, "CoinIcon", ArtNames.Coin, 142, new Vector3(1.35f, -0.7f, 0), 0.6f);
        var coins = text(bg.transform, "TotalCoins", "0", 32, new Color(0.42f, 0.29f, 0.78f, 1f), new Color(0, 0, 0, 0), 142);
        // Anchored left at 0.35, while "You have" is anchored right at 0.25, so the number grows
        // away from the label however many digits it has.
        coins.anchor = TextAnchor.MiddleLeft;
        coins.alignment = TextAlignment.Left;
        coins.transform.localPosition = new Vector3(0.35f, -1.3f, 0);
        var have = text(bg.transform, "YouHave", "You have", 32, new Color(0.42f, 0.29f, 0.78f, 1f), new Color(0, 0, 0, 0), 142);
        have.anchor = TextAnchor.MiddleRight;
        have.alignment = TextAlignment.Right;
        have.transform.localPosition = new Vector3(0.25f, -1.3f, 0);
        var buy = button(bg.transform, "BOOSTER_BUY", ArtNames.ButtonGreen, "Buy", new Vector3(0, -2.2f, -0.1f), new Vector2(2.56f, 0.96f), 1.0f);
        // Lifts the button over the card's 140 and the decorations' 141 and 142.
        setOrders(buy.transform, 143);
        var close = button(bg.transform, "BPClose", ArtNames.Close, "", new Vector3(2.75f, 2.85f, -0.1f), new Vector2(0.9f, 0.9f), 0.7f);
        setOrders(close.transform, 143);

        var panel = root.AddComponent<BoosterPanel>();
        panel.bg = bg;
        panel.closebtn = close;
        panel.boostername_title = title;
        (panel.booster1, panel.booster2, panel.booster3) = (shown[0], shown[1], shown[2]);
        panel.TotalCoins = coins;
        // Only bg is switched off; the root stays active, so the BoosterPanel on it remains live
        // and can open the card.
        bg.SetActive(false);
        return panel;
    }

    /// <summary>Draws a button above the card it sits on.</summary>
    private static void setOrders(Transform t, int order)
    {
        var r = t.GetComponent<SpriteRenderer>();
        if (r != null) r.sortingOrder = order;
        var tm = t.GetComponent<TextMesh>();
        if (tm != null) tm.sortingOrder = order + 1;
        // Children get the same order, not a higher one; only text is raised by one, which keeps a
        // label above its button's picture at any depth.
        foreach (var c in t.Children) setOrders(c, order);
    }
}
