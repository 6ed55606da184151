namespace Vendora.Engine.UI;

/// <summary>
/// A pressable control: <see cref="OnClick"/> is raised when a press that began on the button is released over the
/// same button while it is interactable. Game UI subscribes to it; tests click it through the test UI driver.
/// </summary>
public sealed class Button : Selectable
{
    public UiEvent OnClick { get; } = new();

    protected override void OnClicked(in UiPointerEvent pointer) => OnClick.Invoke();
}
