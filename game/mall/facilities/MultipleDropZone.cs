using System.Globalization;
using System.Numerics;
using Vendora.Engine;
using Vendora.Engine.Effects;
using Vendora.Engine.Logging;

namespace Vendora.Game.Mall.Facilities;

/// <summary>
/// A concert hall's seat row: several seats served through one deposit, left dirty by a seated customer who has
/// finished, and cleaned by the player standing in its cleaning area or by a worker. The concert hall resets the
/// zone when it reports <see cref="CleaningComplete"/>.
/// </summary>
public sealed class MultipleDropZone : DropZone
{
    Transform? _latestPickedSlot;
    bool _dirty;

    public event Action<MultipleDropZone>? CleaningComplete;

    /// <summary>The seats (scene data).</summary>
    public Transform[] Slots { get; set; } = [];

    /// <summary>One leftover object per kind of leftover; 0 and 1 are used (scene data).</summary>
    public Transform[] TrashObjects { get; set; } = [];

    /// <summary>A row for VIP customers (scene data).</summary>
    public bool VipSeat { get; set; }

    public ParticleSystem? CleanParticle { get; set; }

    /// <summary>The ring's icon while dirty (scene data).</summary>
    public string CleaningIcon { get; set; } = "";

    /// <summary>Where the player cleans by standing (scene data); its events are bound to the cleaning handlers.</summary>
    public UpgradeArea? CleaningArea { get; set; }

    /// <summary>A worker has taken the cleaning job.</summary>
    public bool pendingCleaning;

    public bool Dirty => _dirty;

    /// <summary>Seconds of standing a cleaning needs.</summary>
    public float CleaningDuration => CleaningArea?.ForceOpenAfter ?? 0f;

    public override Transform? NpcSlot => _latestPickedSlot;

    public override Transform? PickNpcSlot()
    {
        _latestPickedSlot = Slots.Length == 0 ? null : Slots[World.Current.Random.Range(0, Slots.Length)];
        return _latestPickedSlot;
    }

    public override bool HasJobs => base.HasJobs || (_dirty && !pendingCleaning);

    /// <summary>Shows the order at the chosen seat: the deposit, its ring's depth, the leftovers and the cleaning area move there.</summary>
    public override void ActivateIndicator()
    {
        base.ActivateIndicator();
        if (_latestPickedSlot is not { } seat || Deposit is not { } deposit)
            return;
        if (deposit.Inventory is { } inventory)
            inventory.Transform.Position = seat.Position;
        if (deposit.ProgressIndicator is { } ring)
        {
            var local = ring.Transform.LocalPosition;
            ring.Transform.LocalPosition = new Vector3(local.X, local.Y, seat.LocalPosition.Z);
        }
        for (var i = 0; i < TrashObjects.Length; i++)
            TrashObjects[i].Position = seat.Position;
        try
        {
            CleaningArea!.Transform.Position = seat.Position;
        }
        catch (Exception e)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "{0}. {1}", e, InstanceId));
        }
    }

    /// <summary>Leaves the row dirty with leftover <paramref name="index"/> (on), or clean again (off).</summary>
    public void ToggleTrash(bool on, int index)
    {
        _dirty = on;
        var deposit = Deposit;
        if (deposit is not null)
            deposit.Enabled = !on;
        if (deposit?.ProgressIndicator is { } ring)
        {
            ring.ToggleIndicator(on);
            ring.ToggleRequirement(!on);
            ring.UpdateProgress(0f);
            if (on)
            {
                ring.ToggleStatus(true);
                ring.SetIcon(CleaningIcon);
            }
        }
        if (on)
        {
            if (index >= 0 && index < TrashObjects.Length)
                TrashObjects[index].GameObject.SetActive(true);
            CleaningArea?.GameObject.SetActive(true);
            return;
        }
        for (var i = 0; i < TrashObjects.Length; i++)
            TrashObjects[i].GameObject.SetActive(false);
        pendingCleaning = false;
        CleanParticle?.Play(true);
        CleaningArea?.GameObject.SetActive(false);
    }

    public void OnCleaningProgress(float progress) => Deposit?.ProgressIndicator?.UpdateProgress(progress);

    public void OnCleaningInterrupted() => Deposit?.ProgressIndicator?.UpdateProgress(0f);

    public void OnCleaningCompleted()
    {
        ToggleTrash(false, 0);
        CleaningComplete?.Invoke(this);
    }

    protected override void OnDestroy() => CleaningComplete = null;
}
