using System.Numerics;

namespace Vendora.Engine.UI;

/// <summary>What a UI pointer handler is told: positions in screen pixels with y up.</summary>
public readonly record struct UiPointerEvent(Vector2 Position, Vector2 PressPosition, Vector2 Delta);
