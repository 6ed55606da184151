using System.Numerics;
using Vendora.Engine;
using Vendora.Engine.Rendering;
using Vendora.Game.Mall.Facilities;
using Vendora.Game.Meta.UI;

namespace Vendora.Game.Content;

/// <summary>
/// A construction site as the player sees it: a dashed outline on the floor the size of what it builds, a tag
/// lying on the floor with the price, a note icon and the name of the building, and a small model of the building
/// in the building's colour, over the trigger volume the player stands in to pay.
/// </summary>
public static class ConstructionSiteRig
{
    const float DashLength = 0.5f;
    const float DashGap = 0.3f;

    /// <summary>What a site shows of its building: its name, its footprint and a colour and shape for the icon.</summary>
    public readonly record struct Look(string Title, Vector2 Footprint, Color Colour, ShapeKind IconShape);

    public static ContructionSite Build(Transform parent, string id, Vector3 position, int price, Template building,
        ConstructionTypeEnum type, Look look, string prerequisites = "")
    {
        var go = MarketParts.Place(id + "Site", parent, position);
        Outline(go.Transform, look.Footprint);
        MarketParts.Shape("Fill", go.Transform, ShapeKind.Box, new Vector3(0f, 0.01f, 0f), new Vector3(look.Footprint.X, 0.01f, look.Footprint.Y), Palette.SiteFill);
        var trigger = MarketParts.Area(go, new Vector3(2.4f, 2f, 2.4f));

        var tag = MarketParts.Place("Tag", go.Transform, new Vector3(0f, 0.05f, 0f));
        var background = MarketParts.Shape("Background", tag.Transform, ShapeKind.Box, Vector3.Zero, new Vector3(2.2f, 0.04f, 1.3f), Palette.SiteTag);
        var icon = MarketParts.Shape("Model", tag.Transform, look.IconShape, new Vector3(0f, 0.35f, 0.25f), new Vector3(0.45f, 0.45f, 0.45f), look.Colour);
        var cash = MarketParts.Shape("CashIcon", tag.Transform, ShapeKind.Box, new Vector3(-0.55f, 0.06f, -0.3f), new Vector3(0.4f, 0.06f, 0.22f), Palette.BankNote);
        var amount = MarketParts.Place("Amount", tag.Transform, new Vector3(0.2f, 0.1f, -0.3f)).AddComponent<TextLabel>(t =>
        {
            t.Size = 40f;
            t.Color = Color.White;
        });
        MarketParts.Place("Title", tag.Transform, new Vector3(0f, 0.9f, 0.25f)).AddComponent<TextLabel>(t =>
        {
            t.Text = look.Title;
            t.Size = 30f;
            // Dark on the site's grey fill and on any floor round it; white read as grey on grey.
            t.Color = Palette.DarkText;
        });
        var frame = MarketParts.Place("Frame", tag.Transform, new Vector3(0f, 0.4f, 0f));
        var ring = MarketParts.Place("Progress", tag.Transform, new Vector3(0f, 1.4f, 0f), active: false).AddComponent<ProgressIndicator>();
        icon.GameObject.AddComponent<Vendora.Game.Core.Presentation.SimpleFloat>(f => f._direction = Vector3.UnitY);

        return go.AddComponent<ContructionSite>(s =>
        {
            s.Id = id;
            s.RequiredCash = price;
            s.BuildingTemplate = building;
            s.ConstructionType = type;
            s.PrerequisiteString = prerequisites;
            s.IndicatorCanvas = tag;
            s.IndicatorTrigger = trigger;
            s.AmountText = amount;
            s.Background = background;
            s.CashIcon = cash.GameObject;
            s.Frame = frame.Transform;
            s.Progress = ring;
            s.CameraZoomOnReveal = true;
            s.CountTowardsInterstitial = true;
            s.SpawnParticleEffect = go.Transform;
            s.SpawnConfettiEffect = go.Transform;
            s.ConsumeDelay = 0.2f;
            s.ConsumeSpeed = 10f;
        });
    }

    // Dashes round the footprint, one strip of dashes per side.
    static void Outline(Transform parent, Vector2 footprint)
    {
        var halfX = footprint.X / 2f;
        var halfZ = footprint.Y / 2f;
        Side(parent, new Vector3(-halfX, 0f, -halfZ), Vector3.UnitX, footprint.X);
        Side(parent, new Vector3(-halfX, 0f, halfZ), Vector3.UnitX, footprint.X);
        Side(parent, new Vector3(-halfX, 0f, -halfZ), Vector3.UnitZ, footprint.Y);
        Side(parent, new Vector3(halfX, 0f, -halfZ), Vector3.UnitZ, footprint.Y);
    }

    static void Side(Transform parent, Vector3 start, Vector3 along, float length)
    {
        var step = DashLength + DashGap;
        for (var d = 0f; d + DashLength <= length + 0.01f; d += step)
        {
            var centre = start + along * (d + DashLength / 2f) + new Vector3(0f, 0.03f, 0f);
            var size = along.X > 0f ? new Vector3(DashLength, 0.02f, 0.12f) : new Vector3(0.12f, 0.02f, DashLength);
            MarketParts.Shape("Dash", parent, ShapeKind.Box, centre, size, Palette.SiteOutline);
        }
    }
}
