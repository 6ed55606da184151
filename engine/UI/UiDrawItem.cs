using System.Numerics;
using Vendora.Engine.Rendering;

namespace Vendora.Engine.UI;

/// <summary>
/// One graphic to draw, as the last layout pass saw it: the renderer walks <see cref="UiSystem.ScreenItems"/> (back
/// to front, pixels with y up) and <see cref="UiSystem.WorldItems"/> (metres) and needs nothing else. It reads the
/// graphic's own settings (an <see cref="Image"/>'s sprite and fill, a <see cref="Text"/>'s runs, size, alignment
/// and wrapping) from <see cref="Graphic"/>, and everything that depends on the tree from here.
/// </summary>
public readonly struct UiDrawItem
{
    public Graphic Graphic { get; init; }
    public Canvas Canvas { get; init; }

    /// <summary>The corners of the graphic's rect: screen pixels (z 0) on a screen canvas, world metres on a world canvas.</summary>
    public Vector3 BottomLeft { get; init; }
    public Vector3 TopLeft { get; init; }
    public Vector3 TopRight { get; init; }
    public Vector3 BottomRight { get; init; }

    /// <summary>The graphic's colour times its control's tint, with the canvas groups' alpha multiplied in.</summary>
    public Color Color { get; init; }

    /// <summary>Pixels (or metres) per canvas unit along the rect's x axis: a text's font size times this is its drawn height.</summary>
    public float UnitScale { get; init; }

    /// <summary>When set, only the part inside <see cref="Clip"/> (screen pixels) is drawn: scroll viewports.</summary>
    public bool IsClipped { get; init; }
    public Rect Clip { get; init; }

    /// <summary>Whether a press on it stops in the UI (raycast target, not under a non-blocking group, on a screen canvas).</summary>
    public bool CatchesPointer { get; init; }

    internal Rect LocalRect { get; init; }
    internal Matrix3x2 ToSurface { get; init; }
}
