using WobbleRush.Game.Content;
using WobbleRush.Platform.Testing;
using WobbleRush.Platform.Scenes;

namespace WobbleRush.Game.Testing;

/// <summary>
/// One first stage run headless from load to the results scene, as the tests and the bench drive it: the
/// background-music object is made the way the menu makes it, then the race level is loaded directly.
/// </summary>
public sealed class StageRun
{
    private Scene? observed;
    private mainmanager? manager;

    public StageRun(HeadlessHost host, GameContent content, int level, bool pilot)
    {
        Host = host;
        Level = level;
        Templates = GameScenes.Register(host.Engine, content);
        if (pilot)
        {
            Pilot = new ScriptedPilot(host.Engine, new FinishGoal().Find);
            host.Engine.Input.AddSource(Pilot);
        }
    }

    public HeadlessHost Host { get; }

    public int Level { get; }

    public GameTemplates Templates { get; }

    public ScriptedPilot? Pilot { get; }

    /// <summary>The stage's quota, read once the race manager has set it.</summary>
    public int Quota { get; private set; }

    /// <summary>Characters on the course when spawning ended.</summary>
    public int Racers { get; private set; }

    /// <summary>Knock-downs and respawns of the stage being run.</summary>
    public KnockWatch Knocks { get; } = new();

    public bool Finished => Host.Engine.ActiveScene.Name == SceneNames.ResultsScene;

    /// <summary>Loads the level: first an empty scene that holds the music object, as the menu would have.</summary>
    public void Load()
    {
        Engine engine = Host.Engine;
        if (!engine.Scenes.IsRegistered("stage run lobby")) engine.Scenes.Register("stage run lobby", -1, scene => BackgroundMusic.Ensure(scene, Templates.BackgroundMusic));
        engine.Scenes.LoadNow("stage run lobby");
        engine.Scenes.LoadNow(Level);
    }

    /// <summary>Runs frames until the results scene is up or the time runs out; <paramref name="perFrame"/> sees each frame.</summary>
    public bool RunToResults(double maxSeconds, Action? perFrame = null)
    {
        double end = Host.Engine.Clock.Time + maxSeconds;
        while (!Finished && Host.Engine.Clock.Time < end)
        {
            Host.RunFrame();
            Observe();
            perFrame?.Invoke();
        }
        return Finished;
    }

    private void Observe()
    {
        Scene scene = Host.Engine.ActiveScene;
        if (observed != scene)
        {
            observed = scene;
            manager = scene.FindObjectOfType<mainmanager>();
            if (manager != null)
            {
                Racers = 0;
                Knocks.Reset();
            }
        }
        if (manager == null) return;
        Knocks.Observe(manager, Host.Engine.Clock.Time);
        Quota = manager.topqualified_int;
        int onCourse = manager.botscripts.Count + 1;
        if (onCourse > Racers) Racers = onCourse;
    }
}
