using System.Numerics;
using Vendora.Engine;

namespace Vendora.Game.Mall.Facilities;

/// <summary>
/// The flight of one pooled bank-note or ticket prop from where money was earned to the HUD counter. The game
/// manager's fly-outs set each one up; for now a payout only keeps what it was given, and the props do not fly yet.
/// </summary>
public sealed class ShopPayout : Component
{
    /// <summary>How money fly-outs look; chosen by the global configuration.</summary>
    public enum AnimationStyle
    {
        Full = 0,
        Partial = 1,
        Sprite = 2,
        None = 3,
    }

    public int Value { get; private set; }
    public Vector3 Origin { get; private set; }
    public Transform? Target { get; private set; }
    public bool Trail { get; private set; }

    public void Setup(int value, Vector3 origin, Transform? target, bool trail, float durationFactor, float radiusFactor)
    {
        Value = value;
        Origin = origin;
        Target = target;
        Trail = trail;
    }
}
