/*
 * Builds the menu's objects and hands them to one Menu component through its fields, which is how
 * the opening reaches them. The title starts above the view, the character to the left and the
 * buttons below. The character, the platform, achievements and leaderboard buttons, the tint and
 * the update pop-up also start inactive, so they must be activated as well as moved. Small helpers
 * make the wide buttons, the round ones and the pop-up; Build sets the layering between them
 * through sorting orders.
 */
using System.Numerics;
using Brindlewick.Platform;
using Brindlewick.Screens;

namespace Brindlewick.Content;

/// <summary>
/// The main menu "Menu": the title, the character, "Menu_Play", the share button, the games-platform,
/// achievements ("ACH BT") and leaderboard ("Leader Button") buttons, the full-screen tint and the hidden
/// update pop-up, all started off their places for the opening to bring them in.
/// </summary>
public static class MenuScene
{
    public const int Order = 20;

    public static void Build()
    {
        var cam = FlowKit.Camera(FlowKit.Plum);
        var bg = FlowKit.Picture("Background", ArtNames.BackgroundMenu, new Vector3(0f, 0f, 5f), 1.05f, -100);
        var root = new GameObject("MenuController");
        var menu = root.AddComponent<Menu>();
        menu.bg = bg.gameObject;

        var title = UiKit.Child("Tittle", null, new Vector3(0f, 9f, 0f));
        var ribbon = UiKit.Sprite("Ribbon", title.transform, Vector3.Zero, ArtNames.Ribbon, Order, 1.9f);
        UiKit.Text("Name", ribbon.transform, new Vector3(0f, 0.05f, -0.01f), "Brindlewick", 44, FlowKit.Cream, FlowKit.Berry, Order + 1);
        menu.Tittle = title;
        var idle = title.AddComponent<Animator>();
        menu.TittleAnimation = idle;

        // low enough that the ears stay clear of the title ribbon
        var character = UiKit.Child("CharAnimation", null, new Vector3(-7f, -0.3f, 0f));
        UiKit.Sprite("Mascot", character.transform, Vector3.Zero, ArtNames.Mascot, Order, 1.2f);
        character.SetActive(false);
        menu.CharAnimation = character;
        var paper = UiKit.Child("PaperParticle", null, new Vector3(0f, 1.5f, 0f));
        for (int i = 0; i < 9; i++)
        {
            // Spreads nine bits evenly from x = -2.4 to 2.4 at scattered but repeatable heights.
            // Multiplying by 37 modulo 11 gives 0, 4, 8, 1, 5, 9, 2, 6, 10, so no two share a
            // height; the second bit sits at 4 * 0.22 = 0.88.
            var bit = UiKit.Sprite("Paper" + i, paper.transform, new Vector3(-2.4f + i * 0.6f, (i * 37 % 11) * 0.22f, 0f), FlowArt.White, Order - 1, 0.14f);
            bit.color = i % 3 == 0 ? new Color(1f, 0.45f, 0.6f, 1f) : i % 3 == 1 ? new Color(1f, 0.85f, 0.3f, 1f) : new Color(0.45f, 0.85f, 1f, 1f);
        }
        menu.PaperParticle = paper;
        // the first dance comes 3 s in, when the opening has settled
        root.AddComponent<MenuDanceCue>();

        menu.Play = button(MenuStandIn.PlayButton, "Play", ArtNames.ButtonGreen, new Vector3(0f, -10f, 0f), 1.2f);
        menu.Play.AddComponent<Animator>().enabled = false;
        menu.FbShare = button("FBShare", "Share", ArtNames.ButtonBlue, new Vector3(0f, -11f, 0f), 0.8f);
        // The menu gets the whole group here, but for achievements and the leaderboard it gets the
        // inner button, looked up by name. The loop below therefore hides this group entirely,
        // while the other two groups stay active with a hidden child.
        menu.GplusParent = round("GplusParent", "G_signin", "G", new Vector3(-2f, -12f, 0f));
        menu.Ach = round("AchParent", "ACH BT", "A", new Vector3(0f, -12f, 0f)).transform.Find("ACH BT")!.gameObject;
        // Renamed only after the lookup above; the button is found by its own name, so the group's
        // name does not matter to it.
        menu.Ach.transform.parent!.gameObject.name = "Ach";
        menu.LB = round("LBParent", "Leader Button", "L", new Vector3(2f, -12f, 0f)).transform.Find("Leader Button")!.gameObject;
        foreach (var o in new[] { menu.GplusParent, menu.Ach, menu.LB }) o.SetActive(false);

        var tint = FlowKit.Picture("Tint", FlowArt.White, new Vector3(0f, 0f, -1f), 1f, 500);
        // Replaces the scale the picture was made with. The one-unit collider added below is
        // scaled along with it, so it covers 40 by 40 units too.
        tint.transform.localScale = new Vector3(40f, 40f, 1f);
        tint.color = new Color(0.08f, 0.03f, 0.14f, 1f);
        tint.gameObject.AddComponent<BoxCollider2D>().size = Vector2.One;
        tint.gameObject.SetActive(false);
        menu.Tint = tint.gameObject;

        menu.updatePopUpInMenu = updatePopup();
        FlowKit.SoundPlayer(ClipNames.MusicMenu);
        _ = cam;
    }

    private static GameObject button(string name, string label, string art, Vector3 at, float width)
    {
        // Without a parent, the position given is a scene position, which lets callers place the
        // button below the view.
        var b = UiKit.Button(name, null!, at, art, label, Order + 2, width);
        b.AddComponent<onMouseDownFun>();
        return b;
    }

    /// <summary>A round icon button <paramref name="name"/> inside its group object.</summary>
    private static GameObject round(string group, string name, string letter, Vector3 at)
    {
        // The group carries the position and the button sits at its origin, so moving the group
        // moves face, label and collider together. The group is what is returned; a caller that
        // needs the button must find it by name.
        var g = UiKit.Child(group, null, at);
        var b = UiKit.Child(name, g.transform, Vector3.Zero);
        UiKit.Sprite("Face", b.transform, Vector3.Zero, ArtNames.ButtonRoundBlue, Order + 2, 0.6f);
        UiKit.Text("Label", b.transform, new Vector3(0f, 0.03f, -0.01f), letter, 40, UiKit.Light, UiKit.Outline, Order + 3);
        b.AddComponent<BoxCollider2D>().size = new Vector2(0.8f, 0.8f);
        b.AddComponent<onMouseDownFun>();
        return g;
    }

    private static GameObject updatePopup()
    {
        // Sits in front of the tint: its parts use sorting orders from 600 against the tint's 500,
        // and its z is -2 against -1.
        var pop = UiKit.Child("UpdatePopup", null, new Vector3(0f, 0f, -2f));
        UiKit.PageBacking(pop.transform, new Vector2(0.9f, 0.6f), 600);
        UiKit.Text("Text", pop.transform, new Vector3(0f, 0.6f, -0.01f), "A new version is out!", 38, UiKit.Ink, UiKit.NoOutline, 602);
        UiKit.Button("UpdateBT", pop.transform, new Vector3(-1.1f, -0.8f, -0.02f), ArtNames.ButtonGreen, "Update", 603, 0.7f).AddComponent<onMouseDownFun>();
        UiKit.Button("CancelBT", pop.transform, new Vector3(1.1f, -0.8f, -0.02f), ArtNames.ButtonRed, "Later", 603, 0.7f).AddComponent<onMouseDownFun>();
        // Hiding the root hides the text and both buttons with it, so activating this one object
        // shows the whole pop-up.
        pop.SetActive(false);
        return pop;
    }
}
