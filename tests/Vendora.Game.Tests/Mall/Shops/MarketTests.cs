/*
 * Checks how a market sends shoppers to shelves and tills, and how a till works through its queue.
 * Shelves are made by finishing construction sites under a market, so they register the way they
 * do in play, while registers and shoppers are built bare by the helpers here. Registers are
 * either parented to a market before it starts, so that it finds them, or given one directly
 * through Setup. The checkout tests then step the world and collect the CheckoutProcessed events
 * to see who was served and when.
 */
using System.Numerics;
using Vendora.Engine;
using Vendora.Engine.Physics;
using Vendora.Game.Content;
using Vendora.Game.Mall.Characters;
using Vendora.Game.Mall.Facilities;
using Vendora.Game.Mall.Inventory;
using Vendora.Game.Tests.Support;

namespace Vendora.Game.Tests.Mall.Shops;

public class MarketTests : GameTest
{
    /// <summary>
    /// One kind shared by the whole test. xUnit makes a new instance of the class for each test
    /// case, so the constructor sets it up afresh.
    /// </summary>
    readonly ResourceConfig soda;

    public MarketTests()
    {
        MallKit.UseStacking(0.05f);
        soda = MallKit.Kind("Soda");
    }

    /// <summary>
    /// Builds one soda shelf for each number given, 4 m apart, and stocks it with that many units.
    /// The world is stepped before the sites are finished and again before the stock is set, so
    /// market and shelves have started by then.
    /// </summary>
    Market MarketWithShelves(params int[] stock)
    {
        var market = ShopKit.Market(ShopKit.Floor(), "Market", posts: 2);
        var sites = new List<ContructionSite>();
        for (var i = 0; i < stock.Length; i++)
        {
            var site = ShopKit.ShelfSite(market.Transform, "Shelf" + i, soda);
            site.Transform.LocalPosition = new Vector3(i * 4f, 0f, 0f);
            sites.Add(site);
        }
        World.Step(2);
        foreach (var site in sites)
            site.FinishConstruction(true);
        World.Step();
        // Stock is assigned by the index in market.Shelves, the same index the tests compare with,
        // so it does not matter in which order the shelves registered.
        for (var i = 0; i < stock.Length; i++)
            market.Shelves[i].Inventory!.SetAmount(soda, stock[i]);
        return market;
    }

    [Theory]
    // units on each shelf, index of the shelf that serves
    [InlineData(new[] { 3, 5 }, 1)]
    [InlineData(new[] { 5, 3 }, 0)]
    [InlineData(new[] { 0, 0, 2 }, 2)]
    public void The_market_sends_shoppers_to_the_fullest_shelf_of_the_goods(int[] stock, int served)
    {
        var market = MarketWithShelves(stock);
        Assert.Same(market.Shelves[served], market.GetShelfForResource(soda));
        // Goods that no shelf carries give null, not some other shelf.
        Assert.Null(market.GetShelfForResource(MallKit.Kind("Apple")));
    }

    [Fact]
    public void Shelves_of_one_kind_share_the_first_label_placed_midway_at_height_0()
    {
        var market = MarketWithShelves(3, 5);
        var first = market.Shelves[0].Indicator!;
        Assert.True(first.GameObject.ActiveSelf);
        Assert.False(market.Shelves[1].Indicator!.GameObject.ActiveSelf);
        // The midpoint is worked out from the shelves' own positions; with sites at x = 0 and x =
        // 4 that is (0 + 4) / 2 = 2 for shelves standing at their sites.
        Assert.Equal((market.Shelves[0].Transform.Position.X + market.Shelves[1].Transform.Position.X) / 2f, first.Transform.Position.X, 3);
        Assert.Equal(0f, first.Transform.LocalPosition.Y, 3);
    }

    /// <summary>
    /// The inventory is added first because the controller's initialiser looks it up on the same
    /// object.
    /// </summary>
    MarketCustomerController Shopper(Vector3 at)
    {
        var go = new GameObject("Shopper") { Layer = Layers.NPC };
        go.Transform.Position = at;
        go.AddComponent<StaticInventory>();
        return go.AddComponent<MarketCustomerController>(c => c.Inventory = go.GetComponent<InventoryBase>());
    }

    /// <summary>
    /// The queue path runs from the register towards negative z, which is why the shoppers standing
    /// in line in a later test are placed at falling z values.
    /// </summary>
    static CashRegister Register(string name)
    {
        var go = new GameObject(name);
        return go.AddComponent<CashRegister>(r => r.QueuePoints = [Vector3.Zero, new Vector3(0f, 0f, -4f)]);
    }

