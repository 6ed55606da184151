using System.Numerics;
using Vendora.Engine;
using Vendora.Engine.Cameras;
using Vendora.Engine.Rendering;
using Vendora.Engine.Tweens;

namespace Vendora.Game.Core.Presentation;

/// <summary>A short world text over a waiter: it pops in, rises and fades, and is gone after 2.6 s.</summary>
public sealed class WaiterText : Component
{
    protected override void Awake()
    {
        Destroy(GameObject, 2.6f);
        Tweening.Sequence()
            .Append(Transform.ScaleTo(0.06f, 0.4f))
            .Append(Transform.ScaleTo(0.05f, 0.6f));
        Transform.LocalMoveYTo(3f, 1.5f).SetDelay(1f);
        if (GetComponent<TextLabel>() is { } label)
            Tweening.To(() => label.Color, c => label.Color = c, label.Color.WithAlpha(0f), 1.5f).SetDelay(1f);
    }

    protected override void Update()
    {
        if (Camera.Main is { } camera)
            Transform.Rotation = camera.Transform.Rotation;
    }
}
