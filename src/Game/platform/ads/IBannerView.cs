namespace Lintas.Game.Platform.Ads;

/// <summary>A banner strip at the top or the bottom of the screen, shown once loaded.</summary>
public interface IBannerView
{
    string AdUnitId { get; }

    AdSize Size { get; }

    AdPosition Position { get; }

    bool IsVisible { get; }

    void LoadAd(AdRequest request);

    void Hide();
}
