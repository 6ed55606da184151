using System.Numerics;
using Vendora.Engine;
using Vendora.Engine.Animation;
using Vendora.Engine.Cameras;
using Vendora.Engine.Maths;
using Vendora.Engine.Rendering;
using Vendora.Engine.UI;
using Vendora.Game.Core;
using Vendora.Game.Core.Config;
using Vendora.Game.Core.Events;
using Vendora.Game.Core.Haptics;
using Vendora.Game.Core.Presentation;
using Vendora.Game.Core.Utils;
using Vendora.Game.Mall.Inventory;
using Vendora.Game.Meta.UI;

namespace Vendora.Game.Mall.Characters;

/// <summary>
/// The one character the user steers, held by the game manager (<c>GameManager.Player</c>). Each frame it turns the
/// stick (or the keys) into a world direction relative to the camera's heading and hands it to its movement. It owns
/// the carried inventory and its visible pile, plays the carry animation, applies the three upgrades (speed, carrying
/// capacity, transfer speed) from their saved levels on two remote base values, and points the tutorial's arrow. It
/// saves its levels under "InfoDesk".
/// </summary>
public sealed class PlayerController : Component, IPersistent
{
    const string StorageKeyName = "InfoDesk";
    const float ArrowHideDistance = 1f;
    const float ArrowBobDistance = 2f;
    const float ArrowBobPerMetre = 0.125f;
    const float TinySteer = 1e-5f;


    readonly Dictionary<UpgradeConfig, int> _upgradeMap = new(ReferenceEqualityComparer.Instance);
    // PERF: the keys are made once per upgrade, so the periodic save builds no strings.
    readonly Dictionary<UpgradeConfig, string> _levelKeys = new(ReferenceEqualityComparer.Instance);
    Joystick? _joystick;
    PlayerMovementSystem? _movementSystem;
    float _baseSpeed;
    int _baseStacking;
    bool _basesRead;
    bool _tutorialArrowOn;
    Action<Prop, int>? _onItemAdded;
    Action<Prop, int>? _onItemRemoved;

    /// <summary>Factor on the player's tick time at stations; 1 without the stacking-speed upgrade.</summary>
    public float stackingSpeedMultiplier = 1f;

    /// <summary>Where the tutorial arrow points; the game manager writes it as the tutorial target moves.</summary>
    public Vector3 _tutorialTarget;

    public Character? Character { get; set; }

    /// <summary>The visible carried pile (scene data).</summary>
    public InventoryStack? StackVisualizer { get; set; }

    /// <summary>The carried counts (scene data).</summary>
    public InventoryBase? CharacerInventory { get; set; }

    public Transform? TutorialDirectionArrow { get; set; }
    public ShapeRenderer? TutorialDirectionArrowRenderer { get; set; }
    public SimpleFloat? TutorialArrowFloat { get; set; }

    /// <summary>The player's own ring, which dwell areas fill.</summary>
    public ProgressIndicator? ProgressIndicator { get; set; }

    /// <summary>The ring's icon (scene data).</summary>
    public string UpgradeIcon { get; set; } = "";

    /// <summary>A point the pile is mounted on instead of its own base (scene data, optional).</summary>
    public Transform? StackParentOverride { get; set; }

    public PlayerMovementSystem? Movement => _movementSystem ??= GetComponent<PlayerMovementSystem>();

    public Joystick? Joystick => _joystick;

    public bool TutorialArrowOn => _tutorialArrowOn;

    protected override void Awake() => MallContext.Announce(this);

    protected override void Start()
    {
        _movementSystem = GetComponent<PlayerMovementSystem>();
        LoadState();
        if (StackVisualizer is { } stack)
        {
            stack.ItemAdded += _onItemAdded ??= OnItemAdded;
            stack.ItemRemoved += _onItemRemoved ??= OnItemRemoved;
        }
        ReadBases();
        ProgressIndicator?.SetIcon(UpgradeIcon);
        StackVisualizer?.SetPlayerInventory();
        if (StackParentOverride is { } mount)
            StackVisualizer?.MoveStackParent(mount);
    }

    public void Setup(Joystick joystick) => _joystick = joystick;

    public string StorageKey() => StorageKeyName;

    public void SaveState()
    {
        var prefs = World.Current.Prefs;
        foreach (var (upgrade, level) in _upgradeMap)
            prefs.SetInt(LevelKey(upgrade), level);
    }

    public void LoadState()
    {
        _upgradeMap.Clear();
        var prefs = World.Current.Prefs;
        foreach (var upgrade in MallContext.PlayerConfig.Upgrades)
            if (upgrade is not null)
                _upgradeMap[upgrade] = prefs.GetInt(LevelKey(upgrade), 0);
    }

    public int GetLevelForUpgrade(UpgradeConfig upgrade) => _upgradeMap.GetValueOrDefault(upgrade);

    public void SetLevelForUpgrade(UpgradeConfig upgrade, int level)
    {
        if (_upgradeMap.ContainsKey(upgrade))
            _upgradeMap[upgrade] = level;
    }

