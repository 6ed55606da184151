/*
 * Builds the basketball minigame's scene in code and registers it, together with the templates it
 * creates copies from. Register must run before the scene is built, because Build loads the ball
 * and dot templates by key. Build lays out the court, shooter and hoop first, then the canvas, and
 * finally hands the references to BallerGameManager, so each piece must exist before that last
 * step. The court sits at the origin, so positions given under it are also world positions, and
 * play happens around z = 0 with the camera at z = -20.
 */
using System.Numerics;
using Vendora.Engine;
using Vendora.Engine.Animation;
using Vendora.Engine.Effects;
using Vendora.Engine.Physics2D;
using Vendora.Engine.Rendering;
using Vendora.Engine.Scenes;
using Vendora.Engine.Tweens;
using Vendora.Engine.UI;
using Vendora.Game.Minigames;
using Vendora.Game.Minigames.Baller;
using static Vendora.Game.Content.MarketParts;
using static Vendora.Game.Content.MinigameSceneParts;
using Timer = Vendora.Game.Minigames.Baller.Timer;
using Vendora.Game.Meta.UI;

namespace Vendora.Game.Content;

/// <summary>
/// The side-view basketball court of the shooter, in metres with x right and y up, seen by an orthographic camera
/// 12 m tall: the shooter at the left on an orange court, the hoop (rim, net trigger, backboard) placed at random
/// to the right, a miss band just above the boards, clouds drifting behind. Every volume the ball must not skip is
/// deeper than the fastest throw travels in one 0.02 s step (about 0.5 m): the ball is 0.44 m across, the ground
/// 1 m thick, the net trigger 0.6 m tall.
/// </summary>
public static class BallerScene
{
    public const string Name = "Baller2D";
    public const int BuildIndex = 40;
    public const string Title = "HOOP SHOT";
    public const string BallTemplate = "Minigames/BallerBall";
    public const string DotTemplate = "Minigames/BallerDot";
    public const string ScoreTextTemplate = "Minigames/FloatingScoreText";
    /// <summary>
    /// Drives both the drawn sphere (twice this, 0.44 m across) and the collider, so the ball looks
    /// as big as it bounces. Raising it also narrows the spare room between the rims.
    /// </summary>
    public const float BallRadius = 0.22f;
    /// <summary>
    /// Height of the court's surface. Ground, underfloor, court line, miss band, stands and lights
    /// are placed relative to it, but the shooter, the hand and the throw point use fixed heights
    /// and must be moved by hand if it changes.
    /// </summary>
    public const float GroundTop = -3.2f;
    public static readonly Vector2 NetSize = new(0.72f, 0.6f);
    /// <summary>
    /// Measured from the rim's centre. With NetSize it puts the trigger from 0.06 to 0.66 m below
    /// the rim line and 0.36 m to each side, so a ball has to drop between the rims to cross it
    /// from above.
    /// </summary>
    public static readonly Vector2 NetOffset = new(0f, -0.36f);
    public const float RimRadius = 0.08f;
    /// <summary>
    /// Distance from the hoop's centre to each rim circle. Less the 0.08 radius, that leaves a 0.76
    /// m opening, 0.32 m wider than the ball.
    /// </summary>
    public const float RimHalfWidth = 0.46f;

    /// <summary>
    /// Stores builders under their keys; the templates' keys are the constants that Build and the
    /// floating score use to ask for them, so a template has to be registered under the same
    /// constant it is loaded by.
    /// </summary>
    public static void Register(World world)
    {
        world.Scenes.Register(Name, BuildIndex, Build);
        world.Templates.Register(BallTemplate, BuildBall);
        world.Templates.Register(DotTemplate, static go =>
            Shape("Dot", go.Transform, ShapeKind.Sphere, Vector3.Zero, new Vector3(0.13f), ArcadePalette.Dot));
        world.Templates.Register(ScoreTextTemplate, BuildFloatingText);
    }

