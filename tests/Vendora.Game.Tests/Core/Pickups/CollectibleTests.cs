/*
 * Follows bonus pickups from drop to disappearance: touched, answered in the popup, expired or
 * despawned by hand. The PickupTest helpers drop a pickup and feed the player's collider to its
 * trigger, which opens MoneyBagPopup; Answer then stands for the player's choice. A positive
 * answer takes the bonus, while 0 and -1 do not. The pickup's life and the effect of a claim are
 * separate, so a claim can still count after the pickup is gone.
 */
using Vendora.Engine.Logging;
using Vendora.Game.Core;
using Vendora.Game.Core.Pickups;

namespace Vendora.Game.Tests.Core;

public class CollectibleTests : PickupTest
{
    // pickup, popup answer, free claim offered, analytics line
    [Theory]
    [InlineData(CollectibleType.CustomerRush, 1, true, "CustomerRushCollected_Free")]
    [InlineData(CollectibleType.VIPDay, 1, false, "VIPDayCollected_Rewarded")]
    [InlineData(CollectibleType.DoubleIncome, 2, true, "DoubleIncomeCollected_Free")]
    [InlineData(CollectibleType.VIPDay, -1, false, "VIPDayRejectedRewarded")]
    [InlineData(CollectibleType.FillShelves, 0, true, null)]
    public void A_bonus_pickup_asks_the_popup_and_goes_whatever_the_answer(CollectibleType type, int answer, bool free, string? analytics)
    {
        World.Prefs.SetInt("ticket", 1);
        var game = StartGame();
        var pickup = DropCollectible(game, type);
        Touch(game, pickup);
        var popup = game.MoneyBagPopup!;
        Assert.Equal(type + "_collectible_rewarded", popup.Placement);
        // The popup claims only money bags (and tickets) free; a bonus pickup is always paid there.
        Assert.Equal(free && type == CollectibleType.MoneyBag, popup.FreeClaim);
        // Capture starts after the popup has opened, so the analytics line looked for must come
        // from the answer itself.
        using var log = Log.Capture();
        popup.Answer(answer);
        StepSeconds(1f);
        Assert.False(pickup.IsAlive);
        // Even answer 0, closing without a choice, removes a bonus pickup; a money bag stays lying
        // in that case.
        Assert.Empty(game.CollectableOwners);
        if (analytics is not null)
            Assert.Contains("[Analytics Event]: " + analytics, log.Messages);
        // Answer 2 spends the one ticket held, even in the row whose analytics line ends in _Free.
        Assert.Equal(answer == 2 ? 0 : 1, game.Ticket);
        // The three checks together show that a claim starts its own effect and neither of the
        // other two.
        Assert.Equal(answer > 0 && type == CollectibleType.CustomerRush, game.IsCustomerRushActive);
        Assert.Equal(answer > 0 && type == CollectibleType.VIPDay, game.IsVIPDayActive);
        Assert.Equal(answer > 0 && type == CollectibleType.DoubleIncome, game.IsDoubleIncomeActive);
        Assert.Equal(answer > 0, World.Prefs.HasKey(type + "_Free_Claim"));
    }

    [Fact]
    public void A_pickup_that_expires_under_its_popup_goes_once_and_a_later_claim_still_counts()
    {
        var game = StartGame();
        var pickup = DropCollectible(game, CollectibleType.DoubleIncome);
        var despawned = 0;
        pickup.Despawned += () => despawned++;
        Touch(game, pickup);
        // The popup is left unanswered past the pickup's lifetime, so the pickup expires while its
        // offer is still open.
        StepSeconds(game.Config.MoneyBagTimer + 1f);
        Assert.False(pickup.IsAlive);
        Assert.Equal(1, despawned);
        Assert.Empty(game.CollectableOwners);

        game.MoneyBagPopup!.Answer(1);
        StepSeconds(1f);
        Assert.True(game.IsDoubleIncomeActive);
        Assert.Equal(1, despawned);
    }

    [Fact]
    public void Pickups_lying_on_the_floor_allocate_nothing_per_frame()
    {
        var game = StartGame();
        DropCollectible(game, CollectibleType.VIPDay);
        game.SpawnMoneyBag(DropPoint + new System.Numerics.Vector3(4f, 0f, 0f), null, b => b.SetPredefinedReward(900, true, 1f), true);
        // A second of stepping first lets the drop settle and one-time allocations happen outside
        // the measured 200 steps.
        World.Step(60);
        var allocations = AllocationMeter.Start();
        World.Step(200);
        Assert.Equal(0, allocations.Bytes);
        // Both pickups must still be lying; zero bytes measured on an empty floor would prove
        // nothing.
        Assert.Equal(2, game.MoneyBagOwners.Count + game.CollectableOwners.Count);
    }

    [Fact]
    public void Despawning_twice_shrinks_once_and_raises_its_event_once()
    {
        var game = StartGame();
        var pickup = DropCollectible(game, CollectibleType.CustomerRush);
        var despawned = 0;
        pickup.Despawned += () => despawned++;
        pickup.Despawn();
        StepSeconds(0.3f);
        // The second call falls during the shrinking that the first one began, and the third comes
        // after the pickup is gone. Neither may raise Despawned again.
        pickup.Despawn();
        StepSeconds(1f);
        pickup.Despawn();
        Assert.Equal(1, despawned);
        Assert.False(pickup.IsAlive);
    }
}
