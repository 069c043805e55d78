using System.Numerics;
using Brindlewick.Board;
using Brindlewick.Content;
using Brindlewick.Content.Tests;
using Brindlewick.Levels;
using Brindlewick.Platform;
using Brindlewick.Tests.Board;

namespace Brindlewick.Tests;

/// <summary>Starts the game scene with the painted HUD art, at a chosen screen size.</summary>
internal static class HudKit
{
    /// <summary>The pictures the HUD, the frame and the mascot draw (the board keeps its placeholders).</summary>
    public static readonly string[] Art =
    {
        ArtNames.FrameBoard, ArtNames.Panel, ArtNames.BarBack, ArtNames.BarFill, ArtNames.StarFull, ArtNames.StarEmpty,
        ArtNames.FxHalo, ArtNames.Mascot, ArtNames.Ribbon, ArtNames.GameBackground(0), ArtNames.MascotPose(ArtNames.MascotIdle), ArtNames.Fox,
    };

    public static (HeadlessHost host, GameManager gm, InGameHud hud) Start(int width = 720, int height = 1280, int w = 9, int h = 9,
        BoardType type = BoardType.Square, int target = 0, bool painted = true, float updateSpeed = 0.2f)
    {
        BoardTestKit.ResetStatics();
        bar.barDisplay = 0f;
        bar.StarCount = 0;
        // As a level of the level file would: background 1.
        Brindlewick.Presentation.PetAnimation.Bgindex = 1;
        // Objects a static still holds from the last run read as gone.
        Brindlewick.Platform.Engine.RetireCurrent();
        var host = new HeadlessHost(3);
        host.Engine.ScreenWidth = width;
        host.Engine.ScreenHeight = height;
        if (painted)
        {
            foreach (var name in Art)
            {
                var p = Catalogue.Sprite(name);
                ContentLoader.RegisterSprite(host.Engine, p.Name, p.Width, p.Height, p.Rgba, p.PixelsPerUnit, p.PivotX, p.PivotY);
            }
        }
        InGameScene.Register(host.Engine, BoardTestKit.Tuning(w, h, type, customize: b =>
        {
            b.boardObject.GetComponent<WinningConditions>()!.scoreToReach = target;
            b.gm.gameUpdateSpeed = updateSpeed;
        }));
        host.Engine.Scenes.LoadNow(InGameScene.SceneName);
        host.Step();
        var hud = EngineObject.FindObjectOfType<InGameHud>()!;
        Assert.NotNull(hud);
        return (host, GameManager.mee!, hud);
    }

    /// <summary>What the camera sees, in world units.</summary>
    public static (Vector2 min, Vector2 max) View(Camera cam)
    {
        float h = cam.orthographicSize, w = h * cam.aspect;
        var p = cam.transform.position;
        return (new Vector2(p.X - w, p.Y - h), new Vector2(p.X + w, p.Y + h));
    }

    /// <summary>Every enabled renderer on active objects under <paramref name="root"/>, the root included.</summary>
    public static List<Renderer> Renderers(GameObject root)
    {
        var list = new List<Renderer>();
        void Walk(GameObject go)
        {
            if (!go.activeSelf) return;
            foreach (var r in go.GetComponents<Renderer>()) if (r.enabled) list.Add(r);
            foreach (var c in go.transform.Children) Walk(c.gameObject);
        }
        Walk(root);
        return list;
    }

    public static bool Inside(Bounds b, (Vector2 min, Vector2 max) rect, float slack = 1e-3f) =>
        b.min.X >= rect.min.X - slack && b.min.Y >= rect.min.Y - slack && b.max.X <= rect.max.X + slack && b.max.Y <= rect.max.Y + slack;

    public static bool Overlap(Bounds b, (Vector2 min, Vector2 max) rect, float slack = 1e-3f) =>
        b.min.X < rect.max.X - slack && b.max.X > rect.min.X + slack && b.min.Y < rect.max.Y - slack && b.max.Y > rect.min.Y + slack;

    /// <summary>The rectangle of the board's cells, world units.</summary>
    public static (Vector2 min, Vector2 max) Cells(InGameHud hud)
    {
        var l = hud.layout;
        var c = new Vector2(l.BoardCentre.X, l.BoardCentre.Y);
        return (c - l.BoardSize * 0.5f, c + l.BoardSize * 0.5f);
    }
}
