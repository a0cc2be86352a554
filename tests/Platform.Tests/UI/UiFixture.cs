/*
 * Sets up the scene the UI tests share: the constructor registers it, loads it, which runs the
 * test's build callback on the new canvas, and then runs one frame so tests start from a settled
 * state.
 */
using System.Numerics;
using WobbleRush.Platform.Hosting;
using WobbleRush.Platform.Scenes;
using WobbleRush.Platform.UI;

namespace WobbleRush.Platform.Tests.UI;

/// <summary>A headless game with one scene holding a canvas, and a pointer over it.</summary>
internal sealed class UiFixture
{
    public UiFixture(Action<SceneObject> build)
    {
        Host = new HeadlessHost(new EngineOptions { Seed = 3 });
        Host.Engine.Scenes.Register("ui", 0, scene =>
        {
            Canvas = scene.CreateObject("Canvas");
            Canvas.AddComponent<Canvas>();
            build(Canvas);
        });
        Host.Engine.Scenes.LoadNow("ui");
        Pointer = new UiPointer(Host);
        Host.RunFrame();
    }

    public HeadlessHost Host { get; }

    public SceneObject Canvas { get; private set; } = null!;

    public UiPointer Pointer { get; }

    /// <summary>
    /// Places the box by its top-left corner in the parent's units, y downwards. Its events are
    /// recorded only when a list is passed.
    /// </summary>
    public static SceneObject Box(SceneObject parent, string name, Vector2 topLeft, Vector2 size, List<string>? calls = null)
    {
        SceneObject o = parent.Scene.CreateObject(name, parent);
        o.AddComponent<UiRect>().Place(Vector2.Zero, topLeft, size);
        o.AddComponent<UiImage>();
        if (calls != null) o.AddComponent<PointerRecorder>().Calls = calls;
        return o;
    }
}