    public static void Build(Scene scene)
    {
        TitleWhenAlone(Title);
        // The size is half the view's height: 6.2 around y = 0.6 shows the court from about -5.6
        // to 6.8, which keeps the surface at -3.2 well inside the picture.
        Camera(new Vector3(0f, 0.6f, -20f), new Vector3(0f, 0.6f, 0f), orthographic: true, size: 6.2f);
        var room = new GameObject("Court").Transform;
        BuildBackdrop(room);
        // The centre lies half the box's height below GroundTop, so the 1 m thick box has its top
        // face exactly at -3.2. The collider repeats the drawn width and height and must be
        // changed along with them.
        var ground = Shape("Ground", room, ShapeKind.Box, new Vector3(0f, GroundTop - 0.5f, 0f), new Vector3(24f, 1f, 1.2f), ArcadePalette.CourtFloor);
        ground.GameObject.AddComponent<BoxCollider2D>(c => c.Size = new Vector2(24f, 1f));
        // Spans -8.2 to -4.2, meeting the ground's underside so that no gap shows below the court.
        Shape("Underfloor", room, ShapeKind.Box, new Vector3(0f, GroundTop - 3f, 0f), new Vector3(24f, 4f, 1.4f), ArcadePalette.Bezel);
        // Stands in front of the ground's front face (z = -0.6) and rises 1 cm above its top, so
        // the ground does not cover it.
        Shape("CourtLine", room, ShapeKind.Box, new Vector3(0f, GroundTop - 0.02f, -0.7f), new Vector3(24f, 0.06f, 0.1f), ArcadePalette.CourtLine);
        var miss = new GameObject(Ball.MissName, room);
        // Covers -3.2 to -2.2, directly on top of the court. Being a trigger it does not stop the
        // ball, which meets it on the way down before it reaches the solid ground.
        miss.Transform.LocalPosition = new Vector3(0f, GroundTop + 0.5f, 0f);
        miss.AddComponent<BoxCollider2D>(c =>
        {
            c.Size = new Vector2(24f, 1f);
            c.IsTrigger = true;
        });

        var (shooter, animator) = BuildShooter(room);
        // Both points hang under the court, not under the shooter, so moving the shooter does not
        // carry them along. The throw starts 0.25 m above the held ball.
        var hand = Place("BallInHand", room, new Vector3(-1.55f, -1.25f, -0.3f)).Transform;
        var throwFrom = Place("ThrowPoint", room, new Vector3(-1.55f, -1.0f, -0.3f)).Transform;
        var dots = new GameObject("Trajectory", room).Transform;
        var hoop = BuildHoop(room, out var fire);

        var canvas = CabinetCanvas(Title, ArcadePalette.Bezel);
        // The labels are anchored at the top and stacked by their distance below the marquee: 130,
        // 250 and 310, with the streak marks at 380. Moving one means checking its neighbours.
        var score = ScreenLabel(canvas, "Score", "0", 150f, ArcadePalette.Title, new Vector2(0f, -MarqueeHeight - 130f));
        var best = ScreenLabel(canvas, "HighScore", "", 44f, ArcadePalette.Text, new Vector2(0f, -MarqueeHeight - 250f));
        var final = ScreenLabel(canvas, "RoundScore", "", 44f, ArcadePalette.Score, new Vector2(0f, -MarqueeHeight - 310f));
        var streak = Streak(canvas);
        var (left, right) = WindIndicators(canvas);
        var floating = new GameObject("FloatingScore", canvas.Transform).AddComponent<TextFx>(fx =>
        {
            fx.effectedText = UiElements.Label(UiElements.Rect("Source", canvas, new Vector2(0.5f), new Vector2(10f, 10f)), "+3", 120f, ArcadePalette.Title);
            // The source label only supplies text and style for the copies, so its own drawing is
            // turned off.
            fx.effectedText.Enabled = false;
            fx.copyTemplate = ScoreTextTemplate;
            fx.startAtMesh = true;
            // Ties the floating score to the hoop's transform, which is why the hoop is built
            // before the canvas. A copy grows from 0.6 to 1.3 while it fades from opaque to
            // nothing.
            fx.meshToStart = hoop.Transform;
            fx.isJumping = true;
            fx.effectVerticalMagnitude = 180f;
            fx.effectHorizontalMagnitude = 0f;
            fx.jumpEasing = Ease.OutQuad;
            fx.isFading = true;
            fx.fadeStart = 1f;
            fx.fadeEnd = 0f;
            fx.isScaling = true;
            fx.scaleStart = 0.6f;
            fx.scaleEnd = 1.3f;
            fx.scaleEasing = Ease.OutBack;
        });

        var clock = Clock(room);
        new GameObject("BallerGameManager").AddComponent<BallerGameManager>(m =>
        {
            m.ballTemplate = World.Current.Templates.Load(BallTemplate);
            m.dotTemplate = World.Current.Templates.Load(DotTemplate);
            m.ballInHandTransform = hand;
            m.trajectoryStartPoint = throwFrom;
            m.trajectoryParent = dots;
            m.hoop = hoop;
            m.playerTransform = shooter;
            m.playerAnimator = animator;
            m.textFX = floating;
            m.cleanSprites = streak;
            m.fireFxs = [fire];
            m.scoreText = score;
            m.highScoreText = best;
            m.scoreUIText = final;
            m.leftWind = left;
            m.rightWind = right;
            m.timer = clock;
            // The clock and the manager refer to each other. The clock is built first, and the
            // link back is made here, where the manager's instance is at hand.
            clock.manager = m;
        });
        // Fills the line from the saved score, or 0 when nothing is stored, using the manager's
        // own key and formatter so the wording matches what the manager writes.
        best.Content = BallerGameManager.HighScoreLine(World.Current.Prefs.GetInt(BallerGameManager.HighScoreKey, 0));
    }

