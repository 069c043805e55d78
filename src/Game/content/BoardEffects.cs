/*
 * Builds the effect templates for a board and hands them to the CustomAnimations on the board
 * object, except the flying spark, which goes to SpecialFive. Attach is the entry point; it calls
 * the private builders, which size their effects from the tuning's cell size and assemble them
 * from the small helpers node, picture, animate, burst and scaleTo. The hand, swirl and banner are
 * ordinary objects parented to the board, while the rest are made with CreateTemplate. The slot
 * colours also go into a static field of LineBlastAnim, so a later Attach replaces them.
 */
using System.Numerics;
using Brindlewick.Platform;
using Brindlewick.Board;
using Brindlewick.Pieces;
using Brindlewick.Presentation;

namespace Brindlewick.Content;

/// <summary>
/// The board's effect templates (what the scene editor would hold on the effect spawner): sparkle
/// bursts in the piece's colour, row, column and diagonal beams, the bomb's flash and shock ring,
/// blocker shards, the conversion ring, the colour bomb's flying spark, the hand pointer and the
/// shuffle swirl and banner. All are painted white and tinted here.
/// </summary>
public static class BoardEffects
{
    /// <summary>
    /// Sorting orders from back to front. The hand, the banner and the no-moves text add 5 to 10 to
    /// Top, so they stay above the blasts.
    /// </summary>
    private const int Back = 6, Mid = 7, Front = 8, Top = 9;

    public static void Attach(InGameScene.Built built, BoardTuning t)
    {
        var anims = built.boardObject.GetComponent<CustomAnimations>();
        // Without CustomAnimations nothing is built at all, and SpecialFive gets no spark either.
        if (anims == null) return;
        float cell = t.size;

        // One colour table serves both the line blasts and the per-slot bursts below, so a piece
        // and its blast agree in colour.
        var slots = new Color[GameManager.ColourSlots];
        for (int i = 0; i < slots.Length; i++) slots[i] = slotColour(i);
        LineBlastAnim.slotColours = slots;

        anims.PieceDestroyEffect = pieceBurst("PieceDestroyEffect", new Color(1f, 0.93f, 0.75f), cell);
        // The index is the colour slot, so the array must cover every slot up to
        // GameManager.ColourSlots; the single effect above has a neutral warm tint.
        var perSlot = new GameObject?[GameManager.ColourSlots];
        for (int i = 0; i < perSlot.Length; i++) perSlot[i] = pieceBurst("PieceDestroyEffect" + i, slots[i], cell);
        anims.PieceDestroyEffects = perSlot;

        anims.horizontalAnim = lineBlast<horizontalAnimScript>("RowBlast", false, 0f, Color.white, cell);
        anims.verticalAnim = lineBlast<verticalAnimScript>("ColumnBlast", true, 0f, Color.white, cell);
        // hexagon diagonals rise or fall half a cell for every 0.865 cell across: 30 degrees
        anims.TRBLAnim = lineBlast<LineBlastAnim>("DiagonalBlastTRBL", false, 30f, new Color(0.75f, 0.95f, 1f), cell);
        // Half a cell over 0.865 is a slope of 0.578, the tangent of 30 degrees; the opposite sign
        // mirrors the other diagonal.
        anims.TLBRAnim = lineBlast<LineBlastAnim>("DiagonalBlastTLBR", false, -30f, new Color(0.75f, 0.95f, 1f), cell);

        anims.bombAnim = bomb(cell);
        anims.starAnim = star(cell);
        anims.rainbowAnim = rainbow(cell);
        anims.rockAnim = shards("RockHit", SpriteNames.FxRockChunk, new Color(0.75f, 0.7f, 0.85f), 7, cell);
        anims.iceAnim = shards("IceHit", SpriteNames.FxFrostShard, new Color(0.8f, 0.95f, 1f), 9, cell);
        anims.lockAnim = glint("LockHit", new Color(1f, 0.8f, 0.25f), cell);
        anims.shadedAnim = glint("ShadedHit", new Color(0.8f, 0.55f, 1f), cell);
        anims.convertingAnim = conversion(cell);
        anims.treasureCollectedAnim = treasure(cell);
        anims.FindKeyAnim = key(cell);
        anims.noMoreMoves = noMoves(cell);

        anims.HandPower = hand(built.boardObject, cell);
        anims.ShuffleRotator = swirl(built.boardObject, cell);
        shuffleBanner(built.boardObject, cell);

        // The spark is optional: a piece manager without SpecialFive simply goes without it.
        var five = built.pieceManager.GetComponent<SpecialFive>();
        if (five != null) five.FivepowerAnim = flyingSpark(cell);
    }

