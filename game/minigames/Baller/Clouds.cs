using System.Numerics;
using Vendora.Engine;

namespace Vendora.Game.Minigames.Baller;

/// <summary>The drifting backdrop of the shooter; it wraps round when it has left the screen on the right.</summary>
public sealed class Clouds : Component
{
    public float speed { get; set; } = 0.3f;

    /// <summary>Past this x the clouds come back in from <see cref="wrapTo"/>.</summary>
    public float wrapAt { get; set; } = 6f;

    public float wrapTo { get; set; } = -6f;

    protected override void Update()
    {
        var p = Transform.Position + new Vector3(speed * World.Current.Time.DeltaTime, 0f, 0f);
        if (p.X > wrapAt)
            p.X = wrapTo;
        Transform.Position = p;
    }
}
