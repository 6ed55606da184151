/*
 * Moves both particle effects to the visualiser's position at start, then plays one when a dish
 * finishes landing and the other when the visualiser reports a removal.
 */
using System.Numerics;
using Vendora.Engine.Effects;
using Vendora.Engine.Tweens;
using Vendora.Game.Mall.Inventory;

namespace Vendora.Game.Mall.Facilities.Animations;

/// <summary>A restaurant table: a dish that lands squashes a little and sparkles; a dish eaten sparkles again.</summary>
public sealed class TablePropAnims : PropAnims
{
    public ParticleSystem? _itemPlacedParticles;
    public ParticleSystem? _itemConsumedParticles;

    protected override void StartInternal()
    {
        // The base class calls StartInternal only after finding a visualiser, so this is not null
        // here; moving that call earlier would break it.
        var at = _ownerInventory!.Transform.Position;
        if (_itemPlacedParticles is { } placed)
            placed.Transform.Position = at;
        if (_itemConsumedParticles is { } consumed)
            consumed.Transform.Position = at;
    }

    protected override void OnItemPlaced(Prop item)
    {
        item.Transform.PunchScale(new Vector3(-0.2f), 0.3f, 1, 1f);
        _itemPlacedParticles?.Play(true);
    }

    protected override void OnItemConsumed(Prop prop, int itemCount) => _itemConsumedParticles?.Play(true);
}
