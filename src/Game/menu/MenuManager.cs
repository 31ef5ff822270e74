/*
 * Prepares the showroom from the stored preferences, then keeps the wallet text and the material
 * references current every frame. The other halves of the class work on the state declared here:
 * browsing changes ID and respawns the vehicle, fitting a livery paints MatBody, and a reset
 * reuses GrantFreeVehicle and ShowDestination to rebuild a new player's state.
 */
using Lintas.Engine.Audio;
using Lintas.Engine.Core;
using Lintas.Engine.Rendering;
using Lintas.Engine.UI;
using Lintas.Game.State;

namespace Lintas.Game.Menu;

/// <summary>
/// The menu scene's controller: the garage (browse, buy, choose a vehicle), the settings and route panels, the
/// loading of the drive, and the wallet display. Its fields are set up by the scene.
/// </summary>
public sealed partial class MenuManager : Component
{
    public SceneObject? CanvasSteering;
    public SceneObject? CanvasGraphic;
    public SceneObject? CanvasTraffic;
    public SceneObject? CanvasGarage;
    public SceneObject? CanvasRoute;
    public Material? MatBody;
    public Material? MatKaca;
    public SceneObject? CanvasLoading;
    public AudioSource? audioSource;
    public AudioClip? kliksound;
    public Image? loadingBar;
    /// <summary>
    /// Stays null until LoadScene has waited its one second behind the loading screen.
    /// </summary>
    private SceneLoad? async;
    /// <summary>
    /// Position is identity: the index pairs a vehicle with its price in Values and names its
    /// stored ownership mark, so reordering the list changes what existing saves own. A vehicle
    /// with no entry in Values costs 0.
    /// </summary>
    public List<Template> vehicles = [];
    public List<int> Values = [];
    public int ID;
    public Text? targetText;
    public string kotaSatu = "";
    public string kotaDua = "";
    public string kotaTiga = "";
    public string kotaEmpat = "";
    public string kotaLima = "";
    public string kotaEnam = "";
    public string kotaTujuh = "";
    public Transform? point;
    public SceneObject? Lock;
    public SceneObject? Shop;
    public SceneObject? Buy;
    public Text? vehiclePriceText;
    public Text? playerCurrency;
    public Text? urlGambar;
    public string gambarBody = "";
    public string gambarKaca = "";
    public SceneObject? ImageOnPanel;
    public string subject = "Best Game Android";
    public string body = "Please Download Now";
    public string url = GameLinks.Store;
    public string developerid = GameLinks.Developer;
    public string googleplay = GameLinks.Store;
    public string instagram = "";

    /// <summary>The running load of the drive, once Play has begun it.</summary>
    public SceneLoad? CurrentLoad => async;

    /// <summary>
    /// Order matters: the free vehicle is granted before ShowLockState reads ownership, and ID is
    /// brought into range before SpawnShowroomVehicle indexes the list with it.
    /// </summary>
    protected override void Start()
    {
        LoadValues();
        audioSource = GetComponent<AudioSource>();
        GrantFreeVehicle();
        ID = ShowableIndex(Runtime.Preferences.GetInt(PrefKeys.CarID));
        SpawnShowroomVehicle();
        ShowPrice();
        ShowLockState();
        CopyShowroomMaterials();
        ShowDestination();
    }

    protected override void Update()
    {
        LoadValues();
        // Browsing replaces the tagged vehicle without touching MatBody, so this repeated copy is
        // what points the livery code at the new one.
        CopyShowroomMaterials();
    }

    public void LoadValues() => WalletDisplay.LoadValues(playerCurrency);

    public void UpdateUI() => WalletDisplay.UpdateUI(playerCurrency);

    /// <summary>
    /// Does not compare the amount with the balance; BuyCar does that before calling.
    /// </summary>
    public void TotalBayar(int amount) => Keuangan.DeductCurrency(amount);

    /// <summary>Vehicle 0 is every player's, granted once until a reset.</summary>
    private void GrantFreeVehicle()
    {
        var store = Runtime.Preferences;
        if (store.GetInt(PrefKeys.FirstRun) == PrefKeys.Owned) return;
        // Written before the first-run mark, so a stop between the two only repeats the grant at
        // the next start.
        store.SetInt(PrefKeys.Car(0), PrefKeys.Owned);
        store.SetInt(PrefKeys.FirstRun, PrefKeys.Owned);
    }

    /// <summary>Shows the stored destination; a player who never chose one gets the first.</summary>
    private void ShowDestination()
    {
        var store = Runtime.Preferences;
        // Tests for the key, not its text, so a stored empty destination still counts as chosen.
        if (store.HasKey(PrefKeys.Tujuan))
        {
            SetTarget(store.GetString(PrefKeys.Tujuan));
            return;
        }
        store.SetString(PrefKeys.Tujuan, kotaSatu);
        store.SetString(PrefKeys.Kota, PrefKeys.RouteWords[0]);
        SetTarget(kotaSatu);
    }

    private void SetTarget(string destination)
    {
        if (targetText != null) targetText.Value = destination;
    }

    private void CopyShowroomMaterials()
    {
        var shown = Runtime.FindWithTag(Tags.Player)?.GetComponent<CarMenuManager>();
        // With no showroom vehicle found, the previous materials stay in place.
        if (shown == null) return;
        MatBody = shown.MatBody;
        MatKaca = shown.MatKaca;
    }
}
