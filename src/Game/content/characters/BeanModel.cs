using System.Numerics;
using WobbleRush.Platform.Rendering;
using WobbleRush.Platform.Scenes;

namespace WobbleRush.Game.Content;

/// <summary>
/// Builds a bean's visible parts under a character root: "Running" (the pivot at the feet) with the body
/// "Tumbler" (wearing the skin, carrying eyes, pupils, mouth and gloves) and two shoes.
/// </summary>
public static class BeanModel
{
    /// <summary>Farther than this the eyes and mouth cover a pixel or two: not drawn.</summary>
    public const float FaceDrawnWithin = 30f;

    public static MeshRenderer Build(SceneObject root, GameContent content, Material skin)
    {
        Scene scene = root.Scene;
        BeanMeshes meshes = content.BeanMeshes;
        SceneObject figure = scene.CreateObject(BeanParts.Figure, root);
        figure.LocalPosition = new Vector3(0f, -BeanLayout.HalfHeight, 0f);

        SceneObject body = scene.CreateObject(BeanParts.Body, figure);
        body.LocalPosition = BeanLayout.BodyCentre;
        MeshRenderer skinRenderer = body.AddComponent<MeshRenderer>();
        skinRenderer.Mesh = meshes.Body;
        skinRenderer.Material = skin;
        skinRenderer.FadesWhenInTheWay = false;
        skinRenderer.MergesWhenStill = false;

        foreach (float side in stackalloc[] { -1f, 1f })
        {
            var hand = new Vector3(side * BeanLayout.HandSpread, BeanLayout.HandHeight - BeanLayout.HalfHeight, 0f);
            Part(scene, side < 0 ? BeanParts.LeftHand : BeanParts.RightHand, body, meshes.Sphere, content.Paints.For(BeanLayout.Glove),
                hand, new Vector3(BeanLayout.HandRadius));
            SceneObject arm = Part(scene, side < 0 ? BeanParts.LeftArm : BeanParts.RightArm, body, meshes.Arm, content.Paints.For(BeanLayout.Glove), Vector3.Zero, Vector3.One);
            PlaceArm(arm, side < 0 ? BeanPose.LeftShoulder : BeanPose.RightShoulder, hand);
            Part(scene, side < 0 ? BeanParts.LeftFoot : BeanParts.RightFoot, figure, meshes.Sphere, content.Paints.For(BeanLayout.Shoe),
                new Vector3(side * BeanLayout.FootSpread, BeanLayout.FootRadius * 0.5f, 0.05f), new Vector3(BeanLayout.FootRadius, BeanLayout.FootRadius * 0.6f, BeanLayout.FootRadius * 1.4f));
        }
        // Eyes, pupils and mouth in their own colours, one mesh.
        Part(scene, "Face", body, meshes.Face, content.Paints.For(Colour.White), Vector3.Zero, Vector3.One, FaceDrawnWithin);
        return skinRenderer;
    }

    /// <summary>Stretches an arm (a unit cylinder along y) from the shoulder to the hand, both in the body's frame.</summary>
    public static void PlaceArm(SceneObject arm, Vector3 shoulder, Vector3 hand)
    {
        Vector3 along = hand - shoulder;
        float length = along.Length();
        if (length < 1e-4f) return;
        Vector3 dir = along / length;
        arm.LocalPosition = (shoulder + hand) * 0.5f;
        float dot = Math.Clamp(dir.Y, -1f, 1f);
        Vector3 axis = Vector3.Cross(Vector3.UnitY, dir);
        arm.LocalRotation = axis.LengthSquared() < 1e-8f
            ? (dot > 0f ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI))
            : Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(dot));
        arm.LocalScale = new Vector3(BeanLayout.ArmRadius, length, BeanLayout.ArmRadius);
    }

    private static SceneObject Part(Scene scene, string name, SceneObject parent, Mesh mesh, Material material, Vector3 position, Vector3 scale, float drawnWithin = 0f)
    {
        SceneObject part = scene.CreateObject(name, parent);
        part.LocalPosition = position;
        part.LocalScale = scale;
        MeshRenderer renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        renderer.CastsShadow = false;
        renderer.FadesWhenInTheWay = false;
        renderer.MergesWhenStill = false;
        renderer.DrawnWithin = drawnWithin;
        return part;
    }
}
