using System.Numerics;
using Vendora.Engine;
using Vendora.Engine.Navigation;
using Vendora.Engine.Physics;
using Vendora.Engine.Rendering;
using Vendora.Game.Mall.Facilities;

namespace Vendora.Game.Content;

/// <summary>
/// The information desk and the escalator of a floor: a blue counter with a clerk and an "INFO" sign, whose
/// component turns on the HUD's upgrade and bonus-event buttons; and an escalator up against a wall, whose component
/// asks the HUD for its floor button. Both are solid for the player and blocked for walkers. Positions are on the
/// floor, the desk facing -z (towards the entrance), the escalator rising towards +z.
/// </summary>
static class InfoDeskBuilder
{
    static readonly Vector3 CounterSize = new(2.6f, 1f, 1f);
    static readonly Vector3 EscalatorSize = new(1.8f, 2.2f, 4f);

    public static void Build(Transform floor, Vector3 desk, Vector3 escalator)
    {
        Desk(floor, desk);
        Escalator(floor, escalator);
    }

    static void Desk(Transform floor, Vector3 position)
    {
        var go = Solid("InfoDesk", floor, position, CounterSize + new Vector3(0f, 0f, 1.2f), new Vector3(0f, 0f, 0.5f));
        MarketParts.Shape("Counter", go.Transform, ShapeKind.Box, new Vector3(0f, 0.5f, 0f), CounterSize, Palette.InfoDesk);
        MarketParts.Shape("Top", go.Transform, ShapeKind.Box, new Vector3(0f, 1.03f, 0f), CounterSize with { Y = 0.08f } + new Vector3(0.1f, 0f, 0.1f), Palette.InfoDeskTop);
        MarketParts.Shape("Stripe", go.Transform, ShapeKind.Box, new Vector3(0f, 0.55f, -0.51f), new Vector3(2.2f, 0.22f, 0.02f), Palette.InfoDeskTop);
        var clerk = PeopleRig.Avatar(go.Transform, "Clerk", Palette.InfoDesk, Palette.InfoDeskTop, PeopleRig.Mark.Cap);
        clerk.Transform.LocalPosition = new Vector3(0f, 0f, 0.9f);
        clerk.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        PeopleRig.Shadow(go.Transform, 3f);
        Sign(go.Transform, "INFO", new Vector3(0f, 2.5f, 0.9f));
        go.AddComponent<InfoDesk>();
    }

    static void Escalator(Transform floor, Vector3 position)
    {
        var go = Solid("Escalator", floor, position, EscalatorSize, Vector3.Zero);
        const int steps = 8;
        for (var i = 0; i < steps; i++)
        {
            var rise = (i + 1) * EscalatorSize.Y / steps;
            var z = -EscalatorSize.Z / 2f + (i + 0.5f) * EscalatorSize.Z / steps;
            MarketParts.Shape("Step" + i, go.Transform, ShapeKind.Box, new Vector3(0f, rise / 2f, z),
                new Vector3(EscalatorSize.X - 0.4f, rise, EscalatorSize.Z / steps), i % 2 == 0 ? Palette.EscalatorStep : Palette.EscalatorStepAlt);
        }
        foreach (var side in new[] { -1f, 1f })
            MarketParts.Shape("Rail", go.Transform, ShapeKind.Box, new Vector3(side * (EscalatorSize.X / 2f - 0.1f), EscalatorSize.Y / 2f + 0.3f, 0f),
                new Vector3(0.2f, EscalatorSize.Y + 0.6f, EscalatorSize.Z), Palette.EscalatorRail);
        PeopleRig.Shadow(go.Transform, 3.5f);
        Sign(go.Transform, "FLOORS", new Vector3(0f, EscalatorSize.Y + 1.3f, EscalatorSize.Z / 2f - 0.3f));
        go.AddComponent<Escalator>();
    }

    static GameObject Solid(string name, Transform floor, Vector3 position, Vector3 size, Vector3 centre)
    {
        var go = MarketParts.Place(name, floor, position);
        go.Layer = Layers.NavMeshObstacle;
        MarketParts.Solid(go, size, centre);
        return go;
    }

    static void Sign(Transform parent, string text, Vector3 position)
    {
        MarketParts.Shape("SignBoard", parent, ShapeKind.Box, position, new Vector3(2f, 0.7f, 0.15f), Palette.SignBoard);
        MarketParts.Place("SignText", parent, position + new Vector3(0f, 0f, -0.1f)).AddComponent<TextLabel>(l =>
        {
            l.Text = text;
            l.Size = 40f;
            l.Color = Palette.SignText;
        });
    }
}
