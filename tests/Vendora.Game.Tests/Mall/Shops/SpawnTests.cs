/*
 * Tests the customers of a shop in two ways: how those already inside turn VIP, and when the shop
 * tries to create new ones. The timing tests use a shop that refuses every customer and notes the
 * world time of each request, so the gaps between entries are the waits of the spawn routine. They
 * start a game before SetupShop, then step the world until enough attempts have been noted.
 */
using Vendora.Engine;
using Vendora.Game.Mall.Characters;
using Vendora.Game.Mall.Facilities;
using Vendora.Game.Tests.Mall.Facilities;
using Vendora.Game.Tests.Support;

namespace Vendora.Game.Tests.Mall.Shops;

public class SpawnTests : GameTest
{
    /// <summary>A shop that only notes when it was asked for a customer.</summary>
    sealed class CountingShop : Shop
    {
        public List<double> Attempts { get; } = [];

        protected override AIControllerBase? CreateCustomer(bool vip)
        {
            Attempts.Add(World.Current.Time.Time);
            // With no customer created, nobody enters or leaves the shop to disturb the timing
            // under test.
            return null;
        }
    }

    [Fact]
    public void VIP_Day_turns_the_customers_VIP_one_by_one_and_skips_one_who_left_meanwhile()
    {
        var shop = new GameObject("Kiosk").AddComponent<CrowdShop>(s => s.Id = "Kiosk");
        var customers = new[] { shop.Add(), shop.Add(), shop.Add() };
        World.Step();
        shop.SetAllCustomersVIP();
        // One customer changes within the call itself and the rest later, which leaves room to
        // remove customers[1] before its turn.
        Assert.Equal(1, customers.Count(c => c.IsVIP));
        shop.DisposeCustomer(customers[1]);
        StepSeconds(1f);
        Assert.True(customers[0].IsVIP);
        Assert.False(customers[1].IsVIP);
        Assert.True(customers[2].IsVIP);
        Assert.Equal(2, shop.CustomerCount);
    }

    [Fact]
    public void Attempts_come_every_4_s_and_every_2_s_once_a_Customer_Rush_runs_with_a_wait_begun_before_it_keeping_its_4_s()
    {
        var game = StartGame();
        var shop = new GameObject("Kiosk").AddComponent<CountingShop>(s => s.Id = "Kiosk");
        shop.SetupShop();
        StepUntil(() => shop.Attempts.Count == 2, 600);
        Assert.Equal(4d, shop.Attempts[1] - shop.Attempts[0], 1);
        // The rush begins one second into a 4 s wait. That wait still runs its full length, so the
        // third gap point is 4 s on and only the following one is 2 s on.
        StepSeconds(1f);
        game.ActivateCustomerRush(60f);
        StepUntil(() => shop.Attempts.Count == 4, 600);
        Assert.Equal(4d, shop.Attempts[2] - shop.Attempts[1], 1);
        Assert.Equal(2d, shop.Attempts[3] - shop.Attempts[2], 1);
    }

    [Fact]
    public void Resuming_customers_before_or_after_set_up_starts_its_routine_leaves_one_routine()
    {
        StartGame();
        var shop = new GameObject("Kiosk").AddComponent<CountingShop>(s =>
        {
            s.Id = "Kiosk";
            s.CustomerSpawnDelay = 1f;
        });
        shop.SetupShop();
        // The tutorial resumes customers before the set-up's own delayed start comes round.
        shop.ToggleCustomerCreation(true);
        StepUntil(() => shop.Attempts.Count == 1, 600);
        shop.ToggleCustomerCreation(true);
        var first = shop.Attempts[0];
        // Attempts at 0, 4, 8 and 12 s after the first make four in 12.1 s. A second routine
        // running alongside would add entries and break the count.
        StepSeconds(12.1f);
        Assert.Equal(4, shop.Attempts.Count);
        Assert.InRange(shop.Attempts[^1] - first, 11.9d, 12.2d);
    }
}
