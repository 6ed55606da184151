using Vendora.Engine;

namespace Vendora.Game.Minigames;

/// <summary>An input holder for the minigame actors: the movement of the current frame on two axes.</summary>
public abstract class ControllerBase : Component
{
    public float moveX { get; protected set; }
    public float moveY { get; protected set; }
}
