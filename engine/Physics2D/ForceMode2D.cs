namespace Vendora.Engine.Physics2D;

/// <summary>How <see cref="Rigidbody2D.AddForce"/> and <see cref="Rigidbody2D.AddTorque"/> turn their argument into a velocity change at the next 0.02 s step.</summary>
public enum ForceMode2D
{
    /// <summary>Δv = F / m · step (torque: Δω = τ / I · step).</summary>
    Force,
    /// <summary>Δv = J / m (torque: Δω = τ / I).</summary>
    Impulse,
}
