using Lintas.Engine.Core;

namespace Lintas.Game.Platform.Ads;

/// <summary>
/// The advertising network on this desktop: loads take a while as real ones do, and what is shown are the game's
/// own house ads, drawn on a canvas above everything that lives across scene changes.
/// </summary>
public sealed class LocalAdvertisingSdk(Runtime runtime) : IAdvertisingSdk
{
    private AdOverlay? _overlay;
    private int _served;

    /// <summary>Real seconds an ad takes to load.</summary>
    public float LoadLatencySeconds { get; set; } = 1.5f;

    public bool Initialized { get; private set; }

    public Runtime Runtime { get; } = runtime;

    public void Initialize(Action onInitialized)
    {
        Initialized = true;
        onInitialized();
    }

    public IInterstitialAd CreateInterstitial(string adUnitId) => new LocalInterstitialAd(this, adUnitId);

    public IBannerView CreateBanner(string adUnitId, AdSize size, AdPosition position) => new LocalBannerView(this, adUnitId, size, position);

    internal float Now => Runtime.Time.RealtimeSinceStartup;

    internal HouseAd NextAd() => HouseAd.All[_served++ % HouseAd.All.Count];

    internal AdOverlay Overlay
    {
        get
        {
            if (_overlay is { IsAlive: true }) return _overlay;
            var o = Runtime.Scenes.Persistent.CreateObject("Iklan");
            _overlay = o.AddComponent<AdOverlay>();
            _overlay.Build();
            return _overlay;
        }
    }
}
