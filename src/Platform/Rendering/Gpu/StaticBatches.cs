using System.Numerics;

namespace WobbleRush.Platform.Rendering.Gpu;

/// <summary>
/// Merges renderers that have stood still for a while into one world-space mesh per material and ground
/// cell, so a course of hundreds of pieces costs a few dozen draw calls. A piece that moves, changes mesh or
/// material, or goes away leaves its batch, which is rebuilt without it; a piece that keeps starting and
/// stopping must stand still longer each time before it joins again.
/// </summary>
internal sealed class StaticBatches
{
    public const float CellSize = 32f;
    private const int JoinAfterFrames = 30;
    private const int LongestWait = 1200;

    private readonly Dictionary<BatchKey, Batch> batches = new();
    private readonly Dictionary<MeshRenderer, Member> members = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<BatchKey> dirty = new();
    private readonly List<MeshRenderer> leaving = new();
    private readonly Dictionary<MeshRenderer, int> waits = new(ReferenceEqualityComparer.Instance);
    private readonly GpuMeshCache meshes;

    public StaticBatches(GpuMeshCache meshes) => this.meshes = meshes;

    internal readonly record struct BatchKey(Material Material, int CellX, int CellZ);

    private sealed record Member(BatchKey Key, Mesh Mesh, Material Material);

    internal sealed class Batch
    {
        public readonly List<MeshRenderer> Renderers = new();
        public readonly List<(Mesh Mesh, Vector3 Centre, Vector3 Extents)> Parts = new();
        public Material Material = null!;
    }

    public Dictionary<BatchKey, Batch>.ValueCollection All => batches.Values;

    public bool Contains(MeshRenderer renderer) => members.ContainsKey(renderer);

    /// <summary>
    /// Once a frame, after the renderers' still counts are current: who joins and who leaves, then the
    /// rebuild of every batch that changed. <paramref name="drawable"/> tells whether a renderer draws at all.
    /// </summary>
    public void Update(List<MeshRenderer> renderers, (Vector3 Centre, Vector3 Extents)[] boxes, Func<MeshRenderer, bool> drawable, long frame)
    {
        dirty.Clear();
        leaving.Clear();
        foreach (var (renderer, member) in members)
        {
            if (!renderer.IsAttached || !drawable(renderer) || renderer.StillFrames == 0 || renderer.Mesh != member.Mesh || renderer.DrawnMaterial != member.Material)
            {
                leaving.Add(renderer);
                dirty.Add(member.Key);
            }
        }
        foreach (MeshRenderer renderer in leaving)
        {
            members.Remove(renderer);
            waits[renderer] = Math.Min(LongestWait, (waits.TryGetValue(renderer, out int wait) ? wait : JoinAfterFrames) * 2);
        }
        for (int i = 0; i < renderers.Count; i++)
        {
            MeshRenderer r = renderers[i];
            if (members.ContainsKey(r) || !drawable(r)) continue;
            int wait = waits.TryGetValue(r, out int w) ? w : JoinAfterFrames;
            if (r.StillFrames < wait) continue;
            Vector3 c = boxes[i].Centre;
            var key = new BatchKey(r.DrawnMaterial!, (int)MathF.Floor(c.X / CellSize), (int)MathF.Floor(c.Z / CellSize));
            members[r] = new Member(key, r.Mesh!, r.DrawnMaterial!);
            dirty.Add(key);
        }
        foreach (BatchKey key in dirty) Rebuild(key);
    }

    public void Clear()
    {
        foreach (Batch batch in batches.Values) Release(batch);
        batches.Clear();
        members.Clear();
        waits.Clear();
    }

    private void Rebuild(BatchKey key)
    {
        if (batches.TryGetValue(key, out Batch? old))
        {
            Release(old);
            batches.Remove(key);
        }
        var batch = new Batch { Material = key.Material };
        foreach (var (renderer, member) in members)
        {
            if (member.Key == key) batch.Renderers.Add(renderer);
        }
        if (batch.Renderers.Count == 0) return;
        var builder = new MeshBuilder();
        foreach (MeshRenderer r in batch.Renderers)
        {
            if (builder.VertexCount + r.Mesh!.VertexCount > Mesh.MaxVertices) Flush(batch, builder);
            builder.AddMesh(r.Mesh, r.LastWorld);
        }
        Flush(batch, builder);
        batches[key] = batch;
    }

    private static void Flush(Batch batch, MeshBuilder builder)
    {
        if (builder.VertexCount == 0) return;
        Mesh mesh = builder.Build("static batch");
        batch.Parts.Add((mesh, mesh.BoundsCenter, mesh.BoundsExtents));
        builder.Reset();
    }

    private void Release(Batch batch)
    {
        foreach (var part in batch.Parts) meshes.Release(part.Mesh);
    }
}
