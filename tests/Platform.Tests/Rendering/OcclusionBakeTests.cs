/*
 * Checks the baked shade that still pieces cast on the surfaces around them. Casters are upright
 * outlines with a bottom and a top height; a bake takes them together, and is then asked for the
 * surface or the shade at a ground point near a given height. Further tests cover the step before
 * that, where a mesh is classified by its footprint and turned into a caster by its world matrix.
 * Most expected values are ranges or comparisons between bakes, so that the shading may be tuned
 * without breaking them.
 */
using System.Numerics;
using WobbleRush.Platform.Rendering;
using WobbleRush.Platform.Rendering.Occlusion;

namespace WobbleRush.Platform.Tests.Rendering;

public class OcclusionBakeTests
{
    /// <summary>A floor slab 20 × 20 m with its top at y = 0.</summary>
    private static readonly OcclusionCaster Floor = Block(Vector2.Zero, new Vector2(10f, 10f), -1f, 0f);

    /// <summary>
    /// Turns half extents into the two half-axis vectors a caster takes. The Y of a ground point is
    /// the world's z, while bottom and top are world heights.
    /// </summary>
    private static OcclusionCaster Block(Vector2 centre, Vector2 half, float bottom, float top, bool round = false) =>
        new(centre, new Vector2(half.X, 0f), new Vector2(0f, half.Y), round, bottom, top);

    private static OcclusionBake Baked(params OcclusionCaster[] still)
    {
        var bake = new OcclusionBake();
        bake.Bake(still);
        return bake;
    }

    [Fact]
    public void A_wall_darkens_the_floor_at_its_foot_and_an_inside_corner_more_fading_out_into_open_floor()
    {
        // A wall along x at z = 0…0.4, 3 m tall, and a second one along z meeting it at x = 4.
        OcclusionBake bake = Baked(Floor, Block(new Vector2(0f, 0.2f), new Vector2(4f, 0.2f), 0f, 3f), Block(new Vector2(4.2f, 3f), new Vector2(0.2f, 3f), 0f, 3f));
        float foot = bake.OcclusionAt(new Vector2(0f, -0.1f), 0f);
        float corner = bake.OcclusionAt(new Vector2(3.9f, 0.5f), 0f);
        float metreOut = bake.OcclusionAt(new Vector2(0f, -1f), 0f);
        float open = bake.OcclusionAt(new Vector2(-5f, -6f), 0f);

        // Open floor must be exactly 0, not merely faint, so the shade has a finite reach.
        Assert.Equal(0f, open);
        Assert.InRange(foot, 0.3f, 0.6f);
        Assert.InRange(metreOut, 0.01f, foot * 0.5f);
        Assert.True(corner > foot * 1.3f, $"corner {corner} vs foot {foot}");
        Assert.Equal(0f, bake.SurfaceAt(new Vector2(0f, -0.1f), 0f), 1);
        Assert.Equal(3f, bake.SurfaceAt(new Vector2(0f, 0.2f), 3f), 1);
        // The wall's own top is open sky, to its very edge, and the floor keeps its shade right up to the wall.
        Assert.Equal(0f, bake.OcclusionAt(new Vector2(0f, 0.2f), 3f));
        // This point lies 3 cm inside the wall's outline. The height passed in picks the answer: 3
        // asks for the wall's top, 0 for the floor beside it, and both must hold at the same spot.
        Assert.Equal(0f, bake.OcclusionAt(new Vector2(0f, 0.03f), 3f));
        Assert.Equal(0f, bake.SurfaceAt(new Vector2(0f, 0.03f), 0f), 1);
        Assert.InRange(bake.OcclusionAt(new Vector2(0f, 0.03f), 0f), foot * 0.9f, 1f);
    }

    [Fact]
    public void Walls_built_end_to_end_darken_their_joint_no_more_than_one_long_wall()
    {
        OcclusionBake whole = Baked(Floor, Block(new Vector2(0f, 0.2f), new Vector2(4f, 0.2f), 0f, 2f));
        OcclusionBake pieces = Baked(Floor, Block(new Vector2(-2f, 0.2f), new Vector2(2f, 0.2f), 0f, 2f), Block(new Vector2(2f, 0.2f), new Vector2(2f, 0.2f), 0f, 2f));
        // The pieces meet at x = 0, so these samples run half a metre to each side of the joint,
        // 0.3 m in front of the wall's face. Shade counted twice there would leave the 0.01
        // margin.
        for (float x = -0.5f; x <= 0.5f; x += 0.25f)
        {
            var at = new Vector2(x, -0.3f);
            Assert.InRange(pieces.OcclusionAt(at, 0f), whole.OcclusionAt(at, 0f) - 0.01f, whole.OcclusionAt(at, 0f) + 0.01f);
        }
    }

