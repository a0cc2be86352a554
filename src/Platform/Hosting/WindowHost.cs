using System.Diagnostics;
using System.Numerics;
using WobbleRush.Platform.Audio;
using WobbleRush.Platform.Input;
using WobbleRush.Platform.Rendering;
using WobbleRush.Platform.Rendering.Gpu;
using WobbleRush.Platform.Scenes;
using WobbleRush.Platform.UI;
using WobbleRush.Platform.Web;
using Rl = Raylib_cs;

namespace WobbleRush.Platform.Hosting;

/// <summary>
/// Runs a game in a desktop window. The rules run in game frames at the clock's fixed game-frame rate
/// (<see cref="GameFrameDriver"/>); the window draws at the display's rate (vertical sync, or a frame cap),
/// each drawn frame showing moving pieces and the camera between the last two game frames. Keys, clicks and
/// taps that come between game frames wait for the next one. Also the canvases, the GUI pass, keyboard and
/// gamepad input and sound. F11 or Alt+Enter toggles fullscreen, F12 saves a screenshot, F3 shows the
/// debug view. Only one window host can be open in a process.
/// </summary>
public sealed class WindowHost : IFramePresenter, IDisposable
{
    private const double NoticeSeconds = 4.0;
    private readonly WindowOptions options;
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private readonly GpuTextureCache textures;
    private readonly FontSet fonts;
    private readonly SceneRenderer sceneRenderer;
    private readonly UiRenderer uiRenderer;
    private Scene? lastDrawnScene;
    private readonly RaylibGui gui;
    private readonly RaylibInputDevice device;
    private readonly PointerFeed mouse = new();
    private readonly GameFrameDriver driver;
    private readonly X11ClickWatcher? clicks = X11ClickWatcher.TryOpen();
    private double lastFrameStart = -1;
    private bool appliedVerticalSync;
    private bool mouseWasDown;
    private int displayRefresh;
    private string? screenshotRequest;
    private bool captureRequested;
    private bool frameDrawn;
    private Texture? captured;
    private string? notice;
    private double noticeUntil;
    private bool disposed;

    private WindowHost(Engine engine, WindowOptions options)
    {
        Engine = engine;
        this.options = options;
        textures = new GpuTextureCache();
        fonts = new FontSet();
        engine.Scenes.CollectOnRequest = true;
        sceneRenderer = new SceneRenderer(textures);
        uiRenderer = new UiRenderer(textures, fonts);
        gui = new RaylibGui(fonts);
        device = new RaylibInputDevice();
        driver = new GameFrameDriver(engine);
        Keyboard = new KeyboardGamepadInput(device);
        engine.Input.AddSource(Keyboard);
        engine.WebPages.UseOpener(new SystemBrowserOpener(engine.ErrorLog.Write));
        engine.Clipboard.UseWriter(Rl.Raylib.SetClipboardText);
        if (options.Sound)
        {
            engine.Audio.UseBackend(RaylibAudioBackend.TryOpen());
            if (!engine.Audio.HasDevice) engine.DebugLog.Write("sound: no playback device, running silently");
        }
        VerticalSync = options.VerticalSync;
        appliedVerticalSync = options.VerticalSync;
        if (!sceneRenderer.ShaderCompiled) engine.ErrorLog.Write("window: the surface shader did not compile; drawing unlit");
    }

    public Engine Engine { get; }

    /// <summary>Keys and gamepad controls feeding the virtual axes and buttons; the game says which feed what.</summary>
    public KeyboardGamepadInput Keyboard { get; }

    /// <summary>Draw calls of the last frame's 3D pass.</summary>
    public int DrawCalls => sceneRenderer.DrawCalls;

    /// <summary>Triangles the scene renderer sent in the last drawn frame.</summary>
    public int TrianglesDrawn => sceneRenderer.Triangles;

    /// <summary>The driver's most anisotropic texture filtering, and the level smooth textures get.</summary>
    public (float Max, int Used) Anisotropy => (textures.MaxAnisotropy, textures.Anisotropy);

    /// <summary>How long the last bake of the still scenery's ambient occlusion took on its worker, and how many bakes ran.</summary>
    public (double Milliseconds, int Count) OcclusionBakes => (sceneRenderer.OcclusionBakeMilliseconds, sceneRenderer.OcclusionBakes);

