using WobbleRush.Platform.Rendering;

namespace WobbleRush.Game.Content;

/// <summary>The meshes every bean shares: its body and a unit sphere for the small parts.</summary>
public sealed class BeanMeshes
{
    public Mesh Body { get; } = BeanMesh.Build(BeanLayout.Radius, BeanLayout.Height, 20);

    public Mesh Sphere { get; } = Meshes.Sphere(1f, 12, 8);
}
