using System.Numerics;
using Vendora.Engine.Rendering;

namespace Vendora.Engine.Effects;

/// <summary>
/// A burst of small shapes (construction clouds, confetti, coins, dust): on <see cref="Play"/> it emits
/// <see cref="BurstCount"/> particles at once and, while playing, <see cref="RatePerSecond"/> more, flying out from
/// its object with gravity and shrinking as they age. Particles live in a fixed array sized on first play, so a
/// playing effect allocates nothing. The renderer draws <see cref="Particles"/> up to <see cref="Count"/>.
/// </summary>
public sealed class ParticleSystem : Component
{
    Particle[] particles = [];
    float emitCarry;
    float playedFor;

    public int BurstCount { get; set; } = 16;
    public float RatePerSecond { get; set; }
    public int MaxParticles { get; set; } = 64;
    public float Lifetime { get; set; } = 0.8f;
    public float Speed { get; set; } = 3f;

    /// <summary>0 sends particles along the object's up axis only; 1 spreads them over a hemisphere.</summary>
    public float Spread { get; set; } = 0.6f;

    public float Gravity { get; set; } = 6f;
    public float StartSize { get; set; } = 0.15f;
    public ShapeKind Shape { get; set; } = ShapeKind.Box;
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    /// <summary>How long emission runs after a play; 0 emits the burst only.</summary>
    public float Duration { get; set; }

    public bool PlayOnAwake { get; set; }
    public bool IsEmitting { get; private set; }
    public bool IsPlaying => IsEmitting || Count > 0;
    public int Count { get; private set; }
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, Count);

    protected internal override void Awake()
    {
        if (PlayOnAwake)
            Play(withChildren: false);
    }

    /// <summary>Starts emitting (and the children's effects too, when asked).</summary>
    public void Play(bool withChildren = true)
    {
        if (particles.Length != MaxParticles)
            particles = new Particle[Math.Max(1, MaxParticles)];
        IsEmitting = true;
        playedFor = 0f;
        emitCarry = 0f;
        Emit(BurstCount);
        if (withChildren)
            ForChildren(static (p, _) => p.Play(withChildren: false), false);
    }

    /// <summary>Stops emitting; live particles finish unless <paramref name="clear"/> is set.</summary>
    public void Stop(bool withChildren = true, bool clear = false)
    {
        IsEmitting = false;
        if (clear)
            Count = 0;
        if (withChildren)
            ForChildren(static (p, c) => p.Stop(withChildren: false, c), clear);
    }

    public void Clear() => Count = 0;

    void ForChildren(Action<ParticleSystem, bool> action, bool flag)
    {
        var children = Transform.ChildCount;
        for (var i = 0; i < children; i++)
        {
            var effect = Transform.GetChild(i).GameObject.GetComponent<ParticleSystem>();
            if (effect is not null)
                action(effect, flag);
        }
    }

    void Emit(int count)
    {
        var random = GameObject.World.Random;
        var origin = Transform.Position;
        var up = Transform.Up;
        for (var i = 0; i < count && Count < particles.Length; i++)
        {
            var direction = Vector3.Normalize(up + random.OnUnitSphere * Spread);
            particles[Count++] = new Particle
            {
                Position = origin,
                Velocity = direction * (Speed * random.Range(0.6f, 1f)),
                Lifetime = Lifetime * random.Range(0.7f, 1f),
                Size = StartSize,
            };
        }
    }

    protected internal override void Update()
    {
        var dt = GameObject.World.Time.DeltaTime;
        if (dt <= 0f)
            return;
        if (IsEmitting)
        {
            playedFor += dt;
            if (RatePerSecond > 0f)
            {
                emitCarry += RatePerSecond * dt;
                var whole = (int)emitCarry;
                emitCarry -= whole;
                Emit(whole);
            }
            if (playedFor >= Duration)
                IsEmitting = false;
        }
        var gravity = new Vector3(0f, -Gravity * dt, 0f);
        for (var i = Count - 1; i >= 0; i--)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                particles[i] = particles[--Count];
                continue;
            }
            p.Velocity += gravity;
            p.Position += p.Velocity * dt;
            p.Size = StartSize * p.Remaining01;
        }
    }

    /// <summary>The colour of a particle at its age, for the renderer.</summary>
    public Color ColorOf(in Particle particle) => Color.Lerp(EndColor, StartColor, particle.Remaining01);
}
