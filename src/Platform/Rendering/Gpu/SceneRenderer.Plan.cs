using System.Numerics;
using WobbleRush.Platform.Scenes;
using Rl = Raylib_cs;

namespace WobbleRush.Platform.Rendering.Gpu;

/// <summary>
/// A frame's draws are planned before any is issued: every copy's placement is known then and goes to the
/// GPU in one upload, and the renderers showing the same mesh version in the same material are drawn
/// together as copies of it.
/// </summary>
internal sealed partial class SceneRenderer
{
    /// <summary>Renderer indices, and the ids of meshes and materials in a pass, fit in this many bits of a run key.</summary>
    private const int KeyBits = 20;
    private const long KeyMask = (1L << KeyBits) - 1;

    private readonly Dictionary<object, int> runIds = new(ReferenceEqualityComparer.Instance);
    private (Mesh Mesh, Material Material)[] batchOrder = new (Mesh, Material)[128];
    private float[] batchDistances = new float[128];
    private PlannedDraw[] planned = new PlannedDraw[256];
    private int plannedCount;
    private long[] runKeys = new long[256];
    private Mesh?[] chosen = new Mesh?[256];

    /// <summary>
    /// Copies of a mesh in one look, drawn at once: those from <paramref name="First"/> on in the frame's
    /// <see cref="DrawnCopies"/>. A draw without a look is a flat, unlit silhouette in <paramref name="Colour"/>.
    /// </summary>
    private readonly record struct PlannedDraw(Mesh Mesh, Material? Look, Vector4 Colour, int First, int Count);

    /// <summary>
    /// Where each pass of the frame starts in the plan. The still batches start it, the nearest of them (see
    /// <see cref="NearCount"/>) first.
    /// </summary>
    private readonly record struct Passes(int FartherBatches, int Moving, int SeeThrough, int Silhouettes, int ShownAgain);

    /// <summary>The near batches make up at least one in this many of the still batches' triangles, and are handed to the driver ahead of the rest.</summary>
    internal const int NearBatchesShare = 4;

    private void PlanFrame(List<MeshRenderer> renderers, Camera camera, long frame, out Passes passes)
    {
        copies.Clear();
        plannedCount = 0;
        if (chosen.Length < renderers.Count)
        {
            chosen = new Mesh?[renderers.Count * 2];
            runKeys = new long[renderers.Count * 2];
        }
        if (renderers.Count > KeyMask) throw new InvalidOperationException($"A scene can draw at most {KeyMask} renderers.");
        int fartherBatches = PlanBatchesNearToFar(camera, frame, copies.Add(Matrix4x4.Identity));
        int moving = plannedCount;
        PlanRenderers(renderers, camera, frame, seeThrough: false);
        int seeThrough = plannedCount;
        PlanRenderers(renderers, camera, frame, seeThrough: true);
        int silhouettes = plannedCount;
        int shownAgain = PlanShowThrough(renderers, camera, frame);
        passes = new Passes(fartherBatches, moving, seeThrough, silhouettes, shownAgain);
        Array.Clear(chosen, 0, renderers.Count);
    }

    /// <summary>Plans the batches in view, near to far; returns where the farther ones start.</summary>
    private int PlanBatchesNearToFar(Camera camera, long frame, int identity)
    {
        int count = 0;
        foreach (StaticBatches.Batch batch in batches.All)
        {
            foreach (StaticBatches.Part part in batch.Parts)
            {
                if (!InView(camera, part.Centre, part.Extents)) continue;
                if (count == batchOrder.Length)
                {
                    Array.Resize(ref batchOrder, count * 2);
                    Array.Resize(ref batchDistances, count * 2);
                }
                Vector3 nearest = Vector3.Clamp(eye, part.Centre - part.Extents, part.Centre + part.Extents);
                float distance = Vector3.DistanceSquared(nearest, eye);
                Mesh drawn = part.At(distance, pixelsPerMetre);
                KeepCopies(part, drawn, frame);
                batchDistances[count] = distance;
                batchOrder[count++] = (drawn, batch.Material);
            }
        }
        Array.Sort(batchDistances, batchOrder, 0, count);
        int farther = plannedCount + NearCount(batchOrder.AsSpan(0, count));
        for (int i = 0; i < count; i++) Plan(new PlannedDraw(batchOrder[i].Mesh, batchOrder[i].Material, LookColour(batchOrder[i].Material, 1f), identity, 1));
        Array.Clear(batchOrder, 0, count);
        return farther;
    }

    /// <summary>How many of the batches, near to far, it takes to reach one in <see cref="NearBatchesShare"/> of all their triangles.</summary>
    internal static int NearCount(ReadOnlySpan<(Mesh Mesh, Material Material)> nearToFar)
    {
        long triangles = 0;
        foreach (var (mesh, _) in nearToFar) triangles += mesh.TriangleCount;
        long near = 0;
        for (int i = 0; i < nearToFar.Length; i++)
        {
            if (near * NearBatchesShare >= triangles) return i;
            near += nearToFar[i].Mesh.TriangleCount;
        }
        return nearToFar.Length;
    }

