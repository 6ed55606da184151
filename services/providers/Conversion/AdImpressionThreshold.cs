namespace Vendora.Services.Providers.Conversion;

/// <summary>One advert milestone tier: reached once at least this many interstitials closed and this many rewards were granted.</summary>
public readonly record struct AdImpressionThreshold(int InterstitialThreshold, int RewardedThreshold);
