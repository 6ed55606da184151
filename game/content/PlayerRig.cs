using System.Numerics;
using Vendora.Engine;
using Vendora.Engine.Animation;
using Vendora.Engine.Cameras;
using Vendora.Engine.Physics;
using Vendora.Engine.Rendering;
using Vendora.Engine.UI;
using Vendora.Game.Core.Presentation;
using Vendora.Game.Mall.Characters;
using Vendora.Game.Mall.Inventory;
using Vendora.Game.Meta.UI;

namespace Vendora.Game.Content;

/// <summary>
/// The player as authored: a body with a capped head and a face, on the player's layer with its controller, movement, carrier inventory
/// (5 units until the upgrades apply), the pile on its back with a MAX marker, its dwell ring, the tutorial arrow and
/// a floor-drag stick (the keys steer while nobody drags); and the follow camera at the game's high angle. The game
/// scene and the mall fixture build it.
/// </summary>
public static class PlayerRig
{
    const float Radius = 0.4f;
    const float Height = 1.8f;

    public static PlayerController Build(bool active)
    {
        var go = new GameObject("Player", active: active) { Layer = Layers.Player };
        PeopleRig.Shadow(go.Transform, 1f);
        PeopleRig.Avatar(go.Transform, "Look", Palette.Player, Palette.PlayerCap, PeopleRig.Mark.Cap);
        go.AddComponent<CharacterController>(c =>
        {
            c.Radius = Radius;
            c.Height = Height;
            c.Center = new Vector3(0f, Height / 2f, 0f);
        });
        var inventory = go.AddComponent<DynamicInventory>(i => i.SetCapacity(null, 5));
        var animator = go.AddComponent<Animator>();
        var body = go.AddComponent<Character>(c => c.animator = animator);
        go.AddComponent<PlayerMovementSystem>(m =>
        {
            m.Character = body;
            m.Acceleration = 30f;
            m.MaxSpeed = 4f;
        });
        var pile = go.AddComponent<InventoryStack>(s =>
        {
            s.StackParent = MarketParts.Place("StackBase", go.Transform, new Vector3(0f, 0.8f, -0.6f)).Transform;
            s.MaxIndicator = MaxMarker(go.Transform);
            s.UseMaxIndicator = true;
        });
        var ring = MarketParts.Place("ProgressRing", go.Transform, new Vector3(0f, 2.4f, 0f), active: false).AddComponent<ProgressIndicator>();
        var arrow = MarketParts.Place("TutorialArrow", go.Transform, new Vector3(0f, 0.1f, 0f), active: false);
        var arrowShape = MarketParts.Place("Shape", arrow.Transform, new Vector3(0f, 0f, 1.4f));
        var arrowRenderer = arrowShape.AddComponent<ShapeRenderer>(s =>
        {
            s.Color = Palette.TutorialArrow;
            s.Size = new Vector3(0.3f, 0.05f, 0.9f);
        });
        var bob = arrowShape.AddComponent<SimpleFloat>(f => f._direction = Vector3.UnitZ);
        var player = go.AddComponent<PlayerController>(p =>
        {
            p.Character = body;
            p.StackVisualizer = pile;
            p.CharacerInventory = inventory;
            p.ProgressIndicator = ring;
            p.UpgradeIcon = Meta.UI.Icons.Speed;
            p.TutorialDirectionArrow = arrow.Transform;
            p.TutorialDirectionArrowRenderer = arrowRenderer;
            p.TutorialArrowFloat = bob;
        });
        player.Setup(Stick());
        return player;
    }

    /// <summary>The camera that follows <paramref name="target"/> from high up, as the main camera.</summary>
    public static Camera FollowCamera(Transform target)
    {
        var go = new GameObject("Main Camera") { Tag = "MainCamera" };
        go.AddComponent<FollowCamera>(f =>
        {
            f.Target = target;
            f.DefaultDistance = 21f;
            f.Pitch = 50f;
        });
        return go.AddComponent<Camera>(c => c.FieldOfView = 45f);
    }

    static GameObject MaxMarker(Transform parent)
    {
        var marker = MarketParts.Place("MaxMarker", parent, Vector3.Zero, active: false);
        marker.AddComponent<ShapeRenderer>(s =>
        {
            s.Color = Palette.MaxMarker;
            s.Size = new Vector3(0.7f, 0.28f, 0.05f);
        });
        marker.AddComponent<TextLabel>(t =>
        {
            t.Text = "MAX";
            t.Color = Palette.CounterText;
            t.Size = 30f;
        });
        return marker;
    }

    // Anywhere on the screen that no other UI takes starts a drag.
    static Joystick Stick()
    {
        var canvas = UiParts.ScreenCanvas("StickCanvas", 0);
        return UiElements.Fill("Stick", canvas).GameObject.AddComponent<Joystick>(j =>
        {
            j.FloorDrag = true;
            j.Radius = 140f;
        });
    }
}
