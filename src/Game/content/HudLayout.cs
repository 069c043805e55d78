using System.Numerics;

namespace Brindlewick.Content;

/// <summary>
/// Where the game scene's parts go for one screen shape. From the top of the view down: a margin, the
/// HUD panel, room for the mascot standing on the board frame, the framed board, and whatever is left
/// at the bottom. The board stays in the middle of the view when that leaves room above it, and moves
/// down just enough when it does not.
/// </summary>
/// <remarks>
/// HUD sizes are in design units: one unit is 100 pixels of the 720 × 1280 portrait screen the HUD was
/// drawn for. <see cref="Scale"/> turns them into world units, so the HUD keeps its size against the
/// board whatever the screen shape; the camera then takes in the board's width and the whole column.
/// </remarks>
public readonly struct HudLayout
{
    public const float DesignWidth = 7.2f;
    public const float DesignAspect = 720f / 1280f;
    public const float TopMargin = 0.14f;
    public const float PanelHeight = 1.9f;
    public const float MascotRoom = 1.45f;
    public const float BottomMargin = 0.3f;
    public const float SideMargin = 0.12f;
    /// <summary>Room left and right of the frame, as a share of its width.</summary>
    public const float FrameMargin = 1.02f;
    /// <summary>The painted background is 9 × 16 world units at scale 1.</summary>
    public static readonly Vector2 BackgroundSize = new(9f, 16f);

    /// <summary>World units per design unit.</summary>
    public readonly float Scale;
    public readonly float Aspect;
    public readonly float OrthographicSize;
    public readonly Vector3 CameraPosition;
    /// <summary>The cells' rectangle and the frame's (the cells grown by half a cell on every side), world units.</summary>
    public readonly Vector3 BoardCentre;
    public readonly Vector2 BoardSize, FrameSize;
    public readonly float Cell;
    /// <summary>Top centre of the HUD panel relative to the camera (its z is the camera's distance to the board).</summary>
    public readonly Vector3 HudOffset;
    /// <summary>Width of the HUD panel, design units.</summary>
    public readonly float PanelWidth;

    public float ViewHeight => OrthographicSize * 2f;
    public float ViewWidth => ViewHeight * Aspect;
    public float FrameTop => BoardCentre.Y + FrameSize.Y * 0.5f;
    public float FrameRight => BoardCentre.X + FrameSize.X * 0.5f;

    /// <summary>Scale that makes the painted background cover the whole view.</summary>
    public float BackgroundScale => MathF.Max(ViewWidth / BackgroundSize.X, ViewHeight / BackgroundSize.Y) * 1.01f;

    /// <summary>Height of the mascot in world units.</summary>
    public float MascotHeight => MascotRoom * Scale * 0.98f;

    /// <summary>Where the mascot's feet go: on the frame's top rail, near its right end.</summary>
    public Vector3 MascotFeet => new(FrameRight - Cell * 0.5f - MascotHeight * 0.5f, FrameTop - Cell * 0.27f, BoardCentre.Z - 1f);

    private HudLayout(float aspect, Vector3 boardCentre, Vector2 boardSize, float cell)
    {
        Aspect = aspect;
        BoardCentre = boardCentre;
        BoardSize = boardSize;
        Cell = cell;
        FrameSize = boardSize + new Vector2(cell, cell);
        Scale = MathF.Max(FrameSize.X, FrameSize.Y * 0.8f) * FrameMargin / DesignWidth;
        float above = (TopMargin + PanelHeight + MascotRoom) * Scale;
        float below = BottomMargin * Scale;
        float needH = FrameSize.Y + above + below;
        float needW = FrameSize.X * FrameMargin;
        float view = MathF.Max(needH, needW / aspect);
        OrthographicSize = view * 0.5f;
        // Board centre relative to the view's centre: 0 when it fits, else as high as the HUD allows.
        float highest = view * 0.5f - above - FrameSize.Y * 0.5f;
        float lowest = -view * 0.5f + below + FrameSize.Y * 0.5f;
        float d = Math.Clamp(0f, lowest, MathF.Max(lowest, highest));
        CameraPosition = new Vector3(boardCentre.X, boardCentre.Y - d, boardCentre.Z - 10f);
        HudOffset = new Vector3(0f, view * 0.5f - TopMargin * Scale, 10f);
        PanelWidth = MathF.Max(4f, MathF.Min(FrameSize.X / Scale, view * aspect / Scale - 2f * SideMargin));
    }

    /// <summary>
    /// The layout for a screen of <paramref name="aspect"/> (width over height) and a board whose cells
    /// cover <paramref name="boardSize"/> around <paramref name="boardCentre"/>, cells <paramref name="cell"/>
    /// wide. Values that make no sense fall back to the portrait screen and a nine by nine board.
    /// </summary>
    public static HudLayout Compute(float aspect, Vector3 boardCentre, Vector2 boardSize, float cell)
    {
        if (!(aspect > 0f) || !float.IsFinite(aspect)) aspect = DesignAspect;
        if (!(cell > 0f) || !float.IsFinite(cell)) cell = 1f;
        if (!(boardSize.X > 0f) || !(boardSize.Y > 0f) || !float.IsFinite(boardSize.X) || !float.IsFinite(boardSize.Y))
            boardSize = new Vector2(9f * cell, 9f * cell);
        if (!float.IsFinite(boardCentre.X) || !float.IsFinite(boardCentre.Y) || !float.IsFinite(boardCentre.Z)) boardCentre = Vector3.Zero;
        return new HudLayout(aspect, boardCentre, boardSize, cell);
    }
}
