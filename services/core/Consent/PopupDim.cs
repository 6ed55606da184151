using Vendora.Engine;
using Vendora.Engine.UI;

namespace Vendora.Services.Consent;

/// <summary>
/// The consent popup's dim, as dark as its card is open: clear while the card waits at scale 0 (the logo behind
/// stays bright for that second), deepening as it pops in and lifting as it shrinks away. It follows the card's
/// scale once a frame, so it needs no clock of its own and plays while the game is frozen.
/// </summary>
public sealed class PopupDim : Component
{
    Image? _dim;
    Transform? _panel;
    float _strength;

    public void Follow(Image dim, Transform panel, float strength)
    {
        _dim = dim;
        _panel = panel;
        _strength = strength;
        Apply();
    }

    protected override void LateUpdate() => Apply();

    void Apply()
    {
        if (_dim is not null && _panel is not null)
            _dim.Alpha = _strength * Math.Clamp(_panel.LocalScale.X, 0f, 1f);
    }
}
