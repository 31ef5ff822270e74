namespace Lintas.Game.Platform.Ads;

/// <summary>The operations the game needs of a mobile advertising network.</summary>
internal interface IAdvertisingSdk
{
    /// <summary>Starts the SDK; <paramref name="onInitialized"/> is called once it is ready. Loads may be asked for before.</summary>
    void Initialize(Action onInitialized);

    IInterstitialAd CreateInterstitial(string adUnitId);

    IBannerView CreateBanner(string adUnitId, AdSize size, AdPosition position);
}
