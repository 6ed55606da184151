namespace Vendora.Engine.UI;

/// <summary>
/// Clips everything below its object to its rect, for drawing and for the pointer (scroll viewports). Its own
/// graphic is not clipped by it. Only screen canvases clip; world canvases draw unclipped.
/// </summary>
public sealed class RectMask : UiBehaviour
{
}
