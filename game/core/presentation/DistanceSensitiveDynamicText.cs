/*
 * Remembers the last answer of PlayerNear in isVisible and starts a pop only when that answer
 * flips; Start sets the resting scale, 0.5 or 0, without one.
 */
using System.Numerics;
using Vendora.Engine;
using Vendora.Engine.Cameras;
using Vendora.Engine.Tweens;

namespace Vendora.Game.Core.Presentation;

/// <summary>A world text that faces the camera and pops up while the player is within five units of it.</summary>
public sealed class DistanceSensitiveDynamicText : Component
{
    const float Range = 5f;

    public bool isVisible;

    protected override void Start()
    {
        isVisible = PlayerNear();
        Transform.LocalScale = new Vector3(isVisible ? 0.5f : 0f);
    }

    protected override void Update()
    {
        if (Camera.Main is { } camera)
            Transform.Rotation = camera.Transform.Rotation;
        var near = PlayerNear();
        if (near == isVisible)
            return;
        isVisible = near;
        // A pop cut short must not go on writing the same scale, so the new one starts from a
        // fixed size, not from where the old one stopped.
        Tweening.Kill(Transform);
        var pop = Tweening.Sequence();
        if (near)
        {
            Transform.LocalScale = Vector3.Zero;
            pop.Append(Transform.ScaleTo(0.6f, 0.3f)).Append(Transform.ScaleTo(0.5f, 0.1f));
        }
        else
        {
            Transform.LocalScale = new Vector3(0.5f);
            pop.Append(Transform.ScaleTo(0.6f, 0.1f)).Append(Transform.ScaleTo(0f, 0.3f));
        }
    }

    /// <summary>
    /// Without a game manager or player this is false, so the text hides; exactly five units counts
    /// as near.
    /// </summary>
    bool PlayerNear() => GameManager.Instance?.Player is { } player && Vector3.Distance(player.Transform.Position, Transform.Position) <= Range;
}
