/*
 * Plays the jacuzzi's effects once an item and a customer are both present, whichever comes first.
 * The base class binds the visualiser's and zone's events to the overrides here, and _currentProp
 * carries the placed item from one event to the next. Both orders of arrival end in
 * OnCustomerArrived, which starts the bottle flight and the water rise as two routines running
 * side by side. Consumption forgets the item and resets the visuals.
 */
using System.Collections;
using Vendora.Engine;
using Vendora.Engine.Animation;
using Vendora.Engine.Effects;
using Vendora.Game.Mall.Characters;
using Vendora.Game.Mall.Inventory;

namespace Vendora.Game.Mall.Facilities.Animations;

/// <summary>
/// A jacuzzi: once both the bottles and a customer are there, the bottles fly to the rim, the water rises and the
/// balloons bubble; when the item is used up the water drains and the cleaning sparkles play.
/// </summary>
public sealed class JakuziPropAnims : PropAnims
{
    const float BottleDuration = 0.6f;
    const float WaterDuration = 1.2f;

    Prop? _currentProp;

    public Transform[] bottlePositions = [];
    public Transform? _waterTransform;
    public Transform? _waterEmpty;
    public Transform? _waterFull;
    public ParticleSystem? _waterBalloons;
    public ParticleSystem? _cleanParticles;
    public Animator? _jakuziAnimator;
    public AnimationCurve _bottleAnimCurve = new(new Keyframe(0f, 0f), new Keyframe(1f, 1f));

    protected override void StartInternal() => _waterTransform?.GameObject.SetActive(false);

    protected override void OnItemPlaced(Prop item)
    {
        // Stored before the customer check, since OnCustomerArrived returns at once while this is
        // null.
        _currentProp = item;
        // A customer who came before the item found no prop and triggered nothing, so the arrival
        // is replayed here; null will do because the handler does not read its argument.
        if (_ownerDropZone is { HasCustomer: true })
            OnCustomerArrived(null);
    }

    protected override void OnCustomerArrived(AIControllerBase? customer)
    {
        if (_currentProp is not { } prop)
            return;
        StartRoutine(PlaceParts(prop, bottlePositions, _bottleAnimCurve, BottleDuration));
        StartRoutine(FillWater(WaterDuration));
        _waterBalloons?.Play(true);
        _jakuziAnimator?.SetTrigger("Start");
    }

    protected override void OnItemConsumed(Prop prop, int itemCount)
    {
        // With no prop held, a later arrival plays nothing until another item is placed.
        _currentProp = null;
        _waterTransform?.GameObject.SetActive(false);
        _waterBalloons?.Stop(true);
        _cleanParticles?.Play(true);
        _jakuziAnimator?.SetTrigger("Reset");
    }

    IEnumerator FillWater(float duration)
    {
        // Without all three transforms the water stays hidden, while the bottles, bubbles and
        // animator still run.
        if (_waterTransform is not { } water || _waterEmpty is not { } empty || _waterFull is not { } full)
            yield break;
        water.GameObject.SetActive(true);
        water.Position = empty.Position;
        water.LocalScale = empty.LocalScale;
        for (var elapsed = 0f; elapsed < duration; elapsed += World.Current.Time.DeltaTime)
        {
            // With a duration of 1.2, an elapsed time of 0.3 gives 0.25, a quarter of the way from
            // empty to full.
            var t = Math.Clamp(elapsed / duration, 0f, 1f);
            water.Position = System.Numerics.Vector3.Lerp(empty.Position, full.Position, t);
            water.LocalScale = System.Numerics.Vector3.Lerp(empty.LocalScale, full.LocalScale, t);
            yield return null;
        }
        // The loop ends before drawing t = 1, so the full pose is set exactly here.
        water.Position = full.Position;
        water.LocalScale = full.LocalScale;
    }
}