    /// <summary>The colour of a board colour slot (10 and 11, the merge items, sparkle white).</summary>
    public static Color slotColour(int slot)
    {
        // The range check also keeps Palette.Gem from being asked for a slot outside 0 to 9,
        // negative ones included.
        if (slot < 0 || slot > 9) return new Color(1f, 0.97f, 0.9f);
        var c = Palette.Gem(slot).Base;
        return new Color(c.R, c.G, c.B, 1f);
    }

    // ---- building blocks ----

    private static GameObject node(string name, GameObject? parent)
    {
        // A null parent leaves the template as a root. With false, SetParent keeps the local
        // transform, so a child sits at its parent's origin and takes on its scale.
        var go = GameObject.CreateTemplate(name);
        if (parent != null) go.transform.SetParent(parent.transform, false);
        return go;
    }

    private static SpriteRenderer picture(GameObject go, string sprite, Color tint, int order)
    {
        var sr = go.AddComponent<SpriteRenderer>();
        sr.SetSprite(sprite);
        sr.color = tint;
        sr.sortingOrder = order;
        return sr;
    }

    /// <summary>
    /// Composite effects give their root 1, 1, 1 for growth and fade, so there it serves as a
    /// lifetime only; the children carry the visible growth and fading.
    /// </summary>
    private static BoardEffect animate(GameObject go, float life, float from, float to, float fadeAfter, float spin = 0f)
    {
        var e = go.AddComponent<BoardEffect>();
        e.lifespan = life;
        e.growFrom = from;
        e.growTo = to;
        e.fadeAfter = fadeAfter;
        e.spin = spin;
        return e;
    }

    /// <summary>A one-shot burst of <paramref name="count"/> particles.</summary>
    private static ParticleSystem burst(GameObject parent, string sprite, Color colour, int count, float speed, float size, float life, float gravity, int order, float direction = 90f, float spread = 360f)
    {
        // The particles get their own child node, so the root's picture, if it has one, stays a
        // separate object.
        var go = node("Particles", parent);
        var ps = go.AddComponent<ParticleSystem>();
        // A one-shot comes from three settings together: no loop, no steady emission, and the
        // whole count in burstCount.
        ps.loop = false;
        ps.duration = 0.05f;
        ps.burstCount = count;
        ps.emissionRate = 0f;
        // Keeps room for at least one particle even when the count is 0.
        ps.maxParticles = Math.Max(count, 1);
        ps.startSpeed = speed;
        ps.startSize = size;
        ps.startLifetime = life;
        ps.gravity = gravity;
        ps.startColor = colour;
        ps.spriteName = sprite;
        // The default spread of 360 sprays all round; shards and treasure narrow it to 160 and
        // 140.
        ps.direction = direction;
        ps.spread = spread;
        // No code here calls Play, so the system has to start by itself.
        ps.playOnAwake = true;
        ps.sortingOrder = order;
        return ps;
    }

    /// <summary>
    /// Divides the wanted size by the sprite's own size in units. For a cell of 4, the bomb's flash
    /// wants 6.4 and its sprite is 2 wide, so the scale is 3.2. The sprite size must not be 0.
    /// </summary>
    private static void scaleTo(GameObject go, float worldSize, float spriteSize = 1f) =>
        go.transform.localScale = new Vector3(worldSize / spriteSize, worldSize / spriteSize, 1f);

    // ---- the effects ----

    /// <summary>A piece destroyed: a soft flash and a spray of sparkles in its colour.</summary>
    private static GameObject pieceBurst(string name, Color colour, float cell)
    {
        var root = node(name, null);
        // The root has to outlast its children: 0.6 covers the flash's 0.45 and the sparkles' 0.5
        // plus the burst's 0.05.
        animate(root, 0.6f, 1f, 1f, 1f);
        var flash = node("Flash", root);
        picture(flash, SpriteNames.FxHalo, new Color(colour.r, colour.g, colour.b, 0.85f), Back);
        scaleTo(flash, cell * 0.9f);
        animate(flash, 0.45f, 0.5f, 1.4f, 0.15f);
        // Mixing in 35 percent white makes the sparkles lighter than the flash: a channel of 0.2
        // becomes 0.48. Speed, size and gravity are multiples of the cell, so the spray keeps its
        // proportions on any board.
        burst(root, SpriteNames.FxSparkle, Color.Lerp(colour, Color.white, 0.35f), 9, cell * 2.4f, cell * 0.22f, 0.5f, cell * 2f, Mid);
        return root;
    }

