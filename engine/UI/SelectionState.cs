namespace Vendora.Engine.UI;

/// <summary>The look a button, toggle or slider is in; it picks the tint of its target graphic.</summary>
public enum SelectionState
{
    Normal,
    Highlighted,
    Pressed,
    Disabled,
}
