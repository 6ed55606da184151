using System.Collections;
using Vendora.Engine;
using Vendora.Engine.Physics;
using Vendora.Game.Core.Utils;
using Vendora.Game.Mall.Facilities.Production;
using Vendora.Game.Mall.Characters;
using Vendora.Game.Mall.Inventory;
using Vendora.Game.Meta.UI;

namespace Vendora.Game.Mall.Facilities;

/// <summary>
/// A shelf: one furniture inventory shared by a deposit the player or a worker stocks and a dispenser customers take
/// from, with a capacity label that zooms while the player stands at it. A freshly built shelf lets the player walk
/// out of it: its solid collider ignores the player until the player has stepped more than 1 m away once. A shelf is
/// also a workplace, whose job steps job-step workers can work through.
/// </summary>
public sealed class Shelf : Workplace
{
    const float ReleaseDistance = 1f;

    public ResourceDeposit? Deposit { get; set; }
    public ResourceDispenser? Dispenser { get; set; }
    public StaticInventory? Inventory { get; set; }
    public CapacityIndicator? Indicator { get; set; }

    /// <summary>Customers walk to its point closest to them (scene data).</summary>
    public Collider? InteractionZone { get; set; }

    /// <summary>The shelf's solid body (scene data).</summary>
    public Collider? SolidCollider { get; set; }

    public ResourceConfig? Resource => Dispenser?.Resource;

    protected override void Start()
    {
        if (SolidCollider is { } solid && MallContext.Player?.Movement?.Controller is { } controller)
        {
            Physics.IgnoreCollision(controller, solid, true);
            StartRoutine(ReleasePlayer(controller, solid));
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GetComponent<PlayerController>() is not null)
            Indicator?.ToggleZoom(true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.GetComponent<PlayerController>() is not null)
            Indicator?.ToggleZoom(false);
    }

    IEnumerator ReleasePlayer(CharacterController controller, Collider solid)
    {
        while (true)
        {
            var position = controller.Transform.Position;
            if (position.DistanceXZ(solid.ClosestPoint(position)) > ReleaseDistance)
            {
                Physics.IgnoreCollision(controller, solid, false);
                yield break;
            }
            yield return null;
        }
    }
}
