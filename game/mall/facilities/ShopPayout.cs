using System.Numerics;
using Vendora.Engine;
using Vendora.Engine.Animation;
using Vendora.Engine.Maths;
using Vendora.Engine.Tweens;
using Vendora.Game.Core;
using Vendora.Game.Mall.Inventory;

namespace Vendora.Game.Mall.Facilities;

/// <summary>
/// The flight of one pooled bank-note (or ticket) prop: it bursts out to a random point near where the money was
/// earned, flies to a target (the HUD's counter, a construction site being paid) and goes back to the pool. It sits
/// on every money and ticket prop; the game manager's earning fly-outs start it with full burst factors, sites with
/// none. <see cref="ExplosionVector"/> also gives the launch vectors of spawned pickups.
/// </summary>
public sealed class ShopPayout : Component
{
    /// <summary>How money fly-outs look; chosen by the global configuration.</summary>
    public enum AnimationStyle
    {
        Full = 0,
        Partial = 1,
        Sprite = 2,
        None = 3,
    }

    const float MoveDuration = 0.3f;

    // The flight is stepped from the late update rather than run as a routine, so a note flown again starts nothing
    // new: the burst, the move to the target, the frame it sits on the target, then home to the pool.
    enum Leg
    {
        None = 0,
        Burst = 1,
        Move = 2,
        Landed = 3,
    }

    Prop? _moneyProp;
    Vector3 _explosionPoint;
    float _explodeDurationFactor = 1f;
    float _explodeRadiusFactor = 1f;
    Leg _leg;
    int _setupFrame;
    float _elapsed;
    Vector3 _from;

    public AnimationCurve _moveCurve = new(new Keyframe(0f, 0f), new Keyframe(1f, 1f));
    public AnimationCurve _explodeCurve = new(new Keyframe(0f, 0f, 2f, 2f), new Keyframe(1f, 1f));

    /// <summary>Seconds of the burst at factor 1.</summary>
    public float _explodeDuration = 0.35f;
    public float _explodeRadius = 1.2f;
    public float _explodePunch = 1.3f;

    /// <summary>The value the note stands for.</summary>
    public int Value { get; private set; }

    public Transform? Target { get; private set; }

    /// <summary>Whether the note draws its trail.</summary>
    public bool TrailEnabled { get; private set; }

    public bool IsFlying => _leg != Leg.None;

    protected override void Start()
    {
        _moneyProp = GetComponent<Prop>();
        if (GameManager.Instance is not { Config.MoneyAnimStyle: AnimationStyle.Sprite, OverlayCamera: { } camera })
            return;
        var toNote = Transform.Position - camera.Transform.Position;
        toNote.X = 0f;
        if (toNote.LengthSquared() > 0f)
            Transform.Rotation = MathX.LookRotation(toNote, camera.Transform.Up);
    }

    /// <summary>
    /// Starts a flight from <paramref name="origin"/> to <paramref name="target"/>; a duration factor of 0 skips the
    /// burst, and the radius factor scales how far the note bursts out.
    /// </summary>
    public void Setup(int bankNoteValue, Vector3 origin, Transform? target, bool useTrailRenderer, float explodeDurationFactor, float explodeRadiusFactor)
    {
        Value = bankNoteValue;
        Target = target;
        _explodeDurationFactor = explodeDurationFactor;
        _explodeRadiusFactor = explodeRadiusFactor;
        Transform.Position = origin;
        var burst = World.Current.Random.OnUnitSphere * (_explodeRadius * _explodeRadiusFactor);
        burst.Y = MathF.Abs(burst.Y);
        _explosionPoint = burst;
        Transform.ShakeRotation(_explodeDuration, 90f, 10, 90f, true);
        Transform.PunchScale(new Vector3(_explodePunch), _explodeDuration * 0.4f, 1, 1f)
            .SetDelay(_explodeDuration * _explodeDurationFactor * 0.8f);
        TrailEnabled = useTrailRenderer;
        _leg = Leg.Burst;
        _from = origin;
        _elapsed = 0f;
        _setupFrame = World.Current.Time.FrameCount;
        Step(true);
    }

    /// <summary>A random point on the sphere of <paramref name="radius"/>, its height made positive and scaled by <paramref name="boostY"/>.</summary>
    public static Vector3 ExplosionVector(float radius, float boostY)
    {
        var v = World.Current.Random.OnUnitSphere * radius;
        v.Y = MathF.Abs(v.Y) * boostY;
        return v;
    }

    protected override void LateUpdate()
    {
        if (_leg != Leg.None && World.Current.Time.FrameCount != _setupFrame)
            Step(false);
    }

    // A note sent home (or taken from the pool for something else) does not go on with an old flight.
    protected override void OnDisable() => _leg = Leg.None;

    // One frame of the flight; the first runs inside the setup, with no time passed yet.
    void Step(bool first)
    {
        var delta = World.Current.Time.DeltaTime;
        if (_leg == Leg.Burst)
        {
            if (!first)
                _elapsed += delta;
            if (_elapsed < _explodeDuration * _explodeDurationFactor)
            {
                var u = _explodeDuration > 0f ? _explodeCurve.Evaluate(_elapsed / _explodeDuration) : 1f;
                Transform.Position = Vector3.Lerp(_from, _from + _explosionPoint, MathX.Clamp01(u));
                return;
            }
            _leg = Leg.Move;
            _from = Transform.Position;
            _elapsed = 0f;
        }
        else if (_leg == Leg.Landed)
        {
            _leg = Leg.None;
            TrailEnabled = false;
            (_moneyProp ??= GetComponent<Prop>())?.Release();
            return;
        }
        if (!Target.Exists() || _elapsed >= MoveDuration)
        {
            if (Target.Exists())
                Transform.Position = Target.Position;
            _leg = Leg.Landed;
            return;
        }
        Transform.Position = Vector3.Lerp(_from, Target.Position, MathX.Clamp01(_moveCurve.Evaluate(_elapsed / MoveDuration)));
        _elapsed += delta;
    }
}
