/*
 * Loading picks a house ad and a ready time; the overlay polls IsVisible each update and switches
 * the banner's widget to match.
 */
namespace Lintas.Game.Platform.Ads;

/// <summary>A banner that appears at its edge of the screen once loaded, until hidden.</summary>
internal sealed class LocalBannerView(LocalAdvertisingSdk sdk, string adUnitId, AdSize size, AdPosition position) : IBannerView
{
    private bool _hidden;

    public string AdUnitId { get; } = adUnitId;

    public AdSize Size { get; } = size;

    public AdPosition Position { get; } = position;

    internal float ReadyAt { get; private set; } = float.PositiveInfinity;

    internal HouseAd? Ad { get; private set; }

    public bool IsVisible => !_hidden && Ad != null && sdk.Now >= ReadyAt;

    public void LoadAd(AdRequest request)
    {
        _hidden = false;
        Ad = sdk.NextAd();
        // Loaded at 10 s with 1.5 s latency, it shows from 11.5 s.
        ReadyAt = sdk.Now + sdk.LoadLatencySeconds;
        // Must follow the Ad assignment: Track reads its texts and colours immediately.
        sdk.Overlay.Track(this);
    }

    public void Hide() => _hidden = true;
}