    /// <summary>Game frames run by the last drawn frame.</summary>
    public int GameFramesLastDraw => driver.FramesLastDraw;

    /// <summary>
    /// When set, every drawn frame counts as this long whatever the wall clock says, so a recording (the
    /// bench's screenshot tour) plays the same game on a slow or a fast machine.
    /// </summary>
    public float? FixedFrameTime { get; set; }

    /// <summary>Drawn frames wait for the display's refresh.</summary>
    public bool VerticalSync { get; set; }

    /// <summary>At most this many drawn frames per second; zero or less: at the display's refresh with vertical sync, otherwise as fast as it can.</summary>
    public int FrameCap { get; set; }

    /// <summary>Fullscreen (borderless, at the monitor's size) or a window.</summary>
    public bool Fullscreen
    {
        get => Rl.Raylib.IsWindowState(Rl.ConfigFlags.BorderlessWindowMode);
        set
        {
            if (value != Fullscreen) Rl.Raylib.ToggleBorderlessWindowed();
        }
    }

    /// <summary>Told each time F11 or Alt+Enter switches fullscreen, so a game can keep the choice.</summary>
    public event Action<bool>? FullscreenToggled;

    /// <summary>The window closed, or the game asked to quit.</summary>
    public bool ShouldClose => Engine.QuitRequested || Rl.Raylib.WindowShouldClose();

    /// <summary>
    /// Opens the window for a new game. Throws <see cref="DisplayUnavailableException"/> when there is no
    /// display or no usable graphics.
    /// </summary>
    public static WindowHost Open(EngineOptions engineOptions, WindowOptions? window = null)
    {
        window ??= new WindowOptions();
        // Held until the window has a connection of its own, so the check's leaving never resets the server.
        using X11KeepAlive? keepAlive = X11KeepAlive.TryOpen();
        // The window library crashes without a word where it finds no display or no usable OpenGL, so ask first.
        if (window.DisplayCheck() is { } problem) throw new DisplayUnavailableException(problem);
        try
        {
            // The library's own notices would clutter standard error; failures are reported by us.
            Rl.Raylib.SetTraceLogLevel(Rl.TraceLogLevel.Error);
            Rl.ConfigFlags flags = Rl.ConfigFlags.ResizableWindow;
            if (window.Antialiasing) flags |= Rl.ConfigFlags.Msaa4xHint;
            var engine = new Engine(engineOptions);
            if (window.VerticalSync) flags |= Rl.ConfigFlags.VSyncHint;
            Rl.Raylib.SetConfigFlags(flags);
            Rl.Raylib.InitWindow(window.Width, window.Height, window.Title);
            if (!Rl.Raylib.IsWindowReady() || Rl.Raylib.GetScreenWidth() <= 0) throw new DisplayUnavailableException("the window could not be opened (the display refused it, or no OpenGL 3.3 driver is available)");
            // Escape belongs to the game, not to closing the window.
            Rl.Raylib.SetExitKey(Rl.KeyboardKey.Null);
            if (window.Fullscreen) Rl.Raylib.ToggleBorderlessWindowed();
            return new WindowHost(engine, window);
        }
        catch (DllNotFoundException error)
        {
            throw new DisplayUnavailableException($"the window library could not be loaded ({error.Message})", error);
        }
    }

    /// <summary>
    /// Opens a window, lets <paramref name="setUp"/> register scenes and input, and runs until the window
    /// closes. Returns the process exit code: 0 on a clean close; 1 with one line on standard error when no
    /// window can be opened.
    /// </summary>
    public static int Run(EngineOptions engineOptions, WindowOptions window, Action<WindowHost> setUp, TextWriter? standardError = null)
    {
        WindowHost host;
        try
        {
            host = Open(engineOptions, window);
        }
        catch (DisplayUnavailableException error)
        {
            standardError ??= Console.Error;
            // No engine took the store's error lines (a damaged file moved aside, say): say them before leaving.
            foreach (string line in engineOptions.Progress?.TakeUnreportedErrors() ?? Array.Empty<string>()) standardError.WriteLine("[error] " + line);
            standardError.WriteLine($"{window.Title}: cannot start: {error.Message}");
            return 1;
        }
        using (host)
        {
            try
            {
                setUp(host);
                host.Run();
            }
            finally
            {
                // A save that failed during play gets one more try on the way out.
                host.Engine.Progress.Flush();
            }
        }
        return 0;
    }

