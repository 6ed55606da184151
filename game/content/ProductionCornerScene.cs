/*
 * Assembles a playable lemonade room in code, from primitive shapes and mall components. Register
 * has to run first: it files the scene builder and the goods and gift templates with the world,
 * and Build, run when the scene opens, loads the gift ones for the mascot. Build then works down
 * the production line, each step returning the inventory or station that the next one takes:
 * hopper, tray, tray counter, shelf. The hopper and tray are shared objects, filled by one
 * component and emptied by another. ProductionCornerShow finally drives the shelf, girl and
 * mascot.
 */
using System.Numerics;
using Vendora.Engine;
using Vendora.Engine.Animation;
using Vendora.Engine.Navigation;
using Vendora.Engine.Physics;
using Vendora.Engine.Rendering;
using Vendora.Engine.Scenes;
using Vendora.Game.Core.Config;
using Vendora.Game.Mall;
using Vendora.Game.Mall.Characters;
using Vendora.Game.Mall.Facilities;
using Vendora.Game.Mall.Facilities.Production;
using Vendora.Game.Mall.Inventory;
using Vendora.Game.Meta.UI;

namespace Vendora.Game.Content;

/// <summary>
/// A lemonade corner for trying the production chain, opened on its own with --scene: a lemon tree (a producer) drops
/// lemons into the hopper of a juicer (a converter), which presses them into cups on its tray while the tray has room;
/// the lemonade shelf is a workplace whose two job-step workers carry cups from the tray to the shelf; a girl buys a
/// cup now and then and holds it in place of her balloon, and the lemon mascot drops coins and gifts. The player walks
/// among them and may carry cups too.
/// </summary>
public static class ProductionCornerScene
{
    public const string Name = "ProductionCorner";
    public const int BuildIndex = 91;

    /// <summary>
    /// Keys the goods are registered under; a lookup has to use the same string, so a change here
    /// must be matched wherever the path is written out.
    /// </summary>
    public const string LemonTemplate = "Props/Lemon";
    public const string LemonadeTemplate = "Props/Lemonade";

    // The production line runs along the back, the shelf and the visitors stand in front of it; the room is narrow
    // and deep, as a portrait screen sees it.
    public static readonly Vector3 TreePoint = new(-2.9f, 0f, 5.6f);
    public static readonly Vector3 HopperPoint = new(-1.5f, 0f, 5f);
    public static readonly Vector3 JuicerPoint = new(0.2f, 0f, 5.5f);
    /// <summary>
    /// The tray counter is placed relative to this point, 1.2 nearer the camera, so moving the tray
    /// moves its pickup zone too.
    /// </summary>
    public static readonly Vector3 TrayPoint = new(2.1f, 0f, 5.3f);
    public static readonly Vector3 ShelfPoint = new(-1f, 0f, 2f);
    public static readonly Vector3 GirlPoint = new(-2.5f, 0f, 1.1f);
    public static readonly Vector3 MascotPoint = new(2.5f, 0f, 1f);

    /// <summary>
    /// The floor is centred on x = 0 and z = 1.75, so it spans x from -4.5 to 4.5 and z from -3.5
    /// to 7. The points above have to stay inside that, or they fall off the walkable surface.
    /// </summary>
    const float RoomWidth = 9f;
    const float RoomDepth = 10.5f;
    const float RoomCentreZ = 1.75f;
    /// <summary>
    /// Height, in cells, of the grid in a worker's arms, and so the number of cups it can stack
    /// there.
    /// </summary>
    const int WorkerLoad = 2;

