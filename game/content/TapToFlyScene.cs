/*
 * Registers the scene and its pipe template with the world; building the scene then lays out the
 * sky, colliders, ground, canvas and bird and joins them through a FlappyGameManager. Register has
 * to come first, because Build loads the pipe template by the name given there. Build follows the
 * order of dependencies: the hint before the bird, the bird and ground before the manager, and the
 * manager is handed back to both last. Ground and pipes share ScrollSpeed, so they move as one.
 */
using System.Numerics;
using Vendora.Engine;
using Vendora.Engine.Physics2D;
using Vendora.Engine.Rendering;
using Vendora.Engine.Scenes;
using Vendora.Engine.UI;
using Vendora.Game.Minigames;
using Vendora.Game.Minigames.Flappy;
using Vendora.Game.Meta.UI;
using static Vendora.Game.Content.MarketParts;
using static Vendora.Game.Content.MinigameSceneParts;

namespace Vendora.Game.Content;

/// <summary>
/// The tap-to-fly screen in metres, x right and y up, seen by an orthographic camera 10 m tall: the bird waits at
/// the origin, pipes come in from x = 4.5 between the grass at y = −3.5 and an unseen ceiling at 6.2, and the grass
/// scrolls with them. A pipe has five gap heights; its rods are 1.1 m and its heads 0.45 m, which leaves a 2.2 m gap.
/// </summary>
public static class TapToFlyScene
{
    public const string Name = "TapToFly";
    public const int BuildIndex = 41;
    public const string Title = "SKY HOPPER";
    public const string PipeTemplate = "Minigames/Pipe";
    const float GroundTop = -3.5f;
    const float Ceiling = 6.2f;
    const float Rod = 1.1f;
    const float Head = 0.45f;
    /// <summary>
    /// The 9.7 m between grass and ceiling, less two heads and six rods, is 9.7 − 0.9 − 6.6 = 2.2
    /// m. That gap needs low index i paired with high index 4 − i; changing any of these sizes
    /// changes it.
    /// </summary>
    const int Heights = 5;
    const float ScrollSpeed = 2.4f;

    public static void Register(World world)
    {
        world.Scenes.Register(Name, BuildIndex, Build);
        world.Templates.Register(PipeTemplate, BuildPipe);
    }

    public static void Build(Scene scene)
    {
        TitleWhenAlone(Title);
        // A half-height of 5.2 round y = 0.75 shows y from −4.45 to 5.95, which keeps the ceiling
        // at 6.2 out of sight.
        Camera(new Vector3(0.6f, 0.75f, -20f), new Vector3(0.6f, 0.75f, 0f), orthographic: true, size: 5.2f);
        var room = new GameObject("Sky").Transform;
        Shape("Backdrop", room, ShapeKind.Box, new Vector3(0f, 0f, 8f), new Vector3(40f, 40f, 0.2f), ArcadePalette.FlySky);
        for (var i = 0; i < 6; i++)
            Shape("Hill" + i, room, ShapeKind.Sphere, new Vector3(-5f + i * 2.4f, GroundTop, 7f), new Vector3(3.2f, 2.6f, 0.2f), ArcadePalette.GroundTop);
        for (var i = 0; i < 4; i++)
            Shape("Cloud" + i, room, ShapeKind.Sphere, new Vector3(-3f + i * 2.7f, 3.6f + (i % 2) * 1.1f, 7f), new Vector3(1.8f, 0.8f, 0.2f), ArcadePalette.Cloud);

        var solid = new GameObject("GroundCollider", room);
        // Centred half its 2 m height below GroundTop, so its upper face lies exactly at the grass
        // line; the ceiling below is offset by half its height in the same way.
        solid.Transform.LocalPosition = new Vector3(0f, GroundTop - 1f, 0f);
        solid.AddComponent<BoxCollider2D>(c => c.Size = new Vector2(30f, 2f));
        var ceiling = new GameObject("Ceiling", room);
        ceiling.Transform.LocalPosition = new Vector3(0f, Ceiling + 0.5f, 0f);
        ceiling.AddComponent<BoxCollider2D>(c => c.Size = new Vector2(30f, 1f));
        var ground = BuildGround();

        var canvas = CabinetCanvas(Title, ArcadePalette.Bezel);
        var score = ScreenLabel(canvas, "Score", "0", 160f, ArcadePalette.Text, new Vector2(0f, -MarqueeHeight - 140f));
        var best = ScreenLabel(canvas, "HighScore", "", 44f, ArcadePalette.Bezel, new Vector2(0f, -MarqueeHeight - 270f));
        var final = ScreenLabel(canvas, "RoundScore", "", 44f, ArcadePalette.Bezel, new Vector2(0f, -MarqueeHeight - 330f));
        var flash = UiElements.Panel(UiElements.Fill("Flash", canvas), Color.White.WithAlpha(0f));
        var hint = UiElements.Rect("TapHint", canvas, new Vector2(0.5f), new Vector2(520f, 150f), new Vector2(0f, -260f));
        ArcadeUi.Rounded(hint, ArcadePalette.Bezel.WithAlpha(0.85f));
        UiElements.Label(UiElements.Fill("Caption", hint), "TAP TO FLY", 72f, ArcadePalette.Title);

        var bird = BuildBird(hint.GameObject);
        var spawn = new GameObject("PipeSpawn", room);
        // On a 9:16 screen the view ends near x = 3.5, and a pipe head's left edge starts at 4.5 −
        // 0.625 = 3.875, so pipes appear out of view.
        spawn.Transform.LocalPosition = new Vector3(4.5f, 0f, 0f);
        var manager = new GameObject("FlappyGameManager").AddComponent<FlappyGameManager>(m =>
        {
            m.pipeTemplate = World.Current.Templates.Load(PipeTemplate);
            m.instantiationPoint = spawn.Transform;
            m.generationPeriod = 1.7f;
            m.flappyBird = bird;
            m.flashImage = flash;
            m.tutorialCanvas = hint.GameObject;
            m.scoreText = score;
            m.scoreUIText = final;
            // One label serves as both high score texts of the manager, so a write through either
            // field shows here.
            m.highScoreText = best;
            m.highScoreUIText = best;
        });
        bird.manager = manager;
        ground.manager = manager;
    }