    [Fact]
    public void Shoppers_join_the_shortest_queue_and_a_full_queue_refuses_the_eleventh()
    {
        var market = ShopKit.Market(ShopKit.Floor(), "Market", posts: 2);
        var registers = new[] { Register("A"), Register("B"), Register("C") };
        foreach (var register in registers)
            register.Transform.SetParent(market.Transform, true);
        World.Step(2);
        registers[0].AddQueue(Shopper(Vector3.Zero));
        registers[0].AddQueue(Shopper(Vector3.Zero));
        registers[1].AddQueue(Shopper(Vector3.Zero));
        registers[2].AddQueue(Shopper(Vector3.Zero));
        // The queues hold 2, 1 and 1 shoppers. B and C tie for the shortest, and the earlier
        // register is returned.
        Assert.Same(registers[1], market.GetCashRegister());

        var full = registers[2];
        // One shopper is already waiting here, so nine more are accepted and bring the queue to
        // its limit of ten.
        for (var i = full.QueueLength; i < 10; i++)
            Assert.True(full.AddQueue(Shopper(Vector3.Zero)));
        Assert.False(full.AddQueue(Shopper(Vector3.Zero)));
        Assert.False(full.AddQueue(full.Queue[0]));
    }

    [Fact]
    public void A_head_already_standing_in_the_checkout_zone_is_checked_out_at_the_next_re_lay()
    {
        var register = Register("Till");
        var zone = register.GameObject.AddComponent<BoxCollider>(b =>
        {
            b.IsTrigger = true;
            b.Size = new Vector3(2f, 2f, 2f);
        });
        register.Zone = zone;
        register.Setup(ShopKit.Market(null, "Market", posts: 2));
        var shopper = Shopper(new Vector3(0.2f, 0f, 0.2f));
        var done = new List<MarketCustomerController>();
        register.CheckoutProcessed += (_, c) => done.Add(c);
        // The shopper enters the zone during these steps, before joining the queue. No new entry
        // happens after AddQueue, so the register must notice by itself that its head is already
        // inside.
        World.Step(2);
        register.AddQueue(shopper);
        StepUntil(() => done.Count == 1, 200);
        Assert.Same(shopper, done[0]);
        Assert.Equal(0, register.QueueLength);
    }

    [Fact]
    public void Shoppers_standing_in_line_at_the_till_are_checked_out_one_after_another_each_for_the_whole_consume_time()
    {
        var register = Register("Till");
        register.Zone = register.GameObject.AddComponent<BoxCollider>(b =>
        {
            b.IsTrigger = true;
            // Reaches from z = -10 to z = 10, so all three shoppers are in the zone from the start
            // and only their place in the queue can hold the later ones back.
            b.Size = new Vector3(2f, 2f, 20f);
        });
        register.Setup(ShopKit.Market(null, "Market", posts: 2));
        var line = new[] { Shopper(new Vector3(0.2f, 0f, 0.2f)), Shopper(new Vector3(0.2f, 0f, -1f)), Shopper(new Vector3(0.2f, 0f, -2f)) };
        var done = new List<(MarketCustomerController Shopper, int Frame)>();
        register.CheckoutProcessed += (_, c) => done.Add((c, World.Time.FrameCount));
        World.Step(2);
        var start = World.Time.FrameCount;
        foreach (var shopper in line)
            register.AddQueue(shopper);
        StepUntil(() => done.Count == 3, 600);
        Assert.Equal(line, done.ConvertAll(d => d.Shopper));
        // Each checkout ends 121 frames after the one before it: 121, 242, 363. If waiting in the
        // zone counted towards the consume time, the second and third would finish sooner.
        Assert.Equal([121, 242, 363], done.ConvertAll(d => d.Frame - start));
        Assert.Equal(0, register.QueueLength);
        Assert.All(line, s => Assert.True(s.CheckoutStarted));
    }

    [Fact]
    public void A_shopper_whose_list_names_a_product_twice_has_room_for_both()
    {
        var market = ShopKit.Market(ShopKit.Floor(), "Market", posts: 2);
        market.CustomerTemplate = new Template("Shopper", go =>
        {
            go.AddComponent<StaticInventory>();
            go.AddComponent<MarketCustomerController>(c => c.Inventory = go.GetComponent<InventoryBase>());
        });
        // Two supply points of the same goods: the market offers soda twice.
        MarketParts.Supply(market.Transform, "SupplyA", Vector3.Zero, soda, Vendora.Engine.Rendering.Color.White);
        MarketParts.Supply(market.Transform, "SupplyB", new Vector3(3f, 0f, 0f), soda, Vendora.Engine.Rendering.Color.White);
        World.Step(2);
        // The list keeps one entry for each supply point and does not merge equal goods, so a
        // shopper can draw soda twice.
        Assert.Equal(2, market.AvailableResources.Count);
        // The length of the list varies from shopper to shopper, so new ones are made until one
        // wants two items. The others are destroyed, and forty misses in a row fail the test.
        for (var attempt = 0; attempt < 40; attempt++)
        {
            var go = market.CustomerTemplate.Instantiate(market.Transform);
            var shopper = go.GetComponent<MarketCustomerController>()!;
            shopper.Setup(market, false);
            World.Step();
            if (shopper.Requirements.Count == 2)
            {
                // Two entries of the same goods need a capacity of 2; counting distinct goods
                // would give only 1.
                Assert.Equal(2, shopper.Inventory!.GetCapacity(soda));
                return;
            }
            EngineObject.Destroy(go);
        }
        Assert.Fail("No shopper drew a list of two");
    }
}