    /// <summary>Registers the scene and the templates of its goods and gifts.</summary>
    public static void Register(World world)
    {
        // Nothing is built yet: the scene and the templates are stored as callbacks under their
        // keys.
        world.Scenes.Register(Name, BuildIndex, Build);
        world.Templates.Register(LemonTemplate, go => Goods(go, ShapeKind.Sphere, Colours.Lemon, new Vector3(0.26f, 0.24f, 0.26f)));
        world.Templates.Register(LemonadeTemplate, go =>
        {
            // The cup stands 0.3 high from its origin. The juice disc spans 0.275 to 0.305, so it
            // shows just above the rim, and the straw reaches 0.46. Both are left out of the
            // stacking box, which Goods makes from the cup's size alone.
            Goods(go, ShapeKind.Cylinder, Colours.Cup, new Vector3(0.22f, 0.3f, 0.22f));
            MarketParts.Shape("Juice", go.Transform, ShapeKind.Cylinder, new Vector3(0f, 0.29f, 0f), new Vector3(0.2f, 0.03f, 0.2f), Colours.Lemonade);
            MarketParts.Shape("Straw", go.Transform, ShapeKind.Cylinder, new Vector3(0.04f, 0.36f, 0f), new Vector3(0.03f, 0.2f, 0.03f), Colours.Straw);
        });
        world.Templates.Register("Gifts/Coin", go => MarketParts.Shape("Coin", go.Transform, ShapeKind.Cylinder, Vector3.Zero, new Vector3(0.35f, 0.06f, 0.35f), Colours.Coin));
        world.Templates.Register("Gifts/Box", go =>
        {
            // Gifts are centred on their origin, unlike goods, which stand on it; the height in
            // the mascot's drop offset therefore has to lift them. The ribbon is 0.02 larger than
            // the box in width and height, so it stands out 0.01 on each side instead of being
            // hidden inside.
            MarketParts.Shape("Box", go.Transform, ShapeKind.Box, Vector3.Zero, new Vector3(0.36f, 0.36f, 0.36f), Colours.GiftBox);
            MarketParts.Shape("Ribbon", go.Transform, ShapeKind.Box, Vector3.Zero, new Vector3(0.38f, 0.38f, 0.08f), Colours.Ribbon);
        });
        world.Templates.Register("Gifts/Slice", go => MarketParts.Shape("Slice", go.Transform, ShapeKind.Cylinder, Vector3.Zero, new Vector3(0.4f, 0.05f, 0.4f), Colours.Lemon));
    }

    public static void Build(Scene scene)
    {
        // The shared records are set before any object is made, so they are in place for
        // components that look them up while being added.
        MallContext.UseRecords(GameRecords.Load<StackingConfig>("StackingConfig"), GameRecords.Load<PlayerConfig>("PlayerConfig"));
        var lemon = GameRecords.Load<ResourceConfig>("Goods/Lemon");
        var lemonade = GameRecords.Load<ResourceConfig>("Goods/Lemonade");
        var root = new GameObject("ProductionCorner").Transform;
        BuildRoom(root);
        // The order of these calls follows the data: the juicer needs the hopper, the counter
        // needs the tray, and the shelf's job steps need the counter.
        var hopper = BuildTreeAndHopper(root, lemon);
        var tray = BuildJuicer(root, hopper, lemon, lemonade);
        var trayStation = BuildTrayCounter(root, tray, lemonade);
        var shelf = BuildShelf(root, lemonade, trayStation);
        // The workers are not handed the shelf here; they are created after it, so the workplace
        // and its job steps already exist when their controllers are added.
        Worker(root, "Worker1", new Vector3(0.6f, 0f, 2.6f), Colours.ShirtTeal);
        Worker(root, "Worker2", new Vector3(1.2f, 0f, 1.2f), Colours.ShirtPurple);
        var girl = BuildGirl(root);
        var mascot = BuildMascot(root);
        // The references are set while the component is being added, ahead of its Start, which
        // launches the visitors' routines. Lemonade has to be the record the shelf is stocked
        // with, because the show checks and reduces the shelf's stock by it.
        root.GameObject.AddComponent<ProductionCornerShow>(s =>
        {
            s.Shelf = shelf;
            s.Girl = girl;
            s.Mascot = mascot;
            s.Lemonade = lemonade;
        });

        var player = PlayerRig.Build(active: true);
        // The player is moved to its starting spot, in front of the shelf, before the camera is
        // told to follow it.
        player.Transform.Position = new Vector3(0.6f, 0f, 0.8f);
        PlayerRig.FollowCamera(player.Transform);
    }