    /// <summary>
    /// The type parameter lets rows and columns carry their own script class while sharing one
    /// layout. Vertical picks an upright beam picture; the diagonals use the flat one with an
    /// angle.
    /// </summary>
    private static GameObject lineBlast<T>(string name, bool vertical, float angle, Color tint, float cell) where T : LineBlastAnim, new()
    {
        var root = node(name, null);
        var blast = root.AddComponent<T>();
        blast.lifespan = 0.6f;
        blast.vertical = vertical;
        blast.angle = angle;
        blast.tint = tint;
        blast.cells = 1f;
        var beam = node("Beam", root);
        blast.beam = picture(beam, vertical ? SpriteNames.FxBeamV : SpriteNames.FxBeam, tint, Front);
        // the beam sprites are 512 x 64 pixels at 128 a unit
        blast.spriteLength = 4f;
        // 64 pixels at 128 a unit is 0.5, and 512 is the 4 above. These must follow the beam art,
        // and the band in noMoves divides by the same two numbers.
        blast.spriteThickness = 0.5f;
        // These are plain sprite renderers rather than particles; they start at the root's origin
        // and the blast script holds them.
        var sparkles = new SpriteRenderer[7];
        for (int i = 0; i < sparkles.Length; i++) sparkles[i] = picture(node("Sparkle" + i, root), SpriteNames.FxSparkle, Color.white, Top);
        blast.sparkles = sparkles;
        return root;
    }

    /// <summary>The bomb: a hot flash, a shock ring that runs out over the blast's ring of cells, and sparks.</summary>
    private static GameObject bomb(float cell)
    {
        var root = node("BombBlast", null);
        // 0.9 outlasts the flash at 0.5, the sparks at 0.65 and the ring at 0.7.
        animate(root, 0.9f, 1f, 1f, 1f);
        var flash = node("Flash", root);
        picture(flash, SpriteNames.FxBurst, new Color(1f, 0.85f, 0.45f), Front);
        scaleTo(flash, cell * 1.6f, 2f);
        animate(flash, 0.5f, 0.4f, 1.7f, 0.2f);
        var ring = node("Ring", root);
        picture(ring, SpriteNames.FxRing, new Color(1f, 0.95f, 0.8f), Top);
        // Laid out one cell wide; the end growth of 3.2 takes it a little past the three cells
        // across that the blast's ring spans.
        scaleTo(ring, cell);
        animate(ring, 0.7f, 0.3f, 3.2f, 0.35f);
        burst(root, SpriteNames.FxSparkle, new Color(1f, 0.6f, 0.15f), 22, cell * 4f, cell * 0.28f, 0.6f, cell * 1.5f, Top);
        return root;
    }

    /// <summary>
    /// A single object: picture, scale, growth and a spin of 360 all sit on the root, with no
    /// children to outlast.
    /// </summary>
    private static GameObject star(float cell)
    {
        var root = node("StarBurst", null);
        picture(root, SpriteNames.FxSparkle, new Color(1f, 0.95f, 0.6f), Top);
        scaleTo(root, cell * 1.4f);
        animate(root, 0.8f, 0.5f, 1.8f, 0.4f, 360f);
        return root;
    }

    private static GameObject rainbow(float cell)
    {
        var root = node("Rainbow", null);
        animate(root, 1f, 1f, 1f, 1f);
        for (int i = 0; i < 4; i++)
        {
            var ring = node("Ring" + i, root);
            // The slots come out as 0, 2, 4 and 0 again, so the fourth ring repeats the first
            // one's colour.
            picture(ring, SpriteNames.FxRing, slotColour(i * 2 % 6), Front);
            scaleTo(ring, cell);
            // Each ring lives longer and ends wider than the one before: 0.6 to 0.96 in life and
            // 2.2 to 3.4 in growth. A fifth would last 1.08 and outlive the root's 1.
            animate(ring, 0.6f + 0.12f * i, 0.2f, 2.2f + 0.4f * i, 0.4f);
        }
        return root;
    }

    /// <summary>A blocker breaking: chunks that fly out and fall, over a faint flash.</summary>
    private static GameObject shards(string name, string sprite, Color flashColour, int count, float cell)
    {
        var root = node(name, null);
        animate(root, 0.9f, 1f, 1f, 1f);
        var flash = node("Flash", root);
        picture(flash, SpriteNames.FxHalo, new Color(flashColour.r, flashColour.g, flashColour.b, 0.7f), Back);
        scaleTo(flash, cell);
        animate(flash, 0.35f, 0.6f, 1.3f, 0.1f);
        // White leaves the chunk sprite in its painted colours; flashColour tints only the flash.
        // Gravity of five cells, the strongest here, makes the chunks drop.
        var ps = burst(root, sprite, Color.white, count, cell * 2.6f, cell * 0.3f, 0.8f, cell * 5f, Top, 90f, 160f);
        ps.fadeOut = true;
        return root;
    }

