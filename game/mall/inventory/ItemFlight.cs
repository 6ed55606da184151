using System.Numerics;
using Vendora.Engine;

namespace Vendora.Game.Mall.Inventory;

/// <summary>
/// The arc of one prop into or out of a visualiser, advanced once per frame by that visualiser. Flights are reused
/// by their visualiser, so goods moving every tenth of a second allocate nothing.
/// </summary>
internal sealed class ItemFlight
{
    public Prop Item = null!;

    /// <summary>The listed entry an incoming flight brings in; null for a prop flown out.</summary>
    public ItemEntry? Entry;

    /// <summary>Read every frame, so a flight into a moving pile ends on the pile.</summary>
    public Transform To = null!;
    public Vector3 Start;
    public Quaternion StartRotation;
    public bool FixRotation;
    public float Elapsed;
    public float Duration;
    public int StartFrame;
    public bool Done;
}
