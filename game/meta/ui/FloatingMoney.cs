using System.Globalization;
using System.Numerics;
using Vendora.Engine;
using Vendora.Engine.Cameras;
using Vendora.Engine.Rendering;

namespace Vendora.Game.Meta.UI;

/// <summary>
/// A label that rises over a world point and removes itself: "+" and an amount with its goods icon, or a coloured
/// message ("Not enough money!"). Callers instantiate a fresh copy of the label template each time. For now the
/// label only holds its text and goes after a second; the rise, the fade and the icon come with the floating
/// rewards work.
/// </summary>
public sealed class FloatingMoney : Component
{
    const float Lifetime = 1f;

    public string Text { get; private set; } = "";
    public Color Colour { get; private set; } = Color.White;
    public bool IconShown { get; private set; }
    public Vector3 WorldPoint { get; private set; }

    public void StartFloating(int amount, Vector3 worldPoint, Camera? camera)
    {
        Text = "+" + string.Format(CultureInfo.InvariantCulture, "{0:n0}", amount);
        IconShown = true;
        Begin(worldPoint);
    }

    public void StartFloating(string message, Color colour, Vector3 worldPoint, Camera? camera)
    {
        Text = message;
        Colour = colour;
        IconShown = false;
        Begin(worldPoint);
    }

    void Begin(Vector3 worldPoint)
    {
        WorldPoint = worldPoint;
        Destroy(GameObject, Lifetime);
    }
}
