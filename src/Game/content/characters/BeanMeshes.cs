using WobbleRush.Platform.Rendering;

namespace WobbleRush.Game.Content;

/// <summary>
/// The meshes every bean shares: its body, a unit sphere for the small parts and the arm. Body and sphere
/// carry coarser versions for beans far down the course, each used while its outline stays within a pixel
/// of the true curve.
/// </summary>
public sealed class BeanMeshes
{
    public Mesh Body { get; } = Coarsening(BeanMesh.Build(BeanLayout.Radius, BeanLayout.Height, 20), BeanLayout.Radius,
        (BeanMesh.Build(BeanLayout.Radius, BeanLayout.Height, 12, 8), 12), (BeanMesh.Build(BeanLayout.Radius, BeanLayout.Height, 8, 6), 8), (BeanMesh.Build(BeanLayout.Radius, BeanLayout.Height, 6, 4), 6));

    public Mesh Sphere { get; } = Coarsening(Meshes.Sphere(1f, 12, 8), 1f,
        (Meshes.Sphere(1f, 8, 5), 8), (Meshes.Sphere(1f, 6, 4), 6), (Meshes.Sphere(1f, 4, 3), 4));

    /// <summary>A unit cylinder along y, stretched from shoulder to hand.</summary>
    public Mesh Arm { get; } = Meshes.Cylinder(1f, 1f, 8);

    /// <summary>Hangs each coarser version (with the number of sides round its curve of this radius) under the one before it.</summary>
    private static Mesh Coarsening(Mesh fine, float radius, params (Mesh Mesh, int Segments)[] coarser)
    {
        float acrossPerRadius = 2f * fine.BoundsExtents.Length() / radius;
        Mesh previous = fine;
        foreach (var (mesh, segments) in coarser)
        {
            previous.WithSimpler(mesh, DetailLevels.RoundWithinAPixel(segments, acrossPerRadius));
            previous = mesh;
        }
        return fine;
    }
}
