namespace Vendora.Services.RemoteConfig;

/// <summary>
/// The local defaults of remote configuration, a data record at "KelbConfigs/RemoteConfiguration", loaded by
/// <see cref="RemoteConfigManager.Initialize"/>. A fresh record holds the four defaults of a new asset.
/// </summary>
public sealed class RemoteConfiguration
{
    public const string ResourcePath = "KelbConfigs/RemoteConfiguration";

    public RemoteVariable[] Variables =
    [
        Authored("IntIntervalBeforeThresholdSeconds", "30", RemoteVariableType.Float),
        Authored("IntRuleThreshold", "5", RemoteVariableType.Int),
        Authored("IntIntervalAfterThresholdLevel", "0", RemoteVariableType.Int),
        Authored("PreventIntAfterRewarded", "true", RemoteVariableType.Bool),
    ];

    static RemoteVariable Authored(string key, string value, RemoteVariableType type) =>
        new() { Key = key, StringValue = value, Type = type };
}
