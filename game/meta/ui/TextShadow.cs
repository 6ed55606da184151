using Vendora.Engine;
using Vendora.Engine.UI;

namespace Vendora.Game.Meta.UI;

/// <summary>
/// Keeps a text's drop shadow saying what the text says (and as visible as it is): the HUD and the popups change
/// only their texts, and their shadows follow here once a frame.
/// </summary>
public sealed class TextShadow : Component
{
    Text? _text;
    Text? _shadow;
    float _shadowAlpha = 1f;

    public void Shadow(Text text, Text shadow)
    {
        _text = text;
        _shadow = shadow;
        _shadowAlpha = shadow.Color.a;
    }

    protected override void LateUpdate()
    {
        if (_text is null || _shadow is null)
            return;
        _shadow.SetContent(_text);
        _shadow.FontSize = _text.FontSize;
        _shadow.Wrap = _text.Wrap;
        _shadow.Alpha = _text.Color.a * _shadowAlpha;
        _shadow.Enabled = _text.IsActiveAndEnabled;
    }
}
