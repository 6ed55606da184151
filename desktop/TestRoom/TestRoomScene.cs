using System.Numerics;
using Vendora.Engine;
using Vendora.Engine.Cameras;
using Vendora.Engine.Effects;
using Vendora.Engine.Navigation;
using Vendora.Engine.Physics;
using Vendora.Engine.Rendering;
using Vendora.Engine.Scenes;
using Vendora.Engine.UI;

namespace Vendora.Desktop.TestRoom;

/// <summary>
/// The host's own test room, opened with <c>--scene TestRoom</c>: a check of the renderer and the host, not part of
/// the game (the game's rooms and its goods fixture live in the game's content). A small shop floor with coloured
/// counters the player bumps into, a capsule player steered by the keys or a floor drag, a shopper that walks round
/// the counters to wherever the floor is tapped, a trigger pad that lights up and pays while the player stands on
/// it, a follow camera at the game's high angle, labels, a world-space tag and a HUD with a working button. It
/// exercises the host end to end (input, frames, physics, navigation, UI, shapes, labels, camera, audio).
/// <see cref="Program"/> installs it; tests build it headless.
/// </summary>
public static class TestRoomScene
{
    public const string Name = "TestRoom";
    const float FloorHalfSize = 7.5f;
    static readonly Vector3 PadPosition = new(0f, 0f, -4.5f);

    /// <summary>Registers the scene, without a build index, and returns the name to load.</summary>
    public static string Install(World world)
    {
        world.Scenes.Register(Name, -1, Build);
        return Name;
    }

    static void Build(Scene scene)
    {
        // The ground runs well past the shop floor toward the camera, so walking to the near edge never shows its
        // end, and stops just behind the far edge, so the sky still shows above the shop.
        Prop("Ground", null, ShapeKind.Plane, new Vector3(0f, -0.01f, -10f), new Vector3(40f, 1f, 40f), "#CBC3B4", solid: false);

        // The shop's walkable map is built from its floor minus the counters' colliders, which all hang below it.
        var shop = new GameObject("Shop");
        shop.AddComponent<NavSurface>(s =>
        {
            s.Size = new Vector2(2 * FloorHalfSize, 2 * FloorHalfSize);
            s.AgentRadius = 0.4f;
        });
        var room = shop.Transform;
        Prop("Floor", room, ShapeKind.Plane, Vector3.Zero, new Vector3(2 * FloorHalfSize, 1, 2 * FloorHalfSize), "#E8E2D6", solid: false);
        Prop("Coffee Rug", room, ShapeKind.Plane, new Vector3(-3.5f, 0.005f, 3.5f), new Vector3(4, 1, 4), "#FAD6A5", solid: false);
        Prop("Greens Rug", room, ShapeKind.Plane, new Vector3(3.5f, 0.005f, 3.5f), new Vector3(4, 1, 4), "#BEE2C8", solid: false);
        Prop("Coffee", room, ShapeKind.Box, new Vector3(-3.5f, 0.6f, 4.5f), new Vector3(2.6f, 1.2f, 0.8f), "#D67840", label: true);
        Prop("Greens", room, ShapeKind.Box, new Vector3(3.5f, 0.6f, 4.5f), new Vector3(2.6f, 1.2f, 0.8f), "#46AA6E", label: true);
        Prop("Toys", room, ShapeKind.Box, new Vector3(-3.4f, 0.9f, -0.5f), new Vector3(0.9f, 1.8f, 2.4f), "#966EC8", label: true);
        Prop("Crate", room, ShapeKind.Box, new Vector3(3.3f, 0.5f, -1f), new Vector3(1.2f, 1f, 1.2f), "#EBBE3C");
        Prop("Till", room, ShapeKind.Cylinder, new Vector3(2f, 0.4f, -4f), new Vector3(1.4f, 0.8f, 1.4f), "#EC6260", label: true);
        Prop("Ball", room, ShapeKind.Sphere, new Vector3(-2f, 0.5f, -4f), Vector3.One, "#50BEDC");

        var (hud, joystick) = TestRoomUi.BuildHud();
        BuildPad(hud);
        BuildShopper();
        var player = BuildPlayer(joystick);
        BuildCamera(player.Transform);
    }

    static void BuildShopper()
    {
        var marker = new GameObject("Shopper Target");
        var markerShape = marker.AddComponent<ShapeRenderer>(s =>
        {
            s.Shape = ShapeKind.Cylinder;
            s.Size = new Vector3(0.7f, 0.02f, 0.7f);
            s.Offset = new Vector3(0f, 0.012f, 0f);
            s.Color = Color.FromHex("#F096BE").WithAlpha(0.6f);
            s.Visible = false;
        });
        var shopper = new GameObject("Shopper");
        shopper.Transform.Position = new Vector3(0f, 0f, 6f);
        shopper.AddComponent<NavAgent>(a =>
        {
            a.Radius = 0.4f;
            a.Height = 1.8f;
            a.AngularSpeed = 540f;
        });
        shopper.AddComponent<TapToSend>(t =>
        {
            t.FloorHalfSize = FloorHalfSize;
            t.Marker = markerShape;
        });
        shopper.AddComponent<TextLabel>(l =>
        {
            l.Text = "Shopper";
            l.Size = 40f;
            l.Offset = new Vector3(0, 2.35f, 0);
        });
        Part(shopper, "Shadow", ShapeKind.Cylinder, new Vector3(0, 0.011f, 0), new Vector3(1.1f, 0.02f, 1.1f), new Color(0f, 0f, 0f, 0.24f));
        Part(shopper, "Body", ShapeKind.Capsule, new Vector3(0, 0.9f, 0), new Vector3(0.8f, 1.8f, 0.8f), Color.FromHex("#F096BE"));
        // A bag on the front shows which way the shopper faces.
        Part(shopper, "Bag", ShapeKind.Box, new Vector3(0, 0.9f, 0.45f), new Vector3(0.45f, 0.4f, 0.2f), Color.FromHex("#FFF4E0"));
    }

