using System.Collections;
using System.Numerics;
using Vendora.Engine;
using Vendora.Engine.Animation;
using Vendora.Engine.Routines;
using Vendora.Engine.Timing;
using Vendora.Engine.Tweens;
using Vendora.Engine.UI;

namespace Vendora.Game.Core.Presentation;

/// <summary>
/// Draws the eye to a button now and then: it swells, wiggles about its forward axis along a curve, and settles
/// back, then waits for the next pulse. Everything stops and resets when it is disabled.
/// </summary>
public sealed class PulseRotate : Component
{
    public RectTransform? target;
    public float startDelay;
    public float triggerInterval = 3f;
    public float pulseHalfDuration = 0.3f;
    public float rotateStart = 0.1f;
    public float pulseMagnitude = 0.1f;
    public float rotateMagnitude = 10f;
    public float rotateRandomness;
    public int rotateVibrato = 4;
    public AnimationCurve rotationCurve = new();

    Routine? _routine;

    public float rotateDuration => 2f * (pulseHalfDuration - rotateStart);

    protected override void OnEnable()
    {
        if (target is not null)
            _routine = StartRoutine(Pulse(target));
    }

    protected override void OnDisable()
    {
        StopRoutine(_routine);
        _routine = null;
        if (target is not { } rect)
            return;
        Tweening.Complete(rect.Transform);
        rect.LocalScale = Vector3.One;
        rect.ZRotation = 0f;
    }

    IEnumerator Pulse(RectTransform rect)
    {
        var rest = rect.LocalScale;
        yield return new WaitForSeconds(startDelay);
        // One wait of each kind for the whole life of the pulse (the loop runs as long as the button shows), set
        // from the settings each round.
        var untilRotate = new WaitForSeconds(rotateStart);
        var untilNext = new WaitForSeconds(triggerInterval);
        while (true)
        {
            rect.Transform.ScaleTo(rest * (1f + pulseMagnitude), pulseHalfDuration).SetEase(Ease.OutCubic);
            untilRotate.Seconds = rotateStart;
            yield return untilRotate;
            for (var elapsed = 0f; elapsed < rotateDuration; elapsed += Time.DeltaTime)
            {
                var angle = rotationCurve.Evaluate(elapsed / rotateDuration * rotateVibrato) * rotateMagnitude;
                rect.ZRotation = angle;
                yield return null;
            }
            rect.ZRotation = 0f;
            rect.Transform.ScaleTo(rest, pulseHalfDuration).SetEase(Ease.OutCubic);
            untilNext.Seconds = triggerInterval;
            yield return untilNext;
        }
    }
}
