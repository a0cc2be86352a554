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
        Mesh expected = Meshes.RoundedBox(stretch, Vector2.One, PieceMeshes.EdgeRadius(0.5f));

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
