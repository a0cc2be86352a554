/*
 * Checks how a mesh's drawn version is chosen from its size on screen, and how far copies of
 * static batches are chosen and built. A mesh can link to a simpler one with a pixel size below
 * which that one takes over, and Choose follows these links. Other tests check the sizes fed into
 * that choice: pixels per metre from the camera, pixels across from the bounds. The batch tests
 * turn the same idea into distances.
 */
using System.Numerics;
using WobbleRush.Platform.Rendering;
using WobbleRush.Platform.Rendering.Gpu;

namespace WobbleRush.Platform.Tests.Rendering;

public class DetailLevelsTests
{
    /// <summary>
    /// The three are linked from fine to coarse: under 60 px Middle replaces Fine, and under 20 px
    /// Coarse replaces Middle. Static fields are set in the order written, so each simpler mesh
    /// must stand above the one that links to it.
    /// </summary>
    private static readonly Mesh Coarse = Meshes.Sphere(1f, 4, 3);
    private static readonly Mesh Middle = Meshes.Sphere(1f, 8, 5).WithSimpler(Coarse, 20f);
    private static readonly Mesh Fine = Meshes.Sphere(1f, 16, 10).WithSimpler(Middle, 60f);

    /// <summary>
    /// A size equal to a step still gets the finer mesh. Null means nothing is drawn, as for a size
    /// of 1 px or less, and an infinite size gives the finest.
    /// </summary>
    public static TheoryData<string, float, string?> Choices => new()
    {
        { "large on screen", 500f, "fine" },
        { "just at the first step", 60f, "fine" },
        { "just under the first step", 59.9f, "middle" },
        { "under both steps", 10f, "coarse" },
        { "a speck", 1f, null },
        { "no size at all", 0f, null },
        { "eye inside the bounds", float.PositiveInfinity, "fine" },
    };

    [Theory]
    [MemberData(nameof(Choices))]
    public void The_drawn_version_follows_the_size_on_screen(string _, float pixels, string? expected)
    {
        Mesh? chosen = DetailLevels.Choose(Fine, pixels);
        // Compares by reference, since the question is which of the three mesh objects came back.
        Assert.Equal(expected, chosen == Fine ? "fine" : chosen == Middle ? "middle" : chosen == Coarse ? "coarse" : null);
    }

    [Fact]
    public void A_mesh_without_a_simpler_version_is_drawn_as_it_is_until_it_is_a_speck()
    {
        Mesh plain = Meshes.Box(Vector3.One);
        Assert.Same(plain, DetailLevels.Choose(plain, 2f));
        Assert.Null(DetailLevels.Choose(plain, 1f));
    }

    /// <summary>
    /// Distance is taken to the nearest point of the bounds: a centre at 10.5 with half size 0.5
    /// gives 10. The flat patch is 2 m long, so it spans 2 · 600 / 10 = 120 px. An eye inside the
    /// bounds has no distance to divide by, so the size is infinite.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, float> Sizes => new()
    {
        // A 1 m cube's diagonal is √3 m: at 10 m with 600 px per metre it spans 60√3 px.
        { "in front", new Vector3(0f, 0f, 10.5f), new Vector3(0.5f), 60f * MathF.Sqrt(3f) },
        { "behind the camera, as far", new Vector3(0f, 0f, -10.5f), new Vector3(0.5f), 60f * MathF.Sqrt(3f) },
        { "flat patch", new Vector3(0f, 0f, 10f), new Vector3(1f, 0f, 0f), 120f },
        { "zero size", new Vector3(0f, 0f, 10f), Vector3.Zero, 0f },
        { "eye inside", Vector3.Zero, new Vector3(0.5f), float.PositiveInfinity },
    };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Size_on_screen_is_the_diagonal_at_the_nearest_point(string _, Vector3 centre, Vector3 extents, float expected)
    {
        float pixels = DetailLevels.PixelsAcross(centre, extents, Vector3.Zero, 600f);
        if (float.IsInfinity(expected)) Assert.True(float.IsPositiveInfinity(pixels));
        else Assert.Equal(expected, pixels, 0.01f);
    }

    [Fact]
    public void Pixels_per_metre_follow_the_screen_height_and_the_field_of_view()
    {
        // 90° vertical: one metre at one metre spans half the screen height.
        Assert.Equal(360f, DetailLevels.PixelsPerMetre(90f, 720), 0.01f);
        // A narrower field of view magnifies, so a metre covers more pixels.
        Assert.True(DetailLevels.PixelsPerMetre(40f, 720) > DetailLevels.PixelsPerMetre(60f, 720));
    }