    // A pale tiled floor the workers walk on, a mint rug under the corner and low walls round it.
    static void BuildRoom(Transform root)
    {
        var ground = MarketParts.Place("Ground", root, new Vector3(0f, 0f, RoomCentreZ));
        // The walkable size is given as width and depth, so the vector's Y holds the room's extent
        // along z.
        ground.AddComponent<NavSurface>(s => s.Size = new Vector2(RoomWidth, RoomDepth));
        // The slab is 0.2 thick and centred at -0.1, which puts its top at y = 0, the height at
        // which everything in the room stands.
        MarketParts.Shape("Base", ground.Transform, ShapeKind.Box, new Vector3(0f, -0.1f, 0f), new Vector3(RoomWidth, 0.2f, RoomDepth), Palette.Floor);
        // A checkerboard on a 6 by 7 grid of 1.5 cells, which covers the 9 by 10.5 floor exactly.
        // Tiles go where x + z is even, 21 of the 42 cells, and the slab shows through in the
        // others. Centres run from -3.75 to 3.75 across and -4.5 to 4.5 deep, relative to the
        // ground object. A change of room size needs new counts and starting offsets here.
        for (var x = 0; x < 6; x++)
            for (var z = 0; z < 7; z++)
                if ((x + z) % 2 == 0)
                    MarketParts.Shape("Tile", ground.Transform, ShapeKind.Box, new Vector3(-3.75f + 1.5f * x, 0.005f, -4.5f + 1.5f * z), new Vector3(1.46f, 0.01f, 1.46f), Colours.Tile);
        // The thin layers have different top heights so that they don't flicker against each
        // other: tiles end at 0.01, the rug at 0.017 and its edge strip at 0.02. The strip lies
        // over the rug's front border at z = 3.8.
        MarketParts.Shape("Rug", root, ShapeKind.Box, new Vector3(0f, 0.012f, 5.2f), new Vector3(8.4f, 0.01f, 2.8f), Colours.Rug);
        MarketParts.Shape("RugEdge", root, ShapeKind.Box, new Vector3(0f, 0.014f, 3.78f), new Vector3(8.4f, 0.012f, 0.12f), Colours.RugEdge);
        // Walls are centred on the floor's borders, so half of their 0.3 thickness stands inside:
        // the side walls' inner faces are at x = -4.35 and 4.35.
        Wall(root, "BackWall", new Vector3(0f, 0.3f, RoomCentreZ + RoomDepth / 2f), new Vector3(RoomWidth, 0.6f, 0.3f));
        Wall(root, "FrontWall", new Vector3(0f, 0.3f, RoomCentreZ - RoomDepth / 2f), new Vector3(RoomWidth, 0.6f, 0.3f));
        Wall(root, "LeftWall", new Vector3(-RoomWidth / 2f, 0.3f, RoomCentreZ), new Vector3(0.3f, 0.6f, RoomDepth));
        Wall(root, "RightWall", new Vector3(RoomWidth / 2f, 0.3f, RoomCentreZ), new Vector3(0.3f, 0.6f, RoomDepth));
        Sign(root, "LEMONADE CORNER", new Vector3(0f, 3.2f, 6.9f), new Vector3(4.6f, 0.8f, 0.1f), Colours.SignBoard, 44f);
    }

