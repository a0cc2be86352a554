/*
 * Checks when the baker starts a bake and when it hands one over. Still pieces are offered again
 * and again; a bake starts only if they differ from those last baked and the least interval has
 * passed. The result is collected by waiting and then taking it, which yields null when there is
 * nothing new. Reset forgets the pieces and discards a bake not yet taken.
 */
using System.Numerics;
using WobbleRush.Platform.Rendering.Occlusion;

namespace WobbleRush.Platform.Tests.Rendering;

public class OcclusionBakerTests
{
    private static readonly OcclusionCaster[] Course =
    [
        new(Vector2.Zero, new Vector2(10f, 0f), new Vector2(0f, 10f), false, -1f, 0f),
        new(new Vector2(0f, 2f), new Vector2(3f, 0f), new Vector2(0f, 0.2f), false, 0f, 2f),
    ];

    private static OcclusionBake? Finished(OcclusionBaker baker)
    {
        baker.Wait();
        return baker.TakeFinished();
    }

    [Fact]
    public void The_same_still_pieces_bake_once_and_any_change_to_them_bakes_again()
    {
        // With an interval of 0 each changed offer may start at once, so only the comparison of
        // pieces holds a bake back.
        var baker = new OcclusionBaker { LeastInterval = 0 };
        baker.Offer(Course);
        OcclusionBake? first = Finished(baker);
        Assert.NotNull(first);
        Assert.True(first.OcclusionAt(new Vector2(0f, 1.7f), 0f) > 0.2f);
        Assert.Null(baker.TakeFinished()); // handed over once

        baker.Offer(Course);
        Assert.Null(Finished(baker));
        Assert.Equal(1, baker.Bakes);

        // The wall gone (a door that gave way): its shade goes with it.
        baker.Offer(Course.AsSpan(0, 1));
        Assert.Equal(0f, Finished(baker)!.OcclusionAt(new Vector2(0f, 1.7f), 0f));
        // The wall now spans z = 4.8 to 5.2, so the probe at 4.7 is again 0.1 m in front of it.
        OcclusionCaster moved = Course[1] with { Centre = new Vector2(0f, 5f) };
        baker.Offer([Course[0], moved]);
        Assert.True(Finished(baker)!.OcclusionAt(new Vector2(0f, 4.7f), 0f) > 0.2f);
        Assert.Equal(3, baker.Bakes);
    }

    [Fact]
    public void Changes_soon_after_a_bake_started_wait_for_the_least_interval()
    {
        var baker = new OcclusionBaker { LeastInterval = 60_000 };
        baker.Offer(Course);
        // These pieces differ, but the interval is far from over, so the finished bake below is
        // the first offer's and the count stays 1.
        baker.Offer(Course.AsSpan(0, 1));
        Assert.NotNull(Finished(baker));
        Assert.Equal(1, baker.Bakes);
    }

    [Fact]
    public void A_new_scene_bakes_afresh_and_drops_the_old_scenes_bake_still_running()
    {
        var baker = new OcclusionBaker { LeastInterval = 0 };
        baker.Offer(Course);
        baker.Reset();
        Assert.Null(Finished(baker));

        baker.Offer(Course);
        Assert.NotNull(Finished(baker));
        baker.Reset();
        baker.Offer(Course);
        Assert.NotNull(Finished(baker));
        // The dropped bake counts too, and so does the last one: its pieces are unchanged, but
        // Reset made them new again.
        Assert.Equal(3, baker.Bakes);
    }

    [Fact]
    public void Offers_that_start_no_bake_allocate_nothing()
    {
        var baker = new OcclusionBaker { LeastInterval = 60_000 };
        baker.Offer(Course);
        Assert.NotNull(Finished(baker));
        // One unchanged offer runs before measuring, so that one-time costs of that path are not
        // counted.
        baker.Offer(Course);
        // This counter covers the calling thread only, which is the thread that makes the offers.
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Every drawn frame offers: the same pieces, and a change that waits for the least interval.
        for (int i = 0; i < 10; i++)
        {
            baker.Offer(Course);
            baker.Offer(Course.AsSpan(0, 1));
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(1, baker.Bakes);
    }
}
