using System.Numerics;

namespace WobbleRush.Platform.Navigation;

public sealed partial class NavSurface
{
    // Drawn a little above the ground so the lines are not hidden in it.
    private const float OutlineLift = 0.05f;

    private (Vector3 From, Vector3 To)[]? outline;

    /// <summary>The cell edges where the surface ends (walls, ledges, steps too high), each at the height of its cell.</summary>
    public IReadOnlyList<(Vector3 From, Vector3 To)> Outline => outline ??= TraceOutline();

    private (Vector3 From, Vector3 To)[] TraceOutline()
    {
        var lines = new List<(Vector3 From, Vector3 To)>();
        float half = CellSize * 0.5f;
        for (int node = 0; node < CellCount; node++)
        {
            float x = CentreX(node), z = CentreZ(node);
            for (int side = 0; side < GridDirections.Sides; side++)
            {
                if (Link(node, side) >= 0) continue;
                float ex = GridDirections.StepX[side] * half, ez = GridDirections.StepZ[side] * half;
                // The edge runs across the side's direction, through the middle of that side.
                var from = new Vector3(x + ex - ez, 0f, z + ez - ex);
                var to = new Vector3(x + ex + ez, 0f, z + ez + ex);
                from.Y = HeightAt(node, from.X, from.Z) + OutlineLift;
                to.Y = HeightAt(node, to.X, to.Z) + OutlineLift;
                lines.Add((from, to));
            }
        }
        return lines.ToArray();
    }
}