    /// <summary>
    /// Layers the scenery by depth behind the play at z = 0: clouds 4.5, lights 4.8, stands 5, sky
    /// 6. The orthographic camera does not shrink distant things, so depth only decides what covers
    /// what.
    /// </summary>
    static void BuildBackdrop(Transform room)
    {
        Shape("Sky", room, ShapeKind.Box, new Vector3(0f, 0f, 6f), new Vector3(40f, 40f, 0.2f), ArcadePalette.CourtSky);
        Shape("Stands", room, ShapeKind.Box, new Vector3(0f, GroundTop + 0.9f, 5f), new Vector3(40f, 1.8f, 0.2f), ArcadePalette.PanelFace);
        for (var i = 0; i < 9; i++)
            Shape("Light" + i, room, ShapeKind.Sphere, new Vector3(-4f + i, GroundTop + 1.5f, 4.8f), new Vector3(0.3f), ArcadePalette.Title);
        var clouds = new GameObject("Clouds", room);
        clouds.AddComponent<Clouds>(c => c.speed = 0.35f);
        Cloud(clouds.Transform, new Vector3(-2.5f, 4.2f, 4.5f));
        Cloud(clouds.Transform, new Vector3(1.8f, 5.4f, 4.5f));
        Cloud(clouds.Transform, new Vector3(-0.4f, 2.6f, 4.5f));
    }

    /// <summary>
    /// The three puffs go straight under the parent with no group object per cloud; only their
    /// offsets from the given point hold a cloud together.
    /// </summary>
    static void Cloud(Transform parent, Vector3 at)
    {
        Shape("Puff", parent, ShapeKind.Sphere, at, new Vector3(1.3f, 0.8f, 0.4f), ArcadePalette.Cloud);
        Shape("Puff", parent, ShapeKind.Sphere, at + new Vector3(0.6f, 0.15f, 0f), new Vector3(1f, 0.9f, 0.4f), ArcadePalette.Cloud);
        Shape("Puff", parent, ShapeKind.Sphere, at + new Vector3(-0.6f, -0.05f, 0f), new Vector3(0.9f, 0.6f, 0.4f), ArcadePalette.Cloud);
    }

    static (Transform Shooter, Animator Animator) BuildShooter(Transform room)
    {
        var shooter = new GameObject("Shooter", room);
        shooter.Transform.LocalPosition = new Vector3(-1.9f, -2.42f, 0f);
        Shape("Legs", shooter.Transform, ShapeKind.Box, new Vector3(0f, -0.45f, 0f), new Vector3(0.4f, 0.6f, 0.3f), ArcadePalette.Bezel);
        Shape("Body", shooter.Transform, ShapeKind.Capsule, new Vector3(0f, 0.15f, 0f), new Vector3(0.6f, 0.9f, 0.4f), ArcadePalette.Shooter);
        Shape("Head", shooter.Transform, ShapeKind.Sphere, new Vector3(0f, 0.85f, 0f), new Vector3(0.5f), ArcadePalette.Skin);
        Shape("Eye", shooter.Transform, ShapeKind.Sphere, new Vector3(0.12f, 0.9f, -0.22f), new Vector3(0.08f), ArcadePalette.Pupil);
        Shape("Arm", shooter.Transform, ShapeKind.Capsule, new Vector3(0.3f, 0.75f, -0.1f), new Vector3(0.16f, 0.6f, 0.16f), ArcadePalette.Skin);
        return (shooter.Transform, shooter.AddComponent<Animator>());
    }

