using System.Collections;
using System.Numerics;
using Vendora.Engine;
using Vendora.Engine.Maths;
using Vendora.Engine.Physics2D;
using Vendora.Engine.Routines;
using Vendora.Engine.Tweens;
using Vendora.Engine.UI;
using Vendora.Game.Core.Haptics;

namespace Vendora.Game.Minigames.Flappy;

/// <summary>
/// The bird: kinematic until the first tap of a round, then each tap stops it and throws it up by
/// <see cref="jumpForce"/>; falling noses it down. Passing a pipe's gap trigger scores once; touching anything solid
/// while flying crashes. Taps that land on a panel or button do not flap.
/// </summary>
public sealed class FlappyBird : Component
{
    const float FlapAngle = 20f;
    static readonly WaitForSeconds HintShrink = new(0.4f);

    Rigidbody2D? _rigidbody;

    public float jumpForce { get; set; } = 6.5f;
    public bool _isFirstInput { get; private set; }
    public float rotationMultiplier { get; set; } = 10f;
    public GameObject? tutorialCanvas { get; set; }
    public FlappyGameManager? manager { get; set; }

    protected override void Start() => _rigidbody = GetComponent<Rigidbody2D>();

    protected override void Update()
    {
        if (manager is not { isGameStarted: true } game || _rigidbody is null)
            return;
        var pressed = World.Current.Input.PointerPressed && !UiSystem.Current.IsPointerOverUi;
        if (!game.IsPlaying)
        {
            if (pressed && !_isFirstInput)
            {
                StartRoutine(HideHint());
                _rigidbody.IsKinematic = false;
                _isFirstInput = true;
                game.GameStarted();
                Flap();
            }
            return;
        }
        if (pressed)
            Flap();
        var vy = _rigidbody.Velocity.Y;
        if (vy < 0f)
            _rigidbody.Rotation = TiltFor(vy, rotationMultiplier);
    }

    /// <summary>The nose angle at vertical speed <paramref name="vy"/>: +20 degrees down to at most −90.</summary>
    public static float TiltFor(float vy, float rotationMultiplier) => FlapAngle + MathF.Max(vy * rotationMultiplier, -110f);

    void Flap()
    {
        HapticFeedback.Play(HapticPulse.Light);
        Transform.RotateTo(new Vector3(0f, 0f, FlapAngle), 0.1f);
        _rigidbody!.Velocity = Vector2.Zero;
        _rigidbody.AddForce(new Vector2(0f, jumpForce), ForceMode2D.Impulse);
    }

    IEnumerator HideHint()
    {
        if (tutorialCanvas is not { } hint)
            yield break;
        hint.Transform.ScaleTo(0f, 0.4f);
        yield return HintShrink;
        hint.SetActive(false);
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        other.Enabled = false;
        Engine.Logging.Log.Info("TRIGGGER");
        manager?.Scored();
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (manager is not { IsPlaying: true } game)
            return;
        HapticFeedback.Play(HapticPulse.Failure);
        game.StartRoutine(game.Crashed());
    }

    public void ResetBird()
    {
        Transform.Position = Vector3.Zero;
        Transform.Rotation = MathX.FromEuler(new Vector3(0f, 0f, FlapAngle));
        StopRB();
        _isFirstInput = false;
    }

    public void StopRB()
    {
        if (_rigidbody is null)
            return;
        _rigidbody.IsKinematic = true;
        _rigidbody.Velocity = Vector2.Zero;
        _rigidbody.AngularVelocity = 0f;
    }
}
