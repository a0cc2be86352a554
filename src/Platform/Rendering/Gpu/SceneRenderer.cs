using System.Numerics;
using WobbleRush.Platform.Rendering.Occlusion;
using WobbleRush.Platform.Scenes;
using Rl = Raylib_cs;

namespace WobbleRush.Platform.Rendering.Gpu;

/// <summary>
/// Draws a scene through its main camera: the sky, the static batches and every other visible mesh
/// renderer with the lit shader, soft blob shadows of moving casters, and the debug lines.
/// </summary>
internal sealed unsafe partial class SceneRenderer : IDisposable
{
    /// <summary>A renderer that has not moved for this many frames stops casting its blob (unless asked to keep it).</summary>
    private const int StillAfterFrames = 90;
    private const int MaxCasters = 512;
    private const int MaxStillCasters = 2048;
    private const float FlatHalfHeight = 0.1f;

    private static readonly Func<MeshRenderer, bool> Drawable = static r => r.Mesh is { TriangleCount: > 0 } && r.DrawnMaterial != null && r.IsActiveAndEnabled;

    /// <summary>See-through surfaces are drawn one by one after everything solid and never batched.</summary>
    private static readonly Func<MeshRenderer, bool> Batchable = static r => Drawable(r) && r.MergesWhenStill && r.DrawnMaterial!.BaseColour.A == 255 && !r.InTheWay && r.ShowThroughColour == null;

    private readonly GpuMeshCache meshes = new();
    private readonly GpuTextureCache textures;
    private readonly LitShader shader = new();
    private readonly ShadowMask shadows = new();
    private readonly StillOcclusionMask occlusion = new();
    private readonly StaticBatches batches;
    private readonly DrawnCopies copies = new();
    private readonly Vector4[] casters = new Vector4[MaxCasters];
    private readonly OcclusionCaster[] stillCasters = new OcclusionCaster[MaxStillCasters];
    private int stillCount;
    private Vector4 sceneBounds;
    private OcclusionCaster[] occluders = new OcclusionCaster[256];
    private int occluderCount;
    private Matrix4x4[] worlds = new Matrix4x4[256];
    private (Vector3 Centre, Vector3 Extents)[] boxes = new (Vector3, Vector3)[256];
    private Scene? lastScene;
    private float drawDistance;
    private float pixelsPerMetre;
    private Vector3 eye;
    private Matrix4x4 viewProjection;
    private Matrix4x4 view;
    private Matrix4x4 projection;
    private Passes passes;
    private long lastGameFrame;
    private float blend = 1f;
    private PreparedFrame? prepared;

    /// <summary>What a prepared frame was worked out for: a draw with other arguments works its own out.</summary>
    private readonly record struct PreparedFrame(Scene Scene, int Width, int Height, long Frame, long LastGameFrame, float Blend);

    public SceneRenderer(GpuTextureCache textures)
    {
        this.textures = textures;
        batches = new StaticBatches(meshes);
        shadows.Reserve(MaxStillCasters, occluders.Length);
    }

    public bool ShaderCompiled => shader.IsValid;

    /// <summary>Draw calls issued in the last frame.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Triangles sent to the GPU in the last frame.</summary>
    public int Triangles { get; private set; }

    /// <summary>How long the last bake of the still scenery's ambient occlusion took, off the frame (milliseconds).</summary>
    public double OcclusionBakeMilliseconds => occlusion.LastBakeMilliseconds;

    /// <summary>Bakes of the still scenery's ambient occlusion so far (one per change of the still pieces).</summary>
    public int OcclusionBakes => occlusion.Bakes;