    /// <summary>
    /// Builds the hoop around the rim's centre, so moving this one body moves post, board, rims,
    /// net and flame together. The body is kinematic, so gravity and the ball's hits do not shift
    /// it. It is returned for the manager, with the flame passed out separately.
    /// </summary>
    static Rigidbody2D BuildHoop(Transform room, out ParticleSystem fire)
    {
        var hoop = new GameObject("Hoop", room);
        hoop.Transform.LocalPosition = new Vector3(0.8f, 1.5f, 0f);
        var body = hoop.AddComponent<Rigidbody2D>(b => b.IsKinematic = true);
        // The post reaches below the court wherever the hoop is placed.
        Shape("Post", hoop.Transform, ShapeKind.Box, new Vector3(RimHalfWidth + 0.4f, -4.5f, 0.6f), new Vector3(0.16f, 10f, 0.16f), ArcadePalette.Bezel);
        Shape("Arm", hoop.Transform, ShapeKind.Box, new Vector3(RimHalfWidth + 0.3f, 0.45f, 0.6f), new Vector3(0.3f, 0.1f, 0.1f), ArcadePalette.Bezel);
        var board = Shape("Backboard", hoop.Transform, ShapeKind.Box, new Vector3(RimHalfWidth + 0.16f, 0.55f, 0f), new Vector3(0.14f, 1.4f, 0.9f), ArcadePalette.Backboard);
        // Slightly thinner than the drawn 0.14 m board. Its near face is at x = 0.56, just behind
        // the back rim's outer edge at 0.54.
        board.GameObject.AddComponent<BoxCollider2D>(c => c.Size = new Vector2(0.12f, 1.4f));
        Shape("BoardMark", hoop.Transform, ShapeKind.Box, new Vector3(RimHalfWidth + 0.09f, 0.35f, -0.05f), new Vector3(0.03f, 0.5f, 0.5f), ArcadePalette.Rim);
        // Drawn 1.08 m wide, so its ends line up with the outer edges of the two rim circles: 0.46
        // + 0.08 = 0.54 on each side.
        Shape("Rim", hoop.Transform, ShapeKind.Box, Vector3.Zero, new Vector3(2f * RimHalfWidth + 0.16f, 0.12f, 0.3f), ArcadePalette.Rim);
        for (var i = 0; i < 5; i++)
        {
            // Runs from -0.36 to 0.36 in steps of 0.18; the 0.9 factor then pulls the outer cords
            // in to 0.324, inside the ends of the 0.72 m band.
            var x = -0.36f + i * 0.18f;
            Shape("NetCord", hoop.Transform, ShapeKind.Box, new Vector3(x * 0.9f, -0.32f, -0.05f), new Vector3(0.04f, 0.55f, 0.04f), ArcadePalette.CourtLine);
        }
        Shape("NetBand", hoop.Transform, ShapeKind.Box, new Vector3(0f, -0.3f, -0.05f), new Vector3(0.72f, 0.04f, 0.04f), ArcadePalette.CourtLine);
        Shape("NetHem", hoop.Transform, ShapeKind.Box, new Vector3(0f, -0.58f, -0.05f), new Vector3(0.6f, 0.04f, 0.04f), ArcadePalette.CourtLine);
        Rim(hoop.Transform, "RimFront", -RimHalfWidth);
        Rim(hoop.Transform, "RimBack", RimHalfWidth);
        // Carries the same tag as the rim circles. The difference is that this collider is a
        // trigger, which the ball passes through, while the rims are solid.
        var net = new GameObject("NetTrigger", hoop.Transform) { Tag = Ball.HoopTag };
        net.Transform.LocalPosition = new Vector3(NetOffset, 0f);
        net.AddComponent<BoxCollider2D>(c =>
        {
            c.Size = NetSize;
            c.IsTrigger = true;
        });
        var flame = new GameObject("Fire", hoop.Transform);
        flame.Transform.LocalPosition = new Vector3(0f, 0.1f, -0.3f);
        fire = flame.AddComponent<ParticleSystem>(p =>
        {
            // A steady stream rather than a burst: 40 particles a second living 0.6 s each keeps
            // about 24 in the air.
            p.RatePerSecond = 40f;
            p.BurstCount = 0;
            p.Speed = 1.6f;
            p.Gravity = -2f;
            p.Lifetime = 0.6f;
            p.StartSize = 0.22f;
            p.Shape = ShapeKind.Sphere;
            p.StartColor = ArcadePalette.Title;
            p.EndColor = ArcadePalette.Fire.WithAlpha(0f);
        });
        return body;
    }

    /// <summary>
    /// Seen from the side, the ring is cut at two points, so it collides as two small circles with
    /// an open gap between them for the ball.
    /// </summary>
    static void Rim(Transform hoop, string name, float x)
    {
        var rim = new GameObject(name, hoop) { Tag = Ball.HoopTag };
        rim.Transform.LocalPosition = new Vector3(x, 0f, 0f);
        rim.AddComponent<CircleCollider2D>(c =>
        {
            c.Radius = RimRadius;
            c.Bounciness = 0.4f;
        });
    }

