using WobbleRush.Platform.Input;
using WobbleRush.Platform.Logging;
using WobbleRush.Platform.Mathematics;
using WobbleRush.Platform.Scenes;
using WobbleRush.Platform.Storage;
using WobbleRush.Platform.Timing;

namespace WobbleRush.Platform.Hosting;

/// <summary>
/// One running game: every facility a behaviour reaches through its scene object hangs off it, so
/// several games can run side by side in one process. Hosts drive it through <see cref="FrameLoop"/>.
/// </summary>
public sealed partial class Engine
{
    private readonly Dictionary<Type, HandlerSet> handlerSets = new();

    public Engine(EngineOptions options)
    {
        Clock = new Clock { PhysicsStep = options.PhysicsStep };
        Random = new GameRandom(options.Seed);
        TextWriter? echo = options.EchoLogsToStandardError ? Console.Error : null;
        DebugLog = new Log("debug", options.LogCapacity, echo);
        ErrorLog = new Log("error", options.LogCapacity, echo ?? (options.EchoErrorsToStandardError ? Console.Error : null));
        Progress = options.Progress ?? SavedProgress.InMemory();
        Progress.AttachLog(ErrorLog);
        Input = new VirtualInput();
        Routines = new RoutineRunner(this);
        Scheduler = new Scheduler(this);
        Scenes = new SceneLoader(this);
        Loop = new FrameLoop(this, options.MaxPhysicsStepsPerFrame);
    }

    public Clock Clock { get; }

    public GameRandom Random { get; }

    public Log DebugLog { get; }

    public Log ErrorLog { get; }

    public SavedProgress Progress { get; }

    public VirtualInput Input { get; }

    public SceneLoader Scenes { get; }

    public Scene ActiveScene => Scenes.Active;

    public FrameLoop Loop { get; }

    /// <summary>Set when the game asks to end (a quit button, the window closing).</summary>
    public bool QuitRequested { get; private set; }

    public void Quit() => QuitRequested = true;

    internal RoutineRunner Routines { get; }

    internal Scheduler Scheduler { get; }

    internal HandlerSet HandlersOf(Type type)
    {
        if (!handlerSets.TryGetValue(type, out HandlerSet set))
        {
            set = HandlerSets.Of(type);
            handlerSets[type] = set;
        }
        return set;
    }

    /// <summary>One error-log line for a handler that threw: object, behaviour, handler, message.</summary>
    internal void ReportHandlerError(Component component, string handler, Exception error)
    {
        string objectName = component.OwnerOrNull?.Name ?? "(detached)";
        ErrorLog.Write($"{objectName}: {component.GetType().Name}.{handler} failed: {error.GetType().Name}: {error.Message}");
    }
}