    /// <summary>A lock or a glass pane struck: a bright glint and a ring of sparkles.</summary>
    private static GameObject glint(string name, Color colour, float cell)
    {
        var root = node(name, null);
        animate(root, 0.8f, 1f, 1f, 1f);
        var flash = node("Glint", root);
        picture(flash, SpriteNames.FxSparkle, colour, Top);
        scaleTo(flash, cell * 1.1f);
        animate(flash, 0.5f, 0.4f, 1.3f, 0.3f, 200f);
        // Zero gravity lets the dots spread evenly as a ring instead of falling.
        burst(root, SpriteNames.FxDot, colour, 12, cell * 2f, cell * 0.18f, 0.5f, 0f, Front);
        // gone when its sparkles are: their life plus the burst's
        root.AddComponent<Lifespan>();
        return root;
    }

    /// <summary>A piece turning special: a golden ring drawn in while it spins, and sparkles.</summary>
    private static GameObject conversion(float cell)
    {
        var root = node("Converting", null);
        animate(root, 0.9f, 1f, 1f, 1f);
        var ring = node("Ring", root);
        picture(ring, SpriteNames.FxRing, new Color(1f, 0.85f, 0.35f), Top);
        scaleTo(ring, cell * 1.3f);
        // The growth runs backwards, from 1.6 to 0.6, and the spin is negative, which draws the
        // ring in over the piece.
        animate(ring, 0.7f, 1.6f, 0.6f, 0.5f, -240f);
        var halo = node("Halo", root);
        picture(halo, SpriteNames.FxHalo, new Color(1f, 1f, 0.85f, 0.8f), Back);
        scaleTo(halo, cell);
        animate(halo, 0.8f, 0.7f, 1.2f, 0.4f);
        burst(root, SpriteNames.FxSparkle, new Color(1f, 0.95f, 0.7f), 10, cell * 1.5f, cell * 0.2f, 0.6f, 0f, Top);
        return root;
    }

    private static GameObject treasure(float cell)
    {
        var root = node("TreasureCollected", null);
        // The longest burst here, 0.9 plus 0.05, still ends within the root's 1.2.
        animate(root, 1.2f, 1f, 1f, 1f);
        var flash = node("Flash", root);
        picture(flash, SpriteNames.FxBurst, new Color(1f, 0.8f, 0.2f), Front);
        scaleTo(flash, cell * 1.4f, 2f);
        animate(flash, 0.7f, 0.5f, 1.5f, 0.3f, 90f);
        burst(root, SpriteNames.FxSparkle, new Color(1f, 0.85f, 0.3f), 16, cell * 3f, cell * 0.25f, 0.9f, cell * 2f, Top, 90f, 140f);
        return root;
    }

    /// <summary>The animal's key: a golden glint that flies to its goal icon.</summary>
    private static GameObject key(float cell)
    {
        var root = node("FoundKey", null);
        picture(root, SpriteNames.FxHalo, new Color(1f, 0.85f, 0.3f, 0.9f), Top);
        scaleTo(root, cell * 0.5f);
        // Both parts take their life from the flight's own constant, so changing the flight time
        // keeps the key visible just as long.
        animate(root, CustomAnimations.KeyFlightLife, 1f, 1f, 0.85f);
        var glint = node("Glint", root);
        picture(glint, SpriteNames.FxSparkle, Color.white, Top);
        // The glint has no scale of its own and inherits the root's half cell.
        animate(glint, CustomAnimations.KeyFlightLife, 1f, 1f, 0.85f, 180f);
        return root;
    }

    private static GameObject noMoves(float cell)
    {
        var root = node("NoMoreMoves", null);
        root.transform.localPosition = new Vector3(0f, 0f, -8f);
        // shown at half size, it doubles to its full size with a bounce
        root.transform.localScale = new Vector3(0.5f, 0.5f, 1f);
        animate(root, 2f, 1f, 1f, 1f);
        root.AddComponent<NoMoreMoves>();
        var band = node("Band", root);
        picture(band, SpriteNames.FxBeam, new Color(0.2f, 0.1f, 0.35f, 0.75f), Front);
        // Divides by the beam's 4 by 0.5 units to get a band 8 cells by 1.6. For a cell of 4 the
        // scale is 8 by 12.8, which the root's starting half scale shows as 16 by 3.2 units.
        band.transform.localScale = new Vector3(cell * 8f / 4f, cell * 1.6f / 0.5f, 1f);
        var text = node("Text", root);
        text.transform.localPosition = new Vector3(0f, 0f, -0.1f);
        var tm = text.AddComponent<TextMesh>();
        tm.text = "No more moves";
        tm.characterSize = cell * 0.08f;
        tm.color = Color.white;
        tm.outlineColor = new Color(0.16f, 0.09f, 0.31f, 1f);
        tm.sortingOrder = Top + 10;
        return root;
    }

