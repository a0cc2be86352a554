/*
 * Checks the geometry of rounded boxes and cylinders. One test runs over a table of named shapes
 * and examines each mesh triangle by triangle: closed surface, winding, normals, and staying
 * within the plain shape. The others compare a rounded box with the plain one of the same size,
 * measure how densely its sides print the texture, and look at the edges of a face left flush.
 * Shapes are centred on the origin and convex, which lets the direction from the origin stand for
 * outward throughout.
 */
using System.Numerics;
using WobbleRush.Platform.Rendering;

namespace WobbleRush.Platform.Tests.Rendering;

public class RoundedMeshTests
{
    /// <summary>
    /// Slack for float rounding, used for positions, normal lengths and texture coordinates alike.
    /// </summary>
    private const float Tolerance = 1e-4f;

    /// <summary>
    /// Each name is a key into both Make and Inside; a name missing from either throws
    /// ArgumentException, so a new shape needs an entry in all three.
    /// </summary>
    public static TheoryData<string> Shapes => new()
    {
        "cube", "door leaf", "floor slab, flush at both ends", "post, flush below", "radius past half the thinnest side",
        "cylinder", "flat disc", "cylinder all rim",
    };

    /// <summary>
    /// Covers the awkward cases besides the plain ones: faces left flush, a single segment, and
    /// radii too large for the piece, such as 0.5 on a box 0.3 thick, which must still give a sound
    /// mesh.
    /// </summary>
    private static Mesh Make(string shape) => shape switch
    {
        "cube" => Meshes.RoundedBox(new Vector3(1f), Vector2.One, 0.15f),
        "door leaf" => Meshes.RoundedBox(new Vector3(1.1f, 2.7f, 0.24f), Vector2.One, 0.06f, segments: 3),
        "floor slab, flush at both ends" => Meshes.RoundedBox(new Vector3(14f, 1f, 20f), new Vector2(2f, 3f), 0.15f, BoxFaces.PositiveZ | BoxFaces.NegativeZ),
        "post, flush below" => Meshes.RoundedBox(new Vector3(0.2f, 3.8f, 0.5f), Vector2.One, 0.05f, BoxFaces.NegativeY | BoxFaces.PositiveX, segments: 1),
        "radius past half the thinnest side" => Meshes.RoundedBox(new Vector3(2f, 0.3f, 1f), Vector2.One, 0.5f, BoxFaces.NegativeX),
        "cylinder" => Meshes.RoundedCylinder(0.6f, 1.6f, 0.12f, 24),
        "flat disc" => Meshes.RoundedCylinder(7.2f, 0.6f, 0.12f, 40),
        "cylinder all rim" => Meshes.RoundedCylinder(0.5f, 0.5f, 1f, 16, 3),
        _ => throw new ArgumentException(shape),
    };

    /// <summary>The plain shape a rounded one must stay inside.</summary>
    private static bool Inside(string shape, Vector3 p) => shape switch
    {
        "cube" => InBox(p, new Vector3(0.5f)),
        "door leaf" => InBox(p, new Vector3(0.55f, 1.35f, 0.12f)),
        "floor slab, flush at both ends" => InBox(p, new Vector3(7f, 0.5f, 10f)),
        "post, flush below" => InBox(p, new Vector3(0.1f, 1.9f, 0.25f)),
        "radius past half the thinnest side" => InBox(p, new Vector3(1f, 0.15f, 0.5f)),
        "cylinder" => InCylinder(p, 0.6f, 0.8f),
        "flat disc" => InCylinder(p, 7.2f, 0.3f),
        "cylinder all rim" => InCylinder(p, 0.5f, 0.25f),
        _ => throw new ArgumentException(shape),
    };

    private static bool InBox(Vector3 p, Vector3 half) => MathF.Abs(p.X) <= half.X + Tolerance && MathF.Abs(p.Y) <= half.Y + Tolerance && MathF.Abs(p.Z) <= half.Z + Tolerance;

    /// <summary>
    /// Compares squared distances from the y axis, so no root is needed. The argument half is half
    /// the height: a cylinder 1.6 tall passes 0.8.
    /// </summary>
    private static bool InCylinder(Vector3 p, float radius, float half) => p.X * p.X + p.Z * p.Z <= (radius + Tolerance) * (radius + Tolerance) && MathF.Abs(p.Y) <= half + Tolerance;

