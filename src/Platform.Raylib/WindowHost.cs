using System.Diagnostics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Brindlewick.Platform.Raylib;

/// <summary>
/// Runs an engine in a native window. Each frame: fit the drawing area to the window, write the mouse
/// and keys into <see cref="Engine.InputFeed"/>, step the engine by the frame time (at most 0.1 s)
/// (its audio system updates the sound device at the end of the frame), draw. Escape is the back key (Raylib's quit-on-Escape is off). Closing the window
/// or <see cref="Engine.RequestQuit"/> ends the loop: the settings are written, audio and window
/// close, and <see cref="Run"/> returns 0. Every Raylib call happens on the thread that calls Run.
/// </summary>
public sealed unsafe class WindowHost : IDisposable
{
    /// <summary>Exit code when no window can be opened (no display, no OpenGL).</summary>
    public const int NoDisplayExitCode = 2;
    public const int FailureExitCode = 1;

    // Keys the engine sees held; values are the usual desktop key codes, as in KeyCode.
    private static readonly KeyboardKey[] polledKeys = BuildKeyList();

    private readonly Engine engine;
    private readonly WindowHostOptions options;
    private readonly SceneRenderer renderer;
    private RaylibAudioDevice? audio;
    private RenderTexture2D offscreen;
    private bool open, disposed, watchingSprites;
    private readonly float[] frameMs;
    private readonly float[] workMs;
    private int statCount;
    private long drawAllocated;

    public ScreenRect Area { get; private set; }
    public long FramesRun { get; private set; }
    public SceneRenderer Renderer => renderer;

    public WindowHost(Engine engine, WindowHostOptions? options = null)
    {
        this.engine = engine;
        this.options = options ?? new WindowHostOptions();
        renderer = new SceneRenderer(engine);
        int cap = this.options.FrameStats ? 60 * 60 * 10 : 0;
        frameMs = new float[cap];
        workMs = new float[cap];
    }

