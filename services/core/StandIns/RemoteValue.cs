using System.Globalization;

namespace Vendora.Services.StandIns;

/// <summary>
/// One remote value as the remote-configuration service hands it out: a text read as the caller asks. Every typed
/// read parses afresh in the invariant culture and throws <see cref="FormatException"/> or
/// <see cref="OverflowException"/> for text that is not of that type, as the service does.
/// </summary>
public readonly struct RemoteValue(string? text)
{
    public string StringValue => text ?? "";

    public bool BooleanValue
    {
        get
        {
            var value = StringValue.Trim();
            if (value.Equals("true", StringComparison.OrdinalIgnoreCase) || value == "1")
                return true;
            if (value.Equals("false", StringComparison.OrdinalIgnoreCase) || value == "0")
                return false;
            throw new FormatException($"'{value}' is not a boolean.");
        }
    }

    public long LongValue => long.Parse(StringValue, NumberStyles.Integer, CultureInfo.InvariantCulture);

    public double DoubleValue => double.Parse(StringValue, NumberStyles.Float, CultureInfo.InvariantCulture);
}
