using WobbleRush.Platform.Rendering;

namespace WobbleRush.Game.Content;

/// <summary>
/// The meshes every bean shares: its body, a unit sphere for the small parts and the arm. Body and sphere
/// carry coarser versions for beans far down the course, each used while its outline stays within a pixel
/// of the true curve.
/// </summary>
public sealed class BeanMeshes
{
    public Mesh Body { get; } = DetailLevels.Coarsening(BeanMesh.Build(BeanLayout.Radius, BeanLayout.Height, 20), BeanLayout.Radius,
        (BeanMesh.Build(BeanLayout.Radius, BeanLayout.Height, 12, 8), 12), (BeanMesh.Build(BeanLayout.Radius, BeanLayout.Height, 8, 6), 8), (BeanMesh.Build(BeanLayout.Radius, BeanLayout.Height, 6, 4), 6));

    public Mesh Sphere { get; } = Meshes.DetailedSphere(1f, 12, 8);

    /// <summary>A unit cylinder along y, stretched from shoulder to hand.</summary>
    public Mesh Arm { get; } = Meshes.Cylinder(1f, 1f, 8);
}
