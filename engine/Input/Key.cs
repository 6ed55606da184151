namespace Vendora.Engine.Input;

/// <summary>The keys the game reads.</summary>
public enum Key
{
    Escape,
    Space,
    Enter,
    W,
    A,
    S,
    D,
    Up,
    Down,
    Left,
    Right,
}
