using System.Numerics;
using Vendora.Engine;
using Vendora.Engine.Animation;
using Vendora.Engine.Rendering;

namespace Vendora.Game.Core.Presentation;

/// <summary>
/// Bobs an object along a direction (the tutorial arrows, markers): a sine float, or with
/// <see cref="OverrideWithAnimCurve"/> a heartbeat read from a curve that can also squash the object and glow its
/// colour. <see cref="magnitudeFactor"/> scales the whole movement; the player's arrow uses it to calm the bob near
/// the target.
/// </summary>
public sealed class SimpleFloat : Component
{
    Vector3 _initialPosition;
    Vector3 _initialScale;
    Color _initialColor;
    ShapeRenderer? _renderer;

    public float _floatMag = 0.25f;
    public float _floatFreq = 4f;
    public float _floatingOffset;
    public Vector3 _direction = Vector3.UnitY;
    public AnimationCurve _floatingCurve = new();
    public bool _animateScale;
    public bool _animateColor;
    public float _minScale = 0.2f;
    public Color _glowColor = Color.White;

    /// <summary>Beat along the curve instead of the sine.</summary>
    public bool OverrideWithAnimCurve;

    public float magnitudeFactor = 1f;

    protected override void Start()
    {
        _initialPosition = Transform.LocalPosition;
        _initialScale = Transform.LocalScale;
        if (_animateColor && GetComponent<ShapeRenderer>() is { } renderer)
        {
            _renderer = renderer;
            _initialColor = renderer.Color;
        }
    }

    protected override void Update()
    {
        var time = (float)World.Current.Time.Time;
        float offset;
        if (OverrideWithAnimCurve)
        {
            var beat = _floatingCurve.Evaluate(time / MathF.PI * _floatFreq * 0.25f);
            if (_animateScale)
                Transform.LocalScale = new Vector3(_initialScale.X, _initialScale.Y * Math.Clamp(beat, _minScale, 1f), _initialScale.Z);
            offset = beat * _floatMag;
            if (_animateColor && _renderer is { } renderer)
                renderer.Color = Color.Lerp(_initialColor, _glowColor, Math.Clamp(1f - beat, 0f, 1f));
        }
        else
            offset = MathF.Sin(time * _floatFreq) * _floatMag;
        Transform.LocalPosition = _initialPosition + _direction * ((_floatingOffset + offset) * magnitudeFactor);
    }
}
