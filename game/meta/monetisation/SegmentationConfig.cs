namespace Vendora.Game.Meta.Monetisation;

/// <summary>
/// The thresholds that sort players into watcher, activity and payer segments (sessions, payments, rewarded
/// videos: below X, between X and Y, above Y). Held by the game manager, replaceable at start by remote JSON.
/// </summary>
public sealed class SegmentationConfig
{
    public int SessionCountX = 0;
    public int SessionCountY = 0;
    public int PaymentCountX = 0;
    public int PaymentCountY = 0;
    public int RewardedCountX = 0;
    public int RewardedCountY = 0;
}
