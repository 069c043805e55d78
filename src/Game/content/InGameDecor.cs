/*
 * Dresses the game scene around the board with backgrounds, pets, a lamp, the mascot or rescue
 * animal, the colour bomb's halo and the level-end show. Mascot is called by itself and returns a
 * spot for the HUD to place, while Build adds the rest to a scene that already has its HUD, game
 * manager and piece kinds. Movement is written as small functions of a clip's progress and handed
 * to animator controllers. The other pieces are made here and passed to components such as
 * PetAnimation and SweltroveEffect, which run them.
 */
using System.Numerics;
using Brindlewick.Platform;
using Brindlewick.Board;
using Brindlewick.Levels;
using Brindlewick.Presentation;

namespace Brindlewick.Content;

/// <summary>
/// The game scene's living dressing: the level's background (one of eight, by <see cref="PetAnimation.Bgindex"/>)
/// with two pets taking turns and a blinking lamp, the mascot on its spot, the colour bomb's halo and the
/// level-end celebration.
/// </summary>
public static class InGameDecor
{
    public const int PetOrder = -90, LightOrder = -89, MascotOrder = -1;
    /// <summary>
    /// The celebration stacks upward from this value: wheel 60, ribbon 61, words 62, gems 63,
    /// sparks 64.
    /// </summary>
    public const int CelebrationOrder = 60;
    public const float PetSeconds = 1.4f;

    /// <summary>
    /// Builds the mascot under a spot the HUD places; returns the spot. On an animal-rescue level the animal
    /// stands on the spot and the mascot steps aside (its own x −2).
    /// </summary>
    public static GameObject Mascot(GameManager? gm = null)
    {
        var spot = new GameObject("MascotSpot");
        // Drawn behind the tiles and the frame, so it rises from behind the board.
        MascotRig.Build(spot.transform, MascotOrder);
        // The rescue flag is static and read once here, so the level has to be parsed before this
        // call. Without a game manager no animal is made.
        if (gm != null && DellanLevelParserXML.isanimalRescueGame) gm.Fox = Animal(spot.transform);
        return spot;
    }

    public const float AnimalSeconds = 1.2f;

