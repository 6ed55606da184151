namespace Vendora.Services.Contracts;

/// <summary>
/// What the game needs to know to draw a panel behind the bottom banner: the ad-mediation service's adaptive
/// banner height for a screen width, its tablet test and the screen's density. Offered by the advert module next
/// to <see cref="IAdManager"/>; <see cref="BannerMetrics.Of"/> answers for any advert manager, with 0 and false
/// when it offers none.
/// </summary>
public interface IBannerMetrics
{
    /// <summary>The banner's height in density-independent units for a screen <paramref name="screenWidth"/> such units wide.</summary>
    float GetAdaptiveBannerHeight(float screenWidth);

    bool IsTablet();

    /// <summary>Dots per inch.</summary>
    float ScreenDensity();
}

/// <summary>Finds the banner metrics of an advert manager.</summary>
public static class BannerMetrics
{
    public static readonly IBannerMetrics None = new NoBannerMetrics();

    public static IBannerMetrics Of(IAdManager adverts) => adverts as IBannerMetrics ?? None;

    sealed class NoBannerMetrics : IBannerMetrics
    {
        public float GetAdaptiveBannerHeight(float screenWidth) => 0f;

        public bool IsTablet() => false;

        public float ScreenDensity() => 0f;
    }
}
