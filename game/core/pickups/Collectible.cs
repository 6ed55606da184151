using System.Numerics;
using Vendora.Engine;
using Vendora.Engine.Animation;
using Vendora.Engine.Physics;
using Vendora.Engine.Tweens;
using Vendora.Game.Mall.Characters;
using Vendora.Game.Meta.UI;

namespace Vendora.Game.Core.Pickups;

/// <summary>
/// A pickup lying on the floor for the player to walk into: a money bag, a bonus-event pickup, a ticket or a ticket
/// case. The game manager spawns it, listens to <see cref="Collected"/> and answers with a reward popup. It ages in
/// game time and expires after the global pickup lifetime unless something stops its clock; it goes away with a
/// shrink-out that runs once however often it is asked for, so a pickup that expired under an open popup is not
/// despawned a second time by the popup's answer.
/// </summary>
public class Collectible : Component, IRewardPopupItem
{
    const float DespawnDuration = 0.5f;

    float _lifeTime;
    bool _expired;
    bool _tick = true;
    bool _collected;
    bool _despawning;

    public event Action<Collectible>? Collected;
    public event Action<Collectible>? Expired;
    public event Action? Placed;
    public event Action? Despawned;

    // Authored on the template.
    public Transform? _visualParent;
    public bool _selfDestroy = true;
    public Animator? _animator;
    public CollectibleType _type;
    public string _collectibleTitle = "";
    public int _collectibleImgIndex;
    public float _spawnPunchScale = 0.3f;
    public float _spawnPunchScaleDuration = 0.4f;
    public float _spawnPunchDelay;
    public AnimationCurve? _despawnScaleCurve;

    public CollectibleType Type => _type;
    public string PopupTitle => _collectibleTitle;
    public int PopupImgIndex => _collectibleImgIndex;
    public bool IsMoneyBag => _type == CollectibleType.MoneyBag;
    public bool IsTicket => _type == CollectibleType.Ticket;
    public virtual float MoneyBagMultiplier => 1f;

    /// <summary>Whether the pickup ages at all; a bag bought in the shop lies until it is taken.</summary>
    protected virtual bool HasLifetime => true;

    protected override void Update()
    {
        if (!_tick || _expired || !HasLifetime || GameManager.Instance is not { } game)
            return;
        _lifeTime += Engine.Timing.Time.DeltaTime;
        if (_lifeTime < game.Config.MoneyBagTimer)
            return;
        _expired = true;
        Expired?.Invoke(this);
        if (_selfDestroy)
            Despawn();
    }

    protected override void OnTriggerEnter(Collider other) => OnProxyTriggerEnter(other);

    /// <summary>A body entered the pickup's zone; only the player takes it, and only once until it is reset.</summary>
    public void OnProxyTriggerEnter(Collider other)
    {
        if (_collected || _despawning || other.GetComponent<PlayerController>() is null)
            return;
        Collected?.Invoke(this);
        _collected = true;
    }

    /// <summary>The pickup came to rest on the walkable floor.</summary>
    public void Land()
    {
        _animator?.SetTrigger("Open");
        Placed?.Invoke();
    }

    /// <summary>Lets the player take the pickup again (a popup walked away from).</summary>
    public void ResetCollected() => _collected = false;

    /// <summary>Stops the pickup's clock for good: a bag waiting on the player's answer does not age.</summary>
    public void PauseTimer() => _tick = false;

    /// <summary>Punches the look once after the authored delay, to draw the eye to a new bag.</summary>
    public void SpawnAnimation()
    {
        var look = _visualParent ?? Transform;
        look.PunchScale(new Vector3(_spawnPunchScale), _spawnPunchScaleDuration, 1, 1f).SetDelay(_spawnPunchDelay);
    }

    /// <summary>Shrinks the pickup away and destroys it; <see cref="Despawned"/> fires once, at the end.</summary>
    public void Despawn()
    {
        if (_despawning || !IsAlive)
            return;
        _despawning = true;
        var look = _visualParent ?? Transform;
        Tweening.Kill(look);
        var shrink = look.ScaleTo(0f, DespawnDuration);
        if (_despawnScaleCurve is { } curve)
            shrink.SetEase(curve);
        shrink.OnComplete(OnDespawnEnded);
    }

    void OnDespawnEnded()
    {
        var despawned = Despawned;
        Collected = null;
        Expired = null;
        Placed = null;
        Despawned = null;
        despawned?.Invoke();
        if (IsAlive)
            Destroy(GameObject);
    }
}
