namespace Vendora.Services.Contracts;

/// <summary>
/// One analytics parameter value: a 64-bit integer, a double or a text, made implicitly from the value the game
/// has at hand. Exactly one member is set by each conversion; a null text gives a parameter with nothing set.
/// Passed to <see cref="IAnalyticsManager.LogEvent(string, Dictionary{string, KelbParam}?, float)"/>.
/// </summary>
public readonly struct KelbParam
{
    public readonly long? longVal;
    public readonly double? doubleVal;
    public readonly string? stringVal;

    KelbParam(long? longValue, double? doubleValue, string? stringValue)
    {
        longVal = longValue;
        doubleVal = doubleValue;
        stringVal = stringValue;
    }

    // Narrower integers reach this one through the language's widening to long.
    public static implicit operator KelbParam(long value) => new(value, null, null);

    public static implicit operator KelbParam(double value) => new(null, value, null);

    // Decimals (prices) are carried as doubles: analytics services take no decimal type.
    public static implicit operator KelbParam(decimal value) => new(null, (double)value, null);

    public static implicit operator KelbParam(string? value) => new(null, null, value);
}
