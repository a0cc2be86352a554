using System.Numerics;
using System.Runtime.InteropServices;
using Rl = Raylib_cs;

namespace WobbleRush.Platform.Rendering.Gpu;

/// <summary>Uploads meshes on first use and frees the ones not drawn for a while.</summary>
internal sealed unsafe class GpuMeshCache() : GpuCache<Mesh, Rl.Mesh>(evictPhase: 0)
{
    public Rl.Mesh Get(Mesh mesh, long frame) => GetOrUpload(mesh, frame);

    protected override void Unload(Rl.Mesh gpu) => Rl.Raylib.UnloadMesh(gpu);

    protected override Rl.Mesh Upload(Mesh mesh)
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
        DrawnCopies.Prepare(gpu);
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
