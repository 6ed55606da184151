namespace Vendora.Services.Contracts;

/// <summary>The end of a rewarded advert: whether the reward was earned.</summary>
public delegate void RewardedVideoResult(bool success);
