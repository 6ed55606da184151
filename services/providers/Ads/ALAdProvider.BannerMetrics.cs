using Vendora.Services.Contracts;

namespace Vendora.Services.Providers.Ads;

// The adaptive banner height, the tablet test and the density, as the mediation service answers them.
public sealed partial class ALAdProvider : IBannerMetrics
{
    IBannerMetrics ServiceMetrics => Service as IBannerMetrics ?? BannerMetrics.None;

    public float GetAdaptiveBannerHeight(float screenWidth) => ServiceMetrics.GetAdaptiveBannerHeight(screenWidth);

    public bool IsTablet() => ServiceMetrics.IsTablet();

    public float ScreenDensity() => ServiceMetrics.ScreenDensity();
}
