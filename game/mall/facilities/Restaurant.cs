using Vendora.Engine;

namespace Vendora.Game.Mall.Facilities;

/// <summary>
/// A restaurant shop. For now it only carries the numbers of its counter stack, which the stack-mode dispenser
/// among its children reads: how many units the stack holds and how many seconds one unit takes to appear. The
/// shop itself (orders, tables, upgrades) comes with the restaurant work.
/// </summary>
public sealed class Restaurant : Component
{
    public const int DefaultStackCapacity = 4;
    public const float DefaultStackSpeed = 5f;

    /// <summary>Units the counter stack holds; 4 before any upgrade.</summary>
    public int RestaurantStackCapacity { get; set; } = DefaultStackCapacity;

    /// <summary>Seconds for one unit to appear; 5 before any upgrade.</summary>
    public float RestaurantStackSpeed { get; set; } = DefaultStackSpeed;
}