    static Ground BuildGround()
    {
        var go = new GameObject("Ground");
        // Fifteen tiles 1.6 wide meet edge to edge from x = −10.4 to 13.6, well past both sides of
        // the view, leaving slack for scrolling.
        for (var i = -6; i <= 8; i++)
        {
            var x = i * 1.6f;
            Shape("Soil", go.Transform, ShapeKind.Box, new Vector3(x, GroundTop - 1.2f, 0f), new Vector3(1.6f, 2.4f, 1f), ArcadePalette.GroundSoil);
            Shape("Stripe", go.Transform, ShapeKind.Box, new Vector3(x + 0.4f, GroundTop - 0.55f, -0.55f), new Vector3(0.5f, 0.5f, 0.1f), ArcadePalette.GroundStripe);
            Shape("Grass", go.Transform, ShapeKind.Box, new Vector3(x, GroundTop - 0.12f, -0.1f), new Vector3(1.6f, 0.26f, 1.1f), ArcadePalette.GroundTop);
        }
        return go.AddComponent<Ground>(g => g.speed = ScrollSpeed);
    }

    static FlappyBird BuildBird(GameObject hint)
    {
        var go = new GameObject("Bird");
        Shape("Body", go.Transform, ShapeKind.Sphere, Vector3.Zero, new Vector3(0.7f, 0.6f, 0.6f), ArcadePalette.Bird);
        Shape("Wing", go.Transform, ShapeKind.Sphere, new Vector3(-0.12f, -0.04f, -0.3f), new Vector3(0.36f, 0.22f, 0.1f), ArcadePalette.Title);
        Shape("Eye", go.Transform, ShapeKind.Sphere, new Vector3(0.17f, 0.12f, -0.26f), new Vector3(0.2f), ArcadePalette.Eye);
        Shape("Pupil", go.Transform, ShapeKind.Sphere, new Vector3(0.21f, 0.12f, -0.34f), new Vector3(0.09f), ArcadePalette.Pupil);
        Shape("Beak", go.Transform, ShapeKind.Box, new Vector3(0.38f, -0.06f, 0f), new Vector3(0.24f, 0.14f, 0.2f), ArcadePalette.Beak);
        go.Transform.Rotation = Engine.Maths.MathX.FromEuler(new Vector3(0f, 0f, 20f));
        go.AddComponent<Rigidbody2D>(b =>
        {
            // Kinematic at first, so gravity leaves the bird hovering at the origin until this is
            // switched off.
            b.IsKinematic = true;
            b.GravityScale = 1.7f;
            b.FreezeRotation = true;
        });
        // Matches the body's half-height of 0.3; the beak reaches x = 0.5 and so pokes out of the
        // circle without colliding.
        go.AddComponent<CircleCollider2D>(c => c.Radius = 0.3f);
        return go.AddComponent<FlappyBird>(b =>
        {
            b.jumpForce = 6.8f;
            b.tutorialCanvas = hint;
        });
    }

    /// <summary>
    /// Fills the four lists in step, so index i means the same height in each; a low column of
    /// height i is rods 0 to i under head i.
    /// </summary>
    static void BuildPipe(GameObject go)
    {
        var pipe = go.AddComponent<Pipe>(p => p.speed = ScrollSpeed);
        for (var i = 0; i < Heights; i++)
        {
            pipe.lowRods.Add(Part(go, "LowRod" + i, GroundTop + Rod * (i + 0.5f), 1f, Rod, ArcadePalette.Pipe));
            // For i = 1 the head spans y −1.3 to −0.85; high head 3 ends at 6.2 − 4.4 − 0.45 =
            // 1.35, 2.2 m above it.
            pipe.lowHeads.Add(Part(go, "LowHead" + i, GroundTop + Rod * (i + 1) + Head / 2f, 1.25f, Head, ArcadePalette.PipeHead));
            pipe.highRods.Add(Part(go, "HighRod" + i, Ceiling - Rod * (i + 0.5f), 1f, Rod, ArcadePalette.Pipe));
            pipe.highHeads.Add(Part(go, "HighHead" + i, Ceiling - Rod * (i + 1) - Head / 2f, 1.25f, Head, ArcadePalette.PipeHead));
        }
        var gap = new GameObject("GapTrigger", go.Transform);
        // Placed behind the pipe's centre, so the bird meets it only when nearly through, and as
        // tall as the whole passage, so it works for every gap height.
        gap.Transform.LocalPosition = new Vector3(0.7f, (GroundTop + Ceiling) / 2f, 0f);
        gap.AddComponent<BoxCollider2D>(c =>
        {
            c.Size = new Vector2(0.2f, Ceiling - GroundTop);
            c.IsTrigger = true;
        });
    }

    static GameObject Part(GameObject pipe, string name, float y, float width, float height, Color colour)
    {
        var part = Shape(name, pipe.Transform, ShapeKind.Box, new Vector3(0f, y, 0f), new Vector3(width, height, 1f), colour).GameObject;
        part.AddComponent<BoxCollider2D>(c => c.Size = new Vector2(width, height));
        // Each piece starts inactive, so a new pipe is empty until the pieces of one height are
        // switched on.
        part.SetActive(false);
        return part;
    }
}
