using Vendora.Engine;
using Vendora.Game.Mall.Characters;
using Vendora.Game.Mall.Facilities;

namespace Vendora.Game.Tests.Mall.Facilities;

/// <summary>A shop whose customers are bare NPCs, as many as asked for.</summary>
public sealed class CrowdShop : Shop
{
    protected override AIControllerBase? CreateCustomer(bool vip) =>
        new GameObject("Customer", Transform).AddComponent<TestShopper>();

    public AIControllerBase Add() => AddCustomer(false)!;
}
