using System.Numerics;
using Vendora.Engine;
using Vendora.Engine.UI;
using Vendora.Game.Meta.UI;

namespace Vendora.Game.Content;

/// <summary>
/// The frame every popup of the game shares: a dimmed, press-catching screen, and over it a centred cream window
/// with a soft shadow, an orange title band and a round close button on its corner. The window's holder is what
/// slides; its content goes into <see cref="Body"/>.
/// </summary>
sealed class PopupFrame
{
    public required GameObject Root { get; init; }
    public required RectTransform Window { get; init; }
    public required RectTransform Body { get; init; }
    public required Text Title { get; init; }
    public required Button Close { get; init; }
    public required Image Dim { get; init; }

    public static PopupFrame Build(Canvas canvas, string name, Vector2 size, string title, Vector2 offset = default)
    {
        var root = UiElements.Fill(name, canvas);
        var dim = UiParts.Dimmer(root);
        var body = UiParts.Card("Window", root, new Vector2(0.5f), size, offset, Palette.PopupWindow, catchesPointer: true);
        var band = UiElements.Rect("TitleBand", body, new Vector2(0.5f, 1f), new Vector2(size.X - 60f, 130f), new Vector2(0f, -20f));
        UiElements.Panel(band, Palette.PopupHeader, sprite: UiParts.RoundedSprite);
        var titleText = UiParts.Caption(band, title, 72f);
        var close = UiElements.Rect("CloseButton", body, new Vector2(1f, 1f), new Vector2(120f), new Vector2(-10f, -10f));
        var closeImage = UiElements.Panel(close, Palette.CounterText, catchesPointer: true, sprite: Icons.Close);
        closeImage.PreserveAspect = true;
        var closeButton = close.GameObject.AddComponent<Button>(b => b.TargetGraphic = closeImage);
        root.GameObject.SetActive(false);
        return new PopupFrame
        {
            Root = root.GameObject,
            Window = UiParts.Holder(body),
            Body = body,
            Title = titleText,
            Close = closeButton,
            Dim = dim,
        };
    }
}
