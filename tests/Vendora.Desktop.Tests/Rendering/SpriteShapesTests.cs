/*
 * Checks that SpriteShapes.Of chooses a shape from the last part of a slash-separated name, so
 * "Dots/Panel" goes by "Panel", and gives a rounded rectangle for a name it does not match, such
 * as "IconMoneyBig".
 */
using Vendora.Desktop.Rendering;

namespace Vendora.Desktop.Tests.Rendering;

public class SpriteShapesTests
{
    // sprite name | shape drawn
    [Theory]
    [InlineData(null, SpriteShape.Rectangle)]
    [InlineData("", SpriteShape.Rectangle)]
    [InlineData("Circle", SpriteShape.Circle)]
    [InlineData("knob_small", SpriteShape.Circle)]
    [InlineData("Icons/CoinGold", SpriteShape.Circle)]
    [InlineData("RingThin", SpriteShape.Ring)]
    [InlineData("Background", SpriteShape.RoundedRectangle)]
    [InlineData("Card", SpriteShape.Card)]
    [InlineData("IconMoney", SpriteShape.Icon)]
    [InlineData("Icons/IconSpeed", SpriteShape.Icon)]
    [InlineData("IconMoneyBig", SpriteShape.RoundedRectangle)]
    [InlineData("Panels/Round Button", SpriteShape.RoundedRectangle)]
    [InlineData("Dots/Panel", SpriteShape.RoundedRectangle)]
    public void Sprites_are_drawn_as_the_shape_their_name_begins_with(string? sprite, SpriteShape expected)
    {
        // Asked twice, since a repeated lookup must give the same answer as the first.
        Assert.Equal(expected, SpriteShapes.Of(sprite));
        Assert.Equal(expected, SpriteShapes.Of(sprite));
    }
}