    /// <summary>
    /// Builds the tree and the crate its lemons land in, and returns the crate's inventory, which
    /// the juicer then uses as its input.
    /// </summary>
    static ResourceInventorySystem BuildTreeAndHopper(Transform root, ResourceConfig lemon)
    {
        var tree = MarketParts.Place("LemonTree", root, TreePoint);
        PeopleRig.Shadow(tree.Transform, 1.6f);
        MarketParts.Shape("Pot", tree.Transform, ShapeKind.Cylinder, new Vector3(0f, 0.3f, 0f), new Vector3(0.9f, 0.6f, 0.9f), Colours.Pot);
        MarketParts.Shape("Trunk", tree.Transform, ShapeKind.Cylinder, new Vector3(0f, 1.1f, 0f), new Vector3(0.22f, 1.2f, 0.22f), Colours.Trunk);
        MarketParts.Shape("Crown", tree.Transform, ShapeKind.Sphere, new Vector3(0f, 2.2f, 0f), new Vector3(1.8f, 1.5f, 1.8f), Colours.Leaves);
        MarketParts.Shape("Fruit1", tree.Transform, ShapeKind.Sphere, new Vector3(0.55f, 2.1f, -0.6f), new Vector3(0.26f), Colours.Lemon);
        MarketParts.Shape("Fruit2", tree.Transform, ShapeKind.Sphere, new Vector3(-0.5f, 2.5f, -0.55f), new Vector3(0.26f), Colours.Lemon);
        MarketParts.Shape("Fruit3", tree.Transform, ShapeKind.Sphere, new Vector3(0.1f, 2.7f, -0.7f), new Vector3(0.26f), Colours.Lemon);
        MarketParts.Solid(tree, new Vector3(0.9f, 1.2f, 0.9f));
        // Lemons appear at this point among the front of the crown; it is relative to the tree, so
        // in the room it lies at (-2.4, 1.9, 4.85).
        var drop = MarketParts.Place("DropPoint", tree.Transform, new Vector3(0.5f, 1.9f, -0.75f));

        var crate = MarketParts.Place("Hopper", root, HopperPoint);
        PeopleRig.Shadow(crate.Transform, 1.2f);
        MarketParts.Shape("Crate", crate.Transform, ShapeKind.Box, new Vector3(0f, 0.2f, 0f), new Vector3(0.9f, 0.4f, 0.9f), Palette.Crate);
        MarketParts.Shape("Rim", crate.Transform, ShapeKind.Box, new Vector3(0f, 0.41f, 0f), new Vector3(0.96f, 0.04f, 0.96f), Colours.CrateRim);
        MarketParts.Solid(crate, new Vector3(0.9f, 0.4f, 0.9f));
        // Two by two cells in two layers, eight in all. With a spacing of 0.3 the cells sit at
        // -0.15 and 0.15, centred on the crate, and each is a little larger than a lemon of 0.26
        // by 0.24 by 0.26.
        var hopper = Grid(crate, new Vector3(-0.15f, 0.42f, -0.15f), new ResourceInventorySystem.GridSize(2, 2, 2), new Vector3(0.3f, 0.26f, 0.3f));
        tree.AddComponent<ResourceProducer>(p =>
        {
            p.Inventory = hopper;
            p.Resource = lemon;
            p.ProductionPoint = drop.Transform;
            p.ProductionTime = 0.9f;
        });
        return hopper;
    }

    /// <summary>
    /// Builds the machine and the table beside it, and joins them with a converter that takes from
    /// the hopper and puts into the tray. The tray is returned so that the counter can hand out the
    /// same cups.
    /// </summary>
    static ResourceInventorySystem BuildJuicer(Transform root, ResourceInventorySystem hopper, ResourceConfig lemon, ResourceConfig lemonade)
    {
        var juicer = MarketParts.Place("Juicer", root, JuicerPoint);
        PeopleRig.Shadow(juicer.Transform, 2f);
        MarketParts.Shape("Base", juicer.Transform, ShapeKind.Box, new Vector3(0f, 0.15f, 0f), new Vector3(1.8f, 0.3f, 1.1f), Colours.JuicerBody);
        MarketParts.Shape("Stripe", juicer.Transform, ShapeKind.Box, new Vector3(0f, 0.2f, -0.56f), new Vector3(1.8f, 0.08f, 0.02f), Colours.JuicerStripe);
        MarketParts.Shape("Dome", juicer.Transform, ShapeKind.Cylinder, new Vector3(0f, 0.85f, 0f), new Vector3(0.7f, 1.1f, 0.7f), Colours.Glass);
        MarketParts.Shape("Press", juicer.Transform, ShapeKind.Cylinder, new Vector3(0f, 1.45f, 0f), new Vector3(0.78f, 0.14f, 0.78f), Colours.JuicerStripe);
        MarketParts.Solid(juicer, new Vector3(1.8f, 1.4f, 1.1f));
        var point = MarketParts.Place("ProductionPoint", juicer.Transform, new Vector3(0f, 0.95f, 0f));
        var animator = juicer.AddComponent<Animator>();

        var table = MarketParts.Place("Tray", root, TrayPoint);
        PeopleRig.Shadow(table.Transform, 1.2f);
        MarketParts.Shape("Legs", table.Transform, ShapeKind.Box, new Vector3(0f, 0.17f, 0f), new Vector3(0.8f, 0.34f, 0.8f), Colours.TrayLegs);
        MarketParts.Shape("Top", table.Transform, ShapeKind.Box, new Vector3(0f, 0.36f, 0f), new Vector3(1f, 0.05f, 1f), Colours.TrayTop);
        MarketParts.Solid(table, new Vector3(1f, 0.4f, 1f));
        // One layer of two by two cells, so four cups fill the tray and hold up the juicer until
        // someone takes one. The cells start at 0.39, just above the table top at 0.385, and their
        // height of 0.3 equals the cup's.
        var tray = Grid(table, new Vector3(-0.18f, 0.39f, -0.18f), new ResourceInventorySystem.GridSize(2, 1, 2), new Vector3(0.36f, 0.3f, 0.36f));
        juicer.AddComponent<ResourceConverter>(c =>
        {
            c.InputInventory = hopper;
            c.OutputInventory = tray;
            c.Input = lemon;
            c.Output = lemonade;
            c.ProductionPoint = point.Transform;
            c.Animator = animator;
            c.ConversionDuration = 2f;
        });
        return tray;
    }

