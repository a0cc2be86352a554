using System.Numerics;
using WobbleRush.Platform.Scenes;

namespace WobbleRush.Platform.Rendering;

/// <summary>Draws a mesh with a material at its object's transform.</summary>
public sealed class MeshRenderer : Component
{
    private Material? shared;
    private Material? own;
    private int visibleFrame = -1;
    private bool visible;

    public Mesh? Mesh { get; set; }

    /// <summary>
    /// The material drawn. Setting it replaces the object's own copy as well (a skin change shows at once);
    /// reading gives what was set last.
    /// </summary>
    public Material? Material
    {
        get => shared;
        set
        {
            shared = value;
            own = null;
        }
    }

    /// <summary>This renderer's own copy of its material, made on first use: changing it touches no other renderer.</summary>
    public Material OwnMaterial
    {
        get
        {
            own ??= (shared ?? new Material()).Clone();
            return own;
        }
    }

    /// <summary>Casts a soft blob shadow on what lies below it while it moves (or always, with <see cref="ShadowWhenStill"/>).</summary>
    public bool CastsShadow { get; set; } = true;

    /// <summary>
    /// Where scenery hides this renderer, its outline shows through in this colour (the player behind a wall
    /// or a crowd). Null, the default, draws nothing through.
    /// </summary>
    public Colour? ShowThroughColour { get; set; }

    /// <summary>Drawn faded while it stands between the camera and the camera's focus (scenery); characters keep it off.</summary>
    public bool FadesWhenInTheWay { get; set; } = true;

    /// <summary>
    /// Not drawn farther than this from the camera (metres; 0, the default, at any distance): small details
    /// such as a face, that cover a pixel or two far away.
    /// </summary>
    public float DrawnWithin { get; set; }

    /// <summary>
    /// Merged into a static batch once it has stood still a while (scenery). Characters, which stop and go
    /// all race, keep it off: each merge and split of their parts rebuilt a batch.
    /// </summary>
    public bool MergesWhenStill { get; set; } = true;

    /// <summary>Keeps the blob shadow when the renderer stands still (a character on a podium).</summary>
    public bool ShadowWhenStill { get; set; }

    /// <summary>
    /// Inside the view of any enabled camera of its scene: a bounds-against-frustum test made from the
    /// camera's pose and field of view, so it answers the same with or without a window.
    /// </summary>
    public bool IsVisible
    {
        get
        {
            if (!IsActiveAndEnabled || Mesh == null) return false;
            int frame = (int)Engine.Clock.FrameCount;
            if (visibleFrame != frame)
            {
                visibleFrame = frame;
                visible = Scene.GetSystem<RenderWorld>().IsInAnyView(WorldBounds());
            }
            return visible;
        }
    }

    internal Material? DrawnMaterial => own ?? shared;

    /// <summary>Frames since the world transform last changed; the renderer keeps it for shadows and batching.</summary>
    internal int StillFrames { get; set; }

    internal Matrix4x4 LastWorld { get; set; }

    /// <summary>Moved again after standing still: a piece that comes and goes (a door, a resting ball) is no longer baked into the scenery's light.</summary>
    internal bool MovedAfterSettling { get; set; }

    /// <summary>Where the renderer stood at the last two game frames, for drawing between them.</summary>
    internal GameFramePose Pose;

    /// <summary>Stood between the camera and its focus when last drawn.</summary>
    internal bool InTheWay { get; set; }

    /// <summary>World-space box around the mesh (centre and half extents).</summary>
    public (Vector3 Centre, Vector3 Extents) WorldBounds() => WorldBounds(Object.LocalToWorld);

    internal (Vector3 Centre, Vector3 Extents) WorldBounds(Matrix4x4 world)
    {
        if (Mesh == null) return (Vector3.Transform(Vector3.Zero, world), Vector3.Zero);
        Vector3 c = Vector3.Transform(Mesh.BoundsCenter, world);
        Vector3 e = Mesh.BoundsExtents;
        var ext = new Vector3(
            MathF.Abs(world.M11) * e.X + MathF.Abs(world.M21) * e.Y + MathF.Abs(world.M31) * e.Z,
            MathF.Abs(world.M12) * e.X + MathF.Abs(world.M22) * e.Y + MathF.Abs(world.M32) * e.Z,
            MathF.Abs(world.M13) * e.X + MathF.Abs(world.M23) * e.Y + MathF.Abs(world.M33) * e.Z);
        return (c, ext);
    }

    protected internal override void OnSetup() => Scene.GetSystem<RenderWorld>();
}
