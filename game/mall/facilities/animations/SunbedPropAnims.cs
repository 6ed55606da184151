/*
 * Swaps the folded towel on the placed item for a separate bed towel, which flies to its resting
 * place and then rolls out. The item and the customer may come in either order; _currentProp
 * remembers the item, and OnCustomerArrived starts PlaceTowel once both are there. Consumption
 * reverses the swap, so the prop gets its folded towel back.
 */
using System.Collections;
using System.Globalization;
using Vendora.Engine;
using Vendora.Engine.Animation;
using Vendora.Engine.Logging;
using Vendora.Engine.Maths;
using Vendora.Engine.Routines;
using Vendora.Game.Mall.Characters;
using Vendora.Game.Mall.Inventory;

namespace Vendora.Game.Mall.Facilities.Animations;

/// <summary>
/// A sunbed: once both the towel and a customer are there, the folded towel leaves the item and flies onto the bed,
/// where it rolls out; when the item is used up the towel goes and the folded one shows again.
/// </summary>
public sealed class SunbedPropAnims : PropAnims
{
    const float TowelDuration = 0.6f;
    const float RollDelay = 0.2f;
    const float ArcHeight = 0.5f;

    Prop? _currentProp;

    public Transform? bedTowel;
    public Transform? bedTowelRestTransform;
    public Transform? bedTowelInitialTransform;
    public Animator? towelAnimator;
    public AnimationCurve towelAnimCurve = new(new Keyframe(0f, 0f), new Keyframe(1f, 1f));

    protected override void OnItemPlaced(Prop item)
    {
        _currentProp = item;
        // Replays the arrival for a customer who was there before the towel, whose own event found
        // no prop.
        if (_ownerDropZone is { HasCustomer: true })
            OnCustomerArrived(null);
    }

    protected override void OnCustomerArrived(AIControllerBase? customer)
    {
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Customer arrived at {0}", GameObject.InstanceId));
        if (_currentProp is { } prop)
            StartRoutine(PlaceTowel(prop, TowelDuration));
    }

    protected override void OnItemConsumed(Prop prop, int itemCount)
    {
        // PlaceTowel hid this first child; it is shown again so that the prop does not keep a
        // missing towel.
        if (prop.Children.Length > 0)
            prop.Children[0].GameObject.SetActive(true);
        _currentProp = null;
        towelAnimator?.SetTrigger("Reset");
        bedTowel?.GameObject.SetActive(false);
    }

    IEnumerator PlaceTowel(Prop prop, float duration)
    {
        // Checked before anything is hidden, so a bed lacking one of these transforms leaves the
        // folded towel visible.
        if (bedTowel is not { } towel || bedTowelInitialTransform is not { } from || bedTowelRestTransform is not { } rest)
            yield break;
        if (prop.Children.Length > 0)
            prop.Children[0].GameObject.SetActive(false);
        towel.GameObject.SetActive(true);
        for (var elapsed = 0f; elapsed < duration; elapsed += World.Current.Time.DeltaTime)
        {
            var a = towelAnimCurve.Evaluate(elapsed / duration);
            // Half a sine wave: no lift at the start, 0.5 at 0.3 of 0.6 seconds, and back towards
            // zero at the end.
            var lift = MathF.Sin(elapsed / duration * MathF.PI) * ArcHeight;
            towel.Position = System.Numerics.Vector3.Lerp(from.Position, rest.Position, MathX.Clamp01(a)) + new System.Numerics.Vector3(0f, lift, 0f);
            towel.Rotation = MathX.Nlerp(from.Rotation, rest.Rotation, a);
            yield return null;
        }
        // Removes whatever gap the last frame left, as the loop stops before drawing the end of
        // the path.
        towel.SetPositionAndRotation(rest.Position, rest.Rotation);
        // Holds the landed towel still for 0.2 seconds before the roll starts.
        yield return new WaitForSeconds(RollDelay);
        towelAnimator?.SetTrigger("Roll");
    }
}