    /// <summary>
    /// Works out the next <see cref="Draw"/> of the scene, as it stood <paramref name="blend"/> of the way from
    /// the game frame before <paramref name="lastGameFrame"/> to that one (1: as it stands now), without drawing:
    /// the host does this while the driver still shades the frame before, which it must finish before the
    /// drawing starts.
    /// </summary>
    public void Prepare(Scene scene, int width, int height, long frame, long lastGameFrame = 0, float blend = 1f)
    {
        this.lastGameFrame = lastGameFrame;
        this.blend = blend;
        prepared = null;
        Camera? viewer = scene.GetSystem<RenderWorld>().MainCamera;
        viewer?.BeginDrawnPose(lastGameFrame, blend);
        try
        {
            PrepareBlended(scene, width, height, frame);
        }
        finally
        {
            viewer?.EndDrawnPose();
        }
        prepared = new PreparedFrame(scene, width, height, frame, lastGameFrame, blend);
    }

    /// <summary>Draws the scene as <see cref="Prepare"/> worked it out with the same arguments (working it out first when it did not).</summary>
    public void Draw(Scene scene, int width, int height, long frame, DebugLines? debug, long lastGameFrame = 0, float blend = 1f)
    {
        if (prepared != new PreparedFrame(scene, width, height, frame, lastGameFrame, blend)) Prepare(scene, width, height, frame, lastGameFrame, blend);
        prepared = null;
        Camera? viewer = scene.GetSystem<RenderWorld>().MainCamera;
        viewer?.BeginDrawnPose(lastGameFrame, blend);
        try
        {
            DrawBlended(scene, width, height, frame, debug);
        }
        finally
        {
            viewer?.EndDrawnPose();
        }
    }

    /// <summary>Everything of a frame's drawing that needs no GPU: placements, shadows' discs, level of detail and the plan of the draws.</summary>
    private void PrepareBlended(Scene scene, int width, int height, long frame)
    {
        if (scene != lastScene)
        {
            batches.Clear();
            occlusion.Reset();
            shadows.Reset();
            lastScene = scene;
        }
        RenderWorld world = scene.GetSystem<RenderWorld>();
        Camera? camera = world.MainCamera;
        List<MeshRenderer> renderers = world.Renderers;
        int casterCount = PrepareRenderers(renderers, camera);
        batches.Update(renderers, boxes, Batchable, frame);
        DirectionalLight? sunLight = world.Light;
        Vector3 towardGround = sunLight != null ? Vector3.Normalize(sunLight.Object.Forward) : Vector3.Normalize(new Vector3(0.3f, -1f, 0.45f));
        shadows.Update(stillCasters.AsSpan(0, stillCount), occluders.AsSpan(0, occluderCount), sceneBounds, towardGround);
        occlusion.Update(occluders.AsSpan(0, occluderCount));
        if (camera == null) return;
        shadows.Draw(camera.DrawnPosition, casters.AsSpan(0, casterCount));

        RenderSettings settings = scene.RenderSettings();
        float aspect = width / (float)Math.Max(1, height);
        // Past the end of the fog everything is fog colour: nothing there needs drawing.
        drawDistance = settings.FogEnabled ? Math.Min(camera.Far, settings.FogEnd) : camera.Far;
        eye = camera.DrawnPosition;
        pixelsPerMetre = DetailLevels.PixelsPerMetre(camera.FieldOfView, height);
        view = camera.ViewMatrix;
        projection = camera.ProjectionMatrix(aspect);
        viewProjection = view * projection;
        PlanFrame(renderers, camera, frame, out passes);
    }

