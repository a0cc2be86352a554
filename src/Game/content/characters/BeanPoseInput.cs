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
}