    [Theory]
    [MemberData(nameof(Shapes))]
    public void A_rounded_piece_is_closed_faces_outward_and_stays_inside_its_plain_shape(string shape)
    {
        Mesh mesh = Make(shape);
        // Vertices at one spot may be stored several times with different normals or texture
        // coordinates. Edges are therefore compared by welded ids; by raw index, such a seam would
        // look like a hole.
        int[] weld = Weld(mesh.Positions);
        ReadOnlySpan<ushort> idx = mesh.Indices;
        // Counts how often each edge is walked in each direction, keyed by its from and to ids.
        var directed = new Dictionary<(int, int), int>();
        for (int t = 0; t < idx.Length; t += 3)
        {
            Vector3 a = mesh.Positions[idx[t]], b = mesh.Positions[idx[t + 1]], c = mesh.Positions[idx[t + 2]];
            // Counter-clockwise seen from outside: in this left-handed world the numeric cross product points in.
            Vector3 inward = Vector3.Cross(b - a, c - a);
            // The cross product's length is twice the triangle's area, so a value near zero means
            // a sliver or a repeated corner. It must be ruled out before the vector is normalised
            // below.
            Assert.True(inward.Length() > 1e-9f, $"{shape}: triangle {t / 3} is degenerate");
            Vector3 centroid = (a + b + c) / 3f;
            // The centroid is used as the outward direction, so a correctly wound triangle gives a
            // negative product.
            Assert.True(Vector3.Dot(inward, centroid) < 0f, $"{shape}: triangle {t / 3} at {centroid} faces inward");
            Vector3 smooth = mesh.Normals[idx[t]] + mesh.Normals[idx[t + 1]] + mesh.Normals[idx[t + 2]];
            // The sum of the three vertex normals gives their mean direction. It may lean up to 35
            // degrees from the flat face, which leaves room for coarse rounding but catches
            // normals that belong to another face.
            Assert.True(Vector3.Dot(-Vector3.Normalize(inward), Vector3.Normalize(smooth)) > MathF.Cos(35f * MathF.PI / 180f), $"{shape}: triangle {t / 3} at {centroid} disagrees with its vertex normals");
            for (int e = 0; e < 3; e++)
            {
                // The remainder closes the loop: the edges run 0 to 1, 1 to 2 and 2 to 0.
                var edge = (weld[idx[t + e]], weld[idx[t + (e + 1) % 3]]);
                directed[edge] = directed.GetValueOrDefault(edge) + 1;
            }
        }
        // Closed and consistently wound: every edge is used once each way.
        foreach (var ((from, to), count) in directed)
        {
            // A hole leaves the reverse count at 0, while a flipped or doubled triangle walks an
            // edge twice the same way.
            Assert.True(count == 1 && directed.GetValueOrDefault((to, from)) == 1, $"{shape}: edge {mesh.Positions[from]} → {mesh.Positions[to]} is used {count} times, its reverse {directed.GetValueOrDefault((to, from))}");
        }
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            Vector3 p = mesh.Positions[i], n = mesh.Normals[i];
            Assert.InRange(n.Length(), 1f - Tolerance, 1f + Tolerance);
            Assert.True(Vector3.Dot(n, p) > 0f, $"{shape}: the normal at {p} points inward");
            Assert.True(Inside(shape, p), $"{shape}: {p} sticks out of the plain shape");
        }
    }

    [Fact]
    public void A_rounded_box_fills_its_size_and_prints_the_plain_boxs_texture_on_its_flat_faces()
    {
        var size = new Vector3(6f, 1f, 3f);
        var scale = new Vector2(3f, 2f);
        Mesh plain = Meshes.Box(size, scale), rounded = Meshes.RoundedBox(size, scale, 0.2f);

        // Rounding only cuts edges away, so the flat middles must still touch the full size on
        // every side.
        Assert.Equal(plain.BoundsMin, rounded.BoundsMin);
        Assert.Equal(plain.BoundsMax, rounded.BoundsMax);
        int flat = 0;
        for (int i = 0; i < rounded.VertexCount; i++)
        {
            Vector3 n = rounded.Normals[i];
            // Keeps only vertices whose normal lies along one axis. The absolute parts of a unit
            // normal add up to 1 only then: (0.6, 0.8, 0) gives 1.4 and is skipped as part of a
            // rounded edge.
            if (MathF.Abs(MathF.Abs(n.X + n.Y + n.Z) - 1f) > 1e-6f || MathF.Abs(n.X) + MathF.Abs(n.Y) + MathF.Abs(n.Z) > 1f + 1e-6f) continue;
            flat++;
            Vector2 expected = PlainUv(plain, rounded.Positions[i], n);
            Assert.True(Vector2.Distance(expected, rounded.Uvs[i]) < Tolerance, $"at {rounded.Positions[i]} facing {n}: {rounded.Uvs[i]}, the plain box has {expected}");
        }
        // Six faces with four corners each make 24. The count also keeps the loop from passing
        // because it skipped everything.
        Assert.True(flat >= 24, "every face keeps a flat middle");
    }

    [Fact]
    public void Sides_can_print_the_texture_at_the_size_the_top_prints_it()
    {
        // The top repeats 3 times over 6 m along x (0.5 a metre) and 2 times over 3 m along z (2/3 a metre).
        var size = new Vector3(6f, 1f, 3f);
        // A side uses, in both directions, the rate of the top axis it runs along: sides facing z
        // run along x and get 0.5 a metre, sides facing x run along z and get 2/3.
        Mesh mesh = Meshes.RoundedBox(size, new Vector2(3f, 2f), 0.2f, texturing: BoxTexturing.KeepTopScale);

        (Vector3 Normal, float AcrossPerMetre, float UpPerMetre)[] faces =
        [
            (Vector3.UnitY, 0.5f, 2f / 3f),
            (Vector3.UnitZ, 0.5f, 0.5f),
            (-Vector3.UnitZ, 0.5f, 0.5f),
            (Vector3.UnitX, 2f / 3f, 2f / 3f),
            (-Vector3.UnitX, 2f / 3f, 2f / 3f),
        ];
        foreach (var (normal, across, up) in faces)
        {
            Vector3 min = new(float.MaxValue), max = new(float.MinValue);
            Vector2 uvMin = new(float.MaxValue), uvMax = new(float.MinValue);
            for (int i = 0; i < mesh.VertexCount; i++)
            {
                // An exact match leaves just the flat middle, so the extents are smaller than the
                // box: the top's is 6 - 2 * 0.2 = 5.6 m along x, printing 2.8 repeats. Dividing
                // one by the other still gives 0.5 a metre.
                if (mesh.Normals[i] != normal) continue;
                min = Vector3.Min(min, mesh.Positions[i]);
                max = Vector3.Max(max, mesh.Positions[i]);
                uvMin = Vector2.Min(uvMin, mesh.Uvs[i]);
                uvMax = Vector2.Max(uvMax, mesh.Uvs[i]);
            }
            Vector3 extent = max - min;
            // Across a side runs the horizontal axis; up it runs y (the top's second axis is z).
            float acrossMetres = normal.X != 0f ? extent.Z : extent.X;
            float upMetres = normal.Y != 0f ? extent.Z : extent.Y;
            Vector2 uvExtent = uvMax - uvMin;
            Assert.Equal(across, uvExtent.X / acrossMetres, 3);
            Assert.Equal(up, uvExtent.Y / upMetres, 3);
        }
    }

    [Fact]
    public void Edges_of_a_flush_face_stay_square_so_pieces_laid_end_to_end_show_no_groove()
    {
        var size = new Vector3(4f, 1f, 6f);
        Mesh open = Meshes.RoundedBox(size, Vector2.One, 0.2f);
        Mesh flush = Meshes.RoundedBox(size, Vector2.One, 0.2f, BoxFaces.PositiveZ);

        // With a radius of 0.2 the flat end face stops at y = 0.3, well under the 0.4 allowed
        // here.
        Assert.True(HighestAtFarEnd(open) < 0.5f - 0.1f, "an open end rounds its top edge down");
        Assert.Equal(0.5f, HighestAtFarEnd(flush), 4);
        // The flush end's top edge is square all the way across, bar the rounded side edges.
        Assert.Contains(flush.Positions.ToArray(), p => MathF.Abs(p.X - (2f - 0.2f)) < Tolerance && MathF.Abs(p.Y - 0.5f) < Tolerance && MathF.Abs(p.Z - 3f) < Tolerance);
    }

    private static float HighestAtFarEnd(Mesh mesh)
    {
        float highest = float.MinValue;
        foreach (Vector3 p in mesh.Positions)
        {
            // Looks only at vertices in the end plane z = 3, half of the 6 m length; those on the
            // rounding lie short of it.
            if (MathF.Abs(p.Z - 3f) < Tolerance) highest = MathF.Max(highest, p.Y);
        }
        return highest;
    }

    /// <summary>The plain box's texture coordinate at a point on its face facing <paramref name="normal"/>.</summary>
    private static Vector2 PlainUv(Mesh plain, Vector3 p, Vector3 normal)
    {
        // The plain box's vertices on this face, found by their exact normal; the first serves as
        // the origin for the interpolation.
        var corners = new List<int>();
        for (int i = 0; i < plain.VertexCount; i++)
        {
            if (plain.Normals[i] == normal) corners.Add(i);
        }
        Vector3 c0 = plain.Positions[corners[0]];
        Vector2 uv0 = plain.Uvs[corners[0]];
        Vector2 uv = uv0;
        foreach (int k in corners.Skip(1))
        {
            Vector3 d = plain.Positions[k] - c0;
            // Corners one edge away from the first span the face's two directions.
            if ((MathF.Abs(d.X) > 0f ? 1 : 0) + (MathF.Abs(d.Y) > 0f ? 1 : 0) + (MathF.Abs(d.Z) > 0f ? 1 : 0) != 1) continue;
            // The dot product over the squared length is the fraction of the edge covered: 1.5 m
            // along a 6 m edge adds a quarter of that edge's texture change. The diagonal corner
            // is left out, as it would count both directions again.
            uv += Vector3.Dot(p - c0, d) / d.LengthSquared() * (plain.Uvs[k] - uv0);
        }
        return uv;
    }

    /// <summary>
    /// Gives each position the id of the first earlier one within 1e-5 (squared, 1e-10), or its own
    /// index if there is none. Every pair may be compared, which is fine for meshes of this size.
    /// </summary>
    private static int[] Weld(ReadOnlySpan<Vector3> positions)
    {
        var ids = new int[positions.Length];
        for (int i = 0; i < positions.Length; i++)
        {
            ids[i] = i;
            for (int j = 0; j < i; j++)
            {
                if (Vector3.DistanceSquared(positions[i], positions[j]) < 1e-10f)
                {
                    // Takes the match's id rather than its index, so a whole group shares the id
                    // of its first member.
                    ids[i] = ids[j];
                    break;
                }
            }
        }
        return ids;
    }
}
