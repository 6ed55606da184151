/*
 * Assembles the welcome cash as one root object carrying the shadow, the amount label, the area
 * and the StarterCash component, with the notes in a child pile that bobs on its own.
 */
using System.Numerics;
using Vendora.Engine;
using Vendora.Engine.Rendering;
using Vendora.Game.Core.Presentation;
using Vendora.Game.Mall.Facilities;

namespace Vendora.Game.Content;

/// <summary>The welcome cash of a new game: a bobbing pile of green notes with its amount over it.</summary>
public static class StarterCashRig
{
    public static StarterCash Build(Transform parent, Vector3 position, int amount)
    {
        var go = MarketParts.Place("WelcomeCash", parent, position);
        PeopleRig.Shadow(go.Transform, 1.1f);
        var pile = MarketParts.Place("Pile", go.Transform, new Vector3(0f, 0.3f, 0f));
        // Notes are 0.08 thick but step up by 0.09, so a 0.01 gap keeps them apart.
        for (var i = 0; i < 4; i++)
            MarketParts.Shape("Note", pile.Transform, ShapeKind.Box, new Vector3(0f, i * 0.09f, 0f), new Vector3(0.6f, 0.08f, 0.32f), Palette.BankNote);
        // The float sits on the pile alone; the shadow, label and area belong to the root and stay
        // still.
        pile.AddComponent<SimpleFloat>(f => f._direction = Vector3.UnitY);
        go.AddComponent<TextLabel>(t =>
        {
            t.Text = "+" + amount.ToString(System.Globalization.CultureInfo.InvariantCulture);
            t.Size = 40f;
            t.Color = Palette.BankNote;
            t.Offset = new Vector3(0f, 1.3f, 0f);
        });
        MarketParts.Area(go, new Vector3(1.4f, 2f, 1.4f));
        return go.AddComponent<StarterCash>(c => c.Amount = amount);
    }
}
