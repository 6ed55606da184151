/*
 * Flies the stones onto the bed through the base class's PlaceParts once _currentProp is set and a
 * customer is present; either event may come first, and consumption clears the prop.
 */
using Vendora.Engine;
using Vendora.Engine.Animation;
using Vendora.Game.Mall.Characters;
using Vendora.Game.Mall.Inventory;

namespace Vendora.Game.Mall.Facilities.Animations;

/// <summary>A massage bed: once both the stones and a customer are there, the stones fly onto the bed.</summary>
public sealed class SpaBedPropAnims : PropAnims
{
    const float RockDuration = 0.6f;

    Prop? _currentProp;

    public Transform[] rockPositions = [];
    public AnimationCurve rockAnimCurve = new(new Keyframe(0f, 0f), new Keyframe(1f, 1f));

    protected override void OnItemPlaced(Prop item)
    {
        // Must precede the customer check: OnCustomerArrived reads this field, and replaying it
        // covers a customer who came before the item.
        _currentProp = item;
        if (_ownerDropZone is { HasCustomer: true })
            OnCustomerArrived(null);
    }

    protected override void OnCustomerArrived(AIControllerBase? customer)
    {
        if (_currentProp is { } prop)
            StartRoutine(PlaceParts(prop, rockPositions, rockAnimCurve, RockDuration));
    }

    protected override void OnItemConsumed(Prop prop, int itemCount) => _currentProp = null;
}
