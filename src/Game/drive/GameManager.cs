using System.Collections;
using Lintas.Engine.Core;
using Lintas.Engine.Input;
using Lintas.Engine.Rendering;
using Lintas.Engine.UI;
using Lintas.Game.Ads;
using Lintas.Game.Lamps;
using Lintas.Game.Physics;
using Lintas.Game.Platform;
using Lintas.Game.Platform.Ads;
using Lintas.Game.Platform.Links;
using Lintas.Game.Traffic;
using Lintas.Game.Social;
using Lintas.Game.State;
using Lintas.Game.World;

namespace Lintas.Game.Drive;

/// <summary>
/// The drive scene's controller. Before anything else starts it applies the stored choices (steering panel, graphics
/// level, traffic) and puts the chosen bus on the start spot (its own pose). Then it shows the destination and the
/// route picture, fades in from black, shows the tutorial on a first drive, takes over the bus's lamps and wipers and
/// lights up the chosen route's finish marker. Every frame it watches the bus's finish flags and swaps the driving
/// controls for the finish panel once both triggers of the bay have been entered.
/// </summary>
internal sealed partial class GameManager : Component
{
    public List<Template> Vehicle = [];
    private IVehicleController? target;
    public SceneObject? PanelTopMenu, PanelKontrol, PanelPause, PanelMP3, PanelFinish, PanelMap;
    public SceneObject? KontrolTilt, KontrolSetirKiri, KontrolSetirKanan, KontrolTombol;

    // The bus's lamps, signals, strobe and wipers are its CarManager's, held rather than copied; the switches work them.
    private CarManager? car;

    public Text? KotaTujuan;
    public Text? kecepatan;
    public CanvasGroup? PanelSembunyi;
    public ITrafficSpawner? spawner;
    public Text? TrafficText;
    public RawImage? gps;
    public SceneObject? FinishSatu, FinishDua, FinishTiga, FinishEmpat, FinishLima, FinishEnam, FinishTujuh;
    public bool FinishA, FinishB;
    public Text? playerCurrency;
    public SceneObject? PanelTutorial;
    public Image? screenFade;
    public float fadeSpeed = 0.5f;
    public string menuScene = SceneNames.GameMenu;

    /// <summary>Opens the store page for <see cref="RateUs"/>; the desktop opener when the scene sets none.</summary>
    public ILinkOpener? links { get; private set; }

    /// <summary>The application's store page, the same as the menu's.</summary>
    public string googleplay = GameLinks.Store;

    /// <summary>The bus this drive created (null when the scene already had one).</summary>
    public SceneObject? PlayerVehicle { get; private set; }

    /// <summary>The bus's physics controller, found at start.</summary>
    public IVehicleController? Target => target;

    /// <summary>The parts of the bus this drive took over at start (lamps, wipers, finish flags).</summary>
    public CarManager? Car => car;

    /// <summary>The main lamps, high beam, signals and strobe.</summary>
    public LampSwitches Lamps { get; }

    public WiperSwitch Wipers { get; } = new();

    /// <summary>The turn signals and hazard: which side blinks, and whether its lamps are lit at this moment.</summary>
    public TurnSignals Signals => Lamps.Signals;

    private readonly DriveFinish _finish = new();

    public GameManager() => Lamps = new LampSwitches(() => Time.Time);

    /// <summary>True from the frame the finish panel is shown.</summary>
    public bool IsFinished => _finish.IsFinished;

    protected override void Awake()
    {
        Time.VSyncCount = 0;
        Time.TargetFrameRate = 30;
        PilihKemudi();
        PilihGraphic();
        PilihTraffic();
        if (Runtime.FindWithTag(Tags.Player) != null || Vehicle.Count == 0) return;
        PlayerVehicle = Instantiate(Vehicle[DrivableIndex()], Transform.Position, Transform.Rotation);
    }

