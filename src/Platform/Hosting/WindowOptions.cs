namespace WobbleRush.Platform.Hosting;

public sealed record WindowOptions
{
    public string Title { get; init; } = "Game";

    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    public bool Fullscreen { get; init; }

    /// <summary>Longest frame time handed to the game, so that a stall never makes physics spiral (seconds).</summary>
    public float MaxFrameTime { get; init; } = 0.1f;

    /// <summary>
    /// Multisampled (4×) edges. Off by default: on software GL it costs about a third of the frame rate
    /// (the render bench's course drops from about 65 to 42 frames per second).
    /// </summary>
    public bool Antialiasing { get; init; }

    /// <summary>Opens the sound device; off, the game runs silently.</summary>
    public bool Sound { get; init; } = true;

    /// <summary>Asked before the window opens: null when one can be, otherwise why not (no display, no usable OpenGL).</summary>
    public Func<string?> DisplayCheck { get; init; } = DisplayProbe.Problem;

    /// <summary>Drawn frames wait for the display's refresh (the host's <see cref="WindowHost.VerticalSync"/> can change it later).</summary>
    public bool VerticalSync { get; init; } = true;

    /// <summary>Where F12 saves screenshots.</summary>
    public string ScreenshotDirectory { get; init; } = Path.Combine(Environment.CurrentDirectory, "screenshots");

    /// <summary>How screenshot file names begin (the time follows).</summary>
    public string ScreenshotPrefix { get; init; } = "screenshot";
}
