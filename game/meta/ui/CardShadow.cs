using Vendora.Engine;
using Vendora.Engine.UI;

namespace Vendora.Game.Meta.UI;

/// <summary>
/// The soft shadow under a card, shown only while the card itself is: the shadow is the card's sibling (drawn
/// before it), so when code hides a card or a button directly its shadow follows here once a frame.
/// </summary>
public sealed class CardShadow : Component
{
    GameObject? _card;
    Image? _image;

    public void Follow(GameObject card, Image image)
    {
        _card = card;
        _image = image;
    }

    protected override void LateUpdate()
    {
        if (_card is not null && _image is not null)
            _image.Enabled = _card.ActiveSelf;
    }
}
