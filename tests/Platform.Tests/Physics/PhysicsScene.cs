/*
 * Builds a small headless game for physics tests. The constructor registers and loads one empty
 * scene; a test then places pieces with the builder methods, adds its own behaviours and calls
 * Steps to let time pass. Box makes scenery without a body, and Floor and Volume build on it,
 * while Sphere and Capsule pair a shape with a body.
 */
using System.Numerics;
using WobbleRush.Platform.Hosting;
using WobbleRush.Platform.Physics;
using WobbleRush.Platform.Scenes;

namespace WobbleRush.Platform.Tests.Physics;

/// <summary>A headless game with one empty scene, a frame per physics step, and builders for common pieces.</summary>
internal sealed class PhysicsScene
{
    public PhysicsScene(bool gravity = true)
    {
        // Steps counts on this frame time being the length of one physics step, so that a frame
        // runs exactly one.
        Host = new HeadlessHost(new EngineOptions { Seed = 3 }, frameTime: 0.02f);
        Host.Engine.Scenes.Register("physics", 0, _ => { });
        Host.Engine.Scenes.LoadNow("physics");
        if (!gravity) World.Gravity = Vector3.Zero;
    }

    public HeadlessHost Host { get; }

    public Scene Scene => Host.Scene;

    public PhysicsWorld World => Scene.Physics();

    /// <summary>Runs frames of exactly one physics step each.</summary>
    public void Steps(int count) => Host.RunFrames(count);

    public BoxShape Box(string name, Vector3 position, Vector3 size, string tag = "Untagged")
    {
        SceneObject o = Scene.CreateObject(name);
        o.Tag = tag;
        o.Position = position;
        BoxShape box = o.AddComponent<BoxShape>();
        box.Size = size;
        return box;
    }

    /// <summary>
    /// The box is 1 m thick, so its centre lies half a metre under the wanted surface: top 1 gives
    /// a centre at 0.5 and a box from 0 to 1.
    /// </summary>
    public BoxShape Floor(float top = 0f) => Box("floor", new Vector3(0f, top - 0.5f, 0f), new Vector3(40f, 1f, 40f), "ground");

    public BoxShape Volume(string name, Vector3 position, Vector3 size, string tag)
    {
        BoxShape box = Box(name, position, size, tag);
        box.IsTrigger = true;
        return box;
    }

    public PhysicsBody Sphere(string name, Vector3 position, float radius = 0.5f, float mass = 1f)
    {
        SceneObject o = Scene.CreateObject(name);
        o.Position = position;
        o.AddComponent<SphereShape>().Radius = radius;
        PhysicsBody body = o.AddComponent<PhysicsBody>();
        body.Mass = mass;
        return body;
    }

    public PhysicsBody Capsule(string name, Vector3 position, float radius = 0.4f, float height = 1.8f, float mass = 1.5f)
    {
        SceneObject o = Scene.CreateObject(name);
        o.Position = position;
        CapsuleShape capsule = o.AddComponent<CapsuleShape>();
        capsule.Radius = radius;
        capsule.Height = height;
        PhysicsBody body = o.AddComponent<PhysicsBody>();
        body.Mass = mass;
        // Keeps the capsule upright when it is pushed, so a standing one has its centre at half
        // its height above the ground.
        body.FreezeRotation = true;
        return body;
    }
}
