namespace Vendora.Services.Providers.Ads.Mediation;

/// <summary>The reward a rewarded advert grants, as the mediation service names it; the provider reads neither part.</summary>
public readonly record struct AdReward(string Label, int Amount);
