using WobbleRush.Platform.Physics;
using WobbleRush.Platform.Rendering;
using WobbleRush.Platform.Scenes;

namespace WobbleRush.Game.Content;

/// <summary>The ball level's balls: three colours of big bouncy ball tagged "jumpball".</summary>
public static class BallTemplates
{
    public const float Radius = 1.1f;
    public const float Mass = 3f;
    public const float Bounciness = 0.45f;

    private static readonly Paint[] Paints =
    {
        Paint.Of(0xEF476F, 0xFFFFFF, PatternKind.Stripes, 1f),
        Paint.Of(0x118AB2, 0xFFD166, PatternKind.Stars, 1f),
        Paint.Of(0xFFD166, 0x06D6A0, PatternKind.Dots, 1f),
    };

    public static Template[] Create(GameContent content)
    {
        Mesh mesh = Mesh(Radius);
        return Paints.Select((paint, i) =>
        {
            Material material = content.Paints.For(paint);
            return new Template($"ball {i}", root => Dress(root, material, mesh, Radius, Mass)) { Reusable = true };
        }).ToArray();
    }

    /// <summary>A ball's sphere, made once per template. Balls drop all race long: their templates are reusable.</summary>
    public static Mesh Mesh(float radius) => Meshes.DetailedSphere(radius, 20, 14);

    /// <summary>Makes <paramref name="root"/> a bouncy "jumpball" of this radius and mass that clears itself away once fallen far.</summary>
    public static void Dress(SceneObject root, Material material, Mesh mesh, float radius, float mass)
    {
        root.Tag = Tags.JumpBall;
        MeshRenderer renderer = root.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        // A ball comes to rest and is knocked on: merged into a still batch, each knock rebuilt the batch.
        renderer.MergesWhenStill = false;
        SphereShape shape = root.AddComponent<SphereShape>();
        shape.Radius = radius;
        shape.Bounciness = Bounciness;
        PhysicsBody body = root.AddComponent<PhysicsBody>();
        body.Mass = mass;
        body.AngularDrag = 0.2f;
        root.AddComponent<FallCleanup>();
    }
}
