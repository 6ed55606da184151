using System.Globalization;

namespace Vendora.Services.RemoteConfig;

/// <summary>
/// One local default of remote configuration, as authored in the "KelbConfigs/RemoteConfiguration" asset: a key,
/// its value as typed and the type it is read as. The constructor parses the text; only the member of the
/// variable's type is filled. The asset stores only <see cref="Key"/>, <see cref="StringValue"/>,
/// <see cref="UpdateOnRefresh"/> and <see cref="Type"/>; <see cref="RemoteConfigManager"/> builds parsed copies.
/// </summary>
public struct RemoteVariable
{
    public string Key;
    public string StringValue;
    public bool UpdateOnRefresh;
    public bool BooleanValue;
    public int IntegerValue;
    public float FloatValue;
    public RemoteVariableType Type;

    /// <summary>
    /// Parses <paramref name="value"/> as <paramref name="type"/>, numbers in the invariant culture whatever the
    /// device's language; throws <see cref="FormatException"/> or <see cref="OverflowException"/> when it does not parse.
    /// </summary>
    public RemoteVariable(string key, string value, bool refresh, RemoteVariableType type)
    {
        Key = key;
        StringValue = value;
        UpdateOnRefresh = refresh;
        Type = type;
        BooleanValue = false;
        IntegerValue = 0;
        FloatValue = 0f;
        switch (type)
        {
            case RemoteVariableType.Int:
                IntegerValue = int.Parse(value, NumberStyles.Integer, CultureInfo.InvariantCulture);
                break;
            case RemoteVariableType.Float:
                FloatValue = float.Parse(value, NumberStyles.Float, CultureInfo.InvariantCulture);
                break;
            case RemoteVariableType.Bool:
                BooleanValue = bool.Parse(value.ToLowerInvariant());
                break;
            case RemoteVariableType.String:
                break;
            default:
                throw new FormatException($"Unknown variable type {(int)type}.");
        }
    }
}
