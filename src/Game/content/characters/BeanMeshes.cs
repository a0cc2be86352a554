using WobbleRush.Platform.Rendering;

namespace WobbleRush.Game.Content;

/// <summary>The meshes every bean shares: its body, a unit sphere for the small parts and the arm.</summary>
public sealed class BeanMeshes
{
    public Mesh Body { get; } = BeanMesh.Build(BeanLayout.Radius, BeanLayout.Height, 20);

    public Mesh Sphere { get; } = Meshes.Sphere(1f, 12, 8);

    /// <summary>A unit cylinder along y, stretched from shoulder to hand.</summary>
    public Mesh Arm { get; } = Meshes.Cylinder(1f, 1f, 8);
}
