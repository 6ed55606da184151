using System.Numerics;

namespace Vendora.Engine.Tweens;

/// <summary>
/// The offsets of jumps, punches and shakes as functions of linear progress 0..1. Each is exactly zero at both ends,
/// so the tween lands on its end value. Shakes draw their directions from a hash of the tween's seed instead of a
/// random source, which keeps them repeatable and free of per-tween buffers.
/// </summary>
static class TweenWaves
{
    /// <summary>Height factor of <paramref name="jumps"/> equal sine arcs, 0..1.</summary>
    public static float Arc(float progress, int jumps)
    {
        if (progress <= 0f || progress >= 1f)
            return 0f;
        return MathF.Abs(MathF.Sin(MathF.PI * jumps * progress));
    }

    /// <summary>
    /// A decaying swing: the first half-wave goes the punch's way at full strength, and <paramref name="vibrato"/>
    /// half-waves fit the duration. Swings back past the start are scaled by <paramref name="elasticity"/> (0: never).
    /// </summary>
    public static float Punch(float progress, float vibrato, float elasticity)
    {
        if (progress <= 0f || progress >= 1f)
            return 0f;
        var wave = MathF.Sin(MathF.PI * vibrato * progress) * (1f - progress);
        return wave < 0f ? wave * elasticity : wave;
    }

    /// <summary>
    /// A shake that changes direction <paramref name="vibrato"/> times a second, gliding between points on
    /// alternating sides of the start. <paramref name="randomness"/> (degrees, 0..180) turns each point away from
    /// the straight back-and-forth; with <paramref name="fadeOut"/> the points shrink toward the end.
    /// </summary>
    public static Vector3 Shake(float progress, Vector3 strength, float vibrato, float duration, float randomness, bool fadeOut, uint seed)
    {
        if (progress <= 0f || progress >= 1f)
            return Vector3.Zero;
        var points = Math.Max(2, (int)MathF.Round(vibrato * duration));
        var x = progress * points;
        var index = Math.Min((int)x, points - 1);
        var blend = x - index;
        var jitter = Math.Clamp(randomness / 180f, 0f, 1f);
        var a = ShakePoint(index, points, strength, jitter, fadeOut, seed);
        var b = ShakePoint(index + 1, points, strength, jitter, fadeOut, seed);
        return a * (1f - blend) + b * blend;
    }

    static Vector3 ShakePoint(int index, int points, Vector3 strength, float jitter, bool fadeOut, uint seed)
    {
        if (index <= 0 || index >= points)
            return Vector3.Zero;
        var side = (index & 1) == 1 ? 1f : -1f;
        var fade = fadeOut ? 1f - (float)index / points : 1f;
        var direction = new Vector3(
            side * (1f - jitter) + jitter * Noise(seed, index, 0),
            side * (1f - jitter) + jitter * Noise(seed, index, 1),
            side * (1f - jitter) + jitter * Noise(seed, index, 2));
        return strength * direction * fade;
    }

    /// <summary>A repeatable value in -1..1 for one axis of one shake point.</summary>
    static float Noise(uint seed, int index, int axis)
    {
        var h = seed * 0x9E3779B9u ^ (uint)index * 0x85EBCA6Bu ^ (uint)axis * 0xC2B2AE35u;
        h ^= h >> 16;
        h *= 0x7FEB352Du;
        h ^= h >> 15;
        h *= 0x846CA68Bu;
        h ^= h >> 16;
        return (h >> 8) * (2f / (1 << 24)) - 1f;
    }
}
