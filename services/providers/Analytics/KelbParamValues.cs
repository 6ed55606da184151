using System.Globalization;
using Vendora.Services.Contracts;

namespace Vendora.Services.Providers.Analytics;

/// <summary>
/// How the analytics providers read a <see cref="KelbParam"/>: the whole number when it is set, else the real
/// number when it is set, else the text, which may be null.
/// </summary>
public static class KelbParamValues
{
    /// <summary>The held value boxed: a long, a double, a text or null.</summary>
    public static object? Boxed(KelbParam value) =>
        value.longVal is { } whole ? whole : value.doubleVal is { } real ? real : (object?)value.stringVal;

    /// <summary>The held value as invariant text; empty when nothing is set.</summary>
    public static string Text(KelbParam value)
    {
        if (value.longVal is { } whole)
            return whole.ToString(CultureInfo.InvariantCulture);
        if (value.doubleVal is { } real)
            return real.ToString(CultureInfo.InvariantCulture);
        return value.stringVal ?? "";
    }
}
