using System.Numerics;
using WobbleRush.Platform.Rendering.Occlusion;
using Rl = Raylib_cs;

namespace WobbleRush.Platform.Rendering.Gpu;

/// <summary>
/// Every shadow the surface shader reads, in one top-down texture over the scenery, so a lit pixel pays
/// one fetch for all of them: red and green, the still scenery's shadows (darkness, height of the
/// caster's bottom), baked on a worker whenever the still pieces or the light change; blue and alpha,
/// a soft disc under each moving caster (the same two), drawn over them every frame on the CPU. Only
/// the rows the discs touch are restored and uploaded each frame: drawing them on the GPU took a render
/// pass of its own, which a software driver finishes on all its threads before the frame can go on.
/// </summary>
internal sealed unsafe class ShadowMask : IDisposable
{
    /// <summary>Heights the blob discs' alpha spans, centred on the camera.</summary>
    private const float BlobHeightRange = 96f;

    /// <summary>Least time between the starts of two bakes: pieces settling one after another share one bake and one upload.</summary>
    private const double LeastInterval = 500;

    private readonly StillShadowBake bake = new();
    private readonly BakeRunner runner;
    private BlobDiscs discs = new(1, 1);

    /// <summary>The worker lays each new bake in here, so the frame neither copies nor allocates the layer; swapped with <see cref="discs"/> when done.</summary>
    private BlobDiscs laid = new(1, 1);
    private Rl.Texture2D texture;
    private OcclusionCaster[] casterInput = [];
    private OcclusionCaster[] groundInput = [];
    private int casterCount, groundCount;
    private Vector4 fallbackInput;
    private Vector3 lightInput;
    private Vector2 min;
    private float perMetre;
    private Vector2 stillHeights = Vector2.One;
    private float blobBase;
    private bool drawn;

    public ShadowMask()
    {
        runner = new BakeRunner(BakeInput, LeastInterval);
        texture = Load(discs.Texels, 1, 1);
    }

    public Rl.Texture2D Texture => texture;

    /// <summary>min x, min z, 1 / width, 1 / depth (metres): where the mask lies; all zero while it covers nothing.</summary>
    public Vector4 Area { get; private set; }

    /// <summary>The heights green 0 and alpha 0 stand for, each with its span: still lowest, still range, blob lowest, blob range.</summary>
    public Vector4 Heights => new(stillHeights.X, stillHeights.Y, blobBase, BlobHeightRange);

    /// <summary>How long the last bake of the still shadows took on its worker (milliseconds).</summary>
    public double LastBakeMilliseconds => runner.LastMilliseconds;

    /// <summary>Makes room for this many pieces ahead of time, so a bake's start allocates nothing on the frame.</summary>
    public void Reserve(int casters, int ground)
    {
        if (casterInput.Length < casters) casterInput = new OcclusionCaster[casters];
        if (groundInput.Length < ground) groundInput = new OcclusionCaster[ground];
    }

    /// <summary>
    /// Takes a finished bake, and starts one if the still <paramref name="casters"/>, the <paramref name="ground"/>
    /// the mask must cover or the light changed since the last; <paramref name="fallback"/> (min x, min z,
    /// max x, max z) is the area while the scene has neither, as it stands when that bake starts (a scene's
    /// first frames, before anything has stood still long enough).
    /// </summary>
    public void Update(ReadOnlySpan<OcclusionCaster> casters, ReadOnlySpan<OcclusionCaster> ground, Vector4 fallback, Vector3 light)
    {
        if (runner.TakeFinished()) Apply();
        if (!runner.Ready) return;
        var wanted = BakeSignature.Of(casters, ground, light);
        if (runner.Baked(wanted)) return;
        Reserve(casters.Length, ground.Length);
        casters.CopyTo(casterInput);
        ground.CopyTo(groundInput);
        (casterCount, groundCount, fallbackInput, lightInput) = (casters.Length, ground.Length, fallback, light);
        runner.Start(wanted);
    }

    /// <summary>
    /// Draws the blob shadows over the still ones in the mask's copy on the CPU; <paramref name="casters"/> are
    /// (x, bottom y, z, radius). <see cref="Upload"/> hands the rows they touched to the GPU.
    /// </summary>
    public void Draw(Vector3 cameraPosition, ReadOnlySpan<Vector4> casters)
    {
        drawn = Area != Vector4.Zero;
        if (!drawn) return;
        blobBase = cameraPosition.Y - BlobHeightRange / 2f;
        discs.Begin();
        foreach (Vector4 c in casters)
        {
            // Round the height up, so the decoded height is never below the caster and the ground under it stays in shadow.
            byte height = (byte)Math.Clamp(MathF.Ceiling((c.Y - blobBase) / BlobHeightRange * 255f), 0f, 255f);
            discs.Disc((c.X - min.X) * perMetre, (c.Z - min.Y) * perMetre, c.W * perMetre, height);
        }
    }

    /// <summary>Uploads the rows the last <see cref="Draw"/> changed; the frames that read the texture before must be finished.</summary>
    public void Upload()
    {
        if (!drawn) return;
        drawn = false;
        (int first, int end) = discs.ChangedRows;
        if (end <= first) return;
        fixed (byte* data = discs.Texels)
        {
            Rl.Rlgl.UpdateTexture(texture.Id, 0, first, discs.Width, end - first, Rl.PixelFormat.UncompressedR8G8B8A8, data + first * discs.Width * BlobDiscs.TexelBytes);
        }
    }

    /// <summary>A new scene: nothing of the old one's shadows shows, and its own are baked afresh.</summary>
    public void Reset()
    {
        runner.Reset();
        Area = Vector4.Zero;
    }

    public void Dispose()
    {
        runner.Wait();
        Rl.Rlgl.UnloadTexture(texture.Id);
    }

    private void BakeInput()
    {
        bake.Bake(casterInput.AsSpan(0, casterCount), groundInput.AsSpan(0, groundCount), fallbackInput, lightInput);
        if (bake.Width > 0) laid.Lay(bake.Width, bake.Depth, bake.Pixels);
    }

    private void Apply()
    {
        if (bake.Width == 0)
        {
            Area = Vector4.Zero;
            return;
        }
        (discs, laid) = (laid, discs);
        if (texture.Width != bake.Width || texture.Height != bake.Depth)
        {
            Rl.Rlgl.UnloadTexture(texture.Id);
            texture = Load(discs.Texels, bake.Width, bake.Depth);
        }
        (min, perMetre, stillHeights) = (bake.Min, bake.TexelsPerMetre, new Vector2(bake.BaseHeight, bake.HeightRange));
        Area = new Vector4(bake.Min.X, bake.Min.Y, 1f / bake.Size.X, 1f / bake.Size.Y);
    }

    private static Rl.Texture2D Load(byte[] texels, int width, int depth)
    {
        uint id;
        fixed (byte* data = texels) id = Rl.Rlgl.LoadTexture(data, width, depth, Rl.PixelFormat.UncompressedR8G8B8A8, 1);
        var loaded = new Rl.Texture2D { Id = id, Width = width, Height = depth, Mipmaps = 1, Format = Rl.PixelFormat.UncompressedR8G8B8A8 };
        Rl.Raylib.SetTextureFilter(loaded, Rl.TextureFilter.Bilinear);
        Rl.Raylib.SetTextureWrap(loaded, Rl.TextureWrap.Clamp);
        return loaded;
    }
}
