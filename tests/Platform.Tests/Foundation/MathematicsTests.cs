/*
 * Fixes the conventions other code can rely on in VectorMath and GameRandom: tolerances, clamping,
 * axis directions and the ends of random ranges. The tests are independent and call the functions
 * directly with values on either side of a limit.
 */
using System.Numerics;
using WobbleRush.Platform.Mathematics;

namespace WobbleRush.Platform.Tests.Foundation;

public class MathematicsTests
{
    [Fact]
    public void Vector_conventions_hold()
    {
        // A length of 5e-6 counts as zero and gives the zero vector, not a unit vector.
        Assert.Equal(Vector3.Zero, VectorMath.SafeNormalize(new Vector3(5e-6f, 0, 0)));
        Assert.Equal(Vector3.UnitZ, VectorMath.SafeNormalize(new Vector3(0, 0, 3)));
        Assert.True(VectorMath.ApproximatelyEqual(Vector3.One, Vector3.One + new Vector3(5e-6f, 0, 0)));
        Assert.False(VectorMath.ApproximatelyEqual(Vector3.One, Vector3.One + new Vector3(2e-5f, 0, 0)));
        // The factor is clamped to 0..1, so 7 gives the end point and -1 the start.
        Assert.Equal(Vector3.One, VectorMath.Lerp(Vector3.Zero, Vector3.One, 7f));
        Assert.Equal(Vector3.Zero, VectorMath.Lerp(Vector3.Zero, Vector3.One, -1f));
    }

    [Fact]
    public void Look_rotation_points_forward_along_the_direction_with_right_to_the_right()
    {
        Quaternion east = VectorMath.LookRotation(new Vector3(1, 0, 0), Vector3.UnitY);
        Assert.True(VectorMath.ApproximatelyEqual(Vector3.UnitX, VectorMath.ForwardOf(east)));
        // Unrotated, forward is +Z and right is +X; turning forward to +X carries right round to
        // -Z.
        Assert.True(VectorMath.ApproximatelyEqual(-Vector3.UnitZ, VectorMath.RightOf(east)));
        Assert.True(VectorMath.ApproximatelyEqual(Vector3.UnitX, VectorMath.RightOf(Quaternion.Identity)));
    }

    [Fact]
    public void Random_integer_draws_exclude_the_top_and_float_draws_stay_inside_both_ends()
    {
        var random = new GameRandom(3);
        var seen = new HashSet<int>();
        for (int i = 0; i < 2000; i++)
        {
            seen.Add(random.Range(18, 24));
            float f = random.Range(1f, 2f);
            Assert.InRange(f, 1f, 2f);
        }
        // The second argument is a count, so this expects 18 to 23: each value drawn at least once
        // and 24 not at all.
        Assert.Equal(Enumerable.Range(18, 6), seen.Order());
        Assert.Equal(0, random.Range(0, 1));
        Assert.Equal(5f, random.Range(5f, 5f));
        // Equal seeds must give equal draws.
        Assert.Equal(new GameRandom(9).Range(0, 1000), new GameRandom(9).Range(0, 1000));
    }
}
