using System.Numerics;
using WobbleRush.Platform.Scenes;
using Rl = Raylib_cs;

namespace WobbleRush.Platform.Rendering.Gpu;

/// <summary>
/// Draws a scene through its main camera: the sky, every visible mesh renderer with the lit shader
/// (blob shadows of moving casters on what lies below them), and the debug lines.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    /// <summary>A renderer that has not moved for this many frames stops casting its blob (unless asked to keep it).</summary>
    private const int StillAfterFrames = 90;
    private const int MaxCasters = 256;

    private readonly GpuMeshCache meshes = new();
    private readonly GpuTextureCache textures;
    private readonly LitShader shader = new();
    private readonly Rl.Material material;
    private readonly Vector4[] casters = new Vector4[MaxCasters];
    private readonly MeshRenderer?[] casterOwners = new MeshRenderer?[MaxCasters];
    private readonly Vector4[] drawBlobs = new Vector4[LitShader.MaxBlobs];
    private Matrix4x4[] worlds = new Matrix4x4[256];
    private (Vector3 Centre, Vector3 Extents)[] boxes = new (Vector3, Vector3)[256];

    public SceneRenderer(GpuTextureCache textures)
    {
        this.textures = textures;
        material = Rl.Raylib.LoadMaterialDefault();
        material.Shader = shader.Shader;
    }

    public bool ShaderCompiled => shader.IsValid;

    /// <summary>Draw calls issued in the last frame.</summary>
    public int DrawCalls { get; private set; }

    public void Draw(Scene scene, int width, int height, long frame, DebugLines? debug)
    {
        RenderSettings settings = scene.RenderSettings();
        RenderWorld world = scene.GetSystem<RenderWorld>();
        Camera? camera = world.MainCamera;
        Rl.Raylib.ClearBackground(GpuConvert.Color(settings.SkyHorizon));
        DrawCalls = 0;
        if (camera == null) return;

        float aspect = width / (float)Math.Max(1, height);
        Matrix4x4 view = camera.ViewMatrix;
        Matrix4x4 projection = camera.ProjectionMatrix(aspect);
        DrawSky(settings, camera, view * projection, width, height);

        List<MeshRenderer> renderers = world.Renderers;
        int casterCount = PrepareRenderers(renderers);

        Rl.Rlgl.DrawRenderBatchActive();
        Matrix4x4 savedProjection = Rl.Rlgl.GetMatrixProjection();
        Matrix4x4 savedModelview = Rl.Rlgl.GetMatrixModelview();
        Rl.Rlgl.SetMatrixProjection(GpuConvert.ToRaylib(projection));
        Rl.Rlgl.SetMatrixModelView(GpuConvert.ToRaylib(view));
        Rl.Rlgl.EnableDepthTest();
        Rl.Rlgl.EnableBackfaceCulling();

        DirectionalLight? light = world.Light;
        Vector3 lightDirection = light != null ? Vector3.Normalize(light.Object.Forward) : Vector3.Normalize(new Vector3(0.3f, -1f, 0.45f));
        Vector3 lightColour = light != null ? GpuConvert.Linear(light.Colour, light.Intensity) : new Vector3(0.9f);
        shader.SetFrame(lightDirection, lightColour, GpuConvert.Linear(settings.AmbientColour, settings.AmbientIntensity), camera.Object.Position,
            GpuConvert.Linear(settings.FogColour), settings.FogStart, settings.FogEnd, settings.FogEnabled, settings.ShadowStrength);

        for (int i = 0; i < renderers.Count; i++)
        {
            MeshRenderer r = renderers[i];
            Material? look = r.DrawnMaterial;
            if (r.Mesh == null || look == null || !r.IsActiveAndEnabled) continue;
            if (!camera.Sees(boxes[i].Centre, boxes[i].Extents)) continue;
            int blobs = SelectBlobs(r, boxes[i], casterCount);
            Vector4 uv = new(look.TextureOffset.X, look.TextureOffset.Y, look.TextureScale.X, look.TextureScale.Y);
            shader.SetSurface(uv, GpuConvert.Linear(look.Emission), look.Glossiness, look.Unlit, drawBlobs.AsSpan(0, blobs));
            material.Maps[0].Texture = textures.Get(look.Texture, frame);
            material.Maps[0].Color = GpuConvert.Color(look.BaseColour);
            Rl.Raylib.DrawMesh(meshes.Get(r.Mesh, frame), material, GpuConvert.ToRaylib(worlds[i]));
            DrawCalls++;
        }

        if (debug != null)
        {
            foreach (var (from, to, colour) in debug.Segments) Rl.Raylib.DrawLine3D(from, to, GpuConvert.Color(colour));
        }

        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Rlgl.SetMatrixProjection(savedProjection);
        Rl.Rlgl.SetMatrixModelView(savedModelview);
        Rl.Rlgl.DisableDepthTest();
        meshes.EvictUnused(frame);
        textures.EvictUnused(frame);
    }

    public void Dispose()
    {
        meshes.Dispose();
        material.Maps[0].Texture = textures.White;
        shader.Dispose();
        Rl.Raylib.MemFree(material.Maps);
    }

    /// <summary>World matrices and boxes of every renderer, and the blob casters among them.</summary>
    private int PrepareRenderers(List<MeshRenderer> renderers)
    {
        if (worlds.Length < renderers.Count)
        {
            worlds = new Matrix4x4[renderers.Count * 2];
            boxes = new (Vector3, Vector3)[renderers.Count * 2];
        }
        int count = 0;
        for (int i = 0; i < renderers.Count; i++)
        {
            MeshRenderer r = renderers[i];
            if (!r.IsActiveAndEnabled || r.Mesh == null) continue;
            Matrix4x4 m = r.Object.LocalToWorld;
            worlds[i] = m;
            boxes[i] = r.WorldBounds(m);
            r.StillFrames = m == r.LastWorld ? Math.Min(r.StillFrames + 1, StillAfterFrames) : 0;
            r.LastWorld = m;
            bool casts = r.CastsShadow && (r.ShadowWhenStill || r.StillFrames < StillAfterFrames);
            if (!casts || count >= MaxCasters) continue;
            (Vector3 c, Vector3 e) = boxes[i];
            casters[count] = new Vector4(c.X, c.Y - e.Y, c.Z, Math.Max(0.2f, Math.Max(e.X, e.Z) * 1.15f));
            casterOwners[count] = r;
            count++;
        }
        return count;
    }

    /// <summary>The casters whose blob can fall on this renderer's box, nearest few first in scene order.</summary>
    private int SelectBlobs(MeshRenderer r, (Vector3 Centre, Vector3 Extents) box, int casterCount)
    {
        int n = 0;
        Vector3 min = box.Centre - box.Extents, max = box.Centre + box.Extents;
        for (int i = 0; i < casterCount && n < drawBlobs.Length; i++)
        {
            if (casterOwners[i] == r) continue;
            Vector4 b = casters[i];
            if (b.Y < min.Y - 0.05f) continue;
            if (b.X + b.W < min.X || b.X - b.W > max.X || b.Z + b.W < min.Z || b.Z - b.W > max.Z) continue;
            drawBlobs[n++] = b;
        }
        return n;
    }

    private static void DrawSky(RenderSettings settings, Camera camera, Matrix4x4 viewProjection, int width, int height)
    {
        Vector3 forward = camera.Object.Forward;
        var flat = new Vector3(forward.X, 0, forward.Z);
        float horizon;
        if (flat.LengthSquared() < 1e-6f)
        {
            horizon = forward.Y > 0 ? height * 2f : -height;
        }
        else
        {
            Vector3 far = camera.Object.Position + Vector3.Normalize(flat) * 1000f;
            Vector4 clip = Vector4.Transform(new Vector4(far, 1f), viewProjection);
            horizon = clip.W > 1e-4f ? (0.5f - 0.5f * clip.Y / clip.W) * height : (forward.Y > 0 ? height * 2f : -height);
        }
        int h = (int)Math.Clamp(horizon, -height, height * 2f);
        if (h > 0) Rl.Raylib.DrawRectangleGradientV(0, 0, width, Math.Min(h, height), GpuConvert.Color(settings.SkyTop), GpuConvert.Color(settings.SkyHorizon));
        if (h < height) Rl.Raylib.DrawRectangleGradientV(0, Math.Max(0, h), width, height - Math.Max(0, h), GpuConvert.Color(settings.SkyHorizon), GpuConvert.Color(settings.SkyBottom));
    }
}
