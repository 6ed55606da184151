namespace Vendora.Game.Mall.Facilities;

/// <summary>
/// A restaurant shop. It has no behaviour of its own yet: its counter stack's numbers come from the shop's upgrades
/// (<see cref="Shop.RestaurantStackCapacity"/>, <see cref="Shop.RestaurantStackSpeed"/>), read by the stack-mode
/// dispensers among its children; orders, tables and their customers come with the restaurant work.
/// </summary>
public class Restaurant : Shop
{
}
