/*
 * Builds the whack-a-mole minigame entirely in code: geometry, screen labels, synthesised sounds
 * and the objects the gameplay components act on. Register puts the scene builder and the hammer
 * template into the world, and has to run before Build, which loads that template by its key.
 * Build lays out the cabinet and labels first, then creates the controller, and only then the
 * holes and bulbs, because each mole needs a reference to the controller. BuildHole and BuildBulbs
 * hand their components back so that Build can attach them to the controller.
 */
using System.Numerics;
using Vendora.Engine;
using Vendora.Engine.Audio;
using Vendora.Engine.Effects;
using Vendora.Engine.Physics;
using Vendora.Engine.Rendering;
using Vendora.Engine.Scenes;
using Vendora.Game.Minigames;
using Vendora.Game.Minigames.WhackAMole;
using static Vendora.Game.Content.MarketParts;
using static Vendora.Game.Content.MinigameSceneParts;

namespace Vendora.Game.Content;

/// <summary>
/// The whack-a-mole cabinet in metres, seen from above and in front: a purple cabinet with a 3 × 3 grid of holes
/// 1.5 m apart, each hole (built at 2.5 times its authored size) with its mole, two sliding caps and a lamp in front,
/// and a ring of bulbs round the top in two alternating groups.
/// </summary>
public static class WhackAMoleScene
{
    public const string Name = "WhackAMole";
    public const int BuildIndex = 42;
    public const string Title = "MOLE BASH";
    /// <summary>
    /// The key under which Register stores the hammer and Build loads it, so both sides go through
    /// this constant.
    /// </summary>
    public const string HammerTemplate = "Minigames/Hammer";
    /// <summary>
    /// Scales the hole's root, so positions and sizes of everything parented to a hole are in
    /// authored units: a local offset of 0.1 becomes 0.25 m in the scene.
    /// </summary>
    const float HoleScale = 2.5f;
    const float Spacing = 1.5f;
    // The hole's pit sits 0.85 of its authored unit above its root; the cabinet top is at 0.05.
    const float HoleDepth = 0.05f - 0.85f * HoleScale;

    public static void Register(World world)
    {
        world.Scenes.Register(Name, BuildIndex, Build);
        // Only the recipe is stored here. It adds the head and handle to whatever object it is
        // given, and being static it captures nothing from Register.
        world.Templates.Register(HammerTemplate, static go =>
        {
            Shape("Head", go.Transform, ShapeKind.Cylinder, new Vector3(0f, 0.35f, 0f), new Vector3(0.45f, 0.7f, 0.45f), ArcadePalette.Hammer);
            Shape("Handle", go.Transform, ShapeKind.Box, new Vector3(0.5f, 0.35f, 0f), new Vector3(1f, 0.12f, 0.12f), ArcadePalette.Handle);
        });
    }

