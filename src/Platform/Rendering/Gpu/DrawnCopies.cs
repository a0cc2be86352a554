using System.Numerics;
using Rl = Raylib_cs;

namespace WobbleRush.Platform.Rendering.Gpu;

/// <summary>
/// Where every copy of a mesh drawn in a frame stands: the rows of its world matrix (the lit shader works the
/// normals' transform out from them), uploaded once a frame as per-copy vertex data, so that all copies of one
/// mesh in one material go to the driver in one instanced draw. On a software rasteriser each draw costs its
/// issuing thread several microseconds whatever it holds; a field of characters is mostly the same few meshes.
/// </summary>
internal sealed unsafe class DrawnCopies : IDisposable
{
    /// <summary>The lit shader's first per-copy input; it takes three from here on (see <see cref="LitShader"/>).</summary>
    private const int FirstLocation = 10;
    private const int Inputs = 3;
    private const int Floats = Inputs * 4;
    private const int Stride = Floats * sizeof(float);
    private const int GlFloat = 0x1406;

    /// <summary>
    /// Frames take turns through these: a buffer that an earlier frame's drawing still reads is not written,
    /// since on a software driver writing it would wait for that drawing to finish.
    /// </summary>
    private const int Buffers = 3;

    private readonly uint[] buffers = new uint[Buffers];
    private readonly int[] capacities = new int[Buffers];
    private float[] rows = new float[Floats * 256];
    private int nextBuffer;

    /// <summary>Copies added since the last <see cref="Clear"/>.</summary>
    public int Count { get; private set; }

    public void Clear() => Count = 0;

    /// <summary>Adds a copy at a world matrix (System.Numerics layout); returns its index.</summary>
    public int Add(in Matrix4x4 world)
    {
        if ((Count + 1) * Floats > rows.Length) Array.Resize(ref rows, rows.Length * 2);
        Span<float> r = rows.AsSpan(Count * Floats, Floats);
        r[0] = world.M11; r[1] = world.M21; r[2] = world.M31; r[3] = world.M41;
        r[4] = world.M12; r[5] = world.M22; r[6] = world.M32; r[7] = world.M42;
        r[8] = world.M13; r[9] = world.M23; r[10] = world.M33; r[11] = world.M43;
        return Count++;
    }

    /// <summary>Hands the copies to the GPU; returns the buffer that holds them for this frame's draws.</summary>
    public uint Upload()
    {
        int slot = nextBuffer;
        nextBuffer = (nextBuffer + 1) % Buffers;
        fixed (float* data = rows)
        {
            if (capacities[slot] < Count)
            {
                if (buffers[slot] != 0) Rl.Rlgl.UnloadVertexBuffer(buffers[slot]);
                buffers[slot] = Rl.Rlgl.LoadVertexBuffer(data, rows.Length * sizeof(float), true);
                capacities[slot] = rows.Length / Floats;
            }
            else if (Count > 0)
            {
                Rl.Rlgl.UpdateVertexBuffer(buffers[slot], data, Count * Stride, 0);
            }
        }
        return buffers[slot];
    }

    /// <summary>Makes a newly uploaded mesh's vertex array read the per-copy inputs once per copy.</summary>
    public static void Prepare(Rl.Mesh mesh)
    {
        if (!Rl.Rlgl.EnableVertexArray(mesh.VaoId)) return;
        for (uint i = 0; i < Inputs; i++)
        {
            Rl.Rlgl.EnableVertexAttribute(FirstLocation + i);
            Rl.Rlgl.SetVertexAttributeDivisor(FirstLocation + i, 1);
        }
        Rl.Rlgl.DisableVertexArray();
    }

    /// <summary>Points the bound vertex array's per-copy inputs at the copies from <paramref name="first"/> on.</summary>
    public static void Point(uint buffer, int first)
    {
        Rl.Rlgl.EnableVertexBuffer(buffer);
        int at = first * Stride;
        for (uint i = 0; i < Inputs; i++) Rl.Rlgl.SetVertexAttribute(FirstLocation + i, 4, GlFloat, false, Stride, at + (int)i * 4 * sizeof(float));
    }

    public void Dispose()
    {
        for (int i = 0; i < Buffers; i++)
        {
            if (buffers[i] != 0) Rl.Rlgl.UnloadVertexBuffer(buffers[i]);
            buffers[i] = 0;
            capacities[i] = 0;
        }
    }
}
