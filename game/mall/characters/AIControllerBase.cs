using Vendora.Engine;
using Vendora.Engine.Cameras;
using Vendora.Engine.Effects;
using Vendora.Game.Core;
using Vendora.Game.Mall.Facilities;
using Vendora.Game.Mall.Inventory;
using Vendora.Game.Meta.UI;

namespace Vendora.Game.Mall.Characters;

/// <summary>
/// The base of every non-player character (customers, workers): its counting inventory, body, navigation mover,
/// carry stack and the one transfer station it may exchange goods with (<see cref="TargetRelocator"/>; a station
/// refuses an NPC that targets another). It drives the walk animation each frame and the carry animation from its
/// stack. It binds the NPC to its <see cref="Shop"/>, owns the VIP state and its markers, shows emojis and sends
/// the NPC out of the shop with the VIP's parting gift. Subclasses do their work in the hooks.
/// </summary>
public abstract class AIControllerBase : Component
{
    protected Shop? _owner;
    protected Action? _arriveCallback;
    protected Action? _finishCallback;
    bool _vip;
    bool _useVipIndicator;

    Action<Prop, int>? _onItemAdded;
    Action<Prop, int>? _onItemRemoved;
    Action? _onArrived;

    /// <summary>The NPC's counting inventory (scene data).</summary>
    public InventoryBase? Inventory { get; set; }

    public Character? Character { get; set; }

    public AIMovementSystem? MovementSystem { get; set; }

    /// <summary>The visible carry stack (scene data, optional).</summary>
    public InventoryStack? InventoryVisualizer { get; set; }

    /// <summary>The one station this NPC may exchange goods with; set before it walks there.</summary>
    public ResourceRelocator? TargetRelocator { get; set; }

    /// <summary>The VIP shine (scene data).</summary>
    public GameObject? VipShineParticle { get; set; }

    /// <summary>The ring above the NPC; shows the VIP icon (scene data).</summary>
    public ProgressIndicator? VipIndicator { get; set; }

    public string VipIndicatorSprite { get; set; } = "IconVip";

    /// <summary>Played when the NPC turns VIP (scene data, optional).</summary>
    public ParticleSystem? SwitchSkinParticle { get; set; }

    public Shop? Owner => _owner;

    public bool IsVIP => _vip;

    /// <summary>The remote switch "ShowCustomerTimers": customers show their patience rings only while it is on.</summary>
    protected static bool _showCustomerTimers => RemoteSettings.Bool("ShowCustomerTimers", true);

    protected override void Start()
    {
        if (InventoryVisualizer is { } stack)
        {
            stack.ItemAdded += _onItemAdded ??= OnItemAdded;
            stack.ItemRemoved += _onItemRemoved ??= OnItemRemoved;
        }
        StartInternal();
        if (MovementSystem is { } movement)
            movement.ArrivedAtTarget += _onArrived ??= OnArrivedTarget;
    }

    protected override void Update()
    {
        if (MovementSystem is { Agent.Enabled: true } movement)
            movement.Move();
        UpdateInternal();
    }

    protected override void OnDestroy() => OnDestroyInternal();

    protected virtual void StartInternal() { }

    protected virtual void UpdateInternal() { }

    protected virtual void OnDestroyInternal() { }

    protected virtual void OnArrivedTarget() { }

    /// <summary>Binds the NPC to its shop and activates it; workers also take the shop's speed and stack.</summary>
    public virtual void Setup(Shop owner, bool updateStats)
    {
        _owner = owner;
        GameObject.SetActive(true);
        if (updateStats)
            UpdateStats();
    }

    /// <summary>Back to an ordinary NPC with nothing to do, ready to be sent out again.</summary>
    protected void ResetNpc()
    {
        if (_useVipIndicator)
            ToggleVipParticleAndIndicator(false);
        _vip = false;
        _useVipIndicator = false;
        Character?.SwitchAvatar(0);
        _arriveCallback = null;
        _finishCallback = null;
        TargetRelocator = null;
    }

    /// <summary>The shop's worker speed and carrying capacity.</summary>
    public void UpdateStats()
    {
        if (_owner is null)
            return;
        if (MovementSystem is { } movement)
            movement.MaxSpeed = _owner.WorkerSpeed;
        Inventory?.SetCapacity(null, _owner.WorkerStack);
    }

    /// <summary>Turns the NPC VIP for good: a VIP look, and the shine and ring when asked.</summary>
    public virtual void SetVIP(bool useParticleAndIndicator)
    {
        _vip = true;
        Character?.SwitchAvatar(World.Current.Random.Range(1, 3));
        _useVipIndicator = useParticleAndIndicator;
        if (useParticleAndIndicator)
            ToggleVipParticleAndIndicator(true);
        SwitchSkinParticle?.Play(true);
    }

    public void ToggleVipParticleAndIndicator(bool on)
    {
        VipShineParticle?.SetActive(on);
        if (VipIndicator is not { } ring)
            return;
        ring.SetIcon(VipIndicatorSprite);
        ring.ToggleIndicator(on);
        ring.ToggleRequirement(on);
    }

    /// <summary>Walks to <paramref name="target"/> (or stays), runs <paramref name="onArrive"/> on arrival; a VIP leaves a gift.</summary>
    public virtual void LeaveShop(Transform? target, Action? onArrive)
    {
        _arriveCallback = onArrive;
        target ??= Transform;
        Character?.Animator?.SetTrigger("Reset");
        MovementSystem?.SetMovementTarget(target);
        if (_useVipIndicator)
            ToggleVipParticleAndIndicator(false);
        if (!_vip || GameManager.Instance is not { } game)
            return;
        var r = World.Current.Random.Value;
        if (GameManager.ShopsPurchased >= 2 && r > RemoteSettings.Float("MoneyBagDropPercentage", 0.75f))
            game.SpawnCollectible((Core.Pickups.CollectibleType)World.Current.Random.Range(1, 5), Transform.Position, _owner, null, false);
        else
            game.SpawnMoneyBag(Transform.Position, _owner, null, false);
    }

    public void ShootHappyEmojis() => ShootEmoji(GameManager.Instance?.EmojiFXTemplates, 1f);

    public void ShootAngryEmoji() => ShootEmoji(GameManager.Instance?.AngryEmojiFXTemplates, 0.75f);

    void ShootEmoji(IReadOnlyList<Template>? templates, float scale)
    {
        if (templates is not { Count: > 0 } || Camera.Main is not { } camera || !camera.IsOnScreen(Transform.Position))
            return;
        var position = Transform.Position + new System.Numerics.Vector3(0f, 2f, 0f);
        var emoji = World.Current.Random.Choose(templates!).Instantiate(position, System.Numerics.Quaternion.Identity);
        emoji.Transform.SetParent(Transform, true);
        if (scale != 1f)
            emoji.Transform.LocalScale = new System.Numerics.Vector3(scale);
    }

    void OnItemAdded(Prop prop, int count)
    {
        Character?.SetCarrying(true);
    }

    void OnItemRemoved(Prop prop, int count)
    {
        if (count == 0)
            Character?.SetCarrying(false);
    }
}
