

namespace WobbleRush.Platform.Scenes;

/// <summary>
/// The registry of scene builders by name and build index, and the active scene. A load request
/// takes effect at the end of the frame: everything not marked to survive goes with the old scene.
/// </summary>
public sealed class SceneLoader
{
    private readonly record struct Entry(string Name, int BuildIndex, Action<Scene> Build);

    private readonly Engine engine;
    private readonly List<Entry> entries = new();
    private Entry? requested;

    internal SceneLoader(Engine engine)
    {
        this.engine = engine;
        Active = new Scene(engine, "empty", -1);
    }

    public Scene Active { get; private set; }

    /// <summary>Scenes loaded since the game started.</summary>
    public int LoadCount { get; private set; }

    /// <summary>Registers a builder. A build index below 0 makes a scene reachable by name only.</summary>
    public void Register(string name, int buildIndex, Action<Scene> build)
    {
        foreach (Entry entry in entries)
        {
            if (entry.Name == name) throw new InvalidOperationException($"Scene '{name}' is registered twice.");
            if (buildIndex >= 0 && entry.BuildIndex == buildIndex) throw new InvalidOperationException($"Build index {buildIndex} is taken by '{entry.Name}'.");
        }
        entries.Add(new Entry(name, buildIndex, build));
    }

    public bool IsRegistered(string name) => entries.Exists(e => e.Name == name);

    /// <summary>
    /// Start a full collection when a load is asked for (the window sets it): play has stopped by then, so
    /// the garbage of the scene's play goes now instead of in a collection during the next one. It runs in
    /// the background (a blocking one cost the switch frame 4-11 ms). Headless runs leave it off and behave
    /// the same either way.
    /// </summary>
    public bool CollectOnRequest { get; set; }

    public void Load(string name) => Request(Lookup(e => e.Name == name, $"No scene is registered under the name '{name}'."));

    public void Load(int buildIndex) => Request(Lookup(e => e.BuildIndex == buildIndex && buildIndex >= 0, $"No scene is registered at build index {buildIndex}."));

    private void Request(Entry entry)
    {
        requested = entry;
        if (CollectOnRequest) GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: false);
    }

    /// <summary>Loads at once, outside the frame loop: for hosts starting a game and for tests.</summary>
    public void LoadNow(string name)
    {
        Load(name);
        ApplyRequestedLoad();
    }

    public void LoadNow(int buildIndex)
    {
        Load(buildIndex);
        ApplyRequestedLoad();
    }

    /// <summary>End of frame: the requested scene replaces the active one.</summary>
    internal void ApplyRequestedLoad()
    {
        if (requested is not Entry entry) return;
        requested = null;
        Scene previous = Active;
        List<SceneObject> survivors = previous.Unload();
        var next = new Scene(engine, entry.Name, entry.BuildIndex);
        Active = next;
        foreach (SceneObject survivor in survivors) next.Adopt(survivor, previous);
        LoadCount++;
        next.BeginBuild();
        try
        {
            entry.Build(next);
        }
        catch (Exception error)
        {
            engine.ErrorLog.Write($"Scene '{entry.Name}' failed to build: {error.Message}");
        }
        finally
        {
            next.EndBuild();
        }
        next.NotifyBuilt();
    }

    private Entry Lookup(Predicate<Entry> match, string missing)
    {
        int index = entries.FindIndex(match);
        if (index < 0) throw new ArgumentException(missing);
        return entries[index];
    }
}
