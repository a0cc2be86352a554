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
/// Runs a game in a desktop window: real frame time (clamped), the target frame rate and vertical-sync
/// switch of the clock, the scene drawn through its camera, the canvases, the GUI pass, mouse pointer
/// events, keyboard and gamepad input, and sound. F11 or Alt+Enter toggles fullscreen, F12 saves a
/// screenshot, F3 shows the debug view. Only one window host can be open in a process.
/// </summary>
public sealed class WindowHost : IFramePresenter, IDisposable
{
    private readonly WindowOptions options;
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private readonly GpuTextureCache textures;
    private readonly FontSet fonts;
    private readonly SceneRenderer sceneRenderer;
    private readonly UiRenderer uiRenderer;
    private readonly RaylibGui gui;
    private double lastFrameStart = -1;
    private int appliedFrameRate = int.MinValue;
    private bool appliedVerticalSync;
    private bool captureRequested;
    private Texture? captured;
    private bool disposed;

    private WindowHost(Engine engine, WindowOptions options)
    {
        Engine = engine;
        this.options = options;
        textures = new GpuTextureCache();
        fonts = new FontSet();
        sceneRenderer = new SceneRenderer(textures);
        uiRenderer = new UiRenderer(textures, fonts);
        gui = new RaylibGui(fonts);
        Keyboard = new KeyboardGamepadInput(new RaylibInputDevice());
        engine.Input.AddSource(Keyboard);
        engine.UseWebPageOpener(new SystemBrowserOpener(engine.ErrorLog.Write));
        if (options.Sound)
        {
            engine.Audio.UseBackend(RaylibAudioBackend.TryOpen());
            if (!engine.Audio.HasDevice) engine.DebugLog.Write("sound: no playback device, running silently");
        }
        appliedVerticalSync = engine.Clock.VerticalSync;
        if (!sceneRenderer.ShaderCompiled) engine.ErrorLog.Write("window: the surface shader did not compile; drawing unlit");
    }

    public Engine Engine { get; }

    /// <summary>Keys and gamepad controls feeding the virtual axes and buttons; the game says which feed what.</summary>
    public KeyboardGamepadInput Keyboard { get; }

    /// <summary>Draw calls of the last frame's 3D pass.</summary>
    public int DrawCalls => sceneRenderer.DrawCalls;

    /// <summary>
    /// When set, every frame hands the game this much time whatever the wall clock says, so a recording
    /// (the bench's screenshot tour) plays the same game on a slow or a fast machine.
    /// </summary>
    public float? FixedFrameTime { get; set; }

    /// <summary>The window closed, or the game asked to quit.</summary>
    public bool ShouldClose => Engine.QuitRequested || Rl.Raylib.WindowShouldClose();

