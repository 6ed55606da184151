namespace Vendora.Services.Providers.Ads.Mediation;

/// <summary>Where the mediation service places a banner on the screen.</summary>
public enum BannerPosition
{
    TopCenter = 0,
    BottomCenter = 1,
}
