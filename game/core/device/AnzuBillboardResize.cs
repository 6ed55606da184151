using Vendora.Engine;
using Vendora.Engine.Rendering;

namespace Vendora.Game.Core.Device;

/// <summary>Blanks an advert surface at start, so that it shows nothing until the advertising service fills it.</summary>
public sealed class AnzuBillboardResize : Component
{
    public ShapeRenderer? _renderer;

    protected override void Start()
    {
        if (_renderer is { } surface)
        {
            surface.Color = Color.White;
            if (surface.GetComponent<TextLabel>() is { } picture)
                picture.Text = "";
        }
    }
}
