/*
 * Advances a running path time each frame and puts the element at the path's point for it, times a
 * scale that Start works out once, so a later change of screen size does not alter it.
 */
using System.Numerics;
using Vendora.Engine;
using Vendora.Engine.Logging;
using Vendora.Engine.Paths;
using Vendora.Engine.Timing;
using Vendora.Engine.UI;

namespace Vendora.Game.Core.Presentation;

/// <summary>Moves a UI element round a path in canvas units scaled to the screen (a hint finger, a sparkle).</summary>
public sealed class BezierFollower2D : Component
{
    public BezierPath? _path;
    public RectTransform? _rect;
    public CanvasScaler? _scaler;
    public float _frequency = 0.5f;
    public float _time;
    public float _scale = 1f;

    protected override void Start()
    {
        var screen = World.Current.Input.ScreenSize;
        Log.Info("Screen width: " + screen.X.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // Without a scaler or a positive screen size the authored _scale stays in use.
        if (_scaler is not { } scaler || screen.X <= 0f || screen.Y <= 0f)
            return;
        var reference = scaler.ReferenceResolution;
        // At match 0.5, a 1000 × 2000 reference on a 2000 × 2000 screen blends 0.5 and 1 into
        // 0.75.
        _scale = float.Lerp(reference.X / screen.X, reference.Y / screen.Y, Math.Clamp(scaler.MatchWidthOrHeight, 0f, 1f));
    }

    protected override void Update()
    {
        if (_path is not { } path || _rect is not { } rect)
            return;
        _time += Time.DeltaTime * _frequency;
        var point = path.PointAtNormalized(_time, true);
        rect.AnchoredPosition = new Vector2(point.X * _scale, point.Y * _scale);
    }
}