    /// <summary>
    /// The ball starts kinematic, so it hangs where it is put until its body is made dynamic; only
    /// then does the gravity scale matter. Ball is added last, when the body and collider are
    /// already on the object.
    /// </summary>
    static void BuildBall(GameObject go)
    {
        Shape("Leather", go.Transform, ShapeKind.Sphere, Vector3.Zero, new Vector3(2f * BallRadius), ArcadePalette.Ball);
        // Only 1 cm wider than the ball, so the stripe just breaks its surface, 5 mm at each side.
        Shape("Seam", go.Transform, ShapeKind.Box, new Vector3(0f, 0f, -0.05f), new Vector3(2f * BallRadius + 0.01f, 0.03f, 0.36f), ArcadePalette.Pupil);
        go.AddComponent<Rigidbody2D>(b =>
        {
            b.IsKinematic = true;
            b.GravityScale = 1f;
        });
        go.AddComponent<CircleCollider2D>(c =>
        {
            c.Radius = BallRadius;
            c.Bounciness = 0.55f;
        });
        go.AddComponent<Ball>();
    }

    /// <summary>
    /// Both anchors sit at the parent's centre, so SizeDelta is the box's full size, 400 by 160,
    /// whatever the canvas measures. The text ignores the pointer so that a score floating over the
    /// court does not catch a tap.
    /// </summary>
    static void BuildFloatingText(GameObject go)
    {
        go.AddComponent<RectTransform>(r =>
        {
            r.AnchorMin = new Vector2(0.5f);
            r.AnchorMax = new Vector2(0.5f);
            r.SizeDelta = new Vector2(400f, 160f);
        });
        go.AddComponent<Text>(t =>
        {
            t.Alignment = UiAlignment.MiddleCenter;
            t.RaycastTarget = false;
        });
    }

    /// <summary>
    /// Puts the label and the timer on the scoreboard's own object. The timer's manager is still
    /// unset on return; Build fills it in when the manager is created.
    /// </summary>
    static Timer Clock(Transform room)
    {
        var board = Shape("Scoreboard", room, ShapeKind.Box, new Vector3(-2.2f, 3.6f, 1f), new Vector3(1.6f, 1f, 0.2f), ArcadePalette.Bezel);
        var label = board.GameObject.AddComponent<TextLabel>(l =>
        {
            l.Size = 90f;
            l.Color = ArcadePalette.Title;
            // Moves the digits towards the camera, in front of the board's face, which would
            // otherwise hide them.
            l.Offset = new Vector3(0f, 0f, -0.3f);
        });
        return board.GameObject.AddComponent<Timer>(t =>
        {
            t.TotalTime = 60;
            t.timeTMP = label;
        });
    }

    /// <summary>
    /// Three marks centred under the marquee at x = -90, 0 and 90, all hidden at first. The list
    /// runs from left to right, so lighting it in order fills the row that way.
    /// </summary>
    static List<GameObject> Streak(Canvas canvas)
    {
        var list = new List<GameObject>();
        for (var i = 0; i < 3; i++)
        {
            var star = UiElements.Rect("Streak" + i, canvas, new Vector2(0.5f, 1f), new Vector2(70f, 70f), new Vector2(-90f + i * 90f, -MarqueeHeight - 380f));
            ArcadeUi.Round(star, ArcadePalette.Fire);
            star.GameObject.SetActive(false);
            list.Add(star.GameObject);
        }
        return list;
    }

    // Four chevrons each way at the top corners; the wind blows from the shown side.
    static (List<Image> Left, List<Image> Right) WindIndicators(Canvas canvas)
    {
        // The two rows mirror each other: the left one sits 110, 166, 222 and 278 in from its
        // edge, the right one the same with the sign turned. Index 0 is the outermost in both
        // lists, so showing the first few grows the row towards the middle.
        var left = new List<Image>();
        var right = new List<Image>();
        for (var i = 0; i < 4; i++)
        {
            left.Add(Chevron(canvas, "WindLeft" + i, new Vector2(0f, 1f), new Vector2(110f + i * 56f, -MarqueeHeight - 80f)));
            right.Add(Chevron(canvas, "WindRight" + i, new Vector2(1f, 1f), new Vector2(-110f - i * 56f, -MarqueeHeight - 80f)));
        }
        return (left, right);
    }

    static Image Chevron(Canvas canvas, string name, Vector2 anchor, Vector2 position)
    {
        var rect = UiElements.Rect(name, canvas, anchor, new Vector2(44f, 70f), position);
        var image = ArcadeUi.Rounded(rect, ArcadePalette.Score);
        // The whole object is switched off, not just the image, so showing a chevron means
        // activating its GameObject.
        rect.GameObject.SetActive(false);
        return image;
    }
}
