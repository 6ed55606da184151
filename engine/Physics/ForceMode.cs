namespace Vendora.Engine.Physics;

/// <summary>
/// How <see cref="Rigidbody.AddForce"/> and the torque calls turn their argument into a change of velocity. The
/// minigame tuning depends on these meanings with the fixed step of <see cref="Physics.FixedStep"/> (0.02 s):
/// each call changes the velocity once, at the next physics step.
/// </summary>
public enum ForceMode
{
    /// <summary>Δv = F / m · step.</summary>
    Force,
    /// <summary>Δv = a · step, whatever the mass.</summary>
    Acceleration,
    /// <summary>Δv = J / m.</summary>
    Impulse,
    /// <summary>Δv = v, whatever the mass.</summary>
    VelocityChange,
}
