using System.Collections;
using Lintas.Engine.Core;
using Lintas.Engine.Input;
using Lintas.Engine.Rendering;
using Lintas.Engine.UI;
using Lintas.Game.Platform;
using Lintas.Game.Platform.Ads;
using Lintas.Game.Platform.Links;
using Lintas.Game.Platform.Vehicle;
using Lintas.Game.Traffic;
using Lintas.Game.Social;
using Lintas.Game.State;

namespace Lintas.Game.Drive;

/// <summary>
/// The drive scene's controller. Before anything else starts it applies the stored choices (steering panel, graphics
/// level, traffic) and puts the chosen bus on the start spot (its own pose). Then it shows the destination and the
/// route picture, fades in from black, shows the tutorial on a first drive, takes over the bus's lamps and wipers and
/// lights up the chosen route's finish marker. Every frame it watches the bus's finish flags and swaps the driving
/// controls for the finish panel once both triggers of the bay have been entered.
/// </summary>
public sealed partial class GameManager : Component
{
    public List<Template> Vehicle = [];
    private IVehicleController? target;
    public SceneObject? PanelTopMenu, PanelKontrol, PanelPause, PanelMP3, PanelFinish, PanelMap;
    public SceneObject? KontrolTilt, KontrolSetirKiri, KontrolSetirKanan, KontrolTombol;
    private SceneObject? LampuUtama, LampuJauh, LampuRetingKiri, LampuRetingKanan;
    private MeshRenderer? LampuDepan, LampuBelakang;
    private Material? LampuMati, LampuKuning, LampuPutih, LampuMerah;
    private SceneObject? LampuStrobo;
    private bool isShowing, isStrobo;
    private SceneObject? WiperKiri, WiperKanan, SuaraWiper;
    private Animation? animWiperKiri, animWiperKanan;
    private bool isWiper;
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
    public ILinkOpener? links;

    /// <summary>The application's store page, the same as the menu's.</summary>
    public string googleplay = "https://lintas.example.com/store/lintas";

    /// <summary>The bus this drive created (null when the scene already had one).</summary>
    public SceneObject? PlayerVehicle { get; private set; }

    /// <summary>The bus's physics controller, found at start.</summary>
    public IVehicleController? Target => target;

    /// <summary>The turn signals and hazard: which side blinks, and whether its lamps are lit at this moment.</summary>
    public TurnSignals Signals { get; }

    public GameManager() => Signals = new TurnSignals(() => Time.Time);

