using System.Numerics;
using Vendora.Engine;
using Vendora.Engine.Cameras;
using Vendora.Engine.Input;
using Vendora.Engine.Maths;
using Vendora.Engine.Navigation;
using Vendora.Engine.Physics;
using Vendora.Engine.UI;

namespace Vendora.Game.Dev;

/// <summary>
/// Walks the player the way a phone player does: a finger pressed on the floor and dragged toward where the player
/// should go, fed into the input snapshot before each frame, and lifted to stand still. The way follows the floor's
/// navigation paths round shelves and walls, and goes straight where the floor has no path.
/// </summary>
public sealed class BotSteering
{
    const float DragPixels = 90f;
    const float CornerReached = 0.35f;
    const int RepathFrames = 30;
    const float InsideMargin = 0.3f;

    readonly NavPath path = new(64);
    Vector3 destination;
    bool hasDestination;
    int corner;
    int framesSinceRepath;
    bool pressed;
    Collider? zone;

    /// <summary>The point the player is walking to, when there is one.</summary>
    public Vector3? Destination => hasDestination ? destination : null;

    /// <summary>
    /// Walks into <paramref name="zone"/> (a trigger the player must stand in), or to <paramref name="fallback"/> when
    /// there is none; the path is searched again when the goal moves and every half second.
    /// </summary>
    public void WalkInto(Collider? zone, Vector3 fallback)
    {
        var point = zone is { IsAlive: true } ? zone.Bounds.Center with { Y = fallback.Y } : fallback;
        this.zone = zone is { IsAlive: true } ? zone : null;
        if (hasDestination && Vector3.DistanceSquared(point, destination) < 0.01f)
            return;
        destination = point;
        hasDestination = true;
        framesSinceRepath = RepathFrames;
    }

    /// <summary>
    /// Taps <paramref name="button"/> as a finger would: pressed on its centre for one frame, lifted on the next.
    /// Feeds one half per call; false until the tap has been lifted.
    /// </summary>
    public bool Tap(World world, Button button)
    {
        var rect = button.RectTransform;
        var centre = rect.Canvas is { RenderMode: CanvasRenderMode.WorldSpace }
            ? rect.ScreenRect.Center
            : new Vector2(rect.LocalToWorld(rect.Rect.Center).X, rect.LocalToWorld(rect.Rect.Center).Y);
        hasDestination = false;
        if (!pressed)
        {
            world.Input.FeedPointer(centre, true);
            pressed = true;
            return false;
        }
        world.Input.FeedPointer(centre, false);
        pressed = false;
        return true;
    }

    /// <summary>Lifts the finger: the player stands where it is.</summary>
    public void Stop() => hasDestination = false;

    /// <summary>Feeds this frame's pointer: pressed and dragged toward the way's next corner, or lifted.</summary>
    public void Feed(World world, Vector3 from, float arrivalRadius)
    {
        var input = world.Input;
        var origin = new Vector2(input.ScreenSize.X * 0.5f, input.ScreenSize.Y * 0.3f);
        if (!hasDestination || Arrived(from, arrivalRadius))
        {
            Release(input, origin);
            return;
        }
        if (++framesSinceRepath >= RepathFrames)
        {
            framesSinceRepath = 0;
            corner = 0;
            if (!world.GetSystem<NavigationSystem>().Maps.CalculatePath(from, destination, path) || path.CornerCount == 0)
                path.Clear();
        }
        var next = NextCorner(from);
        var direction = Flat(next - from);
        if (direction.LengthSquared() < 1e-6f)
        {
            Release(input, origin);
            return;
        }
        direction = Vector3.Normalize(direction);
        if (!pressed)
        {
            // The press sets the stick's origin; the drag starts on the next frame.
            input.FeedPointer(origin, true);
            pressed = true;
            return;
        }
        var stick = ToStick(direction, world);
        input.FeedPointer(origin + stick * DragPixels, true);
    }

    // Inside the zone by a margin (stations count a carrier whose body is in the trigger), or near the point.
    bool Arrived(Vector3 from, float arrivalRadius)
    {
        if (zone is { IsAlive: true } trigger)
        {
            var bounds = trigger.Bounds;
            var margin = MathF.Min(InsideMargin, MathF.Min(bounds.Extents.X, bounds.Extents.Z) * 0.5f);
            if (MathF.Abs(from.X - bounds.Center.X) <= bounds.Extents.X - margin && MathF.Abs(from.Z - bounds.Center.Z) <= bounds.Extents.Z - margin)
                return true;
        }
        return Flat(destination - from).Length() <= arrivalRadius;
    }

    void Release(InputState input, Vector2 origin)
    {
        if (pressed)
            input.FeedPointer(origin, false);
        pressed = false;
    }

    Vector3 NextCorner(Vector3 from)
    {
        while (corner < path.CornerCount && Flat(path.GetCorner(corner) - from).Length() < CornerReached)
            corner++;
        return corner < path.CornerCount ? path.GetCorner(corner) : destination;
    }

    // The stick turns its input by the camera's heading; turn the wanted direction back by it.
    static Vector2 ToStick(Vector3 direction, World world)
    {
        var camera = Game.Core.GameManager.Instance?.MainCamera ?? Camera.Main;
        var yaw = 0f;
        if (camera is not null)
        {
            var forward = camera.Transform.Forward;
            if (forward.X * forward.X + forward.Z * forward.Z > 0f)
                yaw = MathF.Atan2(forward.X, forward.Z) * MathX.Rad2Deg;
        }
        var local = MathX.RotateAroundY(direction, -yaw);
        return new Vector2(local.X, local.Z);
    }

    static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
