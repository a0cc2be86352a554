using System.Numerics;
using WobbleRush.Platform.Rendering.Occlusion;

namespace WobbleRush.Platform.Tests.Rendering;

public class StillShadowBakeTests
{
    private static readonly Vector3 Overhead = -Vector3.UnitY;

    /// <summary>The sun 45° up in the west: a shadow reaches east as far as its caster is tall.</summary>
    private static readonly Vector3 Evening = Vector3.Normalize(new Vector3(1f, -1f, 0f));

    private static readonly OcclusionCaster Post = new(Vector2.Zero, new Vector2(1f, 0f), new Vector2(0f, 1f), Round: true, Bottom: 0f, Top: 1f);

    /// <summary>A rail 2 m by 0.8 m turned 45° about the vertical.</summary>
    private static readonly OcclusionCaster TurnedRail = new(Vector2.Zero, new Vector2(1f, 1f) * MathF.Sqrt(0.5f), new Vector2(-0.4f, 0.4f) * MathF.Sqrt(0.5f), Round: false, Bottom: 0f, Top: 0.5f);

    private static StillShadowBake Baked(Vector3 light, params OcclusionCaster[] casters)
    {
        var bake = new StillShadowBake();
        bake.Bake(casters, [], new Vector4(1f, 1f, -1f, -1f), light);
        return bake;
    }

    public static TheoryData<string, float, float, bool> Footprints => new()
    {
        // A round post throws a round shadow: its bounding square's corners stay lit.
        { "post", 0f, 0f, true },
        { "post", 0.55f, 0.55f, true },
        { "post", 0.95f, 0.95f, false },
        // A turned rail throws its own outline, not the square round it.
        { "rail", 0.4f, 0.4f, true },
        { "rail", 0.6f, -0.6f, false },
        { "rail", -0.55f, 0.5f, false },
        // In the evening sun the post's shadow reaches a metre east, rounded at its far end, and nothing west.
        { "evening post", 1.6f, 0f, true },
        { "evening post", 1f, 0.6f, true },
        { "evening post", 1.95f, 0.8f, false },
        { "evening post", -1.4f, 0f, false },
    };

    [Theory]
    [MemberData(nameof(Footprints))]
    public void A_piece_throws_the_shadow_of_its_own_outline_swept_along_the_light(string piece, float x, float z, bool shaded)
    {
        StillShadowBake bake = piece switch
        {
            "post" => Baked(Overhead, Post),
            "rail" => Baked(Overhead, TurnedRail),
            _ => Baked(Evening, Post),
        };
        byte darkness = bake.DarknessAt(new Vector2(x, z));
        if (shaded) Assert.Equal(StillShadowBake.Darkness, darkness);
        else Assert.Equal(0, darkness);
    }

    [Fact]
    public void A_shadow_edge_fades_smoothly_across_its_softness_instead_of_stepping_texel_by_texel()
    {
        var block = new OcclusionCaster(Vector2.Zero, new Vector2(2f, 0f), new Vector2(0f, 2f), false, 0f, 1f);
        StillShadowBake bake = Baked(Overhead, block);
        float texel = 1f / bake.TexelsPerMetre;
        var ramp = new List<byte>();
        for (float x = 2f - StillShadowBake.Softness; x <= 2f + StillShadowBake.Softness; x += texel) ramp.Add(bake.DarknessAt(new Vector2(x, 0f)));

        Assert.Equal(StillShadowBake.Darkness, ramp[0]);
        Assert.Equal(0, ramp[^1]);
        // Every step down is at most half the full darkness, and at least one texel lies between full and none.
        for (int i = 1; i < ramp.Count; i++) Assert.InRange(ramp[i - 1] - ramp[i], 0, StillShadowBake.Darkness / 2);
        Assert.Contains(ramp, d => d > 0 && d < StillShadowBake.Darkness);
        // The fade is centred on the edge itself.
        Assert.True(bake.DarknessAt(new Vector2(1.93f, 0f)) > StillShadowBake.Darkness / 2);
        Assert.True(bake.DarknessAt(new Vector2(2.07f, 0f)) < StillShadowBake.Darkness / 2);
    }

    [Fact]
    public void Overlapping_shadows_keep_the_highest_caster_bottom_and_the_grid_covers_the_ground_pieces()
    {
        var low = new OcclusionCaster(Vector2.Zero, new Vector2(1f, 0f), new Vector2(0f, 1f), false, 0f, 1f);
        var high = new OcclusionCaster(new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(0f, 1f), false, 3f, 4f);
        var farFloor = new OcclusionCaster(new Vector2(40f, 0f), new Vector2(5f, 0f), new Vector2(0f, 5f), false, -1f, 0f);
        var bake = new StillShadowBake();
        bake.Bake([low, high], [farFloor], default, Overhead);

        Assert.Equal(bake.HeightLevel(0f), bake.HeightAt(new Vector2(-0.5f, 0f)));
        Assert.Equal(bake.HeightLevel(3f), bake.HeightAt(new Vector2(0.5f, 0f)));
        Assert.True(bake.BaseHeight + bake.HeightAt(new Vector2(0.5f, 0f)) / 255f * bake.HeightRange >= 3f);
        Assert.True(bake.Min.X + bake.Size.X >= 45f);
        Assert.Equal(0, bake.DarknessAt(new Vector2(40f, 0f)));
    }

    [Fact]
    public void With_nothing_still_the_fallback_area_is_covered_and_nothing_is_shaded()
    {
        var bake = new StillShadowBake();
        bake.Bake([], [], new Vector4(-10f, -10f, 10f, 10f), Overhead);
        Assert.True(bake.Width > 0 && bake.Min.X <= -10f && bake.Min.Y + bake.Size.Y >= 10f);
        Assert.All(bake.Pixels.ToArray(), b => Assert.Equal(0, b));

        bake.Bake([], [], new Vector4(1f, 1f, -1f, -1f), Overhead);
        Assert.Equal(0, bake.Width);
    }
}