    /// <summary>
    /// Opens the window for a new game. Throws <see cref="DisplayUnavailableException"/> when there is no
    /// display or no usable graphics.
    /// </summary>
    public static WindowHost Open(EngineOptions engineOptions, WindowOptions? window = null)
    {
        window ??= new WindowOptions();
        // The window library crashes without a word where it finds no display or no usable OpenGL, so ask first.
        if (window.DisplayCheck() is { } problem) throw new DisplayUnavailableException(problem);
        try
        {
            // The library's own notices would clutter standard error; failures are reported by us.
            Rl.Raylib.SetTraceLogLevel(Rl.TraceLogLevel.Error);
            Rl.ConfigFlags flags = Rl.ConfigFlags.ResizableWindow;
            if (window.Antialiasing) flags |= Rl.ConfigFlags.Msaa4xHint;
            var engine = new Engine(engineOptions);
            if (engine.Clock.VerticalSync) flags |= Rl.ConfigFlags.VSyncHint;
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

    /// <summary>Runs one frame with the measured (clamped) time since the previous one.</summary>
    public void RunFrame()
    {
        HandleHostKeys();
        ApplyClockSettings();
        Engine.Screen.Resize(Rl.Raylib.GetScreenWidth(), Rl.Raylib.GetScreenHeight());
        double now = clock.Elapsed.TotalSeconds;
        float delta = FixedFrameTime ?? (lastFrameStart < 0 ? 1f / 60f : (float)Math.Clamp(now - lastFrameStart, 0.0, options.MaxFrameTime));
        lastFrameStart = now;
        Engine.Loop.RunFrame(delta, this);
    }

    /// <summary>Runs one frame and returns what it drew, read back from the window (RGBA, top row first).</summary>
    public Texture CaptureFrame()
    {
        captureRequested = true;
        captured = null;
        RunFrame();
        captureRequested = false;
        return captured ?? throw new InvalidOperationException("The frame was not presented.");
    }

    /// <summary>Runs one frame and saves it as a PNG; returns the file's path.</summary>
    public string SaveScreenshot(string? path = null)
    {
        Texture frame = CaptureFrame();
        path ??= Path.Combine(options.ScreenshotDirectory, $"screenshot-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png");
        WritePng(frame, path);
        return path;
    }

    void IFramePresenter.Present(Scene scene)
    {
        int width = Rl.Raylib.GetScreenWidth(), height = Rl.Raylib.GetScreenHeight();
        long frame = Engine.Clock.FrameCount;
        Rl.Raylib.BeginDrawing();
        DebugLines? debug = Engine.DebugDraw.Visible ? Engine.DebugDraw.Collect(Engine.ErrorLog.Write) : null;
        sceneRenderer.Draw(scene, width, height, frame, debug);
        uiRenderer.Draw(scene, frame);
        gui.BeginPass(width, height);
        Engine.Loop.RunGuiPass(scene, gui);
        DeliverPointer(scene);
        if (captureRequested) captured = ReadBackBuffer();
        Rl.Raylib.EndDrawing();
        Engine.Audio.Update();
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        Engine.Input.RemoveSource(Keyboard);
        Engine.Audio.UseBackend(null);
        sceneRenderer.Dispose();
        textures.Dispose();
        fonts.Dispose();
        Rl.Raylib.CloseWindow();
    }

    private void DeliverPointer(Scene scene)
    {
        UiEventSystem ui = scene.GetSystem<UiEventSystem>();
        Navigate(scene);
        Vector2 mouse = Rl.Raylib.GetMousePosition();
        if (Rl.Raylib.IsCursorOnScreen() || Rl.Raylib.IsMouseButtonDown(Rl.MouseButton.Left))
            ui.ReportPointer(0, mouse, Rl.Raylib.IsMouseButtonDown(Rl.MouseButton.Left));
        ui.EndUnreportedPointers();
    }

    /// <summary>Arrow keys and the pad's d-pad move the button focus; Enter or the pad's south button presses it.</summary>
    private static void Navigate(Scene scene)
    {
        UiNavigation navigation = scene.GetSystem<UiNavigation>();
        bool pad = Rl.Raylib.IsGamepadAvailable(0);
        if (Rl.Raylib.IsKeyPressed(Rl.KeyboardKey.Up) || (pad && Rl.Raylib.IsGamepadButtonPressed(0, Rl.GamepadButton.LeftFaceUp))) navigation.Navigate(new Vector2(0, -1));
        if (Rl.Raylib.IsKeyPressed(Rl.KeyboardKey.Down) || (pad && Rl.Raylib.IsGamepadButtonPressed(0, Rl.GamepadButton.LeftFaceDown))) navigation.Navigate(new Vector2(0, 1));
        if (Rl.Raylib.IsKeyPressed(Rl.KeyboardKey.Left) || (pad && Rl.Raylib.IsGamepadButtonPressed(0, Rl.GamepadButton.LeftFaceLeft))) navigation.Navigate(new Vector2(-1, 0));
        if (Rl.Raylib.IsKeyPressed(Rl.KeyboardKey.Right) || (pad && Rl.Raylib.IsGamepadButtonPressed(0, Rl.GamepadButton.LeftFaceRight))) navigation.Navigate(new Vector2(1, 0));
        if (navigation.Focused != null && (Rl.Raylib.IsKeyPressed(Rl.KeyboardKey.Enter) || (pad && Rl.Raylib.IsGamepadButtonPressed(0, Rl.GamepadButton.RightFaceDown)))) navigation.Submit();
        if (navigation.Focused != null && Rl.Raylib.GetMouseDelta() != Vector2.Zero) navigation.ClearFocus();
    }

    private void HandleHostKeys()
    {
        bool alt = Rl.Raylib.IsKeyDown(Rl.KeyboardKey.LeftAlt) || Rl.Raylib.IsKeyDown(Rl.KeyboardKey.RightAlt);
        if (Rl.Raylib.IsKeyPressed(Rl.KeyboardKey.F11) || (alt && Rl.Raylib.IsKeyPressed(Rl.KeyboardKey.Enter))) Rl.Raylib.ToggleBorderlessWindowed();
        if (Rl.Raylib.IsKeyPressed(Rl.KeyboardKey.F3)) Engine.DebugDraw.Visible = !Engine.DebugDraw.Visible;
        if (Rl.Raylib.IsKeyPressed(Rl.KeyboardKey.F12))
        {
            string path = SaveScreenshot();
            Engine.DebugLog.Write($"screenshot saved to {path}");
        }
    }

    private void ApplyClockSettings()
    {
        int rate = Math.Max(0, Engine.Clock.TargetFrameRate);
        if (rate != appliedFrameRate)
        {
            appliedFrameRate = rate;
            Rl.Raylib.SetTargetFPS(rate);
        }
        bool vsync = Engine.Clock.VerticalSync;
        if (vsync != appliedVerticalSync)
        {
            appliedVerticalSync = vsync;
            if (vsync) Rl.Raylib.SetWindowState(Rl.ConfigFlags.VSyncHint);
            else Rl.Raylib.ClearWindowState(Rl.ConfigFlags.VSyncHint);
        }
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
