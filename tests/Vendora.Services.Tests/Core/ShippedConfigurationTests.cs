/*
 * Reads the shipped records from the default resource root in two ways: as raw text, to compare
 * keys with the record type, and as a loaded object, to try each remote variable.
 */
using Vendora.Engine.Resources;
using Vendora.Services.Core;
using Vendora.Services.RemoteConfig;

namespace Vendora.Services.Tests.Core;

/// <summary>The KelbConfigs records as shipped: every key names a field, and every value reads.</summary>
public sealed class ShippedConfigurationTests
{
    static readonly ResourceStore Shipped = new(ResourceStore.DefaultRoot);

    // Columns: resource path, the record type its keys must name fields of.
    [Theory]
    [InlineData(KelbCore.AppConfigurationPath, typeof(KelbAppConfiguration))]
    [InlineData(RemoteConfiguration.ResourcePath, typeof(RemoteConfiguration))]
    public void Every_key_of_a_shipped_record_at_every_depth_names_one_of_its_fields(string path, Type record)
    {
        // A missing record fails here under its own path, before the key check is given a null
        // text.
        var text = Shipped.LoadText(path) ?? throw new Xunit.Sdk.XunitException($"{path} is not shipped");
        RecordKeys.AssertKnown(text, record, path);
    }

    [Fact]
    public void Every_shipped_remote_variable_parses_as_its_type_under_a_unique_key()
    {
        var configuration = Shipped.Load<RemoteConfiguration>(RemoteConfiguration.ResourcePath)!;
        var keys = new HashSet<string>();

        foreach (var variable in configuration.Variables)
        {
            // Add returns false for a key already in the set, which is how a duplicate shows.
            Assert.True(keys.Add(variable.Key), $"{variable.Key} is listed twice");
            Assert.True(Enum.IsDefined(variable.Type), $"{variable.Key} has no known type");
            // Building the variable is the check: a value its constructor refuses throws and fails
            // the test.
            _ = new RemoteVariable(variable.Key, variable.StringValue, variable.UpdateOnRefresh, variable.Type);
        }
        // Guards against an empty list, for which the loop would pass without checking anything.
        Assert.Contains("IntRuleThreshold", keys);
    }
}
