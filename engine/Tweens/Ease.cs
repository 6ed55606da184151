namespace Vendora.Engine.Tweens;

/// <summary>
/// The shape of a tween's progress over its duration, evaluated by <see cref="Easing.Evaluate"/>.
/// "In" shapes start slowly, "Out" shapes end slowly; Back overshoots, Elastic rings, Bounce rebounds.
/// </summary>
public enum Ease
{
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InSine,
    OutSine,
    InOutSine,
    InOutCirc,
    InBack,
    OutBack,
    InOutBack,
    InElastic,
    OutElastic,
    InOutElastic,
    InBounce,
    OutBounce,
    InOutBounce,
}
