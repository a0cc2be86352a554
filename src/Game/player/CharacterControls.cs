using System.Numerics;
using WobbleRush.Platform.Animation;
using WobbleRush.Platform.Scenes;

namespace WobbleRush.Game;

/// <summary>
/// The player's character: joystick steering relative to the camera rig, run and jump on a physics body,
/// speed zones, checkpoints and the character's sounds. Still until <see cref="startmove"/>.
/// </summary>
public sealed class CharacterControls : Behaviour
{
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

    // Knock-back state.
    public bool canMove = true;
    public bool inbounce;
    public Vector3 pushDir;
    public float pushForce;
    public bool isStuned;
    public bool wasStuned;
    public float torkfloat = 50f;
    public float kickforce = 10000f;

    /// <summary>Releases the character at the end of the start sequence.</summary>
    public void startmove() => isstart = true;

    /// <summary>Respawn at <see cref="checkPoint"/>, keeping rotation and any knock-back in progress.</summary>
    public void LoadCheckPoint() => Object.Position = checkPoint;

    /// <summary>The launch speed of a jump: √(jumpHeight × 3 × gravity).</summary>
    public float CalculateJumpVerticalSpeed() => MathF.Sqrt(jumpHeight * 3f * gravity);
}
