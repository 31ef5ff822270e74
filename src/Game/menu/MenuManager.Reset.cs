using Lintas.Engine.Core;
using Lintas.Engine.Input;
using Lintas.Game.State;
using Lintas.Game.Vehicles;

namespace Lintas.Game.Menu;

public sealed partial class MenuManager
{
    /// <summary>The panel that asks once before "Reset progress" erases anything.</summary>
    public SceneObject? CanvasHapus;

    /// <summary>"Reset progress": opens the question. Without a question panel in the scene it erases at once.</summary>
    public void TombolHapus()
    {
        PlayAudio();
        if (CanvasHapus == null) Hapus();
        else CanvasHapus.SetActive(true);
    }

    /// <summary>The player keeps the progress.</summary>
    public void BatalHapus()
    {
        CanvasHapus?.SetActive(false);
        PlayAudio();
    }

    /// <summary>Erases the wallet, the garage, the settings and the livery, and puts the player where a new player
    /// starts: the starting balance, the free bus owned and on show in its own paint, the first destination. Left at the bare wiped store, the
    /// free bus would show as unlocked but not be owned, and Play would go nowhere until the next start.</summary>
    public void Hapus()
    {
        WalletDisplay.Hapus(playerCurrency);
        CanvasHapus?.SetActive(false);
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

    private void ReadResetKeys()
    {
        if (CanvasHapus is { ActiveSelf: true } && Runtime.Input.GetKeyDown(Key.Escape)) BatalHapus();
    }
}
