using System.Collections;
using System.Numerics;
using Vendora.Engine;
using Vendora.Engine.Routines;
using Vendora.Engine.Tweens;

namespace Vendora.Game.Core;

public sealed partial class GameManager
{
    const float PanGlideSeconds = 0.5f;
    const float PanMinimumDistance = 3f;

    /// <summary>
    /// One queued camera pan: to a fixed point, or following a moving target (whose position when queued is kept
    /// for the case that it is gone by its turn). <see cref="Duration"/> absent returns at once; <see cref="ZoomAmount"/>
    /// scales the authored camera distance during the pan.
    /// </summary>
    public readonly record struct CameraCheckoutEntry(
        Transform? Target,
        Vector3 Position,
        float Delay,
        float? Duration,
        float? ZoomAmount,
        Action? ArriveCallback,
        Action? FinishCallback);

    readonly Queue<CameraCheckoutEntry> checkOutList = new();

    /// <summary>Pans queued and not yet started.</summary>
    public int QueuedCameraPans => checkOutList.Count;

    /// <summary>True while a pan or a chain of pans holds the camera.</summary>
    public bool IsCameraPanning { get; private set; }

    /// <summary>
    /// Queues a pan to a fixed point, unless the point lies within 3 m of what the camera follows now, in which case
    /// the request is dropped and nothing is called.
    /// </summary>
    public void CameraCheckout(Vector3 position, float delay, float? duration, float? zoomAmount, Action? finishCallback, Action? arriveCallback)
    {
        if (PlayerCamTransposer?.Target is { IsAlive: true } followed && Vector3.Distance(position, followed.Position) <= PanMinimumDistance)
            return;
        checkOutList.Enqueue(new CameraCheckoutEntry(null, position, delay, duration, zoomAmount, arriveCallback, finishCallback));
    }

    /// <summary>Queues a pan that glides to <paramref name="target"/> and follows it for <paramref name="duration"/> seconds.</summary>
    public void CameraCheckout(Transform target, float delay, float? duration, float? zoomAmount, Action? callback, Action? arriveCallback) =>
        checkOutList.Enqueue(new CameraCheckoutEntry(target, target.Position, delay, duration, zoomAmount, arriveCallback, callback));

    /// <summary>
    /// Plays the queued pans one after the other, for ever. The player is held still from the first pan of a chain
    /// until the camera is back on it. Pans queued while one glides form a chain: the next starts where the last
    /// ended without returning in between. Every pan calls its own finish callback, a chained one when the chain
    /// moves on from it and the last one when the camera is back, so a caller waiting on its pan (a tutorial step)
    /// never hangs because someone else queued a pan behind it.
    /// </summary>
    IEnumerator ExecuteCameraCheckouts()
    {
        var idle = true;
        var previousEnd = Vector3.Zero;
        GameObject? previousAnchor = null;
        while (true)
        {
            // Waiting stays in this loop: the body below captures its locals in callbacks, and entering it costs an
            // allocation, which must not happen on every idle frame.
            do
                yield return WaitForEndOfFrame.Instance;
            while (checkOutList.Count == 0);
            var entry = checkOutList.Dequeue();
            IsCameraPanning = true;
            Player?.Movement?.Toggle(false, this);

            // Under the game manager, so a floor unloading mid-pan does not take the anchor (and the routine) with it.
            var anchor = new GameObject("CameraPanAnchor", Transform);
            anchor.Transform.Position = idle ? PanHome() : previousEnd;
            if (PlayerCamTransposer is { } rig)
                rig.Target = anchor.Transform;
            if (previousAnchor is not null)
                Destroy(previousAnchor);
            idle = false;

            var arrived = false;
            if (entry.Target is { IsAlive: true } target)
            {
                StartRoutine(FollowTransform(anchor.Transform, target, PanGlideSeconds, entry.Duration ?? 0f,
                    () => arrived = true, entry.ArriveCallback));
            }
            else
            {
                anchor.Transform.MoveTo(entry.Position, PanGlideSeconds).SetDelay(entry.Delay).OnComplete(() =>
                {
                    arrived = true;
                    entry.ArriveCallback?.Invoke();
                });
            }
            if (PlayerCamTransposer is { } zoomed)
                zoomed.Zoom = entry.ZoomAmount ?? 1f;
            var chained = checkOutList.Count > 0;

            while (!arrived)
                yield return null;
            if (entry.Duration is { } hold && entry.Target is not { IsAlive: true })
                yield return new WaitForSeconds(hold);

            if (chained)
            {
                previousEnd = anchor.Transform.Position;
                previousAnchor = anchor;
                entry.FinishCallback?.Invoke();
                continue;
            }

            if (PlayerCamTransposer is { } back)
                back.Zoom = 1f;
            var returned = false;
            anchor.Transform.MoveTo(PanHome(), PanGlideSeconds).OnComplete(() => returned = true);
            while (!returned)
                yield return null;
            Destroy(anchor);
            previousAnchor = null;
            if (PlayerCamTransposer is { } home && Player is not null)
                home.Target = Player.Transform;
            Player?.Movement?.Toggle(true, this);
            idle = true;
            IsCameraPanning = false;
            entry.FinishCallback?.Invoke();
            while (Player is not null && !Player.IsActiveAndEnabled)
                yield return null;
        }
    }

    Vector3 PanHome() => Player?.Transform.Position ?? PlayerCamTransposer?.Target?.Position ?? Vector3.Zero;

    /// <summary>
    /// Glides <paramref name="source"/> onto the moving <paramref name="target"/> in <paramref name="moveDuration"/>
    /// seconds of game time (easing in and out), calls <paramref name="arriveCallback"/>, keeps it on the target for
    /// <paramref name="followDuration"/> seconds and calls <paramref name="finishCallback"/>.
    /// </summary>
    public IEnumerator FollowTransform(Transform source, Transform target, float moveDuration, float followDuration,
        Action? finishCallback, Action? arriveCallback)
    {
        var start = source.Position;
        var elapsed = 0f;
        while (elapsed < moveDuration)
        {
            if (!source.IsAlive || !target.IsAlive)
                break;
            var t = Easing.Evaluate(Ease.InOutSine, Math.Clamp(elapsed / moveDuration, 0f, 1f));
            source.Position = Vector3.Lerp(start, target.Position, t);
            yield return null;
            elapsed += World.Current.Time.DeltaTime;
        }
        if (source.IsAlive && target.IsAlive)
            source.Position = target.Position;
        arriveCallback?.Invoke();
        elapsed = 0f;
        while (elapsed < followDuration)
        {
            if (source.IsAlive && target.IsAlive)
                source.Position = target.Position;
            yield return null;
            elapsed += World.Current.Time.DeltaTime;
        }
        finishCallback?.Invoke();
    }
}
