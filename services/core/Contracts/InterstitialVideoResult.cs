namespace Vendora.Services.Contracts;

/// <summary>The end of an interstitial advert: whether it was shown.</summary>
public delegate void InterstitialVideoResult(bool success);
