/*
 * Runs a small walkable room in two halves that share the scene's fields. Step turns input into
 * movement, drag state, cash and camera position; Draw reads those fields and changes only the
 * cached cash and frame-rate texts. Draw goes from the 3D pass to the world labels and then the
 * screen text, so the text lies over the shapes. Steering, called from Step, records where a drag
 * began, and DrawJoystick later shows its ring at that same point.
 */
using System.Numerics;
using Raylib_cs;
using Vendora.Desktop.Audio;
using Vendora.Desktop.Hosting;
using Vendora.Desktop.Rendering;
using Vendora.Engine.Logging;

namespace Vendora.Desktop.Demo;

/// <summary>
/// A small room drawn straight with Raylib until the engine runs the game: a floor, shelves of goods, a capsule
/// player steered by WASD, the arrows or a drag, a follow camera at a fixed high angle, world labels and screen text.
/// It proves the shader, the text, the input and the loop; the program hands it to the <see cref="FrameLoop"/>.
/// </summary>
public sealed class DemoScene : IFrameHandler
{
    const float PlayerSpeed = 4f;
    /// <summary>
    /// Sizes both the floor plane in BuildRoom and the walking limit in Step, so the two stay in
    /// agreement when it changes.
    /// </summary>
    const float FloorHalfSize = 7.5f;
    const float ReferenceWidth = 1080f;
    const float ReferenceHeight = 1920f;
    const float DragRadiusReference = 140f;
    /// <summary>
    /// A rate per second, not a fraction per frame: a higher value makes the camera catch up
    /// sooner.
    /// </summary>
    const float CameraDamping = 6f;

    // The camera hangs behind (−z) and well above the player, looking down at about 52 degrees.
    static readonly Vector3 CameraOffset = new(0, 14f, -11f);
    static readonly Vector3 LookOffset = new(0, 0.6f, 0);
    static readonly Vector3 SunTravel = new(-0.35f, -1f, 0.75f);
    static readonly Vector3 SunColour = new(0.62f, 0.60f, 0.55f);
    static readonly Vector3 SkyAmbient = new(0.46f, 0.49f, 0.56f);
    static readonly Vector3 GroundAmbient = new(0.30f, 0.27f, 0.25f);
    static readonly Color Background = new(158, 206, 232, 255);
    static readonly Color PlayerColour = new(64, 120, 232, 255);
    static readonly Color ShadowColour = new(0, 0, 0, 60);

    readonly ShapeMeshes shapes;
    readonly TextRenderer text;
    readonly SynthClips clips;
    readonly DesktopWindow window;
    readonly DemoProp[] props;
    /// <summary>
    /// One box is drawn per colour, from the bottom of the stack upwards.
    /// </summary>
    readonly Color[] carried = [new(240, 180, 60, 255), new(120, 200, 90, 255), new(230, 90, 110, 255)];

    readonly CachedText title = new("Vendora");
    readonly CachedText hint = new("WASD, arrows or drag to walk \u2022 Space for a coin");
    readonly CachedText cashText = new();
    readonly CachedText fpsText = new();
    readonly CachedText playerLabel = new("You");

    Vector3 playerPosition;
    /// <summary>
    /// Radians about the vertical axis; 0 faces +z, away from the camera.
    /// </summary>
    float playerYaw;
    Vector3 cameraPosition;
    /// <summary>
    /// Window pixels with y up, valid only while dragging is true.
    /// </summary>
    Vector2 dragOrigin;
    bool dragging;
    bool showHint = true;
    long cash;

    public DemoScene(ShapeMeshes shapes, TextRenderer text, SynthClips clips, DesktopWindow window)
    {
        this.shapes = shapes;
        this.text = text;
        this.clips = clips;
        this.window = window;
        props = BuildRoom();
        // Starting at the resting offset keeps the camera from gliding into place over the first
        // frames.
        cameraPosition = playerPosition + CameraOffset;
        shapes.Lighting?.SetLight(SunTravel, SunColour, SkyAmbient, GroundAmbient);
        // These handlers only log; the scene's own state does not change on pause, focus or quit.
        window.PauseChanged += paused => Log.Info(paused ? "[DEMO] paused" : "[DEMO] resumed");
        window.FocusChanged += focused => Log.Info(focused ? "[DEMO] focus gained" : "[DEMO] focus lost");
        window.QuitRequested += () => Log.Info("[DEMO] quit");
    }

