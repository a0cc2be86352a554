namespace WobbleRush.Game.Content;

/// <summary>What a bean's pose depends on: its controller's parameters and the clocks the animator keeps.</summary>
public struct BeanPoseInput
{
    public bool Running;
    public bool Jumping;
    public bool LookingAround;
    public bool Fallen;
    public Gesture Gesture;

    /// <summary>Seconds since the gesture started.</summary>
    public float GestureTime;

    /// <summary>Animation clock: seconds of play, frozen when the controller's speed is 0.</summary>
    public float Time;

    /// <summary>Seconds since "fallbool" became true.</summary>
    public float FallTime;

    /// <summary>Horizontal speed of the character (metres per second): the run cycle's pace and stretch.</summary>
    public float Speed;

    /// <summary>Vertical speed: rising or falling in the air.</summary>
    public float VerticalSpeed;

    /// <summary>Seconds since the last landing (a jump's "jump" going false); large when long ago.</summary>
    public float SinceLanding;

    /// <summary>Knocked over: the body tips far from upright (a knock-down or a tumble).</summary>
    public bool Tumbling;
}
