using System.Numerics;
using WobbleRush.Platform.Rendering;

namespace WobbleRush.Game.Content;

/// <summary>A bean's eyes, pupils and mouth as one mesh in the body's frame, each part in its own colour.</summary>
public static class BeanFace
{
    /// <summary>The face with its round parts made of spheres of <paramref name="segments"/> sides and <paramref name="rings"/> rings.</summary>
    public static Mesh Build(int segments, int rings)
    {
        Mesh sphere = Meshes.Sphere(1f, segments, rings);
        var b = new MeshBuilder();
        float eyeY = BeanLayout.EyeHeight - BeanLayout.HalfHeight;
        float faceZ = BeanLayout.Radius * 0.86f;
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            Matrix4x4 eye = Part(new Vector3(side * BeanLayout.EyeSpacing, eyeY, faceZ), new Vector3(BeanLayout.EyeRadius, BeanLayout.EyeRadius * 1.25f, BeanLayout.EyeRadius * 0.6f));
            b.AddMesh(sphere, eye, BeanLayout.EyeWhite);
            b.AddMesh(sphere, Part(new Vector3(0f, 0.1f, 0.7f), new Vector3(0.55f, 0.55f, 0.5f)) * eye, BeanLayout.Pupil);
        }
        b.AddMesh(sphere, Part(new Vector3(0f, BeanLayout.MouthHeight - BeanLayout.HalfHeight, faceZ + 0.02f), new Vector3(0.1f, 0.045f, 0.04f)), BeanLayout.Mouth);
        return b.Build("bean face");
    }

    private static Matrix4x4 Part(Vector3 position, Vector3 scale) => Matrix4x4.CreateScale(scale) * Matrix4x4.CreateTranslation(position);
}
