/*
 * Checks a grid that finds nearby agents against a plain search over the whole crowd. Crowd makes
 * repeatable layouts that strain different parts of the search, and AssertFindsNearest builds the
 * grid from one and compares the answers agent by agent. One grid instance is kept through four
 * builds with changing positions and sizes, so anything it carries from one step to the next is
 * put to the test as well.
 */
using System.Numerics;
using WobbleRush.Platform.Navigation;

namespace WobbleRush.Platform.Tests.Navigation;

public class NeighbourGridTests
{
    private const float Cell = 3f;
    /// <summary>
    /// The range is two cells wide, so a search that looked only at the cells directly around an
    /// agent would miss some neighbours.
    /// </summary>
    private const float Range = 6f;
    private const int Most = 8;
    private const float SameLayer = 1.5f;

    public static TheoryData<string> Crowds => new() { "block on cell borders", "a hair either side of borders", "bridge over a floor", "sparse scatter" };

    private static (Vector2[] Positions, float[] Heights) Crowd(string name)
    {
        // The fixed seed gives the same crowd on each run, so a failure can be repeated.
        var random = new Random(5);
        var positions = new List<Vector2>();
        var heights = new List<float>();
        switch (name)
        {
            case "block on cell borders":
                // A regular block a metre apart: rows on the cell borders, and many exactly equal distances.
                for (int x = -6; x < 6; x++)
                {
                    for (int z = -6; z < 6; z++)
                    {
                        positions.Add(new Vector2(x, z));
                        heights.Add(0f);
                    }
                }
                break;
            case "a hair either side of borders":
                for (int i = 0; i < 150; i++)
                {
                    // Picks a border between -9 and 9 and shifts x by 0, 0.0001 or 0.0002 to
                    // either side. Rounding an agent into the wrong cell would show up here.
                    float x = Cell * random.Next(-3, 4) + (random.Next(2) == 0 ? -1e-4f : 1e-4f) * random.Next(0, 3);
                    float z = Cell * random.Next(-3, 4) + (float)(random.NextDouble() - 0.5) * 2f;
                    positions.Add(new Vector2(x, z));
                    heights.Add(0f);
                }
                break;
            case "bridge over a floor":
                for (int i = 0; i < 120; i++)
                {
                    positions.Add(new Vector2((float)random.NextDouble() * 10f, (float)random.NextDouble() * 10f));
                    // Neighbours in plan are mixed between heights 0 and 2.5. The gap exceeds the
                    // 1.5 m of one layer, so agents of the other height must be left out however
                    // close they are.
                    heights.Add(i % 2 == 0 ? 0f : 2.5f);
                }
                break;
            default:
                for (int i = 0; i < 40; i++)
                {
                    // Forty agents over 60 by 60 m leave little more than one within range on
                    // average, which exercises results shorter than the limit.
                    positions.Add(new Vector2((float)random.NextDouble() * 60f - 30f, (float)random.NextDouble() * 60f - 30f));
                    heights.Add(0f);
                }
                break;
        }
        return (positions.ToArray(), heights.ToArray());
    }

    [Theory]
    [MemberData(nameof(Crowds))]
    public void Each_agent_finds_exactly_its_nearest_on_its_layer_within_range_step_after_step(string name)
    {
        (Vector2[] positions, float[] heights) = Crowd(name);
        // The grid is deliberately made once and reused. A new one for each check would hide
        // mistakes in what it keeps between builds.
        var grid = new NeighbourGrid(Cell, Range, Most, SameLayer);
        AssertFindsNearest(grid, positions, heights);

        // Next step everyone has moved a little; then the first few leave, so the rest are numbered afresh;
        // then the later half leaves, so what an agent found last lies past the crowd's end.
        var random = new Random(9);
        Vector2[] moved = positions.Select(p => p + new Vector2((float)random.NextDouble() - 0.5f, (float)random.NextDouble() - 0.5f) * 0.3f).ToArray();
        AssertFindsNearest(grid, moved, heights);
        // Agent 10 is now agent 0, and so on, so a neighbour remembered by number points to
        // someone else or to nobody near.
        AssertFindsNearest(grid, moved[10..], heights[10..]);
        int half = (moved.Length - 10) / 2;
        AssertFindsNearest(grid, moved[10..][..half], heights[10..][..half]);
    }

    private static void AssertFindsNearest(NeighbourGrid grid, Vector2[] positions, float[] heights)
    {
        grid.Build(positions, heights);
        for (int i = 0; i < positions.Length; i++)
        {
            // The slow but simple answer: measure everyone, drop the agent itself, other layers
            // and those out of range, then keep the nearest eight. Both limits are inclusive.
            float[] expected = Enumerable.Range(0, positions.Length)
                .Where(j => j != i && MathF.Abs(heights[j] - heights[i]) <= SameLayer)
                .Select(j => Vector2.DistanceSquared(positions[j], positions[i]))
                .Where(d => d <= Range * Range)
                .Order()
                .Take(Most)
                .ToArray();
            int found = grid.FindNearest(i);
            NeighbourGrid.Neighbour[] nearest = grid.Nearest[..found].ToArray();

            // Distances are compared rather than agents because ties leave the choice open. In the
            // regular block the agent at (-5, -6) has seven neighbours nearer than √5 m and three
            // at exactly that distance, competing for the eighth place. The values are squared
            // distances, must match exactly and must come nearest first.
            Assert.Equal(expected, nearest.Select(n => n.Distance).ToArray());
            foreach (NeighbourGrid.Neighbour n in nearest)
            {
                Assert.NotEqual(i, n.Agent);
                Assert.Equal(Vector2.DistanceSquared(positions[n.Agent], positions[i]), n.Distance);
                Assert.True(MathF.Abs(heights[n.Agent] - heights[i]) <= SameLayer);
            }
            // With equal distances, one agent listed twice in place of two would pass the
            // comparison above.
            Assert.Equal(found, nearest.Select(n => n.Agent).Distinct().Count());
        }
    }
}
