using Vendora.Engine;
using Vendora.Engine.Logging;

namespace Vendora.Services.StandIns;

/// <summary>
/// Sets analytics user properties ("last_rc_fetch", "exp_name", …) on the installed analytics stand-in. Until the
/// analytics provider installs its sink, properties only reach the debug log.
/// </summary>
public static class UserProperties
{
    static readonly WorldStatic<IUserPropertySink> Installed = new();

    public static void Install(IUserPropertySink? sink) => Installed.Value = sink;

    public static void Set(string name, string value)
    {
        if (Installed.Value is { } sink)
            sink.SetUserProperty(name, value);
        else
            Log.Debug($"[ANALYTICS] user property {name} = {value}");
    }
}