    /// <summary>Runs frames until the window is closed or the game quits.</summary>
    public void Run()
    {
        while (!ShouldClose) RunFrame();
    }

    /// <summary>
    /// One drawn frame: the game frames its measured (clamped) time completes, then the drawing, between the
    /// last two game frames. The frame drawn last time is shown only after this frame's game frames and the
    /// working out of its drawing: a software rasteriser is still shading it while they run.
    /// </summary>
    public void RunFrame()
    {
        Rl.Raylib.PollInputEvents();
        double now = clock.Elapsed.TotalSeconds;
        float delta = FixedFrameTime ?? (lastFrameStart < 0 ? Engine.Clock.GameFrameLength : (float)Math.Clamp(now - lastFrameStart, 0.0, options.MaxFrameTime));
        lastFrameStart = now;
        SampleDevices();
        HandleHostKeys();
        ApplyDrawSettings();
        Engine.Screen.Resize(Rl.Raylib.GetScreenWidth(), Rl.Raylib.GetScreenHeight());
        driver.Advance(delta, this);
        PrepareDraw();
        ShowDrawnFrame();
        Draw();
    }

    /// <summary>Runs one drawn frame and returns what it drew, read back from the window (RGBA, top row first).</summary>
    public Texture CaptureFrame()
    {
        captureRequested = true;
        captured = null;
        try
        {
            RunFrame();
        }
        finally
        {
            captureRequested = false;
        }
        return captured ?? throw new InvalidOperationException("The frame was not drawn.");
    }

    /// <summary>Runs one drawn frame and saves it as a PNG; returns the file's path.</summary>
    public string SaveScreenshot(string? path = null)
    {
        Texture frame = CaptureFrame();
        path ??= NewScreenshotPath();
        WritePng(frame, path);
        return path;
    }

    /// <summary>A game frame's present step: the pointer and key navigation reach the UI, and the drawn poses are kept.</summary>
    void IFramePresenter.Present(Scene scene)
    {
        Navigate(scene);
        UiEventSystem ui = scene.GetSystem<UiEventSystem>();
        mouse.Deliver(ui);
        ui.EndUnreportedPointers();
        device.EndGameFrame();
        scene.GetSystem<RenderWorld>().RecordGameFramePoses(Engine.Clock.FrameCount);
        ui.RecordGameFramePoses(Engine.Clock.FrameCount);
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        Engine.Input.RemoveSource(Keyboard);
        clicks?.Dispose();
        Engine.Audio.UseBackend(null);
        sceneRenderer.Dispose();
        textures.Dispose();
        fonts.Dispose();
        Rl.Raylib.CloseWindow();
    }

    /// <summary>Works out the scene's next drawing (see <see cref="SceneRenderer.Prepare"/>).</summary>
    private void PrepareDraw() =>
        sceneRenderer.Prepare(Engine.ActiveScene, Rl.Raylib.GetScreenWidth(), Rl.Raylib.GetScreenHeight(), Engine.Clock.FrameCount, Engine.Clock.FrameCount, driver.Blend);

    /// <summary>Draws the scene between the last two game frames, the canvases and the GUI pass, then shows it.</summary>
    private void Draw()
    {
        Scene scene = Engine.ActiveScene;
        int width = Rl.Raylib.GetScreenWidth(), height = Rl.Raylib.GetScreenHeight();
        long frame = Engine.Clock.FrameCount;
        if (scene != lastDrawnScene)
        {
            lastDrawnScene = scene;
            sceneRenderer.Upload(scene, frame);
            uiRenderer.Upload(scene, frame);
        }
        Rl.Raylib.BeginDrawing();
        DebugLines? debug = Engine.DebugDraw.Visible ? Engine.DebugDraw.Collect(Engine.ErrorLog.Write) : null;
        sceneRenderer.Draw(scene, width, height, frame, debug, frame, driver.Blend);
        uiRenderer.Draw(scene, frame, frame, driver.Blend);
        gui.BeginPass(width, height);
        Engine.Loop.RunGuiPass(scene, gui);
        if (captureRequested || screenshotRequest != null)
        {
            Rl.Rlgl.DrawRenderBatchActive();
            Texture shot = ReadBackBuffer();
            if (captureRequested) captured = shot;
            if (screenshotRequest != null) SaveRequestedScreenshot(shot, screenshotRequest);
            screenshotRequest = null;
        }
        DrawNotice(width, height);
        EndDrawing();
        Engine.Audio.Update(held: Engine.Loop.Paused);
    }

