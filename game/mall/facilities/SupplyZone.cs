using System.Globalization;
using Vendora.Engine;
using Vendora.Engine.Logging;
using Vendora.Game.Mall.Inventory;

namespace Vendora.Game.Mall.Facilities;

/// <summary>
/// A supply point: an interaction point with one dispenser, revealed or hidden by the shop that owns it together
/// with its relays and its connected props. A zone that must stay revealed once shown refuses to hide.
/// </summary>
public sealed class SupplyZone : InteractionPoint
{
    ResourceDispenser? _dispenser;

    /// <summary>Objects shown and hidden with the zone (scene data).</summary>
    public GameObject[] ConnectedProps { get; set; } = [];

    /// <summary>The zone can be revealed but never hidden (scene data).</summary>
    public bool ForceReveal { get; set; }

    public ResourceDispenser? Dispenser
    {
        get
        {
            if (_dispenser.Exists())
                return _dispenser;
            for (var i = 0; i < relocators.Length; i++)
                if (relocators[i] is ResourceDispenser dispenser)
                    return _dispenser = dispenser;
            return null;
        }
    }

    public ResourceConfig? AvailableResource => Dispenser?.Resource;

    /// <summary>Reveals or hides the zone; true when its state changed.</summary>
    public bool Toggle(bool on)
    {
        if (!on && ForceReveal)
            return false;
        Log.Info(string.Format(CultureInfo.InvariantCulture, "[TUTORIAL] {0} reveal: {1}", GameObject.Name, on));
        if (GameObject.ActiveSelf == on)
            return false;
        GameObject.SetActive(on);
        NpcColliderProxy?.GameObject.SetActive(on);
        PlayerColliderProxy?.GameObject.SetActive(on);
        for (var i = 0; i < ConnectedProps.Length; i++)
            ConnectedProps[i].SetActive(on);
        return true;
    }
}
