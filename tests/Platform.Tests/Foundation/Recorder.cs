/*
 * Shared helpers for the foundation tests: a behaviour and a scene system that log the calls they
 * receive, and a factory for headless games. A test usually passes one list to its recorders, so
 * the order of entries is the order in which the engine made the calls.
 */
using WobbleRush.Platform.Hosting;
using WobbleRush.Platform.Scenes;
using WobbleRush.Platform.Timing;
using WobbleRush.Platform.UI;

namespace WobbleRush.Platform.Tests.Foundation;

/// <summary>A behaviour that writes every handler it receives into a shared list.</summary>
internal sealed class Recorder : Behaviour
{
    public List<string> Calls { get; set; } = new();
    /// <summary>
    /// Prefixes the entries, so recorders that share a list can be told apart.
    /// </summary>
    public string Label { get; set; } = "r";

    protected internal override void OnSetup() => Calls.Add($"{Label}:setup");
    protected internal override void OnStart() => Calls.Add($"{Label}:start");
    protected internal override void OnPhysicsStep() => Calls.Add($"{Label}:step");
    protected internal override void OnFrame() => Calls.Add($"{Label}:frame");
    protected internal override void OnAfterFrame() => Calls.Add($"{Label}:after");
    protected internal override void OnGui(Gui gui) => Calls.Add($"{Label}:gui");
}

internal sealed class RecordingSystem : SceneSystem
{
    public List<string>? Calls { get; set; }

    /// <summary>
    /// Steps go unrecorded until a test supplies a list.
    /// </summary>
    protected internal override void OnPhysicsStep(float step) => Calls?.Add("system:step");
}

internal static class TestGames
{
    /// <summary>
    /// The fixed default seed gives each host the same random start.
    /// </summary>
    public static HeadlessHost Host(int seed = 7) => new(new EngineOptions { Seed = seed });

    /// <summary>A host whose active scene is an empty one named "test", built by <paramref name="build"/>.</summary>
    public static HeadlessHost WithScene(Action<Scene> build, string name = "test", int buildIndex = 0)
    {
        HeadlessHost host = Host();
        // The name must be registered before it is loaded. LoadNow runs the builder before
        // returning, so callers can use variables captured in it straight away.
        host.Engine.Scenes.Register(name, buildIndex, build);
        host.Engine.Scenes.LoadNow(name);
        return host;
    }
}
