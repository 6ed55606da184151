using System.Collections;
using System.Numerics;
using Vendora.Engine;
using Vendora.Engine.Routines;
using Vendora.Engine.Tweens;
using Vendora.Game.Mall.Inventory;

namespace Vendora.Game.Mall.Facilities.Production;

/// <summary>
/// Makes one kind of goods at a fixed rate while its grid of physical goods has room: each pickup appears upside down
/// at the production point, rises to 1 m while it is made and then flips into its cell. A full grid stops it until
/// something leaves; without a grid it waits for ever.
/// </summary>
public sealed class ResourceProducer : Component
{
    const float RiseHeight = 1f;
    static readonly Quaternion UpsideDown = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);

    Func<bool>? _hasRoom;

    /// <summary>The grid it fills (scene data).</summary>
    public ResourceInventorySystem? Inventory { get; set; }

    /// <summary>The kind it makes (scene data).</summary>
    public ResourceConfig? Resource { get; set; }

    /// <summary>Where new items show up (scene data); the producer's own position when none is set.</summary>
    public Transform? ProductionPoint { get; set; }

    /// <summary>Seconds per item.</summary>
    public float ProductionTime { get; set; } = 0.3f;

    protected override void Start() => StartRoutine(Production());

    bool HasRoom() => Inventory is { AvailableSpace: > 0 } && Resource is not null;

    IEnumerator Production()
    {
        _hasRoom ??= HasRoom;
        var room = new WaitUntil(_hasRoom);
        var making = new WaitForSeconds(ProductionTime);
        while (true)
        {
            if (!HasRoom())
                yield return room;
            var point = ProductionPoint?.Position ?? Transform.Position;
            if (Pickups.Make(Resource!, point, UpsideDown) is not { } item)
            {
                yield return making;
                continue;
            }
            item.IsPicked = true;
            Tweening.Kill(item.Transform);
            item.Transform.MoveYTo(RiseHeight, ProductionTime);
            yield return making;
            Tweening.Kill(item.Transform);
            // The room seen before making may have been taken meanwhile; the item waits rather than lying unlisted.
            while (!Inventory!.AddToInventory(item))
                yield return null;
        }
    }
}
