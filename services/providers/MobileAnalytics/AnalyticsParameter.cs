namespace Vendora.Services.Providers.MobileAnalytics;

/// <summary>One named parameter of a mobile-analytics event: a whole number, a real number or a text (which may be null).</summary>
public readonly struct AnalyticsParameter
{
    public AnalyticsParameter(string name, long value)
    {
        Name = name;
        LongValue = value;
    }

    public AnalyticsParameter(string name, double value)
    {
        Name = name;
        DoubleValue = value;
    }

    public AnalyticsParameter(string name, string? value)
    {
        Name = name;
        StringValue = value;
    }

    public string Name { get; }
    public long? LongValue { get; }
    public double? DoubleValue { get; }
    public string? StringValue { get; }

    /// <summary>The value as it was given, boxed: a long, a double, a text or null.</summary>
    public object? Value => LongValue is { } whole ? whole : DoubleValue is { } real ? real : (object?)StringValue;
}
