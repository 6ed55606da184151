using System.Numerics;
using Vendora.Engine;
using Vendora.Engine.Tweens;

namespace Vendora.Game.Core.Presentation;

/// <summary>A rotation punch that repeats while the object is enabled (a wobbling sign, a shaking gift).</summary>
public sealed class PunchRotation : Component
{
    public float Duration = 0.5f;
    public int Vibrato = 10;
    public float elasticity = 1f;
    public Ease EaseType = Ease.Linear;
    public int LoopCount = -1;
    public float Delay = -1f;
    public Vector3 Punch;

    Tween _tween;

    protected override void OnEnable()
    {
        _tween = Transform.PunchRotation(Punch, Duration, Vibrato, elasticity).SetEase(EaseType).SetLoops(LoopCount);
        if (Delay > 0f)
            _tween.SetDelay(Delay);
    }

    protected override void OnDisable()
    {
        _tween.Kill();
        Transform.LocalRotation = Quaternion.Identity;
    }
}
