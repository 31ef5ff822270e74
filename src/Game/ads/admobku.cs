using Lintas.Engine.Core;

namespace Lintas.Game.Ads;

/// <summary>Asks for an interstitial as its scene starts.</summary>
internal sealed class admobku : Component
{
    protected override void Start() => AdManager1.instance?.showInterstitial();
}
