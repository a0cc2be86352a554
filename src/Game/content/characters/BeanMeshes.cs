using WobbleRush.Platform.Rendering;

namespace WobbleRush.Game.Content;

/// <summary>
/// The meshes every bean shares: its body, its face, a unit sphere for the small parts and the arm. Body,
/// face and sphere carry coarser versions for beans far down the course, each used while its outline stays
/// within a pixel of the true curve.
/// </summary>
public sealed class BeanMeshes
{
    public Mesh Body { get; } = DetailLevels.Coarsening(BeanMesh.Build(BeanLayout.Radius, BeanLayout.Height, 20), BeanLayout.Radius,
        // The profile keeps more rings than the sides alone would ask: the top's tight curve shows pointed with fewer.
        (BeanMesh.Build(BeanLayout.Radius, BeanLayout.Height, 12, 10), 12), (BeanMesh.Build(BeanLayout.Radius, BeanLayout.Height, 8, 8), 8), (BeanMesh.Build(BeanLayout.Radius, BeanLayout.Height, 6, 6), 6));

    public Mesh Sphere { get; } = Meshes.DetailedSphere(1f, 12, 8);

    /// <summary>
    /// Eyes, pupils and mouth in the body's frame, coloured per vertex: they never move on the body, so a whole
    /// face is one draw instead of five (on a software rasteriser each draw costs as much as a few hundred triangles).
    /// </summary>
    public Mesh Face { get; } = DetailLevels.Coarsening(BeanFace.Build(12, 8), BeanLayout.EyeRadius,
        (BeanFace.Build(8, 5), 8), (BeanFace.Build(6, 4), 6), (BeanFace.Build(4, 3), 4));

    /// <summary>A unit cylinder along y, stretched from shoulder to hand.</summary>
    public Mesh Arm { get; } = Meshes.Cylinder(1f, 1f, 8);
}