    // The front of the tray, where workers and the player take the cups.
    static ResourceDispenser BuildTrayCounter(Transform root, ResourceInventorySystem tray, ResourceConfig lemonade)
    {
        // The counter's centre comes out at z = 4.1. Its pad ends at 4.65, short of the table
        // top's front edge at 4.8, so a visitor can stand on it without running into the table.
        var front = MarketParts.Place("TrayCounter", root, TrayPoint + new Vector3(0f, 0f, -1.2f));
        MarketParts.Shape("Pad", front.Transform, ShapeKind.Box, new Vector3(0f, 0.02f, 0f), new Vector3(1.4f, 0.02f, 1.1f), Palette.SupplyPad);
        var ring = MarketParts.Place("Ring", front.Transform, new Vector3(0f, 2f, 0f)).AddComponent<ProgressIndicator>();
        var (box, proxy) = MarketParts.Trigger(front.Transform, Vector3.Zero, new Vector3(1.6f, 2f, 1.4f));
        // The dispenser holds the very inventory the juicer writes to, so each cup taken here
        // makes room for the next one. CanWorkerUseAsInventory opens it to the workers, whose
        // first job step targets this station.
        var station = front.AddComponent<ResourceDispenser>(d =>
        {
            d.Inventory = tray;
            d.Resource = lemonade;
            d.DefaultTransferDuration = 0.3f;
            d.CanWorkerUseAsInventory = true;
            d.ProgressIndicator = ring;
        });
        // The zone ties the trigger volume to the station, so both have to exist by now.
        MarketParts.Zone<SupplyZone>(front, station, box, proxy);
        return station;
    }

    // The market's shelf of lemonade under an awning, and the workplace of the two workers, who stock it from the cups
    // on the juicer's tray.
    static Shelf BuildShelf(Transform root, ResourceConfig lemonade, ResourceDispenser trayCounter)
    {
        var go = MarketParts.Place("LemonadeShelf", root, ShelfPoint);
        // This call puts the Shelf component on the object, which is why the lookup below can
        // count on finding it; it has to stay ahead of that lookup.
        MarketParts.Shelf(go, lemonade, Colours.Lemonade);
        MarketParts.Shape("Roof", go.Transform, ShapeKind.Box, new Vector3(0f, 1.66f, -0.05f), new Vector3(2.2f, 0.12f, 0.85f), Colours.Awning);
        Sign(go.Transform, "LEMONADE", new Vector3(0f, 2.5f, -0.1f), new Vector3(2f, 0.5f, 0.08f), Colours.Lemonade, 34f);
        var shelf = go.GetComponent<Shelf>()!;
        // Matches the two workers made in Build; adding a third there calls for a higher number
        // here.
        shelf.WorkerCapacity = 2;
        // The steps are in working order: first to the tray counter for cups, then to the shelf's
        // deposit to put them down. Mind the names: the step of type DeliverResource is the one
        // that targets the pickup point.
        shelf.Steps.Add(new JobStep { StepType = JobStep.StepTypes.DeliverResource, TargetRelocator = trayCounter });
        shelf.Steps.Add(new JobStep { StepType = JobStep.StepTypes.SupplyResource, TargetRelocator = shelf.Deposit });
        // Some stock is put in at the start, so that the girl can find a cup before the first
        // delivery; her visits are skipped while the shelf has none.
        shelf.Deposit!.FillInventory(0.25f);
        return shelf;
    }