    private void DrawBlended(Scene scene, int width, int height, long frame, DebugLines? debug)
    {
        RenderSettings settings = scene.RenderSettings();
        RenderWorld world = scene.GetSystem<RenderWorld>();
        Camera? camera = world.MainCamera;
        DrawCalls = 0;
        Triangles = 0;
        shadows.Upload();

        Rl.Raylib.ClearBackground(GpuConvert.Color(settings.SkyHorizon));
        if (camera == null) return;

        Rl.Rlgl.DrawRenderBatchActive();
        Matrix4x4 savedProjection = Rl.Rlgl.GetMatrixProjection();
        Matrix4x4 savedModelview = Rl.Rlgl.GetMatrixModelview();
        Rl.Rlgl.SetMatrixProjection(GpuConvert.ToRaylib(projection));
        Rl.Rlgl.SetMatrixModelView(GpuConvert.ToRaylib(view));
        Rl.Rlgl.EnableDepthTest();
        Rl.Rlgl.EnableBackfaceCulling();

        DirectionalLight? light = world.Light;
        Vector3 lightDirection = light != null ? Vector3.Normalize(light.Object.Forward) : Vector3.Normalize(new Vector3(0.3f, -1f, 0.45f));
        Vector3 lightColour = light != null ? GpuConvert.Unit(light.Colour, light.Intensity) : new Vector3(0.9f);
        shader.SetFrame(viewProjection, lightDirection, lightColour, GpuConvert.Unit(settings.AmbientColour, settings.AmbientIntensity), eye,
            GpuConvert.Unit(settings.FogColour), settings.FogStart, settings.FogEnd, settings.FogEnabled, settings.ShadowStrength, shadows.Area, shadows.Heights,
            new Vector4(GpuConvert.Unit(settings.SkyHorizon), settings.RimStrength), occlusion.Area, new Vector3(occlusion.Heights, settings.OcclusionStrength));

        uint placed = copies.Upload();
        shader.Begin(shadows.Texture.Id, occlusion.Texture.Id);
        // Solid surfaces, without blending (they cover what is behind them, so a software rasteriser need not
        // read those pixels first): first the still batches, near to far so the depth test spares the shading of
        // what is hidden behind them. A software rasteriser starts shading only what it is handed, so the near
        // batches (most of the screen) go to it at once, then the farther ones, while the rest is issued. Each
        // hand-over has a cost of its own: a frame handed over in more parts took longer.
        Rl.Rlgl.DisableColorBlend();
        DrawPlanned(0, passes.FartherBatches, placed, frame);
        GlQueue.Flush();
        DrawPlanned(passes.FartherBatches, passes.Moving, placed, frame);
        GlQueue.Flush();
        DrawPlanned(passes.Moving, passes.SeeThrough, placed, frame);
        Rl.Rlgl.EnableColorBlend();
        // The sky after the solids, on the far plane: the depth test leaves it only the pixels it shows.
        shader.End();
        Rl.Rlgl.SetMatrixProjection(AtFarPlane(savedProjection));
        Rl.Rlgl.SetMatrixModelView(savedModelview);
        DrawSkyBehind(settings, camera, width, height, world, (float)scene.Engine.Clock.Time);
        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Rlgl.SetMatrixProjection(GpuConvert.ToRaylib(projection));
        Rl.Rlgl.SetMatrixModelView(GpuConvert.ToRaylib(view));
        shader.Begin(shadows.Texture.Id, occlusion.Texture.Id);
        // See-through surfaces over the solid ones, testing depth without writing it.
        Rl.Rlgl.DisableDepthMask();
        DrawPlanned(passes.SeeThrough, passes.Silhouettes, placed, frame);
        Rl.Rlgl.EnableDepthMask();
        DrawShowThrough(passes, placed, frame);

        shader.End();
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

    /// <summary>
    /// Uploads every mesh and texture the scene's renderers use before anything is drawn: on a software
    /// driver each upload in the middle of a frame waits for the drawing queued before it, so a new scene's
    /// first frame paid that wait once per resource.
    /// </summary>
    public void Upload(Scene scene, long frame)
    {
        List<MeshRenderer> renderers = scene.GetSystem<RenderWorld>().Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            MeshRenderer r = renderers[i];
            if (!Drawable(r)) continue;
            for (Mesh? m = r.Mesh; m != null; m = m.Simpler) meshes.Get(m, frame);
            textures.Get(r.DrawnMaterial!.Texture, frame);
        }
    }

    public void Dispose()
    {
        batches.Clear();
        meshes.Dispose();
        shadows.Dispose();
        occlusion.Dispose();
        shader.Dispose();
        copies.Dispose();
    }

