using System.Numerics;
using WobbleRush.Platform.Rendering;

namespace WobbleRush.Platform.Tests.Rendering;

public class LineOfSightTests
{
    // A unit box at the origin (half extents 0.5), seen along segments from a camera to its focus.
    [Theory]
    [InlineData(-5f, 0f, 0f, 5f, 0f, 0f, true)]    // straight through
    [InlineData(-5f, 0.6f, 0f, 5f, 0.6f, 0f, false)] // passes just above
    [InlineData(-5f, 0f, 0f, -1f, 0f, 0f, false)]  // stops short of it
    [InlineData(0f, 0f, 0f, 3f, 3f, 3f, true)]     // starts inside (a camera in the wall)
    [InlineData(-3f, 3f, 0f, 3f, -3f, 0f, true)]   // diagonal through the middle
    [InlineData(-3f, 0.7f, 0f, 0f, 0.7f, 3f, false)] // parallel to a face, outside it
    public void A_segment_hits_a_box_only_where_it_passes_through_it(float x0, float y0, float z0, float x1, float y1, float z1, bool hits) =>
        Assert.Equal(hits, CameraMath.SegmentHitsBox(new Vector3(x0, y0, z0), new Vector3(x1, y1, z1), Vector3.Zero, new Vector3(0.5f)));
}