    /// <summary>
    /// The animal to rescue, with one clip per "fox_anim" value: 0 to 3 its idle moves (sway, hop, look round,
    /// wag), 5 the rescued leap and spin, 8 the flinch as a piece flies into it.
    /// </summary>
    public static GameObject Animal(Transform parent)
    {
        var go = new GameObject("Fox");
        go.transform.SetParent(parent, false);
        // The picture sits on a child so that the clips can move, turn and scale it while the
        // outer object, which carries the animator, stays where the HUD's spot puts it. The clips
        // find it with GetChild(0), so it must stay the first child.
        var art = new GameObject("Art");
        art.transform.SetParent(go.transform, false);
        var sr = art.AddComponent<SpriteRenderer>();
        sr.SetSprite(ArtNames.Fox);
        // This is the HUD's MascotOrder, not the constant of the same name in this class.
        sr.sortingOrder = InGameHud.MascotOrder;
        var c = new AnimatorController("Fox");
        c.AddInt(FoxAnimss.Parameter);
        // Adds one clip and the rule that starts it from any state when the parameter equals its
        // value. A pose sets position, angle in degrees and scale together, so a new clip leaves
        // nothing over from the one before. Values without a clip, such as 4, start nothing.
        void clip(string name, int value, bool loop, Func<float, (float dx, float dy, float angle, float sx, float sy)> pose)
        {
            c.AddState(name, AnimalSeconds, loop, (g, n) =>
            {
                var (dx, dy, angle, sx, sy) = pose(n);
                var t = g.transform.GetChild(0);
                t.localPosition = new Vector3(dx, dy, 0f);
                t.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle * MathF.PI / 180f);
                t.localScale = new Vector3(sx, sy, 1f);
            });
            c.AddAnyStateTransition(name).WhenInt(FoxAnimss.Parameter, value);
        }
        // A sine that makes k full waves while n goes from 0 to 1; w(0.25, 1) is 1 and w(0.75, 1)
        // is -1.
        float w(float n, float k) => MathF.Sin(n * k * 2f * MathF.PI);
        clip("Sway", 0, true, n => (0f, 0f, 5f * w(n, 1), 1f, 1f + 0.02f * w(n, 2)));
        // The absolute value turns one wave into two hops per round, each 0.25 high, at n = 0.25
        // and n = 0.75.
        clip("Hop", 1, true, n => (0f, 0.25f * MathF.Abs(w(n, 1)), 0f, 1f, 1f));
        clip("Look", 2, true, n => (0f, 0f, 0f, w(n, 0.5f) >= 0 ? 1f : -1f, 1f));
        clip("Wag", 3, true, n => (0.04f * w(n, 3), 0f, 3f * w(n, 3), 1f, 1f));
        // The leap is highest, 0.8, at n = 0.5. At n = 1 it is back on the ground after a full
        // turn, so the clip can stop there without a jolt.
        clip("Rescued", 5, false, n => (0f, 0.8f * MathF.Sin(n * MathF.PI), 360f * n, 1f, 1f));
        // Halfway through the animal is 1.12 wide and 0.85 high, and by the end it is back to its
        // normal shape.
        clip("Hit", 8, false, n => (0f, 0f, 0f, 1f + 0.12f * MathF.Sin(n * MathF.PI), 1f - 0.15f * MathF.Sin(n * MathF.PI)));
        c.defaultState = "Look";
        var anim = go.AddComponent<Animator>();
        anim.runtimeAnimatorController = c;
        go.AddComponent<FoxAnimss>().anim = anim;
        return go;
    }

    /// <summary>
    /// The three steps don't depend on each other, but they read what was built earlier: the HUD's
    /// background, the game manager and the piece kinds on the piece manager.
    /// </summary>
    public static void Build(InGameScene.Built built, InGameHud hud)
    {
        backgrounds(hud);
        celebration(built);
        halo(built);
    }

    private static void backgrounds(InGameHud hud)
    {
        // Without a HUD background there is nothing to hang the pets and lamp on, so only this
        // step is skipped; the celebration and halo are still built.
        if (hud.background == null) return;
        hud.backgroundByLevel = false;
        // The child pictures made below replace the HUD's own picture. Left in place, it would be
        // drawn along with them.
        hud.background.sprite = null;
        var holder = hud.background.gameObject;
        var pets = holder.AddComponent<PetAnimation>();
        pets.Bgs = new GameObject?[ArtNames.GameBackgroundCount];
        for (int i = 0; i < pets.Bgs.Length; i++)
        {
            // Names count from 1 and the array from 0, so Bgs[0] holds ingamebg1.
            var bg = new GameObject("ingamebg" + (i + 1));
            bg.transform.SetParent(holder.transform, false);
            var sr = bg.AddComponent<SpriteRenderer>();
            sr.SetSprite(ArtNames.GameBackground(i));
            sr.sortingOrder = InGameHud.BackgroundOrder;
            pets.Bgs[i] = bg;
        }
        pets.Pet_One = pet(holder.transform, "PetOne", ArtNames.Fox, new Vector3(-3.2f, -5.7f, -1f), 0.55f);
        // The negative size mirrors this pet so that the two face opposite ways; both use the same
        // picture.
        pets.Pet_Two = pet(holder.transform, "PetTwo", ArtNames.Fox, new Vector3(3.2f, -5.7f, -1f), -0.55f);

        var lamp = new GameObject("Light");
        lamp.transform.SetParent(holder.transform, false);
        lamp.transform.localPosition = new Vector3(-2.9f, 5.9f, -1f);
        lamp.transform.localScale = new Vector3(1.6f, 1.6f, 1f);
        var glow = lamp.AddComponent<SpriteRenderer>();
        glow.SetSprite(ArtNames.FxHalo);
        glow.color = new Color(1f, 0.93f, 0.6f, 0.85f);
        glow.sortingOrder = LightOrder;
        lamp.AddComponent<LightEffect>();
    }

    /// <summary>A pet: a hop with a spin and a squash, ending in the event that hands the turn over.</summary>
    private static Animator pet(Transform parent, string name, string sprite, Vector3 at, float size)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = at;
        var sr = go.AddComponent<SpriteRenderer>();
        sr.SetSprite(sprite);
        sr.sortingOrder = PetOrder;
        go.AddComponent<AfterAnimation>();
        var c = new AnimatorController(name);
        c.AddState("Play", PetSeconds, apply: (g, n) =>
        {
            // The hop peaks at n = 0.5, and the squash is strongest near the ground, where 1 - hop
            // is large. At n = 0.125, hop is about 0.38 and squash about 0.93, so the pet is 7%
            // wider and lower. At n = 0 and n = 1 the pose is the resting one.
            float hop = MathF.Sin(n * MathF.PI);
            float squash = 1f - 0.12f * MathF.Sin(n * 4f * MathF.PI) * (1f - hop);
            g.transform.localPosition = new Vector3(at.X, at.Y + 0.9f * hop, at.Z);
            g.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Sin(n * 2f * MathF.PI) * 0.25f);
            // Width keeps the sign of size, which holds the mirroring, while height takes the
            // absolute value so that a mirrored pet is not turned upside down.
            g.transform.localScale = new Vector3(size * (2f - squash), Math.Abs(size) * squash, 1f);
        }).AddEvent(PetSeconds, nameof(AfterAnimation.AnimDone));
        // Done has no pose function, so the pet rests where Play left it. The exit time makes Play
        // run to its end first, where the AnimDone event sits.
        c.AddState("Done", 1f, loop: true);
        c.AddTransition("Play", "Done").hasExitTime = true;
        c.defaultState = "Play";
        var anim = go.AddComponent<Animator>();
        anim.runtimeAnimatorController = c;
        // The same scale Play gives at n = 0, so the first animated frame does not jump.
        go.transform.localScale = new Vector3(size, Math.Abs(size), 1f);
        return anim;
    }

    private static void celebration(InGameScene.Built built)
    {
        // The board's middle and cell size (the same at any screen shape).
        var l = InGameHud.ComputeFor(built.gm, HudLayout.DesignAspect);
        var centre = l.BoardCentre;
        float cell = l.Cell;
        var root = new GameObject("Sweltrove");
        var fx = root.AddComponent<SweltroveEffect>();
        var wheel = MapDecor.Picture(root.transform, "EffectWheel", ArtNames.FxBurst, new Vector3(centre.X, centre.Y, -20f), 9f, CelebrationOrder);
        wheel.GetComponent<SpriteRenderer>()!.color = new Color(1f, 0.85f, 0.4f, 0.8f);
        wheel.AddComponent<rotateitt>();
        var popup = MapDecor.Picture(root.transform, "Popup", ArtNames.Ribbon, new Vector3(centre.X, centre.Y + 0.6f, -21f), 2.2f, CelebrationOrder + 1);
        var words = new GameObject("Words");
        words.transform.SetParent(popup.transform, false);
        words.transform.localPosition = new Vector3(0f, 0.1f, -0.1f);
        var text = words.AddComponent<TextMesh>();
        text.text = "Level Complete!";
        text.anchor = TextAnchor.MiddleCenter;
        text.fontSize = 40;
        text.characterSize = 0.12f;
        text.sortingOrder = CelebrationOrder + 2;
        fx.EffectWheel = wheel;
        fx.Popup = popup;
        // Five gems go with the i - 2 below, which centres the row: with 1.15 cells between them
        // they stand from -2.3 to +2.3 cells about the board's middle. Another count needs another
        // offset.
        int n = 5;
        fx.Gems = new GameObject?[n];
        fx.GemTargPos = new GameObject?[n];
        for (int i = 0; i < n; i++)
        {
            float x = centre.X + (i - 2) * 1.15f * cell;
            var gem = MapDecor.Picture(root.transform, "Gem" + i, ArtNames.Gem(i),
                new Vector3(x, centre.Y + 6f * cell, -22f), 0.8f * cell, CelebrationOrder + 3);
            fx.Gems[i] = gem;
            var spot = new GameObject("GemPlace" + i);
            spot.transform.SetParent(root.transform, false);
            // The landing place for the gem of the same index, straight below its start 6 cells
            // above the middle. Even gems land 1.1 cells below the middle and odd ones 1.3, which
            // gives a slight zigzag.
            spot.transform.localPosition = new Vector3(x, centre.Y - (1.1f + (i % 2) * 0.2f) * cell, -22f);
            fx.GemTargPos[i] = spot;
        }
        var sparks = new GameObject("ParticlesSweltrove");
        sparks.transform.SetParent(root.transform, false);
        sparks.transform.localPosition = new Vector3(centre.X, centre.Y, -23f);
        var ps = sparks.AddComponent<ParticleSystem>();
        ps.spriteName = ArtNames.FxSparkle;
        ps.loop = false;
        ps.duration = 1.5f;
        ps.startLifetime = 1.2f;
        ps.startSpeed = 4f;
        ps.startSize = 0.5f;
        ps.gravity = -3f;
        // With no steady emission, the sparks come only from the single burst of 60.
        ps.emissionRate = 0f;
        ps.burstCount = 60;
        ps.startColor = new Color(1f, 0.9f, 0.5f, 1f);
        ps.sortingOrder = CelebrationOrder + 4;
        // The parts start hidden while the root with SweltroveEffect stays active. The words are a
        // child of the ribbon, so they hide and show with it.
        foreach (var go in new[] { wheel, popup, sparks }) go.SetActive(false);
        foreach (var g in fx.Gems) g!.SetActive(false);
    }

    /// <summary>The colour bomb's halo, breathing and turning under the piece.</summary>
    private static void halo(InGameScene.Built built)
    {
        foreach (var kind in built.pieceManager.GetComponents<Pieces.SpecialFive>())
            foreach (var skin in kind.skin.Distinct())
            {
                if (skin == null) continue;
                var holder = GameObject.CreateTemplate("HaloHolder");
                holder.transform.SetParent(skin.transform, false);
                // The holder keeps the size and the small step back in depth, apart from the child
                // that carries the turning component.
                holder.transform.localScale = new Vector3(0.35f, 0.35f, 1f);
                holder.transform.localPosition = new Vector3(0f, 0f, 0.1f);
                var h = GameObject.CreateTemplate("Halo");
                h.transform.SetParent(holder.transform, false);
                var sr = h.AddComponent<SpriteRenderer>();
                sr.SetSprite(ArtNames.FxHalo);
                sr.color = new Color(1f, 0.95f, 0.7f, 0.9f);
                sr.sortingOrder = 1;
                var r = h.AddComponent<rotateItForColorBomb>();
                r.needRotation = true;
            }
    }
}