    /// <summary>
    /// The window library's own end of frame, without its F12 handler (which would write a second
    /// screenshot into the working folder), in two halves: the drawing is handed to the driver here, and
    /// shown (with our frame cap) in the next frame.
    /// </summary>
    private void EndDrawing()
    {
        Rl.Rlgl.DrawRenderBatchActive();
        GlQueue.Flush();
        frameDrawn = true;
    }

    private void ShowDrawnFrame()
    {
        if (!frameDrawn) return;
        frameDrawn = false;
        Rl.Raylib.SwapScreenBuffer();
        int cap = EffectiveFrameCap();
        if (cap > 0)
        {
            double wait = lastFrameStart + 1.0 / cap - clock.Elapsed.TotalSeconds;
            if (wait > 0) Rl.Raylib.WaitTime(wait);
        }
    }

    /// <summary>
    /// The player's cap, or with vertical sync the display's refresh rate: where the driver does not honour
    /// vertical sync (a virtual display, some drivers) the window would otherwise draw as fast as it can.
    /// </summary>
    private int EffectiveFrameCap()
    {
        if (FrameCap > 0) return FrameCap;
        if (!VerticalSync) return 0;
        if (displayRefresh == 0) displayRefresh = Math.Max(0, Rl.Raylib.GetMonitorRefreshRate(Rl.Raylib.GetCurrentMonitor())) is var hz and > 0 ? hz : 60;
        return displayRefresh;
    }

    private void SaveRequestedScreenshot(Texture shot, string path)
    {
        try
        {
            WritePng(shot, path);
            ShowNotice($"Screenshot saved: {Shortened(path)}");
            Engine.DebugLog.Write($"screenshot saved to {path}");
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            ShowNotice("Screenshot not saved: " + error.Message);
            Engine.ErrorLog.Write($"window: screenshot not saved: {error.Message}");
        }
    }

    /// <summary>A short line at the top of the window (where a screenshot went) for a few seconds.</summary>
    public void ShowNotice(string text)
    {
        notice = text;
        noticeUntil = clock.Elapsed.TotalSeconds + NoticeSeconds;
    }

    /// <summary>
    /// A slim pill against the top edge, in the middle: the games' titles and top bars start below it and
    /// their banners sit at the bottom, so it covers none of their words. Never in a screenshot: it is drawn
    /// after the frame is read back.
    /// </summary>
    private void DrawNotice(int width, int height)
    {
        if (notice == null) return;
        if (clock.Elapsed.TotalSeconds > noticeUntil)
        {
            notice = null;
            return;
        }
        float size = fonts.FittingSize(notice, Math.Max(12f, height / 52f), width * 0.6f, height);
        Vector2 extent = fonts.Measure(notice, size);
        float pillWidth = extent.X + size * 1.6f, pillHeight = size * 1.6f;
        var pill = new Rl.Rectangle((width - pillWidth) / 2f, 0f, pillWidth, pillHeight);
        Rl.Raylib.DrawRectangleRounded(pill, 0.5f, 8, new Rl.Color(0, 0, 0, 190));
        fonts.DrawAligned(notice, pill.X, pill.Y, pill.Width, pill.Height, size, TextAlignment.MiddleCenter, Rl.Color.White, default);
    }

    /// <summary>The path as a player would type it: the home folder as "~".</summary>
    private static string Shortened(string path)
    {
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return home.Length > 1 && path.StartsWith(home + Path.DirectorySeparatorChar, StringComparison.Ordinal) ? "~" + path[home.Length..] : path;
    }

    private string NewScreenshotPath() => Path.Combine(options.ScreenshotDirectory, $"{options.ScreenshotPrefix}-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png");

