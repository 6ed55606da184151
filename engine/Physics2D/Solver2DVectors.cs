using AetherVector = nkast.Aether.Physics2D.Common.Vector2;

namespace Vendora.Engine.Physics2D;

/// <summary>Conversions between the engine's 2D vectors and the 2D solver's; its types stay inside engine/Physics2D.</summary>
internal static class Solver2DVectors
{
    public static AetherVector ToAether(this System.Numerics.Vector2 v) => new(v.X, v.Y);
    public static System.Numerics.Vector2 ToNumerics(this AetherVector v) => new(v.X, v.Y);
}