    public static void Build(Scene scene)
    {
        TitleWhenAlone(Title);
        Camera(new Vector3(0f, 9.5f, -6.2f), new Vector3(0f, 0f, 0.6f), orthographic: false, size: 50f);
        var room = new GameObject("Cabinet").Transform;
        Shape("Backdrop", room, ShapeKind.Box, new Vector3(0f, -3f, 10f), new Vector3(60f, 40f, 0.2f), ArcadePalette.Bezel);
        Shape("Floor", room, ShapeKind.Box, new Vector3(0f, -2.2f, 0f), new Vector3(60f, 0.2f, 60f), ArcadePalette.CabinetTop);
        Shape("Body", room, ShapeKind.Box, new Vector3(0f, -0.4f, 0.3f), new Vector3(5.6f, 0.8f, 5.6f), ArcadePalette.Cabinet);
        Shape("Rim", room, ShapeKind.Box, new Vector3(0f, -0.02f, 0.3f), new Vector3(5.9f, 0.08f, 5.9f), ArcadePalette.BezelEdge);
        // The centre at 0.02 plus half the 0.06 thickness puts the surface at 0.05, the height
        // that HoleDepth and the bulbs are set to. Moving or thickening this slab means changing
        // those too.
        Shape("Top", room, ShapeKind.Box, new Vector3(0f, 0.02f, 0.3f), new Vector3(5.5f, 0.06f, 5.5f), ArcadePalette.CabinetTop);
        Shape("Front", room, ShapeKind.Box, new Vector3(0f, -1.3f, -2.5f), new Vector3(5.6f, 1.8f, 0.2f), ArcadePalette.Cabinet);

        var canvas = CabinetCanvas(Title, ArcadePalette.Bezel);
        var score = ScreenLabel(canvas, "Score", "Score : 0", 80f, ArcadePalette.Title, new Vector2(0f, -MarqueeHeight - 90f));
        var mistakes = ScreenLabel(canvas, "Mistakes", "Mistake Count : 0", 48f, ArcadePalette.Text, new Vector2(0f, -MarqueeHeight - 180f));
        // The stored best score is read once while building, with 0 when none is saved. The
        // controller supplies both the key and the wording.
        var best = ScreenLabel(canvas, "HighScore", WhackAMoleController.HighScoreLine(World.Current.Prefs.GetInt(WhackAMoleController.SCORE_KEY, 0)), 44f, ArcadePalette.Score, new Vector2(0f, -MarqueeHeight - 250f));
        var crosses = ArcadeUi.Label(canvas, "MistakeMarks", "", 150f, ArcadePalette.Quit, new Vector2(0.5f, 0f), new Vector2(600f, 200f), new Vector2(0f, 200f));
        var end = ArcadeUi.Label(canvas, "EndScreen", "GAME OVER", 120f, ArcadePalette.Headline, new Vector2(0.5f), new Vector2(900f, 200f)).GameObject;
        // Starts hidden; the controller receives the object through endScreen.
        end.SetActive(false);

        var music = new GameObject("MusicPlayer");
        music.AddComponent<AudioSource>();
        var player = music.AddComponent<MusicPlayer>(p => p.audioClips =
        [
            ClipSynth.Build("Whack", new ClipSynth.Note(220f, 90f, 0.12f, ClipSynth.Wave.Square, 0.5f)),
            ClipSynth.Build("Mistake", new ClipSynth.Note(160f, 110f, 0.3f, ClipSynth.Wave.Triangle, 0.4f)),
        ]);
        var trash = new GameObject("Hammers").Transform;
        var controller = new GameObject("WhackAMoleController").AddComponent<WhackAMoleController>(c =>
        {
            c.hammerTemplate = World.Current.Templates.Load(HammerTemplate);
            c.trashParent = trash;
            c.whackedMolesText = score;
            // The controller's timerText holds the "Mistake Count" label, while MistakeText holds
            // the large, initially empty label near the bottom of the screen.
            c.timerText = mistakes;
            c.highScoreText = best;
            c.MistakeText = crosses;
            c.endScreen = end;
            c.musicPlayer = player;
        });
        // Fills the moles list row by row from the front, left to right. Subtracting 1 centres the
        // grid on the cabinet's middle at z 0.3, so rows lie at z -1.2, 0.3 and 1.8 and columns at
        // x -1.5, 0 and 1.5; list index 4 is the centre hole.
        for (var row = 0; row < 3; row++)
        {
            for (var column = 0; column < 3; column++)
                controller.moles.Add(BuildHole(room, controller, new Vector3((column - 1) * Spacing, HoleDepth, 0.3f + (row - 1) * Spacing)));
        }
        controller.LightController = BuildBulbs(room);
    }

