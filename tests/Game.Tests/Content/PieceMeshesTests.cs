/*
 * Checks the meshes PieceMeshes makes, vertex by vertex and without drawing them. The first class
 * compares a unit box made for a stretched parent with a rounded box made at the final size. The
 * second follows the chain of simpler versions linked by Simpler and checks its shape, its
 * switching sizes and its texture mapping. There, Make turns a case's name into a mesh, so the
 * names in Pieces and in its switch must match exactly.
 */
using System.Numerics;
using WobbleRush.Game.Content;
using WobbleRush.Platform.Rendering;

namespace WobbleRush.Game.Tests.Content;

public class PieceMeshesTests
{
    [Fact]
    public void A_box_drawn_under_a_stretched_parent_shows_the_rounding_of_its_stretched_size()
    {
        var stretch = new Vector3(6f, 2f, 0.5f);
        Mesh unit = new PieceMeshes().Box(Vector3.One, stretch: stretch);
        // The radius is taken from 0.5, the thinnest side of the stretched box.
        Mesh expected = Meshes.RoundedBox(stretch, Vector2.One, PieceMeshes.EdgeRadius(0.5f));

        // The loop pairs vertices by index, so both meshes must have the same number of them in
        // the same order.
        Assert.Equal(expected.VertexCount, unit.VertexCount);
        for (int i = 0; i < unit.VertexCount; i++)
        {
            Vector3 drawn = unit.Positions[i] * stretch;
            // Normals go through a stretch by its inverse.
            Vector3 normal = Vector3.Normalize(unit.Normals[i] / stretch);
            Assert.True(Vector3.Distance(expected.Positions[i], drawn) < 1e-4f, $"vertex {i}: {drawn}, expected {expected.Positions[i]}");
            Assert.True(Vector3.Distance(expected.Normals[i], normal) < 1e-4f, $"normal {i}: {normal}, expected {expected.Normals[i]}");
        }
    }
}

public class PieceDetailTests
{
    public static TheoryData<string> Pieces => new() { "floor slab", "door leaf", "rail printed at the top's scale", "bumper", "stretched wall" };

    private static Mesh Make(string piece)
    {
        var pieces = new PieceMeshes();
        return piece switch
        {
            "floor slab" => pieces.Box(new Vector3(14f, 1f, 20f), new Vector2(2f, 3f), BoxFaces.PositiveZ),
            "door leaf" => pieces.Box(new Vector3(1.1f, 2.7f, 0.24f)),
            "rail printed at the top's scale" => pieces.Box(new Vector3(0.4f, 1f, 12f), new Vector2(1f, 6f), BoxFaces.PositiveZ | BoxFaces.NegativeZ, texturing: BoxTexturing.KeepTopScale),
            "bumper" => pieces.Cylinder(0.8f, 1.2f, 24),
            "stretched wall" => pieces.Box(Vector3.One, stretch: new Vector3(6f, 2f, 0.5f)),
            _ => throw new ArgumentException(piece),
        };
    }

    [Theory]
    [MemberData(nameof(Pieces))]
    public void Far_versions_keep_the_shape_and_end_square_edged(string piece)
    {
        Mesh mesh = Make(piece);
        Assert.NotNull(mesh.Simpler);
        // Starts at infinity so that the first step passes with any finite size; after that each
        // SimplerBelow must be smaller than the last.
        float below = float.PositiveInfinity;
        for (Mesh m = mesh; m.Simpler is { } simpler; m = simpler)
        {
            Assert.True(simpler.TriangleCount < m.TriangleCount, $"{simpler} is no simpler than {m}");
            Assert.True(m.SimplerBelow < below, "each step down is taken at a smaller size than the one before");
            below = m.SimplerBelow;
            // Equal bounds mean that a piece neither shrinks nor shifts when a simpler version
            // takes over.
            Assert.True(Vector3.Distance(m.BoundsMin, simpler.BoundsMin) < 1e-4f && Vector3.Distance(m.BoundsMax, simpler.BoundsMax) < 1e-4f, "the bounds stay");
        }
        Mesh last = mesh;
        while (last.Simpler != null) last = last.Simpler;
        // Square-edged: every vertex sits on a face of the bounds (a box's corners and face centres, a cylinder's rims and caps).
        foreach (Vector3 p in last.Positions)
        {
            // Distances from the vertex to the lower and upper bounds; a component near 0 means
            // the vertex lies on that face.
            Vector3 low = p - last.BoundsMin, high = last.BoundsMax - p;
            // Top and bottom are tried first for both shapes. Failing that, a cylinder vertex must
            // be 0.8 from the axis, the radius Make gives the bumper, and a box vertex must lie on
            // an X or Z face. A vertex left on a rounded corner can lie inside all of these planes
            // and fail.
            bool onFace = MathF.Min(MathF.Abs(low.Y), MathF.Abs(high.Y)) < 1e-4f || (piece == "bumper"
                ? MathF.Abs(new Vector2(p.X, p.Z).Length() - 0.8f) < 1e-4f
                : MathF.Min(MathF.Min(MathF.Abs(low.X), MathF.Abs(high.X)), MathF.Min(MathF.Abs(low.Z), MathF.Abs(high.Z))) < 1e-4f);
            Assert.True(onFace, $"{p} is off the plain shape");
        }
    }

    [Fact]
    public void The_square_edged_box_prints_its_texture_as_the_rounded_one_does()
    {
        Mesh rail = Make("rail printed at the top's scale");
        // Two steps down the chain, so this piece must have at least two simpler versions.
        Mesh plain = rail.Simpler!.Simpler!;
        // On the flat middle of a face both map texture the same way: compare the vertices they share (the
        // centres of the square ends, which meet the next piece).
        int shared = 0;
        for (int i = 0; i < plain.VertexCount; i++)
        {
            Vector3 p = plain.Positions[i], n = plain.Normals[i];
            int nearest = -1;
            float best = float.MaxValue;
            for (int j = 0; j < rail.VertexCount; j++)
            {
                // Vertices of different faces can share a position but not a texture coordinate,
                // so only those facing the same way, within about 0.8 degrees, are candidates.
                if (Vector3.Dot(rail.Normals[j], n) < 0.9999f) continue;
                float d = Vector3.DistanceSquared(rail.Positions[j], p);
                if (d < best) (best, nearest) = (d, j);
            }
            // The distance is squared, so 1e-6 means 0.001 apart. Vertices with no counterpart on
            // the rounded mesh are skipped, not failed.
            if (nearest < 0 || best > 1e-6f) continue;
            shared++;
            Assert.True(Vector2.Distance(plain.Uvs[i], rail.Uvs[nearest]) < 1e-3f, $"uv at {p}: {plain.Uvs[i]} against {rail.Uvs[nearest]}");
        }
        // Without a minimum, the test would pass even if no vertices had been compared.
        Assert.True(shared >= 2, $"only {shared} shared vertices");
    }
}