    private bool InView(MeshRenderer r, Camera camera, int index)
    {
        var (centre, extents) = boxes[index];
        if (r.DrawnWithin > 0f && Vector3.DistanceSquared(Vector3.Clamp(eye, centre - extents, centre + extents), eye) > r.DrawnWithin * r.DrawnWithin) return false;
        return InView(camera, centre, extents);
    }

    /// <summary>The copies of a batch not drawn this frame stay uploaded, as a renderer's versions do (see <see cref="Detail"/>).</summary>
    private void KeepCopies(StaticBatches.Part part, Mesh drawn, long frame)
    {
        if (part.Mesh != drawn) meshes.Keep(part.Mesh, frame);
        foreach (Mesh? copy in part.Farther)
        {
            if (copy != null && copy != drawn) meshes.Keep(copy, frame);
        }
    }

    /// <summary>
    /// The version of a renderer's mesh its size on screen calls for (null: too small to draw). The versions
    /// not drawn stay uploaded, so a piece coming nearer never waits for an upload mid-frame.
    /// </summary>
    private Mesh? Detail(Mesh mesh, int index, long frame)
    {
        var (centre, extents) = boxes[index];
        Mesh? drawn = DetailLevels.Choose(mesh, DetailLevels.PixelsAcross(centre, extents, eye, pixelsPerMetre));
        for (Mesh? m = mesh; m != null; m = m.Simpler)
        {
            if (m != drawn) meshes.Keep(m, frame);
        }
        return drawn;
    }

    private bool InView(Camera camera, Vector3 centre, Vector3 extents)
    {
        Vector3 nearest = Vector3.Clamp(eye, centre - extents, centre + extents);
        return Vector3.DistanceSquared(nearest, eye) <= drawDistance * drawDistance && camera.Sees(centre, extents);
    }

    /// <summary>World matrices, boxes, still counts and line-of-sight state of every renderer, the blob casters among them, and the still scenery.</summary>
    private int PrepareRenderers(List<MeshRenderer> renderers, Camera? camera)
    {
        bool focused = camera?.Focus is { IsAlive: true, ActiveInHierarchy: true };
        Vector3 from = focused ? camera!.DrawnPosition : default;
        Vector3 to = focused ? camera!.Focus!.Position : default;
        float radius = focused ? camera!.FocusRadius : 0f;
        float overhead = focused ? camera!.OverheadFadeDistance : 0f;
        if (worlds.Length < renderers.Count)
        {
            worlds = new Matrix4x4[renderers.Count * 2];
            boxes = new (Vector3, Vector3)[renderers.Count * 2];
            occluders = new OcclusionCaster[renderers.Count * 2];
            occlusion.Reserve(occluders.Length);
            shadows.Reserve(MaxStillCasters, occluders.Length);
        }
        int count = 0;
        stillCount = 0;
        occluderCount = 0;
        Vector2 lo = new(float.MaxValue), hi = new(float.MinValue);
        for (int i = 0; i < renderers.Count; i++)
        {
            MeshRenderer r = renderers[i];
            if (!Drawable(r)) continue;
            Matrix4x4 m = r.Pose.Drawn(r.Object.LocalToWorld, lastGameFrame, blend);
            worlds[i] = m;
            boxes[i] = r.WorldBounds(m);
            lo = Vector2.Min(lo, new Vector2(boxes[i].Centre.X - boxes[i].Extents.X, boxes[i].Centre.Z - boxes[i].Extents.Z));
            hi = Vector2.Max(hi, new Vector2(boxes[i].Centre.X + boxes[i].Extents.X, boxes[i].Centre.Z + boxes[i].Extents.Z));
            if (m != r.LastWorld && r.StillFrames >= StillAfterFrames) r.MovedAfterSettling = true;
            r.StillFrames = m == r.LastWorld ? Math.Min(r.StillFrames + 1, int.MaxValue - 1) : 0;
            r.LastWorld = m;
            r.InTheWay = focused && r.FadesWhenInTheWay && (Blocks(r, m, boxes[i], from, to, radius) || Overhead(boxes[i], from, to, overhead));
            if (r.MergesWhenStill && !r.MovedAfterSettling && r.StillFrames >= StillAfterFrames && r.DrawnMaterial!.BaseColour.A == 255) AddOccluder(r.Mesh!, m);
            if (!r.CastsShadow) continue;
            if (!r.ShadowWhenStill && r.StillFrames >= StillAfterFrames)
            {
                // Still scenery throws its shadow along the light, baked, instead of a blob; a patch lying flat on
                // the floor (paint, a mat) throws none, or it would shade the very floor it lies on.
                if (stillCount < MaxStillCasters && boxes[i].Extents.Y >= FlatHalfHeight) stillCasters[stillCount++] = ShadowOutline(r.Mesh!, m, boxes[i]);
                continue;
            }
            if (count >= MaxCasters) continue;
            (Vector3 c, Vector3 e) = boxes[i];
            casters[count++] = new Vector4(c.X, c.Y - e.Y, c.Z, Math.Max(0.25f, Math.Max(e.X, e.Z) * 1.2f));
        }
        sceneBounds = new Vector4(lo, hi.X, hi.Y);
        return count;
    }

