/*
 * Checks that a `WorldStatic` slot, though held in a static field, belongs to the current world
 * and does not keep dead objects alive. The last two tests fill slots in separate methods, keep
 * only weak references and then force a collection to see whether anything still holds the
 * objects.
 */
using System.Runtime.CompilerServices;
using Vendora.Engine.Tests.Support;

namespace Vendora.Engine.Tests.Core;

public class WorldStaticTests : EngineTest
{
    static readonly WorldStatic<HookRecorder> Component = new();
    static readonly WorldStatic<List<int>> Data = new();

    /// <summary>
    /// Private to this class and requested in one place, so no other code here keeps a reference to
    /// it.
    /// </summary>
    sealed class Counter : WorldSystem
    {
        public int[] Payload = new int[16];
    }

    [Fact]
    public void A_slot_reads_empty_in_another_world_and_once_its_object_is_destroyed()
    {
        var recorder = new GameObject("Recorder").AddComponent<HookRecorder>();
        Component.Value = recorder;
        Data.Value = [1];
        using (new World())
        {
            Assert.Null(Component.Value);
            Assert.Null(Data.Value);
        }

        using var again = new World();
        // New objects go into the latest world, so it is `again` that has to be stepped for the
        // destruction to happen.
        Component.Value = new GameObject("Recorder").AddComponent<HookRecorder>();
        EngineObject.Destroy(Component.Value.GameObject);
        again.Step();
        Assert.Null(Component.Value);
    }

    [Fact]
    public void A_slot_lets_go_of_a_destroyed_object_while_its_world_runs()
    {
        var held = FillComponentSlot();
        // The slot is not read after the destruction, so the release must come from the running
        // world and not from a read.
        World.Step(2);

        Collect();
        Assert.False(held.IsAlive);
    }

    [Fact]
    public void Slots_and_systems_let_go_of_what_they_hold_when_their_world_ends()
    {
        var (data, system) = FillWorldSlots();
        World.Dispose();

        Collect();
        Assert.False(data.IsAlive);
        Assert.False(system.IsAlive);
    }

    /// <summary>
    /// Kept out of line so that no local variable of the calling test can hold the object during
    /// the collection.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    WeakReference FillComponentSlot()
    {
        var go = new GameObject("Recorder");
        Component.Value = go.AddComponent<HookRecorder>();
        World.Step();
        EngineObject.Destroy(go);
        return new WeakReference(go);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    (WeakReference Data, WeakReference System) FillWorldSlots()
    {
        Data.Value = [1, 2, 3];
        return (new WeakReference(Data.Value), new WeakReference(World.GetSystem<Counter>()));
    }

    static void Collect()
    {
        // The second pass reclaims objects that the first only handed to their finalizers.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
    }
}
