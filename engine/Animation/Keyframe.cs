namespace Vendora.Engine.Animation;

/// <summary>
/// One key of an <see cref="AnimationCurve"/>: a value at a time, with the slopes the curve leaves it by
/// (<see cref="OutTangent"/>) and arrives at it with (<see cref="InTangent"/>), in value units per time unit.
/// An infinite tangent holds the previous key's value until the next key (a step).
/// </summary>
public readonly record struct Keyframe(float Time, float Value, float InTangent = 0f, float OutTangent = 0f);
