using System.Collections;
using System.Numerics;
using Vendora.Engine;
using Vendora.Engine.Physics;
using Vendora.Engine.Routines;
using Vendora.Engine.Tweens;

namespace Vendora.Game.Mall.Inventory;

/// <summary>
/// One visible item of a kind of goods (a box on a shelf, a bottle in a carried stack, a bank note in flight), on
/// the root of every item template. The <see cref="PropPool"/> makes it and owns it for the whole game; users hold
/// plain references, and a prop goes back to the pool with <see cref="Release"/>, never destroyed. It knows the
/// visualiser that lists it, its stacking height and its separately animated parts.
/// </summary>
public sealed class Prop : Component
{
    const float DropFadeDelay = 3f;
    const float FadeDuration = 0.4f;

    Vector3[] _initialPositions = [];
    Quaternion[] _initialRotations = [];
    Vector3 _templateScale = Vector3.One;
    Vector3 _fadeScale;
    Action? _fadeDone;
    Action? _release;

    /// <summary>The box whose height is the prop's stacking height; also the collider a dropped prop falls with.</summary>
    public BoxCollider? StackingBounds { get; set; }

    /// <summary>The pieces that fall, fade and are placed separately; empty when the prop is one piece.</summary>
    public Transform[] Children { get; set; } = [];

    public ResourceConfig? Config { get; set; }

    /// <summary>The visualiser whose list holds the prop, or null.</summary>
    public InventoryVisualizer? OwnerInventory { get; internal set; }

    /// <summary>Handed out by the pool and not released since.</summary>
    public bool InUse { get; internal set; }

    /// <summary>The item passed through a worker's stack; customers then pay with the automated flag.</summary>
    public bool automated;

    /// <summary>The stacking bounds' own height, unscaled.</summary>
    public float Height => StackingBounds?.Size.Y ?? 0f;

    /// <summary>The local scale the template gave it, which the pool restores on reuse.</summary>
    internal Vector3 TemplateScale => _templateScale;

    /// <summary><see cref="Release"/> as a delegate made once, for tween completions.</summary>
    internal Action ReleaseAction => _release ??= Release;

    // The poses are taken when the prop is made, which is when it first becomes active: the pool makes props
    // active and parks them afterwards, so a prop released before its first frame still has them.
    protected override void Awake()
    {
        _templateScale = Transform.LocalScale;
        _initialPositions = new Vector3[Children.Length];
        _initialRotations = new Quaternion[Children.Length];
        for (var i = 0; i < Children.Length; i++)
        {
            _initialPositions[i] = Children[i].LocalPosition;
            _initialRotations[i] = Children[i].LocalRotation;
        }
    }

    // A prop destroyed with its scene (it sat in the scene's stacks) leaves the pool's lists, which would else keep it,
    // and through it the scene, alive for the rest of the run.
    protected override void OnDestroy() => PropPool.Forget(this);

    /// <summary>
    /// Returns the prop to the pool: physics off, out of its visualiser's list (its own entry, not merely one of its
    /// kind), parts back in their recorded poses.
    /// </summary>
    public void Release()
    {
        automated = false;
        InUse = false;
        if (Children.Length == 0)
            PhysicsOff(GameObject);
        else
            for (var i = 0; i < Children.Length; i++)
                PhysicsOff(Children[i].GameObject);
        if (OwnerInventory is { } owner)
        {
            owner.RemoveItem(this);
            OwnerInventory = null;
        }
        for (var i = 0; i < Children.Length && i < _initialPositions.Length; i++)
        {
            Children[i].LocalPosition = _initialPositions[i];
            Children[i].LocalRotation = _initialRotations[i];
        }
        PropPool.ReleaseProp(this);
    }

    /// <summary>Throws the prop (or each of its parts) off with physics for show, then fades it away.</summary>
    public void Drop()
    {
        if (Children.Length == 0)
            Throw(GameObject);
        else
            for (var i = 0; i < Children.Length; i++)
                Throw(Children[i].GameObject);
        StartRoutine(Fade(DropFadeDelay));
    }

    /// <summary>Shrinks the prop away after <paramref name="delay"/> seconds of game time and releases it.</summary>
    public IEnumerator Fade(float delay)
    {
        yield return new WaitForSeconds(delay);
        if (Children.Length == 0)
        {
            _fadeScale = Transform.LocalScale;
            Transform.ScaleTo(0f, FadeDuration).SetEase(Ease.InBack).OnComplete(_fadeDone ??= OnFadeDone);
            yield break;
        }
        // PERF: one completion per part; drops are rare and never per frame.
        var last = Children.Length - 1;
        for (var i = 0; i <= last; i++)
        {
            var part = Children[i];
            var scale = part.LocalScale;
            var isLast = i == last;
            part.ScaleTo(0f, FadeDuration).SetEase(Ease.InBack).OnComplete(() =>
            {
                if (isLast)
                    Release();
                part.LocalScale = scale;
            });
        }
    }

    void OnFadeDone()
    {
        Release();
        Transform.LocalScale = _fadeScale;
    }

    static void PhysicsOff(GameObject piece)
    {
        if (piece.GetComponent<Collider>() is { } collider)
            collider.Enabled = false;
        if (piece.GetComponent<Rigidbody>() is { IsDestroyPending: false } body)
            Destroy(body);
    }

    static void Throw(GameObject piece)
    {
        if (piece.GetComponent<Collider>() is { } collider)
            collider.Enabled = true;
        var body = piece.AddComponent<Rigidbody>();
        var random = World.Current.Random;
        var push = random.OnUnitSphere * random.Range(1f, 3f);
        push.Y = MathF.Abs(push.Y);
        body.AddForce(push, ForceMode.VelocityChange);
        body.AddRelativeTorque(random.OnUnitSphere * random.Range(3f, 9f));
    }
}
