namespace Vendora.Engine.Tweens;

/// <summary>
/// Maps a tween's linear progress to eased progress. Called by tweens every frame and by anything that wants an
/// eased blend. Progress is clamped to 0..1 and the ends are exact, so a finished tween lands on its target.
/// </summary>
public static class Easing
{
    /// <summary>How far Back eases pull beyond the ends (about 10 %).</summary>
    const float BackOvershoot = 1.70158f;
    const float InOutBackOvershoot = BackOvershoot * 1.525f;

    /// <summary>
    /// Elastic eases ring with a period of 0.3 of the duration. Each half of the in-out form rings with 1.5 times
    /// that period measured on its own half, so 0.225 of the whole duration.
    /// </summary>
    const float ElasticFrequency = 2f * MathF.PI / 0.3f;
    const float InOutElasticFrequency = 2f * MathF.PI / 0.225f;

    public static float Evaluate(Ease ease, float t)
    {
        if (t <= 0f)
            return 0f;
        if (t >= 1f)
            return 1f;
        return ease switch
        {
            Ease.Linear => t,
            Ease.InQuad => t * t,
            Ease.OutQuad => 1f - (1f - t) * (1f - t),
            Ease.InOutQuad => t < 0.5f ? 2f * t * t : 1f - Squared(-2f * t + 2f) / 2f,
            Ease.InCubic => t * t * t,
            Ease.OutCubic => 1f - Cubed(1f - t),
            Ease.InOutCubic => t < 0.5f ? 4f * t * t * t : 1f - Cubed(-2f * t + 2f) / 2f,
            Ease.InSine => 1f - MathF.Cos(t * MathF.PI / 2f),
            Ease.OutSine => MathF.Sin(t * MathF.PI / 2f),
            Ease.InOutSine => -(MathF.Cos(MathF.PI * t) - 1f) / 2f,
            Ease.InOutCirc => t < 0.5f
                ? (1f - MathF.Sqrt(1f - Squared(2f * t))) / 2f
                : (MathF.Sqrt(1f - Squared(-2f * t + 2f)) + 1f) / 2f,
            Ease.InBack => InBack(t),
            Ease.OutBack => 1f - InBack(1f - t),
            Ease.InOutBack => t < 0.5f
                ? Squared(2f * t) * ((InOutBackOvershoot + 1f) * 2f * t - InOutBackOvershoot) / 2f
                : (Squared(2f * t - 2f) * ((InOutBackOvershoot + 1f) * (2f * t - 2f) + InOutBackOvershoot) + 2f) / 2f,
            Ease.InElastic => InElastic(t),
            Ease.OutElastic => 1f - InElastic(1f - t),
            Ease.InOutElastic => t < 0.5f
                ? -(MathF.Pow(2f, 20f * t - 10f) * MathF.Sin((t - 0.55625f) * InOutElasticFrequency)) / 2f
                : MathF.Pow(2f, -20f * t + 10f) * MathF.Sin((t - 0.55625f) * InOutElasticFrequency) / 2f + 1f,
            Ease.InBounce => 1f - OutBounce(1f - t),
            Ease.OutBounce => OutBounce(t),
            Ease.InOutBounce => t < 0.5f ? (1f - OutBounce(1f - 2f * t)) / 2f : (1f + OutBounce(2f * t - 1f)) / 2f,
            _ => t,
        };
    }

    static float Squared(float x) => x * x;
    static float Cubed(float x) => x * x * x;

    static float InBack(float t) => (BackOvershoot + 1f) * t * t * t - BackOvershoot * t * t;

    // The swing starts a quarter period early so the curve leaves 0 at a zero crossing of the sine.
    static float InElastic(float t) => -MathF.Pow(2f, 10f * t - 10f) * MathF.Sin((t - 1f - 0.075f) * ElasticFrequency);

    static float OutBounce(float t)
    {
        const float strength = 7.5625f;
        const float step = 2.75f;
        if (t < 1f / step)
            return strength * t * t;
        if (t < 2f / step)
            return strength * Squared(t - 1.5f / step) + 0.75f;
        if (t < 2.5f / step)
            return strength * Squared(t - 2.25f / step) + 0.9375f;
        return strength * Squared(t - 2.625f / step) + 0.984375f;
    }
}
