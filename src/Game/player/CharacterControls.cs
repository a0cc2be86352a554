using System.Numerics;
using WobbleRush.Platform.Animation;
using WobbleRush.Platform.Audio;
using WobbleRush.Platform.Mathematics;
using WobbleRush.Platform.Physics;
using WobbleRush.Platform.Scenes;

namespace WobbleRush.Game;

/// <summary>
/// The player's character: joystick steering relative to the camera rig, run and jump on a physics body,
/// speed zones, checkpoints and the character's sounds. Still until <see cref="startmove"/>.
/// </summary>
public sealed partial class CharacterControls : Behaviour
{
    private const float RunThreshold = 0.01f;
    private const float BrakeFactor = 1.1f;
    private const float JumpForwardShare = 0.3f;
    private const float SlidePush = 0.15f;
    private const float ReverseSpeederShare = 0.4f;
    private const float GroundProbeMargin = 0.1f;

    // Movement.
    public bool isstart;
    public float speed;
    public float airVelocity = 8f;
    public float maxVelocityChange = 10f;
    public float gravity = 10f;
    public float jumpHeight = 2f;
    public float maxFallSpeed = 20f;
    public float rotateSpeed = 25f;
    public Vector3 moveDir;
    public SceneObject? cam;
    public PhysicsBody? rb;
    public float distToGround;
    public bool slide;

    // Speed zones.
    public bool slowdown;
    public float slowdownforce;
    public bool inspeed;
    public bool inspeedters;
    public float forceSpeed = 10f;

    public Vector3 checkPoint;
    public string sceneName = "";
    public AnimationController? playeranimator;

    // Sounds.
    public AudioSource? jumpsound;
    public AudioSource? kicksound;
    public AudioSource? collisionsound;
    public AudioSource? painsound;
    public List<AudioClip> jumpclips = new();
    public List<AudioClip> kickclips = new();
    public List<AudioClip> collisionclips = new();
    public List<AudioClip> painclips = new();

    /// <summary>Releases the character at the end of the start sequence.</summary>
    public void startmove() => isstart = true;

    /// <summary>Respawn at <see cref="checkPoint"/> at rest, keeping rotation and any knock-back in progress.</summary>
    public void LoadCheckPoint()
    {
        if (rb == null) return;
        rb.AngularVelocity = Vector3.Zero;
        rb.Velocity = Vector3.Zero;
        Object.Position = checkPoint;
    }

    /// <summary>Something solid within reach straight below the character.</summary>
    public bool IsGrounded() => CastDown(out _);

    /// <summary>The launch speed of a jump: √(jumpHeight × 3 × gravity).</summary>
    public float CalculateJumpVerticalSpeed() => MathF.Sqrt(jumpHeight * 3f * gravity);

    public void jumpsoundplay() => PlayRandom(jumpsound, jumpclips);

    public void kicksoundplay() => PlayRandom(kicksound, kickclips);

    public void painsoundplay() => PlayRandom(painsound, painclips);

    public void collisionsoundplay() => PlayRandom(collisionsound, collisionclips);

    protected override void OnSetup()
    {
        rb = Object.GetComponent<PhysicsBody>();
        checkPoint = Object.Position;
        if (rb == null) return;
        rb.FreezeRotation = true;
        rb.UseGravity = true;
        rb.IsKinematic = false;
    }

    protected override void OnStart()
    {
        sceneName = Engine.ActiveScene.Name;
        if (sceneName != SceneNames.MainScene && sceneName != SceneNames.ResultsScene)
        {
            // A race scene without its pointer marker stops here, before the camera rig is found.
            pointerfollow? marker = Scene.FindObjectOfType<pointerfollow>();
            if (marker == null) return;
            marker.target = Object;
        }
        // Without the rig the frame handler stops before steering; the ground test still needs the reach.
        cam = Scene.Find(SceneNames.CameraHolder);
        CollisionShape? shape = Object.GetComponentInChildren<CollisionShape>();
        if (shape != null) distToGround = shape.Bounds.Extents.Y;
    }

    protected override void OnFrame()
    {
        if (!isstart || rb == null) return;
        ApplyZoneImpulses(rb);

        if (playeranimator == null) return;
        if (rb.Speed > RunThreshold) playeranimator.SetBool(AnimationNames.Run, true);
        if (rb.Speed <= RunThreshold) playeranimator.SetBool(AnimationNames.Run, false);

        if (cam == null) return;
        float h = Engine.Input.GetAxis(InputNames.Horizontal);
        float v = Engine.Input.GetAxis(InputNames.Vertical);
        moveDir = VectorMath.SafeNormalize(v * cam.Forward + h * cam.Right);

        // In the air the ray finds nothing and the flag keeps what the last ground said.
        if (CastDown(out RaycastHit hit)) slide = hit.Object.CompareTag(Tags.Slide);
    }