    // A worker carries its load in its arms: a grid one cell wide and two high in front of its chest.
    static void Worker(Transform root, string name, Vector3 at, Color shirt)
    {
        var go = Person(root, name, at, shirt, Palette.WorkerCap, PeopleRig.Mark.Cap, 1f);
        go.Layer = Layers.NPC;
        // The capsule's centre is at half its height, so its lower end touches the floor at the
        // worker's origin.
        go.AddComponent<CapsuleCollider>(c =>
        {
            c.Radius = 0.35f;
            c.Height = 1.7f;
            c.Center = new Vector3(0f, 0.85f, 0f);
            c.IsDynamic = true;
        });
        go.AddComponent<NavAgent>();
        var animator = go.AddComponent<Animator>();
        // The animator and character are kept in variables because the components added after them
        // take them as references. The controller comes last, when the agent, movement and
        // inventory it shares the object with are present.
        var body = go.AddComponent<Character>(c => c.animator = animator);
        go.AddComponent<AIMovementSystem>(m =>
        {
            m.Character = body;
            m.MaxSpeed = 2.6f;
        });
        var arms = MarketParts.Place("Arms", go.Transform, new Vector3(0f, 0.72f, 0.4f));
        go.AddComponent<ResourceInventorySystem>(g =>
        {
            g.inventorySize = new ResourceInventorySystem.GridSize(1, WorkerLoad, 1);
            // Cells are 0.32 high for cups of 0.3, leaving a small gap between the two in the
            // stack.
            g.resourceSize = new Vector3(0.3f, 0.32f, 0.3f);
            g.resourceContainer = arms.Transform;
        });
        go.AddComponent<InteractionPass>();
        go.AddComponent<WorkerAIController>();
    }

    // A girl by the shelf with a balloon on a string; she holds a bought cup in its place for a while.
    static CharacterGrabbingSystem BuildGirl(Transform root)
    {
        var go = Person(root, "Girl", GirlPoint, Colours.Dress, Colours.Hair, PeopleRig.Mark.Hair, 0.8f);
        go.Transform.Rotation = FacingFront;
        // The offset is in the girl's own space, so her scale of 0.8 and her half turn apply: the
        // hand ends up on the +x side of her in the room, slightly nearer the camera.
        var hand = MarketParts.Place("Hand", go.Transform, new Vector3(-0.34f, 0.7f, 0.15f));
        var balloon = new GameObject("Balloon");
        // The balloon's origin is the lower end of its string, so holding it at a zero offset puts
        // that end in her hand. The string reaches 1.4 and runs into the ball, which starts at
        // 1.325.
        MarketParts.Shape("String", balloon.Transform, ShapeKind.Cylinder, new Vector3(0f, 0.7f, 0f), new Vector3(0.02f, 1.4f, 0.02f), Colours.String);
        MarketParts.Shape("Ball", balloon.Transform, ShapeKind.Sphere, new Vector3(0f, 1.65f, 0f), new Vector3(0.55f, 0.65f, 0.55f), Colours.Balloon);
        balloon.AddComponent<HoldableObject>(h => h.HideOnRelease = true);
        var grab = go.AddComponent<CharacterGrabbingSystem>(g =>
        {
            g.hand = hand.Transform;
            // The default object is what she goes back to after letting go of a cup; it uses the
            // same balloon and offsets as the hold below, so the balloon returns to the same pose.
            g.DefaultObject = new CharacterGrabbingSystem.DefaultObjectStruct { GO = balloon, localPos = Vector3.Zero, localEulerRot = Vector3.Zero };
        });
        grab.HoldObject(balloon, Vector3.Zero, Vector3.Zero);
        return grab;
    }

