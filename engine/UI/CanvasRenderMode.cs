namespace Vendora.Engine.UI;

/// <summary>Where a canvas is drawn: over the whole window in pixels, or in the world as a plane placed by its transform.</summary>
public enum CanvasRenderMode
{
    ScreenSpaceOverlay,
    WorldSpace,
}
