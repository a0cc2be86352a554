namespace WobbleRush.Platform;

/// <summary>
/// Runs the game's frames at the fixed game-frame rate (<see cref="Timing.Clock.TargetFrameRate"/>) out of
/// drawn frames of any length: each drawn frame adds its time, and every whole game frame owed runs with
/// exactly one game frame's time, so the rules play the same at 30, 60, 144 or 240 drawn frames per second
/// and headless. What is left over is <see cref="Blend"/>, the share of the next game frame already past,
/// by which drawing interpolates between the last two game frames.
/// </summary>
public sealed class GameFrameDriver
{
    private readonly Engine engine;
    private readonly int maxFramesPerDraw;
    private double owed;

    public GameFrameDriver(Engine engine, int maxFramesPerDraw = 6)
    {
        if (maxFramesPerDraw < 1) throw new ArgumentOutOfRangeException(nameof(maxFramesPerDraw), maxFramesPerDraw, "At least one game frame per drawn frame is needed.");
        this.engine = engine;
        this.maxFramesPerDraw = maxFramesPerDraw;
    }

    /// <summary>0…1: how far drawing is between the previous game frame (0) and the last one (1).</summary>
    public float Blend { get; private set; } = 1f;

    /// <summary>Game frames run by the last <see cref="Advance"/>.</summary>
    public int FramesLastDraw { get; private set; }

    /// <summary>
    /// Adds one drawn frame's time (seconds) and runs the game frames it completes. While the game is paused
    /// the pause frame runs once per drawn frame instead and time owed is dropped.
    /// </summary>
    public int Advance(float drawnFrameTime, IFramePresenter presenter)
    {
        engine.Clock.DrawnFrameTime = drawnFrameTime;
        if (engine.Loop.Paused)
        {
            owed = 0;
            Blend = 1f;
            engine.Loop.RunFrame(0f, presenter);
            return FramesLastDraw = 0;
        }
        float length = engine.Clock.GameFrameLength;
        owed += drawnFrameTime;
        int frames = 0;
        // The tolerance keeps a drawn frame of exactly one game frame from running zero frames to float error.
        while (owed + 1e-6 >= length && frames < maxFramesPerDraw && !engine.Loop.Paused)
        {
            owed = Math.Max(0, owed - length);
            frames++;
            engine.Loop.RunFrame(length, presenter);
            length = engine.Clock.GameFrameLength;
        }
        // A stall longer than the cap is dropped rather than owed, so the game never races to catch up.
        if (frames == maxFramesPerDraw && owed >= length) owed = 0;
        Blend = engine.Loop.Paused ? 1f : (float)Math.Clamp(owed / length, 0, 1);
        return FramesLastDraw = frames;
    }
}