    [Theory]
    [InlineData(3f, 0f)] // a bar hanging 3 m up (an arch's crossbar) hides nothing from the floor below it
    [InlineData(0.1f, 0.15f)] // a crate standing just off the floor still shades it
    public void Only_pieces_standing_on_a_surface_shade_it(float bottom, float least)
    {
        OcclusionBake bake = Baked(Floor, Block(new Vector2(0f, 0f), new Vector2(1f, 0.3f), bottom, bottom + 0.8f));
        // When least is 0 the range shrinks to 0…0, which demands no shade at all; otherwise any
        // shade from least up will do.
        Assert.InRange(bake.OcclusionAt(new Vector2(0f, -0.45f), 0f), least, least == 0f ? 0f : 1f);
        // Under the hanging bar the surface is still the floor's top.
        if (bottom > 1f) Assert.Equal(0f, bake.SurfaceAt(new Vector2(0f, 0f), 3f), 1);
    }

    [Fact]
    public void A_round_pillar_shades_an_even_ring_not_a_square()
    {
        OcclusionBake round = Baked(Floor, Block(Vector2.Zero, new Vector2(1f, 1f), 0f, 3f, round: true));
        OcclusionBake square = Baked(Floor, Block(Vector2.Zero, new Vector2(1f, 1f), 0f, 3f));
        // The corner of the bounding square is open floor beside a round pillar, the pillar's top beside a square one.
        var corner = new Vector2(0.8f, 0.8f);
        // The corner is about 1.13 m from the centre: outside the round pillar's radius of 1,
        // inside the square's half extent of 1.
        Assert.Equal(0f, round.SurfaceAt(corner, 3f), 1);
        Assert.Equal(3f, square.SurfaceAt(corner, 3f), 1);
        // Starting from the far ends of the shade's range lets the first sample replace both
        // values.
        float least = 1f, most = 0f;
        for (int k = 0; k < 24; k++)
        {
            float bearing = k * MathF.Tau / 24f;
            // The ring runs 0.35 m outside the pillar, sampled every 15 degrees. A square outline
            // would come nearer to it on the diagonals and spread the values.
            float o = round.OcclusionAt(new Vector2(MathF.Cos(bearing), MathF.Sin(bearing)) * 1.35f, 0f);
            least = MathF.Min(least, o);
            most = MathF.Max(most, o);
        }
        Assert.InRange(least, 0.05f, 1f);
        Assert.True(most - least < 0.07f, $"ring from {least} to {most}");
    }

    [Fact]
    public void Nothing_still_bakes_an_empty_grid()
    {
        OcclusionBake bake = Baked();
        Assert.Equal(0, bake.Width);
        // A grid without cells must still answer a query, with no shade.
        Assert.Equal(0f, bake.OcclusionAt(Vector2.Zero, 0f));
    }

    [Theory]
    [InlineData("box", "Box")]
    [InlineData("cylinder", "Round")]
    [InlineData("sphere", "Round")]
    [InlineData("wedge", "Other")]
    [InlineData("bevelled rail", "Box")]
    [InlineData("rounded drum", "Round")]
    public void Footprints_are_read_from_the_vertices(string mesh, string expected)
    {
        // The bevelled and rounded shapes must land in the same class as their plain forms
        // although they have many more vertices. The class is compared by its name, so renaming
        // one breaks these rows.
        Mesh m = mesh switch
        {
            "box" => Meshes.Box(new Vector3(2f, 1f, 0.3f)),
            "cylinder" => Meshes.Cylinder(0.5f, 2f),
            "sphere" => Meshes.Sphere(0.5f, 16, 10),
            "bevelled rail" => Meshes.RoundedBox(new Vector3(6f, 0.8f, 0.3f), Vector2.One, 0.15f),
            "rounded drum" => Meshes.RoundedCylinder(1f, 0.6f, 0.1f),
            _ => Meshes.Wedge(new Vector3(2f, 1f, 3f)),
        };
        Assert.Equal(expected, Footprints.Classify(m).ToString());
    }

    [Fact]
    public void A_piece_turned_about_the_vertical_keeps_its_turned_outline_and_a_leaning_one_casts_none()
    {
        Mesh box = Meshes.Box(new Vector3(4f, 2f, 0.4f));
        Matrix4x4 turned = Matrix4x4.CreateRotationY(MathF.PI / 4f) * Matrix4x4.CreateTranslation(1f, 1f, 2f);
        OcclusionCaster caster = OcclusionCaster.From(box, FootprintShape.Box, turned)!.Value;
        // The box is 2 m tall about its own centre and is raised by 1 m, so it stands from 0 to 2.
        Assert.Equal(0f, caster.Bottom, 4);
        Assert.Equal(2f, caster.Top, 4);
        // The angle is negated because CreateRotationY carries +x towards -z, while a plane
        // rotation by the same angle carries +x towards +y, which stands for z here. The point is
        // 1.8 m along the 2 m half length, at about (2.27, 0.73).
        Vector2 alongLength = new Vector2(1f, 2f) + Vector2.Transform(new Vector2(1.8f, 0f), Matrix3x2.CreateRotation(-MathF.PI / 4f));
        Assert.True(caster.Covers(alongLength));
        Assert.False(caster.Covers(new Vector2(1f + 1.8f, 2f))); // inside the unturned box, outside the turned one
        // A tilt about x leaves the sides no longer upright, so no outline with one bottom and one
        // top describes the piece.
        Assert.Null(OcclusionCaster.From(box, FootprintShape.Box, Matrix4x4.CreateRotationX(0.4f)));
    }
}