    /// <summary>Why no window can open here, or null when a display looks available (its connection is then kept until the window opens).</summary>
    public static string? DisplayProblem()
    {
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            string? display = Environment.GetEnvironmentVariable("DISPLAY");
            if (string.IsNullOrEmpty(display))
            {
                return string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
                    ? "no display: DISPLAY is not set. Run inside a desktop session (X11, or Wayland with XWayland) or under xvfb-run."
                    : "no X display: DISPLAY is not set. The window needs X11; under Wayland enable XWayland.";
            }
            // Raylib's window library does not recover from an X server it cannot reach, so ask first.
            if (heldDisplay != IntPtr.Zero) return null;
            try
            {
                var d = XOpenDisplay(IntPtr.Zero);
                if (d == IntPtr.Zero) return $"no display: the X server at DISPLAY={display} cannot be reached.";
                heldDisplay = d;
            }
            catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
            {
                return "no display: the X11 client library (libX11.so.6) is not installed.";
            }
        }
        return null;
    }

    /// <summary>
    /// The connection the display check opened. An X server with no client left resets and refuses new
    /// connections for a moment (Xvfb under xvfb-run does, between every check closing its connection and
    /// the window library opening its own), so this one stays open until the window library has connected.
    /// </summary>
    private static IntPtr heldDisplay;

    private static void ReleaseDisplay()
    {
        if (heldDisplay == IntPtr.Zero) return;
        XCloseDisplay(heldDisplay);
        heldDisplay = IntPtr.Zero;
    }

    [System.Runtime.InteropServices.DllImport("libX11.so.6")] private static extern IntPtr XOpenDisplay(IntPtr name);
    [System.Runtime.InteropServices.DllImport("libX11.so.6")] private static extern int XCloseDisplay(IntPtr display);

    /// <summary>Set to 0 to skip the start-up check that an OpenGL 3.3 context can be made.</summary>
    public const string ProbeVariable = "BRINDLEWICK_WINDOW_PROBE";

    /// <summary>
    /// Starts the check that this display can make the OpenGL context (on a worker: loading the driver
    /// takes a while); give it to <see cref="WindowHostOptions.ContextCheck"/>. The result is null when the
    /// window can open, else the reason. Start it only after <see cref="DisplayProblem"/> found a display.
    /// </summary>
    public static Task<string?> BeginContextCheck() =>
        Environment.GetEnvironmentVariable(ProbeVariable) == "0" ? Task.FromResult<string?>(null) : Task.Run(GlxCheck.ContextProblem);

    /// <summary>Opens the window, the font and the audio device; false (with a clear line on standard error) when there is no usable display.</summary>
    public bool Open()
    {
        if (open) return true;
        if (!watchingSprites)
        {
            // The pictures are readied on worker threads while the window opens.
            watchingSprites = true;
            engine.Sprites.Added += OnSpriteAdded;
            foreach (var s in engine.Sprites.All) renderer.Textures.Enqueue(s);
        }
        // The font is found and rasterised on a worker while the display is checked and the window made.
        var font = FontAtlas.Begin(engine.Logger);
        // Xlib is not made thread-safe here: a context check still running on its worker is waited for before
        // this thread talks to the X server again.
        var check = options.ContextCheck;
        try
        {
            if (check != null && check.GetAwaiter().GetResult() is { } earlyFailure)
            {
                Console.Error.WriteLine("Brindlewick: " + earlyFailure);
                return false;
            }
            var problem = DisplayProblem();
            if (problem != null)
            {
                Console.Error.WriteLine("Brindlewick: " + problem);
                return false;
            }
            if (check == null && BeginContextCheck().GetAwaiter().GetResult() is { } failure)
            {
                Console.Error.WriteLine("Brindlewick: " + failure);
                return false;
            }
            if (!OpenWindow()) return false;
        }
        finally { ReleaseDisplay(); }
        open = true;
        FitWindowToMonitor();
        if (options.ScreenshotPath != null)
        {
            // A screenshot is drawn off screen at exactly the asked size, so it is whole even when the
            // window is larger than the monitor or covered; the window shows it scaled.
            offscreen = RL.LoadRenderTexture(Math.Max(1, options.Width), Math.Max(1, options.Height));
            if (offscreen.Id == 0) engine.Logger.Warning("window: no off-screen target; the screenshot reads the window itself");
        }
        RL.ClearWindowState(ConfigFlags.HiddenWindow);
        RL.SetExitKey(KeyboardKey.Null);
        // The frames are paced here (see Run), not by the window library's own coarser wait.
        RL.SetTargetFPS(0);
        renderer.Initialise(font);
        // The frame's input and audio systems exist from the first frame, before any game code asks for them.
        engine.GetSystem<InputSystem>();
        engine.GetSystem<AudioSystem>();
        if (options.Audio)
        {
            audio = RaylibAudioDevice.Open(engine.Logger);
            engine.AudioDevice = audio;
        }
        else engine.Logger.Info("audio: switched off");
        UpdateArea();
        return true;
    }

    /// <summary>Makes the window (hidden); false, with a line on standard error, when it cannot.</summary>
    private bool OpenWindow()
    {
        try
        {
            RL.SetTraceLogLevel(TraceLogLevel.Warning);
            // Hidden until it has been fitted to the monitor.
            var flags = ConfigFlags.HiddenWindow | (options.ScreenshotPath == null ? ConfigFlags.VSyncHint : 0);
            if (options.Resizable) flags |= ConfigFlags.ResizableWindow;
            RL.SetConfigFlags(flags);
            RL.InitWindow(Math.Max(1, options.Width), Math.Max(1, options.Height), options.Title);
            if (!RL.IsWindowReady())
            {
                Console.Error.WriteLine("Brindlewick: the window could not be opened (no X display or no OpenGL 3.3 driver).");
                return false;
            }
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            Console.Error.WriteLine($"Brindlewick: the window library could not be loaded ({ex.Message}). Install the X11 and OpenGL client libraries.");
            return false;
        }
        return true;
    }

    private void FitWindowToMonitor()
    {
        int m = RL.GetCurrentMonitor();
        var (w, h) = ScreenFit.FitToMonitor(options.Width, options.Height, RL.GetMonitorWidth(m), RL.GetMonitorHeight(m));
        if (w == RL.GetScreenWidth() && h == RL.GetScreenHeight()) return;
        RL.SetWindowSize(w, h);
        var pos = RL.GetMonitorPosition(m);
        RL.SetWindowPosition((int)pos.X + (RL.GetMonitorWidth(m) - w) / 2, (int)pos.Y + (RL.GetMonitorHeight(m) - h) / 2);
    }

    /// <summary>Switches between full screen and a window when the game asked for the other mode (never while drawing off screen).</summary>
    private void FollowScreenMode()
    {
        if (offscreen.Id != 0 || engine.FullScreen == RL.IsWindowFullscreen()) return;
        RL.ToggleFullscreen();
        engine.Logger.Info(engine.FullScreen ? "window: full screen" : "window: windowed");
    }

    private void OnSpriteAdded(Sprite s) => renderer.Textures.Enqueue(s);

    private void UpdateArea()
    {
        int w = offscreen.Id != 0 ? offscreen.Texture.Width : RL.GetScreenWidth();
        int h = offscreen.Id != 0 ? offscreen.Texture.Height : RL.GetScreenHeight();
        Area = ScreenFit.Fit(w, h, options.MinAspect, options.MaxAspect);
        engine.ScreenWidth = Area.Width;
        engine.ScreenHeight = Area.Height;
    }

    /// <summary>Runs until the window closes, the game quits, or the frame count is reached; returns the exit code.</summary>
    public int Run()
    {
        if (!Open()) return NoDisplayExitCode;
        int exit = 0;
        bool shooting = options.ScreenshotPath != null;
        int frameLimit = shooting ? Math.Max(1, options.Frames) : Math.Max(0, options.Frames);
        // A screenshot run steps fixed frames as fast as they render; a shown window keeps its rate.
        var pacer = shooting ? null : new FramePacer(options.FramesPerSecond);
        long lastTick = Stopwatch.GetTimestamp();
        long lastFrame = pacer?.Period ?? 0;
        long counted = 0;
        bool counting = options.FramesCountFrom == null;
        try
        {
            while (!RL.WindowShouldClose() && !engine.QuitRequested)
            {
                long frameStart = Stopwatch.GetTimestamp();
                UpdateArea();
                FeedInput();
                // The game steps by the time the last frame was shown for.
                float dt = shooting ? 1f / 60f : Math.Min((float)((double)lastFrame / Stopwatch.Frequency), engine.maximumDeltaTime);
                engine.Step(dt); // the audio system updates the device at the end of the frame
                FollowScreenMode();
                FramesRun++;
                if (!counting) counting = options.FramesCountFrom!();
                if (counting) counted++;
                bool last = frameLimit > 0 && counted >= frameLimit;

                long drawBytes;
                if (offscreen.Id != 0)
                {
                    RL.BeginTextureMode(offscreen);
                    drawBytes = DrawScene(offscreen.Texture.Width, offscreen.Texture.Height);
                    RL.EndTextureMode();
                    if (last && !SaveScreenshot(options.ScreenshotPath!, fromTarget: true)) exit = FailureExitCode;
                    RL.BeginDrawing();
                    ShowOffscreen();
                }
                else
                {
                    RL.BeginDrawing();
                    drawBytes = DrawScene(RL.GetScreenWidth(), RL.GetScreenHeight());
                    if (last && shooting && !SaveScreenshot(options.ScreenshotPath!, fromTarget: false)) exit = FailureExitCode;
                }
                if (FramesRun > 10) drawAllocated += drawBytes;
                long workEnd = Stopwatch.GetTimestamp();
                // A paced frame is shown at its deadline: the wait comes before the buffer swap, whose input
                // poll then feeds the next frame at once. The driver renders the frame during the wait.
                if (pacer != null) GlFlush.Submit();
                long shown = pacer?.Wait() ?? 0;
                RL.EndDrawing();
                if (pacer == null) shown = Stopwatch.GetTimestamp();
                if (FramesRun == 1) options.FirstFrameShown?.Invoke();

                lastFrame = shown - lastTick;
                Record(lastFrame, workEnd - frameStart);
                lastTick = shown;
                if (last) break;
            }
        }
        finally
        {
            Shutdown();
        }
        if (options.FrameStats) PrintStats();
        return exit;
    }

    /// <summary>Draws the scene; returns the bytes the managed side allocated meanwhile (0 once warm).</summary>
    private long DrawScene(int surfaceWidth, int surfaceHeight)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        renderer.Draw(Area, surfaceWidth, surfaceHeight);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    /// <summary>Where the off-screen picture is shown in the window: as large as fits, keeping its shape.</summary>
    private ScreenRect ShownRect()
    {
        float aspect = (float)offscreen.Texture.Width / Math.Max(1, offscreen.Texture.Height);
        return ScreenFit.Fit(RL.GetScreenWidth(), RL.GetScreenHeight(), aspect, aspect);
    }

    private void ShowOffscreen()
    {
        RL.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
        var shown = ShownRect();
        var tex = offscreen.Texture;
        // Render targets are stored bottom row first.
        RL.DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, -tex.Height), new Rectangle(shown.X, shown.Y, shown.Width, shown.Height),
            System.Numerics.Vector2.Zero, 0f, new Raylib_cs.Color(255, 255, 255, 255));
    }

    private void FeedInput()
    {
        var feed = engine.InputFeed;
        float mx = RL.GetMouseX(), my = RL.GetMouseY();
        if (offscreen.Id != 0)
        {
            // The off-screen picture is shown scaled; take the pointer back to its pixels.
            var shown = ShownRect();
            mx = (mx - shown.X) * offscreen.Texture.Width / Math.Max(1, shown.Width);
            my = (my - shown.Y) * offscreen.Texture.Height / Math.Max(1, shown.Height);
        }
        var p = ScreenFit.ToPointer(Area, mx, my);
        feed.PointerX = p.X;
        feed.PointerY = p.Y;
        feed.ButtonsHeld[0] = RL.IsMouseButtonDown(MouseButton.Left);
        feed.ButtonsHeld[1] = RL.IsMouseButtonDown(MouseButton.Right);
        feed.ButtonsHeld[2] = RL.IsMouseButtonDown(MouseButton.Middle);
        feed.ScrollY = RL.GetMouseWheelMove();
        for (int i = 0; i < polledKeys.Length; i++) feed.SetKey((int)polledKeys[i], RL.IsKeyDown(polledKeys[i]));
        // The input system clears the flag once it has read it.
        if (RL.IsKeyPressed(KeyboardKey.Escape) || RL.IsKeyPressed(KeyboardKey.Back)) feed.BackPressed = true;
    }

    private static KeyboardKey[] BuildKeyList()
    {
        var list = new List<KeyboardKey>();
        foreach (var k in Enum.GetValues<KeyboardKey>())
            if (k != KeyboardKey.Null && !list.Contains(k)) list.Add(k);
        return list.ToArray();
    }

    /// <summary>Reads the frame just drawn (off-screen target or window) and writes it as a PNG to exactly <paramref name="path"/>.</summary>
    private bool SaveScreenshot(string path, bool fromTarget)
    {
        Image img;
        if (fromTarget)
        {
            img = RL.LoadImageFromTexture(offscreen.Texture);
            RL.ImageFlipVertical(ref img);
        }
        else
        {
            Rlgl.DrawRenderBatchActive();
            img = RL.LoadImageFromScreen();
        }
        try
        {
            // The picture is opaque: drop the alpha channel rather than store whatever blending left there.
            RL.ImageFormat(ref img, PixelFormat.UncompressedR8G8B8);
            int size = 0;
            byte* png;
            fixed (byte* ext = ".png\0"u8) png = RL.ExportImageToMemory(img, (sbyte*)ext, &size);
            if (png == null || size <= 0)
            {
                Console.Error.WriteLine("Brindlewick: the screenshot could not be encoded as PNG.");
                return false;
            }
            try
            {
                var full = Path.GetFullPath(path);
                var dir = Path.GetDirectoryName(full);
                if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
                using var fs = new FileStream(full, FileMode.Create, FileAccess.Write);
                fs.Write(new ReadOnlySpan<byte>(png, size));
                engine.Logger.Info($"screenshot: {full} ({img.Width}x{img.Height})");
                return true;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                Console.Error.WriteLine($"Brindlewick: the screenshot could not be written to {path}: {ex.Message}");
                return false;
            }
            finally
            {
                RL.MemFree(png);
            }
        }
        finally
        {
            RL.UnloadImage(img);
        }
    }

    /// <summary>The work time of every recorded frame (before the buffer swap), oldest first; empty without <see cref="WindowHostOptions.FrameStats"/>.</summary>
    public float[] RecordedWorkMs()
    {
        int n = Math.Min(statCount, workMs.Length);
        var result = new float[n];
        int start = statCount > workMs.Length ? statCount % workMs.Length : 0;
        for (int i = 0; i < n; i++) result[i] = workMs[(start + i) % workMs.Length];
        return result;
    }

    private void Record(long frameTicks, long workTicks)
    {
        if (frameMs.Length == 0) return;
        int i = statCount % frameMs.Length;
        frameMs[i] = (float)(frameTicks * 1000.0 / Stopwatch.Frequency);
        workMs[i] = (float)(workTicks * 1000.0 / Stopwatch.Frequency);
        statCount++;
    }

    private void PrintStats()
    {
        int n = Math.Min(statCount, frameMs.Length);
        if (n <= 1) return;
        // The first frames include start-up work (texture uploads), so they are left out.
        int skip = Math.Min(10, n / 4);
        var f = frameMs.AsSpan(skip, n - skip).ToArray();
        var w = workMs.AsSpan(skip, n - skip).ToArray();
        Array.Sort(f);
        Array.Sort(w);
        static float P(float[] a, double q) => a[Math.Clamp((int)(a.Length * q), 0, a.Length - 1)];
        Console.WriteLine(FormattableString.Invariant(
            $"frames={n} median_frame_ms={P(f, 0.5):0.00} p95_frame_ms={P(f, 0.95):0.00} median_work_ms={P(w, 0.5):0.00} p95_work_ms={P(w, 0.95):0.00} quads={renderer.QuadCount} draw_alloc_bytes={drawAllocated} area={Area.Width}x{Area.Height}"));
    }

    private void Shutdown()
    {
        if (watchingSprites) engine.Sprites.Added -= OnSpriteAdded;
        watchingSprites = false;
        if (!open) return;
        open = false;
        // The game finishes what it must before the settings are written (a closed window quits the game).
        engine.RequestQuit();
        try { engine.Settings.Save(); }
        catch (Exception ex) { engine.Logger.Exception(ex, "settings save at exit"); }
        if (audio != null)
        {
            if (ReferenceEquals(engine.AudioDevice, audio)) engine.AudioDevice = new SilentAudioDevice();
            audio.Dispose();
            audio = null;
        }
        renderer.Dispose();
        if (offscreen.Id != 0) RL.UnloadRenderTexture(offscreen);
        offscreen = default;
        RL.CloseWindow();
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        Shutdown();
    }
}
