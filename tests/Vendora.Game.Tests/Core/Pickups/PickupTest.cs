using System.Numerics;
using Vendora.Engine.Physics;
using Vendora.Game.Core;
using Vendora.Game.Core.Pickups;
using Vendora.Game.Tests.Support;

namespace Vendora.Game.Tests.Core;

/// <summary>A started game with helpers that drop a pickup, wait for it to land and walk the player into it.</summary>
public abstract class PickupTest : GameTest
{
    protected static readonly Vector3 DropPoint = new(3f, 0f, 4f);

    protected MoneyBag DropBag(GameManager game, bool forced = false)
    {
        MoneyBag? bag = null;
        game.SpawnMoneyBag(DropPoint, null, b => bag = b, forced);
        StepUntil(() => bag is not null);
        StepSeconds(1f); // the hop
        return bag!;
    }

    protected Collectible DropCollectible(GameManager game, CollectibleType type)
    {
        Collectible? pickup = null;
        game.SpawnCollectible(type, DropPoint, null, c => pickup = c, false);
        StepUntil(() => pickup is not null);
        StepSeconds(1f);
        return pickup!;
    }

    /// <summary>The player walks into the pickup.</summary>
    protected static void Touch(GameManager game, Collectible pickup) =>
        pickup.OnProxyTriggerEnter(game.Player!.GetComponent<Collider>()!);
}