    public void Step(float deltaSeconds, DesktopInput input)
    {
        var steer = Steering(input);
        if (steer != Vector2.Zero)
        {
            var move = new Vector3(steer.X, 0, steer.Y) * (PlayerSpeed * deltaSeconds);
            // With a half size of 7.5 the centre stays within ±7 on x and z, half a unit inside
            // the floor's edge. Both bounds have y 0, which also holds the player on the ground.
            playerPosition = Vector3.Clamp(playerPosition + move, new Vector3(-FloorHalfSize + 0.5f, 0, -FloorHalfSize + 0.5f),
                new Vector3(FloorHalfSize - 0.5f, 0, FloorHalfSize - 0.5f));
            // Taking x before y measures the angle from +z, so steering (1, 0) gives a quarter
            // turn towards +x. It is set only while steering, so a player who stops keeps facing
            // the same way.
            playerYaw = MathF.Atan2(steer.X, steer.Y);
        }
        if (input.PointerPressed)
            clips.Play(SynthClip.Click);
        if (input.SpacePressed)
        {
            cash += 5;
            clips.Play(SynthClip.Coin);
        }
        if (input.EscapePressed)
            showHint = !showHint;

        // The exponential makes the easing independent of frame rate: two half steps close as much
        // of the gap as one whole step. At 1/60 s the camera covers about 9.5% of the distance,
        // and at 0 s it stays put.
        var follow = 1f - MathF.Exp(-CameraDamping * deltaSeconds);
        cameraPosition = Vector3.Lerp(cameraPosition, playerPosition + CameraOffset, follow);
    }

    public void Draw(float realDelta)
    {
        var width = window.Width;
        var height = window.Height;
        var uiScale = UiScale();
        // The target is derived from the camera's own position, not the player's, so the viewing
        // angle stays constant while the camera lags behind.
        var camera = RaylibSpace.ToRaylibCamera(cameraPosition, cameraPosition - CameraOffset + LookOffset, Vector3.UnitY, 45f);

        Raylib.ClearBackground(Background);
        Raylib.BeginMode3D(camera);
        for (var i = 0; i < props.Length; i++)
            shapes.DrawShape(props[i].Kind, props[i].World, props[i].Color);
        DrawPlayer();
        Raylib.EndMode3D();

        for (var i = 0; i < props.Length; i++)
        {
            if (props[i].Label is { } label)
                text.DrawWorldLabel(label, props[i].LabelAnchor, camera, 40 * uiScale, Color.White);
        }
        text.DrawWorldLabel(playerLabel, playerPosition + new Vector3(0, 2.6f, 0), camera, 36 * uiScale, Color.White);

        if (dragging)
            DrawJoystick(uiScale, height);
        DrawHud(uiScale, width, height);
    }

    // The UI is laid out for a 1080×1920 portrait screen and shrunk to fit the window's shorter side.
    float UiScale() => MathF.Min(window.Width / ReferenceWidth, window.Height / ReferenceHeight);

    Vector2 Steering(DesktopInput input)
    {
        if (input.PointerPressed)
        {
            dragOrigin = input.PointerPosition;
            dragging = true;
        }
        // Checked after the press, so a press already released by this step starts no drag.
        if (!input.PointerHeld)
            dragging = false;
        // Keys win over a drag. The drag stays active meanwhile, so its ring remains visible and
        // it steers again from the old origin once the keys are let go.
        if (input.Steering != Vector2.Zero || !dragging)
            return input.Steering;
        // In a 540×960 window the scale is 0.5 and the full radius 70 pixels, so a 35-pixel drag
        // gives 0.5, half the walking speed. The dead zone there is 7 pixels.
        var pull = (input.PointerPosition - dragOrigin) / (DragRadiusReference * UiScale());
        // A small dead zone keeps a tap from nudging the player.
        if (pull.LengthSquared() < 0.01f)
            return Vector2.Zero;
        // Beyond the radius only the direction counts, which caps a drag at PlayerSpeed.
        return pull.LengthSquared() > 1f ? Vector2.Normalize(pull) : pull;
    }

