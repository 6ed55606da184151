using System.Globalization;
using Vendora.Engine;

namespace Vendora.Game.Core.Device;

/// <summary>
/// Hides its object at start unless a remote value meets a condition: a switch for parts of a scene that a remote
/// experiment turns on. Ordering conditions apply to numbers only; a condition value that does not parse fails the
/// check, and the object stays.
/// </summary>
public sealed class RemoteConfigActivator : Component
{
    public enum RemoteConfigType
    {
        Bool = 0,
        String = 1,
        Number = 2,
    }

    public enum ConditionEnum
    {
        Equal = 0,
        Higher = 1,
        Lower = 2,
        EqualHigher = 3,
        EqualLower = 4,
    }

    public string RemoteConfigName = "";
    public RemoteConfigType ConfigValueType;
    public ConditionEnum Condition;
    public string ConditionValue = "true";

    protected override void Start()
    {
        if (Decision() == false)
            GameObject.SetActive(false);
    }

    // Null for a condition that cannot be checked (an ordering on a switch or a text, a value that does not parse):
    // the object is then left alone.
    bool? Decision() => ConfigValueType switch
    {
        RemoteConfigType.Bool => Condition == ConditionEnum.Equal && bool.TryParse(ConditionValue, out var wanted)
            ? RemoteSettings.Bool(RemoteConfigName, false) == wanted
            : null,
        RemoteConfigType.String => Condition == ConditionEnum.Equal
            ? string.Equals(RemoteSettings.Text(RemoteConfigName, ""), ConditionValue, StringComparison.Ordinal)
            : null,
        RemoteConfigType.Number => int.TryParse(ConditionValue, NumberStyles.Integer, CultureInfo.InvariantCulture, out var bound)
            ? Compare(RemoteSettings.Int(RemoteConfigName, 0), bound)
            : null,
        _ => null,
    };

    bool Compare(int value, int bound) => Condition switch
    {
        ConditionEnum.Equal => value == bound,
        ConditionEnum.Higher => value > bound,
        ConditionEnum.Lower => value < bound,
        ConditionEnum.EqualHigher => value >= bound,
        ConditionEnum.EqualLower => value <= bound,
        _ => false,
    };
}