    protected override void Start()
    {
        AdManager1.instance?.showBannerAd();
        var drive = DriveRoute.Of(Runtime);
        if (KotaTujuan != null) KotaTujuan.Value = drive.Destination;
        RoutePicture.Show(gps, drive, Runtime);
        StartRoutine(ScreenFadeOut(fadeSpeed));
        if (Runtime.Preferences.HasKey(PrefKeys.Pertama)) PanelTutorial?.SetActive(false);
        else
        {
            StartRoutine(TutorialAfterAds());
            Runtime.Preferences.SetString(PrefKeys.Pertama, "Ya");
        }
        var player = Runtime.FindWithTag(Tags.Player);
        target = player?.GetComponent<IVehicleController>();
        if (player?.GetComponent<CarManager>() is { } bus) TakeOver(bus);
        if (drive.Word is { } word) ShowFinishMarker(word);
        spawner = Runtime.FindObjectOfType<ITrafficSpawner>() ?? spawner;
        SpeedReadout.Prepare(kecepatan);
    }

    protected override void Update()
    {
        analisaFinish();
        SpeedReadout.Show(kecepatan, target);
        LoadValues();
        if (Runtime.FindWithTag(Tags.Player)?.GetComponent<CarManager>() is { } bus)
        {
            FinishA = bus.FinishA;
            FinishB = bus.FinishB;
        }
    }

    /// <summary>Once both finish flags are up: the finish panel in place of the driving controls, every frame.</summary>
    public void analisaFinish() => _finish.Check(FinishA, FinishB, PanelFinish, PanelKontrol);

    public void LoadValues() => WalletDisplay.LoadValues(playerCurrency);

    public void UpdateUI() => WalletDisplay.UpdateUI(playerCurrency);

    public void Hapus() => WalletDisplay.Hapus(playerCurrency);

    public void TotalBayar(int amount) => Keuangan.DeductCurrency(amount);

    /// <summary>Back to the menu through a fade to black, once the player has said so unless the drive is finished;
    /// the scene name given is not used. The fade runs on game time, so a paused drive is resumed first, or the
    /// fade would never end.</summary>
    public void GantiScene(string sceneName)
    {
        if (IsFinished) FadeToMenu();
        else AskToLeave(FadeToMenu);
    }

    private void FadeToMenu()
    {
        if (Time.TimeScale <= 0f) Resume();
        StartRoutine(ScreenFadeIn(2 * fadeSpeed, false, menuScene));
    }

    /// <summary>The picture comes up from black. A fade image already showing (alpha above 0) is left as it is.</summary>
    public IEnumerator ScreenFadeOut(float speed) => ScreenFade.Out(screenFade, speed, Time);

    /// <summary>The screen goes to black, then the scene switches.</summary>
    public IEnumerator ScreenFadeIn(float speed, bool loadScene, string scene) => ScreenFade.In(screenFade, speed, Time, Runtime.Scenes, scene);

    /// <summary>The tutorial waits out an advertisement that covers it, then stays until its button or the first
    /// drive input closes it.</summary>
    public IEnumerator TutorialAfterAds() => FirstDriveTutorial.AfterAds(PanelTutorial, Runtime);

    public IEnumerator hideTutorial(float secondsToWait) => FirstDriveTutorial.Hide(PanelTutorial, secondsToWait);

    private void ShowFinishMarker(string kota) =>
        DriveFinish.ShowMarker(kota, [FinishSatu, FinishDua, FinishTiga, FinishEmpat, FinishLima, FinishEnam, FinishTujuh]);

    /// <summary>A stored index the road has no bus for drives vehicle 0 rather than nothing.</summary>
    private int DrivableIndex()
    {
        var stored = Runtime.Preferences.GetInt(PrefKeys.CarID);
        if (stored >= 0 && stored < Vehicle.Count) return stored;
        Log.Warning($"stored vehicle {stored} has no drivable bus; driving vehicle 0");
        return 0;
    }
}
