using WobbleRush.Platform.Ads;
using WobbleRush.Platform.Audio;
using WobbleRush.Platform.Input;
using WobbleRush.Platform.Logging;
using WobbleRush.Platform.Mathematics;
using WobbleRush.Platform.Rendering;
using WobbleRush.Platform.Scenes;
using WobbleRush.Platform.Storage;
using WobbleRush.Platform.Timing;
using WobbleRush.Platform.Web;

namespace WobbleRush.Platform;

/// <summary>
/// One running game: every facility a behaviour reaches through its scene object hangs off it, so
/// several games can run side by side in one process. Every facility is made here, in the constructor,
/// in dependency order; add a new one there. Hosts drive the game through <see cref="Loop"/>.
/// </summary>
public sealed class Engine
{
    private readonly Dictionary<Type, HandlerSet> handlerSets;
    private readonly Dictionary<Type, object> shared;

    public Engine(EngineOptions options)
    {
        Clock = new Clock { PhysicsStep = options.PhysicsStep };
        Random = new GameRandom(options.Seed);
        TextWriter? echo = options.EchoLogsToStandardError ? Console.Error : null;
        DebugLog = new Log("debug", options.LogCapacity, echo);
        ErrorLog = new Log("error", options.LogCapacity, echo ?? (options.EchoErrorsToStandardError ? Console.Error : null));
        HandlerErrors = new HandlerErrors(ErrorLog);
        Progress = options.Progress ?? SavedProgress.InMemory();
        Progress.AttachLog(ErrorLog);
        Input = new VirtualInput();
        Audio = new AudioSystem();
        Screen = new ScreenInfo();
        DebugDraw = new DebugDraw();
        WebPages = new WebPage(new RecordingWebPageOpener());
        Clipboard = new Clipboard();
        Routines = new RoutineRunner(Clock, HandlerErrors);
        Scheduler = new Scheduler(Clock, HandlerErrors);
        handlerSets = new Dictionary<Type, HandlerSet>();
        shared = new Dictionary<Type, object>();
        Scenes = new SceneLoader(this);
        Ads = new AdService(this);
        Loop = new FrameLoop(this, options.MaxPhysicsStepsPerFrame);
    }

    public Clock Clock { get; }

    public GameRandom Random { get; }

    public Log DebugLog { get; }

    public Log ErrorLog { get; }

    public SavedProgress Progress { get; }

    public VirtualInput Input { get; }

    /// <summary>Global audio pause and the sound device, if any.</summary>
    public AudioSystem Audio { get; }

    /// <summary>The drawing surface's size; the window host keeps it up to date.</summary>
    public ScreenInfo Screen { get; }

    /// <summary>Line segments other layers show in the debug view.</summary>
    public DebugDraw DebugDraw { get; }

    /// <summary>Opens external web pages: the system browser under the window host, a recorder headless.</summary>
    public WebPage WebPages { get; }

    /// <summary>Text the player can paste elsewhere (an address the browser could not open).</summary>
    public Clipboard Clipboard { get; }

    public SceneLoader Scenes { get; }

    public Scene ActiveScene => Scenes.Active;

    /// <summary>The advertising service of this game.</summary>
    public AdService Ads { get; }

    public FrameLoop Loop { get; }

    /// <summary>Set when the game asks to end (a quit button, the window closing).</summary>
    public bool QuitRequested { get; private set; }

    public void Quit() => QuitRequested = true;

    /// <summary>
    /// The one <typeparamref name="T"/> of this running game, made on first use: the state that every
    /// instance of a behaviour shares, without a static, so games side by side stay apart.
    /// </summary>
    public T Shared<T>() where T : class, new()
    {
        if (!shared.TryGetValue(typeof(T), out object? value))
        {
            value = new T();
            shared[typeof(T)] = value;
        }
        return (T)value;
    }

    internal HandlerErrors HandlerErrors { get; }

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
}
