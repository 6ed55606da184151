using System.Numerics;
using Vendora.Engine.Maths;

namespace Vendora.Engine.Navigation;

public sealed partial class NavAgent
{
    // Corners closer than this are reached; absorbs the rounding of summed leg lengths.
    const float CornerReach = 1e-4f;

    /// <summary>One frame of walking, called by the <see cref="NavigationSystem"/> with the game delta.</summary>
    internal void Step(float delta, int mapVersion)
    {
        NoticeTransformMove();
        if (!onMap)
        {
            // A map that appeared or changed may now hold the agent; trying once per change keeps this cheap.
            if (mapVersion != checkedVersion)
                Seat(BodyPosition);
            return;
        }
        if (hasPath && mapVersion != checkedVersion && linkCorner < 0 && !IsOnHop)
            CheckPathAfterRebuild(mapVersion);
        if (delta <= 0f)
            return;
        if (!hasPath || isStopped || halted || linkCorner >= 0 || next >= path.CornerCount)
        {
            Rest();
            return;
        }
        Walk(delta);
        if (updatePosition)
            WriteTransform();
        if (UpdateRotation)
            Turn(delta);
    }

    /// <summary>True while crossing a link by walking over it (<see cref="AutoTraverseOffMeshLink"/>).</summary>
    bool IsOnHop => next > 0 && next < path.CornerCount && path.IsLinkStart(next - 1);

    /// <summary>
    /// Keeps a Complete path the new map did not cut; otherwise searches again (a Partial path may have become
    /// Complete), after stepping off any obstacle that appeared under the agent.
    /// </summary>
    void CheckPathAfterRebuild(int mapVersion)
    {
        checkedVersion = mapVersion;
        if (next >= path.CornerCount)
            return;
        var maps = system!.Maps;
        if (path.Status == NavPathStatus.Complete && maps.IsWalkClear(position, path, next))
            return;
        if (!maps.NearestWalkable(position, SeatReach, out var seated))
        {
            onMap = false;
            ResetPath();
            return;
        }
        position = seated;
        RequestPath();
    }

    void Walk(float delta)
    {
        var corners = path.Corners;
        // The agent comes to rest at the path's end, or at the start of a link it crosses by hand.
        var stop = next;
        var toStop = Vector3.Distance(position, corners[next]);
        for (; stop < corners.Length - 1; stop++)
        {
            if (!AutoTraverseOffMeshLink && path.IsLinkStart(stop))
                break;
            toStop += Vector3.Distance(corners[stop], corners[stop + 1]);
        }
        var limit = toStop;
        if (stop == corners.Length - 1 && StoppingDistance > 0f)
        {
            limit = toStop - StoppingDistance;
            if (limit <= CornerReach)
            {
                halted = true;
                Rest();
                return;
            }
        }

        var top = MathF.Max(Speed, 0f);
        var wanted = AutoBraking && Acceleration > 0f ? MathF.Min(top, MathF.Sqrt(2f * Acceleration * limit)) : top;
        speed = Acceleration > 0f ? MathX.MoveTowards(speed, wanted, Acceleration * delta) : wanted;
        var left = MathF.Min(speed * delta, limit);

        var from = position;
        while (true)
        {
            var corner = corners[next];
            var gap = Vector3.Distance(position, corner);
            if (gap > left + CornerReach)
            {
                position += (corner - position) * (left / gap);
                break;
            }
            position = corner;
            left = MathF.Max(0f, left - gap);
            if (next == corners.Length - 1)
            {
                next = corners.Length;
                break;
            }
            if (!AutoTraverseOffMeshLink && path.IsLinkStart(next))
            {
                linkCorner = next;
                break;
            }
            next++;
        }

        if (next >= corners.Length || linkCorner >= 0)
        {
            // At rest on the end (exactly on it) or at a link: nothing is moving any more.
            Rest();
            return;
        }
        velocity = (position - from) / delta;
        var ahead = corners[next] - position;
        var length = ahead.Length();
        desiredVelocity = length > 0f ? ahead * (wanted / length) : Vector3.Zero;
    }

    void Turn(float delta)
    {
        var heading = new Vector3(velocity.X, 0f, velocity.Z);
        if (heading.LengthSquared() < 1e-8f || AngularSpeed <= 0f)
            return;
        var facing = MathX.LookRotation(heading, Vector3.UnitY);
        Transform.Rotation = MathX.RotateTowards(Transform.Rotation, facing, AngularSpeed * delta);
    }
}
