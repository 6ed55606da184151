/*
 * Builds the floor pickups as templates and hands them to the game manager. Register stores one
 * builder per path, and Wire later loads the same paths into the manager's fields, so registration
 * belongs first and on the world that is current when Wire runs. Every builder starts with Base,
 * which puts the shadow and trigger on the root and returns a floating child. The visible shapes
 * go under that child, the label goes on the root, and a MoneyBag or Collectible component is
 * added last, holding the child as its visual parent.
 */
using System.Numerics;
using Vendora.Engine;
using Vendora.Engine.Physics;
using Vendora.Engine.Rendering;
using Vendora.Game.Core;
using Vendora.Game.Core.Pickups;
using Vendora.Game.Core.Presentation;

namespace Vendora.Game.Content;

/// <summary>
/// The pickups that land on the floor: a money bag in three sizes (chosen by the bag multiplier), a token for each
/// bonus event, a ticket and a ticket case. Each bobs over a blob shadow with a label saying what it gives, and
/// takes the player through a trigger round it. Their popup pictures follow the reward popup's preview order.
/// </summary>
public static class PickupRig
{
    /// <summary>
    /// Prefix of the template paths. They are compile-time constants shared by Register and Wire,
    /// so both sides follow a change here.
    /// </summary>
    const string Folder = "Pickups/";
    public const string MoneyBag = Folder + "MoneyBag";
    public const string VipDay = Folder + "VIPDay";
    public const string CustomerRush = Folder + "CustomerRush";
    public const string DoubleIncome = Folder + "DoubleIncome";
    public const string FillShelves = Folder + "FillShelves";
    public const string Ticket = Folder + "Ticket";
    public const string TicketCase = Folder + "TicketCase";

    static readonly Color Sack = new(0.86f, 0.7f, 0.42f);
    static readonly Color SackTie = new(0.55f, 0.38f, 0.2f);
    static readonly Color CaseBody = new(0.55f, 0.3f, 0.75f);

    public static void Register(World world)
    {
        world.Templates.Register(MoneyBag, BuildMoneyBag);
        // The number is the popup picture's index and must match the preview order; tokens take 3
        // to 7, and the ticket case shares 7 with the single ticket.
        world.Templates.Register(VipDay, go => Token(go, CollectibleType.VIPDay, "VIP DAY", 3, Palette.VipButton, "VIP"));
        world.Templates.Register(CustomerRush, go => Token(go, CollectibleType.CustomerRush, "CUSTOMER RUSH", 4, Palette.RushButton, ">>"));
        world.Templates.Register(DoubleIncome, go => Token(go, CollectibleType.DoubleIncome, "DOUBLE INCOME", 5, Palette.DoubleIncomeCard, "x2"));
        world.Templates.Register(FillShelves, go => Token(go, CollectibleType.FillShelves, "FULL SHELVES", 6, Palette.Cereal, "FULL"));
        world.Templates.Register(Ticket, go => Token(go, CollectibleType.Ticket, "FREE TICKET", 7, Palette.TicketIcon, "TICKET"));
        world.Templates.Register(TicketCase, BuildTicketCase);
    }

    /// <summary>Gives the game manager its pickup templates.</summary>
    public static void Wire(GameManager manager)
    {
        // Takes the current world rather than a parameter, so it has to be the world that Register
        // was given.
        var templates = World.Current.Templates;
        manager.VipMoneyBag = templates.Load(MoneyBag);
        manager.VipCollectible = templates.Load(VipDay);
        manager.RushCollectible = templates.Load(CustomerRush);
        manager.DoubleIncomeCollectible = templates.Load(DoubleIncome);
        manager.FillShelvesCollectible = templates.Load(FillShelves);
        manager.TicketCollectible = templates.Load(Ticket);
        manager.TicketCaseCollectible = templates.Load(TicketCase);
    }

    static void BuildMoneyBag(GameObject go)
    {
        var look = Base(go);
        // All three sizes are built up front and only the first starts active; the MoneyBag
        // component receives the array, so its order from small to large matters.
        var skins = new GameObject[3];
        for (var i = 0; i < skins.Length; i++)
        {
            // Gives 0.75, 0.95 and 1.15. The other measures are multiples of it, so each bag keeps
            // its proportions and rests near the floor: the smallest sack spans heights 0.04 to
            // 0.71.
            var size = 0.75f + 0.2f * i;
            var skin = MarketParts.Place("Skin" + i, look, Vector3.Zero, active: i == 0);
            MarketParts.Shape("Sack", skin.Transform, ShapeKind.Sphere, new Vector3(0f, size * 0.5f, 0f), new Vector3(size, size * 0.9f, size), Sack);
            // Starts below the top of the sack so no gap shows: at size 0.75 the neck begins at
            // 0.67 and the sack ends at 0.71.
            MarketParts.Shape("Neck", skin.Transform, ShapeKind.Cylinder, new Vector3(0f, size * 0.98f, 0f), new Vector3(size * 0.34f, size * 0.18f, size * 0.34f), SackTie);
            MarketParts.Shape("Note", skin.Transform, ShapeKind.Box, new Vector3(0f, size * 0.55f, size * 0.47f), new Vector3(size * 0.5f, size * 0.3f, 0.04f), Palette.BankNote);
            skins[i] = skin;
        }
        // The height clears the largest bag at rest, whose neck ends at about 1.23.
        Label(go, "$", Palette.BankNote, 1.5f);
        go.AddComponent<MoneyBag>(b =>
        {
            b._type = CollectibleType.MoneyBag;
            b._collectibleTitle = "MONEY BAG";
            b._visualParent = look;
            b._skins = skins;
        });
    }

