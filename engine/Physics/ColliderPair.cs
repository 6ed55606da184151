using System.Numerics;

namespace Vendora.Engine.Physics;

/// <summary>
/// Two colliders found touching in one physics step, with <see cref="A"/> the side that hears the event first. The
/// key orders pairs by the lower, then the higher instance id, whichever side is <see cref="A"/>. Solid contacts also
/// carry a contact point, a normal pointing toward <see cref="A"/> and A's velocity relative to B.
/// </summary>
internal readonly struct ColliderPair<T>(T a, T b, Vector3 point, Vector3 normal, Vector3 relativeVelocity) where T : Component
{
    public readonly long Key = KeyOf(a, b);
    public readonly T A = a;
    public readonly T B = b;
    public readonly Vector3 Point = point;
    public readonly Vector3 Normal = normal;
    public readonly Vector3 RelativeVelocity = relativeVelocity;

    public static long KeyOf(T a, T b)
    {
        var low = Math.Min(a.InstanceId, b.InstanceId);
        var high = Math.Max(a.InstanceId, b.InstanceId);
        return ((long)low << 32) | (uint)high;
    }
}
