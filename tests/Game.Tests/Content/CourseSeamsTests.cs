/*
 * Passes a small hand-made set of blocks and one ramp to CourseSeams.Find and checks which faces
 * of each block come back as met. Results are indexed like the block list, so a block inserted
 * there shifts the asserts.
 */
using System.Numerics;
using WobbleRush.Game.Content;
using WobbleRush.Platform.Rendering;

namespace WobbleRush.Game.Tests.Content;

public class CourseSeamsTests
{
    private static readonly Paint Paint = Paint.Solid(0x808080);

    /// <summary>
    /// Takes two opposite corners, min below max on each axis: (-7, -1, 0) and (7, 0, 20) give
    /// centre (0, -0.5, 10) and size (14, 1, 20).
    /// </summary>
    private static Block Box(string name, Vector3 min, Vector3 max, BlockRole role = BlockRole.Floor, float yaw = 0f) =>
        new(name, BlockShape.Box, (min + max) / 2f, max - min, Paint, role, YawDegrees: yaw);

    [Fact]
    public void Faces_that_meet_a_solid_piece_keep_square_edges_and_faces_only_touched_or_painted_over_stay_rounded()
    {
        var blocks = new List<Block>
        {
            Box("floor a", new Vector3(-7f, -1f, 0f), new Vector3(7f, 0f, 20f)),
            Box("floor b", new Vector3(-7f, -1f, 20f), new Vector3(7f, 0f, 40f)),
            // Lower than floor b, so its end is a step down: the edge a runner sees.
            Box("pit", new Vector3(-7f, -2f, 40f), new Vector3(7f, -1f, 44f)),
            Box("wall", new Vector3(-1f, 0f, 10f), new Vector3(1f, 1.2f, 10.6f), BlockRole.Wall),
            // Painted over all of floor b's top, but only paint.
            Box("patch", new Vector3(-7f, 0f, 20f), new Vector3(7f, 0.03f, 40f), BlockRole.Decor),
            // Touches floor a's side along an edge only.
            Box("rail", new Vector3(7f, 0f, 0f), new Vector3(7.4f, 0.7f, 20f), BlockRole.Wall),
            Box("turned", new Vector3(-1f, 0f, 30f), new Vector3(1f, 1f, 31f), BlockRole.Wall, yaw: 30f),
        };
        var ramps = new List<RampLayout> { new("ramp", -7f, 7f, -4f, -1f, 0f, 0f, Paint) };

        BoxFaces[] met = CourseSeams.Find(blocks, ramps);

        // PositiveZ meets floor b at Z 20. No block lies against the other end, so NegativeZ can
        // only come from the ramp.
        Assert.Equal(BoxFaces.PositiveZ | BoxFaces.NegativeZ, met[0]);
        Assert.Equal(BoxFaces.NegativeZ, met[1]);
        Assert.Equal(BoxFaces.None, met[2]);
        Assert.Equal(BoxFaces.NegativeY, met[3]);
        Assert.Equal(BoxFaces.NegativeY, met[4]);
        Assert.Equal(BoxFaces.None, met[5]);
        // It rests on floor b just as the unturned wall rests on floor a, but its yaw leaves it
        // with no met face.
        Assert.Equal(BoxFaces.None, met[6]);
    }
}
