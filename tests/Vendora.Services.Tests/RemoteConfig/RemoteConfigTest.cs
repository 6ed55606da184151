using System.Globalization;
using Vendora.Services.Contracts;
using Vendora.Services.Core;
using Vendora.Services.RemoteConfig;
using Vendora.Services.StandIns;
using Vendora.Services.Tests.Support;

namespace Vendora.Services.Tests.RemoteConfig;

/// <summary>
/// The remote-configuration module between a stand-in start-up check (finishing at once) and a recording
/// analytics module. Each launch installs <see cref="Source"/> (when set) and a fresh user-property recorder.
/// </summary>
public abstract class RemoteConfigTest : ServicesTest
{
    protected RemoteConfigTest()
    {
        AddModule<RecordingAnalytics>("AnalyticsManager");
        AddModule<RemoteConfigManager>("RemoteConfigManager");
    }

    protected IRemoteValuesSource? Source { get; set; }
    protected RecordingUserProperties UserPropertiesSet { get; private set; } = new();

    protected static RecordingAnalytics Analytics => (RecordingAnalytics)KelbCore.AnalyticsManager;
    protected static RemoteConfigManager Remote => (RemoteConfigManager)KelbCore.RemoteConfigManager;

    protected void AddStartUpCheck() =>
        AddModule<FakeModule>("FirebaseInitializer", m => m.Key = KelbModuleKey.FirebaseWrapper);

    protected ScriptedRemoteValues Scripted(ServiceTaskStatus fetch, ServiceTaskStatus activate, params (string Key, string Value)[] server)
    {
        var source = new ScriptedRemoteValues { FetchOutcome = fetch, ActivateOutcome = activate };
        foreach (var (key, value) in server)
            source.Server[key] = value;
        Source = source;
        return source;
    }

    /// <summary>Starts the core and steps until the remote module has finished.</summary>
    protected KelbCore StartAndFetch()
    {
        RemoteValues.Install(Source);
        UserPropertiesSet = new RecordingUserProperties();
        UserProperties.Install(UserPropertiesSet);
        var core = StartCore();
        StepUntil(() => core.IsModuleFinalized(KelbModuleKey.RemoteConfigManager), 120);
        return core;
    }

    /// <summary>One typed read, its result as invariant text, so a table can hold every getter.</summary>
    protected static string Read(IRemoteConfigManager remote, string getter, string key, string defaultValue) => getter switch
    {
        "int" => remote.GetInt(key, int.Parse(defaultValue, CultureInfo.InvariantCulture)).ToString(CultureInfo.InvariantCulture),
        "float" => remote.GetFloat(key, float.Parse(defaultValue, CultureInfo.InvariantCulture)).ToString(CultureInfo.InvariantCulture),
        "bool" => remote.GetBool(key, bool.Parse(defaultValue)).ToString(CultureInfo.InvariantCulture),
        _ => remote.GetString(key, defaultValue),
    };
}