    static void BuildTicketCase(GameObject go)
    {
        var look = Base(go);
        MarketParts.Shape("Case", look, ShapeKind.Box, new Vector3(0f, 0.35f, 0f), new Vector3(1f, 0.6f, 0.7f), CaseBody);
        // Overlaps the case by 0.02 (0.63 against 0.65) to close the seam, while the ticket above
        // hovers 0.06 over the lid.
        MarketParts.Shape("Lid", look, ShapeKind.Box, new Vector3(0f, 0.7f, 0f), new Vector3(1.05f, 0.14f, 0.75f), Palette.Vip);
        MarketParts.Shape("Ticket", look, ShapeKind.Box, new Vector3(0f, 0.86f, 0f), new Vector3(0.6f, 0.06f, 0.34f), Palette.TicketIcon);
        Label(go, "TICKETS", Palette.TicketIcon, 1.4f);
        go.AddComponent<Collectible>(c =>
        {
            c._type = CollectibleType.TicketCase;
            c._collectibleTitle = "TICKET CASE";
            c._collectibleImgIndex = 7;
            c._visualParent = look;
        });
    }

    // A round token standing on its edge, in the colour of what it gives, with its mark written on it.
    static void Token(GameObject go, CollectibleType type, string title, int image, Color colour, string mark)
    {
        var look = Base(go);
        // Turning and tilting sit on separate objects, so the spinner drives its own rotation and
        // leaves the disc's tilt alone.
        var spin = MarketParts.Place("Spin", look, new Vector3(0f, 0.55f, 0f));
        spin.AddComponent<AutoRotate>(r => r.rotationSpeed = 90f);
        var disc = MarketParts.Place("Disc", spin.Transform, Vector3.Zero);
        // A cylinder's axis is upright by default; a quarter turn about x lays it along z, so the
        // token stands on its edge. With a 0.9 rim centred at 0.55 it spans heights 0.1 to 1.
        disc.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        MarketParts.Shape("Rim", disc.Transform, ShapeKind.Cylinder, Vector3.Zero, new Vector3(0.9f, 0.12f, 0.9f), Palette.Vip);
        // Narrower but thicker than the rim: it stands out 0.02 on both sides and leaves a gold
        // ring 0.08 wide.
        MarketParts.Shape("Face", disc.Transform, ShapeKind.Cylinder, Vector3.Zero, new Vector3(0.74f, 0.16f, 0.74f), colour);
        Label(go, mark, colour, 1.35f);
        go.AddComponent<Collectible>(c =>
        {
            c._type = type;
            c._collectibleTitle = title;
            c._collectibleImgIndex = image;
            c._visualParent = look;
        });
    }

    // The pickup's shadow, trigger and bobbing look; other pickups keep clear of it.
    static Transform Base(GameObject go)
    {
        go.Layer = Layers.MoneyBagObstacle;
        PeopleRig.Shadow(go.Transform, 0.9f);
        // Sits on the root, so the reach stays put while the look bobs. Centred at 0.5 with radius
        // 0.9, it covers a circle of about 0.75 at floor level.
        go.AddComponent<SphereCollider>(s =>
        {
            s.IsTrigger = true;
            s.Radius = 0.9f;
            s.Center = new Vector3(0f, 0.5f, 0f);
        });
        var look = MarketParts.Place("Look", go.Transform, Vector3.Zero);
        look.AddComponent<SimpleFloat>(f =>
        {
            f._floatMag = 0.12f;
            f._floatFreq = 3f;
            f._floatingOffset = 0.15f;
        });
        // Callers must parent their shapes to this transform, not to the root, or they will not
        // float.
        return look.Transform;
    }

    static void Label(GameObject go, string text, Color colour, float height) =>
        go.AddComponent<TextLabel>(t =>
        {
            t.Text = text;
            t.Size = 34f;
            t.Color = colour;
            t.Offset = new Vector3(0f, height, 0f);
        });
}
