using System.Numerics;
using Vendora.Engine;

namespace Vendora.Game.Minigames.Flappy;

/// <summary>The scrolling ground: it moves left while the bird flies and jumps back to the origin every 1.6 m, where its pattern repeats.</summary>
public sealed class Ground : Component
{
    public float speed { get; set; } = 1f;
    public FlappyGameManager? manager { get; set; }

    protected override void Update()
    {
        if (manager is not { IsPlaying: true })
            return;
        var p = Transform.Position;
        p.X -= speed * World.Current.Time.DeltaTime;
        Transform.Position = p.X < -1.599f ? Vector3.Zero : p;
    }
}
