using Lintas.Game.State;

namespace Lintas.Game.Menu;

public sealed partial class MenuManager
{
    /// <summary>Shows the next vehicle; at the last one it stays (and still rebuilds and clicks).</summary>
    public void NextCar()
    {
        if (ID < vehicles.Count - 1) ID += 1;
        Browse();
    }

    /// <summary>Shows the previous vehicle; at vehicle 0 it stays.</summary>
    public void PrevCar()
    {
        if (ID > 0) ID -= 1;
        Browse();
    }

    /// <summary>Chooses the vehicle on show when it is owned and moves on to the route panel.</summary>
    public void SelectCar()
    {
        if (!IsOwned(ID)) return;
        Runtime.Preferences.SetInt(PrefKeys.CarID, ID);
        TombolRoute();
    }

    /// <summary>Buys the vehicle on show when the stored balance covers its price; otherwise opens the shop panel.</summary>
    public void BuyCar()
    {
        var store = Runtime.Preferences;
        var balance = store.GetInt(PrefKeys.Currency);
        var price = PriceOf(ID);
        if (price > balance)
        {
            Shop?.SetActive(true);
            return;
        }
        // The ownership mark goes in before the money comes out.
        store.SetInt(PrefKeys.Car(ID), PrefKeys.Owned);
        TotalBayar(price);
        Lock?.SetActive(false);
        Buy?.SetActive(false);
    }

    private void Browse()
    {
        var store = Runtime.Preferences;
        store.SetInt(PrefKeys.CarID, ID);
        Destroy(Runtime.FindWithTag(Tags.Player));
        ID = ShowableIndex(store.GetInt(PrefKeys.CarID));
        SpawnShowroomVehicle();
        ShowLockState();
        ShowPrice();
        PlayAudio();
    }

    private void SpawnShowroomVehicle()
    {
        if (vehicles.Count == 0) return;
        var pos = point?.Position ?? Transform.Position;
        var rot = point?.Rotation ?? Transform.Rotation;
        Instantiate(vehicles[ID], pos, rot);
    }

    private void ShowPrice()
    {
        if (vehiclePriceText != null) vehiclePriceText.Value = "Rp " + string.Format(System.Globalization.CultureInfo.CurrentCulture, "{0:#,0}", PriceOf(ID));
    }

    private void ShowLockState()
    {
        var owned = IsOwned(ID);
        Lock?.SetActive(!owned);
        Buy?.SetActive(!owned);
    }

    private bool IsOwned(int index) => Runtime.Preferences.GetInt(PrefKeys.Car(index)) == PrefKeys.Owned;

    private int PriceOf(int index) => index >= 0 && index < Values.Count ? Values[index] : 0;

    /// <summary>A stored index the catalogue does not have (an older save, a hand-edited file) shows vehicle 0.</summary>
    private int ShowableIndex(int stored)
    {
        if (stored >= 0 && stored < vehicles.Count) return stored;
        Log.Warning($"stored vehicle {stored} is not in the garage; showing vehicle 0");
        return 0;
    }
}
