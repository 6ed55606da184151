using Vendora.Engine;
using Vendora.Engine.UI;
using Vendora.Game.Core.Device;

namespace Vendora.Game.Content;

/// <summary>
/// The game scene's device adaptation: the overlay canvas scales by the screen's shape, the frame rate is measured
/// once per install (a slow device gets the low-quality graphics), and the billboard-advert hooks.
/// </summary>
public static class DeviceRig
{
    public static void Build(Canvas overlay)
    {
        overlay.GameObject.AddComponent<CanvasScaleFixer>();
        new GameObject(nameof(FPSEventTracker)).AddComponent<FPSEventTracker>();
        new GameObject(nameof(KelbAnzuInitializer)).AddComponent<KelbAnzuInitializer>();
        new GameObject(nameof(AnzuEnabler)).AddComponent<AnzuEnabler>();
    }
}