    // The corner's mascot, a big lemon with a face, that throws out coins, lemon slices and now and then a gift.
    static CharacterDropSystem BuildMascot(Transform root)
    {
        var go = MarketParts.Place("Mascot", root, MascotPoint);
        PeopleRig.Shadow(go.Transform, 1.1f);
        MarketParts.Shape("Legs", go.Transform, ShapeKind.Cylinder, new Vector3(0f, 0.25f, 0f), new Vector3(0.4f, 0.5f, 0.3f), Colours.Trunk);
        MarketParts.Shape("Body", go.Transform, ShapeKind.Sphere, new Vector3(0f, 1.05f, 0f), new Vector3(1f, 1.2f, 0.9f), Colours.Lemon);
        MarketParts.Shape("Leaf", go.Transform, ShapeKind.Sphere, new Vector3(0.1f, 1.72f, 0f), new Vector3(0.35f, 0.12f, 0.2f), Colours.Leaves);
        // The face is modelled on the +z side, and the half turn further down brings it round to
        // the camera. The eyes and mouth sit close to the body's surface, whose depth of 0.9
        // reaches z = 0.45 at the middle.
        MarketParts.Shape("EyeL", go.Transform, ShapeKind.Sphere, new Vector3(-0.12f, 1.2f, 0.44f), new Vector3(0.07f), Palette.Eye);
        MarketParts.Shape("EyeR", go.Transform, ShapeKind.Sphere, new Vector3(0.12f, 1.2f, 0.44f), new Vector3(0.07f), Palette.Eye);
        MarketParts.Shape("Mouth", go.Transform, ShapeKind.Box, new Vector3(0f, 0.95f, 0.45f), new Vector3(0.22f, 0.05f, 0.02f), Palette.Eye);
        go.Transform.Rotation = FacingFront;
        var drops = go.AddComponent<CharacterDropSystem>();
        // The weights are 3, 2 and 1, with the coin heaviest and the gift box lightest. The box's
        // offset of 0.2 clears its half height of 0.18, so it rests just above the floor.
        drops.allDropPossibilities.Add(Drop("Gifts/Coin", 3, new Vector3(1f, 0.05f, -0.6f), new Vector3(90f, 0f, 0f)));
        drops.allDropPossibilities.Add(Drop("Gifts/Slice", 2, new Vector3(-1f, 0.05f, -0.7f), new Vector3(0f, 0f, 0f)));
        drops.allDropPossibilities.Add(Drop("Gifts/Box", 1, new Vector3(0.2f, 0.2f, -1.1f), new Vector3(0f, 45f, 0f)));
        return drops;
    }

    /// <summary>
    /// Loads the template at once from the current world, so Register must already have filed that
    /// key there.
    /// </summary>
    static CharacterDropSystem.DropEntry Drop(string template, int weight, Vector3 offset, Vector3 rotation) => new()
    {
        dropChanceFactor = weight,
        droppedObject = World.Current.Templates.Load(template),
        positionOffset = offset,
        rotationOffset = rotation,
    };

    // A person of the mall's look, standing at this spot with its shadow.
    static GameObject Person(Transform root, string name, Vector3 at, Color body, Color mark, PeopleRig.Mark kind, float scale)
    {
        var go = MarketParts.Place(name, root, at);
        // The scale applies to the whole figure and what hangs under it, so the girl's shadow of
        // 0.9 comes out at 0.72.
        go.Transform.LocalScale = new Vector3(scale);
        PeopleRig.Shadow(go.Transform, 0.9f);
        PeopleRig.Avatar(go.Transform, "Look", body, mark, kind);
        return go;
    }

