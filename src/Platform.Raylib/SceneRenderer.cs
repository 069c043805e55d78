/*
 * Turns the engine's scene into Raylib draw calls once per frame. Initialise needs an open window
 * and supplies the white texture, the particle dot and the font that the drawing methods share.
 * Draw uploads waiting pictures, has the RenderQueue collect and sort the scene, sets the blend
 * mode and walks the cameras, sending each visible item to the method for its renderer type.
 * Sprites and scene text end in Emit, which projects world corners through the camera, while
 * buttons end in EmitScreen, which takes window pixels; particles and lines write their vertices
 * straight to Rlgl.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using RColor = Raylib_cs.Color;

namespace Brindlewick.Platform.Raylib;

/// <summary>
/// Draws the engine's scene into the window: each active camera by depth clears its area when asked
/// and draws the renderers on the layers it sees, in <see cref="RenderQueue"/> order; the frame's
/// immediate-mode buttons go on top. Sprites, glyphs and lines are textured quads whose corners go
/// through the object's full transform; a material replaces the picture, tints it and scrolls its
/// texture; particles are drawn where they are in the world, as their sprite or as soft dots.
/// Nothing is allocated per frame: the queue, text layouts and textures are kept.
/// </summary>
public sealed unsafe class SceneRenderer : IDisposable
{
    /// <summary>Outline thickness of text, as a share of the line height.</summary>
    public const float OutlineShare = 0.06f;

    private readonly Engine engine;
    private readonly LogHub log;
    private readonly RenderQueue queue = new();
    /// <summary>
    /// Keyed weakly, so a layout can be collected together with its TextMesh and needs no removal
    /// when the object goes away.
    /// </summary>
    private readonly ConditionalWeakTable<TextMesh, TextLayout> layouts = new();
    /// <summary>
    /// Cameras already warned about, compared by reference, so an unusable one is logged once and
    /// not every frame.
    /// </summary>
    private readonly HashSet<Camera> badCameras = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<Renderer> failedRenderers = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Parallel to linePoints: the same index is the same point, so the two must grow together.
    /// </summary>
    private Vector2[] lineOffsets = new Vector2[16];
    private Vector2[] linePoints = new Vector2[16];
    private readonly HashSet<string> reportedSprites = new(StringComparer.Ordinal);
    private bool reportedNoCamera;
    /// <summary>
    /// Texture id for plain coloured quads; the vertex colour alone decides what shows.
    /// </summary>
    private uint white;
    private Texture2D dot;

    public TextureCache Textures { get; }
    public FontAtlas? Font { get; private set; }
    public RenderQueue Queue => queue;
    /// <summary>Quads drawn in the last frame.</summary>
    public int QuadCount { get; private set; }

    public SceneRenderer(Engine engine)
    {
        this.engine = engine;
        log = engine.Logger;
        Textures = new TextureCache(log);
    }

    /// <summary>Loads the font and reads the default white texture (window open, main thread).</summary>
    /// <summary>Time a frame spends uploading pictures it does not draw yet.</summary>
    private const double UploadBudgetMs = 4;

    /// <summary>
    /// Until this has run Font is null, and both scene text and button labels are left out.
    /// </summary>
    public void Initialise(Task<FontRaster>? font = null)
    {
        white = Rlgl.GetTextureIdDefault();
        dot = MakeDot();
        Font = FontAtlas.Load(log, font);
        log.Info($"font: {Font.Description}");
    }

    /// <summary>
    /// The area is the part of the window the scene occupies, in window pixels; the window size
    /// only decides whether clipping is needed.
    /// </summary>
    public void Draw(ScreenRect area, int windowWidth, int windowHeight)
    {
        QuadCount = 0;
        Textures.UploadPending(UploadBudgetMs);
        queue.Build(engine);
        RL.ClearBackground(new RColor(0, 0, 0, 255));
        // Flipped or negatively scaled quads reverse their winding and would vanish with culling
        // on.
        Rlgl.DisableBackfaceCulling();
        // Straight alpha for colour; the surface's own alpha only ever grows, so it stays opaque.
        Rlgl.SetBlendFactorsSeparate(Rlgl.SRC_ALPHA, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.ONE, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
        // The factors set above apply only in this custom mode; the finally block ends it even if
        // drawing throws, so later drawing is not affected.
        RL.BeginBlendMode(BlendMode.CustomSeparate);
        try { DrawCameras(area, windowWidth, windowHeight); }
        finally { RL.EndBlendMode(); }
    }

    private void DrawCameras(ScreenRect area, int windowWidth, int windowHeight)
    {
        var cameras = queue.Cameras;
        // Returns before DrawGuiButtons, so without a camera the buttons are not drawn either.
        if (cameras.Count == 0)
        {
            if (!reportedNoCamera) { log.Warning("window: no active camera in the scene; nothing is drawn"); reportedNoCamera = true; }
            return;
        }
        // Rearms the warning, so losing the camera again later is reported again.
        reportedNoCamera = false;
        // With an area of 1280x720 at (0, 40) in a 1280x800 window, clipping keeps sprites out of
        // the 40-pixel bars above and below.
        bool clip = area.X != 0 || area.Y != 0 || area.Width != windowWidth || area.Height != windowHeight;
        if (clip) RL.BeginScissorMode(area.X, area.Y, area.Width, area.Height);
        for (int c = 0; c < cameras.Count; c++)
        {
            var cam = cameras[c];
            var proj = new CameraProjection(cam, area);
            if (!proj.IsValid)
            {
                if (badCameras.Add(cam)) log.Warning($"camera '{cam.name}': orthographic size {cam.orthographicSize} cannot be drawn; skipped");
                continue;
            }
            // A camera that does not clear draws over what the cameras before it left, which is
            // how layers of cameras stack.
            if (cam.clearColor)
            {
                var bg = ToBytes(cam.backgroundColor);
                // Forced opaque, as a translucent background would let earlier cameras show
                // through the clear.
                bg.A = 255;
                RL.DrawRectangle(area.X, area.Y, area.Width, area.Height, bg);
            }
            int n = queue.Count;
            for (int i = 0; i < n; i++)
            {
                ref var item = ref queue[i];
                // The queue is built once per frame for all cameras, so the layer test has to
                // happen here for each camera.
                if (!cam.Sees(item.Layer)) continue;
                try
                {
                    switch (item.Renderer)
                    {
                        case SpriteRenderer sr: DrawSprite(sr, item.World, proj); break;
                        case TextMesh tm: DrawText(tm, item.World, proj); break;
                        case LineRenderer lr: DrawLine(lr, item.World, proj); break;
                        case ParticleSystem ps: DrawParticles(ps, proj); break;
                    }
                }
                catch (Exception ex)
                {
                    // One broken renderer must not stop the frame; it is reported once.
                    if (failedRenderers.Add(item.Renderer)) log.Exception(ex, $"drawing {item.Renderer.GetType().Name} on '{item.Renderer.name}'");
                }
            }
        }
        // Runs once after the last camera, so buttons cover the whole scene, but still inside the
        // clip.
        DrawGuiButtons(area);
        if (clip) RL.EndScissorMode();
    }

    // ---- sprites ----

    private void DrawSprite(SpriteRenderer sr, in Matrix4x4 world, in CameraProjection proj)
    {
        var mat = sr.material;
        // The material's texture decides which pixels are shown while the sprite decides the
        // shape; when one is missing, the other serves for both.
        var picture = mat?.mainTexture ?? sr.sprite;
        var shape = sr.sprite ?? picture;
        if (picture is null || shape is null) return;
        var tint = ToBytes(mat != null ? sr.color * mat.color : sr.color);
        if (tint.A == 0) return;
        var handle = Textures.Get(picture);
        Quad q;
        // Default offset and scale take the plain path below, which needs no repeating texture.
        if (mat != null && (mat.mainTextureOffset != Vector2.Zero || mat.mainTextureScale != Vector2.One))
        {
            var offset = mat.mainTextureOffset;
            // Only the fraction matters to a repeating picture; keeping it small keeps the texture maths exact.
            offset = new Vector2(offset.X - MathF.Floor(offset.X), offset.Y - MathF.Floor(offset.Y));
            // Checked after the subtraction because infinity minus its floor is NaN, so this one
            // test catches both. Ordinary values are already reduced: 3.25 to 0.25, and -0.25 to
            // 0.75.
            if (!float.IsFinite(offset.X) || !float.IsFinite(offset.Y)) offset = Vector2.Zero;
            q = SpriteGeometry.Corners(shape, sr.flipX, sr.flipY, world, offset, mat.mainTextureScale);
            // Scrolled or scaled coordinates can run past the 0 to 1 range, where the picture has
            // to repeat.
            if (handle != null) TextureCache.UseRepeat(handle, true);
        }
        else q = SpriteGeometry.Corners(shape, sr.flipX, sr.flipY, world);
        // A picture without a texture is drawn as a solid rectangle in the tint colour.
        Emit(handle?.Texture.Id ?? white, q, proj, tint);
    }

    // ---- particles ----

    private void DrawParticles(ParticleSystem ps, in CameraProjection proj)
    {
        int n = ps.particleCount;
        if (n == 0) return;
        var parts = ps.particles;
        Sprite? sprite = null;
        if (!string.IsNullOrEmpty(ps.spriteName))
        {
            sprite = engine.Sprites.Get(ps.spriteName);
            // Remembered by sprite name, so several systems that lack the same sprite give one
            // warning.
            if (sprite == null && reportedSprites.Add(ps.spriteName))
                log.Warning($"particles on '{ps.name}': no sprite '{ps.spriteName}'; drawn as dots");
        }
        uint tex = dot.Id != 0 ? dot.Id : white;
        float aspect = 1f;
        if (sprite != null)
        {
            var h = Textures.Get(sprite);
            if (h != null) tex = h.Texture.Id;
            // A particle's size is its width and the height follows from the picture: size 2 with
            // a 64x32 sprite gives 2 by 1 units.
            aspect = sprite.width > 0 ? (float)sprite.height / sprite.width : 1f;
        }
        float ppu = proj.PixelsPerUnit;
        Rlgl.SetTexture(tex);
        // All particles of a system share one texture, so a single Begin and End holds all their
        // quads.
        Rlgl.Begin(DrawMode.Quads);
        for (int i = 0; i < n && i < parts.Length; i++)
        {
            ref readonly var p = ref parts[i];
            var c = p.color;
            // Fades in step with age: at a normalized age of 0.25 the particle keeps 75% of its
            // alpha.
            if (ps.fadeOut) c.a *= 1f - Math.Clamp(p.normalizedAge, 0f, 1f);
            var b = ToBytes(c);
            // The negated comparison also rejects a NaN size, which a plain "size <= 0" would let
            // through.
            if (b.A == 0 || !(p.size > 0f)) continue;
            // Positions are already in world space, which is why this method takes no world
            // matrix.
            var centre = proj.ToScreen(p.position);
            float hw = 0.5f * p.size * ppu, hh = hw * aspect;
            if (!float.IsFinite(centre.X) || !float.IsFinite(centre.Y) || !float.IsFinite(hw)) continue;
            Rlgl.Color4ub(b.R, b.G, b.B, b.A);
            Rlgl.TexCoord2f(0f, 0f); Rlgl.Vertex2f(centre.X - hw, centre.Y - hh);
            Rlgl.TexCoord2f(0f, 1f); Rlgl.Vertex2f(centre.X - hw, centre.Y + hh);
            Rlgl.TexCoord2f(1f, 1f); Rlgl.Vertex2f(centre.X + hw, centre.Y + hh);
            Rlgl.TexCoord2f(1f, 0f); Rlgl.Vertex2f(centre.X + hw, centre.Y - hh);
            QuadCount++;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>A soft white disc: what a particle without a picture looks like.</summary>
    private static Texture2D MakeDot()
    {
        const int n = 64;
        var px = new byte[n * n * 4];
        for (int y = 0; y < n; y++)
        {
            for (int x = 0; x < n; x++)
            {
                // Maps pixel centres to the range -1 to 1, so the disc is centred between pixels
                // 31 and 32.
                float dx = (x + 0.5f) / n * 2f - 1f, dy = (y + 0.5f) / n * 2f - 1f;
                float r = MathF.Sqrt(dx * dx + dy * dy);
                // Solid out to two thirds of the radius, then falling evenly to nothing at the
                // edge: a distance of 0.8 gives an alpha of 0.6.
                float a = Math.Clamp((1f - r) * 3f, 0f, 1f);
                int i = (y * n + x) * 4;
                px[i] = px[i + 1] = px[i + 2] = 255;
                px[i + 3] = (byte)(a * 255f);
            }
        }
        Texture2D tex;
        fixed (byte* p = px)
        {
            var img = new Image { Data = p, Width = n, Height = n, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            tex = RL.LoadTextureFromImage(img);
        }
        // A failed upload returns Id 0, and DrawParticles then uses the white texture.
        if (tex.Id == 0) return tex;
        // The mipmaps must exist before trilinear filtering is chosen, since it blends between
        // their levels.
        RL.GenTextureMipmaps(ref tex);
        RL.SetTextureFilter(tex, TextureFilter.Trilinear);
        RL.SetTextureWrap(tex, TextureWrap.Clamp);
        return tex;
    }

    // ---- immediate-mode buttons ----

    /// <summary>Draws the buttons asked for this frame over the scene, in the drawing area's pixels (y down).</summary>
    private void DrawGuiButtons(ScreenRect area)
    {
        var input = engine.FindSystem<InputSystem>();
        if (input == null) return;
        var buttons = input.GuiButtons;
        for (int i = 0; i < buttons.Count; i++)
        {
            var req = buttons[i];
            var r = req.rect;
            // Written as negations so that NaN sizes are skipped along with zero and negative
            // ones.
            if (!(r.width > 0f) || !(r.height > 0f)) continue;
            // Button rectangles are relative to the drawing area's top left corner, so the area's
            // offset is added here.
            float x0 = area.X + r.x, y0 = area.Y + r.y, x1 = x0 + r.width, y1 = y0 + r.height;
            var style = req.style;
            var bg = style?.normalBackground;
            var bgHandle = bg != null ? Textures.Get(bg) : null;
            if (bgHandle != null)
                EmitScreen(bgHandle.Texture.Id, x0, y0, x1, y1, 0f, 0f, 1f, 1f, new RColor(255, 255, 255, 255));
            else
            {
                EmitScreen(white, x0, y0, x1, y1, 0f, 0f, 1f, 1f, new RColor(235, 225, 255, 230));
                // Inset by 2 pixels on each side, so the lighter quad beneath remains visible as a
                // border.
                EmitScreen(white, x0 + 2f, y0 + 2f, x1 - 2f, y1 - 2f, 0f, 0f, 1f, 1f, new RColor(58, 36, 92, 235));
            }
            if (!string.IsNullOrEmpty(req.text) && Font != null)
            {
                // A missing style, a zero size and a negative size all end up as 20 pixels.
                int size = style?.fontSize ?? 20;
                DrawScreenText(Font, req.text, (x0 + x1) * 0.5f, (y0 + y1) * 0.5f, size > 0 ? size : 20, ToBytes(style?.textColor ?? Color.white));
            }
        }
    }

    /// <summary>Text centred on a pixel, one line height per <paramref name="lineHeight"/> pixels, at the shared advances.</summary>
    private void DrawScreenText(FontAtlas font, string text, float cx, float cy, float lineHeight, RColor c)
    {
        var tex = font.Texture;
        float iw = 1f / Math.Max(1, tex.Width), ih = 1f / Math.Max(1, tex.Height);
        // Glyph boxes are measured at the atlas's BaseSize; with a BaseSize of 64, 32-pixel text
        // scales them by 0.5.
        float s = lineHeight / font.BaseSize;
        int lines = TextMetrics.CountLines(text);
        // Centres the whole block: two lines of 20 pixels around y 100 start at 80.
        float top = cy - lines * lineHeight * 0.5f;
        int start = 0;
        // Runs one step past the end so that the last line, which has no newline after it, is
        // drawn too.
        for (int i = 0; i <= text.Length; i++)
        {
            if (i < text.Length && text[i] != '\n') continue;
            var line = text.AsSpan(start, i - start);
            float x = cx - TextMetrics.LineWidth(line) * lineHeight * 0.5f;
            for (int k = 0; k < line.Length; k++)
            {
                char ch = line[k];
                // Spaces, control characters and the second half of a surrogate pair draw nothing,
                // yet still reach the advance below.
                if (ch > ' ' && !char.IsLowSurrogate(ch))
                {
                    // Joins a surrogate pair into one code point; an unpaired high surrogate is
                    // looked up as it is.
                    int cp = char.IsHighSurrogate(ch) && k + 1 < line.Length && char.IsLowSurrogate(line[k + 1]) ? char.ConvertToUtf32(ch, line[k + 1]) : ch;
                    ref readonly var g = ref font.Get(cp);
                    float gx = x + g.OffsetX * s, gy = top + g.OffsetY * s;
                    EmitScreen(tex.Id, gx, gy, gx + g.Source.Width * s, gy + g.Source.Height * s,
                        g.Source.X * iw, g.Source.Y * ih, (g.Source.X + g.Source.Width) * iw, (g.Source.Y + g.Source.Height) * ih, c);
                }
                x += TextMetrics.Advance(ch) * lineHeight;
            }
            top += lineHeight;
            start = i + 1;
        }
    }

    /// <summary>
    /// Corners run top left, bottom left, bottom right, top right, and the texture coordinates must
    /// keep the same order. Texture 0 is set afterwards so that later drawing does not inherit this
    /// one.
    /// </summary>
    private void EmitScreen(uint texture, float x0, float y0, float x1, float y1, float u0, float v0, float u1, float v1, RColor c)
    {
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(u0, v0); Rlgl.Vertex2f(x0, y0);
        Rlgl.TexCoord2f(u0, v1); Rlgl.Vertex2f(x0, y1);
        Rlgl.TexCoord2f(u1, v1); Rlgl.Vertex2f(x1, y1);
        Rlgl.TexCoord2f(u1, v0); Rlgl.Vertex2f(x1, y0);
        Rlgl.End();
        Rlgl.SetTexture(0);
        QuadCount++;
    }

    /// <summary>
    /// Each corner is projected separately, so rotation and skew in the object's transform survive;
    /// only the texture coordinates are limited to a rectangle.
    /// </summary>
    private void Emit(uint texture, in Quad q, in CameraProjection proj, RColor c)
    {
        var tl = proj.ToScreen(q.TopLeft);
        var bl = proj.ToScreen(q.BottomLeft);
        var br = proj.ToScreen(q.BottomRight);
        var tr = proj.ToScreen(q.TopRight);
        float u0 = q.UvTopLeft.X, v0 = q.UvTopLeft.Y, u1 = q.UvBottomRight.X, v1 = q.UvBottomRight.Y;
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(u0, v0); Rlgl.Vertex2f(tl.X, tl.Y);
        Rlgl.TexCoord2f(u0, v1); Rlgl.Vertex2f(bl.X, bl.Y);
        Rlgl.TexCoord2f(u1, v1); Rlgl.Vertex2f(br.X, br.Y);
        Rlgl.TexCoord2f(u1, v0); Rlgl.Vertex2f(tr.X, tr.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
        QuadCount++;
    }

    // ---- text ----

    private void DrawText(TextMesh tm, in Matrix4x4 world, in CameraProjection proj)
    {
        var font = Font;
        if (font is null || string.IsNullOrEmpty(tm.text)) return;
        var fill = ToBytes(tm.color);
        // A fully transparent fill hides the outline as well, because its alpha is scaled by the
        // text's.
        if (fill.A == 0) return;
        if (!layouts.TryGetValue(tm, out var layout))
        {
            layout = new TextLayout();
            layouts.Add(tm, layout);
        }
        layout.Update(tm);
        if (layout.Count == 0) return;
        // Multiplying by the text's alpha makes both fade together: an outline alpha of 0.8 with
        // text at 0.5 gives 0.4.
        var outline = ToBytes(tm.outlineColor * new Color(1f, 1f, 1f, tm.color.a));
        if (outline.A > 0)
        {
            float d = layout.LineHeight * OutlineShare;
            // The outline is eight copies of the text shifted in 45 degree steps, so outlined text
            // costs nine quads per glyph.
            for (int k = 0; k < 8; k++)
            {
                float ang = k * (MathF.PI / 4f);
                DrawGlyphs(font, layout, world, proj, outline, MathF.Cos(ang) * d, MathF.Sin(ang) * d);
            }
        }
        // Drawn last, so the fill covers the middle of the shifted copies and only their rims
        // show.
        DrawGlyphs(font, layout, world, proj, fill, 0f, 0f);
    }

    private void DrawGlyphs(FontAtlas font, TextLayout layout, in Matrix4x4 world, in CameraProjection proj, RColor c, float dx, float dy)
    {
        float s = layout.LineHeight / font.BaseSize;
        var tex = font.Texture;
        float iw = 1f / Math.Max(1, tex.Width), ih = 1f / Math.Max(1, tex.Height);
        var glyphs = layout.Glyphs;
        for (int i = 0; i < glyphs.Length; i++)
        {
            ref readonly var place = ref glyphs[i];
            ref readonly var g = ref font.Get(place.Codepoint);
            float x0 = place.X + g.OffsetX * s + dx;
            // Object space has y pointing up, so glyph offsets and heights are subtracted here,
            // whereas DrawScreenText adds them.
            float y0 = place.Top - g.OffsetY * s + dy;
            float x1 = x0 + g.Source.Width * s;
            float y1 = y0 - g.Source.Height * s;
            var q = new Quad
            {
                TopLeft = Vector3.Transform(new Vector3(x0, y0, 0f), world),
                BottomLeft = Vector3.Transform(new Vector3(x0, y1, 0f), world),
                BottomRight = Vector3.Transform(new Vector3(x1, y1, 0f), world),
                TopRight = Vector3.Transform(new Vector3(x1, y0, 0f), world),
                UvTopLeft = new Vector2(g.Source.X * iw, g.Source.Y * ih),
                UvBottomRight = new Vector2((g.Source.X + g.Source.Width) * iw, (g.Source.Y + g.Source.Height) * ih),
            };
            Emit(tex.Id, q, proj, c);
        }
    }

    // ---- lines ----

    private void DrawLine(LineRenderer lr, in Matrix4x4 world, in CameraProjection proj)
    {
        var pts = lr.positions;
        if (pts == null) return;
        int n = pts.Length;
        if (n < 2) return;
        // Grows to twice the need, so a line that gains points gradually does not reallocate every
        // frame.
        if (linePoints.Length < n) { linePoints = new Vector2[n * 2]; lineOffsets = new Vector2[n * 2]; }
        for (int i = 0; i < n; i++)
            linePoints[i] = proj.ToScreen(lr.useWorldSpace ? pts[i] : Vector3.Transform(pts[i], world));
        // Offsets from the centre line at each point, mitred where two segments meet; a line that ends
        // where it starts is a closed loop and is mitred there too.
        bool closed = n > 2 && Vector2.DistanceSquared(linePoints[0], linePoints[n - 1]) < 0.01f;
        for (int i = 0; i < n; i++)
        {
            // In a closed loop the first and last points coincide, so the neighbour before point 0
            // is point n - 2, and the one after the last point is point 1.
            var prev = i > 0 ? Normalize(linePoints[i] - linePoints[i - 1])
                : closed ? Normalize(linePoints[0] - linePoints[n - 2]) : Vector2.Zero;
            var next = i < n - 1 ? Normalize(linePoints[i + 1] - linePoints[i])
                : closed ? Normalize(linePoints[1] - linePoints[0]) : Vector2.Zero;
            var dir = Normalize(prev + next);
            // The sum is zero when the line doubles straight back on itself; the direction of one
            // segment then stands for the joint.
            if (dir == Vector2.Zero) dir = next != Vector2.Zero ? next : prev;
            var normal = new Vector2(-dir.Y, dir.X);
            var seg = next != Vector2.Zero ? next : prev;
            float cos = Vector2.Dot(normal, new Vector2(-seg.Y, seg.X));
            // The offset along the bisector must lengthen to keep the line's width through a bend:
            // a 90 degree turn gives a cosine of 0.707 and a factor of 1.41. The factor stops at
            // 2, reached at a 120 degree turn, so sharp corners do not grow long spikes.
            float miter = cos > 0.5f ? 1f / cos : 2f;
            // Width and colour follow the point's index, not the distance along the line; n is at
            // least 2, so the divisor is never zero.
            float t = (float)i / (n - 1);
            float width = (lr.startWidth + (lr.endWidth - lr.startWidth) * t) * proj.PixelsPerUnit;
            // Collapses the line at this point instead of sending unusable vertices to the
            // graphics card.
            if (!float.IsFinite(width)) width = 0f;
            lineOffsets[i] = normal * (0.5f * width * miter);
        }
        Rlgl.SetTexture(white);
        Rlgl.Begin(DrawMode.Quads);
        for (int i = 0; i < n - 1; i++)
        {
            // Both ends use the same formula, so neighbouring segments have equal colours where
            // they meet, and the gradient shows no steps.
            var c0 = ToBytes(Color.Lerp(lr.startColor, lr.endColor, (float)i / (n - 1)));
            var c1 = ToBytes(Color.Lerp(lr.startColor, lr.endColor, (float)(i + 1) / (n - 1)));
            var a = linePoints[i]; var b = linePoints[i + 1];
            var oa = lineOffsets[i]; var ob = lineOffsets[i + 1];
            Rlgl.Color4ub(c0.R, c0.G, c0.B, c0.A); Rlgl.TexCoord2f(0f, 0f); Rlgl.Vertex2f(a.X + oa.X, a.Y + oa.Y);
            Rlgl.Color4ub(c0.R, c0.G, c0.B, c0.A); Rlgl.TexCoord2f(0f, 1f); Rlgl.Vertex2f(a.X - oa.X, a.Y - oa.Y);
            Rlgl.Color4ub(c1.R, c1.G, c1.B, c1.A); Rlgl.TexCoord2f(1f, 1f); Rlgl.Vertex2f(b.X - ob.X, b.Y - ob.Y);
            Rlgl.Color4ub(c1.R, c1.G, c1.B, c1.A); Rlgl.TexCoord2f(1f, 0f); Rlgl.Vertex2f(b.X + ob.X, b.Y + ob.Y);
            QuadCount++;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// Gives zero for very short or non-finite input where dividing by the length would yield NaN,
    /// so repeated points simply add no direction in DrawLine.
    /// </summary>
    private static Vector2 Normalize(Vector2 v)
    {
        float len = v.Length();
        return len > 1e-6f && float.IsFinite(len) ? v / len : Vector2.Zero;
    }

    // ---- colours ----

    public static RColor ToBytes(Color c) => new(Channel(c.r), Channel(c.g), Channel(c.b), Channel(c.a));

    /// <summary>
    /// Rounds to the nearest step, so 0.5 becomes 128. NaN fails both comparisons and becomes 0.
    /// </summary>
    private static byte Channel(float v) => v >= 1f ? (byte)255 : v > 0f ? (byte)(v * 255f + 0.5f) : (byte)0;

    /// <summary>
    /// Call it while the window is still open, since textures are freed through its graphics
    /// context. The dot and the font are cleared afterwards, so a second call does not free them
    /// again.
    /// </summary>
    public void Dispose()
    {
        Textures.Dispose();
        if (dot.Id != 0) RL.UnloadTexture(dot);
        dot = default;
        Font?.Dispose();
        Font = null;
    }
}