    private static GameObject flyingSpark(float cell)
    {
        var root = node("ColourBombSpark", null);
        picture(root, SpriteNames.FxHalo, new Color(1f, 0.9f, 1f, 0.95f), Top);
        scaleTo(root, cell * 0.5f);
        // The life of 4 is an upper limit on the flight; destroyWhenDone is set only on this
        // effect.
        var e = animate(root, 4f, 1f, 1f, 0.9f);
        e.destroyWhenDone = true;
        var trail = node("Trail", root);
        // Set up by hand because burst makes one-shots and this trail must keep emitting. At 45 a
        // second living 0.35, about 16 are alive at once, well under the limit of 64.
        var ps = trail.AddComponent<ParticleSystem>();
        ps.loop = true;
        ps.duration = 1f;
        ps.emissionRate = 45f;
        ps.maxParticles = 64;
        ps.startLifetime = 0.35f;
        ps.startSpeed = cell * 0.3f;
        ps.startSize = cell * 0.16f;
        ps.startColor = new Color(1f, 0.75f, 1f);
        ps.spriteName = SpriteNames.FxSparkle;
        ps.sortingOrder = Front;
        return root;
    }

    // ---- scene objects ----

    private static GameObject hand(GameObject board, float cell)
    {
        var go = new GameObject("HandPower");
        go.transform.SetParent(board.transform, false);
        // Parked 1000 units down, far outside a default board 36 units tall, so it can stay active
        // yet unseen until it is moved.
        go.transform.localPosition = new Vector3(0f, -1000f, -9f);
        var sr = go.AddComponent<SpriteRenderer>();
        sr.SetSprite(SpriteNames.HandPointer);
        sr.sortingOrder = Top + 5;
        // the hand is a 100-pixels-a-unit picture; about one cell tall
        go.transform.localScale = new Vector3(cell * 0.8f, cell * 0.8f, 1f);
        return go;
    }

    private static GameObject swirl(GameObject board, float cell)
    {
        var go = new GameObject("ShuffleRotator");
        go.transform.SetParent(board.transform, false);
        go.transform.localPosition = new Vector3(0f, 0f, -7f);
        var halo = go.AddComponent<SpriteRenderer>();
        halo.SetSprite(SpriteNames.FxRing);
        halo.color = new Color(0.9f, 0.8f, 1f, 0.6f);
        halo.sortingOrder = Front;
        go.transform.localScale = new Vector3(cell * 4f, cell * 4f, 1f);
        var spin = go.AddComponent<BoardEffect>();
        spin.lifespan = 0f;
        spin.fadeAfter = 1f;
        spin.spin = 150f;
        // Starts switched off; whoever shows the shuffle has to activate it through
        // ShuffleRotator.
        go.SetActive(false);
        return go;
    }

    /// <summary>
    /// Returns nothing: the banner lives on as a child of the board, and its ShuffleAnimation
    /// component runs it.
    /// </summary>
    private static void shuffleBanner(GameObject board, float cell)
    {
        var go = new GameObject("ShuffleAnimation");
        go.transform.SetParent(board.transform, false);
        go.transform.localPosition = new Vector3(0f, 0f, -9f);
        // Has to be set before ShuffleAnimation is added at the end, because that component takes
        // the current scale as its full size.
        go.transform.localScale = new Vector3(cell, cell, 1f);
        var sr = go.AddComponent<SpriteRenderer>();
        sr.SetSprite(SpriteNames.Banner);
        var label = new GameObject("Label");
        label.transform.SetParent(go.transform, false);
        label.transform.localPosition = new Vector3(0f, 0f, -0.1f);
        var tm = label.AddComponent<TextMesh>();
        tm.text = "Shuffle!";
        // Not multiplied by the cell, since the parent's scale already does that: 0.07 shows as
        // 0.28 for a cell of 4.
        tm.characterSize = 0.07f;
        sr.sortingOrder = Top + 8;
        tm.color = Color.white;
        tm.sortingOrder = Top + 9;
        // Remembers the laid-out scale as the size it pops up to, then rests at scale 0.
        go.AddComponent<ShuffleAnimation>().showOrder = Top + 8;
    }
}
