/*
 * Checks how many batches, counted from the nearest, are needed to reach a quarter of all
 * triangles, using meshes of chosen triangle counts.
 */
using System.Numerics;
using WobbleRush.Platform.Rendering;
using WobbleRush.Platform.Rendering.Gpu;

namespace WobbleRush.Platform.Tests.Rendering;

public class NearBatchesTests
{
    private static readonly Material Look = new();

    /// <summary>A mesh of this many triangles (all on one spot: only the count matters here).</summary>
    private static Mesh Triangles(int count) =>
        new(new Vector3[3], new Vector3[3], new Vector2[3], Enumerable.Repeat(new ushort[] { 0, 1, 2 }, count).SelectMany(t => t).ToArray());

    /// <summary>
    /// Reaching the quarter exactly is enough: 100 of 400 gives 1. For 50, 40, 30, 280 the quarter
    /// is 100; two batches make 90 and the third makes 120, so 3.
    /// </summary>
    [Theory]
    [InlineData(new int[0], 0)]
    [InlineData(new[] { 100, 100, 100, 100 }, 1)]
    [InlineData(new[] { 370, 10, 10, 10 }, 1)]
    [InlineData(new[] { 10, 10, 10, 370 }, 4)]
    [InlineData(new[] { 50, 40, 30, 280 }, 3)]
    [InlineData(new[] { 7 }, 1)]
    public void The_near_batches_are_the_fewest_nearest_that_make_a_quarter_of_the_triangles(int[] nearToFar, int expected)
    {
        (Mesh, Material)[] batches = nearToFar.Select(n => (Triangles(n), Look)).ToArray();

        Assert.Equal(expected, SceneRenderer.NearCount(batches));
    }
}
