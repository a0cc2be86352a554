using System.Numerics;

namespace WobbleRush.Platform.Rendering.Gpu;

/// <summary>
/// Merges renderers that have stood still for a while into one world-space mesh per material and ground
/// cell, so a course of hundreds of pieces costs a few dozen draw calls. A piece that moves, changes mesh or
/// material, or goes away leaves its batch, which is rebuilt without it; a piece that keeps starting and
/// stopping must stand still longer each time before it joins again. Where its pieces have simpler versions,
/// a batch also holds farther copies, each made of the simplest version every piece may show from its
/// distance on (see <see cref="FarScales"/>).
/// </summary>
internal sealed class StaticBatches
{
    public const float CellSize = 32f;
    private const int JoinAfterFrames = 30;
    private const int LongestWait = 1200;

    /// <summary>
    /// From how far away a batch is drawn from each of its farther copies, in metres per pixel a metre covers at
    /// one metre (14 m and 35 m in a 720-pixel-high window under a 55° lens): from the first most rounded edges
    /// can turn in fewer steps, from the second the finer ones are square.
    /// </summary>
    public static readonly float[] FarScales = [0.02f, 0.05f];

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
    /// One mesh of a batch, and its farther copies by <see cref="FarScales"/> (each null when no piece in it is
    /// simpler there than in the copy before), drawn from that scale × the camera's pixels per metre on.
    /// </summary>
    internal readonly record struct Part(Mesh Mesh, Mesh?[] Farther, Vector3 Centre, Vector3 Extents)
    {
        /// <summary>The copy to draw from this far away (squared metres) with this many pixels per metre.</summary>
        public Mesh At(float distanceSquared, float pixelsPerMetre)
        {
            Mesh drawn = Mesh;
            for (int i = 0; i < Farther.Length; i++)
            {
                float from = FarScales[i] * pixelsPerMetre;
                if (distanceSquared < from * from) break;
                drawn = Farther[i] ?? drawn;
            }
            return drawn;
        }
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
        int copies = FarScales.Length + 1;
        var builders = new MeshBuilder[copies];
        var simpler = new bool[copies];
        var versions = new Mesh[copies];
        for (int k = 0; k < copies; k++) builders[k] = new MeshBuilder();
        foreach (MeshRenderer r in batch.Renderers)
        {
            bool full = false;
            for (int k = 0; k < copies; k++)
            {
                versions[k] = k == 0 ? r.Mesh! : FarVersion(r, versions[k - 1], FarScales[k - 1]);
                full |= builders[k].VertexCount + versions[k].VertexCount > Mesh.MaxVertices;
            }
            if (full) Flush(batch, builders, simpler);
            for (int k = 0; k < copies; k++)
            {
                builders[k].AddMesh(versions[k], r.LastWorld);
                simpler[k] |= k > 0 && versions[k] != versions[k - 1];
            }
        }
        Flush(batch, builders, simpler);
        batches[key] = batch;
    }

    /// <summary>
    /// The simplest version of the renderer's mesh, from <paramref name="nearer"/> on, that it would draw
    /// anywhere from <paramref name="scale"/> × pixels per metre on: its diagonal spans pixels per metre ×
    /// diagonal / distance, so at most diagonal / <paramref name="scale"/> pixels there.
    /// </summary>
    internal static Mesh FarVersion(MeshRenderer r, Mesh nearer, float scale)
    {
        float largest = 2f * r.WorldBounds(r.LastWorld).Extents.Length() / scale;
        Mesh mesh = nearer;
        while (mesh.Simpler is { } next && largest <= mesh.SimplerBelow) mesh = next;
        return mesh;
    }

    private static void Flush(Batch batch, MeshBuilder[] builders, bool[] simpler)
    {
        if (builders[0].VertexCount == 0) return;
        Mesh mesh = builders[0].Build("static batch");
        var farther = new Mesh?[builders.Length - 1];
        for (int k = 1; k < builders.Length; k++)
        {
            if (simpler[k]) farther[k - 1] = builders[k].Build("far static batch");
        }
        batch.Parts.Add(new Part(mesh, farther, mesh.BoundsCenter, mesh.BoundsExtents));
        foreach (MeshBuilder builder in builders) builder.Reset();
        Array.Clear(simpler);
    }

    private void Release(Batch batch)
    {
        foreach (Part part in batch.Parts)
        {
            meshes.Release(part.Mesh);
            foreach (Mesh? far in part.Farther)
            {
                if (far != null) meshes.Release(far);
            }
        }
    }
}
