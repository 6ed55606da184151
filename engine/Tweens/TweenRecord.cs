using System.Numerics;
using Vendora.Engine.Animation;

namespace Vendora.Engine.Tweens;

/// <summary>
/// The pooled state of one tween or sequence. Game code never sees it: it holds a <see cref="Tween"/> or
/// <see cref="Sequence"/> handle, which remembers the <see cref="Generation"/> it was made with, so a handle kept after
/// its tween ended reads as inactive and changes nothing even once the record plays another tween.
/// <para>Values are kept in <see cref="Vector4"/> slots whatever their type: a float in x, a vector in xyz, a
/// colour as rgba, a rotation as a quaternion. For punches and shakes <see cref="To"/> holds the strength.</para>
/// </summary>
sealed class TweenRecord(TweenSystem system)
{
    public readonly TweenSystem System = system;

    /// <summary>Raised each time the record is taken from the pool; handles compare against it.</summary>
    public int Generation;
    public TweenState State;

    /// <summary>Ran to its end (by time or by a complete call). Kept while pooled so old handles can still tell.</summary>
    public bool Completed;

    /// <summary>In the system's pending or active list; such a record goes back to the pool only as it leaves the list.</summary>
    public bool Listed;

    public TweenKind Kind;
    public TweenProperty Property;

    /// <summary>What kills match and whose destruction ends the tween; accessor tweens also read and write through it.</summary>
    public object? Target;
    public Transform? Transform;
    public object? Accessor;
    public Delegate? Getter;
    public Delegate? Setter;
    public int Axis;
    public Vector4 From;
    public Vector4 To;
    public bool HasFrom;
    public bool Relative;

    public float Vibrato;

    /// <summary>Elasticity of a punch (0..1) or randomness of a shake (degrees, 0..180).</summary>
    public float Spread;
    public bool FadeOut;
    public float Height;
    public int Jumps;
    public uint Seed;

    public float Duration;
    public float Delay;

    /// <summary>Number of plays, at least 1; -1 loops until killed.</summary>
    public int Loops;
    public LoopType LoopType;
    public Ease Ease;
    public AnimationCurve? Curve;
    public bool RealTime;
    public object? Tag;
    public Action? OnComplete;
    public Action? OnUpdate;

    /// <summary>Past its delay, with its start value captured.</summary>
    public bool Started;
    public float DelayElapsed;

    /// <summary>Seconds into the current loop.</summary>
    public float Position;
    public int Loop;

    /// <summary>Inside its own rendering; a complete call then waits until the rendering returns.</summary>
    public bool Busy;
    public bool CompleteRequested;

    /// <summary>The sequence that owns and plays this record; it does not run on its own.</summary>
    public TweenRecord? Parent;

    /// <summary>A sequence's items; the list stays with the record through the pool.</summary>
    public List<SequenceEntry>? Entries;

    /// <summary>A sequence's playhead at its last rendering in the current loop; -1 before its first.</summary>
    public float PlayedTo;

    public bool IsSequence => Property == TweenProperty.None;

    /// <summary>Seconds played since the delay ended, loops included.</summary>
    public float Elapsed => Started ? Loop * Duration + MathF.Min(Position, Duration) : 0f;

    /// <summary>Takes the record from the pool for a new tween with every setting at its default.</summary>
    public void Begin(TweenKind kind, TweenProperty property, object? target, float duration, uint seed)
    {
        Generation++;
        State = TweenState.Live;
        Completed = false;
        Kind = kind;
        Property = property;
        Target = target;
        Transform = target as Transform;
        Duration = duration;
        Seed = seed;
        Axis = 0;
        From = default;
        To = default;
        HasFrom = false;
        Relative = false;
        Vibrato = 0f;
        Spread = 0f;
        FadeOut = false;
        Height = 0f;
        Jumps = 0;
        Delay = 0f;
        Loops = 1;
        LoopType = LoopType.Restart;
        Ease = Ease.OutQuad;
        RealTime = false;
        Started = false;
        DelayElapsed = 0f;
        Position = 0f;
        Loop = 0;
        Busy = false;
        CompleteRequested = false;
        PlayedTo = -1f;
    }

    /// <summary>Drops every reference so a pooled record keeps no target, callback or child alive.</summary>
    public void Clear()
    {
        State = TweenState.Pooled;
        Target = null;
        Transform = null;
        Accessor = null;
        Getter = null;
        Setter = null;
        Curve = null;
        Tag = null;
        OnComplete = null;
        OnUpdate = null;
        Parent = null;
        Entries?.Clear();
    }
}
