namespace Vendora.Engine.UI;

/// <summary>Keeps at most one of its toggles on (tabs, option rows); with <see cref="AllowSwitchOff"/> off, the one that is on stays on when clicked.</summary>
public sealed class ToggleGroup : UiBehaviour
{
    readonly List<Toggle> toggles = [];

    public bool AllowSwitchOff { get; set; }

    /// <summary>The first toggle of the group that is on, or null.</summary>
    public Toggle? ActiveToggle
    {
        get
        {
            for (var i = 0; i < toggles.Count; i++)
                if (toggles[i].IsAlive && toggles[i].IsOn)
                    return toggles[i];
            return null;
        }
    }

    internal void Add(Toggle toggle)
    {
        if (!toggles.Contains(toggle))
            toggles.Add(toggle);
    }

    internal void Remove(Toggle toggle) => toggles.Remove(toggle);

    /// <summary>Turns the others off after <paramref name="on"/> turned on.</summary>
    internal void TurnOthersOff(Toggle on)
    {
        for (var i = 0; i < toggles.Count; i++)
            if (toggles[i] != on && toggles[i].IsAlive && toggles[i].IsOn)
                toggles[i].IsOn = false;
    }

    internal bool MayTurnOff(Toggle toggle) => AllowSwitchOff || ActiveToggle != toggle;
}
