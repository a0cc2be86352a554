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

        float eyeY = BeanLayout.EyeHeight - BeanLayout.HalfHeight;
        float faceZ = BeanLayout.Radius * 0.86f;
        foreach (float side in stackalloc[] { -1f, 1f })
        {
            string suffix = side < 0 ? "L" : "R";
            SceneObject eye = Part(scene, "Eye" + suffix, body, meshes.Sphere, content.Paints.For(BeanLayout.EyeWhite),
                new Vector3(side * BeanLayout.EyeSpacing, eyeY, faceZ), new Vector3(BeanLayout.EyeRadius, BeanLayout.EyeRadius * 1.25f, BeanLayout.EyeRadius * 0.6f));
            Part(scene, "Pupil" + suffix, eye, meshes.Sphere, content.Paints.For(BeanLayout.Pupil),
                new Vector3(0f, 0.1f, 0.7f), new Vector3(0.55f, 0.55f, 0.5f));
            Part(scene, side < 0 ? BeanParts.LeftHand : BeanParts.RightHand, body, meshes.Sphere, content.Paints.For(BeanLayout.Glove),
                new Vector3(side * BeanLayout.HandSpread, BeanLayout.HandHeight - BeanLayout.HalfHeight, 0f), new Vector3(BeanLayout.HandRadius));
            Part(scene, side < 0 ? BeanParts.LeftFoot : BeanParts.RightFoot, figure, meshes.Sphere, content.Paints.For(BeanLayout.Shoe),
                new Vector3(side * BeanLayout.FootSpread, BeanLayout.FootRadius * 0.5f, 0.05f), new Vector3(BeanLayout.FootRadius, BeanLayout.FootRadius * 0.6f, BeanLayout.FootRadius * 1.4f));
        }
        Part(scene, "Mouth", body, meshes.Sphere, content.Paints.For(BeanLayout.Mouth),
            new Vector3(0f, BeanLayout.MouthHeight - BeanLayout.HalfHeight, faceZ + 0.02f), new Vector3(0.1f, 0.045f, 0.04f));
        return skinRenderer;
    }

    private static SceneObject Part(Scene scene, string name, SceneObject parent, Mesh mesh, Material material, Vector3 position, Vector3 scale)
    {
        SceneObject part = scene.CreateObject(name, parent);
        part.LocalPosition = position;
        part.LocalScale = scale;
        MeshRenderer renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        renderer.CastsShadow = false;
        renderer.FadesWhenInTheWay = false;
        return part;
    }
}
