using System.Numerics;
using Vendora.Engine;
using Vendora.Engine.Animation;
using Vendora.Engine.Navigation;
using Vendora.Engine.Physics;
using Vendora.Engine.Rendering;
using Vendora.Game.Mall.Characters;
using Vendora.Game.Mall.Facilities;
using Vendora.Game.Mall.Inventory;
using Vendora.Game.Meta.UI;

namespace Vendora.Game.Content;

/// <summary>
/// The people of the mall, built from shapes: a body, a head with two eyes and a mark of the role (the player's red
/// cap, a worker's green cap, a customer's hair, a VIP's gold crown), and a soft shadow under their feet. Customers
/// and workers are templates with their navigation agent, carrier inventory, pile and controller.
/// </summary>
public static class PeopleRig
{
    public const string CustomerTemplate = "FirstFloor/Customer";
    public const string WorkerTemplate = "FirstFloor/Worker";
    public const string HireMeTemplate = "FirstFloor/HireMe";
    const float BodyHeight = 1.05f;

    public static void Register(World world)
    {
        world.Templates.Register(CustomerTemplate, BuildCustomer);
        world.Templates.Register(WorkerTemplate, Worker<WorkerController>);
        world.Templates.Register(HireMeTemplate, BuildHireMe);
    }

    /// <summary>A look: body colour, the role's mark and whether it stands on <paramref name="parent"/> now.</summary>
    public static GameObject Avatar(Transform parent, string name, Color body, Color mark, Mark kind, bool active = true)
    {
        var avatar = new GameObject(name, parent, active);
        MarketParts.Shape("Body", avatar.Transform, ShapeKind.Capsule, new Vector3(0f, BodyHeight / 2f + 0.05f, 0f), new Vector3(0.62f, BodyHeight, 0.5f), body);
        MarketParts.Shape("Head", avatar.Transform, ShapeKind.Sphere, new Vector3(0f, 1.42f, 0f), new Vector3(0.5f, 0.5f, 0.5f), Palette.Skin);
        // The face looks along the body's forward (+z).
        MarketParts.Shape("EyeL", avatar.Transform, ShapeKind.Sphere, new Vector3(-0.1f, 1.47f, 0.22f), new Vector3(0.08f, 0.1f, 0.05f), Palette.Eye);
        MarketParts.Shape("EyeR", avatar.Transform, ShapeKind.Sphere, new Vector3(0.1f, 1.47f, 0.22f), new Vector3(0.08f, 0.1f, 0.05f), Palette.Eye);
        MarketParts.Shape("Mouth", avatar.Transform, ShapeKind.Box, new Vector3(0f, 1.33f, 0.23f), new Vector3(0.14f, 0.03f, 0.03f), Palette.Eye);
        switch (kind)
        {
            case Mark.Cap:
                MarketParts.Shape("Cap", avatar.Transform, ShapeKind.Cylinder, new Vector3(0f, 1.64f, 0f), new Vector3(0.52f, 0.14f, 0.52f), mark);
                MarketParts.Shape("Peak", avatar.Transform, ShapeKind.Box, new Vector3(0f, 1.6f, 0.28f), new Vector3(0.36f, 0.04f, 0.22f), mark);
                break;
            case Mark.Hair:
                MarketParts.Shape("Hair", avatar.Transform, ShapeKind.Sphere, new Vector3(0f, 1.55f, -0.04f), new Vector3(0.54f, 0.34f, 0.52f), mark);
                break;
            case Mark.Crown:
                MarketParts.Shape("Crown", avatar.Transform, ShapeKind.Cylinder, new Vector3(0f, 1.72f, 0f), new Vector3(0.38f, 0.16f, 0.38f), mark);
                break;
        }
        return avatar;
    }

    public enum Mark
    {
        Cap,
        Hair,
        Crown,
    }

    /// <summary>The soft dark disc on the floor under a person, a good or a piece of furniture.</summary>
    public static void Shadow(Transform parent, float diameter) =>
        MarketParts.Shape("Shadow", parent, ShapeKind.Cylinder, new Vector3(0f, 0.015f, 0f), new Vector3(diameter, 0.01f, diameter), Palette.BlobShadow);

