using System.Numerics;
using Vendora.Engine;
using Vendora.Engine.Physics;
using Vendora.Engine.Rendering;
using Vendora.Game.Mall.Inventory;

namespace Vendora.Game.Content;

/// <summary>
/// The item templates of the goods, by the names their records give (<c>itemTemplate</c>): each a small shape with
/// its stacking box, which also serves as the collider a dropped item falls with; every kind has its own colour and
/// shape. Bank notes and tickets also carry their flight, so the pool's notes can fly to a counter or a site.
/// </summary>
public static class GoodsProps
{
    public static void Register(World world)
    {
        world.Templates.Register("Props/Soda", go => Item(go, ShapeKind.Cylinder, Palette.Soda, new Vector3(0.28f, 0.36f, 0.28f)));
        world.Templates.Register("Props/Cereal", go => Item(go, ShapeKind.Box, Palette.Cereal, new Vector3(0.42f, 0.5f, 0.16f)));
        world.Templates.Register("Props/Apple", go => Item(go, ShapeKind.Sphere, Palette.Apple, new Vector3(0.3f, 0.3f, 0.3f)));
        world.Templates.Register("Props/Money", go => Note(go, Palette.BankNote, new Vector3(0.5f, 0.08f, 0.26f)));
        world.Templates.Register("Props/MoneySprite", go => Note(go, Palette.BankNote, new Vector3(0.5f, 0.02f, 0.26f)));
        world.Templates.Register("Props/Ticket", go => Note(go, Palette.TicketIcon, new Vector3(0.36f, 0.04f, 0.22f)));
    }

    static void Note(GameObject go, Color colour, Vector3 size)
    {
        Item(go, ShapeKind.Box, colour, size);
        go.AddComponent<Vendora.Game.Mall.Facilities.ShopPayout>();
    }

    // The shape stops a little short of the stacking box, so stacked items read as separate items.
    static void Item(GameObject go, ShapeKind shape, Color colour, Vector3 size)
    {
        PeopleRig.Shadow(go.Transform, MathF.Max(size.X, size.Z) * 1.15f);
        go.AddComponent<ShapeRenderer>(s =>
        {
            s.Shape = shape;
            s.Color = colour;
            s.Size = size with { Y = size.Y * 0.85f };
            s.Offset = new Vector3(0f, size.Y * 0.85f / 2f, 0f);
        });
        var bounds = go.AddComponent<BoxCollider>(b =>
        {
            b.Size = size;
            b.Center = new Vector3(0f, size.Y / 2f, 0f);
            b.Enabled = false;
        });
        go.AddComponent<Prop>(p => p.StackingBounds = bounds);
    }
}
