using Lintas.Engine.Core;
using Lintas.Engine.Rendering;

namespace Lintas.Game.Lamps;

/// <summary>The drive's wiper switch on the bus it took over: both arms sweep and their sound plays while it is on.</summary>
internal sealed class WiperSwitch
{
    private SceneObject? SuaraWiper;
    private Animation? animWiperKiri, animWiperKanan;
    private bool isWiper;

    public bool IsOn => isWiper;

    /// <summary>Takes <paramref name="bus"/>'s wiper arms' animations and its wiper sound.</summary>
    public void TakeOver(CarManager bus)
    {
        SuaraWiper = bus.SuaraWiper;
        animWiperKiri = bus.WiperKiri?.GetComponent<Animation>();
        animWiperKanan = bus.WiperKanan?.GetComponent<Animation>();
    }

    public void TombolWiper()
    {
        isWiper = !isWiper;
        if (animWiperKiri != null) animWiperKiri.Enabled = isWiper;
        if (animWiperKanan != null) animWiperKanan.Enabled = isWiper;
        SuaraWiper?.SetActive(isWiper);
    }
}
