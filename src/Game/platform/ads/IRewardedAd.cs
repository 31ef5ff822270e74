namespace Lintas.Game.Platform;

/// <summary>A rewarded video advertisement.</summary>
public interface IRewardedAd
{
    bool IsLoaded();

    void Show();
}
