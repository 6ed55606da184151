using Vendora.Engine;
using Vendora.Engine.Timing;
using Vendora.Engine.UI;

namespace Vendora.Game.Core.Presentation;

/// <summary>A developer's slider that speeds the game up, from normal speed to ten times; it never stops time.</summary>
public sealed class TimeScaleSlider : Component
{
    public const string Writer = "TimeScaleSlider";

    public Slider? _timeScaleSlider;
    public float _maxTimeScale = 10f;

    protected override void Start() => _timeScaleSlider?.OnValueChanged.AddListener(OnValueChanged);

    public void OnValueChanged(float value) => TimeScaleService.Set(ScaleFor(value, _maxTimeScale), Writer);

    public static float ScaleFor(float value, float maxTimeScale) => Math.Clamp(value * maxTimeScale, 1f, 10f);
}
