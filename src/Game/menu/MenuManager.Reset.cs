using Lintas.Game.State;
using Lintas.Game.Vehicles;

namespace Lintas.Game.Menu;

public sealed partial class MenuManager
{
    /// <summary>Erases the wallet, the garage, the settings and the livery, and puts the player where a new player
    /// starts: the starting balance, the free bus owned and on show in its own paint, the first destination. Left at the bare wiped store, the
    /// free bus would show as unlocked but not be owned, and Play would go nowhere until the next start.</summary>
    public void Hapus()
    {
        WalletDisplay.Hapus(playerCurrency);
        GrantFreeVehicle();
        ShowDestination();
        // A new player's bus wears its own paint, on show and on the road.
        BusModel.ForgetLiveries(Runtime);
        gambarBody = "";
        gambarKaca = "";
        if (urlGambar != null) urlGambar.Value = "";
        Destroy(Runtime.FindWithTag(Tags.Player));
        ID = 0;
        SpawnShowroomVehicle();
        ShowPrice();
        ShowLockState();
    }
}