    // Figures that stand still look towards the camera, down the room (a figure's face is on its +z).
    static readonly Quaternion FacingFront = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);

    // Goods as item and pickup: a shape on its stacking box, which the shelf's slots and the pool use as well.
    static void Goods(GameObject go, ShapeKind shape, Color colour, Vector3 size)
    {
        // The shape is raised by half its height so that the item's origin is at its bottom; a
        // lemon 0.24 high is centred at 0.12. Goods can then be set straight onto a cell or
        // surface.
        MarketParts.Shape("Shape", go.Transform, shape, new Vector3(0f, size.Y / 2f, 0f), size, colour);
        // The box is there for its measurements, which Prop receives as stacking bounds; being
        // disabled, it doesn't collide with people or other goods.
        var bounds = go.AddComponent<BoxCollider>(b =>
        {
            b.Size = size;
            b.Center = new Vector3(0f, size.Y / 2f, 0f);
            b.Enabled = false;
        });
        go.AddComponent<Prop>(p => p.StackingBounds = bounds);
        go.AddComponent<Resource>();
    }

    static void Wall(Transform root, string name, Vector3 position, Vector3 size)
    {
        var go = MarketParts.Place(name, root, position);
        MarketParts.Shape("Wall", go.Transform, ShapeKind.Box, Vector3.Zero, size, Colours.Wall);
        // The cap keeps the wall's length and thickness plus 0.04, an overhang of 0.02 on each
        // side, and is 0.06 high. It is centred on the wall's top edge, so half of it is sunk in:
        // a 0.6 wall ends at 0.63.
        MarketParts.Shape("Cap", go.Transform, ShapeKind.Box, new Vector3(0f, size.Y / 2f, 0f), size with { Y = 0.06f } + new Vector3(0.04f, 0f, 0.04f), Colours.WallCap);
        go.AddComponent<BoxCollider>(b => b.Size = size);
    }

    static void Sign(Transform parent, string text, Vector3 position, Vector3 size, Color board, float textSize)
    {
        var go = MarketParts.Place("Sign", parent, position);
        MarketParts.Shape("Board", go.Transform, ShapeKind.Box, Vector3.Zero, size, board);
        go.AddComponent<TextLabel>(t =>
        {
            t.Text = text;
            t.Color = Palette.CounterText;
            t.Size = textSize;
        });
    }

    // A grid of goods cells on top of a prop, its first cell at cellsAt.
    static ResourceInventorySystem Grid(GameObject holder, Vector3 cellsAt, ResourceInventorySystem.GridSize size, Vector3 resourceSize)
    {
        // The stored goods hang under this child while the inventory itself sits on the holder. To
        // centre a row of n cells, start it at -(n - 1) * spacing / 2, as the tray does with two
        // cells of 0.36 and a start of -0.18.
        var cells = MarketParts.Place("Cells", holder.Transform, cellsAt);
        return holder.AddComponent<ResourceInventorySystem>(g =>
        {
            g.inventorySize = size;
            g.resourceSize = resourceSize;
            g.resourceContainer = cells.Transform;
        });
    }

    static class Colours
    {
        public static readonly Color Tile = new(0.89f, 0.86f, 0.95f);
        public static readonly Color Rug = new(0.72f, 0.92f, 0.8f);
        public static readonly Color RugEdge = new(0.4f, 0.78f, 0.6f);
        public static readonly Color Wall = new(0.98f, 0.72f, 0.55f);
        public static readonly Color WallCap = new(1f, 0.88f, 0.7f);
        public static readonly Color SignBoard = new(0.98f, 0.55f, 0.2f);
        public static readonly Color Lemon = new(1f, 0.88f, 0.2f);
        public static readonly Color Lemonade = new(1f, 0.86f, 0.25f);
        public static readonly Color Cup = new(0.55f, 0.8f, 1f);
        public static readonly Color Straw = new(0.95f, 0.3f, 0.45f);
        public static readonly Color Leaves = new(0.3f, 0.72f, 0.32f);
        public static readonly Color Trunk = new(0.55f, 0.38f, 0.24f);
        public static readonly Color Pot = new(0.9f, 0.45f, 0.35f);
        public static readonly Color CrateRim = new(0.58f, 0.4f, 0.24f);
        public static readonly Color JuicerBody = new(0.95f, 0.95f, 0.98f);
        public static readonly Color JuicerStripe = new(1f, 0.62f, 0.18f);
        /// <summary>
        /// The fourth value is the opacity, 0.45, so the dome is see-through and the cup's
        /// production point inside it stays visible.
        /// </summary>
        public static readonly Color Glass = new(0.75f, 0.92f, 1f, 0.45f);
        public static readonly Color TrayLegs = new(0.6f, 0.78f, 0.95f);
        public static readonly Color TrayTop = new(0.98f, 0.98f, 1f);
        public static readonly Color Awning = new(1f, 0.62f, 0.18f);
        public static readonly Color ShirtTeal = new(0.2f, 0.7f, 0.72f);
        public static readonly Color ShirtPurple = new(0.62f, 0.45f, 0.9f);
        public static readonly Color Dress = new(1f, 0.45f, 0.65f);
        public static readonly Color Hair = new(0.45f, 0.28f, 0.15f);
        public static readonly Color Balloon = new(0.95f, 0.25f, 0.35f);
        public static readonly Color String = new(0.9f, 0.9f, 0.9f);
        public static readonly Color Coin = new(1f, 0.78f, 0.15f);
        public static readonly Color GiftBox = new(0.35f, 0.6f, 1f);
        public static readonly Color Ribbon = new(1f, 0.35f, 0.5f);
    }
}
