using System.Numerics;

namespace Vendora.Engine.Physics2D;

/// <summary>The 2D minigames' entry to their physics world in the current engine world. Units are metres, 1:1 with transform x and y.</summary>
public static class Physics2D
{
    /// <summary>The 2D step, in seconds of game time, shared with 3D physics.</summary>
    public const float FixedStep = Vendora.Engine.Physics.Physics.FixedStep;

    /// <summary>Gravity for dynamic bodies (times their gravity scale); (0, −9.81) at start.</summary>
    public static Vector2 Gravity
    {
        get => World.Current.GetSystem<Physics2DWorld>().Gravity;
        set => World.Current.GetSystem<Physics2DWorld>().Gravity = value;
    }
}
