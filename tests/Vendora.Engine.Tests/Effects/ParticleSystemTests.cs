/*
 * Checks the particle count and movement of an effect over world steps of 1/60 s. `NewEffect`
 * gives a burst of 12 with a life of 0.5 s, which is 30 frames, and its callback runs last so that
 * a test can override these values.
 */
using Vendora.Engine.Effects;
using Vendora.Engine.Tests.Support;
using Vendora.Engine.Timing;

namespace Vendora.Engine.Tests.Effects;

public class ParticleSystemTests : EngineTest
{
    ParticleSystem NewEffect(Action<ParticleSystem>? init = null) =>
        new GameObject("cloud").AddComponent<ParticleSystem>(p => { p.BurstCount = 12; p.Lifetime = 0.5f; init?.Invoke(p); });

    [Fact]
    public void A_burst_flies_out_rises_against_gravity_and_dies_with_its_lifetime()
    {
        var effect = NewEffect();
        effect.Play();
        Assert.Equal(12, effect.Count);
        World.Step(5);
        foreach (var p in effect.Particles)
            Assert.True(p.Position.Y > 0f);
        // 35 frames have now passed, more than the 30 a particle lives, and nothing new is
        // emitted.
        World.Step(30);
        Assert.Equal(0, effect.Count);
        Assert.False(effect.IsPlaying);
    }

    [Fact]
    public void Time_scale_zero_freezes_particles_and_stop_with_clear_removes_them()
    {
        var effect = NewEffect(p => { p.RatePerSecond = 60f; p.Duration = 10f; p.MaxParticles = 200; });
        effect.Play();
        TimeScaleService.Set(0f, "test");
        // In running time these 60 frames would outlast the burst and emit more particles, so a
        // count of exactly 12 shows that both ageing and emission stand still.
        World.Step(60);
        Assert.Equal(12, effect.Count);
        TimeScaleService.Set(1f, "test");
        World.Step(10);
        Assert.True(effect.Count > 12);
        effect.Stop(clear: true);
        Assert.Equal(0, effect.Count);
        Assert.False(effect.IsEmitting);
    }

    [Fact]
    public void Emission_never_exceeds_the_fixed_pool()
    {
        var effect = NewEffect(p => { p.BurstCount = 100; p.MaxParticles = 20; });
        effect.Play();
        // The burst is emitted by `Play` itself, without a step, and is cut from 100 to the pool
        // size.
        Assert.Equal(20, effect.Count);
    }
}
