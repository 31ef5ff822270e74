namespace Lintas.Game.Platform.Ads;

/// <summary>A full-screen house ad with a close control; opening and closing are announced.</summary>
internal sealed class LocalInterstitialAd(LocalAdvertisingSdk sdk, string adUnitId) : IInterstitialAd
{
    private float _readyAt = float.PositiveInfinity;
    private bool _shown;

    public string AdUnitId { get; } = adUnitId;

    public event EventHandler? OnAdOpening;

    public event EventHandler? OnAdClosed;

    public void LoadAd(AdRequest request)
    {
        _shown = false;
        _readyAt = sdk.Now + sdk.LoadLatencySeconds;
    }

    public bool IsLoaded() => !_shown && sdk.Now >= _readyAt;

    /// <summary>Shows the ad if it is loaded; showing uses it up.</summary>
    public void Show()
    {
        if (!IsLoaded()) return;
        _shown = true;
        sdk.Overlay.ShowInterstitial(sdk.NextAd(), () => OnAdClosed?.Invoke(this, EventArgs.Empty));
        OnAdOpening?.Invoke(this, EventArgs.Empty);
    }
}