    /// <summary>True from the frame the finish panel is shown.</summary>
    public bool IsFinished { get; private set; }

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
        if (KotaTujuan != null) KotaTujuan.Value = Runtime.Preferences.GetString(PrefKeys.Tujuan);
        ShowRoutePicture(Runtime.Preferences.GetString(PrefKeys.Kota));
        StartRoutine(ScreenFadeOut(fadeSpeed));
        if (Runtime.Preferences.HasKey(PrefKeys.Pertama)) PanelTutorial?.SetActive(false);
        else
        {
            StartRoutine(TutorialAfterAds(4));
            Runtime.Preferences.SetString(PrefKeys.Pertama, "Ya");
        }
        var player = Runtime.FindWithTag(Tags.Player);
        target = player?.GetComponent<IVehicleController>();
        if (player?.GetComponent<CarManager>() is { } car) TakeOver(car);
        ShowFinishMarker(Runtime.Preferences.GetString(PrefKeys.Kota));
        spawner = Runtime.FindObjectOfType<ITrafficSpawner>() ?? spawner;
        PrepareSpeedTexts();
    }

    protected override void Update()
    {
        analisaFinish();
        ShowSpeed();
        LoadValues();
        if (Runtime.FindWithTag(Tags.Player)?.GetComponent<CarManager>() is { } car)
        {
            FinishA = car.FinishA;
            FinishB = car.FinishB;
        }
    }

    /// <summary>Once both finish flags are up: the finish panel in place of the driving controls, every frame.</summary>
    public void analisaFinish()
    {
        if (!FinishA || !FinishB) return;
        PanelFinish?.SetActive(true);
        PanelKontrol?.SetActive(false);
        IsFinished = true;
    }

    public void LoadValues() => WalletDisplay.LoadValues(playerCurrency);

    public void UpdateUI() => WalletDisplay.UpdateUI(playerCurrency);

    public void Hapus() => WalletDisplay.Hapus(playerCurrency);

    public void TotalBayar(int amount) => Keuangan.DeductCurrency(amount);

    /// <summary>Back to the menu through a fade to black; the scene name given is not used. The fade runs on game
    /// time, so a paused drive is resumed first, or the fade would never end.</summary>
    public void GantiScene(string sceneName)
    {
        if (Time.TimeScale <= 0f) Resume();
        StartRoutine(ScreenFadeIn(2 * fadeSpeed, false, menuScene));
    }

    /// <summary>On the frame the back key goes down: straight back to the menu, then an interstitial.</summary>
    public void Kembali()
    {
        if (!Runtime.Input.GetKeyDown(Key.Escape)) return;
        Runtime.Scenes.Load(SceneNames.GameMenu);
        AdManager1.instance?.showInterstitial();
    }

    /// <summary>The picture comes up from black. A fade image already showing (alpha above 0) is left as it is.</summary>
    public IEnumerator ScreenFadeOut(float speed)
    {
        if (screenFade == null || screenFade.Color.A > 0) yield break;
        var c = screenFade.Color with { A = 1f };
        screenFade.Color = c;
        while (c.A > 0)
        {
            c = c with { A = c.A - Time.DeltaTime * speed };
            screenFade.Color = c;
            yield return null;
        }
    }

    /// <summary>The screen goes to black, then the scene switches.</summary>
    public IEnumerator ScreenFadeIn(float speed, bool loadScene, string scene)
    {
        if (screenFade == null)
        {
            Runtime.Scenes.Load(scene);
            yield break;
        }
        var c = screenFade.Color with { A = 0f };
        screenFade.Color = c;
        while (c.A < 1)
        {
            c = c with { A = c.A + Time.DeltaTime * speed };
            screenFade.Color = c;
            yield return null;
            if (c.A >= 1) Runtime.Scenes.Load(scene);
        }
    }

    /// <summary>True while a full-screen advertisement covers the drive.</summary>
    private bool AdCovers => Runtime.FindObjectOfType<AdOverlay>()?.Interstitial is { ActiveSelf: true };

    /// <summary>The tutorial waits out an advertisement that covers it, then shows for its whole time (unless its
    /// button closes it first).</summary>
    public IEnumerator TutorialAfterAds(float secondsToShow)
    {
        if (PanelTutorial == null) yield break;
        var shown = 0f;
        var wasCovered = false;
        while (shown < secondsToShow)
        {
            var covered = AdCovers;
            if (covered) PanelTutorial.SetActive(false);
            else if (wasCovered) PanelTutorial.SetActive(true);
            // Closed with its button while in sight: the player has read it.
            else if (!PanelTutorial.ActiveSelf) yield break;
            if (!covered) shown += Time.DeltaTime;
            wasCovered = covered;
            yield return null;
        }
        PanelTutorial.SetActive(false);
    }

    public IEnumerator hideTutorial(float secondsToWait)
    {
        yield return Wait.Seconds(secondsToWait);
        PanelTutorial?.SetActive(false);
    }

    private void ShowRoutePicture(string kota)
    {
        var picture = Runtime.Resources.Load<Texture2D>("gps/" + kota);
        if (picture == null)
        {
            Log.Warning($"no route picture at 'gps/{kota}'");
            return;
        }
        if (gps == null) return;
        gps.Texture = picture;
        gps.Color = Lintas.Engine.Core.Color.White;
    }

    private void ShowFinishMarker(string kota)
    {
        var marker = kota switch
        {
            "" or "satu" => FinishSatu,
            "dua" => FinishDua,
            "tiga" => FinishTiga,
            "empat" => FinishEmpat,
            "lima" => FinishLima,
            "enam" => FinishEnam,
            "tujuh" => FinishTujuh,
            _ => null,
        };
        marker?.SetActive(true);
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
