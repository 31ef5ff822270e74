namespace Lintas.Game.Platform.Ads;

/// <summary>A rewarded video advertisement.</summary>
public interface IRewardedAd
{
    bool IsLoaded();

    void Show();
}