    /// <summary>
    /// Builds one hole and returns its mole. The mole's origin is at 0.5 authored units, so it
    /// starts at -2.075 + 0.5 × 2.5 = -0.825, below the cabinet top.
    /// </summary>
    static Mole BuildHole(Transform room, WhackAMoleController controller, Vector3 at)
    {
        var hole = new GameObject("Hole", room);
        hole.Transform.LocalPosition = at;
        hole.Transform.LocalScale = new Vector3(HoleScale);
        Shape("Pit", hole.Transform, ShapeKind.Cylinder, new Vector3(0f, 0.85f, 0f), new Vector3(0.44f, 0.02f, 0.44f), ArcadePalette.Hole);
        var mole = new GameObject("Mole", hole.Transform);
        mole.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
        Shape("Fur", mole.Transform, ShapeKind.Capsule, Vector3.Zero, new Vector3(0.18f, 0.4f, 0.18f), ArcadePalette.Mole);
        Shape("EyeL", mole.Transform, ShapeKind.Sphere, new Vector3(-0.035f, 0.12f, -0.08f), new Vector3(0.035f), ArcadePalette.Pupil);
        Shape("EyeR", mole.Transform, ShapeKind.Sphere, new Vector3(0.035f, 0.12f, -0.08f), new Vector3(0.035f), ArcadePalette.Pupil);
        Shape("Nose", mole.Transform, ShapeKind.Sphere, new Vector3(0f, 0.08f, -0.095f), new Vector3(0.045f), ArcadePalette.MoleNose);
        mole.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.2f, 0.4f, 0.2f));
        var stun = Effect(mole.Transform, new Vector3(0f, 0.25f, 0f), ArcadePalette.Title, looping: true);
        var hit = Effect(mole.Transform, new Vector3(0f, 0.2f, 0f), Color.White, looping: false);
        var left = CapAt(hole.Transform, "LeftCap", 0.1f);
        var right = CapAt(hole.Transform, "RightCap", -0.1f);
        var lamp = Shape("Lamp", hole.Transform, ShapeKind.Sphere, new Vector3(0f, 0.87f, -0.26f), new Vector3(0.07f), MoleColours.Grey);
        // Added after the caps, lamp and effects because it takes references to all of them.
        var component = mole.AddComponent<Mole>(m =>
        {
            m.whackController = controller;
            m.stunParticle = stun;
            m.whackFx = [hit];
            m.lampMesh = lamp;
            m.leftCap = left.Transform;
            m.rightCap = right.Transform;
        });
        // Mole and caps refer to each other, so the caps' side of the link can be set only once
        // the mole component exists.
        left.mole = component;
        right.mole = component;
        return component;
    }

    /// <summary>
    /// Makes one half of the sliding lid, just above the pit. The halves are split along z, not x:
    /// centred at 0.1 and -0.1 and 0.2 deep, they meet at z 0. The returned cap has no mole yet;
    /// the caller must set it.
    /// </summary>
    static Cap CapAt(Transform hole, string name, float z)
    {
        var cap = Shape(name, hole, ShapeKind.Box, new Vector3(0f, 0.86f, z), new Vector3(0.42f, 0.03f, 0.2f), ArcadePalette.CapColour).GameObject;
        // Repeats the visible box's size, so the two vectors should be changed together.
        cap.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.42f, 0.03f, 0.2f));
        return cap.AddComponent<Cap>();
    }

    /// <summary>
    /// One recipe for two effects: looping emits a steady 12 particles a second, about 7 alive at
    /// once with a 0.6 s lifetime, while the other emits no steady stream and releases 14 in a
    /// burst.
    /// </summary>
    static ParticleSystem Effect(Transform parent, Vector3 at, Color colour, bool looping)
    {
        var go = new GameObject(looping ? "Stun" : "Hit", parent);
        go.Transform.LocalPosition = at;
        return go.AddComponent<ParticleSystem>(p =>
        {
            p.BurstCount = looping ? 0 : 14;
            p.RatePerSecond = looping ? 12f : 0f;
            p.Speed = looping ? 0.6f : 3f;
            p.Gravity = looping ? 0f : 5f;
            p.StartSize = 0.12f;
            p.Lifetime = 0.6f;
            p.Shape = ShapeKind.Sphere;
            p.StartColor = colour;
            // Same colour at zero alpha, so particles fade out without shifting hue.
            p.EndColor = colour.WithAlpha(0f);
        });
    }

    /// <summary>
    /// Places 24 bulbs on the rim: 7 each along front and back, 5 along each side. The side runs
    /// span z -1.9 to 2.5, stopping short of the front and back rows so no bulb doubles up at a
    /// corner.
    /// </summary>
    static LightController BuildBulbs(Transform room)
    {
        var lights = room.GameObject.AddComponent<LightController>();
        var index = 0;
        for (var i = -3; i <= 3; i++)
        {
            // The running index decides the group. Each pass uses two numbers, so front bulbs get
            // 0, 2, 4 and back bulbs 1, 3, 5; the side loop carries on from 14, giving the left
            // even numbers and the right odd ones.
            Bulb(room, lights, new Vector3(i * 0.8f, 0.05f, -2.55f), index++);
            Bulb(room, lights, new Vector3(i * 0.8f, 0.05f, 3.15f), index++);
        }
        for (var i = -2; i <= 2; i++)
        {
            Bulb(room, lights, new Vector3(-2.85f, 0.05f, 0.3f + i * 1.1f), index++);
            Bulb(room, lights, new Vector3(2.85f, 0.05f, 0.3f + i * 1.1f), index++);
        }
        return lights;
    }

    static void Bulb(Transform room, LightController lights, Vector3 at, int index)
    {
        var bulb = Shape("Bulb", room, ShapeKind.Sphere, at, new Vector3(0.2f), MoleColours.Blue);
        var glow = Shape("Glow", bulb.Transform, ShapeKind.Sphere, Vector3.Zero, new Vector3(0.36f), MoleColours.Blue.WithAlpha(0.35f));
        // Even indices join the first groups, odd ones the second. Bulb and glow are added
        // together, so the same position in both lists belongs to the same bulb.
        var first = index % 2 == 0;
        (first ? lights.firstBulbGroup : lights.secondBulbGroup).Add(bulb);
        (first ? lights.firstGlowGroup : lights.secondGlowGroup).Add(glow);
    }
}
