/*
 * Turns the layout's plain numbers into scene objects, each with a shape and, if it moves, a
 * PhysicsBody and a behaviour that drives it. Build goes through statics, volumes, spinners,
 * sliders and racers in turn, and the helpers set up what each kind shares. Nothing moves here:
 * BenchSpinner, BenchSlider and BenchRunner do that later, in their physics steps.
 */
using System.Numerics;
using WobbleRush.Platform.Physics;
using WobbleRush.Platform.Scenes;

namespace WobbleRush.Bench.Physics;

/// <summary>Builds <see cref="PhysicsBenchLayout"/> as a scene of our shapes, bodies and behaviours.</summary>
internal static class PhysicsBenchCourse
{
    public static void Build(Scene scene, PhysicsBenchLayout layout)
    {
        foreach (PhysicsBenchLayout.Box box in layout.Statics) StaticBox(scene, box);
        foreach (PhysicsBenchLayout.Volume volume in layout.Volumes) Volume(scene, volume);
        for (int i = 0; i < layout.Spinners.Count; i++)
        {
            // The list index picks the direction: bar 0 turns at 60 degrees per second, bar 1 at
            // -60. BareJitterWorld uses the same index, so the list's order matters.
            Mover(scene, layout.Spinners[i]).AddComponent<BenchSpinner>().DegreesPerSecond = PhysicsBenchLayout.SpinRate(i);
        }
        for (int i = 0; i < layout.Sliders.Count; i++)
        {
            Mover(scene, layout.Sliders[i]).AddComponent<BenchSlider>().Index = i;
        }
        foreach (PhysicsBenchLayout.Racer entry in layout.Racers)
        {
            SceneObject racer = scene.CreateObject("racer");
            racer.Tag = "Bot";
            racer.Position = entry.Start;
            CapsuleShape capsule = racer.AddComponent<CapsuleShape>();
            capsule.Radius = PhysicsBenchLayout.RacerRadius;
            // The full height with both caps, where the bare world passes only the straight part.
            capsule.Height = PhysicsBenchLayout.RacerHeight;
            PhysicsBody body = racer.AddComponent<PhysicsBody>();
            body.Mass = PhysicsBenchLayout.RacerMass;
            body.FreezeRotation = true;
            // BenchRunner fetches the PhysicsBody in OnStart, so the body has to be on the object
            // by then.
            BenchRunner runner = racer.AddComponent<BenchRunner>();
            runner.Start = entry.Start;
            runner.Phase = entry.Phase;
        }
    }

    private static void StaticBox(Scene scene, PhysicsBenchLayout.Box box)
    {
        SceneObject o = scene.CreateObject(box.Name);
        o.Tag = "ground";
        o.Position = box.At;
        BoxShape shape = o.AddComponent<BoxShape>();
        shape.Size = box.Size;
        shape.NavigationStatic = true;
    }

    private static void Volume(Scene scene, PhysicsBenchLayout.Volume volume)
    {
        SceneObject o = scene.CreateObject(volume.Tag + " volume");
        o.Tag = volume.Tag;
        o.Position = volume.At;
        BoxShape box = o.AddComponent<BoxShape>();
        box.Size = volume.Size;
        // Makes the box a trigger, which BareJitterWorld leaves out.
        box.IsTrigger = true;
    }

    private static SceneObject Mover(Scene scene, PhysicsBenchLayout.Box box)
    {
        SceneObject o = scene.CreateObject(box.Name);
        o.Position = box.At;
        o.AddComponent<BoxShape>().Size = box.Size;
        // Kinematic, so the behaviour added by the caller decides the motion, not forces or
        // contacts.
        o.AddComponent<PhysicsBody>().IsKinematic = true;
        return o;
    }
}