    /// <summary>Once a drawn frame, after the device's poll: keys pressed since, and the mouse.</summary>
    private void SampleDevices()
    {
        device.Poll();
        bool down = Rl.Raylib.IsMouseButtonDown(Rl.MouseButton.Left);
        (int presses, int releases) = clicks?.Take() ?? (0, 0);
        bool ours = Rl.Raylib.IsWindowFocused() && Rl.Raylib.IsCursorOnScreen();
        // The library records a press and release within one poll as nothing at all (at best as a release
        // alone): the button went the other way and back in between. The X server's own count shows it.
        bool bounced = down == mouseWasDown && (
            (down ? Rl.Raylib.IsMouseButtonPressed(Rl.MouseButton.Left) : Rl.Raylib.IsMouseButtonReleased(Rl.MouseButton.Left))
            || (ours && presses > 0 && releases > 0));
        mouseWasDown = down;
        mouse.Sample(Rl.Raylib.GetMousePosition(), down, bounced, Rl.Raylib.IsCursorOnScreen());
    }

    /// <summary>Arrow keys and the pad's d-pad move the button focus; Enter or the pad's south button presses it.</summary>
    private void Navigate(Scene scene)
    {
        UiNavigation navigation = scene.GetSystem<UiNavigation>();
        if (Pressed(Key.Up, GamepadButton.DPadUp)) navigation.Navigate(new Vector2(0, -1));
        if (Pressed(Key.Down, GamepadButton.DPadDown)) navigation.Navigate(new Vector2(0, 1));
        if (Pressed(Key.Left, GamepadButton.DPadLeft)) navigation.Navigate(new Vector2(-1, 0));
        if (Pressed(Key.Right, GamepadButton.DPadRight)) navigation.Navigate(new Vector2(1, 0));
        if (navigation.Focused != null && Pressed(Key.Enter, GamepadButton.South)) navigation.Submit();
        if (navigation.Focused != null && Rl.Raylib.GetMouseDelta() != Vector2.Zero) navigation.ClearFocus();
    }

    private bool Pressed(Key key, GamepadButton button) => device.WasPressedSinceGameFrame(key) || device.IsGamepadButtonPressed(button);

    private void HandleHostKeys()
    {
        bool alt = Rl.Raylib.IsKeyDown(Rl.KeyboardKey.LeftAlt) || Rl.Raylib.IsKeyDown(Rl.KeyboardKey.RightAlt);
        if (device.WasPressedThisPoll(Key.F11) || (alt && device.WasPressedThisPoll(Key.Enter)))
        {
            Rl.Raylib.ToggleBorderlessWindowed();
            displayRefresh = 0;
            FullscreenToggled?.Invoke(Fullscreen);
        }
        if (device.WasPressedThisPoll(Key.F3)) Engine.DebugDraw.Visible = !Engine.DebugDraw.Visible;
        // Taken at the end of this drawn frame's drawing: no frame runs inside another.
        if (device.WasPressedThisPoll(Key.F12)) screenshotRequest = NewScreenshotPath();
    }

    private void ApplyDrawSettings()
    {
        if (VerticalSync == appliedVerticalSync) return;
        appliedVerticalSync = VerticalSync;
        if (VerticalSync) Rl.Raylib.SetWindowState(Rl.ConfigFlags.VSyncHint);
        else Rl.Raylib.ClearWindowState(Rl.ConfigFlags.VSyncHint);
    }

    private static unsafe Texture ReadBackBuffer()
    {
        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Image image = Rl.Raylib.LoadImageFromScreen();
        try
        {
            var frame = new Texture(image.Width, image.Height, "frame");
            frame.SetPixels(new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4));
            return frame;
        }
        finally
        {
            Rl.Raylib.UnloadImage(image);
        }
    }

    private static unsafe void WritePng(Texture frame, string path)
    {
        string? directory = Path.GetDirectoryName(Path.GetFullPath(path));
        if (directory != null) Directory.CreateDirectory(directory);
        fixed (byte* p = frame.Pixels)
        {
            var image = new Rl.Image { Data = p, Width = frame.Width, Height = frame.Height, Mipmaps = 1, Format = Rl.PixelFormat.UncompressedR8G8B8A8 };
            if (!Rl.Raylib.ExportImage(image, path)) throw new IOException($"The screenshot could not be written to {path}.");
        }
    }
}