    [Fact]
    public void A_round_shape_of_more_sides_keeps_its_outline_at_larger_sizes()
    {
        // A hexagon strays 13 % of its radius from the circle: within a pixel up to a radius of 7.5 px.
        Assert.Equal(2f * 7.46f, DetailLevels.RoundWithinAPixel(6, 2f), 0.05f);
        // The outline strays by 1 − cos(180° / sides) of the radius: 0.134 for 6 sides, and 1 /
        // 0.134 ≈ 7.46. More sides stray less, so they hold up to larger sizes.
        Assert.True(DetailLevels.RoundWithinAPixel(12, 2f) > DetailLevels.RoundWithinAPixel(8, 2f));
    }

    [Fact]
    public void A_simpler_version_is_given_once_and_never_loops_back()
    {
        Mesh a = Meshes.Sphere(1f, 8, 5), b = Meshes.Sphere(1f, 6, 4);
        // After this link a second one on a is refused, and so is b back to a, which would make
        // Choose go round in a loop. A switching size of 0 is refused as well.
        a.WithSimpler(b, 10f);
        Assert.Throws<InvalidOperationException>(() => a.WithSimpler(Meshes.Sphere(1f, 4, 3), 10f));
        Assert.Throws<ArgumentException>(() => b.WithSimpler(a, 10f));
        Assert.Throws<ArgumentOutOfRangeException>(() => Meshes.Sphere(1f).WithSimpler(b, 0f));
    }

    /// <summary>
    /// The two flags say which far copies exist. If the farthest allowed copy is missing, the next
    /// nearer one is drawn, down to the near mesh; a farther copy is not used before its own
    /// distance, as the last case shows.
    /// </summary>
    public static TheoryData<string, string, bool, bool, string> BatchCopies => new()
    {
        { "beside the camera", "none", true, true, "near" },
        { "just short of the first", "short of first", true, true, "near" },
        { "at the first", "first", true, true, "middle" },
        { "past both", "past second", true, true, "far" },
        { "past both, no far copy", "past second", true, false, "middle" },
        { "past both, only a far copy", "past second", false, true, "far" },
        { "between, only a far copy", "between", false, true, "near" },
    };

    [Theory]
    [MemberData(nameof(BatchCopies))]
    public void A_batch_is_drawn_from_the_farthest_copy_its_distance_allows(string _, string where, bool hasMiddle, bool hasFar, string expected)
    {
        const float pixelsPerMetre = 600f;
        // A far scale is a distance for each pixel per metre, so multiplying by the camera's
        // pixels per metre gives the distance where that copy takes over.
        float first = StaticBatches.FarScales[0] * pixelsPerMetre, second = StaticBatches.FarScales[1] * pixelsPerMetre;
        float distance = where switch
        {
            "none" => 0f,
            "short of first" => first * 0.99f,
            "first" => first,
            "between" => (first + second) / 2f,
            _ => second * 1.01f,
        };
        // Three equal boxes, told apart by reference only.
        Mesh near = Meshes.Box(Vector3.One), middle = Meshes.Box(Vector3.One), far = Meshes.Box(Vector3.One);
        var part = new StaticBatches.Part(near, [hasMiddle ? middle : null, hasFar ? far : null], Vector3.Zero, Vector3.One);
        // At takes the squared distance, so the caller needs no square root.
        Mesh drawn = part.At(distance * distance, pixelsPerMetre);
        Assert.Equal(expected, drawn == near ? "near" : drawn == middle ? "middle" : "far");
    }

    /// <summary>
    /// Sizes against the switching steps of 30 and 100 px: scale 0.3 gives about 26 px, under both;
    /// scale 1 gives 87, under 100 only; scale 2 gives 173, over both.
    /// </summary>
    public static TheoryData<string, float, string> FarVersions => new()
    {
        // A unit cube's diagonal is √3 m; the copy from 0.02 m per pixel-per-metre sees it at most √3 / 0.02 ≈ 87 px across.
        { "small enough for the plain version", 0.3f, "plain" },
        { "small enough for the middle version only", 1f, "middle" },
        { "too large for either", 2f, "fine" },
    };

    [Theory]
    [MemberData(nameof(FarVersions))]
    public void A_far_copy_takes_the_simplest_version_each_piece_may_show_from_its_distance(string _, float scale, string expected)
    {
        Mesh plain = Meshes.Box(Vector3.One), middle = Meshes.Box(Vector3.One).WithSimpler(plain, 30f), fine = Meshes.Box(Vector3.One).WithSimpler(middle, 100f);
        // The piece's scale is read from its last world matrix, set by hand here because no frame
        // is drawn.
        var renderer = new MeshRenderer { Mesh = fine, LastWorld = Matrix4x4.CreateScale(scale) };
        Mesh chosen = StaticBatches.FarVersion(renderer, fine, 0.02f);
        Assert.Equal(expected, chosen == plain ? "plain" : chosen == middle ? "middle" : "fine");
        // A farther copy goes on from the nearer one's choice.
        Assert.Same(chosen, StaticBatches.FarVersion(renderer, chosen, 0.02f));
    }
}
