using System.Collections;
using System.Numerics;
using Vendora.Engine;
using Vendora.Engine.Animation;
using Vendora.Engine.Maths;
using Vendora.Game.Mall.Characters;
using Vendora.Game.Mall.Inventory;

namespace Vendora.Game.Mall.Facilities.Animations;

/// <summary>
/// The visible reaction of a piece of furniture customers use (a gym machine, a jacuzzi, a massage bed, a sunbed, a
/// table) to an item placed on it, a customer arriving and the item being used up. It sits beside the furniture's
/// drop zone and visualiser, listens to both and changes only props, effects, animators and decorations, never
/// counts. Any removal from the visualiser (a relocation out, a reset) counts as the item being used up.
/// </summary>
public abstract class PropAnims : Component
{
    const float PartArcHeight = 0.5f;

    protected InventoryVisualizer? _ownerInventory;
    protected DropZone? _ownerDropZone;

    // Bound once, the first time the component becomes active; the visualiser and the zone are looked up among the
    // parent's active descendants.
    protected sealed override void Start()
    {
        var parent = Transform.Parent ?? Transform;
        _ownerInventory = parent.GetComponentInChildren<InventoryVisualizer>();
        _ownerDropZone = parent.GetComponentInChildren<DropZone>();
        if (_ownerDropZone is { } zone)
        {
            zone.CustomerArrived += OnCustomerArrived;
            zone.CustomerLeft += OnCustomerLeft;
        }
        if (_ownerInventory is not { } visualizer)
            return;
        visualizer.ItemAddAnimFinished += OnItemPlaced;
        visualizer.ItemRemoved += OnItemConsumed;
        StartInternal();
    }

    protected virtual void OnCustomerLeft() { }

    protected virtual void OnCustomerArrived(AIControllerBase? customer) { }

    protected virtual void StartInternal() { }

    protected virtual void OnItemConsumed(Prop prop, int itemCount) { }

    protected virtual void OnItemPlaced(Prop item) { }

    /// <summary>
    /// Carries each part of <paramref name="prop"/> to its target along a small arc, each part a little early or late,
    /// over <paramref name="duration"/> seconds; there must be at least as many targets as parts.
    /// </summary>
    protected static IEnumerator PlaceParts(Prop prop, Transform[] targets, AnimationCurve curve, float duration)
    {
        var parts = prop.Children;
        var count = Math.Min(parts.Length, targets.Length);
        var startPositions = new Vector3[count];
        var startRotations = new Quaternion[count];
        var finishOffsets = new float[count];
        var startOffsets = new float[count];
        var random = World.Current.Random;
        for (var i = 0; i < count; i++)
        {
            startPositions[i] = parts[i].Position;
            startRotations[i] = parts[i].Rotation;
            finishOffsets[i] = random.Range(-0.1f, 0.15f);
            startOffsets[i] = random.Range(0f, 0.15f);
        }
        for (var elapsed = 0f; elapsed < duration; elapsed += World.Current.Time.DeltaTime)
        {
            var arc = MathF.Sin(elapsed / duration * MathF.PI);
            for (var i = 0; i < count; i++)
            {
                var u = curve.Evaluate((elapsed + startOffsets[i]) / (duration + finishOffsets[i]));
                var to = targets[i];
                parts[i].Position = startPositions[i] + (to.Position - startPositions[i]) * MathX.Clamp01(u) + new Vector3(0f, arc * PartArcHeight, 0f);
                parts[i].Rotation = MathX.Nlerp(startRotations[i], to.Rotation, u);
            }
            yield return null;
        }
        for (var i = 0; i < count; i++)
            parts[i].SetPositionAndRotation(targets[i].Position, targets[i].Rotation);
    }
}