    void DrawPlayer()
    {
        var turn = Matrix4x4.CreateRotationY(playerYaw);
        var at = Matrix4x4.CreateTranslation(playerPosition);
        // The disc is 0.02 thick and centred at 0.011, so its top clears the coloured floor
        // patches at 0.005. Being round, it needs no turn.
        shapes.DrawShape(ShapeKind.Cylinder, Matrix4x4.CreateScale(1.1f, 0.02f, 1.1f) * Matrix4x4.CreateTranslation(playerPosition + new Vector3(0, 0.011f, 0)), ShadowColour);
        // Matrices apply left to right: scale, lift by half the height so the feet touch the
        // floor, turn, then move. Turning after the move would swing the player around the room's
        // origin.
        shapes.DrawShape(ShapeKind.Capsule, Matrix4x4.CreateScale(0.8f, 1.8f, 0.8f) * Matrix4x4.CreateTranslation(0, 0.9f, 0) * turn * at, PlayerColour);
        // The carried stack sits in front of the chest, so the way the player faces shows.
        for (var i = 0; i < carried.Length; i++)
        {
            // The 0.3 spacing leaves a 0.02 gap between boxes 0.28 high. The forward offset comes
            // before the turn, so the stack swings round with the player.
            var local = Matrix4x4.CreateScale(0.5f, 0.28f, 0.4f) * Matrix4x4.CreateTranslation(0, 1.0f + i * 0.3f, 0.55f);
            shapes.DrawShape(ShapeKind.Box, local * turn * at, carried[i]);
        }
    }

    void DrawJoystick(float uiScale, int height)
    {
        // Input positions have y up from the bottom; Raylib draws with y down from the top.
        var centre = new Vector2(dragOrigin.X, height - dragOrigin.Y);
        // Matches the divisor in Steering, so the ring marks where a drag reaches full speed.
        var radius = DragRadiusReference * uiScale;
        Raylib.DrawCircleV(centre, radius, new Color(255, 255, 255, 70));
        Raylib.DrawCircleLinesV(centre, radius, new Color(255, 255, 255, 200));
    }

    void DrawHud(float uiScale, int width, int height)
    {
        cashText.SetNumber("$ ", cash);
        fpsText.SetNumber("fps ", Raylib.GetFPS());
        var margin = 36 * uiScale;
        text.DrawCentred(title, new Vector2(width * 0.5f, 90 * uiScale), 96 * uiScale, Color.White);
        text.Draw(cashText, new Vector2(margin, 170 * uiScale), 60 * uiScale, new Color(255, 236, 140, 255));
        // Right-aligned by subtracting the measured width; the size given to Measure must equal
        // the drawn size or the margin drifts.
        text.Draw(fpsText, new Vector2(width - margin - text.Measure(fpsText, 34 * uiScale).X, 180 * uiScale), 34 * uiScale, new Color(30, 40, 60, 255));
        if (showHint)
            text.DrawCentred(hint, new Vector2(width * 0.5f, height - 80 * uiScale), 38 * uiScale, Color.White);
    }

    /// <summary>
    /// Positions are centres, so a solid stands on the floor when its y is half its height, as with
    /// the 1.2-high box at 0.6. The two coloured patches lie 0.005 above the floor to avoid
    /// flickering against it. Step does not test the player against these props.
    /// </summary>
    static DemoProp[] BuildRoom()
    {
        var floor = new Color(232, 226, 214, 255);
        return
        [
            new(ShapeKind.Plane, Vector3.Zero, new Vector3(2 * FloorHalfSize, 1, 2 * FloorHalfSize), floor),
            new(ShapeKind.Plane, new Vector3(-3.5f, 0.005f, 3.5f), new Vector3(4, 1, 4), new Color(250, 214, 165, 255)),
            new(ShapeKind.Plane, new Vector3(3.5f, 0.005f, 3.5f), new Vector3(4, 1, 4), new Color(190, 226, 200, 255)),
            new(ShapeKind.Box, new Vector3(-3.5f, 0.6f, 4.5f), new Vector3(2.6f, 1.2f, 0.8f), new Color(214, 120, 64, 255), "Coffee"),
            new(ShapeKind.Box, new Vector3(3.5f, 0.6f, 4.5f), new Vector3(2.6f, 1.2f, 0.8f), new Color(70, 170, 110, 255), "Greens"),
            new(ShapeKind.Box, new Vector3(-3.4f, 0.9f, -0.5f), new Vector3(0.9f, 1.8f, 2.4f), new Color(150, 110, 200, 255), "Toys"),
            new(ShapeKind.Box, new Vector3(3.3f, 0.5f, -1f), new Vector3(1.2f, 1f, 1.2f), new Color(235, 190, 60, 255)),
            new(ShapeKind.Cylinder, new Vector3(2f, 0.4f, -4f), new Vector3(1.4f, 0.8f, 1.4f), new Color(236, 98, 96, 255), "Till"),
            new(ShapeKind.Sphere, new Vector3(-2f, 0.5f, -4f), new Vector3(1f, 1f, 1f), new Color(80, 190, 220, 255)),
            new(ShapeKind.Capsule, new Vector3(0f, 0.9f, 6f), new Vector3(0.8f, 1.8f, 0.8f), new Color(240, 150, 190, 255), "Shopper"),
        ];
    }
}
