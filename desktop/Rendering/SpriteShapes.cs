namespace Vendora.Desktop.Rendering;

/// <summary>
/// The sprite-name lookup behind <see cref="SpriteShape"/>, used by <see cref="UiRenderer"/>. Only the last segment
/// of a path counts ("Icons/CoinGold" is round). Each name is looked at once and remembered, so a frame does no
/// string work.
/// </summary>
public static class SpriteShapes
{
    static readonly string[] RoundWords = ["Circle", "Knob", "Dot", "Coin", "Disc", "Ball"];
    static readonly Dictionary<string, SpriteShape> Known = new(StringComparer.Ordinal);

    public static SpriteShape Of(string? sprite)
    {
        if (string.IsNullOrEmpty(sprite))
            return SpriteShape.Rectangle;
        if (Known.TryGetValue(sprite, out var shape))
            return shape;
        var name = sprite.AsSpan(sprite.LastIndexOf('/') + 1);
        shape = SpriteShape.RoundedRectangle;
        foreach (var word in RoundWords)
        {
            if (name.StartsWith(word, StringComparison.OrdinalIgnoreCase))
                shape = SpriteShape.Circle;
        }
        if (name.StartsWith("Ring", StringComparison.OrdinalIgnoreCase))
            shape = SpriteShape.Ring;
        if (name.StartsWith("Card", StringComparison.OrdinalIgnoreCase))
            shape = SpriteShape.Card;
        if (IconPainter.Knows(name))
            shape = SpriteShape.Icon;
        Known[sprite] = shape;
        return shape;
    }
}