    static GameObject BuildPlayer(Joystick joystick)
    {
        var player = new GameObject("Player") { Tag = "Player" };
        player.AddComponent<CharacterController>(c =>
        {
            c.Radius = 0.4f;
            c.Height = 1.8f;
            c.Center = new Vector3(0f, 0.9f, 0f);
        });
        player.AddComponent<PlayerMover>(m =>
        {
            m.FloorHalfSize = FloorHalfSize - 0.5f;
            m.Joystick = joystick;
        });
        player.AddComponent<TextLabel>(l =>
        {
            l.Text = "You";
            l.Offset = new Vector3(0, 2.6f, 0);
        });
        // A soft blob under the feet grounds the player; see-through shapes draw after the floor.
        Part(player, "Shadow", ShapeKind.Cylinder, new Vector3(0, 0.011f, 0), new Vector3(1.1f, 0.02f, 1.1f), new Color(0f, 0f, 0f, 0.24f));
        Part(player, "Body", ShapeKind.Capsule, new Vector3(0, 0.9f, 0), new Vector3(0.8f, 1.8f, 0.8f), Color.FromHex("#4078E8"));
        // The carried stack sits in front of the chest, so the way the player faces shows.
        string[] goods = ["#F0B43C", "#78C85A", "#E65A6E"];
        for (var i = 0; i < goods.Length; i++)
            Part(player, "Carried", ShapeKind.Box, new Vector3(0, 1.0f + i * 0.3f, 0.55f), new Vector3(0.5f, 0.28f, 0.4f), Color.FromHex(goods[i]));
        return player;
    }

    static void BuildPad(TestRoomHud hud)
    {
        var ring = TestRoomUi.BuildPadTag(PadPosition + new Vector3(0f, 1.5f, 0f));
        var pad = new GameObject("Pad");
        pad.Transform.Position = PadPosition;
        pad.AddComponent<ShapeRenderer>(s =>
        {
            s.Shape = ShapeKind.Box;
            s.Size = new Vector3(1.8f, 0.06f, 1.8f);
            s.Offset = new Vector3(0f, 0.03f, 0f);
        });
        pad.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = new Vector3(1.8f, 1f, 1.8f);
            c.Center = new Vector3(0f, 0.5f, 0f);
        });
        var coins = new GameObject("Coin Burst", pad.Transform);
        coins.Transform.LocalPosition = new Vector3(0f, 0.2f, 0f);
        var burst = coins.AddComponent<ParticleSystem>(b =>
        {
            b.Shape = ShapeKind.Cylinder;
            b.BurstCount = 14;
            b.StartSize = 0.22f;
            b.Speed = 4.5f;
            b.Spread = 0.5f;
            b.Gravity = 9f;
            b.StartColor = Color.FromHex("#FFD54A");
            b.EndColor = Color.FromHex("#FFB020");
        });
        pad.AddComponent<TriggerPad>(p =>
        {
            p.Hud = hud;
            p.Ring = ring;
            p.PaidBurst = burst;
        });
    }

    static void BuildCamera(Transform target)
    {
        var camera = new GameObject("Main Camera") { Tag = "MainCamera" };
        camera.AddComponent<Camera>(c => c.FieldOfView = 45f);
        camera.AddComponent<FollowCamera>(f =>
        {
            f.Target = target;
            f.DefaultDistance = 17.8f;
            f.Pitch = 52f;
        });
    }

    static void Prop(string name, Transform? parent, ShapeKind kind, Vector3 position, Vector3 size, string colour, bool label = false, bool solid = true)
    {
        var prop = new GameObject(name, parent);
        prop.Transform.Position = position;
        prop.AddComponent<ShapeRenderer>(s =>
        {
            s.Shape = kind;
            s.Size = size;
            s.Color = Color.FromHex(colour);
        });
        if (solid)
        {
            // Boxes stand in for the round props' colliders too: close enough to walk round.
            prop.Layer = Layers.NavMeshObstacle;
            prop.AddComponent<BoxCollider>(c => c.Size = size);
        }
        if (label)
            prop.AddComponent<TextLabel>(l =>
            {
                l.Text = name;
                l.Size = 40f;
                l.Offset = new Vector3(0, size.Y * 0.5f + 0.45f, 0);
            });
    }

    static void Part(GameObject owner, string name, ShapeKind kind, Vector3 localPosition, Vector3 size, Color colour)
    {
        var part = new GameObject(name, owner.Transform);
        part.Transform.LocalPosition = localPosition;
        part.AddComponent<ShapeRenderer>(s =>
        {
            s.Shape = kind;
            s.Size = size;
            s.Color = colour;
        });
    }
}
