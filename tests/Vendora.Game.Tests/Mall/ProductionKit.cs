using System.Numerics;
using Vendora.Engine;
using Vendora.Engine.Navigation;
using Vendora.Engine.Physics;
using Vendora.Game.Mall.Characters;
using Vendora.Game.Mall.Facilities;
using Vendora.Game.Mall.Inventory;

namespace Vendora.Game.Tests.Mall;

/// <summary>Small builders for the production chain: grids of physical goods, pickups, stations over grids and workers.</summary>
public static class ProductionKit
{
    /// <summary>A grid of x × y × z cells of 0.5 m, its container the grid's own object.</summary>
    public static ResourceInventorySystem Grid(string name, int x, int y, int z, Vector3 at = default, bool hide = false)
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        return go.AddComponent<ResourceInventorySystem>(g =>
        {
            g.inventorySize = new ResourceInventorySystem.GridSize(x, y, z);
            g.resourceSize = new Vector3(0.5f);
            g.hideInventory = hide;
        });
    }

    /// <summary>A pickup of <paramref name="kind"/> lying at <paramref name="at"/>.</summary>
    public static Resource Pickup(ResourceConfig kind, Vector3 at = default) => Pickups.Make(kind, at, Quaternion.Identity)!;

    /// <summary>A grid already started and holding one pickup of each kind given, in order.</summary>
    public static ResourceInventorySystem Filled(string name, int x, int y, int z, params ResourceConfig[] kinds)
    {
        var grid = Grid(name, x, y, z);
        World.Current.Step();
        foreach (var kind in kinds)
            Assert.True(grid.AddToInventory(Pickup(kind)));
        return grid;
    }

    /// <summary>A floor of 40 m square around the origin that workers can walk on.</summary>
    public static void Floor() =>
        new GameObject("Floor").AddComponent<NavSurface>(s => s.Size = new Vector2(40f, 40f));

    /// <summary>
    /// A station of its own interaction point (a 2 m trigger box) at <paramref name="at"/>, over
    /// <paramref name="inventory"/>, usable by workers.
    /// </summary>
    public static T Station<T>(InventoryBase inventory, Vector3 at, Action<T>? init = null) where T : ResourceRelocator, new()
    {
        var go = new GameObject(typeof(T).Name);
        go.Transform.Position = at;
        var box = new GameObject("Trigger", go.Transform).AddComponent<BoxCollider>(b =>
        {
            b.IsTrigger = true;
            b.Size = new Vector3(2f, 2f, 2f);
            b.Center = new Vector3(0f, 1f, 0f);
        });
        var proxy = box.GameObject.AddComponent<TriggerProxy>();
        var station = go.AddComponent<T>(s =>
        {
            s.Inventory = inventory;
            s.DefaultTransferDuration = 0.1f;
            s.CanWorkerUseAsInventory = true;
            init?.Invoke(s);
        });
        station.InteractionLocation = go.AddComponent<InteractionPoint>(p =>
        {
            p.relocators = [station];
            p.Collider = box;
            p.NpcColliderProxy = proxy;
            p.PlayerColliderProxy = proxy;
        });
        return station;
    }

    /// <summary>A job-step worker at <paramref name="at"/> carrying a 1 × <paramref name="load"/> × 1 grid.</summary>
    public static WorkerAIController Worker(string name, Vector3 at, int load = 2)
    {
        var go = new GameObject(name) { Layer = Layers.NPC };
        go.Transform.Position = at;
        go.AddComponent<CapsuleCollider>(c =>
        {
            c.Radius = 0.3f;
            c.Height = 1.6f;
            c.Center = new Vector3(0f, 0.8f, 0f);
            c.IsDynamic = true;
        });
        go.AddComponent<NavAgent>();
        go.AddComponent<AIMovementSystem>(m => m.MaxSpeed = 4f);
        go.AddComponent<ResourceInventorySystem>(g => g.inventorySize = new ResourceInventorySystem.GridSize(1, load, 1));
        go.AddComponent<InteractionPass>();
        return go.AddComponent<WorkerAIController>();
    }
}
