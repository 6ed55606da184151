using System.Globalization;
using System.Numerics;
using Vendora.Engine;
using Vendora.Engine.Physics;
using Vendora.Engine.Animation;
using Vendora.Engine.Json;
using Vendora.Engine.Rendering;
using Vendora.Engine.UI;
using Vendora.Game.Core.Config;
using Vendora.Game.Mall;
using Vendora.Game.Mall.Characters;
using Vendora.Game.Mall.Facilities;
using Vendora.Game.Mall.Inventory;
using Vendora.Game.Meta.UI;

namespace Vendora.Game.Tests.Mall;

/// <summary>Small builders for mall tests: kinds of goods with a registered item template, carriers and furniture.</summary>
public static class MallKit
{
    /// <summary>A kind whose item template (a box of the given height) is registered in the current world.</summary>
    public static ResourceConfig Kind(string name, float height = 0.25f)
    {
        var template = "Test/" + name;
        World.Current.Templates.Register(template, go =>
        {
            go.AddComponent<ShapeRenderer>();
            var bounds = go.AddComponent<BoxCollider>(b =>
            {
                b.Size = new Vector3(0.4f, height, 0.4f);
                b.Enabled = false;
            });
            go.AddComponent<Prop>(p => p.StackingBounds = bounds);
        });
        return new ResourceConfig { resourceName = name, itemTemplate = template };
    }

    /// <summary>
    /// Hands the mall a stacking record for this world: flights of <paramref name="duration"/> seconds along a linear
    /// move with no arc, no lean, and the given pickup override and delay.
    /// </summary>
    public static StackingConfig UseStacking(float duration, float pickupOverride = -1f, float pickupDelay = 0f)
    {
        var stacking = JsonRecords.FillFresh<StackingConfig>(string.Create(CultureInfo.InvariantCulture,
            $"{{ \"_pickupDelay\": {pickupDelay} }}"))!;
        stacking.AnimDuration = duration;
        stacking.PlayerPickupSpeedOverride = pickupOverride;
        stacking.MaxSpeed = 6f;
        stacking.MoveCurve = new CurveData(new CurveKey { time = 0f, value = 0f, outTangent = 1f }, new CurveKey { time = 1f, value = 1f, inTangent = 1f });
        MallContext.UseRecords(stacking, new PlayerConfig());
        return stacking;
    }

    /// <summary>A kind with no item template: it is counted but never shown.</summary>
    public static ResourceConfig Unshown(string name) => new() { resourceName = name };

    public static DynamicInventory Carrier(string name, int capacity)
    {
        var go = new GameObject(name);
        return go.AddComponent<DynamicInventory>(i => i.SetCapacity(null, capacity));
    }

    public static StaticInventory Furniture(string name, params (ResourceConfig Kind, int Capacity, int Amount)[] entries)
    {
        var go = new GameObject(name);
        return go.AddComponent<StaticInventory>(i =>
        {
            foreach (var (kind, capacity, amount) in entries)
                i.AddEntry(kind, capacity, amount);
        });
    }

    /// <summary>A pile on a carrier's object, its base 1 m up, with a MAX marker.</summary>
    public static InventoryStack Pile(GameObject owner)
    {
        var basePoint = new GameObject("StackBase", owner.Transform);
        basePoint.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        var marker = new GameObject("Max", active: false);
        return owner.AddComponent<InventoryStack>(s =>
        {
            s.StackParent = basePoint.Transform;
            s.MaxIndicator = marker;
            s.UseMaxIndicator = true;
        });
    }

    /// <summary>Fixed slots on a furniture object, 0.5 m apart along x.</summary>
    public static InventoryArranged Slots(GameObject owner, int count)
    {
        var parent = new GameObject("Slots", owner.Transform);
        for (var i = 0; i < count; i++)
            new GameObject("Slot" + i.ToString(CultureInfo.InvariantCulture), parent.Transform).Transform.LocalPosition = new Vector3(i * 0.5f, 1f, 0f);
        return owner.AddComponent<InventoryArranged>(a => a.ItemSlotsParent = parent.Transform);
    }

    /// <summary>Writes every event of the inventories as one line each, in the order raised.</summary>
    public static List<string> Record(params InventoryBase[] inventories)
    {
        var log = new List<string>();
        foreach (var inventory in inventories)
        {
            inventory.ResourceAdded += (source, owner, kind, amount) =>
                log.Add($"added {owner.Name} {kind.resourceName} {amount} from {source?.Name ?? "nowhere"}");
            inventory.ResourceRemoved += (owner, kind, amount) => log.Add($"removed {owner.Name} {kind.resourceName} {amount}");
            inventory.ResourceChanged += (owner, kind, current, delta) =>
                log.Add(string.Create(CultureInfo.InvariantCulture, $"changed {owner.Name} {kind.resourceName} {current} {delta:+0;-0}"));
        }
        return log;
    }

    /// <summary>A player carrier: the player's layer, a carrier inventory, a pile with a MAX marker and a controller.</summary>
    public static PlayerController Player(int capacity, string name = "Player")
    {
        var go = new GameObject(name) { Layer = Layers.Player };
        var inventory = go.AddComponent<DynamicInventory>(i => i.SetCapacity(null, capacity));
        var pile = Pile(go);
        return go.AddComponent<PlayerController>(p =>
        {
            p.CharacerInventory = inventory;
            p.StackVisualizer = pile;
        });
    }

    /// <summary>A supply station handing out an endless stock of <paramref name="kind"/> (capacity 10).</summary>
    public static ResourceDispenser Dispenser(ResourceConfig kind, float duration, bool ring = false, int capacity = 10)
    {
        var go = new GameObject("Supply");
        var stock = go.AddComponent<StaticInventory>(i => i.AddEntry(kind, capacity, -1));
        var indicator = ring ? new GameObject("Ring", go.Transform).AddComponent<ProgressIndicator>() : null;
        return go.AddComponent<ResourceDispenser>(d =>
        {
            d.Inventory = stock;
            d.Resource = kind;
            d.DefaultTransferDuration = duration;
            d.ProgressIndicator = indicator;
        });
    }

    /// <summary>A table taking goods into fixed slots, with the ordered room of each kind.</summary>
    public static ResourceDeposit Deposit(float duration, params (ResourceConfig Kind, int Capacity)[] order)
    {
        var go = new GameObject("Table");
        var stock = go.AddComponent<StaticInventory>(i =>
        {
            foreach (var (kind, capacity) in order)
                i.AddEntry(kind, capacity, 0);
        });
        Slots(go, 6);
        return go.AddComponent<ResourceDeposit>(d =>
        {
            d.Inventory = stock;
            d.DefaultTransferDuration = duration;
        });
    }

    /// <summary>
    /// A player that walks: a controller, its movement, a body with an animator, and a stick (steered by the keys
    /// while nobody drags it).
    /// </summary>
    public static PlayerController WalkingPlayer(int capacity = 5)
    {
        var player = Player(capacity);
        var go = player.GameObject;
        go.AddComponent<CharacterController>(c => c.Center = new Vector3(0f, 1f, 0f));
        var animator = go.AddComponent<Animator>();
        var body = go.AddComponent<Character>(c => c.animator = animator);
        go.AddComponent<PlayerMovementSystem>(m =>
        {
            m.Character = body;
            m.Acceleration = 20f;
        });
        player.Character = body;
        var canvas = new GameObject("StickCanvas");
        canvas.AddComponent<Canvas>();
        var stick = new GameObject("Stick", canvas.Transform).AddComponent<Joystick>();
        player.Setup(stick);
        return player;
    }
}
