namespace Vendora.Engine.UI;

/// <summary>
/// What a child tells its layout group: to be left out (a badge floating over a list), or the size it prefers
/// along an axis that the group controls. A negative preference means none: the child's own size is used.
/// </summary>
public sealed class LayoutElement : UiBehaviour
{
    public bool IgnoreLayout { get; set; }
    public float PreferredWidth { get; set; } = -1f;
    public float PreferredHeight { get; set; } = -1f;
}