    /// <summary>
    /// The visible renderers of a pass, sorted by mesh version, fading and material (then by their order, so a
    /// frame's draws do not shuffle), one draw per run of equals; meshes with colours per vertex come last,
    /// so the shader switches program once.
    /// </summary>
    private void PlanRenderers(List<MeshRenderer> renderers, Camera camera, long frame, bool seeThrough)
    {
        runIds.Clear();
        int count = 0;
        for (int i = 0; i < renderers.Count; i++)
        {
            MeshRenderer r = renderers[i];
            if (!Drawable(r) || (r.InTheWay || r.DrawnMaterial!.BaseColour.A < 255) != seeThrough || batches.Contains(r)) continue;
            if (!InView(r, camera, i) || Detail(r.Mesh!, i, frame) is not { } mesh) continue;
            chosen[i] = mesh;
            long fading = r.InTheWay ? 1L : 0L;
            long coloured = mesh.HasColours ? 1L : 0L;
            runKeys[count++] = (coloured << (3 * KeyBits + 1)) | (RunId(mesh) << (2 * KeyBits + 1)) | (fading << (2 * KeyBits)) | (RunId(r.DrawnMaterial!) << KeyBits) | (long)i;
        }
        Array.Sort(runKeys, 0, count);
        long run = -1;
        for (int k = 0; k < count; k++)
        {
            int i = (int)(runKeys[k] & KeyMask);
            MeshRenderer r = renderers[i];
            int copy = copies.Add(worlds[i]);
            if (runKeys[k] >> KeyBits == run)
            {
                planned[plannedCount - 1] = planned[plannedCount - 1] with { Count = planned[plannedCount - 1].Count + 1 };
                continue;
            }
            run = runKeys[k] >> KeyBits;
            Plan(new PlannedDraw(chosen[i]!, r.DrawnMaterial!, LookColour(r.DrawnMaterial!, r.InTheWay ? camera.InTheWayOpacity : 1f), copy, 1));
        }
    }

    /// <summary>
    /// Silhouettes of hidden characters: drawn flat over everything, then the characters again with the
    /// depth test on. The second draw lands at the very depth the first pass wrote wherever the character
    /// is in sight (the depth test passes on equal), so only the hidden parts keep the silhouette.
    /// Returns where the second draws start (the plan's end when nothing shows through).
    /// </summary>
    private int PlanShowThrough(List<MeshRenderer> renderers, Camera camera, long frame)
    {
        int silhouettes = plannedCount;
        for (int i = 0; i < renderers.Count; i++)
        {
            MeshRenderer r = renderers[i];
            if (r.ShowThroughColour is not { } colour || !Drawable(r) || !InView(r, camera, i) || Detail(r.Mesh!, i, frame) is not { } mesh) continue;
            Plan(new PlannedDraw(mesh, null, GpuConvert.Vector(colour), copies.Add(worlds[i]), 1));
        }
        int shownAgain = plannedCount;
        if (shownAgain == silhouettes) return shownAgain;
        for (int i = 0; i < renderers.Count; i++)
        {
            MeshRenderer r = renderers[i];
            if (r.ShowThroughColour == null || !Drawable(r) || r.DrawnMaterial!.BaseColour.A < 255 || !InView(r, camera, i) || Detail(r.Mesh!, i, frame) is not { } mesh) continue;
            Plan(new PlannedDraw(mesh, r.DrawnMaterial!, LookColour(r.DrawnMaterial!, 1f), copies.Add(worlds[i]), 1));
        }
        return shownAgain;
    }

    private void DrawShowThrough(Passes passes, uint placed, long frame)
    {
        if (passes.ShownAgain == passes.Silhouettes) return;
        Rl.Rlgl.DisableDepthTest();
        Rl.Rlgl.DisableDepthMask();
        DrawPlanned(passes.Silhouettes, passes.ShownAgain, placed, frame);
        Rl.Rlgl.EnableDepthTest();
        Rl.Rlgl.EnableDepthMask();
        DrawPlanned(passes.ShownAgain, plannedCount, placed, frame);
    }

    private void DrawPlanned(int from, int to, uint placed, long frame)
    {
        for (int d = from; d < to; d++)
        {
            PlannedDraw draw = planned[d];
            shader.Prepare(draw.Mesh.HasColours);
            if (draw.Look is { } look)
            {
                var uv = new Vector4(look.TextureOffset.X, look.TextureOffset.Y, look.TextureScale.X, look.TextureScale.Y);
                shader.SetSurface(uv, GpuConvert.Unit(look.Emission), look.Glossiness, look.Unlit);
            }
            else
            {
                shader.SetSurface(new Vector4(0, 0, 1, 1), Vector3.Zero, 0f, unlit: true);
            }
            shader.Draw(meshes.Get(draw.Mesh, frame), textures.Get(draw.Look?.Texture, frame).Id, draw.Colour, placed, draw.First, draw.Count);
            DrawCalls++;
            Triangles += draw.Mesh.TriangleCount * draw.Count;
        }
    }

    private static Vector4 LookColour(Material look, float opacity)
    {
        Vector4 colour = GpuConvert.Vector(look.BaseColour);
        colour.W *= opacity;
        return colour;
    }

    private void Plan(PlannedDraw draw)
    {
        if (plannedCount == planned.Length) Array.Resize(ref planned, plannedCount * 2);
        planned[plannedCount++] = draw;
    }

    /// <summary>A small number for a mesh or material, the same for the rest of the pass.</summary>
    private long RunId(object item)
    {
        if (!runIds.TryGetValue(item, out int id))
        {
            id = runIds.Count;
            runIds.Add(item, id);
        }
        return id;
    }
}
