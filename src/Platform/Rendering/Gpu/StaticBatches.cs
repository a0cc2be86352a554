using System.Numerics;

namespace WobbleRush.Platform.Rendering.Gpu;

/// <summary>
/// Merges renderers that have stood still for a while into one world-space mesh per material and ground
/// cell, so a course of hundreds of pieces costs a few dozen draw calls. A piece that moves, changes mesh or
/// material, or goes away leaves its batch, which is rebuilt without it; a piece that keeps starting and
/// stopping must stand still longer each time before it joins again. Where its pieces have simpler versions,
/// a batch also holds a far copy made of the simplest each may show from <see cref="FarScale"/> on.
/// </summary>
internal sealed class StaticBatches
{
    public const float CellSize = 32f;
    private const int JoinAfterFrames = 30;
    private const int LongestWait = 1200;

    /// <summary>
    /// A batch is drawn from its far copy this many metres away per pixel a metre covers at one metre (34 m in
    /// a 720-pixel-high window under a 55° lens): far enough that most rounded edges have lost their second step.
    /// </summary>
    public const float FarScale = 0.05f;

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
        public readonly List<Part> Parts = new();
        public Material Material = null!;
    }

    /// <summary>
    /// One mesh of a batch, and its far copy (null when no piece in it has a simpler version it may show that far),
    /// drawn from <see cref="FarScale"/> × the camera's pixels per metre on.
    /// </summary>
    internal readonly record struct Part(Mesh Mesh, Mesh? Far, Vector3 Centre, Vector3 Extents);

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
        var near = new MeshBuilder();
        var far = new MeshBuilder();
        bool simpler = false;
        foreach (MeshRenderer r in batch.Renderers)
        {
            Mesh mesh = r.Mesh!, farMesh = FarVersion(r);
            if (near.VertexCount + mesh.VertexCount > Mesh.MaxVertices || far.VertexCount + farMesh.VertexCount > Mesh.MaxVertices)
            {
                Flush(batch, near, far, simpler);
                simpler = false;
            }
            near.AddMesh(mesh, r.LastWorld);
            far.AddMesh(farMesh, r.LastWorld);
            simpler |= farMesh != mesh;
        }
        Flush(batch, near, far, simpler);
        batches[key] = batch;
    }

    /// <summary>
    /// The simplest version of the renderer's mesh that it would draw anywhere from <see cref="FarScale"/> on: its
    /// diagonal spans pixels per metre × diagonal / distance, at most diagonal / <see cref="FarScale"/> pixels there.
    /// </summary>
    private static Mesh FarVersion(MeshRenderer r)
    {
        float largest = 2f * r.WorldBounds(r.LastWorld).Extents.Length() / FarScale;
        Mesh mesh = r.Mesh!;
        while (mesh.Simpler is { } next && largest <= mesh.SimplerBelow) mesh = next;
        return mesh;
    }

    private static void Flush(Batch batch, MeshBuilder near, MeshBuilder far, bool simpler)
    {
        if (near.VertexCount == 0) return;
        Mesh mesh = near.Build("static batch");
        Mesh? farMesh = simpler ? far.Build("far static batch") : null;
        batch.Parts.Add(new Part(mesh, farMesh, mesh.BoundsCenter, mesh.BoundsExtents));
        near.Reset();
        far.Reset();
    }

    private void Release(Batch batch)
    {
        foreach (Part part in batch.Parts)
        {
            meshes.Release(part.Mesh);
            if (part.Far != null) meshes.Release(part.Far);
        }
    }
}