    protected override void OnPhysicsStep()
    {
        if (!isstart || rb == null) return;
        if (!inbounce)
        {
            if (!canMove) rb.Velocity = pushDir * pushForce;
            else
            {
                Turn(Engine.Clock.PhysicsStep);
                Move(rb);
            }
        }
        rb.AddForce(new Vector3(0f, -gravity * rb.Mass, 0f), ForceMode.Force);
    }

    protected override void OnTriggerEnter(CollisionShape other)
    {
        string tag = other.Tag;
        if (tag == Tags.Destroy) Object.Destroy();
        if (tag == Tags.SlowDown) slowdown = true;
        if (tag == Tags.Speeder) inspeed = true;
        if (tag == Tags.SpeederReverse) inspeedters = true;
    }

    protected override void OnTriggerExit(CollisionShape other)
    {
        string tag = other.Tag;
        if (tag == Tags.SlowDown) slowdown = false;
        if (tag == Tags.Speeder) inspeed = false;
        if (tag == Tags.SpeederReverse) inspeedters = false;
    }

    // Given once per rendered frame, so their total grows with the frame rate.
    private void ApplyZoneImpulses(PhysicsBody body)
    {
        if (slowdown && !inbounce) body.AddForce(new Vector3(0f, 0f, slowdownforce), ForceMode.Impulse);
        if (inspeed) body.AddForce(new Vector3(0f, 0f, -forceSpeed), ForceMode.Impulse);
        if (inspeedters) body.AddForce(new Vector3(0f, 0f, ReverseSpeederShare * forceSpeed), ForceMode.Impulse);
    }

    private void Turn(float step)
    {
        if (moveDir.X == 0f && moveDir.Z == 0f) return;
        var look = new Vector3(moveDir.X, 0f, moveDir.Z);
        if (VectorMath.ApproximatelyEqual(look, Vector3.Zero)) look = Object.Forward;
        Quaternion facing = VectorMath.LookRotation(look, VectorMath.Up);
        Quaternion turned = VectorMath.Slerp(Object.Rotation, facing, step * rotateSpeed);
        if (turned != Object.Rotation) Object.Rotation = turned;
    }

    private void Move(PhysicsBody body)
    {
        if (IsGrounded()) MoveOnGround(body);
        else if (slide)
        {
            // Just off a slide surface: a gentle push, no air control and no fall cap.
            if (body.Speed < speed) body.AddForce(moveDir * SlidePush, ForceMode.VelocityChange);
        }
        else MoveInAir(body);
    }

    private void MoveOnGround(PhysicsBody body)
    {
        Vector3 target = moveDir * speed;
        Vector3 vg = body.Velocity;
        if (target.Length() < vg.Length())
        {
            // Braking: no reverse thrust, the body sheds 1/11 of its velocity per step.
            target = vg;
            body.Velocity = vg / BrakeFactor;
        }
        Vector3 change = target - vg;
        float cx = Math.Clamp(change.X, -maxVelocityChange, maxVelocityChange);
        float cz = Math.Clamp(change.Z, -maxVelocityChange, maxVelocityChange);
        float m = body.Speed;
        if (slide)
        {
            if (m < speed) body.AddForce(moveDir * SlidePush, ForceMode.VelocityChange);
        }
        else if (m < speed) body.AddForce(new Vector3(cx, 0f, cz), ForceMode.VelocityChange);

        if (IsGrounded() && Engine.Input.GetButton(InputNames.Jump)) Jump(body, vg);
    }

    // The jump's forward part is along world +z whichever way the character faces.
    private void Jump(PhysicsBody body, Vector3 vg)
    {
        float j = CalculateJumpVerticalSpeed();
        body.Velocity = new Vector3(vg.X, j, JumpForwardShare * j);
        if (playeranimator == null) return;
        playeranimator.SetBool(AnimationNames.Jump, true);
        playeranimator.SetBool(AnimationNames.Run, false);
        jumpsoundplay();
    }

    private void MoveInAir(PhysicsBody body)
    {
        Vector3 v = body.Velocity;
        float cx = Math.Clamp(airVelocity * moveDir.X - v.X, -maxVelocityChange, maxVelocityChange);
        float cz = Math.Clamp(airVelocity * moveDir.Z - v.Z, -maxVelocityChange, maxVelocityChange);
        body.AddForce(new Vector3(cx, 0f, cz), ForceMode.VelocityChange);
        if (v.Y < -maxFallSpeed) body.Velocity = new Vector3(v.X, -maxFallSpeed, v.Z);
    }

    private bool CastDown(out RaycastHit hit) =>
        Scene.Physics().Raycast(Object.Position, -VectorMath.Up, distToGround + GroundProbeMargin, out hit);

    private void PlayRandom(AudioSource? source, List<AudioClip> clips)
    {
        // An empty list has nothing to play.
        if (source == null || clips.Count == 0) return;
        source.Clip = clips[Engine.Random.Range(0, clips.Count)];
        source.Play();
    }
}
