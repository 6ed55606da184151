using Vendora.Engine;
using Vendora.Engine.Logging;
using Vendora.Engine.Physics2D;
using Vendora.Game.Core.Haptics;

namespace Vendora.Game.Minigames.Baller;

/// <summary>
/// A thrown ball: falling into the hoop's trigger (tagged "Car") is a basket, clean unless it touched the rim (also
/// tagged "Car") first; rising into it, or falling into the "MissCollider" trigger or onto the "Ground", is a
/// miss. A ball counts once: after its basket or its miss further contacts change nothing.
/// </summary>
public sealed class Ball : Component
{
    public const string HoopTag = "Car";
    public const string MissName = "MissCollider";
    public const string GroundName = "Ground";

    public Rigidbody2D? rigidBody { get; private set; }
    public bool _isCollided { get; private set; }
    public bool _isBasket { get; private set; }
    public bool _isMissed { get; private set; }

    public BallerGameManager? manager { get; set; }

    bool IsCounted => _isBasket || _isMissed;

    protected override void Awake() => rigidBody = GetComponent<Rigidbody2D>();

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (IsCounted || rigidBody is null)
            return;
        var falling = rigidBody.Velocity.Y < 0f;
        if (other.GameObject.CompareTag(HoopTag))
        {
            if (falling)
            {
                _isBasket = true;
                HapticFeedback.Play(HapticPulse.Success);
                manager?.StartRoutine(manager.ScoredRoutine(!_isCollided));
            }
            else
            {
                Miss();
            }
        }
        else if (other.GameObject.Name == MissName && falling)
        {
            Miss();
        }
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (collision.GameObject.CompareTag(HoopTag))
        {
            HapticFeedback.Play(HapticPulse.Light);
            _isCollided = true;
        }
        else if (collision.GameObject.Name == GroundName && !IsCounted)
        {
            Log.Info("GROUNDMISS");
            Miss();
        }
    }

    void Miss()
    {
        _isMissed = true;
        manager?.Missed();
    }
}
