using System.Numerics;
using WobbleRush.Platform.Rendering.Occlusion;
using WobbleRush.Platform.Scenes;
using Rl = Raylib_cs;

namespace WobbleRush.Platform.Rendering.Gpu;

/// <summary>
/// Draws a scene through its main camera: the sky, the static batches and every other visible mesh
/// renderer with the lit shader, soft blob shadows of moving casters, and the debug lines.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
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
    private readonly Vector4[] casters = new Vector4[MaxCasters];
    private readonly OcclusionCaster[] stillCasters = new OcclusionCaster[MaxStillCasters];
    private int stillCount;
    private Vector4 sceneBounds;
    private OcclusionCaster[] occluders = new OcclusionCaster[256];
    private int occluderCount;
    private Matrix4x4[] worlds = new Matrix4x4[256];
    private (Vector3 Centre, Vector3 Extents)[] boxes = new (Vector3, Vector3)[256];
    private (Mesh Mesh, Material Material)[] batchOrder = new (Mesh, Material)[128];
    private float[] batchDistances = new float[128];
    private Scene? lastScene;
    private float drawDistance;
    private float pixelsPerMetre;
    private Vector3 eye;
    private Matrix4x4 viewProjection;
    private long lastGameFrame;
    private float blend = 1f;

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
    /// Draws the scene as it stood <paramref name="blend"/> of the way from the game frame before
    /// <paramref name="lastGameFrame"/> to that one (1: as it stands now).
    /// </summary>
    public void Draw(Scene scene, int width, int height, long frame, DebugLines? debug, long lastGameFrame = 0, float blend = 1f)
    {
        this.lastGameFrame = lastGameFrame;
        this.blend = blend;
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

    private void DrawBlended(Scene scene, int width, int height, long frame, DebugLines? debug)
    {
        if (scene != lastScene)
        {
            batches.Clear();
            occlusion.Reset();
            shadows.Reset();
            lastScene = scene;
        }
        RenderSettings settings = scene.RenderSettings();
        RenderWorld world = scene.GetSystem<RenderWorld>();
        Camera? camera = world.MainCamera;
        DrawCalls = 0;
        Triangles = 0;
        List<MeshRenderer> renderers = world.Renderers;
        int casterCount = PrepareRenderers(renderers, camera);
        batches.Update(renderers, boxes, Batchable, frame);
        DirectionalLight? sunLight = world.Light;
        Vector3 towardGround = sunLight != null ? Vector3.Normalize(sunLight.Object.Forward) : Vector3.Normalize(new Vector3(0.3f, -1f, 0.45f));
        shadows.Update(stillCasters.AsSpan(0, stillCount), occluders.AsSpan(0, occluderCount), sceneBounds, towardGround);
        occlusion.Update(occluders.AsSpan(0, occluderCount));
        if (camera != null) shadows.Draw(camera.DrawnPosition, casters.AsSpan(0, casterCount));

        Rl.Raylib.ClearBackground(GpuConvert.Color(settings.SkyHorizon));
        if (camera == null) return;

        float aspect = width / (float)Math.Max(1, height);
        // Past the end of the fog everything is fog colour: nothing there needs drawing.
        drawDistance = settings.FogEnabled ? Math.Min(camera.Far, settings.FogEnd) : camera.Far;
        eye = camera.DrawnPosition;
        pixelsPerMetre = DetailLevels.PixelsPerMetre(camera.FieldOfView, height);
        Matrix4x4 view = camera.ViewMatrix;
        Matrix4x4 projection = camera.ProjectionMatrix(aspect);
        viewProjection = view * projection;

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
        shader.SetFrame(lightDirection, lightColour, GpuConvert.Unit(settings.AmbientColour, settings.AmbientIntensity), eye,
            GpuConvert.Unit(settings.FogColour), settings.FogStart, settings.FogEnd, settings.FogEnabled, settings.ShadowStrength, shadows.Area, shadows.Heights,
            new Vector4(GpuConvert.Unit(settings.SkyHorizon), settings.RimStrength), occlusion.Area, new Vector3(occlusion.Heights, settings.OcclusionStrength));

        shader.Begin(shadows.Texture.Id, occlusion.Texture.Id);
        // Solid surfaces: first the still batches, near to far so the depth test spares the shading of what is
        // hidden behind them, handed to the driver at once so that a software rasteriser shades them (most of
        // the screen) while the pieces that move (many small triangles, much issuing) are issued. They go with
        // the rest of the frame: a flush of their own cost more than their shading gained from it.
        DrawBatchesNearToFar(camera, frame);
        GlQueue.Flush();
        DrawRenderers(renderers, camera, frame, seeThrough: false);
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
        DrawRenderers(renderers, camera, frame, seeThrough: true);
        Rl.Rlgl.EnableDepthMask();
        DrawShowThrough(renderers, camera, frame);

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
    }

    private void DrawRenderers(List<MeshRenderer> renderers, Camera camera, long frame, bool seeThrough)
    {
        for (int i = 0; i < renderers.Count; i++)
        {
            MeshRenderer r = renderers[i];
            if (!Drawable(r) || (r.InTheWay || r.DrawnMaterial!.BaseColour.A < 255) != seeThrough || batches.Contains(r)) continue;
            if (InView(r, camera, i) && Detail(r.Mesh!, i, frame) is { } mesh) DrawOne(mesh, r.DrawnMaterial!, worlds[i], frame, r.InTheWay ? camera.InTheWayOpacity : 1f);
        }
    }

    private void DrawBatchesNearToFar(Camera camera, long frame)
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
        for (int i = 0; i < count; i++) DrawOne(batchOrder[i].Mesh, batchOrder[i].Material, Matrix4x4.Identity, frame);
        Array.Clear(batchOrder, 0, count);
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

    private void DrawOne(Mesh mesh, Material look, Matrix4x4 world, long frame, float opacity = 1f)
    {
        var uv = new Vector4(look.TextureOffset.X, look.TextureOffset.Y, look.TextureScale.X, look.TextureScale.Y);
        shader.SetSurface(uv, GpuConvert.Unit(look.Emission), look.Glossiness, look.Unlit);
        Vector4 colour = GpuConvert.Vector(look.BaseColour);
        colour.W *= opacity;
        shader.Draw(meshes.Get(mesh, frame), textures.Get(look.Texture, frame).Id, colour, world, viewProjection);
        DrawCalls++;
        Triangles += mesh.TriangleCount;
    }

    /// <summary>
    /// Silhouettes of hidden characters: drawn flat over everything, then the characters again with the
    /// depth test on. The second draw lands at the very depth the first pass wrote wherever the character
    /// is in sight (the depth test passes on equal), so only the hidden parts keep the silhouette.
    /// </summary>
    private void DrawShowThrough(List<MeshRenderer> renderers, Camera camera, long frame)
    {
        int found = 0;
        for (int i = 0; i < renderers.Count; i++)
        {
            MeshRenderer r = renderers[i];
            if (r.ShowThroughColour is not { } colour || !Drawable(r) || !InView(r, camera, i) || Detail(r.Mesh!, i, frame) is not { } mesh) continue;
            if (found++ == 0)
            {
                Rl.Rlgl.DisableDepthTest();
                Rl.Rlgl.DisableDepthMask();
            }
            shader.SetSurface(new Vector4(0, 0, 1, 1), Vector3.Zero, 0f, unlit: true);
            shader.Draw(meshes.Get(mesh, frame), textures.Get(null, frame).Id, GpuConvert.Vector(colour), worlds[i], viewProjection);
            DrawCalls++;
            Triangles += mesh.TriangleCount;
        }
        if (found == 0) return;
        Rl.Rlgl.EnableDepthTest();
        Rl.Rlgl.EnableDepthMask();
        for (int i = 0; i < renderers.Count; i++)
        {
            MeshRenderer r = renderers[i];
            if (r.ShowThroughColour == null || !Drawable(r) || r.DrawnMaterial!.BaseColour.A < 255 || !InView(r, camera, i) || Detail(r.Mesh!, i, frame) is not { } mesh) continue;
            DrawOne(mesh, r.DrawnMaterial!, worlds[i], frame);
        }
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

    /// <summary>The sky's gradient, the sun and the clouds, behind whatever is drawn already.</summary>
    private void DrawSkyBehind(RenderSettings settings, Camera camera, int width, int height, RenderWorld world, float time)
    {
        DrawSky(settings, camera, viewProjection, width, height);
        Vector3 sunward = world.Light != null ? -Vector3.Normalize(world.Light.Object.Forward) : Vector3.Normalize(new Vector3(-0.3f, 1f, -0.45f));
        DrawSkyDetail(settings, eye, viewProjection, width, height, sunward, time);
    }

    /// <summary>The screen's projection (raylib layout) with every point put on the far plane: depth equals w.</summary>
    private static Matrix4x4 AtFarPlane(Matrix4x4 screen)
    {
        screen.M31 = screen.M41;
        screen.M32 = screen.M42;
        screen.M33 = screen.M43;
        screen.M34 = screen.M44;
        return screen;
    }

    /// <summary>The sun's glow and disc, and soft clouds drifting round the dome, all far away in world directions.</summary>
    private static void DrawSkyDetail(RenderSettings settings, Vector3 eye, Matrix4x4 viewProjection, int width, int height, Vector3 sunward, float time)
    {
        float unit = height / 720f;
        if (settings.SunVisible && sunward.Y > -0.05f && Project(eye + sunward * 900f, viewProjection, width, height, out Vector2 sun))
        {
            Rl.Raylib.DrawCircleGradient((int)sun.X, (int)sun.Y, 150f * unit, new Rl.Color(255, 244, 214, 110), new Rl.Color(255, 244, 214, 0));
            Rl.Raylib.DrawCircleV(sun, 42f * unit, new Rl.Color(255, 250, 232, 255));
        }
        for (int i = 0; i < settings.SkyClouds; i++)
        {
            // Spread round the horizon at a few heights, drifting slowly about the vertical.
            float azimuth = i * MathF.Tau / settings.SkyClouds + time * 0.006f + (i % 3) * 0.37f;
            float elevation = 0.08f + 0.09f * (i * 7 % 4);
            var direction = new Vector3(MathF.Cos(azimuth) * MathF.Cos(elevation), MathF.Sin(elevation), MathF.Sin(azimuth) * MathF.Cos(elevation));
            if (!Project(eye + direction * 900f, viewProjection, width, height, out Vector2 at)) continue;
            float size = (60f + 25f * (i % 3)) * unit;
            var white = new Rl.Color(255, 255, 255, 200);
            Rl.Raylib.DrawEllipse((int)at.X, (int)at.Y, size, size * 0.42f, white);
            Rl.Raylib.DrawCircleV(at + new Vector2(-size * 0.35f, -size * 0.18f), size * 0.38f, white);
            Rl.Raylib.DrawCircleV(at + new Vector2(size * 0.2f, -size * 0.26f), size * 0.46f, white);
        }
    }

    private static bool Project(Vector3 world, Matrix4x4 viewProjection, int width, int height, out Vector2 screen)
    {
        Vector4 clip = Vector4.Transform(new Vector4(world, 1f), viewProjection);
        screen = default;
        if (clip.W <= 1e-4f) return false;
        screen = new Vector2((0.5f + 0.5f * clip.X / clip.W) * width, (0.5f - 0.5f * clip.Y / clip.W) * height);
        return screen.X > -300f && screen.X < width + 300f && screen.Y > -300f && screen.Y < height + 300f;
    }

    private static void DrawSky(RenderSettings settings, Camera camera, Matrix4x4 viewProjection, int width, int height)
    {
        Vector3 forward = camera.DrawnForward;
        var flat = new Vector3(forward.X, 0, forward.Z);
        float horizon;
        if (flat.LengthSquared() < 1e-6f)
        {
            horizon = forward.Y > 0 ? height * 2f : -height;
        }
        else
        {
            Vector3 far = camera.DrawnPosition + Vector3.Normalize(flat) * 1000f;
            Vector4 clip = Vector4.Transform(new Vector4(far, 1f), viewProjection);
            horizon = clip.W > 1e-4f ? (0.5f - 0.5f * clip.Y / clip.W) * height : (forward.Y > 0 ? height * 2f : -height);
        }
        int h = (int)Math.Clamp(horizon, -height, height * 2f);
        if (h > 0) Rl.Raylib.DrawRectangleGradientV(0, 0, width, Math.Min(h, height), GpuConvert.Color(settings.SkyTop), GpuConvert.Color(settings.SkyHorizon));
        if (h < height) Rl.Raylib.DrawRectangleGradientV(0, Math.Max(0, h), width, height - Math.Max(0, h), GpuConvert.Color(settings.SkyHorizon), GpuConvert.Color(settings.SkyBottom));
    }
}
