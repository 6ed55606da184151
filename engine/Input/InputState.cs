using System.Numerics;

namespace Vendora.Engine.Input;

/// <summary>
/// The input snapshot the game reads during a frame. The host (or a test) feeds raw state before stepping; press and
/// release edges are derived here and hold for one frame only, so catch-up frames do not repeat a press. Edges fed
/// between two frames all reach the next one, so a tap whose press and release both came between frames still
/// counts once (a press and a release in the same frame). Pointer positions are in pixels with y up from the bottom
/// of the window.
/// </summary>
public sealed class InputState
{
    static readonly int KeyCount = Enum.GetValues<Key>().Length;

    readonly bool[] held = new bool[KeyCount];
    readonly bool[] pressed = new bool[KeyCount];
    readonly bool[] released = new bool[KeyCount];

    public Vector2 ScreenSize { get; set; } = new(540, 960);
    public Vector2 PointerPosition { get; private set; }
    public bool PointerHeld { get; private set; }
    public bool PointerPressed { get; private set; }
    public bool PointerReleased { get; private set; }

    /// <summary>WASD and the arrow keys as a direction, x right and y forward, length at most 1.</summary>
    public Vector2 KeySteering
    {
        get
        {
            var x = (IsHeld(Key.D) || IsHeld(Key.Right) ? 1f : 0f) - (IsHeld(Key.A) || IsHeld(Key.Left) ? 1f : 0f);
            var y = (IsHeld(Key.W) || IsHeld(Key.Up) ? 1f : 0f) - (IsHeld(Key.S) || IsHeld(Key.Down) ? 1f : 0f);
            var v = new Vector2(x, y);
            return v.LengthSquared() > 1f ? Vector2.Normalize(v) : v;
        }
    }

    public bool IsHeld(Key key) => held[(int)key];
    public bool WasPressed(Key key) => pressed[(int)key];
    public bool WasReleased(Key key) => released[(int)key];

    public bool AnyKeyHeld
    {
        get
        {
            for (var i = 0; i < held.Length; i++)
                if (held[i])
                    return true;
            return false;
        }
    }

    /// <summary>Any touch or any key held this frame (the idle check).</summary>
    public bool AnyInput => PointerHeld || AnyKeyHeld;

    /// <summary>True while the pointer is held or a movement key steers.</summary>
    public bool PointerOrSteeringHeld => PointerHeld || KeySteering != Vector2.Zero;

    public void FeedPointer(Vector2 position, bool isHeld)
    {
        PointerPosition = position;
        if (isHeld && !PointerHeld)
            PointerPressed = true;
        if (!isHeld && PointerHeld)
            PointerReleased = true;
        PointerHeld = isHeld;
    }

    /// <summary>
    /// Feeds the pointer with a tap the host saw since its last feed although the button was up at both reads: the
    /// press and the release both came in between (a quick touchpad tap does this).
    /// </summary>
    public void FeedPointer(Vector2 position, bool isHeld, bool tappedSinceLastFeed)
    {
        if (tappedSinceLastFeed && !isHeld && !PointerHeld)
            FeedPointer(position, true);
        FeedPointer(position, isHeld);
    }

    /// <summary>
    /// Feeds a key with whether it went down since the last feed, which its held state alone may hide: a tap between
    /// two reads, or a release and a new press while it was held.
    /// </summary>
    public void FeedKey(Key key, bool isHeld, bool pressedSinceLastFeed)
    {
        if (pressedSinceLastFeed)
        {
            if (held[(int)key])
                FeedKey(key, false);
            FeedKey(key, true);
        }
        FeedKey(key, isHeld);
    }

    public void FeedKey(Key key, bool isHeld)
    {
        var i = (int)key;
        if (isHeld && !held[i])
            pressed[i] = true;
        if (!isHeld && held[i])
            released[i] = true;
        held[i] = isHeld;
    }

    /// <summary>Clears the one-frame edges; the world calls this after each frame.</summary>
    internal void EndFrame()
    {
        PointerPressed = false;
        PointerReleased = false;
        Array.Clear(pressed);
        Array.Clear(released);
    }
}
