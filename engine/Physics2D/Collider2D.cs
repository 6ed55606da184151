using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;

namespace Vendora.Engine.Physics2D;

/// <summary>
/// A 2D shape in the x/y plane: rims, boards, floors and balls of the 2D minigames. A trigger (sensor) reports
/// <see cref="Component.OnTriggerEnter2D"/> instead of pushing back; a solid one bounces by <see cref="Bounciness"/>
/// and grips by <see cref="Friction"/>. It belongs to the <see cref="Rigidbody2D"/> on its object or nearest parent,
/// or else stands still where its transform puts it; a pair touches only when one side has a dynamic body. It joins
/// the 2D world when enabled and leaves it at the next step after it is disabled, deactivated or destroyed, without
/// an event. Changing a shape property rebuilds the shape at the next step.
/// </summary>
public abstract class Collider2D : Component
{
    bool isTrigger;
    Vector2 offset;
    float bounciness;
    float friction = 0.4f;

    public bool IsTrigger
    {
        get => isTrigger;
        set => Reshape(ref isTrigger, value);
    }

    /// <summary>The shape's centre in the object's local x/y.</summary>
    public Vector2 Offset
    {
        get => offset;
        set => Reshape(ref offset, value);
    }

    /// <summary>Share of approach speed kept after an impact (restitution); the larger of two touching values applies.</summary>
    public float Bounciness
    {
        get => bounciness;
        set => bounciness = Math.Clamp(value, 0f, 1f);
    }

    public float Friction
    {
        get => friction;
        set => friction = MathF.Max(0f, value);
    }

    public Rigidbody2D? AttachedRigidbody
    {
        get
        {
            World2D?.ResolveAttachments();
            return Body;
        }
    }

    internal Physics2DWorld? World2D { get; private set; }
    internal bool Listed { get; set; }
    internal Rigidbody2D? Body { get; set; }
    internal Transform? ResolvedParent { get; set; }
    internal bool ShapeDirty { get; set; } = true;
    internal Body? Host { get; set; }
    internal bool OwnsHost { get; set; }
    internal Pose2D BuiltPlacement { get; set; }
    internal List<Fixture> Fixtures { get; } = [];

    /// <summary>Adds this shape's fixtures to <paramref name="body"/>, placed by <paramref name="placement"/> in the body's frame.</summary>
    internal abstract void BuildFixtures(Body body, in Pose2D placement);

    /// <summary>Marks the shape for a rebuild when a property that shapes it changes.</summary>
    protected void Reshape<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
            return;
        field = value;
        ShapeDirty = true;
    }

    protected internal override void OnEnable()
    {
        World2D ??= GameObject.World.GetSystem<Physics2DWorld>();
        World2D.Register(this);
    }

    protected internal override void OnDisable() => World2D?.MarkAttachmentsDirty();
}
