using System.Numerics;
using System.Runtime.InteropServices;
using Rl = Raylib_cs;

namespace WobbleRush.Platform.Rendering.Gpu;

/// <summary>Uploads meshes on first use and frees the ones not drawn for a while.</summary>
internal sealed unsafe class GpuMeshCache : IDisposable
{
    private const int EvictAfterFrames = 600;
    private readonly Dictionary<Mesh, (Rl.Mesh Gpu, long LastUsed)> meshes = new(ReferenceEqualityComparer.Instance);
    private readonly List<Mesh> stale = new();

    public Rl.Mesh Get(Mesh mesh, long frame)
    {
        if (meshes.TryGetValue(mesh, out var entry))
        {
            meshes[mesh] = (entry.Gpu, frame);
            return entry.Gpu;
        }
        Rl.Mesh gpu = Upload(mesh);
        meshes[mesh] = (gpu, frame);
        return gpu;
    }

    /// <summary>Frees a mesh's GPU copy now (a rebuilt batch).</summary>
    public void Release(Mesh mesh)
    {
        if (!meshes.Remove(mesh, out var entry)) return;
        Rl.Raylib.UnloadMesh(entry.Gpu);
    }

    public void EvictUnused(long frame)
    {
        if (frame % 120 != 0) return;
        stale.Clear();
        foreach (var (mesh, entry) in meshes)
        {
            if (frame - entry.LastUsed > EvictAfterFrames) stale.Add(mesh);
        }
        foreach (Mesh mesh in stale)
        {
            Rl.Raylib.UnloadMesh(meshes[mesh].Gpu);
            meshes.Remove(mesh);
        }
    }

    public void Dispose()
    {
        foreach (var entry in meshes.Values) Rl.Raylib.UnloadMesh(entry.Gpu);
        meshes.Clear();
    }

    private static Rl.Mesh Upload(Mesh mesh)
    {
        int n = mesh.VertexCount;
        var gpu = new Rl.Mesh { VertexCount = n, TriangleCount = mesh.TriangleCount };
        gpu.Vertices = (float*)NativeMemory.Alloc((nuint)(n * 3), sizeof(float));
        gpu.Normals = (float*)NativeMemory.Alloc((nuint)(n * 3), sizeof(float));
        gpu.TexCoords = (float*)NativeMemory.Alloc((nuint)(n * 2), sizeof(float));
        gpu.Indices = (ushort*)NativeMemory.Alloc((nuint)Math.Max(1, mesh.Indices.Length), sizeof(ushort));
        mesh.Positions.CopyTo(new Span<Vector3>(gpu.Vertices, n));
        mesh.Normals.CopyTo(new Span<Vector3>(gpu.Normals, n));
        mesh.Uvs.CopyTo(new Span<Vector2>(gpu.TexCoords, n));
        mesh.Indices.CopyTo(new Span<ushort>(gpu.Indices, mesh.Indices.Length));
        if (mesh.HasColours)
        {
            gpu.Colors = (byte*)NativeMemory.Alloc((nuint)(n * 4));
            MemoryMarshal.AsBytes(mesh.Colours).CopyTo(new Span<byte>(gpu.Colors, n * 4));
        }
        Rl.Raylib.UploadMesh(ref gpu, false);
        // The GPU holds the data now. raylib draws indexed only while the index pointer is set, so that
        // array stays (unload frees it); the rest is freed here and cleared so unload does not free it twice.
        NativeMemory.Free(gpu.Vertices);
        NativeMemory.Free(gpu.Normals);
        NativeMemory.Free(gpu.TexCoords);
        if (gpu.Colors != null) NativeMemory.Free(gpu.Colors);
        gpu.Vertices = null;
        gpu.Normals = null;
        gpu.TexCoords = null;
        gpu.Colors = null;
        return gpu;
    }
}
