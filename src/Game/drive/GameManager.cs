using Lintas.Engine.Core;
using Lintas.Engine.Input;
using Lintas.Engine.UI;
using Lintas.Game.Social;
using Lintas.Game.State;

namespace Lintas.Game.Drive;

/// <summary>
/// The drive scene's controller. As the scene starts it sets the pacing and puts the chosen bus on the start spot
/// (its own pose); it shows the destination and the wallet, and leaves for the menu on the back key.
/// </summary>
public sealed partial class GameManager : Component
{
    public List<Template> Vehicle = [];
    public Text? KotaTujuan;
    public Text? playerCurrency;
    public string menuScene = SceneNames.GameMenu;

    /// <summary>The bus this drive created (null when the scene already had one).</summary>
    public SceneObject? PlayerVehicle { get; private set; }

    protected override void Awake()
    {
        Time.VSyncCount = 0;
        Time.TargetFrameRate = 30;
        if (Runtime.FindWithTag(Tags.Player) != null || Vehicle.Count == 0) return;
        PlayerVehicle = Instantiate(Vehicle[DrivableIndex()], Transform.Position, Transform.Rotation);
    }

    protected override void Start()
    {
        AdManager1.instance?.showBannerAd();
        if (KotaTujuan != null) KotaTujuan.Value = Runtime.Preferences.GetString(PrefKeys.Tujuan);
    }

    protected override void Update() => LoadValues();

    public void LoadValues() => WalletDisplay.LoadValues(playerCurrency);

    public void UpdateUI() => WalletDisplay.UpdateUI(playerCurrency);

    public void Hapus() => WalletDisplay.Hapus(playerCurrency);

    public void TotalBayar(int amount) => Keuangan.DeductCurrency(amount);

    /// <summary>On the frame the back key goes down: straight back to the menu, then an interstitial.</summary>
    public void Kembali()
    {
        if (!Runtime.Input.GetKeyDown(Key.Escape)) return;
        Runtime.Scenes.Load(SceneNames.GameMenu);
        AdManager1.instance?.showInterstitial();
    }

    /// <summary>A stored index the road has no bus for drives vehicle 0 rather than nothing.</summary>
    private int DrivableIndex()
    {
        var stored = Runtime.Preferences.GetInt(PrefKeys.CarID);
        if (stored >= 0 && stored < Vehicle.Count) return stored;
        Log.Warning($"stored vehicle {stored} has no drivable bus; driving vehicle 0");
        return 0;
    }
}