    /// <summary>Applies the levels: top speed, carrying capacity (rounded down) and the stations' tick factor.</summary>
    public void UpdateStats()
    {
        ReadBases();
        var config = MallContext.PlayerConfig;
        if (config.GetUpgradeConfigByType(UpgradeType.Speed) is { } speed && Movement is { } movement)
            movement.MaxSpeed = _baseSpeed * (1f + speed.GetBonus(GetLevelForUpgrade(speed)));
        if (config.GetUpgradeConfigByType(UpgradeType.Stacking) is { } stacking)
            CharacerInventory?.SetCapacity(null, (int)MathF.Floor((1f + stacking.GetBonus(GetLevelForUpgrade(stacking))) * _baseStacking));
        if (config.GetUpgradeConfigByType(UpgradeType.StackingSpeed) is { } stackingSpeed)
            stackingSpeedMultiplier = 1f - stackingSpeed.GetBonus(GetLevelForUpgrade(stackingSpeed));
    }

    /// <summary>Empties the carried counts and the pile; leaving a shop's area and switching floors call it.</summary>
    public void ClearInventory(bool useAnimation)
    {
        CharacerInventory?.ResetInventory(false);
        StackVisualizer?.ClearItems(useAnimation, false);
        if (useAnimation)
            HapticFeedback.Play(HapticPulse.Medium);
    }

    public void SetTutorialArrowMaterial(Color colour)
    {
        if (TutorialDirectionArrowRenderer is { } renderer)
            renderer.Color = colour;
    }

    public void ToggleHeartbeatOnTutorialArrows(bool on)
    {
        if (TutorialDirectionArrowRenderer?.GetComponent<SimpleFloat>() is { } beat)
            beat.OverrideWithAnimCurve = on;
    }

    public void ToggleTutorialArrow(bool on)
    {
        _tutorialArrowOn = on;
        TutorialDirectionArrow?.GameObject.SetActive(on);
    }

    public void OnCharacterHPChanged(HitPointState state) => GameEventHandler.PlayerHitpointChangedEvent.Dispatch(state);

    public void OnCharacterDied(Character character) { }

    /// <summary>
    /// The stick's direction turned by the camera's heading (its yaw about world up), as a unit vector on the floor;
    /// zero for no input. Only the direction counts: any push moves at full speed.
    /// </summary>
    public static Vector3 GetNormalizedDelta(Vector2 delta, Camera? camera)
    {
        var input = new Vector3(delta.X, 0f, delta.Y);
        if (camera is not null)
        {
            var forward = camera.Transform.Forward;
            var flat = new Vector3(forward.X, 0f, forward.Z);
            var yaw = flat.LengthSquared() > 0f ? MathF.Atan2(flat.X, flat.Z) * MathX.Rad2Deg : 0f;
            input = MathX.RotateAroundY(input, yaw);
        }
        var length = input.Length();
        return length > TinySteer ? input / length : Vector3.Zero;
    }

    protected override void Update()
    {
        var direction = _joystick is { } stick ? GetNormalizedDelta(stick.Direction, SteeringCamera) : Vector3.Zero;
        if (Movement is { } movement)
        {
            movement.SetDirection(direction);
            movement.Move();
        }
        if (_tutorialArrowOn)
            PointArrow();
    }

    static Camera? SteeringCamera => GameManager.Instance?.MainCamera is { IsActiveAndEnabled: true } camera ? camera : Camera.Main;

    void PointArrow()
    {
        if (TutorialDirectionArrow is not { } arrow)
            return;
        var distance = Transform.Position.DistanceXZ(_tutorialTarget);
        if (distance <= ArrowHideDistance)
        {
            arrow.GameObject.SetActive(false);
            return;
        }
        if (TutorialArrowFloat is { } bob)
            bob.magnitudeFactor = distance > ArrowBobDistance ? MathF.Min(1f, distance * ArrowBobPerMetre) : 0f;
        arrow.LookAt(_tutorialTarget, Vector3.UnitY);
        arrow.GameObject.SetActive(true);
    }

    void ReadBases()
    {
        if (_basesRead)
            return;
        _basesRead = true;
        _baseSpeed = RemoteSettings.Float("PlayerBaseSpeed", 4f);
        _baseStacking = RemoteSettings.Int("PlayerBaseCapacity", 5);
    }

    void OnItemAdded(Prop prop, int count)
    {
        if (GameManager.Instance is { KelbAudioSourceFx: { } fx } game)
            fx.playOneShot(game.Clips.Stacking);
        Character?.SetCarrying(true);
    }

    void OnItemRemoved(Prop prop, int count)
    {
        if (count == 0)
            Character?.SetCarrying(false);
    }

    string LevelKey(UpgradeConfig upgrade)
    {
        if (!_levelKeys.TryGetValue(upgrade, out var key) || !key.AsSpan(StorageKeyName.Length + 1).SequenceEqual(upgrade.Data.Id))
            _levelKeys[upgrade] = key = StorageKeyName + "_" + upgrade.Data.Id;
        return key;
    }
}