    static void BuildCustomer(GameObject go)
    {
        var ordinary = World.Current.Random.Value < 0.5f ? Palette.Customer : Palette.CustomerAlt;
        var body = NpcBody(go, ordinary, Palette.Eye, Mark.Hair);
        var inventory = go.AddComponent<StaticInventory>();
        var pile = Pile(go);
        var ring = MarketParts.Place("WishRing", go.Transform, new Vector3(0f, 2.3f, 0f), active: false).AddComponent<ProgressIndicator>();
        var vipRing = MarketParts.Place("VipRing", go.Transform, new Vector3(0f, 2.3f, 0f), active: false).AddComponent<ProgressIndicator>();
        var shine = MarketParts.Place("VipShine", go.Transform, new Vector3(0f, 0.03f, 0f), active: false);
        MarketParts.Shape("Glow", shine.Transform, ShapeKind.Cylinder, Vector3.Zero, new Vector3(1.2f, 0.02f, 1.2f), Palette.Vip.WithAlpha(0.5f));
        var movement = Mover(go, body, 2.6f);
        go.AddComponent<MarketCustomerController>(c =>
        {
            c.Inventory = inventory;
            c.Character = body;
            c.MovementSystem = movement;
            c.InventoryVisualizer = pile;
            c.Indicator = ring;
            c.VipIndicator = vipRing;
            c.VipShineParticle = shine;
        });
    }

    /// <summary>A worker of either kind: green with a green cap, a carrier of 4, a pile and a sparkle when hired.</summary>
    public static void Worker<T>(GameObject go) where T : WorkerController, new()
    {
        var body = NpcBody(go, Palette.Worker, Palette.WorkerCap, Mark.Cap);
        var inventory = go.AddComponent<DynamicInventory>(i => i.SetCapacity(null, 4));
        var pile = Pile(go);
        var movement = Mover(go, body, 3f);
        var spawn = MarketParts.Place("SpawnSparkle", go.Transform, new Vector3(0f, 1f, 0f)).AddComponent<Vendora.Engine.Effects.ParticleSystem>(p =>
        {
            p.StartColor = Palette.Sparkle;
            p.BurstCount = 24;
        });
        go.AddComponent<T>(w =>
        {
            w.Inventory = inventory;
            w.Character = body;
            w.MovementSystem = movement;
            w.InventoryVisualizer = pile;
            w.SpawnParticleSystem = spawn;
        });
    }

    // The extra worker waiting at post 0: standing by it for a moment opens the hire offer.
    static void BuildHireMe(GameObject go)
    {
        Shadow(go.Transform, 0.9f);
        Avatar(go.Transform, "Look", Palette.Worker, Palette.Vip, Mark.Cap);
        go.AddComponent<TextLabel>(t =>
        {
            t.Text = "HIRE ME!";
            t.Size = 28f;
            t.Color = Palette.Vip;
            t.Offset = new Vector3(0f, 2.2f, 0f);
        });
        MarketParts.Area(go, new Vector3(1.6f, 2f, 1.6f));
        var worker = go.AddComponent<HireMeWorker>();
        go.AddComponent<UpgradeArea>(a => a.ForceOpenAfter = 1f).UpgradeUITriggered += worker.TriggerPopup;
    }

    // Three looks for every NPC (0 ordinary, 1 and 2 VIP), a trigger body on the NPC layer and a shadow.
    static Character NpcBody(GameObject go, Color colour, Color mark, Mark kind)
    {
        go.Layer = Layers.NPC;
        go.AddComponent<CapsuleCollider>(c =>
        {
            c.IsTrigger = true;
            c.Radius = 0.3f;
            c.Height = 1.8f;
            c.Center = new Vector3(0f, 0.9f, 0f);
        });
        Shadow(go.Transform, 0.9f);
        GameObject[] avatars =
        [
            Avatar(go.Transform, "Look", colour, mark, kind),
            Avatar(go.Transform, "VipLook", Palette.Vip, Palette.Vip, Mark.Crown, active: false),
            Avatar(go.Transform, "VipLookB", colour, Palette.Vip, Mark.Crown, active: false),
        ];
        var animator = go.AddComponent<Animator>();
        return go.AddComponent<Character>(c =>
        {
            c.animator = animator;
            c.AvailableAvatars = avatars;
        });
    }

    static AIMovementSystem Mover(GameObject go, Character body, float speed)
    {
        go.AddComponent<NavAgent>(a =>
        {
            a.Radius = 0.3f;
            a.Speed = speed;
        });
        return go.AddComponent<AIMovementSystem>(m =>
        {
            m.Character = body;
            m.MaxSpeed = speed;
        });
    }

    static InventoryStack Pile(GameObject go) =>
        go.AddComponent<InventoryStack>(s => s.StackParent = MarketParts.Place("StackBase", go.Transform, new Vector3(0f, 0.8f, -0.45f)).Transform);
}
