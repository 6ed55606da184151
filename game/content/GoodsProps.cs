using System.Numerics;
using Vendora.Engine;
using Vendora.Engine.Physics;
using Vendora.Engine.Rendering;
using Vendora.Game.Mall.Inventory;

namespace Vendora.Game.Content;

/// <summary>
/// The item templates of the goods, by the names their records give (<c>itemTemplate</c>): each a small shape with
/// its stacking box, which also serves as the collider a dropped item falls with.
/// </summary>
public static class GoodsProps
{
    public static void Register(World world)
    {
        world.Templates.Register("Props/Soda", go => Item(go, ShapeKind.Cylinder, Palette.Soda, new Vector3(0.28f, 0.36f, 0.28f)));
    }

    // The shape stops a little short of the stacking box, so stacked items read as separate items.
    static void Item(GameObject go, ShapeKind shape, Color colour, Vector3 size)
    {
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
