/*
 * Builds the scenes the mover tests run in: Load registers the caller's callback as the ball level
 * on a new headless host and loads it at once, so objects made in the callback exist when it
 * returns. Box and Racer are called inside that callback, or later on the host's scene. The fixed
 * default seed makes random draws repeat from run to run.
 */
using System.Numerics;
using WobbleRush.Platform.Hosting;
using WobbleRush.Platform.Physics;
using WobbleRush.Platform.Scenes;

namespace WobbleRush.Game.Tests.mechanics;

/// <summary>A headless race-level scene built by the test, with helpers for the solid pieces movers carry.</summary>
internal static class MoverScene
{
    public static HeadlessHost Load(Action<Scene> build, int seed = 3, float frameTime = HeadlessHost.DefaultFrameTime)
    {
        var host = new HeadlessHost(new EngineOptions { Seed = seed }, frameTime);
        host.Engine.Scenes.Register("level", SceneNames.BallLevel, build);
        host.Engine.Scenes.LoadNow(SceneNames.BallLevel);
        return host;
    }

    /// <summary>
    /// The box gets a shape but no PhysicsBody, so a test moves it through a component or a parent.
    /// </summary>
    public static SceneObject Box(Scene scene, string name, Vector3 centre, Vector3 size, string tag = "Untagged")
    {
        SceneObject box = scene.CreateObject(name);
        box.Tag = tag;
        box.Position = centre;
        box.AddComponent<BoxShape>().Size = size;
        return box;
    }

    /// <summary>A 1 kg, 1.8 m capsule standing with its feet at <paramref name="feet"/>.</summary>
    public static SceneObject Racer(Scene scene, string tag, Vector3 feet)
    {
        SceneObject racer = scene.CreateObject(tag);
        racer.Tag = tag;
        // The position is the capsule's centre, half of its 1.8 m height above the feet.
        racer.Position = feet + new Vector3(0f, 0.9f, 0f);
        PhysicsBody body = racer.AddComponent<PhysicsBody>();
        body.FreezeRotation = true;
        CapsuleShape capsule = racer.AddComponent<CapsuleShape>();
        capsule.Radius = 0.45f;
        capsule.Height = 1.8f;
        return racer;
    }
}
