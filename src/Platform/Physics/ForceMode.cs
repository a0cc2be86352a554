namespace WobbleRush.Platform.Physics;

/// <summary>
/// How a queued force or torque turns into a velocity change when the step integrates.
/// Continuous modes act for exactly one step each time they are given.
/// </summary>
public enum ForceMode
{
    /// <summary>Continuous force: × step length ÷ mass (torque: ÷ inertia).</summary>
    Force,

    /// <summary>Continuous acceleration: × step length, mass ignored.</summary>
    Acceleration,

    /// <summary>Impulse: ÷ mass (torque: ÷ inertia).</summary>
    Impulse,

    /// <summary>Velocity change, mass ignored.</summary>
    VelocityChange,
}
