/*
 * Guards the configuration files that ship with the game, without starting the core or any fake
 * service. The tests load records from the default resource root and check them in two ways: the
 * raw text against the fields of its record type, and the loaded values against each other. The
 * second kind covers rules that span several entries, such as unique ids and tokens, and names
 * that other code relies on. A failure here therefore calls for a change to the data or to the
 * matching rule.
 */
using Vendora.Engine.Resources;
using Vendora.Services.Providers.Ads;
using Vendora.Services.Providers.Attribution;
using Vendora.Services.Providers.Purchases;

namespace Vendora.Providers.Tests.Configuration;

/// <summary>The providers' KelbConfigs records as shipped: every key names a field, and the values make sense together.</summary>
public sealed class ShippedConfigurationTests
{
    /// <summary>
    /// Points at the shipped resources, not at files a test writes. The tests only read from it, so
    /// they can share one instance.
    /// </summary>
    static readonly ResourceStore Shipped = new(ResourceStore.DefaultRoot);

    // Columns: resource path, the record type its keys must name fields of.
    [Theory]
    [InlineData(AdConfig.ResourcePath, typeof(AdConfig))]
    [InlineData(IAPConfiguration.ResourcePath, typeof(IAPConfiguration))]
    [InlineData(AdjustAttribConfiguration.ResourcePath, typeof(AdjustAttribConfiguration))]
    public void Every_key_of_a_shipped_record_at_every_depth_names_one_of_its_fields(string path, Type record)
    {
        // A record that is not there fails with its path in the message, instead of passing with
        // no keys to check.
        var text = Shipped.LoadText(path) ?? throw new Xunit.Sdk.XunitException($"{path} is not shipped");
        RecordKeys.AssertKnown(text, record, path);
    }

    [Fact]
    public void The_advert_configuration_names_a_key_and_three_different_ad_units()
    {
        var config = Shipped.Load<AdConfig>(AdConfig.ResourcePath)!;

        Assert.NotEmpty(config.AppLovinSdkKey);
        // Equal ids would collapse in the set below: two the same leave a count of 2 and fail.
        // Only the Android units are compared.
        string[] units = [config.AppLovinIntAdUnitAndroid, config.AppLovinRewardedAdUnitAndroid, config.AppLovinBannerAdUnitAndroid];
        Assert.All(units, Assert.NotEmpty);
        Assert.Equal(3, new HashSet<string>(units).Count);
    }

    [Fact]
    public void Both_stores_list_the_same_priced_products_once_each_with_the_products_the_game_names()
    {
        var config = Shipped.Load<IAPConfiguration>(IAPConfiguration.ResourcePath)!;
        // Shipped data must have this switch off.
        Assert.False(config.DebugConsume);

        foreach (var products in new[] { config.AndroidProducts, config.IOSProducts })
        {
            var ids = new HashSet<string>();
            foreach (var product in products)
            {
                // Add returns false for an id already in the set, which makes it the duplicate
                // check as well. The set is new for each store, since both stores are meant to
                // list the same ids.
                Assert.True(ids.Add(product.ProductID), $"{product.ProductID} is listed twice");
                Assert.StartsWith("com.kelbgames.vendora.", product.ProductID);
                // An enum loaded from data can hold a number that no member has, so the type is
                // checked explicitly.
                Assert.True(Enum.IsDefined(product.Type), $"{product.ProductID} has no known type");
                Assert.True(product.DesktopPriceUSD > 0m, $"{product.ProductID} has no price");
                Assert.NotEmpty(product.ProductName);
            }
            Assert.Contains("com.kelbgames.vendora.no_ads", ids);
            Assert.Contains("com.kelbgames.vendora.ticket_case", ids);
            Assert.Contains("com.kelbgames.vendora.offer_ticket_bundle_v2", ids);
        }
        // Compares the ids position by position: a product added to one store must be added to the
        // other at the same place.
        Assert.Equal(config.AndroidProducts.ConvertAll(p => p.ProductID), config.IOSProducts.ConvertAll(p => p.ProductID));
    }

    [Fact]
    public void Every_attribution_token_is_unique_and_every_conversion_milestone_has_one()
    {
        var config = Shipped.Load<AdjustAttribConfiguration>(AdjustAttribConfiguration.ResourcePath)!;
        var events = new HashSet<string>();
        // Starts with the purchase revenue token, so an event entry that reuses it is reported as
        // a duplicate too.
        var tokens = new HashSet<string> { config.IAPRevenueEventToken };

        foreach (var entry in config.AdjustEvents)
        {
            Assert.True(events.Add(entry.EventId), $"{entry.EventId} is listed twice");
            Assert.True(tokens.Add(entry.AdjustEventToken), $"{entry.AdjustEventToken} is used twice");
        }
        string[] milestones = ["SKAN_Playtime_5", "SKAN_Playtime_10", "SKAN_Playtime_30", "SKAN_Playtime_60", "SKAN_Playtime_120", "SKAN_Playtime_300", "SKAN_IAP_Done"];
        Assert.All(milestones, m => Assert.Contains(m, events));
        // The tier names count from 1 and follow the authored list: three tiers would require
        // SKAN_AdTier_1 to SKAN_AdTier_3. Adding a tier there means adding an event with a token
        // here.
        for (var tier = 1; tier <= Services.Providers.ProviderModuleTemplates.AuthoredAdTiers.Count; tier++)
            Assert.Contains($"SKAN_AdTier_{tier}", events);
        Assert.NotEmpty(config.AppToken);
        Assert.False(config.BypassAppSecret);
        Assert.True(Enum.IsDefined(config.LogLevel));
    }
}
