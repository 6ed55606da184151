/*
 * Pins down how KelbGameEvent treats its handlers: their order, duplicates, removal, and changes
 * made during a dispatch. Each handler adds to a list or counter, which is then compared with the
 * exact calls expected. The last test uses the shared events of GameEventHandler, whose
 * subscriptions must end with the world they were made in.
 */
using Vendora.Game.Core.Events;
using Vendora.Game.Tests.Support;

namespace Vendora.Game.Tests.Events;

public class KelbGameEventTests : GameTest
{
    [Fact]
    public void Dispatch_without_subscribers_does_nothing_and_removing_an_unknown_handler_leaves_the_others()
    {
        var calls = new List<int>();
        var gameEvent = new KelbGameEvent<int>();
        gameEvent.Dispatch(3);
        // Each lambda is a new delegate equal to no other, so there is nothing to remove, first on
        // an empty event and then beside a real handler.
        gameEvent.Unsubscribe(_ => calls.Add(-1));
        gameEvent.Subscribe(calls.Add);
        gameEvent.Unsubscribe(_ => calls.Add(-2));

        gameEvent.Dispatch(4);

        Assert.Equal([4], calls);
    }

    [Fact]
    public void Handlers_run_in_subscription_order_and_a_double_subscription_runs_twice()
    {
        var calls = new List<string>();
        var gameEvent = new KelbGameEvent<int>();
        KelbGameEventHandler<int> a = v => calls.Add("a" + v);
        KelbGameEventHandler<int> b = v => calls.Add("b" + v);
        gameEvent.Subscribe(a);
        gameEvent.Subscribe(b);
        gameEvent.Subscribe(a);
        gameEvent.Dispatch(1);
        // Removes one of the two subscriptions, the later one: a still runs before b afterwards.
        gameEvent.Unsubscribe(a);
        gameEvent.Dispatch(2);
        Assert.Equal(["a1", "b1", "a1", "a2", "b2"], calls);
    }

    [Fact]
    public void A_handler_that_unsubscribes_itself_still_lets_the_others_of_that_dispatch_run()
    {
        var calls = new List<string>();
        var gameEvent = new KelbGameEvent<GameState>();
        // Declared before the lambda is assigned, so that the lambda can refer to itself.
        KelbGameEventHandler<GameState>? self = null;
        self = s =>
        {
            calls.Add("self");
            gameEvent.Unsubscribe(self!);
        };
        gameEvent.Subscribe(self);
        gameEvent.Subscribe(s => calls.Add("other " + s));
        gameEvent.Dispatch(GameState.CoreGame);
        gameEvent.Dispatch(GameState.EndGame);
        Assert.Equal(["self", "other CoreGame", "other EndGame"], calls);
    }

    [Fact]
    public void Each_world_has_its_own_game_events()
    {
        var heard = 0;
        GameEventHandler.PlayerHitpointChangedEvent.Subscribe(_ => heard++);
        GameEventHandler.PlayerHitpointChangedEvent.Dispatch(new HitPointState(3, 10));
        // The old world is disposed without unsubscribing, so a handler that survived would raise
        // the count to 2.
        World.Dispose();
        using var next = new Engine.World();
        GameEventHandler.PlayerHitpointChangedEvent.Dispatch(new HitPointState(1, 10));
        Assert.Equal(1, heard);
    }
}
