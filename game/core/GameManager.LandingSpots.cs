using System.Collections;
using System.Numerics;
using Vendora.Engine.Navigation;
using Vendora.Engine.Physics;
using Vendora.Engine.Timing;
using Vendora.Game.Core.Pickups;

namespace Vendora.Game.Core;

// Inside the namespace, so that "Mall" names the floor root rather than the namespace Vendora.Game.Mall.
using Vendora.Game.Mall.Facilities;

/// <summary>
/// Where a pickup lands: a walkable spot in rings round the drop point, inside the same shop, clear of other
/// pickups. One ring is tried per frame, so a drop never stalls a frame, and the search gives up after a few rings.
/// </summary>
public sealed partial class GameManager
{
    const int LandingSearchRings = 8;

    static readonly int MoneyBagObstacleMask = 1 << Layers.MoneyBagObstacle;

    /// <summary>Searches ring by ring and calls back once with (found, spot), or (false, the given position).</summary>
    public IEnumerator TrySamplePositionAsync(Vector3 position, Action<bool, Vector3> callback)
    {
        if (CurrentMall is not { } mall)
        {
            callback(false, position);
            yield break;
        }
        var reference = mall.GetShopByPosition(position);
        var tries = Math.Max(1, Config.CollectibleObjectSearchTryCount);
        for (var ring = 0; ring < LandingSearchRings; ring++)
        {
            var radius = 2f + 0.25f * (ring + 1);
            for (var k = 0; k < tries; k++)
            {
                var angle = MathF.Tau / tries * k;
                var candidate = new Vector3(position.X + radius * MathF.Cos(angle), 1f, position.Z - radius * MathF.Sin(angle));
                if (IsLandingSpot(mall, reference, candidate, out var spot))
                {
                    callback(true, spot);
                    yield break;
                }
            }
            yield return null;
        }
        callback(false, position);
    }

    /// <summary>One try of random points round <paramref name="position"/> inside the player's shop.</summary>
    public bool TrySamplePosition(Vector3 position, out Vector3 spot)
    {
        spot = position;
        if (CurrentMall is not { } mall || Player is null)
            return false;
        var playerShop = mall.GetShopByPosition(Player.Transform.Position);
        if (playerShop is null)
            return false;
        var random = Engine.World.Current.Random;
        for (var i = 0; i < Config.CollectibleObjectSearchTryCount; i++)
        {
            var u = random.InsideUnitCircle;
            var candidate = new Vector3(position.X + (u.X + 0.5f) * 4f, 1f, position.Z + (u.Y + 0.5f) * 4f);
            if (IsLandingSpot(mall, playerShop, candidate, out spot))
                return true;
        }
        spot = position;
        return false;
    }

    bool IsLandingSpot(Mall mall, Shop? reference, Vector3 candidate, out Vector3 spot)
    {
        spot = candidate;
        if (reference is not null && mall.GetShopByPosition(candidate) != reference)
            return false;
        if (!Navigation.NearestWalkable(candidate, 1f, out spot))
            return false;
        return !Physics.SphereCast(spot + new Vector3(0f, 5f, 0f), Config.CollectibleObjectSearchRadius, -Vector3.UnitY, out _, 10f,
            MoneyBagObstacleMask);
    }

    // The floors have no physical ground for a body to fall on, so a pickup whose search failed hops out along the
    // fling's ground direction instead of flying off.
    void MovePickup(Collectible pickup, bool found, Vector3 spot)
    {
        var target = spot;
        if (!found)
        {
            var fling = ShopPayout.ExplosionVector(3f, 1.2f);
            target = pickup.Transform.Position + new Vector3(fling.X, 0f, fling.Z);
        }
        StartRoutine(MoneyBagMoveAnimation(pickup, PickupHopDuration, target));
    }

    /// <summary>Moves a pickup on an arc two units high to <paramref name="target"/>, where it lands.</summary>
    public IEnumerator MoneyBagMoveAnimation(Collectible pickup, float duration, Vector3 target)
    {
        var start = pickup.Transform.Position;
        var elapsed = 0f;
        while (pickup.IsAlive && elapsed < duration)
        {
            var t = Math.Clamp(elapsed / duration, 0f, 1f);
            pickup.Transform.Position = start + (target - start) * t + Vector3.UnitY * (2f * MathF.Sin(MathF.PI * elapsed / duration));
            yield return null;
            elapsed += Time.DeltaTime;
        }
        if (!pickup.IsAlive)
            yield break;
        pickup.Transform.Position = target;
        pickup.Land();
    }
}