    /// <summary>A still piece's outline for its baked shadow: its turned box or disc, or its bounding box when it has no clear outline.</summary>
    private static OcclusionCaster ShadowOutline(Mesh mesh, Matrix4x4 world, (Vector3 Centre, Vector3 Extents) box) =>
        OcclusionCaster.From(mesh, mesh.Footprint, world)
        ?? new OcclusionCaster(new Vector2(box.Centre.X, box.Centre.Z), new Vector2(box.Extents.X, 0f), new Vector2(0f, box.Extents.Z), false, box.Centre.Y - box.Extents.Y, box.Centre.Y + box.Extents.Y);

    private void AddOccluder(Mesh mesh, Matrix4x4 world)
    {
        if (OcclusionCaster.From(mesh, mesh.Footprint, world) is not { } caster) return;
        occluders[occluderCount++] = caster;
    }

    /// <summary>The line of sight passes through the piece's own (turned, scaled) box, widened by the radius.</summary>
    private static bool Blocks(MeshRenderer r, Matrix4x4 world, (Vector3 Centre, Vector3 Extents) box, Vector3 from, Vector3 to, float radius)
    {
        if (!CameraMath.SegmentHitsBox(from, to, box.Centre, box.Extents + new Vector3(radius))) return false;
        if (!Matrix4x4.Invert(world, out Matrix4x4 toLocal)) return false;
        Vector3 scale = new(new Vector3(world.M11, world.M12, world.M13).Length(), new Vector3(world.M21, world.M22, world.M23).Length(), new Vector3(world.M31, world.M32, world.M33).Length());
        Vector3 widen = new(radius / MathF.Max(scale.X, 1e-4f), radius / MathF.Max(scale.Y, 1e-4f), radius / MathF.Max(scale.Z, 1e-4f));
        return CameraMath.SegmentHitsBox(Vector3.Transform(from, toLocal), Vector3.Transform(to, toLocal), r.Mesh!.BoundsCenter, r.Mesh.BoundsExtents + widen);
    }

    /// <summary>Hangs in the upper half between the focus and the lens, near the lens.</summary>
    private static bool Overhead((Vector3 Centre, Vector3 Extents) box, Vector3 eye, Vector3 focus, float distance)
    {
        if (box.Centre.Y - box.Extents.Y < MathF.Max(focus.Y + 1f, (focus.Y + eye.Y) / 2f)) return false;
        Vector3 nearest = Vector3.Clamp(eye, box.Centre - box.Extents, box.Centre + box.Extents);
        return Vector3.DistanceSquared(nearest, eye) < distance * distance;
    }
}
