using System.Numerics;
using WobbleRush.Platform.Scenes;

namespace WobbleRush.Platform.Rendering;

/// <summary>
/// A perspective view from its object's pose, looking along the object's forward (+z) with its up.
/// The scene is drawn through the first enabled camera in it.
/// </summary>
public sealed class Camera : Component
{
    private long frustumFrame = -1;
    private readonly Vector4[] planes = new Vector4[6];

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float Near { get; set; } = 0.3f;

    public float Far { get; set; } = 1000f;

    /// <summary>
    /// What must stay in view: pieces that stand between the camera and it are drawn faded (see
    /// <see cref="MeshRenderer.FadesWhenInTheWay"/>). Null keeps every piece solid.
    /// </summary>
    public SceneObject? Focus { get; set; }

    /// <summary>How wide the kept-clear line of sight to <see cref="Focus"/> is (metres either side).</summary>
    public float FocusRadius { get; set; } = 0.6f;

    /// <summary>
    /// Pieces hanging in the upper half between the focus and the camera, closer to the camera than this,
    /// are faded too: a crossbar at eye height would otherwise fill the top of the view.
    /// </summary>
    public float OverheadFadeDistance { get; set; } = 16f;

    /// <summary>Opacity of a piece in the way of <see cref="Focus"/>.</summary>
    public float InTheWayOpacity { get; set; } = 0.22f;

    /// <summary>World-to-view matrix (row vectors): our +x right, +y up, +z forward becomes the GL view (−z forward), unmirrored.</summary>
    public Matrix4x4 ViewMatrix => drawing ? CameraMath.View(drawnPosition, drawnRotation) : CameraMath.View(Object.Position, Object.Rotation);

    private GameFramePose pose;
    private bool drawing;
    private Vector3 drawnPosition;
    private Quaternion drawnRotation;

    /// <summary>Where the camera stood at the last game frame's end; the window host keeps the last two.</summary>
    internal void RecordPose(long gameFrame) => pose.Record(Matrix4x4.CreateFromQuaternion(Object.Rotation) * Matrix4x4.CreateTranslation(Object.Position), gameFrame);

    /// <summary>
    /// For one drawn frame, views from between the last two game frames (see <see cref="GameFramePose"/>);
    /// <see cref="EndDrawnPose"/> goes back to the object's pose.
    /// </summary>
    internal void BeginDrawnPose(long lastGameFrame, float blend)
    {
        Matrix4x4 now = Matrix4x4.CreateFromQuaternion(Object.Rotation) * Matrix4x4.CreateTranslation(Object.Position);
        Matrix4x4 drawn = pose.Drawn(now, lastGameFrame, blend);
        drawnPosition = drawn.Translation;
        drawnRotation = Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(drawn));
        drawing = true;
        CameraMath.FrustumPlanes(ViewMatrix * ProjectionMatrix(Engine.Screen.Aspect), planes);
        frustumFrame = Engine.Clock.FrameCount;
    }

    internal void EndDrawnPose() => drawing = false;

    /// <summary>The eye position drawing uses (between game frames while a frame is drawn).</summary>
    internal Vector3 DrawnPosition => drawing ? drawnPosition : Object.Position;

    internal Vector3 DrawnForward => drawing ? Vector3.Transform(Vector3.UnitZ, drawnRotation) : Object.Forward;

    public Matrix4x4 ProjectionMatrix(float aspect) => CameraMath.Perspective(FieldOfView, aspect, Near, Far);

    /// <summary>Whether a world box (centre, half extents) lies at least partly inside the view.</summary>
    public bool Sees(Vector3 centre, Vector3 extents)
    {
        if (frustumFrame != Engine.Clock.FrameCount) RefreshFrustum();
        return CameraMath.BoxInFrustum(planes, centre, extents);
    }

    /// <summary>
    /// Takes the view from the camera's pose now. Tests during a frame use the pose of the first test;
    /// drawing refreshes it after the camera has followed its target.
    /// </summary>
    internal void RefreshFrustum()
    {
        frustumFrame = Engine.Clock.FrameCount;
        CameraMath.FrustumPlanes(ViewMatrix * ProjectionMatrix(Engine.Screen.Aspect), planes);
    }

    /// <summary>Screen point (pixels, top-left origin) of a world point, and whether it is in front of the camera.</summary>
    public bool WorldToScreen(Vector3 world, out Vector2 screen)
    {
        var screenSize = new Vector2(Engine.Screen.Width, Engine.Screen.Height);
        Vector4 clip = Vector4.Transform(new Vector4(world, 1f), ViewMatrix * ProjectionMatrix(screenSize.X / screenSize.Y));
        if (clip.W <= 1e-6f)
        {
            screen = default;
            return false;
        }
        screen = new Vector2((clip.X / clip.W * 0.5f + 0.5f) * screenSize.X, (0.5f - clip.Y / clip.W * 0.5f) * screenSize.Y);
        return true;
    }

    protected internal override void OnSetup() => Scene.GetSystem<RenderWorld>();
}
