using System.Collections;
using System.Numerics;
using Vendora.Engine;
using Vendora.Engine.Animation;
using Vendora.Engine.Routines;
using Vendora.Engine.Tweens;
using Vendora.Game.Mall.Inventory;

namespace Vendora.Game.Mall.Facilities.Production;

/// <summary>
/// A building that turns one input pickup into one output pickup at a time, between two grids of physical goods: the
/// input item slides to the production point and vanishes at half the conversion time, the output appears there a
/// third later and joins the output grid at the end. It converts only while the output grid has room, so a full
/// output holds the input back instead of destroying it; it reads as idle ("IsWorking" off) while it waits.
/// </summary>
public sealed class ResourceConverter : Building
{
    static readonly int IsWorkingId = Animator.StringToHash("IsWorking");

    /// <summary>World height at which items travel over the building.</summary>
    const float TravelHeight = 0.4f;

    bool isWorking;
    Func<bool>? _canConvert;

    public ResourceInventorySystem? InputInventory { get; set; }
    public ResourceInventorySystem? OutputInventory { get; set; }

    /// <summary>The kind consumed.</summary>
    public ResourceConfig? Input { get; set; }

    /// <summary>The kind made.</summary>
    public ResourceConfig? Output { get; set; }

    /// <summary>Where the conversion is shown (scene data); the building's own position when none is set.</summary>
    public Transform? ProductionPoint { get; set; }

    public Animator? Animator { get; set; }

    /// <summary>Seconds per item.</summary>
    public float ConversionDuration { get; set; } = 3f;

    public bool IsWorking => isWorking;

    protected override void Start() => StartRoutine(Production());

    bool CanConvert() =>
        InputInventory is { } input && Input is { } kind && input.GetAmount(kind) > 0 && OutputInventory is { AvailableSpace: > 0 };

    IEnumerator Production()
    {
        _canConvert ??= CanConvert;
        var ready = new WaitUntil(_canConvert);
        var d = ConversionDuration;
        var untilGone = new WaitForSeconds(d / 2f);
        var untilMade = new WaitForSeconds(d / 3f);
        var untilListed = new WaitForSeconds(d / 6f);
        yield return WaitForEndOfFrame.Instance;
        while (true)
        {
            if (isWorking && !CanConvert())
                SetWorking(false);
            if (!CanConvert())
                yield return ready;
            SetWorking(true);
            var point = ProductionPoint?.Position ?? Transform.Position;
            if (InputInventory!.RelocateResource(Input!, null, true) is { } item)
            {
                var t = item.Transform;
                Tweening.Kill(t);
                t.MoveXTo(point.X, d / 3f);
                t.MoveZTo(point.Z, d / 3f);
                t.MoveYTo(TravelHeight, d / 15f);
                t.MoveYTo(point.Y, d / 6f).SetDelay(d / 3f);
                yield return untilGone;
                Tweening.Kill(t);
                Destroy(item.GameObject);
            }
            else
                yield return untilGone;
            yield return untilMade;
            var made = Output is { } output ? Pickups.Make(output, point, Quaternion.Identity) : null;
            if (made is not null)
            {
                Tweening.Kill(made.Transform);
                made.Transform.MoveYTo(TravelHeight, d / 6f);
                made.IsPicked = true;
            }
            yield return untilListed;
            if (made is not null)
            {
                Tweening.Kill(made.Transform);
                // Room was there when the conversion began, but something else may have filled the output since.
                while (!OutputInventory!.AddToInventory(made))
                    yield return null;
            }
            yield return WaitForEndOfFrame.Instance;
        }
    }

    void SetWorking(bool on)
    {
        if (isWorking == on)
            return;
        isWorking = on;
        Animator?.SetBool(IsWorkingId, on);
    }
}
