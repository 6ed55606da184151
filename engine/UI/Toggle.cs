namespace Vendora.Engine.UI;

/// <summary>
/// An on/off control (sound and haptics switches, tabs). A click flips <see cref="IsOn"/>; any change of it raises
/// <see cref="OnValueChanged"/> and shows or hides <see cref="Checkmark"/>. In a <see cref="ToggleGroup"/>, turning
/// one on turns the others off.
/// </summary>
public sealed class Toggle : Selectable
{
    bool isOn;
    ToggleGroup? group;
    Graphic? checkmark;

    public UiEvent<bool> OnValueChanged { get; } = new();

    public bool IsOn
    {
        get => isOn;
        set => Set(value, notify: true);
    }

    /// <summary>The graphic enabled while the toggle is on.</summary>
    public Graphic? Checkmark
    {
        get => checkmark;
        set
        {
            checkmark = value;
            ShowState();
        }
    }

    public ToggleGroup? Group
    {
        get => group;
        set
        {
            group?.Remove(this);
            group = value;
            group?.Add(this);
            if (isOn)
                group?.TurnOthersOff(this);
        }
    }

    /// <summary>Changes the state without raising <see cref="OnValueChanged"/> (loading saved settings).</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    protected internal override void OnDestroy() => group?.Remove(this);

    protected override void OnClicked(in UiPointerEvent pointer)
    {
        if (isOn && group is not null && !group.MayTurnOff(this))
            return;
        IsOn = !isOn;
    }

    void Set(bool value, bool notify)
    {
        if (isOn == value)
            return;
        isOn = value;
        ShowState();
        if (isOn)
            group?.TurnOthersOff(this);
        if (notify)
            OnValueChanged.Invoke(isOn);
    }

    void ShowState()
    {
        if (checkmark is { IsAlive: true })
            checkmark.Enabled = isOn;
    }
}
