namespace Lintas.Game.Platform.Ads;

/// <summary>A full-screen advertisement. Showing consumes it: afterwards it no longer reports loaded.</summary>
public interface IInterstitialAd
{
    string AdUnitId { get; }

    event EventHandler? OnAdOpening;

    event EventHandler? OnAdClosed;

    void LoadAd(AdRequest request);

    bool IsLoaded();

    void Show();
}
