namespace Vendora.Engine.Tweens;

/// <summary>The exact value a tween record writes each frame (the public <see cref="TweenKind"/> groups these).</summary>
enum TweenProperty
{
    /// <summary>Writes nothing itself: a sequence, which drives its nested tweens.</summary>
    None,
    Position,
    LocalPosition,
    PositionAxis,
    LocalPositionAxis,
    LocalScale,
    Rotation,
    LocalRotation,

    /// <summary>Turns the local rotation by Euler degrees about the object's own axes, beyond 360 if asked.</summary>
    RotateBy,

    /// <summary>A world-space move along sine arcs.</summary>
    Jump,
    PunchPosition,
    PunchScale,
    PunchRotation,
    ShakePosition,
    ShakeRotation,
    Float,
    Vector,

    /// <summary>A vector through an accessor along sine arcs on its y: the anchored jump of a UI element.</summary>
    VectorJump,
    Color,

    /// <summary>Only the alpha of a colour, so a colour tween of the same target can run beside it.</summary>
    Alpha,
}
