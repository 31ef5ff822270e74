namespace Lintas.Game.Platform.Ads;

/// <summary>A rewarded video advertisement.</summary>
internal interface IRewardedAd
{
    bool IsLoaded();

    void Show();
}
