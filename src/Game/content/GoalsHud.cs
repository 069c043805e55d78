using System.Numerics;
using Brindlewick.Board;
using Brindlewick.Levels;
using Brindlewick.Platform;

namespace Brindlewick.Content;

/// <summary>
/// The goals component's scene objects: the goal row under the HUD panel (moves or time left, then up
/// to five goal slots, beside the mascot), the target pop-up over the board with its tint and mascot,
/// the counter templates and the treasure markers. Goal units: a slot is 2.6 wide, an icon 2.5.
/// </summary>
public static class GoalsHud
{
    /// <summary>Design units per goal unit in the goal row.</summary>
    public const float RowScale = 0.3f;
    /// <summary>Goal units the pop-up's panel spans.</summary>
    public const float PopupWidth = 24f;
    public const int RowOrder = 31, RowIconOrder = 33, RowTextOrder = 34;
    public const int TintOrder = 46, PopupOrder = 47, PopupIconOrder = 48, PopupTextOrder = 49;
    /// <summary>How dark the tint behind the pop-up gets.</summary>
    public const float TintAlpha = 0.6f;

    public static void Build(InGameHud hud, GameManager gm, WinningConditions wc)
    {
        var root = hud.transform;

        // The moves or time left, in the HUD's left box.
        hud.ShowGoalCounters(wc);

        // The goal slots; the goals component moves the placeholder so the used slots sit together.
        var panel = new GameObject(WinningConditions.CollectPanelName);
        panel.transform.SetParent(root, false);
        panel.transform.localPosition = new Vector3(-0.15f, -1.95f, 0f);
        panel.transform.localScale = new Vector3(RowScale, RowScale, 1f);
        var holder = new GameObject("placeholderPanel");
        holder.transform.SetParent(panel.transform, false);
        wc.placeholderPanel = holder;
        wc.CollectObjBoards = new GameObject?[WinningConditions.DisplaySlots];
        for (int k = 0; k < WinningConditions.DisplaySlots; k++)
        {
            var slot = new GameObject("CollectObjBoard" + k);
            slot.transform.SetParent(holder.transform, false);
            slot.transform.localPosition = new Vector3(-5.2f + 2.6f * k, 0f, 0f);
            var back = NineSlice.Create("SlotBack", slot.transform, ArtNames.BarBack, 22, RowOrder);
            back.SetRect(new Vector2(0f, -2.75f), new Vector2(2.5f, 3.5f), 0.6f);
            wc.CollectObjBoards[k] = slot;
        }
        wc.textHolder = textTemplate("GoalCounter", 110, RowTextOrder);
        wc.treasureLabel = null;
        wc.treasureText = text("TreasureText", holder.transform, "0", 110, Vector3.Zero, RowTextOrder);
        wc.MergeText = text("MergeText", holder.transform, "0", 110, Vector3.Zero, RowTextOrder);
        wc.MergeText.gameObject.SetActive(false);
        wc.iconSortingOrder = RowIconOrder;

        // The target pop-up over the board, waiting below the view.
        float boardWide = MathF.Max(gm.boardWidth, 7) * gm.size;
        var popupRoot = new GameObject("TargetPopup");
        popupRoot.transform.SetParent(gm.transform, false);
        popupRoot.transform.localPosition = new Vector3(0f, 0f, -8f);
        float s = boardWide / PopupWidth;
        popupRoot.transform.localScale = new Vector3(s, s, 1f);
        var tint = InGameScene.sprite("TargetTintArt", ArtNames.TileLight, TintOrder);
        var tintObj = EngineObject.Instantiate(tint, popupRoot.transform);
        tintObj.name = "TargetTint";
        tintObj.transform.localPosition = new Vector3(0f, 0f, 1f);
        tintObj.transform.localScale = new Vector3(200f, 200f, 1f);
        var tintArt = tintObj.GetComponent<SpriteRenderer>()!;
        tintArt.color = new Color(0.05f, 0.02f, 0.12f, 0f);
        wc.TargetTint = tintObj;
        wc.tintAlpha = TintAlpha;

        var pop = new GameObject("HintTargetHolder");
        pop.transform.SetParent(popupRoot.transform, false);
        pop.transform.localPosition = new Vector3(0f, -50f, 0f);
        var card = NineSlice.Create("PopupCard", pop.transform, ArtNames.Panel, 72, PopupOrder);
        card.SetRect(new Vector2(0f, -2.05f), new Vector2(PopupWidth - 2f, 8.1f), 1.2f);
        var title = text("PopupTitle", pop.transform, "Targets", 100, new Vector3(0f, 1.05f, -4f), PopupTextOrder);
        title.color = new Color(0.42f, 0.29f, 0.78f, 1f);
        title.outlineColor = new Color(0f, 0f, 0f, 0f);
        var mascot = new GameObject("Goal_Char");
        mascot.transform.SetParent(pop.transform, false);
        mascot.transform.localPosition = new Vector3(-20f, -1.95f, -3.5f);
        var ms = mascot.AddComponent<SpriteRenderer>();
        ms.SetSprite(SpriteNames.Mascot);
        ms.sortingOrder = PopupIconOrder;
        WinningConditions.fitSide(mascot, 5f);
        wc.Goal_Char = mascot;
        wc.HintTargetHolder = pop;
        wc.textHolder2 = textTemplate("PopupCounter", 90, PopupTextOrder);
        wc.popupSortingOrder = PopupIconOrder;

        // The animal's health bar of a rescue level: every goal piece it is fed takes a hundredth off.
        var fox = new GameObject("FoxThings");
        fox.transform.SetParent(root, false);
        fox.transform.localPosition = new Vector3(1.6f, -2.2f, 0f);
        var health = new GameObject("fh");
        health.transform.SetParent(fox.transform, false);
        health.transform.localScale = Vector3.One;
        var healthText = text("FoxHealth", fox.transform, "99%", 30, new Vector3(0f, -0.35f, 0f), RowTextOrder);
        gm.FoxThings = fox;
        gm.Fox_txt_health = healthText;

        // Treasure goal markers, one under the bottom cell of each column.
        wc.TreassurePickUp = InGameScene.sprite("TreasureMarker", SpriteNames.GoalMarker, 3);
        var markers = new GameObject("TreasureArrowHolder");
        markers.transform.SetParent(gm.transform, false);
        wc.TreasureArrowHolder = markers;
        for (int c = 0; c < 20; c++) wc.treasureGoal.Add(new Vector2(c, 0));
    }

    private static TextMesh text(string name, Transform parent, string words, int pixels, Vector3 at, int order)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = at;
        var t = go.AddComponent<TextMesh>();
        dress(t, words, pixels, order);
        return t;
    }

    private static GameObject textTemplate(string name, int pixels, int order)
    {
        var go = GameObject.CreateTemplate(name);
        dress(go.AddComponent<TextMesh>(), "", pixels, order);
        return go;
    }

    private static void dress(TextMesh t, string words, int pixels, int order)
    {
        t.text = words;
        t.fontSize = pixels;
        t.characterSize = 0.1f;
        t.anchor = TextAnchor.MiddleCenter;
        t.alignment = TextAlignment.Center;
        t.color = Color.white;
        t.outlineColor = new Color(0.14f, 0.08f, 0.32f, 0.9f);
        t.sortingOrder = order;
    }
}
