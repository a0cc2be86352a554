using WobbleRush.Platform.Input;
using WobbleRush.Platform.Scenes;
using WobbleRush.Platform.UI;

namespace WobbleRush.Platform.Testing;

/// <summary>
/// Runs a game without a window, a GPU or a sound card: fixed frame time, seeded random numbers,
/// as fast as the machine allows. Tests and the bench drive games through it.
/// </summary>
public sealed class HeadlessHost : IFramePresenter
{
    public const float DefaultFrameTime = 1f / 45f;

    public HeadlessHost(EngineOptions? options = null, float frameTime = DefaultFrameTime)
    {
        Engine = new Engine(options ?? new EngineOptions { Seed = 1 });
        FrameTime = frameTime;
        Input = new ScriptedInput();
        Engine.Input.AddSource(Input);
        Gui = new RecordingGui();
    }

    public Engine Engine { get; }

    public float FrameTime { get; set; }

    /// <summary>Axes and buttons that tests and pilots hold.</summary>
    public ScriptedInput Input { get; }

    /// <summary>What the last GUI pass drew.</summary>
    public RecordingGui Gui { get; }

    /// <summary>Work the host does at the present step of every frame, after the GUI pass (UI pointer delivery, for example).</summary>
    public event Action<Scene>? Presenting;

    public Scene Scene => Engine.ActiveScene;

    /// <summary>Stands in for a window resized to this many pixels (the layout of a wide or a tall screen).</summary>
    public void ResizeScreen(int width, int height) => Engine.Screen.Resize(width, height);

    public void RunFrame()
    {
        Engine.Clock.DrawnFrameTime = FrameTime;
        Engine.Loop.RunFrame(FrameTime, this);
    }

    public void RunFrames(int count)
    {
        for (int i = 0; i < count; i++) RunFrame();
    }

    /// <summary>Runs frames until at least this much game time has passed, or the game pauses (its clock then stands still).</summary>
    public void RunSeconds(double seconds)
    {
        double end = Engine.Clock.Time + seconds - 1e-9;
        while (Engine.Clock.Time < end && !Engine.Loop.Paused) RunFrame();
    }

    /// <summary>Runs frames until the condition holds or the time limit passes; returns whether it held.</summary>
    public bool RunUntil(Func<bool> condition, double maxSeconds)
    {
        double end = Engine.Clock.Time + maxSeconds;
        while (!condition())
        {
            if (Engine.Clock.Time >= end) return false;
            RunFrame();
        }
        return true;
    }

    void IFramePresenter.Present(Scene scene)
    {
        Gui.BeginPass();
        Engine.Loop.RunGuiPass(scene, Gui);
        Presenting?.Invoke(scene);
    }
}
