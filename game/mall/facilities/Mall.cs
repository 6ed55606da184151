using Vendora.Engine;
using Vendora.Game.Core.Config;

namespace Vendora.Game.Mall.Facilities;

/// <summary>
/// The root of one floor scene: its record, its spawn points and, later, its shops, idle shops and construction
/// sites. The game manager finds it among the floor scene's roots, places the player at a spawn point and asks it
/// to save the floor. The shops, sites and their saving come with the floor-root work; an empty floor saves nothing.
/// </summary>
public sealed class Mall : Component
{
    readonly List<Transform> spawnPoints = [];

    public MallConfig Config { get; set; } = new();

    public string Id => Config.Id;

    /// <summary>Adds a spawn point; the floor's builder lists them in order.</summary>
    public void AddSpawnPoint(Transform point) => spawnPoints.Add(point);

    /// <summary>The spawn point at that index, or null outside the list.</summary>
    public Transform? GetSpawnPoint(int index) =>
        index >= 0 && index < spawnPoints.Count && spawnPoints[index].IsAlive ? spawnPoints[index] : null;

    public void SaveConstructionSites() { }

    public void SaveIdleShopStates() { }

    public void SaveShopStates() { }

    /// <summary>Readies the floor's shops after a floor switch and calls back; an empty floor calls back at once.</summary>
    public void RandomizeShops(Action? callback) => callback?.Invoke();

    /// <summary>Shows or hides the Customer Rush particles of the floor's customers.</summary>
    public void ToggleCustomerRushParticles(bool on) { }

    /// <summary>Turns the floor's present customers into VIPs for a VIP Day.</summary>
    public void SetVIPDay() { }
}
